using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The player's battle of the month over the world map: the leader, the arrival, the enemy's stance, the forecast and the two ways to fight.</summary>
internal static class LandOrderBattlePanelTemplate
{
    public static GameObject Build(Transform? parent)
    {
        var (root, form) = UiStyle.Form<LandOrderBattlePanel>("LandOrderBattlePanel", parent);
        // The world map shows through; its cities take no touches while the battles are fought.
        UiStyle.Backdrop(root.Transform, "goBg", 0.35f);

        var pal = UiStyle.Layer(root.Transform, "orderBattlePal");
        form.orderBattlePal = pal;
        var window = UiStyle.Window(pal.Transform, "goWindow", new(1280, 720), "LandOrderBattlePanel.Title");
        var content = UiStyle.Grow(UiStyle.Row(window.Body, "goContent", spacing: 50, alignment: TextAnchor.UpperLeft));

        var leader = UiStyle.Column(content, "goLeader", 300, 10);
        form.imgLeaderIcon = UiStyle.Portrait(leader, "imgLeaderIcon", 300);
        form.txtLeaderName = UiStyle.NameBand(form.imgLeaderIcon, "txtLeaderName", 60, 34);
        UiStyle.Label(leader, "txtLeaderTitle", "LandOrderBattlePanel.Leader", 28, TextAnchor.MiddleCenter);

        var info = UiStyle.Grow(UiStyle.Column(content, "goInfo", 0, 16), across: true);
        form.txtReachMessage = UiStyle.Label(info, "txtReachMessage", "", 44, color: "lacquer");
        form.txtEnemyStatue = UiStyle.Label(info, "txtEnemyStatue", "", 34);
        UiStyle.Heading(info, "txtForecast", "LandOrderBattlePanel.Forecast");
        form.txtBattleCompare = UiStyle.Label(info, "txtBattleCompare", "", 30, TextAnchor.UpperLeft);
        form.txtBattleCompare.RichText = true;
        form.txtBattleCompare.LineSpacing = 1.35f;

        var footer = UiStyle.Footer(window);
        UiStyle.Button(footer, "btnEnterBattle", "LandOrderBattlePanel.EnterBattle", width: 340).OnClick.AddListener(form.OnClickEnterBattle);
        UiStyle.Button(footer, "btnAutoBattle", "LandOrderBattlePanel.AutoBattle", walnut: true, width: 340).OnClick.AddListener(form.OnClickAutoBattle);

        form.goLoadindPanel = LoadingCover(root.Transform);
        return root;
    }

    /// <summary>The cover shown while a battle fought by hand is set up.</summary>
    public static GameObject LoadingCover(Transform root)
    {
        var cover = UiStyle.Backdrop(root, "goLoadindPanel", 0.85f);
        UiStyle.Fill(Widgets.Text(cover.Transform, "txtLoading", "LandOrderBattlePanel.Loading", 48, TextAnchor.MiddleCenter, UiSkin.Color("text_gold")));
        return cover.GameObject;
    }
}
