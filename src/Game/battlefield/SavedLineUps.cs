using System.Globalization;
using Engine;

namespace Zelvane;

/// <summary>
/// The player's ready line-ups of server generals, kept on the device: one preference "BattleGroup{0}" per line-up,
/// its generals' object ids in order joined by ",", an empty line-up stored as the empty text.
/// </summary>
public static class SavedLineUps
{
    public static string Key(int index) => string.Format(CultureInfo.InvariantCulture, "BattleGroup{0}", index);

    /// <summary>The ids of a stored value: the pieces between commas that are not blank, trimmed, in order.</summary>
    public static List<string> Parse(string? value) =>
        string.IsNullOrWhiteSpace(value) ? [] : [.. value.Split(',').Select(p => p.Trim()).Where(p => p.Length > 0)];

    /// <summary>The stored value of a line-up: its ids that are not blank, trimmed, joined by ",".</summary>
    public static string Format(IEnumerable<string> ids) => string.Join(",", ids.Select(id => id.Trim()).Where(id => id.Length > 0));

    /// <summary>Every line-up as stored; a missing key or a blank value gives an empty one.</summary>
    public static List<List<string>> Read(int count) => [.. Enumerable.Range(0, count).Select(i => Parse(Prefs.GetString(Key(i))))];

    /// <summary>Stores every line-up, the empty ones as the empty text.</summary>
    public static void Write(IReadOnlyList<IReadOnlyList<string>> lineUps)
    {
        ArgumentNullException.ThrowIfNull(lineUps);
        for (var i = 0; i < lineUps.Count; i++)
        {
            Prefs.SetString(Key(i), Format(lineUps[i]));
        }
    }
}
