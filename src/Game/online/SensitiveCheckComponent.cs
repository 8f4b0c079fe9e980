using System.Globalization;
using AppFramework;
using Engine;

namespace Zelvane;

/// <summary>The sensitive-word filter: its word list is the text asset "Sworld", loaded in the background at start-up.</summary>
public sealed class SensitiveCheckComponent : FrameworkComponent
{
    public const string WordListName = "Sworld";

    /// <summary>The word list has loaded.</summary>
    public bool IsReady { get; private set; }

    /// <summary>The words of the list, one per line.</summary>
    public IReadOnlyList<string> Words { get; private set; } = [];

    /// <summary>Starts loading the word list and returns at once.</summary>
    public void InitComponent()
    {
        var assetName = AssetUtility.GetSwordDataTableAsset(WordListName);
        GameEntry.Resource.LoadAsset<string>(assetName, Constant.AssetPriority.DataTableAsset,
            (_, text, _, _) =>
            {
                Words = [.. text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)];
                IsReady = true;
            },
            (_, error, _) => EngineLog.Warning(string.Format(CultureInfo.InvariantCulture,
                "Can not load sensitive words '{0}' from '{1}': {2}", WordListName, assetName, error)));
    }
}
