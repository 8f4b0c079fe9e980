/*
 * Builds the widget tree for LandOrderBattlePanel in code and stores the widgets that change at
 * run time in the form's internal fields. Labels that depend on the battle start empty and are
 * written by the form's FillDate, while the two buttons call the form's click handlers directly.
 * The fields must be set before the form opens, because its OnOpen hides the panel and the loading
 * cover without a null check.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The player's battle of the month over the world map: the leader, the arrival, the enemy's stance, the forecast and the two ways to fight.</summary>
internal static class LandOrderBattlePanelTemplate
{
    /// <summary>
    /// The right column starts 50 units past the portrait (90 + 300 = 390) and ends at 440 + 760 =
    /// 1200, inside the 1280 wide window.
    /// </summary>
    private const float InfoLeft = 440, InfoWidth = 760;

    public static GameObject Build(Transform? parent)
    {
        var (root, form) = FormStyle.Root<LandOrderBattlePanel>("LandOrderBattlePanel", parent);
        // The world map shows through; its cities take no touches while the battles are fought.
        FormStyle.Backdrop(root.Transform, "goBg", 0.35f);

        // The window hangs under this object, so the form can hide it between battles while the
        // backdrop on the root stays.
        var pal = GameObject.CreateUi("orderBattlePal", root.Transform);
        pal.RectTransform.Stretch();
        form.orderBattlePal = pal;
        var window = FormStyle.Window(pal.Transform, "goWindow", new Vector2(1280, 720), "LandOrderBattlePanel.Title", out _);

        form.imgLeaderIcon = CityStyle.Portrait(window, "imgLeaderIcon", FormStyle.TopLeft, new Vector2(90, -120), 300);
        form.txtLeaderName = CityStyle.NameBand(form.imgLeaderIcon, "txtLeaderName", new Vector2(284, 60), 8, 34);
        FormStyle.Label(window, "txtLeaderTitle", "LandOrderBattlePanel.Leader", FormStyle.TopLeft, new Vector2(90, -440), new Vector2(300, 44), 28);

        form.txtReachMessage = FormStyle.Label(window, "txtReachMessage", "", FormStyle.TopLeft, new Vector2(InfoLeft, -118), new Vector2(InfoWidth, 70), 44, TextAnchor.MiddleLeft, "lacquer");
        form.txtEnemyStatue = FormStyle.Label(window, "txtEnemyStatue", "", FormStyle.TopLeft, new Vector2(InfoLeft, -196), new Vector2(InfoWidth, 56), 34, TextAnchor.MiddleLeft);
        CampaignStyle.Heading(window, "txtForecast", "LandOrderBattlePanel.Forecast", new Vector2(InfoLeft, -282), InfoWidth);
        form.txtBattleCompare = FormStyle.Label(window, "txtBattleCompare", "", FormStyle.TopLeft, new Vector2(InfoLeft, -350), new Vector2(InfoWidth, 190), 30, TextAnchor.UpperLeft);
        form.txtBattleCompare.RichText = true;
        form.txtBattleCompare.LineSpacing = 1.35f;

        var bottom = new Vector2(0.5f, 0);
        // The button centres lie 420 apart and each is 340 wide, which leaves a gap of 80.
        FormStyle.Button(window, "btnEnterBattle", "LandOrderBattlePanel.EnterBattle", bottom, new Vector2(-210, 44), new Vector2(340, 100))
            .OnClick.AddListener(form.OnClickEnterBattle);
        FormStyle.Button(window, "btnAutoBattle", "LandOrderBattlePanel.AutoBattle", bottom, new Vector2(210, 44), new Vector2(340, 100), walnut: true)
            .OnClick.AddListener(form.OnClickAutoBattle);

        // The cover is a child of the root, not of orderBattlePal, because BattleEnter shows it
        // after the panel has been hidden.
        form.goLoadindPanel = LoadingCover(root.Transform);
        return root;
    }

    /// <summary>The cover shown while a battle fought by hand is set up.</summary>
    public static GameObject LoadingCover(Transform root)
    {
        var cover = FormStyle.Backdrop(root, "goLoadindPanel", 0.85f);
        var text = Widgets.Text(cover.Transform, "txtLoading", "LandOrderBattlePanel.Loading", 48, TextAnchor.MiddleCenter, UiSkin.Color("text_gold"));
        text.RectTransform.Stretch();
        return cover.GameObject;
    }
}
