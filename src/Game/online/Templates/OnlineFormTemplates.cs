/*
 * Builds the login and register screen and the award dialog, and pairs the asset name of every
 * online form in its table with the method that builds it. A builder creates the root together
 * with its form component, hangs windows and widgets beneath, stores those the form needs in its
 * fields and returns the root. No listeners are attached here: the form gets references and
 * nothing reacts to a press yet. The world map overlay, the chat box and the head-icon choice in
 * the table are built by this same partial class.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The online forms' templates, in the game's one style.</summary>
internal static partial class OnlineFormTemplates
{
    /// <summary>
    /// The entries are delegates, so making the table builds nothing. A new form needs an entry
    /// here and a builder that accepts a null parent.
    /// </summary>
    public static readonly (string AssetName, Func<Transform?, GameObject> Build)[] Forms =
    [
        ("ServerMenuForm", ServerMenuForm),
        ("ServerAwardDialog", ServerAwardDialog),
        ("WorldMainPanel", WorldMainPanel),
        ("ChatForm", ChatForm),
        ("ChangeRoleInfoForm", ChangeRoleInfoForm),
    ];

    /// <summary>
    /// Caption 200 and entry 560 make 760 of a window 1000 wide, which leaves 240 for padding and
    /// spacing.
    /// </summary>
    private const float FieldLabelWidth = 200;
    private const float FieldHeight = 76;
    private const float FieldWidth = 560;

    /// <summary>
    /// Login and register are two windows under one root. The form receives the root of each, not
    /// its body, so that switching one on or off takes its title, fields and footer along.
    /// </summary>
    public static GameObject ServerMenuForm(Transform? parent)
    {
        var (root, form) = UiStyle.Form<ServerMenuForm>("ServerMenuForm", parent);
        UiStyle.Landscape(root.Transform);
        UiStyle.Backdrop(root.Transform, "goShade", 0.45f);

        var login = UiStyle.Window(root.Transform, "goLoginPanel", new Vector2(1000, 600), "ServerMenuForm.LoginTitle");
        form.inputAccount = Field(login.Body, "goAccount", "ServerMenuForm.Account", "inputAccount", "ServerMenuForm.AccountHint");
        form.inputPwd = Field(login.Body, "goPwd", "ServerMenuForm.Pwd", "inputPwd", "ServerMenuForm.PwdHint", InputType.Password);
        // Why the last login failed, kept until the next one starts.
        form.txtLoginProblem = UiStyle.Shrink(UiStyle.Label(login.Body, "txtLoginProblem", "", UiStyle.SmallTextSize, TextAnchor.MiddleCenter,
            color: "lacquer", grow: true));
        var loginFooter = UiStyle.Footer(login, "goLoginFooter", 40);
        form.btnLogin = UiStyle.Button(loginFooter, "btnLogin", "ServerMenuForm.Login");
        form.btnOpenRegister = UiStyle.Button(loginFooter, "btnOpenRegister", "ServerMenuForm.OpenRegister", walnut: true);
        form.btnClose = UiStyle.Button(loginFooter, "btnClose", "ServerMenuForm.Close", walnut: true);

        var register = UiStyle.Window(root.Transform, "goRegisterPanel", new Vector2(1000, 820), "ServerMenuForm.RegisterTitle");
        form.inputRegisterAccount = Field(register.Body, "goRegisterAccount", "ServerMenuForm.Account", "inputRegisterAccount", "ServerMenuForm.AccountHint");
        form.inputRegisterNickName = Field(register.Body, "goRegisterNickName", "ServerMenuForm.NickName", "inputRegisterNickName", "ServerMenuForm.NickNameHint");
        form.inputRegisterFirstPwd = Field(register.Body, "goRegisterFirstPwd", "ServerMenuForm.Pwd", "inputRegisterFirstPwd", "ServerMenuForm.PwdHint", InputType.Password);
        form.inputRegisterConfirmPwd = Field(register.Body, "goRegisterConfirmPwd", "ServerMenuForm.ConfirmPwd", "inputRegisterConfirmPwd", "ServerMenuForm.ConfirmPwdHint",
            InputType.Password);
        // Takes up the spare height, as the growing problem text does in the login window, and so
        // keeps the footer at the foot.
        UiStyle.Spring(register.Body);
        var registerFooter = UiStyle.Footer(register, "goRegisterFooter", 40);
        form.btnRegister = UiStyle.Button(registerFooter, "btnRegister", "ServerMenuForm.Register");
        form.btnCloseRegister = UiStyle.Button(registerFooter, "btnCloseRegister", "ServerMenuForm.BackToLogin", walnut: true);

        form.goLoginPanel = login.Root;
        form.goRegisterPanel = register.Root;
        return root;
    }

    // A caption and its entry field on one line.
    private static InputField Field(Transform body, string rowName, string labelKey, string fieldName, string hintKey, InputType type = InputType.Standard)
    {
        var row = UiStyle.Row(body, rowName, FieldHeight);
        // The caption's object name drops the first five letters of the field's name:
        // "inputAccount" gives "txtAccountTitle". A field name must therefore start with "input";
        // one shorter than five letters throws.
        UiStyle.Label(row, "txt" + fieldName[5..] + "Title", labelKey, width: FieldLabelWidth);
        var field = Widgets.InputField(row, fieldName, hintKey, 32, type);
        UiStyle.Prefer(field.GameObject, FieldWidth, FieldHeight - 8);
        return field;
    }

    /// <summary>
    /// Six cells and five gaps of 16 make 6 * 180 + 5 * 16 = 1160 of the dialog's 1240. AwardCell
    /// computes its insets from this size too.
    /// </summary>
    private static readonly Vector2 AwardCellSize = new(180, 230);

    public static GameObject ServerAwardDialog(Transform? parent)
    {
        var (root, form) = UiStyle.Form<ServerAwardDialog>("ServerAwardDialog", parent);
        UiStyle.Backdrop(root.Transform);
        var window = UiStyle.Window(root.Transform, "goWindow", new Vector2(1240, 700), "ServerAwardDialog.Title");
        var list = UiStyle.List(window.Body, "goAwardList", 16, AwardCellSize, 6);
        form.goSkillGridParent = list.Content!;
        // A pattern cell, switched off so that it doesn't show as an award. It stays a child of
        // the grid's content, so code that counts or clears those children meets it as well.
        form.goSkillItem = AwardCell(list.Content!);
        form.goSkillItem.Name = "goSkillItem";
        form.goSkillItem.SetActive(false);
        var coin = UiStyle.Row(window.Body, "goCoin", 56);
        UiStyle.Label(coin, "txtCoinTitle", "ServerAwardDialog.Coin", width: 200);
        form.txtCoinNum = UiStyle.Label(coin, "txtCoinNum", "", color: "lacquer", width: 300);
        form.btnClose = UiStyle.Button(UiStyle.Footer(window), "btnClose", "ServerAwardDialog.Close", width: 280).GameObject;
        return root;
    }

    /// <summary>One award cell; by child position 1 the icon, 2 the name band (its child 0 the name), 4 the count.</summary>
    public static GameObject AwardCell(Transform parent)
    {
        // The order of creation below is the child order by which the cell's pieces are found, so
        // a new piece belongs at the end.
        var cell = GameObject.CreateUi("goAward", parent);
        var frame = Widgets.Panel(cell.Transform, "goFrame", "frame");
        frame.RectTransform.Stretch(0, 56, 0, 0);
        var icon = Widgets.Image(cell.Transform, "imgIcon", null, Color.White);
        icon.RectTransform.Stretch(14, 70, 14, 14);
        var band = Widgets.Panel(cell.Transform, "goName", "title_bar");
        // Leaves a band 230 - 174 = 56 high, just the strip that the frame's inset of 56 keeps
        // free.
        band.RectTransform.Stretch(0, 0, 0, AwardCellSize.Y - 56);
        var name = Widgets.Text(band.Transform, "txtName", "", UiStyle.SmallTextSize, TextAnchor.MiddleCenter, UiSkin.Color("text_gold"));
        name.RectTransform.Stretch(4, 2, 4, 2);
        var countBack = Widgets.Image(cell.Transform, "goCountBack", null, UiSkin.Color("ink").WithAlpha(0.6f));
        // The same four insets as the count's, 74 by 40; change both together or the number slips
        // off its backing.
        countBack.RectTransform.Stretch(AwardCellSize.X - 84, 66, 10, AwardCellSize.Y - 106);
        var count = Widgets.Text(cell.Transform, "txtCount", "", UiStyle.SmallTextSize, TextAnchor.MiddleCenter, UiSkin.Color("text_light"));
        count.RectTransform.Stretch(AwardCellSize.X - 84, 66, 10, AwardCellSize.Y - 106);
        // Pressing a cell does nothing.
        foreach (var graphic in cell.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            // Has to run after the last piece is added, since a graphic made later would keep its
            // own setting.
            graphic.RaycastTarget = false;
        }
        return cell;
    }
}
