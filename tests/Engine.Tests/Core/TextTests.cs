/*
 * Covers text from markup to placed glyphs: RichText splits a string into coloured runs, the font
 * supplies glyphs and advances, and TextLayout breaks lines and sets baselines. The layout tests
 * use size 20, at which a Chinese character is 20 units wide, so expected breaks and positions can
 * be worked out by hand. The font is loaded once and shared by the tests.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

public sealed class TextTests
{
    private static readonly Font MainFont = Font.Load("Content/Localization/ChineseSimplified/Fonts/MainFont.otf");

    /// <summary>
    /// Text, expected runs and their colours as red, green, blue and alpha, with null for no
    /// colour. Closing an inner tag brings back the outer colour, an unclosed tag colours to the
    /// end, and a tag that cannot be read stays as text. Entities are decoded once, so
    /// "&amp;amp;lt;" becomes "&amp;lt;" and not "&lt;".
    /// </summary>
    public static TheoryData<string, string[], string?[]> RichCases => new()
    {
        { "plain", ["plain"], [null] },
        { "<color=#FF0000>50</color>", ["50"], ["#FF0000FF"] },
        { "a<color=#00FF0080>b<color=#0000FF>c</color>d</color>e", ["a", "b", "c", "d", "e"], [null, "#00FF0080", "#0000FFFF", "#00FF0080", null] },
        { "<color=red>x</color>", ["x"], ["#FF0000FF"] },
        { "<color=#GG0000>bad</color>", ["<color=#GG0000>bad</color>"], [null] },
        { "<b>bold</b> 1 < 2", ["<b>bold</b> 1 < 2"], [null] },
        { "<color=#FFFFFF>unclosed", ["unclosed"], ["#FFFFFFFF"] },
        { "&lt;color=red>x&lt;/color> &amp;lt; &", ["<color=red>x</color> &lt; &"], [null] },
    };

    [Theory]
    [MemberData(nameof(RichCases))]
    public void Colour_tags_split_text_into_coloured_runs(string text, string[] runs, string?[] colors)
    {
        var parsed = RichText.Parse(text);
        Assert.Equal(runs, parsed.Select(r => r.Text));
        Assert.Equal(colors, parsed.Select(r => r.Color?.ToHex()));
    }

    [Theory]
    [InlineData("<color=#00ff00>我</color>")]
    [InlineData("a &lt; b & c <")]
    [InlineData("</color>&amp;")]
    public void An_escaped_text_shows_as_written_inside_colour_tags(string text)
    {
        // Without Escape the "</color>" in the third case would end the red run early, and the
        // text would not come back whole.
        var runs = RichText.Parse("<color=red>" + RichText.Escape(text) + "</color>");
        Assert.Equal(text, Assert.Single(runs).Text);
        Assert.Equal("#FF0000FF", runs[0].Color?.ToHex());
    }

    [Fact]
    public void Font_covers_Chinese_and_Latin_text_the_game_shows()
    {
        const string sample = "乱世三国群雄逐鹿曹操刘备孙权关羽张飞诸葛亮赵云吕布貂蝉董卓袁绍。，！？：“”（）《》ABCxyz0123456789";
        var missing = sample.EnumerateRunes().Where(r => !MainFont.HasGlyph(r.Value)).Select(r => r.ToString()).ToArray();
        Assert.Empty(missing);
        // Advances are in units of the font size: a Chinese character takes a full one, a narrow
        // Latin letter far less.
        Assert.Equal(1f, MainFont.Advance('国'), 2);
        Assert.InRange(MainFont.Advance('i'), 0.1f, 0.5f);
    }

    [Fact]
    public void Chinese_text_wraps_between_characters_and_Latin_between_words()
    {
        var s = new TextLayoutSettings { Size = 20, Wrap = true };
        var cjk = TextLayout.Layout(MainFont, "天下大势分久必合合久必分", new Vector2(100, 200), s);
        // Five characters of 20 fit in 100, so twelve break as 5, 5 and 2.
        Assert.Equal(3, cjk.LineCount);
        var latin = TextLayout.Layout(MainFont, "the empire long divided must unite", new Vector2(120, 200), s);
        Assert.True(latin.LineCount >= 2);
        // No word is split: each line starts at the left edge with a whole word.
        var starts = latin.Glyphs.GroupBy(g => g.Baseline.Y).Select(g => g.First().Baseline.X);
        // A space carried over to the start of a line would push its first glyph away from zero.
        Assert.All(starts, x => Assert.Equal(0, x, 3));
    }

    /// <summary>
    /// In the first case five characters fit and the full stop would open line two, so 天 goes down
    /// with it. In the second, line one keeps four characters, line two takes five from 分 on, and
    /// the last 分 needs a third line.
    /// </summary>
    [Theory]
    [InlineData("东汉京师天。", 2, "天。")]
    [InlineData("天下大势分，合久必分", 3, "分，合久必")]
    [InlineData("天下大势分久必合合久必分", 3, "久必合合久")]
    public void Closing_punctuation_takes_the_character_before_it_to_the_next_line(string text, int lines, string second)
    {
        var s = new TextLayoutSettings { Size = 20, Wrap = true };
        var r = TextLayout.Layout(MainFont, text, new Vector2(100, 200), s);

        Assert.Equal(lines, r.LineCount);
        var rows = r.Glyphs.GroupBy(g => g.Baseline.Y).Select(g => string.Concat(g.Select(c => char.ConvertFromUtf32(c.Codepoint)))).ToList();
        Assert.Equal(second, rows[1]);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f)]
    public void Alignment_places_the_line_inside_the_box(TextAnchor anchor, float fraction)
    {
        var s = new TextLayoutSettings { Size = 20, Alignment = anchor, Wrap = false };
        var box = new Vector2(400, 100);
        var r = TextLayout.Layout(MainFont, "国", box, s);
        var g = r.Glyphs.Single();
        // The glyph is 20 wide in a box of 400, which leaves 380: x is 0, 190 or 380.
        Assert.Equal((box.X - 20) * fraction, g.Baseline.X, 2);
        // Baselines run negative downwards, so the sign is turned and the ascent taken off to get
        // the distance from the box's top to the line's top.
        var lineTop = -g.Baseline.Y - MainFont.Ascender * 20;
        Assert.Equal((box.Y - r.Height) * fraction, lineTop, 2);
    }

    [Fact]
    public void Rich_text_colours_reach_the_placed_glyphs()
    {
        var s = new TextLayoutSettings { Size = 20, Color = Color.White };
        var r = TextLayout.Layout(MainFont, "兵<color=#FF0000>49</color>", new Vector2(300, 50), s);
        // The glyph outside the tag falls back to the colour in the settings; both digits take the
        // tag's.
        Assert.Equal([Color.White, Color.Red, Color.Red], r.Glyphs.Select(g => g.Color));
    }
}
