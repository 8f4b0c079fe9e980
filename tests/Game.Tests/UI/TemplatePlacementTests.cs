using System.Text.RegularExpressions;

namespace Game.Tests.UI;

/// <summary>Where the game's templates stand: each in a Templates folder, none inside the class it builds.</summary>
public sealed class TemplatePlacementTests
{
    // A builder of an object tree from its parent, a form's root, or a file named as a template.
    private static readonly Regex Builds = new(@"static GameObject \w+\(Transform\? \w+\)|UiStyle\.(Form|Screen)<");

    [Fact]
    public void Every_template_of_the_game_stands_in_a_Templates_folder()
    {
        var misplaced = GameSources.All(Path.Combine("src", "Game"))
            .Where(f => Path.GetFileName(Path.GetDirectoryName(f)) != "Templates")
            .Where(f => Path.GetFileNameWithoutExtension(f).EndsWith("Template", StringComparison.Ordinal)
                || Path.GetFileNameWithoutExtension(f).EndsWith("Templates", StringComparison.Ordinal)
                || Builds.IsMatch(File.ReadAllText(f)))
            .Select(f => Path.GetRelativePath(GameSources.Root, f));

        Assert.Empty(misplaced);
    }
}
