/*
 * Builds the widget trees of the troop deployment form, of its general rows and of the two-city
 * transfer form. Each form builder creates the form component with its root, adds the widgets,
 * stores the ones the form will read or write in the form's fields, wires clicks to the form's
 * methods and returns the root. DeployRow makes one row by itself and returns the row component
 * instead. PoolPlate serves both forms, and ArmKeys and PoolNames tie the five arms together by
 * index, so every array handed to a form runs in the same arm order.
 */
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>Troop deployment with its rows, and the troop transfer between two cities.</summary>
internal static class ArmDeployTemplates
{
    /// <summary>
    /// Indexed from 0, while the keys and the arm numbers passed to the forms count from 1:
    /// ArmKeys[2] is arm 3.
    /// </summary>
    private static readonly string[] ArmKeys = ["Game.ArmTypeName1", "Game.ArmTypeName2", "Game.ArmTypeName3", "Game.ArmTypeName4", "Game.ArmTypeName5"];
    /// <summary>
    /// The middle part of the pool widgets' names, index for index with ArmKeys. Reordering one
    /// array alone would put an arm's name beside another arm's count.
    /// </summary>
    private static readonly string[] PoolNames = ["BuBing", "QiBing", "GongBing", "QiangBing", "DunBing"];

    private const float PoolHeight = 60;
    private const float RowHeight = 180;
    private const float PortraitSide = 156;
    /// <summary>
    /// The width of a row's info column. The order line inside it is fitted to this figure, so the
    /// two change together.
    /// </summary>
    private const float InfoWidth = 250;
    private const float StepWidth = 80;
    private const float FieldHeight = 76;

    /// <summary>
    /// The list is left empty here and only its content holder goes to the form, as goGrid1. Rows
    /// are made separately by DeployRow.
    /// </summary>
    public static GameObject CityArmDeployPanel(Transform? parent)
    {
        var screen = UiStyle.Screen<CityArmDeployPanel>("CityArmDeployPanel", parent, "CityArmDeployPanel.Title");
        var form = screen.Form;
        screen.Close.OnClick.AddListener(form.OnClickClose);
        // A board's paper stands in from its rim by 10 and its padding by 14 above and 24 below.
        var pools = UiStyle.Row(UiStyle.Board(screen.Body, "goPoolBoard", height: PoolHeight + 58), "goPools", PoolHeight, 16);
        // Five count texts in arm order, named txtBuBing to txtDunBing. With grow on, the plates
        // share the width of the row.
        form.txtPools = [.. Enumerable.Range(0, 5).Select(t => PoolPlate(pools, "txt" + PoolNames[t], ArmKeys[t], grow: true))];

        var board = UiStyle.Board(screen.Body, "goRoleBoard");
        form.goGrid1 = UiStyle.Content(UiStyle.List(board, "goDeployList", 10), "goGrid1");

        var footer = UiStyle.Footer(screen.Body, spacing: 40);
        (string Name, string Key, Action Click, bool Walnut)[] buttons =
        [
            ("btnFull", "CityArmDeployPanel.Full", form.OnClickFull, false),
            ("btnReset", "CityArmDeployPanel.Reset", form.OnClickReset, true),
            ("btnTrans", "CityArmDeployPanel.Trans", form.OnClickTrans, true),
            ("btnConfirm", "City.Confirm", form.OnClickConfirm, false),
            ("btnCancel", "City.Cancel", form.OnClickClose, true),
        ];
        // Buttons are added in table order, each with its own click handler. The loop variables
        // are fresh on every pass, so no handler is mixed up with another's.
        foreach (var (name, key, click, walnut) in buttons)
        {
            var button = UiStyle.Button(footer, name, key, walnut, width: 220);
            button.OnClick.AddListener(click);
            // The transfer button is the only one the form keeps. It is recognised by its name, so
            // renaming it in the table alone would leave form.btnTrans unset.
            if (name == "btnTrans")
            {
                form.btnTrans = button.GameObject;
            }
        }
        return screen.Root;
    }

    /// <summary>An arm's pool: its name and its troops on a plate.</summary>
    private static Text PoolPlate(Transform parent, string name, string key, bool grow)
    {
        // Cutting the first three characters drops the "txt" prefix: txtStartBuBing gives
        // goStartBuBingPlate. Callers must pass a name with such a prefix.
        var plate = UiStyle.ListRow(parent, "go" + name[3..] + "Plate", PoolHeight, 8);
        if (grow)
        {
            UiStyle.Grow(plate, across: true);
        }
        UiStyle.Label(plate, name + "Name", key, 30, color: "bronze");
        // Returns the count, not the plate. It starts empty and the form fills it in.
        return UiStyle.Grow(UiStyle.Cell(plate, name, "", 0, 32, alignment: TextAnchor.MiddleRight), across: true);
    }

    /// <summary>A general's row: portrait, name, command, order, its five arm toggles and the troop slider with its count.</summary>
    public static DeployRow DeployRow(Transform parent)
    {
        // The row component sits on the list row itself, and its fields are filled here with blank
        // texts. Whoever asks for the row has to supply the general's data.
        var t = UiStyle.ListRow(parent, "goDeployItem", RowHeight);
        var row = t.GameObject.AddComponent<DeployRow>();
        row.imgRole = UiStyle.Portrait(t, "imgRole", PortraitSide);
        var info = UiStyle.Column(t, "goInfo", InfoWidth, 6);
        row.txtName = UiStyle.Cell(info, "txtName", "", InfoWidth, 36, "lacquer", TextAnchor.MiddleLeft);
        var command = UiStyle.Row(info, "goCommand", spacing: 12);
        UiStyle.Label(command, "txtCommandHead", GameUIForm.Localise("CityRolesPanel.Command"), 26, color: "bronze");
        row.txtCommand = UiStyle.Cell(command, "txtCommand", "", 120, 30, alignment: TextAnchor.MiddleLeft);
        var order = UiStyle.Row(info, "goOrder", spacing: 12);
        row.txtOrder = UiStyle.Cell(order, "txtOrder", "", 130, 28, alignment: TextAnchor.MiddleLeft);
        // The width left on the line: 250 less the order text's 130 and the spacing of 12 is 108.
        row.txtAim = UiStyle.Cell(order, "txtAim", "", InfoWidth - 142, 28, alignment: TextAnchor.MiddleLeft);

        var troops = UiStyle.Grow(UiStyle.Column(t, "goTroops", spacing: 16), across: true);
        var arms = UiStyle.Row(troops, "goArms", 72, 10);
        var group = arms.GameObject.AddComponent<ToggleGroup>();
        // Toggle i is named with i + 1 and stands for arm i + 1. The shared group ties the five
        // together as one choice.
        row.armToggles = [.. Enumerable.Range(0, 5).Select(i =>
            UiStyle.Grow(UiStyle.Tab(arms, CityTexts.Number(i + 1), GameUIForm.Localise(ArmKeys[i]), group, 0, 72, size: 30), across: true))];
        var count = UiStyle.Row(troops, "goCount", 56);
        // Runs from 0 to 1 in fractions, so its value is a share and not a number of troops;
        // txtNum beside it is for the count.
        row.slider = UiStyle.Grow(UiStyle.Slider(count, "sliderArms", 0, 1, wholeNumbers: false, width: 0), across: true);
        row.txtNum = UiStyle.Cell(count, "txtNum", "", 130, 34, "lacquer", TextAnchor.MiddleLeft);

        var detail = UiStyle.Button(t, "btnDetail", "", walnut: true, width: 110, height: 72);
        UiStyle.Caption(detail).Value = GameUIForm.Localise("CityRolesPanel.Detail");
        row.btnDetail = detail;
        return row;
    }

    /// <summary>
    /// Three columns side by side: the start city, the amounts to move and the aim city. They
    /// appear in the order they are created, so the aim column has to be built after the amounts.
    /// </summary>
    public static GameObject ArmCityDeploy(Transform? parent)
    {
        var (root, form) = UiStyle.Form<ArmCityDeploy>("ArmCityDeploy", parent);
        UiStyle.CoveringBackdrop(root.Transform);
        var window = UiStyle.Window(root.Transform, "goWindow", new(1300, 830), "ArmCityDeploy.Title");
        var columns = UiStyle.Spread(window.Body, "goColumns");
        (form.txtStartCityChoose, form.txtStartPools) = CityColumn(columns, "Start", "ArmCityDeploy.Start", form.OnClickChooseStart);

        var amounts = UiStyle.Column(columns, "goAmounts", spacing: 20);
        UiStyle.Label(amounts, "txtTransTip", "ArmCityDeploy.Tip", 28, TextAnchor.MiddleCenter, "ink_light", height: 60);
        string[] inputNames = ["inputBu", "inputQi", "inputGong", "inputQiang", "inputDun"];
        var inputs = new InputField[5];
        for (var i = 0; i < 5; i++)
        {
            // A copy made inside the loop, because the handlers below run long after it ends.
            // Capturing i would hand 5 to every one of them; with the copy, i = 2 keeps arm 3 for
            // inputGong and its buttons.
            var arm = i + 1;
            var line = UiStyle.Row(amounts, "goAmount" + arm, FieldHeight, 12);
            UiStyle.Label(line, "txtAmount" + arm, ArmKeys[i], 30, color: "bronze", width: 90);
            UiStyle.Button(line, "btnReduce" + arm, "##-", walnut: true, width: StepWidth, height: FieldHeight).OnClick.AddListener(() => form.OnClickReduce(arm));
            inputs[i] = UiStyle.Input(line, inputNames[i], 170);
            // The typed text is dropped and only the arm number is passed, so the form reads the
            // entry through form.inputs, where arm 3 is at index 2.
            inputs[i].OnEndEdit.AddListener(_ => form.OnInputEnd(arm));
            UiStyle.Button(line, "btnAdd" + arm, "##+", walnut: true, width: StepWidth, height: FieldHeight).OnClick.AddListener(() => form.OnClickAdd(arm));
            UiStyle.Button(line, "btnMax" + arm, "CityOrderPanel.Max", width: 110, height: FieldHeight).OnClick.AddListener(() => form.OnClickMax(arm));
        }
        form.inputs = inputs;
        (form.txtAimCityChoose, form.txtAimPools) = CityColumn(columns, "Aim", "ArmCityDeploy.Aim", form.OnClickChooseAim);

        var footer = UiStyle.Footer(window);
        UiStyle.Button(footer, "btnReset", "CityOrderPanel.Reset", walnut: true).OnClick.AddListener(form.OnClickReset);
        UiStyle.Button(footer, "btnConfirm", "City.Confirm").OnClick.AddListener(form.OnClickConfirm);
        UiStyle.Button(footer, "btnClose", "City.Close", walnut: true).OnClick.AddListener(form.OnClickClose);
        return root;
    }

    /// <summary>One end of the transfer: its heading, the chosen city's name with its choose button, and its five pools.</summary>
    private static (Text Name, Text[] Pools) CityColumn(Transform columns, string side, string key, Action choose)
    {
        // The side, "Start" or "Aim", goes into each widget name, which keeps the two columns'
        // names apart within one form.
        var column = UiStyle.Grow(UiStyle.Column(columns, "go" + side, spacing: 12), across: true);
        UiStyle.Label(column, "txt" + side + "Head", key, 32, TextAnchor.MiddleCenter, "bronze", height: 50);
        var name = UiStyle.Strip(column, "go" + side + "Strip", "txt" + side + "CityChoose", 0, 34, height: 70);
        UiStyle.Button(UiStyle.Centred(column, "go" + side + "Choose"), "btnChoose" + side, "CityOrderPanel.ChooseCity", width: 250, height: FieldHeight)
            .OnClick.AddListener(choose);
        var pools = new Text[5];
        for (var t = 0; t < 5; t++)
        {
            // No growing across here, since these plates are stacked in a column and not set side
            // by side.
            pools[t] = PoolPlate(column, "txt" + side + PoolNames[t], ArmKeys[t], grow: false);
        }
        return (name, pools);
    }
}
