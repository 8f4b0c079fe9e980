namespace Zelvane;

/// <summary>
/// The keeping of rows of one slot for the open month: kept from the month's first reading of them, forgotten by
/// <see cref="Stop"/>, and handed on to the next month when one ends with its work kept and the file's data version
/// is still the one it left.
/// </summary>
internal abstract class MonthRows
{
    // The statement texts whose writes the callers copy into the rows themselves.
    protected readonly HashSet<string> tracked = new(StringComparer.Ordinal);
    protected string? slot;
    private bool open;
    private bool tried;

    // The file's data version when the month that kept the rows ended; null while a month keeps them.
    private long? asleepAt;

    /// <summary>The slot whose rows are kept, inside a month or between two, or null.</summary>
    public string? Slot => slot;

    /// <summary>Whether the rows of the slot are kept now: only inside a month, which never holds them asleep.</summary>
    public bool Keeps(string savesign) => open && slot == savesign;

    /// <summary>Whether every row of the slot should be read now to be kept; asked once a month.</summary>
    public bool ShouldRead(string savesign)
    {
        if (!open || Keeps(savesign) || tried)
        {
            return false;
        }
        tried = true;
        return true;
    }

    /// <summary>The statement texts whose writes the callers copy here themselves.</summary>
    public void Track(IEnumerable<string> statements) => tracked.UnionWith(statements);

    /// <summary>One more statement text whose writes the callers copy here themselves.</summary>
    public void Track(string statement) => tracked.Add(statement);

    /// <summary>A month begins: the rows kept at the last one's end are used again if the file is still as it left them, else read the first time it asks.</summary>
    public void Wake(long? dataVersion)
    {
        if (asleepAt is not { } version || version != dataVersion)
        {
            Stop();
        }
        asleepAt = null;
        open = true;
        tried = false;
    }

    /// <summary>The month ended with its work kept: the rows stay for the next month.</summary>
    public void Sleep(long dataVersion)
    {
        open = false;
        if (slot is not null)
        {
            asleepAt = dataVersion;
        }
    }

    /// <summary>The month is over without its work kept, or the save is closed.</summary>
    public void Close()
    {
        Stop();
        open = false;
    }

    /// <summary>Forgets every row; none are kept until a month reads them again.</summary>
    public void Stop()
    {
        slot = null;
        asleepAt = null;
        Forget();
    }

    /// <summary>Drops the rows themselves.</summary>
    protected abstract void Forget();
}
