using LocalServer.Net;
using Morwick.Model;

namespace LocalServer.Handlers;

/// <summary>Administration, test and server-internal requests: no client of this server may send them.</summary>
public static class AdminHandlers
{
    public static void Register(RequestTable table) => table.Refuse(
        typeof(C2M_TestRequest), typeof(Actor_TransferRequest), typeof(C2M_Reload), typeof(C2G_FindUnitByRoleName),
        typeof(C2G_SetNewPwdByAccount), typeof(C2G_CreateMail), typeof(C2G_SendMailToPlayers), typeof(G2M_AddNewPublicMails));
}
