/*
 * Loads word lists into a SensitiveCheckComponent and checks that CheckedInput replaces each
 * listed word with one asterisk per character and leaves other text alone. Filter builds each
 * loaded component in a freshly reset world, and the constructor and Dispose reset that world
 * around each test, so one case leaves nothing behind for the next.
 */
using System.Text;
using Zelvane;

namespace Game.Tests.Online;

public sealed class WordFilterTests : IDisposable
{
    public WordFilterTests() => Engine.World.Reset();

    public void Dispose() => Engine.World.Reset();

    private static SensitiveCheckComponent Filter(string list)
    {
        Engine.World.Reset();
        var filter = new Engine.GameObject("Filter").AddComponent<SensitiveCheckComponent>();
        filter.LoadSuccess(list);
        return filter;
    }

    /// <summary>
    /// Entries are separated by CR LF only and trimmed, so "ab\ncd" is a single entry and "ab"
    /// passes. With "abc" and "ab" listed, "abcab" masks three characters, goes on after them and
    /// masks two more. Case counts, and a one-character entry masks nothing.
    /// </summary>
    [Theory]
    [InlineData("ab", "abba", "**ba")]
    [InlineData("ab", "ab and a lone b", "** and a lone b")]
    [InlineData("ab\r\nabc", "abc", "***")]
    [InlineData("abc\r\nab", "abcab", "*****")]
    [InlineData("ab\r\ncd", "abcd", "****")]
    [InlineData("ab\r\nac", "xabyacz", "x**y**z")]
    [InlineData("ab", "a b", "a b")]
    [InlineData("ab", "AB", "AB")]
    [InlineData("  ab  ", "ab", "**")]
    [InlineData("a", "a man", "a man")]
    [InlineData("ab", "", "")]
    [InlineData("ab", "星*", "星*")]
    [InlineData("ab", "xa", "xa")]
    [InlineData("ab\ncd", "ab", "ab")]
    [InlineData("赌博\r\n外挂", "卖外挂的赌博网", "卖**的**网")]
    public void Each_found_span_is_masked_exactly_the_longest_listed_word_first(string list, string text, string masked) =>
        Assert.Equal(masked, Filter(list).CheckedInput(text));

    [Fact]
    public void Before_the_list_arrives_and_with_an_empty_list_every_text_passes()
    {
        var filter = Filter("");
        Assert.Equal("赌博", filter.CheckedInput("赌博"));
        // This component never gets LoadSuccess, which covers the time before a list arrives.
        Assert.Equal("赌博", new SensitiveCheckComponent().CheckedInput("赌博"));
    }

    [Fact]
    public void The_shipped_list_has_over_two_hundred_distinct_words_one_a_line_between_CR_LF()
    {
        var bytes = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Content", "Sword", "Sworld.txt"));
        // The second argument makes the decoder throw on invalid UTF-8, so a wrongly encoded list
        // fails here instead of turning into replacement characters.
        var text = new UTF8Encoding(false, true).GetString(bytes);
        Assert.False(bytes.AsSpan().StartsWith(new byte[] { 0xEF, 0xBB, 0xBF }), "no byte-order mark");
        Assert.EndsWith("\r\n", text, StringComparison.Ordinal);
        var lines = text[..^2].Split("\r\n");
        Assert.All(lines, line =>
        {
            Assert.DoesNotContain('\n', line);
            Assert.DoesNotContain('\r', line);
            Assert.Equal(line.Trim(), line);
            Assert.True(line.Length >= 2, "a word of one character masks nothing: '" + line + "'");
        });
        Assert.True(lines.Length >= 200, lines.Length + " words");
        Assert.Equal(lines.Length, lines.Distinct(StringComparer.Ordinal).Count());
        var shipped = Filter(text);
        Assert.All(lines, word => Assert.Equal(new string('*', word.Length), shipped.CheckedInput(word)));
    }
}
