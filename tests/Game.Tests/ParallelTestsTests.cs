using System.Text.RegularExpressions;

namespace Game.Tests;

/// <summary>
/// The test classes that run beside the others name a collection of their own; their files must not name what the
/// whole process shares (the world, the entry object, the save, the global generator, the log, the data folder), or
/// a test of the world running at the same time would see it change. Their errors are not checked after them
/// (that would take the log of the test of the world running then), so they must log nothing.
/// </summary>
public sealed class ParallelTestsTests
{
    private static readonly Regex Shared = new(
        @"\b(GlobalRandom|GameEntry|World\.|HeadlessHost|\w*Fixture\b|ThreeDataTools|SqlliteDataTools|LandGameManager|EngineLog|StaticState|Paths\.|Localization|Seeded|SetEnvironmentVariable|ExpectError|AllowError)");

    /// <summary>Each class that runs beside the others, with its source file.</summary>
    public static TheoryData<string> ParallelClasses => [.. typeof(ParallelTestsTests).Assembly.GetTypes()
        .Where(t => t.GetCustomAttributesData().Any(a => a.AttributeType == typeof(CollectionAttribute)
            && (string?)a.ConstructorArguments[0].Value == t.Name))
        .Select(t => t.Name)
        .Order(StringComparer.Ordinal)];

    [Theory]
    [MemberData(nameof(ParallelClasses))]
    public void A_class_that_runs_beside_the_others_names_nothing_the_process_shares(string name)
    {
        var file = Assert.Single(GameSources.All("tests/Game.Tests"), f => Regex.IsMatch(File.ReadAllText(f), $@"\bclass {name}\b"));

        var uses = Shared.Matches(File.ReadAllText(file)).Select(m => m.Value).Distinct().ToList();

        Assert.True(uses.Count == 0, $"{Path.GetFileName(file)} runs beside the other tests but names {string.Join(", ", uses)}");
    }
}
