using LocalServer.Net;
using Morwick.Model;

namespace LocalServer.Handlers;

/// <summary>The player's bag: selling a piece of a stack the session's own role holds, at the shop's sale price.</summary>
public static class ItemHandlers
{
    public static void Register(RequestTable table) =>
        table.On<C2M_UnitSaleItem>(Access.Map, (context, request) => context.Reply(new M2C_UnitSaleItem { OperateResult = Sell(context, request) }));

    private static int Sell(RequestContext context, C2M_UnitSaleItem request)
    {
        var holdings = Holdings.Of(context);
        var stack = holdings.Item(request.ItemObjId);
        if (stack == null)
        {
            return Operate.Refuse(context, "no such item");
        }
        // The goods of the shop table are the items that may be sold, under their own id.
        if (context.Server.Seed.Goods(stack.ItemId) is not { } goods)
        {
            return Operate.Refuse(context, "the item cannot be sold");
        }
        holdings.TakeItem(stack, 1);
        holdings.AddCoin(goods.SalePrice);
        return holdings.Save() ? Operate.Done : Operate.Refused;
    }
}
