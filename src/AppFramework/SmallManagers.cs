using System.Globalization;

namespace AppFramework;

/// <summary>A tree of named data nodes, addressed by paths such as "Player.Name".</summary>
public sealed class DataNodeManager : IFrameworkModule
{
    private readonly Dictionary<string, object?> data = new(StringComparer.Ordinal);

    public bool HasData(string path) => data.ContainsKey(path);

    public T GetData<T>(string path) =>
        data.TryGetValue(path, out var value) && value is T typed
            ? typed
            : throw new FrameworkException(string.Format(CultureInfo.InvariantCulture, "Data node '{0}' holds no {1}.", path, typeof(T).Name));

    public void SetData<T>(string path, T value)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        data[path] = value;
    }

    /// <summary>Removes the node and every node below it.</summary>
    public void RemoveNode(string path)
    {
        foreach (var key in data.Keys.Where(k => k == path || k.StartsWith(path + ".", StringComparison.Ordinal)).ToArray())
        {
            data.Remove(key);
        }
    }

    public void Shutdown() => data.Clear();
}

/// <summary>The debugger window's switch; this application shows no debugger window.</summary>
public sealed class DebuggerManager : IFrameworkModule
{
    public bool ActiveWindow { get; set; }
}

/// <summary>The framework's network manager; the application's network lives elsewhere, so it holds no channels.</summary>
public sealed class NetworkManager : IFrameworkModule
{
    public int NetworkChannelCount => 0;
}
