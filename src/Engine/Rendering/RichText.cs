/*
 * Turns colour markup into a flat list of coloured runs in one left-to-right pass. Parse keeps a
 * stack of open colours and a buffer of pending characters; the buffer is flushed into a run
 * whenever the top of the stack is about to change. TryOpen recognises opening tags and Entity
 * decodes escapes, and whatever neither accepts is copied character by character. Escape is the
 * inverse for literal text, and Strip reuses Parse and drops the colours.
 */
using System.Collections.Frozen;
namespace Engine;

/// <summary>A run of text in one colour; a null colour means the text's own colour.</summary>
public readonly record struct TextRun(string Text, Color? Color);

/// <summary>
/// Colour markup: &lt;color=#RRGGBB&gt; or &lt;color=#RRGGBBAA&gt; (or a few colour names) … &lt;/color&gt;, nestable.
/// Anything that is not a well-formed colour tag is kept as written; "&amp;lt;" and "&amp;amp;" stand for "&lt;" and
/// "&amp;" (see <see cref="Escape"/>).
/// </summary>
public static class RichText
{
    private static readonly FrozenDictionary<string, Color> Named = new Dictionary<string, Color>
    {
        ["red"] = Color.Red,
        ["green"] = new(0, 0.5f, 0),
        ["blue"] = Color.Blue,
        ["yellow"] = new(1, 1, 0),
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["orange"] = new(1, 0.65f, 0),
        ["grey"] = Color.Gray,
        ["gray"] = Color.Gray,
    }.ToFrozenDictionary(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// A closing tag with no colour open is kept as text, while a colour left open runs to the end.
    /// An empty pair such as "&lt;color=red&gt;&lt;/color&gt;" yields no run.
    /// </summary>
    public static List<TextRun> Parse(string text)
    {
        var runs = new List<TextRun>();
        var stack = new Stack<Color>();
        var current = new System.Text.StringBuilder();
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                if (TryOpen(text, i, out var color, out var length))
                {
                    // Flush reads the top of the stack, so it must run before the push, or the
                    // text before the tag would take the new colour. The same order holds before
                    // the pop below.
                    Flush();
                    stack.Push(color);
                    i += length;
                    continue;
                }
                if (stack.Count > 0 && string.CompareOrdinal(text, i, "</color>", 0, 8) == 0)
                {
                    Flush();
                    stack.Pop();
                    i += 8;
                    continue;
                }
            }
            // Decoded characters go straight to the buffer and are not scanned again, so
            // "&lt;color=red>" shows as text and "&amp;lt;" becomes "&lt;", not "<".
            if (text[i] == '&' && Entity(text, i) is { } entity)
            {
                current.Append(entity.Char);
                i += entity.Length;
                continue;
            }
            current.Append(text[i]);
            i++;
        }
        Flush();
        return runs;

        void Flush()
        {
            if (current.Length > 0)
            {
                runs.Add(new TextRun(current.ToString(), stack.Count > 0 ? stack.Peek() : null));
                current.Clear();
            }
        }
    }

    /// <summary>A text that shows as written, whatever markup it holds, when put among colour tags.</summary>
    public static string Escape(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        // "&" is replaced before "<"; the other way round, the "&" of each new "&lt;" would itself
        // be escaped.
        return text.Contains('<', StringComparison.Ordinal) || text.Contains('&', StringComparison.Ordinal)
            ? text.Replace("&", "&amp;", StringComparison.Ordinal).Replace("<", "&lt;", StringComparison.Ordinal)
            : text;
    }

    private static (char Char, int Length)? Entity(string text, int at) =>
        string.CompareOrdinal(text, at, "&lt;", 0, 4) == 0 ? ('<', 4)
        : string.CompareOrdinal(text, at, "&amp;", 0, 5) == 0 ? ('&', 5)
        : null;

    /// <summary>The text without its colour tags.</summary>
    public static string Strip(string text)
    {
        // "&" is checked too because Parse also decodes entities.
        if (!text.Contains('<', StringComparison.Ordinal) && !text.Contains('&', StringComparison.Ordinal))
        {
            return text;
        }
        return string.Concat(Parse(text).Select(r => r.Text));
    }

    private static bool TryOpen(string text, int at, out Color color, out int length)
    {
        color = default;
        length = 0;
        const string prefix = "<color=";
        if (string.CompareOrdinal(text, at, prefix, 0, prefix.Length) != 0)
        {
            return false;
        }
        var close = text.IndexOf('>', at + prefix.Length);
        if (close < 0)
        {
            return false;
        }
        // Quotes around the value are optional. A value that names no colour fails the whole tag,
        // and Parse then moves on by one character, so a valid tag further along is still found.
        var value = text.AsSpan(at + prefix.Length, close - at - prefix.Length).Trim('"');
        if (value.Length > 0 && value[0] == '#')
        {
            if (!Color.TryParseHex(value, out color))
            {
                return false;
            }
        }
        else if (!Named.TryGetValue(value.ToString(), out color))
        {
            return false;
        }
        // Counts both brackets: "<color=red>" at 0 closes at 10, giving 11.
        length = close - at + 1;
        return true;
    }
}
