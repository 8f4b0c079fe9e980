using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The two item dialogs and the item picker with its cells.</summary>
internal static class CityStoreTemplates
{
    private static readonly Vector2 TL = CityStyle.TopLeft;

    public static GameObject AdvItemMessDialog(Transform? parent)
    {
        var (root, form) = FormStyle.Root<AdvItemMessDialog>("AdvItemMessDialog", parent);
        form.goBg = FormStyle.Backdrop(root.Transform).GameObject;
        var window = FormStyle.Window(root.Transform, "goWindow", new Vector2(900, 700), "", out var title);
        form.txtTitle = title;
        var message = CityStyle.Label(window, "txtMessage", "", TL, new Vector2(70, -100), new Vector2(760, 400), 32, TextAnchor.UpperLeft);
        message.LineSpacing = 1.35f;
        form.txtMessage = message;
        (form.goSureButton, form.goSaleButton) = Buttons(window, FormStyle.Center, -303);
        return root;
    }

    public static GameObject EquipItemMessDialog(Transform? parent)
    {
        var (root, form) = FormStyle.Root<EquipItemMessDialog>("EquipItemMessDialog", parent);
        form.goBg = FormStyle.Backdrop(root.Transform).GameObject;
        var window = FormStyle.Window(root.Transform, "goWindow", new Vector2(1160, 780), "", out var title);
        form.txtTitle = title;
        var frame = Widgets.Panel(window, "goIconFrame", "frame");
        Widgets.Place(frame.GameObject, TL, new Vector2(70, -96), new Vector2(220, 220));
        var icon = Widgets.Image(frame.Transform, "imgEqiup", UiSkin.Sprite("seal"));
        icon.RectTransform.Stretch(12, 12, 12, 12);
        icon.RaycastTarget = false;
        form.imgEqiup = icon;
        var exclusive = Widgets.Image(frame.Transform, "goExceptExclusive", UiSkin.Sprite("seal"));
        Widgets.Place(exclusive.GameObject, CityStyle.TopRight, new Vector2(26, 26), new Vector2(84, 84));
        exclusive.RaycastTarget = false;
        var stamp = Widgets.Text(exclusive.Transform, "txtExclusive", "EquipItemMessDialog.Exclusive", 40, TextAnchor.MiddleCenter, UiSkin.Color("parchment"));
        stamp.RectTransform.Stretch();
        form.goExceptExclusive = exclusive.GameObject;

        form.txtEquipType = Field(window, "EquipType", "EquipItemMessDialog.Kind", 340, -96);
        form.txtEquipNeedRoleLevel = Field(window, "EquipNeedRoleLevel", "EquipItemMessDialog.NeedLevel", 700, -96);
        form.txtAttUp = Field(window, "AttUp", "LandRoleInfoDialog.Up", 340, -160);
        form.txtAttDown = Field(window, "AttDown", "LandRoleInfoDialog.Down", 520, -160);
        form.txtAttLeft = Field(window, "AttLeft", "LandRoleInfoDialog.Left", 700, -160);
        form.txtAttRight = Field(window, "AttRight", "LandRoleInfoDialog.Right", 880, -160);
        CityStyle.Label(window, "txtEffectName", "EquipItemMessDialog.Effect", TL, new Vector2(340, -224), new Vector2(160, 48), 30, TextAnchor.MiddleLeft, "bronze");
        var effect = CityStyle.Label(window, "txtEffect", "", TL, new Vector2(340, -272), new Vector2(740, 110), 28, TextAnchor.UpperLeft);
        effect.LineSpacing = 1.2f;
        form.txtEffect = effect;
        var line = Widgets.Image(window, "goDivider", null, UiSkin.Color("bronze").WithAlpha(0.45f));
        Widgets.Place(line.GameObject, TL, new Vector2(70, -400), new Vector2(1010, 3));
        line.RaycastTarget = false;
        var message = CityStyle.Label(window, "txtMessage", "", TL, new Vector2(70, -420), new Vector2(1010, 180), 30, TextAnchor.UpperLeft, "ink_light");
        message.LineSpacing = 1.3f;
        form.txtMessage = message;
        var buttons = GameObject.CreateUi("goButtons", window);
        Widgets.Place(buttons, CityStyle.Bottom, new Vector2(0, 84), new Vector2(900, 96));
        (form.goSureButton, form.goSaleButton) = Buttons(buttons.Transform, FormStyle.Center, 0);
        return root;
    }

    private static Text Field(Transform window, string name, string key, float x, float y)
    {
        CityStyle.Label(window, "txt" + name + "Name", key, TL, new Vector2(x, y), new Vector2(100, 48), 28, TextAnchor.MiddleLeft, "bronze");
        return CityStyle.Label(window, "txt" + name, "", TL, new Vector2(x + 90, y), new Vector2(170, 48), 30, TextAnchor.MiddleLeft);
    }

    /// <summary>The OK button and the sale button beside it; the dialog places the OK button by whether the sale is offered.</summary>
    private static (GameObject Sure, GameObject Sale) Buttons(Transform parent, Vector2 anchor, float y)
    {
        var sure = CityStyle.Button(parent, "goSureButton", "City.Confirm", anchor, new Vector2(200, y), new Vector2(260, 90));
        var sale = CityStyle.Button(parent, "goSaleButton", "ItemMessDialog.Sale", anchor, new Vector2(-200, y), new Vector2(260, 90), walnut: true);
        return (sure.GameObject, sale.GameObject);
    }

    public static GameObject ItemChoosePanel(Transform? parent)
    {
        var (root, form, title, close) = CityStyle.Screen<ItemChoosePanel>("ItemChoosePanel", parent, "ItemChoosePanel.Title");
        close.OnClick.AddListener(form.OnClickClose);
        form.txtTitle = title;
        form.goItemGroup = GameObject.CreateUi("goItemGroup", root.Transform).AddComponent<ToggleGroup>();
        form.goItemGroup.AllowSwitchOff = true;
        var board = CityStyle.Board(root.Transform, "goItemBoard", CityStyle.Top, new Vector2(0, -150), new Vector2(1780, 790), "");
        form.goSkillGridParent = CityStyle.List(board, "goItemList", CityStyle.Top, new Vector2(0, -20), new Vector2(1720, 740), "goSkillGridParent",
            new Vector2(180, 180), new Vector2(10, 10), columns: 9).GameObject;
        var confirm = CityStyle.Button(root.Transform, "btnConfirm", "City.Confirm", CityStyle.Bottom, new Vector2(-170, 36), new Vector2(280, 92));
        confirm.OnClick.AddListener(form.OnConfirmButtonClick);
        var cancel = CityStyle.Button(root.Transform, "btnCancel", "City.Cancel", CityStyle.Bottom, new Vector2(170, 36), new Vector2(280, 92), walnut: true);
        cancel.OnClick.AddListener(form.OnCancelButtonClick);
        return root;
    }

    /// <summary>An item cell: a framed toggle with the icon, the name beneath it and the count in its corner.</summary>
    public static ItemChooseItem ItemChooseItem(Transform parent, ToggleGroup? group)
    {
        var toggle = CityTemplates.RowToggle(parent, "goSkillItem", group);
        var cell = toggle.GameObject.AddComponent<ItemChooseItem>();
        cell.toggle = toggle;
        var icon = Widgets.Image(toggle.Transform, "imgIcon", UiSkin.Sprite("seal"));
        Widgets.Place(icon.GameObject, CityStyle.Top, new Vector2(0, -12), new Vector2(110, 110));
        icon.RaycastTarget = false;
        cell.imgIcon = icon;
        var name = Widgets.Text(toggle.Transform, "txtName", "", 26, TextAnchor.MiddleCenter, UiSkin.Color("text_dark"));
        Widgets.Place(name.GameObject, CityStyle.Bottom, new Vector2(0, 8), new Vector2(170, 44));
        name.BestFit = true;
        name.MinSize = 16;
        name.MaxSize = 26;
        cell.txtName = name;
        var num = Widgets.Text(toggle.Transform, "txtNum", "", 24, TextAnchor.MiddleRight, UiSkin.Color("lacquer"));
        Widgets.Place(num.GameObject, CityStyle.TopRight, new Vector2(-10, -8), new Vector2(60, 30));
        cell.txtNum = num;
        return cell;
    }
}
