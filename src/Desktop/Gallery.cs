/*
 * Builds one screen-wide canvas of sample widgets, filled from literals, so that the toolkit's
 * look and behaviour can be seen without running the game proper. Build registers a builder under
 * a path, instantiates it through the template system and then strips the "##" marks from the
 * texts in the tree. The builder lays out a banner and three columns, each filled by its own
 * method. The columns share no fields: what their widgets need to remember lives in locals
 * captured by listeners and tweens.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Desktop;

/// <summary>A scene that shows every widget in the game's look, to check the toolkit by eye.</summary>
public static class Gallery
{
    /// <summary>
    /// The key under which Build both registers the template and instantiates it, so the two calls
    /// can't drift apart.
    /// </summary>
    public const string TemplatePath = "Content/UI/UIForms/WidgetGallery";

    /// <summary>
    /// Rows for the scrolling list. Name serves both as the row's object name and, with "##" put
    /// before it, as its text; Troops is formatted when the row is built.
    /// </summary>
    private static readonly (string Name, string Force, int Troops)[] Generals =
    [
        ("曹操", "曹", 12000), ("刘备", "刘", 8000), ("孙坚", "孙", 9500), ("董卓", "董", 20000), ("袁绍", "袁", 18000),
        ("吕布", "董", 7000), ("关羽", "刘", 6500), ("张飞", "刘", 6200), ("赵云", "公孙", 4800), ("夏侯惇", "曹", 7200),
        ("孙策", "孙", 5100), ("周瑜", "孙", 4300), ("袁术", "袁", 15000), ("公孙瓒", "公孙", 11000), ("马腾", "马", 9000),
        ("刘表", "刘表", 13000), ("陶谦", "陶", 6000), ("孔融", "孔", 3000), ("张角", "黄巾", 30000), ("华雄", "董", 5500),
    ];

    /// <summary>Registers the gallery's template and shows it.</summary>
    public static void Build()
    {
        // Registration has to come first, since the next line looks the template up by this same
        // path.
        Templates.Register(TemplatePath, BuildTemplate);
        // The texts below are written with a leading "##", which the pass after this strips:
        // "##出征" shows as "出征". It runs once, on the tree as built, so a text added or set later
        // must come without the mark.
        var root = Templates.Instantiate(TemplatePath);
        // The gallery has no dictionary: its texts are all literals.
        Text.LocaliseTree(root, t => t.Value.StartsWith("##", StringComparison.Ordinal) ? t.Value[2..] : t.Value);
    }

    private static GameObject BuildTemplate(Transform? parent)
    {
        var canvas = Widgets.Canvas("WidgetGallery", 0, parent);
        var root = canvas.Transform;
        var bg = Widgets.Image(root, "goBg", null, UiSkin.Color("ink"));
        bg.RectTransform.Stretch();
        // The backdrop covers the whole canvas, so it is kept out of pointer hits and only the
        // widgets themselves answer.
        bg.RaycastTarget = false;

        var banner = Widgets.Panel(root, "goTitle", "title_bar");
        Widgets.Place(banner.GameObject, new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(980, 96));
        var title = Widgets.Text(banner.Transform, "txtTitle", "##乱世群雄 · 界面一览", 46, TextAnchor.MiddleCenter, UiSkin.Color("text_gold"));
        title.RectTransform.Stretch();

        TextsAndPictures(Column(root, "goTexts", 0, "##文字与图像"));
        ButtonsAndEntries(Column(root, "goControls", 1, "##按钮与输入"));
        Lists(Column(root, "goLists", 2, "##名册与列表"));
        return canvas;
    }

    /// <summary>
    /// Makes a headed panel and returns its transform for the caller to fill. Columns are 596 wide
    /// and start 626 apart, which leaves a gap of 30: index 0, 1 and 2 give x = 36, 662 and 1288.
    /// </summary>
    private static Transform Column(Transform root, string name, int index, string heading)
    {
        var panel = Widgets.Panel(root, name);
        Widgets.Place(panel.GameObject, new Vector2(0, 0), new Vector2(36 + index * 626, 36), new Vector2(596, 900));
        var head = Widgets.Panel(panel.Transform, name + "Head", "panel_dark");
        Widgets.Place(head.GameObject, new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(540, 70));
        // Drops the first two characters of the name, so "goTexts" gives "txtTexts". The name must
        // therefore begin with a two-letter prefix.
        var text = Widgets.Text(head.Transform, "txt" + name[2..], heading, 34, TextAnchor.MiddleCenter, UiSkin.Color("text_gold"));
        text.RectTransform.Stretch();
        return panel.Transform;
    }

    /// <summary>
    /// Takes y as a distance down from the panel's top and negates it for the layout, so y = 116 is
    /// placed at -116. Direct Widgets.Place calls in this class write the minus sign themselves.
    /// </summary>
    private static Text Label(Transform parent, string name, string text, float x, float y, float w, float h, int size = 28, TextAnchor align = TextAnchor.UpperLeft)
    {
        var t = Widgets.Text(parent, name, text, size, align);
        Widgets.Place(t.GameObject, new Vector2(0, 1), new Vector2(x, -y), new Vector2(w, h));
        return t;
    }

    private static void TextsAndPictures(Transform panel)
    {
        Label(panel, "txtStory", "##中平六年，董卓入京，废少帝而立献帝。<color=#A32D20>关东诸侯</color>起兵讨之，推<color=#8A6536>袁绍</color>为盟主，天下自此大乱。", 40, 116, 516, 140, 28);

        string[] sides = ["##居左", "##居中", "##居右"];
        TextAnchor[] anchors = [TextAnchor.MiddleLeft, TextAnchor.MiddleCenter, TextAnchor.MiddleRight];
        // Sides and anchors are read by the same index, so they must stay in step. Frames 164 wide
        // every 176 start at 40, 216 and 392; the last ends at 556, level with the 516-wide boxes
        // that start at 40.
        for (var i = 0; i < 3; i++)
        {
            var frame = Widgets.Panel(panel, $"goAlign{i}", "frame");
            Widgets.Place(frame.GameObject, new Vector2(0, 1), new Vector2(40 + i * 176, -268), new Vector2(164, 56));
            var t = Widgets.Text(frame.Transform, $"txtAlign{i}", sides[i], 26, anchors[i], UiSkin.Color("text_light"));
            // The inset of 14 at left and right keeps the left- and right-aligned samples off the
            // frame's border.
            t.RectTransform.Stretch(14, 0, 14, 0);
        }

        var fitFrame = Widgets.Panel(panel, "goFit", "frame");
        Widgets.Place(fitFrame.GameObject, new Vector2(0, 1), new Vector2(40, -340), new Vector2(516, 60));
        var fit = Widgets.Text(fitFrame.Transform, "txtFit", "##自动缩放：滚滚长江东逝水，浪花淘尽英雄。是非成败转头空。", 30, TextAnchor.MiddleCenter, UiSkin.Color("text_light"));
        fit.RectTransform.Stretch(12, 4, 12, 4);
        // Lets the text choose its own size between the two bounds below, so a sentence too long
        // for the frame at 30 shrinks to fit, but not below 14.
        fit.BestFit = true;
        fit.MinSize = 14;
        fit.MaxSize = 30;

        var cut = Label(panel, "txtCut", "##截断：一行，\n二行，\n三行不见。", 40, 414, 516, 76, 26);
        // Three lines at size 26 need at least 78 in height and the box has 76, so the third is
        // cut off, as its own text says.
        cut.VerticalOverflow = VerticalOverflow.Truncate;

        Label(panel, "txtFood", "##粮草", 40, 500, 120, 40, 28, TextAnchor.MiddleLeft);
        var barFrame = Widgets.Panel(panel, "goBar", "slider_track");
        Widgets.Place(barFrame.GameObject, new Vector2(0, 1), new Vector2(130, -500), new Vector2(426, 40));
        var bar = Widgets.Image(barFrame.Transform, "goBarFill", UiSkin.Sprite("bar_fill"));
        bar.RectTransform.Stretch(5, 5, 5, 5);
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0.72f;
        // Drives the fill from 0.15 to 1 in 2.5 s and back again without end, so a full cycle
        // takes 5 s.
        Tweens.Float(0.15f, 1f, 2.5f, v => bar.FillAmount = v, bar.GameObject).SetLoops(-1, LoopType.YoYo);

        string[] kinds = ["panel_dark", "frame", "list_item", "button_alt"];
        for (var i = 0; i < kinds.Length; i++)
        {
            // Heights grow 96, 106, 116, 126 at one width, so that each skin is seen stretched to
            // a different shape.
            var size = 96 + i * 10;
            var p = Widgets.Panel(panel, $"goSlice{i}", kinds[i]);
            Widgets.Place(p.GameObject, new Vector2(0, 1), new Vector2(40 + i * 130, -566), new Vector2(116, size));
        }

        var seal = Widgets.Image(panel, "goSeal", UiSkin.Sprite("seal"));
        seal.SetNativeSize();
        Widgets.Place(seal.GameObject, new Vector2(0, 0), new Vector2(100, 60), new Vector2(120, 120));
        var sealText = Widgets.Text(seal.Transform, "txtSeal", "##漢", 64, TextAnchor.MiddleCenter, UiSkin.Color("lacquer"));
        sealText.RectTransform.Stretch();
        // The glyph is a child of the seal, so it shrinks and grows along with it.
        Tweens.Scale(seal.Transform, 0.85f, 0.6f).SetLoops(-1, LoopType.YoYo);
        Label(panel, "txtSealNote", "##往复缩放（补间）", 250, 760, 300, 60, 28, TextAnchor.MiddleLeft);
    }

    private static void ButtonsAndEntries(Transform panel)
    {
        // Captured by the march button's listener, so the count carries on from click to click; it
        // is raised before it is shown, and the first click reads ×1.
        var marches = 0;
        // Created ahead of the buttons because their listeners write to it.
        var status = Label(panel, "txtStatus", "##点按钮试试", 40, 214, 516, 44, 26, TextAnchor.MiddleCenter);
        var march = Widgets.Button(panel, "btnMarch", "##出征");
        Widgets.Place(march.GameObject, new Vector2(0, 1), new Vector2(40, -116), new Vector2(164, 80));
        // Listeners run after the "##" pass, so the texts they set carry no mark.
        march.OnClick.AddListener(() => status.Value = $"出征 ×{++marches}");
        var retreat = Widgets.Button(panel, "btnRetreat", "##撤退", "button_alt");
        Widgets.Place(retreat.GameObject, new Vector2(0, 1), new Vector2(216, -116), new Vector2(164, 80));
        retreat.OnClick.AddListener(() => status.Value = "全军撤退");
        var locked = Widgets.Button(panel, "btnLocked", "##未开放");
        Widgets.Place(locked.GameObject, new Vector2(0, 1), new Vector2(392, -116), new Vector2(164, 80));
        locked.Interactable = false;

        var hold = Widgets.Button(panel, "btnHold", "##长按查看武将", "button_alt");
        Widgets.Place(hold.GameObject, new Vector2(0, 1), new Vector2(40, -270), new Vector2(516, 76));
        // The long press sits on the button's own object. The button has no click listener, so a
        // short click leaves the status line as it was.
        hold.GameObject.AddComponent<LongPress>().OnLongPress.AddListener(() => status.Value = "长按：关羽 · 武力九十七");

        // Two separate groups, on objects that hold nothing else, so that choosing a music toggle
        // doesn't clear the voice one.
        var music = GameObject.CreateUi("goMusic", panel).AddComponent<ToggleGroup>();
        var voice = GameObject.CreateUi("goVoice", panel).AddComponent<ToggleGroup>();
        Label(panel, "txtMusic", "##音乐", 40, 366, 120, 56, 28, TextAnchor.MiddleLeft);
        Label(panel, "txtVoice", "##音效", 40, 430, 120, 56, 28, TextAnchor.MiddleLeft);
        PlaceToggle(Widgets.Toggle(panel, "tgMusicOn", "##开", music.GetComponent<ToggleGroup>()), 170, 366).IsOn = true;
        PlaceToggle(Widgets.Toggle(panel, "tgMusicOff", "##关", music.GetComponent<ToggleGroup>()), 350, 366);
        PlaceToggle(Widgets.Toggle(panel, "tgVoiceOn", "##开", voice.GetComponent<ToggleGroup>()), 170, 430);
        PlaceToggle(Widgets.Toggle(panel, "tgVoiceOff", "##关", voice.GetComponent<ToggleGroup>()), 350, 430).IsOn = true;

        var speedText = Label(panel, "txtSpeed", "##游戏速度 2", 40, 500, 200, 48, 28, TextAnchor.MiddleLeft);
        var speed = Widgets.Slider(panel, "sliderSpeed", 1, 3, wholeNumbers: true);
        Widgets.Place(speed.GameObject, new Vector2(0, 1), new Vector2(220, -500), new Vector2(336, 48));
        speed.OnValueChanged.AddListener(v => speedText.Value = $"游戏速度 {v:0}");
        // Sets the start value without calling the listener above. The label's literal already
        // says 2, so a change of start value has to be made in both places.
        speed.SetValueWithoutNotify(2);

        Label(panel, "txtAccount", "##账号", 40, 580, 120, 64, 28, TextAnchor.MiddleLeft);
        // The limit of 10 is also spelled out in the placeholder text; change them together.
        var account = Widgets.InputField(panel, "iptfidAccount", "##最多十个字", characterLimit: 10);
        Widgets.Place(account.GameObject, new Vector2(0, 1), new Vector2(156, -580), new Vector2(400, 64));
        account.Text = "孟德";
        Label(panel, "txtPassword", "##密码", 40, 660, 120, 64, 28, TextAnchor.MiddleLeft);
        var password = Widgets.InputField(panel, "iptfidPassword", "##请输入密码", type: InputType.Password);
        Widgets.Place(password.GameObject, new Vector2(0, 1), new Vector2(156, -660), new Vector2(400, 64));
        password.Text = "secret";
        // The submitted text is ignored; the status line only says that a submit took place.
        password.OnSubmit.AddListener(_ => status.Value = "密码已提交");
        Label(panel, "txtEntryNote", "##回车提交，Esc 还原，可粘贴中文。", 40, 744, 516, 40, 24, TextAnchor.MiddleCenter);
    }

    /// <summary>
    /// Hands the toggle back so that the caller can place it and set IsOn in one expression. Like
    /// Label, it takes y downwards.
    /// </summary>
    private static Toggle PlaceToggle(Toggle toggle, float x, float y)
    {
        Widgets.Place(toggle.GameObject, new Vector2(0, 1), new Vector2(x, -y), new Vector2(160, 56));
        return toggle;
    }

    private static void Lists(Transform panel)
    {
        var scroll = Widgets.ScrollView(panel, "goRoleList");
        Widgets.Place(scroll.GameObject, new Vector2(0, 1), new Vector2(40, -116), new Vector2(516, 440));
        // The layout group on the scroll content stacks the rows, which is why they are given no
        // position of their own.
        var list = scroll.Content!.GameObject.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 6;
        list.Padding = new Padding(4, 4, 4, 4);
        list.ChildControlWidth = true;
        list.ChildForceExpandWidth = true;
        foreach (var (name, force, troops) in Generals)
        {
            var row = Widgets.Panel(scroll.Content, name, "list_item");
            // Width is left at 0 for the layout group to control; only the height counts. Twenty
            // rows of 64 with gaps of 6 and padding of 4 come to 1402, well over the view's 440,
            // so the list has something to scroll.
            row.RectTransform.SizeDelta = new Vector2(0, 64);
            var rowButton = row.GameObject.AddComponent<Button>();
            // The row's own panel becomes the button's graphic, so the whole row reacts to the
            // pointer rather than a separate face.
            rowButton.TargetGraphic = row;
            var n = Widgets.Text(row.Transform, "txtName", "##" + name, 28, TextAnchor.MiddleLeft);
            // The three texts are all stretched over the row, and their left and right insets set
            // them out as columns.
            n.RectTransform.Stretch(20, 0, 300, 0);
            var f = Widgets.Text(row.Transform, "txtForce", "##" + force, 26, TextAnchor.MiddleCenter, UiSkin.Color("lacquer"));
            f.RectTransform.Stretch(190, 0, 170, 0);
            var t = Widgets.Text(row.Transform, "txtTroops", "##兵 " + troops.ToString(System.Globalization.CultureInfo.InvariantCulture), 26, TextAnchor.MiddleRight);
            t.RectTransform.Stretch(300, 0, 20, 0);
        }

        var grid = GameObject.CreateUi("goGrid", panel);
        Widgets.Place(grid, new Vector2(0, 1), new Vector2(40, -580), new Vector2(516, 280));
        var layout = grid.AddComponent<GridLayoutGroup>();
        // Four cells of 120 with three gaps of 12 fill the width of 516 exactly, and two rows of
        // 132 with one gap take 276 of the 280. A ninth city would start a third row, below the
        // grid's box.
        layout.CellSize = new Vector2(120, 132);
        layout.Spacing = new Vector2(12, 12);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 4;
        string[] cities = ["洛阳", "长安", "许昌", "邺城", "成都", "建业", "襄阳", "北平"];
        foreach (var city in cities)
        {
            var cell = Widgets.Panel(grid.Transform, "go" + city, "frame");
            var icon = Widgets.Image(cell.Transform, "goIcon", UiSkin.Sprite("seal"));
            Widgets.Place(icon.GameObject, new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(76, 76));
            // The icon shows the first character of the name, 洛 for 洛阳, so a city name must not be
            // empty.
            var glyph = Widgets.Text(icon.Transform, "txtIcon", "##" + city[..1], 40, TextAnchor.MiddleCenter, UiSkin.Color("lacquer"));
            glyph.RectTransform.Stretch();
            var label = Widgets.Text(cell.Transform, "txtCity", "##" + city, 26, TextAnchor.LowerCenter, UiSkin.Color("text_light"));
            label.RectTransform.Stretch(4, 8, 4, 0);
        }
    }
}
