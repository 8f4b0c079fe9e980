using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>
/// The battle-field challenge forms of a character and of the arena: the hostel panel, with the challenge's state and
/// the way into the fight beside the selected general, and the covers of the challenge's end and of a fight loading.
/// </summary>
internal static class BattleFieldChallengeTemplates
{
    public static readonly (string AssetName, Func<Transform?, GameObject> Build)[] Forms =
    [
        ("ServerBattleFieldNpcChallengeForm", ServerBattleFieldNpcChallengeForm),
        ("ServerBattleFieldPlayerChallengeForm", ServerBattleFieldPlayerChallengeForm),
    ];

    public static GameObject ServerBattleFieldNpcChallengeForm(Transform? parent)
    {
        var screen = UiStyle.Screen<ServerBattleFieldNpcChallengeForm>("ServerBattleFieldNpcChallengeForm", parent, "ServerBattleFieldNpcChallengeForm.Title");
        Build(screen.Root, screen.Body, screen.Close, screen.Form, "ServerBattleFieldNpcChallengeForm.Over", out _);
        return screen.Root;
    }

    public static GameObject ServerBattleFieldPlayerChallengeForm(Transform? parent)
    {
        var screen = UiStyle.Screen<ServerBattleFieldPlayerChallengeForm>("ServerBattleFieldPlayerChallengeForm", parent,
            "ServerBattleFieldPlayerChallengeForm.Title");
        Build(screen.Root, screen.Body, screen.Close, screen.Form, "", out var result);
        screen.Form.txtOverResult = result;
        return screen.Root;
    }

    private static void Build(GameObject root, Transform body, Button close, BattleFieldChallengeForm form, string overKey, out Text overText)
    {
        close.OnClick.AddListener(form.DoFormClose);
        // The body holds every control that waits for the server's status.
        form.goStatusControls = body.GameObject;
        form.hostelPanel = HostelPanelTemplates.HostelPanel(body, root.Transform, lower => Status(form, lower));

        // The end covers the hostel: nothing behind it can be pressed any more.
        var end = UiStyle.Layer(root.Transform, "goOverPanel");
        UiStyle.Backdrop(end.Transform, "goOverShade");
        var over = UiStyle.Window(end.Transform, "goOverWindow", new(960, 420), "BattleFieldMainForm.OverTitle");
        overText = UiStyle.Label(over.Body, "txtOverResult", overKey, alignment: TextAnchor.MiddleCenter, grow: true);
        UiStyle.Button(UiStyle.Footer(over), "btnOverClose", "BattleFieldMainForm.Leave").OnClick.AddListener(form.DoFormClose);
        form.goOverPanel = end;

        var loading = UiStyle.Layer(root.Transform, "goBattleLoadingPanel");
        UiStyle.Overlay(UiStyle.Backdrop(loading.Transform, "goLoadingShade", 0.8f));
        UiStyle.Overlay(UiStyle.Label(loading.Transform, "txtLoading", "BattleFieldMainForm.Loading", UiStyle.TitleSize, TextAnchor.MiddleCenter, "text_gold"));
        form.goBattleLoadingPanel = loading;
    }

    // The challenge's four detail rows above the way into the round's fight.
    private static void Status(BattleFieldChallengeForm form, Transform lower)
    {
        var board = UiStyle.Board(lower, "goStatusBoard");
        form.txtDetails = [.. Enumerable.Range(0, 4).Select(i => UiStyle.Label(board, "txtDetail" + i, "", color: i == 3 ? "lacquer" : "text_dark"))];
        UiStyle.Spring(board);
        UiStyle.Button(UiStyle.Centred(board, "goEnterBattle"), "btnEnterBattle", "BattleFieldMainForm.EnterBattle", width: 260)
            .OnClick.AddListener(form.OnClickEnterBattle);
    }
}
