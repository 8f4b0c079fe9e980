using LocalServer.Net;

namespace LocalServer.Handlers;

/// <summary>
/// Every area of requests the server answers, one file each. A new area of exchanges adds its file with a
/// <c>Register</c> and one line here.
/// </summary>
public static class HandlerAreas
{
    public static void Register(RequestTable table)
    {
        RealmHandlers.Register(table);
        GateHandlers.Register(table);
        MapHandlers.Register(table);
        WorldMapHandlers.Register(table);
        AdminHandlers.Register(table);
        ChatHandlers.Register(table);
        HubHandlers.Register(table);
        GeneralHandlers.Register(table);
        ItemHandlers.Register(table);
        NpcHandlers.Register(table);
        MailHandlers.Register(table);
        BattleFieldHandlers.Register(table);
        ChallengeHandlers.Register(table);
        BattleCityHandlers.Register(table);
        UnitChallengeHandlers.Register(table);
        FieldChallengeHandlers.Register(table);
        CityTicketHandlers.Register(table);
    }
}
