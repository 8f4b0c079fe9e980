using System.Runtime.CompilerServices;

namespace Zelvane;

/// <summary>
/// The parameters the save read or wrote itself, as the file holds them: inside a month a parameter is read once, and
/// a write of what every row of it holds already is left out. Any other write of the parameter table, a unit of work
/// undone or a month not kept forgets them all; between two months they are kept unless the file is changed from
/// outside.
/// </summary>
internal sealed class KnownParams
{
    private readonly Dictionary<string, (string Value, bool EveryRow)> values = new(StringComparer.Ordinal);
    private bool open;
    private bool writing;

    // The file's data version when the month that kept them ended; null while a month keeps them or none is kept.
    private long? asleepAt;

    /// <summary>A month begins: the parameters kept at the last one's end are used again if the file is still as it left them.</summary>
    public void Wake(long? dataVersion)
    {
        if (asleepAt is null || asleepAt != dataVersion)
        {
            values.Clear();
        }
        asleepAt = null;
        open = true;
    }

    /// <summary>The month ended with its work kept.</summary>
    public void Sleep(long dataVersion)
    {
        open = false;
        asleepAt = dataVersion;
    }

    /// <summary>Forgets every parameter; outside a month none are kept until the next month's end.</summary>
    public void Stop()
    {
        values.Clear();
        if (!open)
        {
            asleepAt = null;
        }
    }

    /// <summary>The month is over without its work kept, or the save is closed.</summary>
    public void Close()
    {
        open = false;
        asleepAt = null;
        values.Clear();
    }

    /// <summary>Runs a write of one parameter that the save tells the value of after; the others stay known.</summary>
    public void Writing(Action write)
    {
        writing = true;
        try
        {
            write();
        }
        finally
        {
            writing = false;
        }
    }

    /// <summary>A statement about to run that may write <paramref name="writes"/>: any other write of the parameter table forgets them all.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Saw(SaveTables writes)
    {
        if (!writing && values.Count > 0 && (writes & SaveTables.GameParam) != 0)
        {
            values.Clear();
        }
    }

    /// <summary>The value the parameter's first row holds, inside a month that knows it; else null.</summary>
    public string? Read(string name) => open && values.TryGetValue(name, out var known) ? known.Value : null;

    /// <summary>Whether, inside a month, every row of the parameter holds the value.</summary>
    public bool Holds(string name, string value) => open && values.TryGetValue(name, out var known) && known.EveryRow && known.Value == value;

    /// <summary>The parameter's first row holds the value, or <paramref name="everyRow"/> every row of it, as the statement just run read or wrote.</summary>
    public void Saw(string name, string value, bool everyRow)
    {
        if (open || asleepAt is not null)
        {
            values[name] = (value, everyRow);
        }
    }
}
