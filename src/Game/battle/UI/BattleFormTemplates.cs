using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The forms of the tactical battle.</summary>
internal static class BattleFormTemplates
{
    public static readonly (string AssetName, Func<Transform?, GameObject> Build)[] Forms =
    [
        ("RoleInfoDialog", RoleInfoDialog),
        ("BattleOperatePanel", BattleScreenTemplates.BattleOperatePanel),
        ("StorePanel", BattleScreenTemplates.StorePanel),
    ];

    private static readonly Vector2 TopLeft = FormStyle.TopLeft;

    /// <summary>
    /// The unit's card: the portrait with name and level on the left, the four attack values as a cross around the
    /// ranges, the skills on the right and the two equipment icons under the portrait.
    /// </summary>
    public static GameObject RoleInfoDialog(Transform? parent)
    {
        var (root, form) = FormStyle.Root<RoleInfoDialog>("RoleInfoDialog", parent);
        form.goBg = FormStyle.Backdrop(root.Transform).GameObject;
        var window = FormStyle.Window(root.Transform, "goWindow", new Vector2(1280, 720), "RoleInfoDialog.Title", out _);

        var frame = Widgets.Panel(window, "goRoleFrame", "frame");
        Widgets.Place(frame.GameObject, TopLeft, new Vector2(60, -80), new Vector2(250, 250));
        form.imgRole = Widgets.Image(frame.Transform, "imgRole", UiSkin.Sprite("seal"));
        form.imgRole.RectTransform.Stretch(10, 10, 10, 10);
        form.imgRole.RaycastTarget = false;
        form.txtRoleName = FormStyle.Label(window, "txtRoleName", "", TopLeft, new Vector2(60, -344), new Vector2(250, 60), 40);
        form.txtRoleLevel = FormStyle.Label(window, "txtRoleLevel", "", TopLeft, new Vector2(60, -404), new Vector2(250, 48), 30, color: "text_hint");

        var equips = GameObject.CreateUi("goEquipsParent", window);
        Widgets.Place(equips, TopLeft, new Vector2(40, -470), new Vector2(290, 190));
        form.goEquipsParent = equips;
        FormStyle.Label(equips.Transform, "txtEquips", "RoleInfoDialog.Equips", TopLeft, new Vector2(20, 0), new Vector2(250, 48), 30);
        form.imgEquipArms = EquipIcon(equips.Transform, "imgEquipArms", new Vector2(30, -56));
        form.imgEquipDefence = EquipIcon(equips.Transform, "imgEquipDefence", new Vector2(160, -56));

        // The attack values stand where they point: up above the ranges, down below, left and right beside them.
        var cross = Widgets.Panel(window, "goAttack", "panel_dark");
        Widgets.Place(cross.GameObject, TopLeft, new Vector2(370, -80), new Vector2(380, 420));
        form.txtAttUp = AttackValue(cross.Transform, "txtAttUp", "RoleInfoDialog.AttackUp", new Vector2(115, -20));
        form.txtAttLeft = AttackValue(cross.Transform, "txtAttLeft", "RoleInfoDialog.AttackLeft", new Vector2(10, -160));
        form.txtAttRight = AttackValue(cross.Transform, "txtAttRight", "RoleInfoDialog.AttackRight", new Vector2(220, -160));
        form.txtAttDown = AttackValue(cross.Transform, "txtAttDown", "RoleInfoDialog.AttackDown", new Vector2(115, -300));
        form.txtAttackRange = FormStyle.Label(window, "txtAttackRange", "", TopLeft, new Vector2(370, -530), new Vector2(380, 52), 32);
        form.txtMoveRange = FormStyle.Label(window, "txtMoveRange", "", TopLeft, new Vector2(370, -590), new Vector2(380, 52), 32);

        var skills = Widgets.Panel(window, "goSkills", "panel_dark");
        Widgets.Place(skills.GameObject, TopLeft, new Vector2(790, -80), new Vector2(430, 580));
        FormStyle.Label(skills.Transform, "txtSkills", "RoleInfoDialog.Skills", TopLeft, new Vector2(20, -14), new Vector2(390, 50), 32, color: "text_gold");
        form.skillDes = FormStyle.Label(skills.Transform, "skillDes", "", TopLeft, new Vector2(24, -76), new Vector2(382, 480), 28, TextAnchor.UpperLeft, "text_light");
        form.skillDes.LineSpacing = 1.3f;
        FormStyle.Label(window, "txtCloseTip", "RoleInfoDialog.CloseTip", new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(600, 40), 24, color: "text_hint");
        return root;
    }

    private static Image EquipIcon(Transform parent, string name, Vector2 position)
    {
        var rim = Widgets.Panel(parent, name + "Frame", "frame");
        Widgets.Place(rim.GameObject, TopLeft, position, new Vector2(110, 110));
        var icon = Widgets.Image(rim.Transform, name, UiSkin.Sprite("seal"));
        icon.RectTransform.Stretch(8, 8, 8, 8);
        return icon;
    }

    // A caption over its value, both in a column 150 wide.
    private static Text AttackValue(Transform parent, string name, string captionKey, Vector2 position)
    {
        FormStyle.Label(parent, name + "Caption", captionKey, TopLeft, position, new Vector2(150, 44), 28, color: "text_gold");
        return FormStyle.Label(parent, name, "", TopLeft, position + new Vector2(0, -46), new Vector2(150, 60), 44, color: "text_light");
    }
}
