using LocalServer.Net;
using LocalServer.Store;
using LocalServer.World;
using Morwick.Model;

namespace LocalServer.Handlers;

/// <summary>
/// The player's server generals: level-up, arm change, chips into currency, equipment, and buying a general of
/// the handbook. Each names the general by its object id, which must be one of the session's own role.
/// </summary>
public static class GeneralHandlers
{
    public const int TopLevel = 5;

    /// <summary>Coin per star of a general bought from the handbook.</summary>
    public const int CoinPerStar = 10000;

    public const int AttackSlot = 1;
    public const int DefenceSlot = 2;
    public const int PutOn = 1;
    public const int TakeOff = 2;

    public static void Register(RequestTable table)
    {
        table.On<C2M_UnitFamousLevelUp>(Access.Map, (context, request) =>
            context.Reply(new M2C_UnitFamousLevelUp { OperateResult = LevelUp(context, request) }));
        table.On<C2M_UnitFamousArmType>(Access.Map, (context, request) =>
            context.Reply(new M2C_UnitFamousArmType { OperateResult = ChangeArm(context, request), FamouseArm = request.FamouseArm }));
        table.On<C2M_UnitFamousChipChange>(Access.Map, OnChipChange);
        table.On<C2M_UnitFamousEquipChange>(Access.Map, (context, request) =>
            context.Reply(new M2C_UnitFamousEquipChange { OperateResult = ChangeEquipment(context, request) }));
        table.On<C2M_UnitBuyRole>(Access.Map, (context, request) =>
            context.Reply(new M2C_UnitBuyRole { OperateResult = BuyGeneral(context, request) }));
    }

    /// <summary>Chips a general needs to rise one level from <paramref name="level"/>: as the game's general dialog counts them.</summary>
    public static int LevelUpCost(int level, int roleStar) => roleStar < 1 ? 10000 : (1 << Math.Max(0, level + roleStar - 1)) * 5;

    private static int LevelUp(RequestContext context, C2M_UnitFamousLevelUp request)
    {
        var holdings = Holdings.Of(context);
        var general = holdings.General(request.FamousObjId);
        if (general == null)
        {
            return Operate.Refuse(context, "no such general");
        }
        if (general.Level >= TopLevel)
        {
            return Operate.Refuse(context, "the general is at the top level");
        }
        var seed = context.Server.Seed;
        if (!seed.Generals.TryGetValue(general.Rid, out var first) || seed.GeneralAt(general.Rid, general.Level + 1) == null)
        {
            return Operate.Refuse(context, "the general has no row for the next level");
        }
        if (Pay(context, holdings, general, LevelUpCost(general.Level, first.RoleStar), request.UseCurrency) is not { } chipsLeft)
        {
            return Operate.Refuse(context, "not enough chips");
        }
        holdings.SetGeneral(general with { Level = general.Level + 1, Chips = chipsLeft });
        return holdings.Save() ? Operate.Done : Operate.Refused;
    }

    /// <summary>The arm of a top-level general, against the arm it has in effect (its own, or its row's default).</summary>
    private static int ChangeArm(RequestContext context, C2M_UnitFamousArmType request)
    {
        var holdings = Holdings.Of(context);
        var general = holdings.General(request.FamousObjId);
        if (general == null || general.Level != TopLevel)
        {
            return Operate.Refuse(context, "no such general at the top level");
        }
        if (request.FamouseArm is < 1 or > 5)
        {
            return Operate.Refuse(context, "no such arm");
        }
        int effective = general.ArmType != 0 ? general.ArmType : context.Server.Seed.GeneralAt(general.Rid, general.Level)?.DefaultArm ?? 0;
        if (request.FamouseArm == effective)
        {
            return Operate.Refuse(context, "the general has that arm already");
        }
        if (Pay(context, holdings, general, context.Server.Settings.ArmChangeChips, request.UseCurrency) is not { } chipsLeft)
        {
            return Operate.Refuse(context, "not enough chips");
        }
        holdings.SetGeneral(general with { ArmType = request.FamouseArm, Chips = chipsLeft });
        return holdings.Save() ? Operate.Done : Operate.Refused;
    }

    /// <summary>
    /// The chips left after paying <paramref name="cost"/>: from the general's chips, and, when the player allowed it,
    /// the missing ones from the general currency at the rate; null when they do not suffice.
    /// </summary>
    private static int? Pay(RequestContext context, Holdings holdings, GeneralRecord general, int cost, int useCurrency)
    {
        if (useCurrency is not (0 or 1))
        {
            return null;
        }
        if (general.Chips >= cost)
        {
            return general.Chips - cost;
        }
        long price = (long)(cost - general.Chips) * context.Server.Settings.ChipCurrencyRate;
        if (useCurrency == 0 || holdings.Currency < price)
        {
            return null;
        }
        holdings.AddCurrency((int)-price);
        return 0;
    }

    /// <summary>A top-level general's chips into general currency; the answer carries the gain, which the client applies itself.</summary>
    private static void OnChipChange(RequestContext context, C2M_UnitFamousChipChange request)
    {
        var holdings = Holdings.Of(context);
        var general = holdings.General(request.FamousObjId);
        if (general == null || general.Level != TopLevel || general.Chips < 1)
        {
            Operate.Refuse(context, "no top-level general with chips");
            context.Reply(new M2C_UnitFamousChipChange());
            return;
        }
        int gained = checked(general.Chips * context.Server.Settings.ChipCurrencyRate);
        holdings.AddCurrency(gained);
        holdings.SetGeneral(general with { Chips = 0 });
        // No role-info push: the client adds the answer's currency and clears the chips itself.
        bool saved = holdings.Save(push: false);
        context.Reply(saved
            ? new M2C_UnitFamousChipChange { OperateResult = Operate.Done, ChipNum = general.Chips, FamouseCurrencyNum = gained }
            : new M2C_UnitFamousChipChange());
    }

    private static int ChangeEquipment(RequestContext context, C2M_UnitFamousEquipChange request)
    {
        var holdings = Holdings.Of(context);
        var general = holdings.General(request.FamousObjId);
        if (general == null || request.EquipIndex is not (AttackSlot or DefenceSlot))
        {
            return Operate.Refuse(context, "no such general or slot");
        }
        int worn = request.EquipIndex == AttackSlot ? general.EquipAttack : general.EquipDefence;
        int wearing;
        switch (request.OperateType)
        {
            case PutOn:
                var stack = holdings.Item(request.ItemObjId);
                if (stack == null || !context.Server.Seed.Items.TryGetValue((int)stack.ItemId, out var item))
                {
                    return Operate.Refuse(context, "no such item");
                }
                if (FitProblem(context.Server.Seed, general, item, request.EquipIndex) is { } problem)
                {
                    return Operate.Refuse(context, problem);
                }
                holdings.TakeItem(stack, 1);
                wearing = item.Id;
                break;
            case TakeOff:
                if (worn == 0)
                {
                    return Operate.Refuse(context, "the slot is empty");
                }
                wearing = 0;
                break;
            default:
                return Operate.Refuse(context, "no such operation");
        }
        if (worn != 0)
        {
            holdings.GiveItem(worn, 1);
        }
        holdings.SetGeneral(request.EquipIndex == AttackSlot ? general with { EquipAttack = wearing } : general with { EquipDefence = wearing });
        return holdings.Save() ? Operate.Done : Operate.Refused;
    }

    /// <summary>Why the general may not wear the item in the slot: the item picker's rules of kind, level, owner and points.</summary>
    public static string? FitProblem(SeedWorld seed, GeneralRecord general, ItemSeed item, int slot)
    {
        if (item.TypeId != ItemSeed.EquipmentTypeId || item.Type != slot)
        {
            return "the item is not equipment of that slot";
        }
        if (seed.GeneralAt(general.Rid, general.Level) is not { } row)
        {
            return "the general has no row";
        }
        bool owner = item.Exclusive != 0 && item.Exclusive == row.RoleId;
        if (!owner && row.Level < item.RoleLevelLimit)
        {
            return "the general's level is too low";
        }
        if (item.PointLimit != 0)
        {
            int points = row.Force + row.Strength;
            bool enough = item.PointLimit > 0 ? points > item.PointLimit : points <= -item.PointLimit;
            if (!enough && row.Intelligence < item.IntelligenceLimit)
            {
                return "the general's strength and force do not fit";
            }
        }
        return null;
    }

    /// <summary>A general of the handbook (a level-1 row of a force) for its stars in coin; one the role holds is refused.</summary>
    private static int BuyGeneral(RequestContext context, C2M_UnitBuyRole request)
    {
        if (!context.Server.Seed.Generals.TryGetValue(request.RoleId, out var row) || row.Level != 1 || row.OwnerForceId < 0)
        {
            return Operate.Refuse(context, "no such general in the handbook");
        }
        var holdings = Holdings.Of(context);
        if (holdings.Generals.Any(g => g.Rid == row.Id))
        {
            return Operate.Refuse(context, "the role has the general already");
        }
        long price = (long)row.RoleStar * CoinPerStar;
        if (holdings.Coin < price)
        {
            return Operate.Refuse(context, "not enough coin");
        }
        holdings.AddCoin(-price);
        holdings.GiveGeneral(row.Id, 1);
        return holdings.Save() ? Operate.Done : Operate.Refused;
    }
}
