using System.Runtime.CompilerServices;

namespace Zelvane;

/// <summary>
/// The texts of the updates of a row that set only the columns that changed, one text for each set of columns, made
/// the first time it is needed; the key columns of the row are named by the condition.
/// </summary>
internal sealed class ColumnUpdates<T>(SaveColumns<T> columns, string condition)
    where T : class, new()
{
    private readonly Dictionary<ulong, string> texts = [];

    /// <summary>Every text made so far.</summary>
    public IEnumerable<string> Texts => texts.Values;

    /// <summary>The update of the columns whose bits are set; <paramref name="made"/> learns of a text made now.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public string For(ulong changed, Action<string> made)
    {
        if (!texts.TryGetValue(changed, out var text))
        {
            text = $"UPDATE {columns.Table} SET {columns.AssignmentsOf(changed)} WHERE {condition}";
            texts.Add(changed, text);
            made(text);
        }
        return text;
    }
}
