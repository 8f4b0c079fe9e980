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

    /// <summary>
    /// The unit's card: the portrait with name and level on the left and the two equipment icons under it, the four
    /// attack values as a cross above the ranges, the skills on the right.
    /// </summary>
    public static GameObject RoleInfoDialog(Transform? parent)
    {
        var (root, form) = UiStyle.Form<RoleInfoDialog>("RoleInfoDialog", parent);
        form.goBg = UiStyle.Backdrop(root.Transform).GameObject;
        var window = UiStyle.Window(root.Transform, "goWindow", new Vector2(1280, 720), "RoleInfoDialog.Title");
        var card = UiStyle.Spread(window.Body, "goCard", 40);

        var side = UiStyle.Column(card, "goRoleSide", 250, 4);
        form.imgRole = UiStyle.Framed(side, "goRoleFrame", "imgRole", 230, 10, touchable: false);
        form.txtRoleName = UiStyle.Label(side, "txtRoleName", "", 40, TextAnchor.MiddleCenter, height: 56);
        form.txtRoleLevel = UiStyle.Label(side, "txtRoleLevel", "", 30, TextAnchor.MiddleCenter, "text_hint", height: 44);
        var equips = UiStyle.Column(side, "goEquipsParent", spacing: 4);
        form.goEquipsParent = equips.GameObject;
        UiStyle.Label(equips, "txtEquips", "RoleInfoDialog.Equips", 30, TextAnchor.MiddleCenter, height: 44);
        var icons = UiStyle.Row(equips, "goEquipIcons", spacing: 20, alignment: TextAnchor.MiddleCenter);
        form.imgEquipArms = UiStyle.Framed(icons, "imgEquipArmsFrame", "imgEquipArms", 110, touchable: false);
        form.imgEquipDefence = UiStyle.Framed(icons, "imgEquipDefenceFrame", "imgEquipDefence", 110, touchable: false);
        // A tap on an icon opens the item's card.
        form.imgEquipArms.RaycastTarget = form.imgEquipDefence.RaycastTarget = true;

        // The attack values stand where they point: up above the ranges, down below, left and right beside them.
        var middle = UiStyle.Column(card, "goAttackSide", 380, 8);
        var cross = Widgets.Panel(middle, "goAttack", "panel_dark");
        UiStyle.Prefer(cross.GameObject, -1, 380);
        UiStyle.Stack(cross.GameObject).GameObject.GetComponent<VerticalLayoutGroup>()!.ChildForceExpandHeight = true;
        form.txtAttUp = AttackValue(UiStyle.Row(cross.Transform, "goAttUp", alignment: TextAnchor.MiddleCenter), "txtAttUp", "RoleInfoDialog.AttackUp");
        var sides = UiStyle.Row(cross.Transform, "goAttSides", alignment: TextAnchor.MiddleCenter);
        form.txtAttLeft = AttackValue(sides, "txtAttLeft", "RoleInfoDialog.AttackLeft");
        UiStyle.Spring(sides);
        form.txtAttRight = AttackValue(sides, "txtAttRight", "RoleInfoDialog.AttackRight");
        form.txtAttDown = AttackValue(UiStyle.Row(cross.Transform, "goAttDown", alignment: TextAnchor.MiddleCenter), "txtAttDown", "RoleInfoDialog.AttackDown");
        form.txtAttackRange = UiStyle.Label(middle, "txtAttackRange", "", UiStyle.TextSize, TextAnchor.MiddleCenter, height: 52);
        form.txtMoveRange = UiStyle.Label(middle, "txtMoveRange", "", UiStyle.TextSize, TextAnchor.MiddleCenter, height: 52);

        // The skills take the room the card leaves, their descriptions wrapping in it.
        var skills = Widgets.Panel(card, "goSkills", "panel_dark");
        UiStyle.Prefer(skills.GameObject, 0, -1);
        UiStyle.Stack(UiStyle.Grow(skills, across: true).GameObject);
        UiStyle.Label(skills.Transform, "txtSkills", "RoleInfoDialog.Skills", UiStyle.TextSize, TextAnchor.MiddleCenter, "text_gold", height: 44);
        form.skillDes = UiStyle.Label(skills.Transform, "skillDes", "", 28, TextAnchor.UpperLeft, "text_light", grow: true);
        form.skillDes.LineSpacing = 1.3f;
        UiStyle.Label(window.Body, "txtCloseTip", "RoleInfoDialog.CloseTip", 24, TextAnchor.MiddleCenter, "text_hint", height: 36);
        return root;
    }

    /// <summary>A caption over its value, in a column of their own.</summary>
    private static Text AttackValue(Transform parent, string name, string captionKey)
    {
        var block = UiStyle.Column(parent, "go" + name[3..], 150, 2);
        UiStyle.Label(block, name + "Caption", captionKey, 28, TextAnchor.MiddleCenter, "text_gold", height: 44);
        return UiStyle.Label(block, name, "", 44, TextAnchor.MiddleCenter, "text_light", height: 60);
    }
}
