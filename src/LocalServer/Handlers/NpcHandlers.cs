using System.Globalization;
using LocalServer.Net;
using LocalServer.World;
using Morwick.Model;

namespace LocalServer.Handlers;

/// <summary>
/// The non-player characters: the dialog a tap on one brings, its gift, the award of its advert, and its shop.
/// A character is named by its unit on the world map.
/// </summary>
public static class NpcHandlers
{
    /// <summary>The form number of a character's row that makes it a shop.</summary>
    public const int ShopFormId = 518;

    /// <summary>The kind of character that hands out an award for an advert watched.</summary>
    public const int AdvertAiType = 8;

    public static void Register(RequestTable table)
    {
        table.OnNotice<Frame_ClickUnit>(Access.Map, OnClickUnit);
        table.On<C2M_GetAwardForNpc>(Access.Map, (context, request) =>
            context.Reply(new M2C_GetAwardForNpc { OperateResult = TakeGift(context, request) }));
        table.On<C2M_SeeAdGetAwardForNpc>(Access.Map, (context, request) =>
            context.Reply(new M2C_SeeAdGetAwardForNpc { OperateResult = TakeAdvertAward(context, request) }));
        table.On<C2M_UnitBuyMarketItem>(Access.Map, (context, request) =>
            context.Reply(new M2C_UnitBuyMarketItem { OperateResult = Buy(context, request) }));
        table.On<C2M_GetOrSaveCurrentLock>(Access.Map, OnTradeProgress);
    }

    /// <summary>
    /// The single-player progress a player brings (the furthest story battle and difficulty opened), merged with what
    /// the role brought before: the furthest of both, within what the game has. The answer is what the client keeps.
    /// </summary>
    private static void OnTradeProgress(RequestContext context, C2M_GetOrSaveCurrentLock request)
    {
        var server = context.Server;
        long roleId = context.Client.Role!.Id;
        int story = Math.Clamp(request.OpenSotreId, 1, server.Seed.StoryCount + 1);
        int difficulty = Math.Clamp(request.OpenDegreeOfDiff, 1, server.Seed.TopDifficulty);
        if (server.Store.Progress(roleId) is { } kept)
        {
            story = Math.Max(story, kept.Story);
            difficulty = Math.Max(difficulty, kept.Difficulty);
        }
        server.Store.SetProgress(roleId, story, difficulty);
        context.Reply(new M2C_GetOrSaveCurrentLock { OpenSotreId = story, OpenDegreeOfDiff = difficulty });
    }

    public static string GiftKey(NpcSeed npc) => "gift:" + npc.Id.ToString(CultureInfo.InvariantCulture);

    public static string AdvertKey(NpcSeed npc) => "advert:" + npc.Id.ToString(CultureInfo.InvariantCulture);

    /// <summary>The character of a unit of the world map; null for a player's unit or no unit.</summary>
    public static NpcSeed? Character(GameServer server, long unitId) =>
        server.Map.Get(unitId) is { NpcId: not 0 } unit ? server.Seed.Npc(unit.NpcId) : null;

    /// <summary>How near, in scene units, a role must stop by a character for it to speak.</summary>
    public const float SpeakingRange = 1.5f;

    /// <summary>A tap on a character: its dialog.</summary>
    private static void OnClickUnit(ClientState client, Frame_ClickUnit notice)
    {
        if (Character(client.Server, notice.UnitId) is { } npc)
        {
            client.Session.Send(Dialog(client, npc, notice.UnitId));
        }
    }

    /// <summary>
    /// A walk of the role's unit has begun: when it ends, at the unit's speed, and no later walk replaced it, a
    /// character with something to offer that stands by the end speaks to the role. Every character's tap opens
    /// its shop, so this is how its gift and challenge reach the player.
    /// </summary>
    public static void Walking(GameServer server, ClientState client, MapUnit from, List<(float X, float Z)> path)
    {
        int walk = ++client.Walks;
        double length = 0;
        var at = (from.X, Z: from.Y);
        foreach (var point in path)
        {
            length += Math.Sqrt(Math.Pow(point.X - at.X, 2) + Math.Pow(point.Z - at.Z, 2));
            at = point;
        }
        double seconds = from.Speed > 0 ? length / (from.Speed / 100.0) : 0;
        server.After(TimeSpan.FromSeconds(seconds), () =>
        {
            if (client.Walks != walk || client.Role == null || client.Session.IsDisposed || server.Map.Get(client.UnitId) is not { } unit)
            {
                return;
            }
            var near = server.Map.Units
                .Where(u => u.NpcId != 0 && Math.Abs(u.X - unit.X) <= SpeakingRange && Math.Abs(u.Y - unit.Y) <= SpeakingRange)
                .Select(u => (Unit: u, Npc: server.Seed.Npc(u.NpcId)))
                .Where(c => c.Npc != null && server.Seed.ActionFor(c.Npc) != null)
                .OrderBy(c => Math.Pow(c.Unit.X - unit.X, 2) + Math.Pow(c.Unit.Y - unit.Y, 2))
                .FirstOrDefault();
            if (near.Npc != null)
            {
                client.Session.Send(Dialog(client, near.Npc, near.Unit.UnitId));
            }
        });
    }

    /// <summary>The character's dialog: its gift while the role has not taken it, the challenge it offers and the role's count of it.</summary>
    private static M2C_NPCDialogMessage Dialog(ClientState client, NpcSeed npc, long unitId)
    {
        var server = client.Server;
        long roleId = client.Role!.Id;
        var action = server.Seed.ActionFor(npc);
        var dialog = new M2C_NPCDialogMessage { NPCId = npc.Id, NPCUnitId = unitId };
        if (action != null)
        {
            dialog.ChallengeId = action.Id;
            dialog.ChallengeTime = server.Store.AwardsTaken(roleId, npc.AiType == AdvertAiType ? AdvertKey(npc) : ChallengeHandlers.DayKey(action, server.Now));
            // A ticket's caption names the level its running ticket proposes.
            dialog.ChallengeFinishLevel = npc.AiType == CityTicketHandlers.TicketAiType
                ? CityTicketHandlers.ProposedLevel(server, roleId, npc) - 1
                : ChallengeHandlers.FinishedLevel(server, roleId, action);
            dialog.CanGetChallengeAward = ChallengeHandlers.AwardWaits(server, roleId, action) ? 1 : 0;
            dialog.ChallengeAllTime = action.LimitTimes;
            if (GivesGift(npc) && server.Seed.Awards.ContainsKey(action.AwardId) && server.Store.AwardsTaken(roleId, GiftKey(npc)) == 0)
            {
                dialog.AwardId = action.AwardId;
            }
        }
        return dialog;
    }

    /// <summary>The character's gift: once for each role.</summary>
    private static int TakeGift(RequestContext context, C2M_GetAwardForNpc request)
    {
        var server = context.Server;
        if (Character(server, request.NPCId) is not { } npc || !GivesGift(npc) || server.Seed.ActionFor(npc) is not { } action
            || action.AwardId != request.AwardId || !server.Seed.Awards.TryGetValue(action.AwardId, out var award))
        {
            return Operate.Refuse(context, "the character has no such award");
        }
        return Grant(context, award, GiftKey(npc), 1);
    }

    /// <summary>
    /// Whether the character's award is also a gift: a battle-field challenge's and a city ticket's award is the prize
    /// of its end, never given for nothing.
    /// </summary>
    private static bool GivesGift(NpcSeed npc) => npc.AiType != CityTicketHandlers.TicketAiType && !FieldChallengeHandlers.IsFieldChallenge(npc);

    /// <summary>The award for an advert, as often as the character's challenge row allows.</summary>
    private static int TakeAdvertAward(RequestContext context, C2M_SeeAdGetAwardForNpc request)
    {
        var server = context.Server;
        if (Character(server, request.NPCId) is not { AiType: AdvertAiType } npc || server.Seed.ActionFor(npc) is not { } action
            || action.Id != request.ChallengeId || request.BattleResult != 1 || !server.Seed.Awards.TryGetValue(action.AwardId, out var award))
        {
            return Operate.Refuse(context, "the character offers no such advert");
        }
        return Grant(context, award, AdvertKey(npc), action.LimitTimes);
    }

    public static int Grant(RequestContext context, AwardSeed award, string key, int limit)
    {
        var holdings = Holdings.Of(context);
        holdings.Give(award.Coin, 0, award.Items, award.Generals);
        // The count is checked and raised inside the transaction: a replayed request finds it spent.
        return holdings.Save(() => context.Server.Store.TakeAward(holdings.RoleId, key, limit))
            ? Operate.Done
            : Operate.Refuse(context, "the award was taken already");
    }

    /// <summary>One piece of goods from the shop of the character named, for its price.</summary>
    private static int Buy(RequestContext context, C2M_UnitBuyMarketItem request)
    {
        var server = context.Server;
        var goods = server.Seed.Goods(request.ItemId);
        if (goods == null || Character(server, request.NPCUnitId) is not { OpenUiFormId: ShopFormId } npc || npc.ShopGroup != goods.NeedLevel
            || !server.Seed.Items.ContainsKey(goods.ItemTypeId))
        {
            return Operate.Refuse(context, "the character sells no such goods");
        }
        var holdings = Holdings.Of(context);
        if (holdings.Coin < goods.BuyPrice)
        {
            return Operate.Refuse(context, "not enough coin");
        }
        holdings.AddCoin(-goods.BuyPrice);
        holdings.GiveItem(goods.ItemTypeId, 1);
        return holdings.Save() ? Operate.Done : Operate.Refused;
    }
}
