using LocalServer.Net;
using LocalServer.Store;
using LocalServer.World;
using Morwick.Model;

namespace LocalServer.Handlers;

/// <summary>
/// One operation on the holdings of the session's own role: read once, changed here, then written in one
/// transaction and reported to the player in the role-info push. An operation that is refused simply never
/// saves, so nothing of it is written or pushed.
/// </summary>
public sealed class Holdings
{
    /// <summary>The most pieces one item stack holds; more start a new stack.</summary>
    public const int MaxStack = 9999;

    private readonly GameServer server;
    private readonly ClientState client;
    private readonly RoleRecord role;
    private readonly List<GeneralRecord> generals;
    private readonly List<ItemRecord> items;
    private readonly Dictionary<string, GeneralRecord> generalsBefore;
    private readonly Dictionary<string, ItemRecord> itemsBefore;
    private readonly List<string> changedGenerals = [];
    private readonly List<string> changedItems = [];

    private Holdings(GameServer server, ClientState client)
    {
        this.server = server;
        this.client = client;
        role = server.Store.Role(client.AccountId, client.Role!.Id)!;
        generals = server.Store.Generals(role.Id);
        items = server.Store.Items(role.Id);
        generalsBefore = generals.ToDictionary(g => g.ObjId);
        itemsBefore = items.ToDictionary(i => i.ObjId);
        Coin = role.Coin;
        YuanBao = role.YuanBao;
        Currency = role.FamouseCurrency;
    }

    public long RoleId => role.Id;

    public long Coin { get; private set; }

    public long YuanBao { get; private set; }

    public int Currency { get; private set; }

    public IReadOnlyList<GeneralRecord> Generals => generals;

    public static Holdings Of(RequestContext context) => new(context.Server, context.Client);

    /// <summary>The role's own general of that object id; null for an unknown id or another role's.</summary>
    public GeneralRecord? General(string objId) => generals.FirstOrDefault(g => g.ObjId == objId);

    /// <summary>The role's own item stack of that object id; null for an unknown id or another role's.</summary>
    public ItemRecord? Item(string objId) => items.FirstOrDefault(i => i.ObjId == objId && i.Num > 0);

    public void AddCoin(long amount) => Coin = checked(Coin + amount);

    public void AddCurrency(int amount) => Currency = checked(Currency + amount);

    public void AddYuanBao(long amount) => YuanBao = checked(YuanBao + amount);

    public void SetGeneral(GeneralRecord general)
    {
        generals[generals.FindIndex(g => g.ObjId == general.ObjId)] = general;
        Changed(changedGenerals, general.ObjId);
    }

    /// <summary>Takes pieces from a stack the role holds; the caller has checked there are enough.</summary>
    public void TakeItem(ItemRecord stack, int num)
    {
        int index = items.FindIndex(i => i.ObjId == stack.ObjId);
        items[index] = items[index] with { Num = items[index].Num - num };
        Changed(changedItems, stack.ObjId);
    }

    /// <summary>Puts pieces of an item into the bag: onto the role's stacks of it while they have room, then onto new stacks.</summary>
    public void GiveItem(long itemId, int num)
    {
        while (num > 0)
        {
            int index = items.FindIndex(i => i.ItemId == itemId && i.Num > 0 && i.Num < MaxStack);
            if (index < 0)
            {
                items.Add(new ItemRecord(ServerStore.NewObjId(), role.Id, itemId, 0));
                index = items.Count - 1;
            }
            int put = Math.Min(num, MaxStack - items[index].Num);
            items[index] = items[index] with { Num = items[index].Num + put };
            Changed(changedItems, items[index].ObjId);
            num -= put;
        }
    }

    /// <summary>
    /// Gives the role copies of a general, named by any of its rows: the first copy of a general the role does
    /// not hold joins at level 1; every other copy becomes chips of the general it holds.
    /// </summary>
    public void GiveGeneral(int rowId, int copies)
    {
        if (copies < 1 || !server.Seed.Generals.TryGetValue(rowId, out var row))
        {
            return;
        }
        int rid = row.AtLevel(1);
        var held = generals.FirstOrDefault(g => g.Rid == rid);
        if (held == null)
        {
            generals.Add(new GeneralRecord(ServerStore.NewObjId(), role.Id, rid, 1, 0, 0, 0, 0));
            Changed(changedGenerals, generals[^1].ObjId);
            copies--;
            held = generals[^1];
        }
        if (copies > 0)
        {
            SetGeneral(held with { Chips = checked(held.Chips + copies * server.Settings.ChipsPerGeneralCopy) });
        }
    }

    /// <summary>Gives what an award or a mail carries; ids that are no rows of the tables are left out.</summary>
    public void Give(int coin, int yuanBao, IEnumerable<(int Id, int Num)> itemList, IEnumerable<(int Id, int Num)> generalList)
    {
        AddCoin(coin);
        AddYuanBao(yuanBao);
        foreach (var (id, num) in itemList.Where(i => server.Seed.Items.ContainsKey(i.Id)))
        {
            GiveItem(id, num);
        }
        foreach (var (id, num) in generalList)
        {
            GiveGeneral(id, num);
        }
    }

    /// <summary>
    /// Writes the change with the operation's own rows (<paramref name="also"/>, false to abandon) and pushes it to
    /// the player unless told not to (an answer that carries the change itself); false when nothing was written.
    /// </summary>
    public bool Save(Func<bool>? also = null, bool push = true)
    {
        if (Coin < 0 || Currency < 0 || YuanBao < 0)
        {
            return false;
        }
        var newGenerals = changedGenerals.Where(id => !generalsBefore.ContainsKey(id)).Select(GeneralById).ToList();
        var changed = changedGenerals.Where(generalsBefore.ContainsKey).Select(GeneralById).ToList();
        var newItems = changedItems.Where(id => !itemsBefore.ContainsKey(id)).Select(ItemById).Where(i => i.Num > 0).ToList();
        var changedStacks = changedItems.Where(itemsBefore.ContainsKey).Select(ItemById).ToList();
        if (!server.Store.Save(new HoldingsChange(role.Id, Coin, YuanBao, Currency, newGenerals, changed, newItems, changedStacks), also))
        {
            return false;
        }
        if (push)
        {
            client.Session.Send(Push());
        }
        return true;
    }

    /// <summary>The role-info push: the changes against what the role held before the operation.</summary>
    private M2C_RoleInfoChangeMessage Push()
    {
        var push = new M2C_RoleInfoChangeMessage
        {
            Coin = Coin - role.Coin,
            YuanBao = YuanBao - role.YuanBao,
            FamouseCurrency = Currency - role.FamouseCurrency,
        };
        foreach (var general in changedGenerals.Select(GeneralById))
        {
            var before = generalsBefore.GetValueOrDefault(general.ObjId);
            push.FamousInfos.Add(new FamousInfoChange
            {
                ObjId = general.ObjId,
                Rid = general.Rid,
                LevelChange = general.Level - (before?.Level ?? 0),
                ChipNumChange = general.Chips - (before?.Chips ?? 0),
                ArmType = general.ArmType,
                EquipAttack = general.EquipAttack,
                EquipDefence = general.EquipDefence,
            });
        }
        foreach (var stack in changedItems.Select(ItemById))
        {
            int change = stack.Num - (itemsBefore.GetValueOrDefault(stack.ObjId)?.Num ?? 0);
            if (change != 0)
            {
                push.ItemInfos.Add(new ItemInfoChange { ObjId = stack.ObjId, ItemId = stack.ItemId, NumChange = change });
            }
        }
        return push;
    }

    private GeneralRecord GeneralById(string objId) => generals.First(g => g.ObjId == objId);

    private ItemRecord ItemById(string objId) => items.First(i => i.ObjId == objId);

    private static void Changed(List<string> changed, string objId)
    {
        if (!changed.Contains(objId))
        {
            changed.Add(objId);
        }
    }
}

/// <summary>The result field of the answers to the operations on holdings.</summary>
public static class Operate
{
    public const int Done = 1;

    /// <summary>Any other value is a refusal; 0 is what an answer carries when nothing was done.</summary>
    public const int Refused = 0;

    /// <summary>Notes a refusal in the log, with the request and why; returns <see cref="Refused"/>.</summary>
    public static int Refuse(RequestContext context, string why)
    {
        Log.Info("refused {0} of '{1}': {2}", context.Request.GetType().Name, context.Client.AccountName, why);
        return Refused;
    }
}
