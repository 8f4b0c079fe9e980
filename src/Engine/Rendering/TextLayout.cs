/*
 * Lays text out in two stages. BreakLines turns the text into a flat list of coloured, measured
 * cells and groups them into lines; Layout then clips and aligns those lines and gives each
 * visible character a baseline position, while Measure only adds up their size. Both go through
 * BreakLines, so the same text, width and settings break alike in each. No state is kept between
 * calls.
 */
using System.Collections.Frozen;
using System.Numerics;

namespace Engine;

/// <summary>
/// The order of the values matters: Layout takes the row as value / 3 and the column as value % 3.
/// MiddleRight is 5, giving row 1 and column 2.
/// </summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>One placed character: its baseline origin relative to the layout box's top-left, y up.</summary>
public readonly record struct PlacedGlyph(int Codepoint, Vector2 Baseline, Color Color);

/// <summary>
/// Width is that of the widest kept line and Height covers kept lines only. Glyphs holds no spaces,
/// though they count towards Width. Truncated can be true only when ClipVertical is set.
/// </summary>
public sealed class TextLayoutResult
{
    public List<PlacedGlyph> Glyphs { get; } = [];
    public int LineCount { get; set; }
    public float Width { get; set; }
    public float Height { get; set; }
    public bool Truncated { get; set; }
}

public struct TextLayoutSettings
{
    public float Size;
    public Color Color;
    public TextAnchor Alignment;
    public bool Wrap;
    public bool RichText;
    public float LineSpacing;

    /// <summary>When set, lines that do not fit the box's height are dropped.</summary>
    public bool ClipVertical;

    /// <summary>
    /// These defaults apply only through "new"; a default struct value skips them and has zero Size
    /// and LineSpacing and no wrapping.
    /// </summary>
    public TextLayoutSettings()
    {
        Size = 24;
        Color = Color.White;
        Alignment = TextAnchor.UpperLeft;
        Wrap = true;
        RichText = true;
        LineSpacing = 1f;
    }
}

/// <summary>
/// Breaks text into lines inside a box and places each character. Chinese characters may break anywhere but
/// before closing punctuation; Latin words break at spaces, and a word wider than the box breaks between letters.
/// </summary>
public static class TextLayout
{
    /// <summary>
    /// Advance is already scaled by the text size, so widths are plain sums of it.
    /// </summary>
    private readonly record struct Cell(int Codepoint, Color Color, float Advance);

    public static TextLayoutResult Layout(Font font, string text, Vector2 box, in TextLayoutSettings s)
    {
        var result = new TextLayoutResult();
        var lines = BreakLines(font, text, box.X, s);
        var lineHeight = font.LineHeight(s.Size) * s.LineSpacing;
        var kept = lines.Count;
        if (s.ClipVertical && lineHeight > 0)
        {
            // A height of 100 with lines of 30 keeps 3. The small tolerance stops rounding from
            // losing a line that fits exactly, and at least one line stays even in a box too short
            // for it.
            kept = Math.Min(lines.Count, Math.Max(1, (int)MathF.Floor((box.Y + 0.01f) / lineHeight)));
            result.Truncated = kept < lines.Count;
        }
        var total = kept * lineHeight;
        result.LineCount = kept;
        result.Height = total;
        var vertical = (int)s.Alignment / 3;
        var horizontal = (int)s.Alignment % 3;
        // Text taller than the box gives a negative top here for the middle and lower rows, so it
        // spills over the upper edge.
        var top = vertical switch
        {
            0 => 0f,
            1 => (box.Y - total) / 2,
            _ => box.Y - total,
        };
        var ascent = font.Ascender * s.Size;
        // Half of the height added by LineSpacing goes above each line: a font line of 30 with
        // spacing 1.2 takes 36, with 3 above.
        var extraLead = (lineHeight - font.LineHeight(s.Size)) / 2;
        for (var li = 0; li < kept; li++)
        {
            var line = lines[li];
            var width = 0f;
            foreach (var c in line)
            {
                width += c.Advance;
            }
            result.Width = MathF.Max(result.Width, width);
            var x = horizontal switch
            {
                0 => 0f,
                1 => (box.X - width) / 2,
                _ => box.X - width,
            };
            // The terms measure downwards from the box's top, so the sum is negated for y up. With
            // top 10, second line, line height 36, lead 3 and ascent 24, y is -73.
            var y = -(top + li * lineHeight + extraLead + ascent);
            foreach (var c in line)
            {
                if (c.Codepoint != ' ')
                {
                    result.Glyphs.Add(new PlacedGlyph(c.Codepoint, new Vector2(x, y), c.Color));
                }
                x += c.Advance;
            }
        }
        return result;
    }

    /// <summary>The size text needs when laid out without a width limit (or within one, if wrapping).</summary>
    public static Vector2 Measure(Font font, string text, float maxWidth, in TextLayoutSettings s)
    {
        // A maxWidth of zero or less turns wrapping off. ClipVertical has no effect here, and
        // empty text still measures one line high.
        var lines = BreakLines(font, text, maxWidth, s);
        var w = 0f;
        foreach (var line in lines)
        {
            var lw = 0f;
            foreach (var c in line)
            {
                lw += c.Advance;
            }
            w = MathF.Max(w, lw);
        }
        return new Vector2(w, lines.Count * font.LineHeight(s.Size) * s.LineSpacing);
    }

    /// <summary>
    /// Runs are flattened into one cell list first, so a colour change inside a word does not allow
    /// a break there. The result holds at least one line, and text ending in '\n' gets an empty
    /// last line.
    /// </summary>
    private static List<List<Cell>> BreakLines(Font font, string text, float maxWidth, in TextLayoutSettings s)
    {
        var cells = new List<Cell>();
        var runs = s.RichText ? RichText.Parse(text) : [new TextRun(text, null)];
        foreach (var run in runs)
        {
            var color = run.Color ?? s.Color;
            foreach (var rune in run.Text.EnumerateRunes())
            {
                var cp = rune.Value;
                // Dropped so that "\r\n" makes one line break and '\r' never reaches the font.
                if (cp == '\r')
                {
                    continue;
                }
                cells.Add(new Cell(cp, color, cp == '\n' ? 0 : font.Advance(cp) * s.Size));
            }
        }
        var lines = new List<List<Cell>>();
        var line = new List<Cell>();
        var lineWidth = 0f;
        var wrap = s.Wrap && maxWidth > 0;
        var i = 0;
        while (i < cells.Count)
        {
            var c = cells[i];
            if (c.Codepoint == '\n')
            {
                lines.Add(line);
                line = [];
                lineWidth = 0;
                i++;
                continue;
            }
            // A word is a run of letters that must stay together; a Chinese character is a word of its own.
            var end = i + 1;
            if (IsWordChar(c.Codepoint))
            {
                while (end < cells.Count && IsWordChar(cells[end].Codepoint))
                {
                    end++;
                }
            }
            var wordWidth = 0f;
            for (var k = i; k < end; k++)
            {
                wordWidth += cells[k].Advance;
            }
            // With a limit of 100, a line at 80 and a word of 30, the word moves down. A space
            // never triggers this: it hangs past the edge and is trimmed when the next word wraps.
            if (wrap && lineWidth + wordWidth > maxWidth + 0.01f && line.Count > 0 && c.Codepoint != ' ')
            {
                TrimTrailingSpaces(line);
                // Closing punctuation never begins a line: the character before it goes down with it.
                var carried = NoLineStart.Contains(c.Codepoint) && line.Count > 1 ? line[^1] : (Cell?)null;
                // Trimming came first, so the carried cell is not a space. A line of one cell
                // keeps it, as carrying it would leave an empty line behind.
                if (carried is { } last)
                {
                    line.RemoveAt(line.Count - 1);
                }
                lines.Add(line);
                line = [];
                lineWidth = 0;
                if (carried is { } moved)
                {
                    line.Add(moved);
                    lineWidth = moved.Advance;
                }
            }
            // Letters of 30 in a width of 100 go three to a line. The line.Count check puts at
            // least one cell on each line, so a letter wider than the box is still placed.
            if (wrap && wordWidth > maxWidth + 0.01f)
            {
                for (var k = i; k < end; k++)
                {
                    if (lineWidth + cells[k].Advance > maxWidth + 0.01f && line.Count > 0)
                    {
                        lines.Add(line);
                        line = [];
                        lineWidth = 0;
                    }
                    line.Add(cells[k]);
                    lineWidth += cells[k].Advance;
                }
            }
            else
            {
                // When wrapping, a space is skipped at the start of any line but the first, so
                // "a\n b" places b at the line's own edge.
                if (!(line.Count == 0 && c.Codepoint == ' ' && lines.Count > 0 && wrap))
                {
                    for (var k = i; k < end; k++)
                    {
                        line.Add(cells[k]);
                        lineWidth += cells[k].Advance;
                    }
                }
            }
            i = end;
        }
        // The last line has no break after it to add it, so it is added here, even when empty.
        lines.Add(line);
        return lines;
    }

    /// <summary>
    /// Checked only against the first cell of a word. Latin punctuation directly after a letter is
    /// already part of that word, so this matters after a Chinese character or a space.
    /// </summary>
    private static readonly FrozenSet<int> NoLineStart = "。，、；：？！）」』》〉”’….,;:?!)".Select(ch => (int)ch).ToFrozenSet();

    private static void TrimTrailingSpaces(List<Cell> line)
    {
        while (line.Count > 0 && line[^1].Codepoint == ' ')
        {
            line.RemoveAt(line.Count - 1);
        }
    }

    /// <summary>
    /// "Hi," is one word, since punctuation above the space character counts. Tabs and other
    /// control characters do not, and from 0x2E80 up each code point stands alone, emoji included.
    /// </summary>
    private static bool IsWordChar(int cp)
    {
        if (cp == ' ' || cp == '\n')
        {
            return false;
        }
        if (cp < 0x2E80)
        {
            return cp > ' ';
        }
        // CJK scripts and full-width forms break between characters.
        return false;
    }
}
