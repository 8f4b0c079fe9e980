using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace AppFramework.DataTable;

/// <summary>
/// Loads table files into tables of their row class. A load is queued and carried out in a later
/// <see cref="Update"/>; its outcome is reported through <see cref="LoadSuccess"/> or <see cref="LoadFailure"/>.
/// </summary>
public sealed class DataTableManager
{
    private static readonly ConcurrentDictionary<Type, Func<string, string?, byte[], LoadType, IDataTable>> Parsers = new();

    static DataTableManager() => Engine.StaticState.Register(Parsers.Clear);

    private readonly Func<string, byte[]> readAsset;
    private readonly Dictionary<(Type RowType, string? Variant), IDataTable> tables = [];
    private readonly List<PendingLoad> pending = [];
    private long nextSequence;

    /// <param name="readAsset">Reads a whole asset by its asset name; by default a file under the application folder.</param>
    public DataTableManager(Func<string, byte[]>? readAsset = null)
    {
        this.readAsset = readAsset ?? (assetName => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, assetName)));
    }

    public event EventHandler<LoadDataTableSuccessEventArgs>? LoadSuccess;

    public event EventHandler<LoadDataTableFailureEventArgs>? LoadFailure;

    /// <summary>Number of loaded tables.</summary>
    public int Count => tables.Count;

    /// <summary>Number of loads waiting for the next update.</summary>
    public int PendingCount => pending.Count;

    /// <summary>
    /// Queues the load of a table file. <paramref name="dataRowType"/> must be a row class with a public
    /// parameterless constructor; higher <paramref name="priority"/> loads first.
    /// </summary>
    public void LoadDataTable(Type dataRowType, string dataTableName, string? variant, string dataTableAssetName, LoadType loadType, int priority, object? userData)
    {
        ArgumentNullException.ThrowIfNull(dataRowType);
        ArgumentException.ThrowIfNullOrEmpty(dataTableName);
        ArgumentException.ThrowIfNullOrEmpty(dataTableAssetName);
        if (!typeof(IDataRow).IsAssignableFrom(dataRowType) || dataRowType.IsAbstract || dataRowType.GetConstructor(Type.EmptyTypes) is null)
        {
            throw new ArgumentException(string.Format(CultureInfo.InvariantCulture,
                "Data row type '{0}' is not a data row class with a public parameterless constructor.", dataRowType.FullName), nameof(dataRowType));
        }
        pending.Add(new PendingLoad(dataRowType, dataTableName, string.IsNullOrEmpty(variant) ? null : variant, dataTableAssetName, loadType, priority, userData, nextSequence++));
    }

    /// <summary>Carries out every queued load, highest priority first, and reports each outcome.</summary>
    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        if (pending.Count == 0)
        {
            return;
        }
        var loads = pending.OrderByDescending(l => l.Priority).ThenBy(l => l.Sequence).ToArray();
        pending.Clear();
        foreach (var load in loads)
        {
            Load(load);
        }
    }

    public bool HasDataTable<T>(string? variant = null)
        where T : class, IDataRow => tables.ContainsKey((typeof(T), NormalizeVariant(variant)));

    /// <summary>The loaded table of a row class (and variant), or null when it was never loaded.</summary>
    public IDataTable<T>? GetDataTable<T>(string? variant = null)
        where T : class, IDataRow => tables.GetValueOrDefault((typeof(T), NormalizeVariant(variant))) as IDataTable<T>;

    public IDataTable? GetDataTable(Type dataRowType, string? variant = null) =>
        tables.GetValueOrDefault((dataRowType, NormalizeVariant(variant)));

    /// <summary>Every loaded table, in no particular order.</summary>
    public IDataTable[] GetAllDataTables() => [.. tables.Values];

    private static string? NormalizeVariant(string? variant) => string.IsNullOrEmpty(variant) ? null : variant;

    private void Load(PendingLoad load)
    {
        var clock = Stopwatch.StartNew();
        IDataTable table;
        try
        {
            if (tables.ContainsKey((load.RowType, load.Variant)))
            {
                throw new DataTableException("a table of this row class and variant is already loaded.");
            }
            byte[] file;
            try
            {
                file = readAsset(load.AssetName);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new DataTableException("the file can not be read: " + e.Message, e);
            }
            table = ParserFor(load.RowType)(load.Name, load.Variant, file, load.LoadType);
        }
        catch (DataTableException e)
        {
            ReportFailure(load, e.Message);
            return;
        }
        tables.Add((load.RowType, load.Variant), table);
        LoadSuccess?.Invoke(this, new LoadDataTableSuccessEventArgs(load.RowType, load.Name, load.AssetName, (float)clock.Elapsed.TotalSeconds, load.UserData));
    }

    /// <summary>The reason names the line or record and the column; the event names the table and its file.</summary>
    private void ReportFailure(PendingLoad load, string reason)
    {
        LoadFailure?.Invoke(this, new LoadDataTableFailureEventArgs(load.RowType, load.Name, load.AssetName, reason, load.UserData));
    }

    private static Func<string, string?, byte[], LoadType, IDataTable> ParserFor(Type rowType) =>
        Parsers.GetOrAdd(rowType, type =>
        {
            var method = typeof(DataTableManager).GetMethod(nameof(ParseTable), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(type);
            return method.CreateDelegate<Func<string, string?, byte[], LoadType, IDataTable>>();
        });

    private static IDataTable ParseTable<T>(string name, string? variant, byte[] file, LoadType loadType)
        where T : class, IDataRow, new() => DataTable<T>.Parse(name, variant, file, loadType);

    private sealed record PendingLoad(Type RowType, string Name, string? Variant, string AssetName, LoadType LoadType, int Priority, object? UserData, long Sequence);
}
