using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>
/// The battle-field match screen: the countdown in the top band, the hostel panel with the standings beside the
/// selected member, and the covers of the playing phase and of the wait for a fight.
/// </summary>
internal static class BattleFieldMainTemplates
{
    public static readonly (string AssetName, Func<Transform?, GameObject> Build)[] Forms =
    [
        ("BattleFieldMainForm", BattleFieldMainForm),
    ];

    private const float StandingHeight = 52;

    public static GameObject BattleFieldMainForm(Transform? parent)
    {
        var screen = UiStyle.Screen<BattleFieldMainForm>("BattleFieldMainForm", parent, "BattleFieldMainForm.Title");
        var form = screen.Form;
        // The band's corner button ends the operate phase early; the match has no way back.
        var operateOver = screen.Close;
        operateOver.GameObject.Name = "btnOperateOver";
        UiStyle.Caption(operateOver).Value = "BattleFieldMainForm.OperateOver";
        form.btnOperateOver = operateOver;
        var band = UiStyle.BandRow(screen.Root.Transform);
        UiStyle.Label(band, "txtTimeOutTitle", "BattleFieldMainForm.TimeOut", color: "text_gold");
        form.txtTimeOut = UiStyle.Label(band, "txtTimeOut", "", UiStyle.TitleSize, TextAnchor.MiddleCenter, "text_light", width: 90);

        form.hostelPanel = HostelPanelTemplates.HostelPanel(screen.Body, screen.Root.Transform, lower => Standings(form, UiStyle.Board(lower, "goStandingsBoard")));

        BattleInfo(form, screen.Root.Transform);
        var loading = UiStyle.Layer(screen.Root.Transform, "goBattleLoadingPanel");
        UiStyle.Backdrop(loading.Transform, "goLoadingBg", 0.7f);
        UiStyle.Fill(UiStyle.Label(loading.Transform, "txtLoading", "BattleFieldMainForm.WaitBattle", UiStyle.TitleSize, TextAnchor.MiddleCenter, "text_light"));
        form.goBattleLoadingPanel = loading;
        return screen.Root;
    }

    private static void Standings(BattleFieldMainForm form, Transform board)
    {
        var head = UiStyle.ListHead(board, "goStandingsHead", 48);
        UiStyle.Grow(UiStyle.Cell(head, "txtHeadName", "BattleFieldMainForm.PlayerName", 0, UiStyle.SmallTextSize, "text_gold", TextAnchor.MiddleLeft), across: true);
        UiStyle.Cell(head, "txtHeadLife", "BattleFieldMainForm.Life", 140, UiStyle.SmallTextSize, "text_gold");
        UiStyle.Cell(head, "txtHeadHostel", "BattleFieldMainForm.HostelLevel", 140, UiStyle.SmallTextSize, "text_gold");
        form.goRoleInfoRoot = UiStyle.Content(UiStyle.List(board, "goStandingsList", 6), "goRoleInfoRoot");
        form.goRoleInfoItem = StandingRow(board).Root;
        form.goRoleInfoItem.Name = "goRoleInfoItem";
        form.goRoleInfoItem.GetComponent<LayoutElement>()!.IgnoreLayout = true;
    }

    /// <summary>A row of the standings, hidden: child 0 the name, child 1's child the life, child 2's child the hostel level.</summary>
    public static StandingRow StandingRow(Transform parent)
    {
        var row = UiStyle.ListRow(parent, "goRoleInfoRow", StandingHeight, 0);
        var name = UiStyle.Grow(UiStyle.Cell(row, "txtName", "", 0, UiStyle.SmallTextSize, alignment: TextAnchor.MiddleLeft), across: true);
        var life = UiStyle.Cell(UiStyle.Row(row, "goLife", -1, 0, TextAnchor.MiddleCenter), "txtLife", "", 140, UiStyle.SmallTextSize);
        var hostel = UiStyle.Cell(UiStyle.Row(row, "goHostelLevel", -1, 0, TextAnchor.MiddleCenter), "txtHostelLevel", "", 140, UiStyle.SmallTextSize);
        row.GameObject.SetActive(false);
        return new StandingRow(row.GameObject, name, life, hostel);
    }

    private static void BattleInfo(BattleFieldMainForm form, Transform root)
    {
        var layer = UiStyle.Layer(root, "goBattleInfo");
        UiStyle.Backdrop(layer.Transform, "goBattleInfoBg", 0.55f);
        var window = UiStyle.Window(layer.Transform, "goBattleInfoWindow", UiStyle.WindowAround(new Vector2(720, 120)), "BattleFieldMainForm.InBattle");
        UiStyle.Label(window.Body, "txtBattleInfo", "BattleFieldMainForm.InBattleTip", alignment: TextAnchor.MiddleCenter, height: 120);
        form.btnPlayingOver = UiStyle.Button(UiStyle.Footer(window), "btnPlayingOver", "BattleFieldMainForm.PlayingOver");
        form.goBattleInfo = layer;
    }
}
