using Engine;
using Engine.UI;
using Zelvane;

namespace Desktop;

/// <summary>
/// For tests and screenshots: "--unit-challenge NAME" taps the online world map's unit of that name once it is shown,
/// "--unit-challenge accept" accepts the first challenge the hub offers. When the preparation opens, the player's
/// first eight server generals become the line-up, as the saved line-ups form hands one back, and ready is pressed;
/// once the battle screen of the challenge has closed, the run ends. Nothing waits a limited time: the run's frames bound it.
/// </summary>
internal sealed class UnitChallengePlay : Behaviour
{
    public const string Accept = "accept";

    private string aim = Accept;
    private bool offered;
    private bool readied;
    private bool fought;

    public static void Install(string aim) =>
        new GameObject("Unit Challenge Play", scene: World.PersistentScene).AddComponent<UnitChallengePlay>().aim = aim;

    protected override void Update()
    {
        if (GameEntry.UI is null || GameEntry.PlayersComponent is not { m_inGameMap: true } player)
        {
            return;
        }
        if (!offered)
        {
            offered = aim == Accept ? AcceptOffer() : Challenge(player);
            return;
        }
        if (!readied)
        {
            if (GameEntry.UI.GetUIForm(UIFormId.ServerUnitsChallengePreparePanel) is ServerUnitsChallengePreparePanel { Available: true } form)
            {
                readied = true;
                form.DoChallengeRoleFinished(new RoleSelectParams { userData = player.m_MFamousInfo.Take(8).Select(f => f.ObjId).ToList() });
                form.OnClickEnterBattle();
            }
            return;
        }
        var inBattle = GameEntry.UI.HasUIForm(UIFormId.BattleOperatePanel);
        if (fought && !inBattle)
        {
            Application.Quit();
        }
        fought |= inBattle;
    }

    private bool Challenge(PlayersComponent player)
    {
        var unit = player.m_CommonUnitRoles.Values.FirstOrDefault(u => u.GameObject.ActiveInHierarchy && u.Unit?.unitName == aim);
        unit?.OnTap();
        return unit is not null;
    }

    private static bool AcceptOffer()
    {
        if (GameEntry.UI.GetUIForm(UIFormId.WorldMainPanel) is not WorldMainPanel { Available: true } hub
            || ScriptedClicks.FirstActive(hub.GameObject.Transform, "btnAcceptChallenge") is not { } accept)
        {
            return false;
        }
        EventSystem.Send<IPointerClickHandler>(accept, h => h.OnPointerClick(new PointerEventData()));
        return true;
    }
}
