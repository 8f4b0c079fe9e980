using Engine;

namespace AppFramework.Resources;

public enum ResourceMode
{
    /// <summary>Resources come with the application and are never updated.</summary>
    Package = 0,

    /// <summary>Resources come with the application and may be replaced by updated copies in the read-write folder.</summary>
    Updatable = 1,

    /// <summary>Resources are read straight from the project's content; nothing is updated.</summary>
    Editor = 2,
}

/// <summary>A loaded object template: instantiate it to get a fresh object tree.</summary>
public sealed class ObjectTemplate(string assetName)
{
    public string AssetName { get; } = assetName;

    public GameObject Instantiate(Transform? parent = null) => Templates.Instantiate(AssetName, parent);
}

/// <summary>A set of resources updated together; the whole update is one group with an empty name.</summary>
public sealed record ResourceGroup(string Name);

public enum CheckVersionListResult
{
    /// <summary>The version list held is the one of the asked resource version.</summary>
    Updated = 0,

    /// <summary>The version list must be fetched again.</summary>
    NeedUpdate = 1,
}

public delegate void LoadAssetSuccessCallback<in T>(string assetName, T asset, float duration, object? userData);

public delegate void LoadAssetFailureCallback(string assetName, string errorMessage, object? userData);
