using AppFramework.Localization;
using AppFramework.Resources;
using AppFramework.UI;
using Engine;

namespace AppFramework;

/// <summary>A UI group to add at start: its name and depth.</summary>
public sealed record UIGroupSetting(string Name, int Depth);

/// <summary>A sound group to add at start: its name and how many sounds it plays at once.</summary>
public sealed record SoundGroupSetting(string Name, int AgentCount);

/// <summary>The framework's set-up, given when the start scene creates the root.</summary>
public sealed record FrameworkOptions
{
    public ResourceMode ResourceMode { get; init; } = ResourceMode.Package;

    /// <summary>Where updated resources are kept; by default "Resources" in the per-user data folder.</summary>
    public string? ReadWritePath { get; init; }

    /// <summary>The registered scene that a restart builds again; it must create the framework root.</summary>
    public string? StartScene { get; init; }

    public Language EditorLanguage { get; init; } = Language.Unspecified;

    /// <summary>Procedure classes (each with a public parameterless constructor), made once at start.</summary>
    public IReadOnlyList<Type> Procedures { get; init; } = [];

    /// <summary>The procedure entered at the framework's first update.</summary>
    public Type? EntranceProcedure { get; init; }

    public IReadOnlyList<UIGroupSetting> UIGroups { get; init; } = [];

    /// <summary>Made for every UI group when it is added, on the group's object; told the group's depth.</summary>
    public Func<GameObject, IUIGroupHelper>? UIGroupHelper { get; init; }

    public IReadOnlyList<string> EntityGroups { get; init; } = [];

    public IReadOnlyList<SoundGroupSetting> SoundGroups { get; init; } =
        [new("Music", 2), new("Sound", 8), new("UISound", 4)];
}
