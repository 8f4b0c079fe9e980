/*
 * Pins the shared random sequence and the stored preferences. GlobalRandom is static and keeps its
 * state between draws, so the tests seed it before they draw and compare whole sequences. The
 * preference tests write through Prefs or straight to Prefs.FilePath, then call Reload so that the
 * next read goes back to the file. The base class points the persistent data path at a new folder
 * for each test and verifies the error log on disposal.
 */
using Engine;

namespace Engine.Tests;

public sealed class RandomAndPrefsTests : WorldTest
{
    [Fact]
    public void Same_seed_gives_the_same_sequence()
    {
        static int[] Draw(int seed)
        {
            GlobalRandom.Seed(seed);
            // ToArray makes the draws at once, while this seed is in force; a lazy query would
            // draw only when compared, after the other seed had been set.
            return Enumerable.Range(0, 200).Select(_ => GlobalRandom.Range(0, 1000)).ToArray();
        }
        Assert.Equal(Draw(20260101), Draw(20260101));
        Assert.NotEqual(Draw(1), Draw(2));
    }

    [Fact]
    public void Sequence_is_pinned_so_replays_agree_across_machines()
    {
        // Online fights replay from the server's seed: a change here breaks every client in step with it.
        GlobalRandom.Seed(12345);
        var draws = Enumerable.Range(0, 8).Select(_ => GlobalRandom.Range(0, 100)).ToArray();
        Assert.Equal(Golden, draws);
    }

    /// <summary>
    /// The first eight draws of Range(0, 100) from seed 12345, which GlobalRandom and a separate
    /// SeededRandom must both give.
    /// </summary>
    private static readonly int[] Golden = [12, 10, 98, 87, 91, 31, 88, 48];

    [Fact]
    public void A_generator_of_its_own_draws_the_global_sequence_and_leaves_the_global_one_alone()
    {
        var own = new SeededRandom(12345);
        Assert.Equal(Golden, Enumerable.Range(0, 8).Select(_ => own.Range(0, 100)));

        GlobalRandom.Seed(777);
        own.Seed(777);
        for (var i = 0; i < 1000; i++)
        {
            // Both generators make the same calls in step, so a kind of draw that used up more
            // state in one of them would upset the comparisons after it.
            Assert.Equal(GlobalRandom.Range(-50, 5000), own.Range(-50, 5000));
            Assert.Equal(GlobalRandom.Value, own.Value);
            Assert.Equal(GlobalRandom.Range(0f, 3f), own.Range(0f, 3f));
        }

        // Drawing from another generator takes nothing from the global sequence.
        GlobalRandom.Seed(777);
        var other = new SeededRandom(778);
        for (var i = 0; i < 100; i++)
        {
            other.Range(0, 10);
        }
        own.Seed(777);
        // The global sequence was seeded before the hundred foreign draws and own after them, so
        // they agree only if the global one still stands at its first draw.
        Assert.Equal(own.Range(0, 1_000_000), GlobalRandom.Range(0, 1_000_000));
        Assert.Equal(778, other.LastSeed);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(7, 3)]
    public void Empty_range_returns_a_without_drawing(int a, int b)
    {
        GlobalRandom.Seed(99);
        // The first draw after seed 99; getting it again after the empty range shows that Range(5,
        // 5) or Range(7, 3) used up no state.
        var expectedNext = GlobalRandom.Range(0, 1_000_000);
        GlobalRandom.Seed(99);
        Assert.Equal(a, GlobalRandom.Range(a, b));
        Assert.Equal(expectedNext, GlobalRandom.Range(0, 1_000_000));
    }

    [Fact]
    public void Integer_draws_stay_in_the_half_open_range_and_reach_both_ends()
    {
        GlobalRandom.Seed(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 10_000; i++)
        {
            var v = GlobalRandom.Range(-3, 4);
            Assert.InRange(v, -3, 3);
            seen.Add(v);
        }
        // The seven values are -3 to 3, as the upper bound 4 is excluded.
        Assert.Equal(7, seen.Count);
        // The width of this range, 4294967295, does not fit an int, so a plain int subtraction
        // inside Range would overflow.
        Assert.InRange(GlobalRandom.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
    }

    [Fact]
    public void Preferences_survive_a_restart()
    {
        Prefs.SetString("name", "曹操");
        Prefs.SetInt("gameSpeed", 2);
        Prefs.SetFloat("volume", 0.25f);
        Prefs.Reload();
        Assert.Equal("曹操", Prefs.GetString("name"));
        Assert.Equal(2, Prefs.GetInt("gameSpeed"));
        Assert.Equal(0.25f, Prefs.GetFloat("volume"));
        Assert.Equal(7, Prefs.GetInt("missing", 7));
        Prefs.DeleteKey("name");
        Prefs.Reload();
        Assert.False(Prefs.HasKey("name"));
    }

    [Fact]
    public void A_broken_preferences_file_is_kept_aside_and_reading_starts_empty()
    {
        // Announced before the error is logged, because the base class verifies the error log when
        // the test ends.
        ExpectError("unreadable");
        File.WriteAllText(Prefs.FilePath, "{ not json");
        Prefs.Reload();
        // Opened after Reload and still expected to catch the error: the first GetString reads the
        // file, not Reload.
        using var log = new CapturingLogSink();
        Assert.Equal("", Prefs.GetString("anything"));
        Assert.True(File.Exists(Prefs.FilePath + ".broken"));
        Assert.True(log.Contains(LogLevel.Error, "unreadable"));
    }

    /// <summary>
    /// Expected is name and speed joined by a bar. A missing or null text reads as empty, and the
    /// last of two equal keys wins. A number as a value, anything after the object or an array at
    /// the root rejects the whole file, so even the good name "a" is lost and the result is "|".
    /// </summary>
    [Theory]
    [InlineData("{\"name\":\"曹操\",\"speed\":\"2\"}", "曹操|2")]
    [InlineData("\uFEFF{\"name\":\"曹操\"}", "曹操|")]
    [InlineData(" { \"name\" : \"a\", \"name\" : \"b\" } ", "b|")]
    [InlineData("{\"name\":null,\"speed\":\"3\"}", "|3")]
    [InlineData("{\"name\":\"a\",\"speed\":3}", null)]
    [InlineData("{\"name\":\"a\"} {}", null)]
    [InlineData("[\"name\"]", null)]
    public void A_preferences_file_is_an_object_of_texts(string file, string? expected)
    {
        if (expected is null)
        {
            ExpectError("unreadable");
        }
        File.WriteAllText(Prefs.FilePath, file);
        Prefs.Reload();
        Assert.Equal(expected ?? "|", Prefs.GetString("name") + "|" + Prefs.GetString("speed"));
        Assert.Equal(expected is null, File.Exists(Prefs.FilePath + ".broken"));
    }
}
