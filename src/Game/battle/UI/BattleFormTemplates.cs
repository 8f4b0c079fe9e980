/*
 * Builds the battle's forms as object trees in code and ties their widgets to the fields of the
 * form component. Forms pairs each asset name with its builder: the unit's card is built here, the
 * other two by BattleScreenTemplates. RoleInfoDialog lays out three columns side by side and
 * returns the root, while EquipIcon and AttackValue make its repeated pieces and return just the
 * widget the form needs to hold. Labels made with an empty text are the ones stored in form
 * fields; the captions get their key here.
 */
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The forms of the tactical battle.</summary>
internal static class BattleFormTemplates
{
    /// <summary>
    /// Holds the builders as delegates, so nothing is built until one is called with a parent,
    /// which may be null.
    /// </summary>
    public static readonly (string AssetName, Func<Transform?, GameObject> Build)[] Forms =
    [
        ("RoleInfoDialog", RoleInfoDialog),
        ("BattleOperatePanel", BattleScreenTemplates.BattleOperatePanel),
        ("StorePanel", BattleScreenTemplates.StorePanel),
    ];

    /// <summary>
    /// The unit's card: the portrait with name and level on the left, the four attack values as a cross around the
    /// ranges, the skills on the right and the two equipment icons under the portrait.
    /// </summary>
    public static GameObject RoleInfoDialog(Transform? parent)
    {
        // The component comes back together with its root. The assignments to form below are its
        // links to the widgets, so a widget that is removed or replaced here needs its field
        // looked at too.
        var (root, form) = UiStyle.Form<RoleInfoDialog>("RoleInfoDialog", parent);
        form.goBg = UiStyle.Backdrop(root.Transform).GameObject;
        var window = UiStyle.Window(root.Transform, "goWindow", new(1280, 720), "RoleInfoDialog.Title");
        var content = UiStyle.Grow(UiStyle.Row(window.Body, "goContent", spacing: 40, alignment: TextAnchor.UpperCenter));

        var role = UiStyle.Column(content, "goRole", 250, 8);
        form.imgRole = UiStyle.Framed(role, "goRoleFrame", "imgRole", 250, 10, touchable: false);
        form.txtRoleName = UiStyle.Label(role, "txtRoleName", "", 40, TextAnchor.MiddleCenter, height: 60);
        form.txtRoleLevel = UiStyle.Label(role, "txtRoleLevel", "", 30, TextAnchor.MiddleCenter, "text_hint", height: 44);
        var equips = UiStyle.Column(role, "goEquipsParent", spacing: 8);
        // Holds the caption and both icons, so switching this one object shows or hides the whole
        // equipment block.
        form.goEquipsParent = equips.GameObject;
        UiStyle.Label(equips, "txtEquips", "RoleInfoDialog.Equips", 30, TextAnchor.MiddleCenter, height: 44);
        var icons = UiStyle.Row(equips, "goEquipIcons", spacing: 30, alignment: TextAnchor.MiddleCenter);
        form.imgEquipArms = EquipIcon(icons, "imgEquipArms");
        form.imgEquipDefence = EquipIcon(icons, "imgEquipDefence");

        // The attack values stand where they point: up above the ranges, down below, left and right beside them.
        var middle = UiStyle.Column(content, "goMiddle", 380, 16);
        var cross = Widgets.Panel(middle, "goAttack", "panel_dark");
        // Three rows share this height. A caption and value take 44 + 2 + 60 = 106, so three rows
        // and two gaps of 16 make 350, and up to 40 of padding brings that to 390, within the 420.
        UiStyle.Prefer(cross.GameObject, -1, 420);
        var lines = cross.GameObject.AddComponent<VerticalLayoutGroup>();
        lines.Padding = new Padding(10, 10, 20, 20);
        lines.ChildAlignment = TextAnchor.MiddleCenter;
        lines.ChildControlWidth = true;
        lines.ChildControlHeight = true;
        lines.ChildForceExpandWidth = true;
        lines.Spacing = 16;
        // The layout group stacks children in the order they are made, so up, the row of sides and
        // down must be created in this sequence to form the cross.
        form.txtAttUp = AttackValue(cross.Transform, "txtAttUp", "RoleInfoDialog.AttackUp");
        // Two pairs of 150 with 60 between them take 360 of the column's 380; wider pairs or a
        // larger gap would not fit beside the padding.
        var sides = UiStyle.Row(cross.Transform, "goSides", spacing: 60, alignment: TextAnchor.MiddleCenter);
        form.txtAttLeft = AttackValue(sides, "txtAttLeft", "RoleInfoDialog.AttackLeft");
        form.txtAttRight = AttackValue(sides, "txtAttRight", "RoleInfoDialog.AttackRight");
        form.txtAttDown = AttackValue(cross.Transform, "txtAttDown", "RoleInfoDialog.AttackDown");
        form.txtAttackRange = UiStyle.Label(middle, "txtAttackRange", "", 32, TextAnchor.MiddleCenter, height: 52);
        form.txtMoveRange = UiStyle.Label(middle, "txtMoveRange", "", 32, TextAnchor.MiddleCenter, height: 52);

        var skills = Widgets.Panel(content, "goSkills", "panel_dark");
        // This panel takes the width the other columns leave. Of 1280, the columns of 250 and 380
        // and two gaps of 40 use 710, so at most 570 remains before the window's own margins.
        UiStyle.Grow(skills, across: true);
        UiStyle.Prefer(skills.GameObject, 0, 560);
        var column = skills.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = Padding.All(UiStyle.Gap);
        column.Spacing = UiStyle.Gap / 2;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        UiStyle.Label(skills.Transform, "txtSkills", "RoleInfoDialog.Skills", 32, TextAnchor.MiddleCenter, "text_gold", height: 50);
        // Grows to fill the height left under the caption, so longer skill texts have the rest of
        // the panel.
        form.skillDes = UiStyle.Label(skills.Transform, "skillDes", "", 28, TextAnchor.UpperLeft, "text_light", grow: true);
        form.skillDes.LineSpacing = 1.3f;
        UiStyle.Label(window.Body, "txtCloseTip", "RoleInfoDialog.CloseTip", 24, TextAnchor.MiddleCenter, "text_hint");
        return root;
    }

    /// <summary>An equipment's icon in its frame; a tap on the icon tells what it is.</summary>
    private static Image EquipIcon(Transform row, string name)
    {
        var icon = UiStyle.Framed(row, name + "Frame", name, 110, touchable: false);
        // The frame is built as not touchable, so the icon has to be made a raycast target itself;
        // without this a tap would not reach it.
        icon.RaycastTarget = true;
        return icon;
    }

    /// <summary>A caption over its value.</summary>
    private static Text AttackValue(Transform parent, string name, string captionKey)
    {
        // The value's own object carries the plain name, while the column and caption add a suffix
        // to it. Only the value is returned, since the caption does not change after this.
        var pair = UiStyle.Column(parent, name + "Pair", 150, 2);
        UiStyle.Label(pair, name + "Caption", captionKey, 28, TextAnchor.MiddleCenter, "text_gold", height: 44);
        return UiStyle.Label(pair, name, "", 44, TextAnchor.MiddleCenter, "text_light", height: 60);
    }
}
