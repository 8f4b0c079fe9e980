using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>Troop deployment with its rows, and the troop transfer between two cities.</summary>
internal static class ArmDeployTemplates
{
    private static readonly Vector2 TL = CityStyle.TopLeft;
    private static readonly Vector2 Left = new(0, 0.5f);

    private static readonly string[] ArmKeys = ["Game.ArmTypeName1", "Game.ArmTypeName2", "Game.ArmTypeName3", "Game.ArmTypeName4", "Game.ArmTypeName5"];
    private static readonly string[] PoolNames = ["BuBing", "QiBing", "GongBing", "QiangBing", "DunBing"];

    public static GameObject CityArmDeployPanel(Transform? parent)
    {
        var (root, form, _, close) = CityStyle.Screen<CityArmDeployPanel>("CityArmDeployPanel", parent, "CityArmDeployPanel.Title");
        close.OnClick.AddListener(form.OnClickClose);
        var pools = CityStyle.Board(root.Transform, "goPoolBoard", CityStyle.Top, new Vector2(0, -146), new Vector2(1500, 110), "");
        form.txtPools = [.. Enumerable.Range(0, 5).Select(t => PoolPlate(pools, "txt" + PoolNames[t], ArmKeys[t], new Vector2(30 + t * 290f, -15)))];

        var board = CityStyle.Board(root.Transform, "goRoleBoard", CityStyle.Top, new Vector2(0, -266), new Vector2(1500, 680), "");
        form.goGrid1 = CityStyle.List(board, "goDeployList", CityStyle.Top, new Vector2(0, -20), new Vector2(1405, 640), "goGrid1",
            new Vector2(1385, 200), new Vector2(0, 10)).GameObject;

        (string Name, string Key, Action Click, bool Walnut)[] buttons =
        [
            ("btnFull", "CityArmDeployPanel.Full", form.OnClickFull, false),
            ("btnReset", "CityArmDeployPanel.Reset", form.OnClickReset, true),
            ("btnTrans", "CityArmDeployPanel.Trans", form.OnClickTrans, true),
            ("btnConfirm", "City.Confirm", form.OnClickConfirm, false),
            ("btnCancel", "City.Cancel", form.OnClickClose, true),
        ];
        for (var i = 0; i < buttons.Length; i++)
        {
            var button = CityStyle.Button(root.Transform, buttons[i].Name, buttons[i].Key, CityStyle.Bottom, new Vector2(-600 + i * 300f, 28), new Vector2(260, 92), buttons[i].Walnut);
            button.OnClick.AddListener(buttons[i].Click);
            if (buttons[i].Name == "btnTrans")
            {
                form.btnTrans = button.GameObject;
            }
        }
        return root;
    }

    /// <summary>An arm's pool: its name and its troops on a plate.</summary>
    private static Text PoolPlate(Transform parent, string name, string key, Vector2 position)
    {
        var plate = Widgets.Panel(parent, "go" + name[3..] + "Plate", "list_item");
        Widgets.Place(plate.GameObject, TL, position, new Vector2(270, 60));
        var label = Widgets.Text(plate.Transform, name + "Name", key, 30, TextAnchor.MiddleLeft, UiSkin.Color("bronze"));
        label.RectTransform.Stretch(20, 0, 150, 0);
        var value = Widgets.Text(plate.Transform, name, "", 32, TextAnchor.MiddleRight, UiSkin.Color("text_dark"));
        value.RectTransform.Stretch(110, 0, 20, 0);
        return value;
    }

    /// <summary>A general's row: portrait, name, command, order, its five arm toggles and the troop slider with its count.</summary>
    public static DeployRow DeployRow(Transform parent)
    {
        var paper = Widgets.Panel(parent, "goDeployItem", "list_item");
        var row = paper.GameObject.AddComponent<DeployRow>();
        var t = paper.Transform;
        row.imgRole = CityStyle.Portrait(t, "imgRole", Left, new Vector2(12, 0), 176);
        row.txtName = Cell(t, "txtName", 206, -44, 200, 36, "lacquer");
        CityStyle.Label(t, "txtCommandHead", GameUIForm.Localise("CityRolesPanel.Command"), TL, new Vector2(206, -96), new Vector2(80, 44), 26, TextAnchor.MiddleLeft, "bronze");
        row.txtCommand = Cell(t, "txtCommand", 286, -118, 120, 30);
        row.txtOrder = Cell(t, "txtOrder", 206, -150, 140, 28);
        row.txtAim = Cell(t, "txtAim", 346, -150, 120, 28);
        var group = GameObject.CreateUi("goArms", t).AddComponent<ToggleGroup>();
        Widgets.Place(group.GameObject, TL, new Vector2(480, -20), new Vector2(880, 76));
        row.armToggles = [.. Enumerable.Range(0, 5).Select(i => CityStyle.Plate(group.Transform, CityTexts.Number(i + 1), GameUIForm.Localise(ArmKeys[i]), group, new Vector2(i * 176f, 0), new Vector2(164, 72), 30))];
        var slider = Widgets.Slider(t, "sliderArms", 0, 1);
        Widgets.Place(slider.GameObject, TL, new Vector2(480, -120), new Vector2(620, 56));
        row.slider = slider;
        row.txtNum = Cell(t, "txtNum", 1110, -120, 130, 34, "lacquer");
        var detail = CityStyle.Button(t, "btnDetail", "", TL, new Vector2(1250, -112), new Vector2(110, 72), walnut: true);
        FormStyle.Caption(detail).Value = GameUIForm.Localise("CityRolesPanel.Detail");
        row.btnDetail = detail;
        return row;
    }

    private static Text Cell(Transform parent, string name, float x, float y, float width, int size, string color = "text_dark")
    {
        var text = Widgets.Text(parent, name, "", size, TextAnchor.MiddleLeft, UiSkin.Color(color));
        Widgets.Place(text.GameObject, TL, new Vector2(x, y + 22), new Vector2(width, 48));
        text.BestFit = true;
        text.MinSize = 16;
        text.MaxSize = size;
        return text;
    }

    public static GameObject ArmCityDeploy(Transform? parent)
    {
        var (root, form) = FormStyle.Root<ArmCityDeploy>("ArmCityDeploy", parent);
        FormStyle.CoveringBackdrop(root.Transform);
        var window = FormStyle.Window(root.Transform, "goWindow", new Vector2(1500, 860), "ArmCityDeploy.Title", out _);
        (form.txtStartCityChoose, form.txtStartPools) = CityColumn(window, "Start", "ArmCityDeploy.Start", 60, form.OnClickChooseStart);
        (form.txtAimCityChoose, form.txtAimPools) = CityColumn(window, "Aim", "ArmCityDeploy.Aim", 1090, form.OnClickChooseAim);
        string[] inputNames = ["inputBu", "inputQi", "inputGong", "inputQiang", "inputDun"];
        var inputs = new InputField[5];
        for (var i = 0; i < 5; i++)
        {
            var arm = i + 1;
            var y = -200 - i * 100f;
            CityStyle.Label(window, "txtAmount" + arm, ArmKeys[i], TL, new Vector2(420, y), new Vector2(110, 76), 30, TextAnchor.MiddleLeft, "bronze");
            var reduce = CityStyle.Button(window, "btnReduce" + arm, "##-", TL, new Vector2(530, y), new Vector2(90, 76), walnut: true);
            reduce.OnClick.AddListener(() => form.OnClickReduce(arm));
            inputs[i] = Widgets.InputField(window, inputNames[i], "##0", characterLimit: 6);
            Widgets.Place(inputs[i].GameObject, TL, new Vector2(630, y), new Vector2(200, 76));
            inputs[i].OnEndEdit.AddListener(_ => form.OnInputEnd(arm));
            var add = CityStyle.Button(window, "btnAdd" + arm, "##+", TL, new Vector2(840, y), new Vector2(90, 76), walnut: true);
            add.OnClick.AddListener(() => form.OnClickAdd(arm));
            var max = CityStyle.Button(window, "btnMax" + arm, "CityOrderPanel.Max", TL, new Vector2(940, y), new Vector2(110, 76));
            max.OnClick.AddListener(() => form.OnClickMax(arm));
        }
        form.inputs = inputs;
        CityStyle.Label(window, "txtTransTip", "ArmCityDeploy.Tip", TL, new Vector2(420, -110), new Vector2(640, 60), 28, TextAnchor.MiddleCenter, "ink_light");
        (string Name, string Key, Action Click, bool Walnut)[] buttons =
        [
            ("btnReset", "CityOrderPanel.Reset", form.OnClickReset, true),
            ("btnConfirm", "City.Confirm", form.OnClickConfirm, false),
            ("btnClose", "City.Close", form.OnClickClose, true),
        ];
        for (var i = 0; i < buttons.Length; i++)
        {
            var button = CityStyle.Button(window, buttons[i].Name, buttons[i].Key, CityStyle.Bottom, new Vector2(-320 + i * 320f, 40), new Vector2(260, 90), buttons[i].Walnut);
            button.OnClick.AddListener(buttons[i].Click);
        }
        return root;
    }

    /// <summary>One end of the transfer: its heading, the chosen city's name with its choose button, and its five pools.</summary>
    private static (Text Name, Text[] Pools) CityColumn(Transform window, string side, string key, float x, Action choose)
    {
        CityStyle.Label(window, "txt" + side + "Head", key, TL, new Vector2(x, -90), new Vector2(330, 50), 32, TextAnchor.MiddleCenter, "bronze");
        var strip = Widgets.Panel(window, "go" + side + "Strip", "list_item");
        Widgets.Place(strip.GameObject, TL, new Vector2(x, -150), new Vector2(330, 70));
        var name = Widgets.Text(strip.Transform, "txt" + side + "CityChoose", "", 34, TextAnchor.MiddleCenter, UiSkin.Color("lacquer"));
        name.RectTransform.Stretch();
        var button = CityStyle.Button(window, "btnChoose" + side, "CityOrderPanel.ChooseCity", TL, new Vector2(x + 40, -236), new Vector2(250, 76));
        button.OnClick.AddListener(choose);
        var pools = new Text[5];
        for (var t = 0; t < 5; t++)
        {
            pools[t] = PoolPlate(window, "txt" + side + PoolNames[t], ArmKeys[t], new Vector2(x + 30, -340 - t * 76f));
        }
        return (name, pools);
    }
}
