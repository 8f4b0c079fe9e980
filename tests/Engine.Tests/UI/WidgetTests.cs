/*
 * Drives the widgets from code and by simulated input, and checks their values, their events and
 * what they show. Tests of widgets in a tree start with a new UiScene, which resets the world, and
 * place the widget at known coordinates. They then act through scene.Host, which takes raw pointer
 * and key input, or scene.Driver, which finds objects by name. Listeners are added before the
 * action and append to a list, so comparing that list checks the number and order of events as
 * well as their content.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class WidgetTests
{
    /// <summary>
    /// The range is 1 to 3. With whole numbers 2.4 becomes 2 and 2.6 becomes 3; 7 is clamped to 3.
    /// The value -1 is clamped to 1, where the slider already stands, so nothing is reported.
    /// </summary>
    [Theory]
    [InlineData(false, 2.4f, 2.4f, true)]
    [InlineData(true, 2.4f, 2f, true)]
    [InlineData(true, 2.6f, 3f, true)]
    [InlineData(false, 7f, 3f, true)]
    [InlineData(false, -1f, 1f, false)]
    public void Slider_set_from_code_clamps_rounds_and_reports_changes(bool whole, float set, float expected, bool reports)
    {
        var scene = new UiScene();
        var slider = Widgets.Slider(scene.Root, "sliderSpeed", 1, 3, whole);
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        slider.Value = set;
        // Setting the same value again must add no second report. This holds for 7 too: the
        // clamped result is compared, and 3 is still 3.
        slider.Value = set;

        Assert.Equal(expected, slider.Value);
        Assert.Equal(reports ? [expected] : [], seen);
    }

    [Fact]
    public void Slider_without_notify_stays_quiet_and_pointer_moves_it()
    {
        var scene = new UiScene();
        var slider = Widgets.Slider(scene.Root, "sliderSpeed", 1, 3, wholeNumbers: true);
        Widgets.Place(slider.GameObject, Vector2.Zero, new Vector2(100, 100), new Vector2(424, 48));
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        // The listener is already attached, so a report of 2 would show up in the list compared
        // below.
        slider.SetValueWithoutNotify(2);
        scene.Host.Step();

        // The track runs from x 112 to 512 on screen; its right end is value 3.
        scene.Driver.ClickAt(new Vector2(505, 124));

        // The click lies (505 - 112) / 400 = 0.98 along the track, which is about 2.97 and rounds
        // to 3.
        Assert.Equal(3, slider.Value);
        Assert.Equal([3f], seen);
        // The fill follows the rounded value, (3 - 1) / (3 - 1) = 1, and not the 0.98 where the
        // pointer was.
        Assert.Equal(1f, slider.FillRect!.AnchorMax.X);
    }

    [Fact]
    public void Toggle_set_from_code_reports_and_a_group_keeps_one_on()
    {
        var scene = new UiScene();
        var group = scene.Canvas.AddComponent<ToggleGroup>();
        var on = Widgets.Toggle(scene.Root, "tgMusicOn", "##开", group);
        var off = Widgets.Toggle(scene.Root, "tgMusicOff", "##关", group);
        Widgets.Place(on.GameObject, Vector2.Zero, new Vector2(100, 100), new Vector2(220, 56));
        Widgets.Place(off.GameObject, Vector2.Zero, new Vector2(100, 300), new Vector2(220, 56));
        var log = new List<string>();
        on.OnValueChanged.AddListener(v => log.Add($"on {v}"));
        off.OnValueChanged.AddListener(v => log.Add($"off {v}"));

        on.IsOn = true;
        off.IsOn = true;
        scene.Host.Step();
        // Clicking the toggle that is on cannot leave the group with none on.
        scene.Driver.Click("tgMusicOff");

        // Turning one toggle on first turns the other off, and that one reports first. The click
        // on the toggle that is already on adds no entry.
        Assert.Equal(["on True", "on False", "off True"], log);
        Assert.True(off.IsOn);
        Assert.False(on.IsOn);
        Assert.False(scene.Driver.Find("tgMusicOn/goBox/goCheck").ActiveSelf);
    }

    [Fact]
    public void Toggle_out_of_its_group_switches_freely()
    {
        var scene = new UiScene();
        var group = scene.Canvas.AddComponent<ToggleGroup>();
        var a = Widgets.Toggle(scene.Root, "tgA", "##甲", group);
        var b = Widgets.Toggle(scene.Root, "tgB", "##乙", group);
        a.IsOn = true;

        // Leaving the group must lift both of its rules: b can now go on without switching a off,
        // and can go off again by itself.
        b.Group = null;
        b.IsOn = true;
        b.IsOn = false;

        Assert.True(a.IsOn);
        Assert.False(b.IsOn);
        // Clearing Group also takes b out of the group's own list.
        Assert.Equal([a], group.Toggles);
    }

    /// <summary>
    /// Builds a scene with one field and steps once, so the field is laid out before input arrives.
    /// A limit of 0 leaves the length free.
    /// </summary>
    private static (UiScene, InputField) Field(int limit = 0, InputType type = InputType.Standard)
    {
        var scene = new UiScene();
        var field = Widgets.InputField(scene.Root, "iptfidName", "UserForm.Hint", limit, type);
        Widgets.Place(field.GameObject, Vector2.Zero, new Vector2(100, 100), new Vector2(400, 64));
        scene.Host.Step();
        return (scene, field);
    }

    /// <summary>
    /// Three ways in, one limit. The typed case enters 4 characters and then 9 more, of which the
    /// first 6 fit; the others pass 15 and 12 characters in one go.
    /// </summary>
    [Theory]
    [InlineData("typed", "一二三四五六七八九十甲乙丙", "一二三四五六七八九十")]
    [InlineData("pasted", "abcdefghijklmno", "abcdefghij")]
    [InlineData("code", "曹操刘备孙权袁绍董卓吕布", "曹操刘备孙权袁绍董卓")]
    public void Input_field_with_a_ten_character_limit_keeps_ten(string how, string entered, string kept)
    {
        var (scene, field) = Field(limit: 10);
        switch (how)
        {
            case "typed":
                scene.Driver.Type("iptfidName", entered[..4]);
                scene.Driver.Type("iptfidName", entered[4..]);
                break;
            case "pasted":
                scene.Driver.Paste("iptfidName", entered);
                break;
            default:
                field.Text = entered;
                break;
        }

        Assert.Equal(kept, field.Text);
        // Checks the shown text as well as the stored one, since the two could drift apart.
        Assert.Equal(kept, scene.Driver.Text("iptfidName"));
    }

    [Fact]
    public void Input_field_edits_at_the_caret_and_reports_end_of_edit_and_submit()
    {
        var (scene, field) = Field();
        var log = new List<string>();
        field.OnEndEdit.AddListener(t => log.Add("end " + t));
        field.OnSubmit.AddListener(t => log.Add("submit " + t));

        scene.Driver.Type("iptfidName", "关羽X");
        // Backspace removes the X, and Left then puts the caret between the two remaining
        // characters, so the next one typed lands in the middle. Typing into a field that has the
        // focus must therefore not move the caret.
        scene.Host.PressKey(Key.Backspace);
        scene.Host.PressKey(Key.Left);
        scene.Driver.Type("iptfidName", "云");
        scene.Driver.Submit();
        // After a submit, typing goes on at the end of the text and not where the caret was
        // before.
        scene.Driver.Type("iptfidName", "长");
        scene.Driver.EndEdit();

        // Submit reports the end of the edit first and the submit second; EndEdit reports the end
        // alone.
        Assert.Equal(["end 关云羽", "submit 关云羽", "end 关云羽长"], log);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void Input_field_escape_restores_the_text_and_password_shows_a_mask()
    {
        var (scene, field) = Field(type: InputType.Password);
        scene.Driver.Type("iptfidName", "秘密12");
        // Ends the first edit, so the text at this point is what Escape must bring back after "34"
        // is typed.
        scene.Driver.Submit();
        scene.Driver.Type("iptfidName", "34");
        scene.Host.PressKey(Key.Escape);

        Assert.Equal("秘密12", field.Text);
        // One mark stands for each character, four here, while Text keeps the real ones.
        Assert.Equal("****", field.TextComponent!.Value);
        Assert.False(scene.Driver.Find("iptfidName/goTextArea/txtPlaceholder").ActiveSelf);
    }

    [Fact]
    public void Button_clicks_and_shrinks_while_pressed()
    {
        var scene = new UiScene();
        var button = Widgets.Button(scene.Root, "btnConfirm", "Dialog.ConfirmButton");
        Widgets.Place(button.GameObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240, 80));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        scene.Host.Step();

        // The button is anchored to the middle of a 1920 by 1080 screen, so its centre is at (960,
        // 540).
        scene.Host.PointerDown(new Vector2(960, 540));
        scene.Host.StepSeconds(0.2);
        // Read before the release, once 0.2 seconds have let the scale reach its pressed size.
        var pressed = button.Transform.LocalScale.X;
        scene.Host.PointerUp();
        scene.Host.StepSeconds(0.2);

        Assert.Equal(button.PressScale, pressed, 3);
        Assert.Equal(1f, button.Transform.LocalScale.X, 3);
        Assert.Equal(1, clicks);
        Assert.Equal("Dialog.ConfirmButton", scene.Driver.Text("btnConfirm/txtConfirm"));
    }

    /// <summary>
    /// The two times lie on either side of the half-second threshold.
    /// </summary>
    [Theory]
    [InlineData(0.4, false)]
    [InlineData(0.55, true)]
    public void Long_press_fires_after_half_a_second_of_real_time_even_when_the_game_is_paused(double held, bool fired)
    {
        var scene = new UiScene();
        var card = UiScene.Box(scene.Root, "goCard", 100, 100);
        var press = card.GameObject.AddComponent<LongPress>();
        var count = 0;
        press.OnLongPress.AddListener(() => count++);
        scene.Host.Step();
        // Stops game time, so a timer that ran on scaled time would never reach the threshold.
        Time.TimeScale = 0;

        scene.Driver.PressAndHold("goCard", held);
        // Runs on well after the release, to catch a short press that fires late or a long one
        // that fires twice.
        scene.Host.StepSeconds(1);

        Assert.Equal(fired ? 1 : 0, count);
    }

    [Fact]
    public void Scroll_view_scrolls_by_wheel_and_drag_within_its_content_and_clips_it()
    {
        var scene = new UiScene();
        var scroll = Widgets.ScrollView(scene.Root, "goList");
        Widgets.Place(scroll.GameObject, Vector2.Zero, new Vector2(100, 100), new Vector2(520, 620));
        var list = scroll.Content!.GameObject.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 0;
        var rows = new List<Button>();
        for (var i = 0; i < 20; i++)
        {
            var row = Widgets.Button(scroll.Content, $"btnRow{i}", $"##{i}");
            row.RectTransform.SizeDelta = new Vector2(500, 100);
            rows.Add(row);
        }
        var clicked = new List<int>();
        for (var i = 0; i < rows.Count; i++)
        {
            // Takes a copy for the lambda. A for loop has one variable for all its rounds, so
            // without the copy each row would add 20, the value after the loop.
            var n = i;
            rows[i].OnClick.AddListener(() => clicked.Add(n));
        }
        scene.Host.Step(2);
        // The viewport shows rows 0 to 5 (600 of 2000 units); row 6 lies below it, clipped.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        Assert.Null(scene.Driver.HitAt(scene.Driver.CenterOf(rows[6].GameObject)));

        // Two notches down move the content 120 units, 60 for each notch.
        scene.Driver.Scroll("goList", -2);
        Assert.Equal(120f, scroll.Content.AnchoredPosition.Y, 2);
        // Ten notches up would go 600 units back from 120, so the content has to stop at the top,
        // 0.
        scene.Driver.Scroll("goList", 10);
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 2);
        scene.Driver.Drag("goList", new Vector2(0, 5000));
        // The position runs from 1 at the top to 0 at the bottom. The content can move 2000 - 600
        // = 1400 units, and the much longer drag must stop there.
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(1400f, scroll.Content.AnchoredPosition.Y, 2);

        // A drag that starts on a row scrolls the list and does not click the row.
        scene.Driver.Drag("goList", new Vector2(0, -300));
        Assert.Empty(clicked);
        // Row 16 covers 1600 to 1700 of the content. A drag of 300 back from 1400 leaves 1100 to
        // 1700 in view, so the row can still be clicked.
        scene.Driver.Click("btnRow16");
        Assert.Equal([16], clicked);
    }

    [Fact]
    public void Text_best_fit_shrinks_long_text_and_truncation_drops_lines()
    {
        var scene = new UiScene();
        var fit = Widgets.Text(scene.Root, "txtFit", "##天下大势，分久必合，合久必分。周末七国分争，并入于秦。", 40);
        Widgets.Place(fit.GameObject, Vector2.Zero, new Vector2(0, 0), new Vector2(300, 60));
        fit.BestFit = true;
        fit.MinSize = 12;
        fit.MaxSize = 40;
        var cut = Widgets.Text(scene.Root, "txtCut", "##第一行\n第二行\n第三行", 30);
        Widgets.Place(cut.GameObject, Vector2.Zero, new Vector2(0, 200), new Vector2(300, 80));
        var free = Widgets.Text(scene.Root, "txtFree", "##第一行\n第二行\n第三行", 30);
        Widgets.Place(free.GameObject, Vector2.Zero, new Vector2(0, 400), new Vector2(300, 80));
        free.VerticalOverflow = VerticalOverflow.Overflow;
        scene.Host.Step();

        // The upper bound is one below MaxSize, so the text must really have shrunk.
        Assert.InRange(fit.ShownSize, 12, 39);
        Assert.True(TextLayout.Measure(fit.Font, fit.Value, 300, new TextLayoutSettings { Size = fit.ShownSize }).Y <= 60);
        // Together with the line above, this shows that the size is the largest whole one that
        // fits: one step more is taller than the box.
        Assert.True(TextLayout.Measure(fit.Font, fit.Value, 300, new TextLayoutSettings { Size = fit.ShownSize + 1 }).Y > 60);
        // The two boxes and their texts are the same and differ only in VerticalOverflow, so that
        // setting decides whether the third line is kept.
        Assert.True(cut.CurrentLayout().LineCount < 3);
        Assert.Equal(3, free.CurrentLayout().LineCount);
    }

    [Fact]
    public void Localising_a_tree_rewrites_every_non_empty_text_inactive_ones_included()
    {
        var scene = new UiScene();
        var panel = GameObject.CreateUi("goPanel", scene.Root);
        Widgets.Text(panel.Transform, "txtTitle", "SettingPanel.Title");
        var hidden = Widgets.Text(panel.Transform, "txtTip", "##直接显示");
        hidden.GameObject.SetActive(false);
        Widgets.Text(panel.Transform, "txtEmpty", "");
        var seen = new List<string>();

        // The callback gets each text component and returns its new value. This one strips a
        // leading "##" and puts other values in brackets, so a rewritten text can be told from an
        // untouched one.
        Text.LocaliseTree(panel, t =>
        {
            seen.Add(t.Name);
            return t.Value.StartsWith("##", StringComparison.Ordinal) ? t.Value[2..] : "[" + t.Value + "]";
        });

        // Names come in tree order, and the empty text is never passed to the callback.
        Assert.Equal(["txtTitle", "txtTip"], seen);
        Assert.Equal("[SettingPanel.Title]", scene.Driver.Text("goPanel/txtTitle"));
        Assert.Equal("直接显示", scene.Driver.Text("txtTip"));
        Assert.Equal("", scene.Driver.Text("txtEmpty"));
    }

    [Fact]
    public void A_hovered_button_shows_the_skins_lighter_picture_until_pressed_or_left()
    {
        var scene = new UiScene();
        var button = Widgets.Button(scene.Root, "btnGo", "##出征");
        Widgets.Place(button.GameObject, Vector2.Zero, new Vector2(100, 100), new Vector2(240, 80));
        var image = (Image)button.TargetGraphic!;
        var normal = image.Sprite;
        var seen = new List<Sprite?>();
        // Moves the pointer, presses or releases, and steps before reading the sprite, so that the
        // button has handled the input. The first call releases with nothing pressed, which must
        // do no harm.
        void At(Vector2 p, bool pressed)
        {
            scene.Host.MovePointer(p);
            if (pressed)
            {
                scene.Host.PointerDown(p);
            }
            else
            {
                scene.Host.PointerUp();
            }
            scene.Host.Step();
            seen.Add(image.Sprite);
        }

        At(new Vector2(200, 140), pressed: false);
        At(new Vector2(200, 140), pressed: true);
        At(new Vector2(200, 140), pressed: false);
        At(new Vector2(900, 900), pressed: false);

        var hover = UiSkin.Sprite("button_hover");
        // Without this check, a skin with one picture for both states would let the sequence below
        // pass for nothing.
        Assert.NotSame(normal, hover);
        Assert.Equal([hover, normal, hover, normal], seen);
    }

    /// <summary>
    /// The source has the target's shape and is as large as the picture allows. For 1440 by 1080 it
    /// is 1440 wide and 480 are cropped: focus 0.5 starts at 240, focus 0.25 at 120. For 2340 by
    /// 1080 the height is 1920 * 1080 / 2340 = 886.15. Focus y counts upwards while source y counts
    /// from the top, so focus 1 starts at 0.
    /// </summary>
    [Theory]
    [InlineData(1440, 1080, 0.5f, 0.5f, 240, 0, 1440, 1080)]
    [InlineData(1440, 1080, 0.25f, 0.5f, 120, 0, 1440, 1080)]
    [InlineData(2340, 1080, 0.5f, 0.5f, 0, 96.92f, 1920, 886.15f)]
    [InlineData(2340, 1080, 0.5f, 1f, 0, 0, 1920, 886.15f)]
    [InlineData(1920, 1080, 0.5f, 0.5f, 0, 0, 1920, 1080)]
    public void A_covering_picture_keeps_its_shape_and_crops_towards_its_focus(float w, float h, float fx, float fy, float x, float y, float sw, float sh)
    {
        var source = Image.CoverSource(new RectF(0, 0, 1920, 1080), new RectF(0, 0, w, h), new Vector2(fx, fy));

        // Rounds to two places, because expected values such as 886.15 are themselves rounded.
        Assert.Equal(new RectF(x, y, sw, sh), new RectF(MathF.Round(source.X, 2), MathF.Round(source.Y, 2), MathF.Round(source.Width, 2), MathF.Round(source.Height, 2)));
    }
}
