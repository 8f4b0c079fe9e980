using System.Runtime.CompilerServices;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Zelvane;

/// <summary>
/// A statement text prepared once on the save's connection. Its parameters are looked up by name once for a
/// given list of names, and every run binds the values by position: a copy of thousands of rows pays for
/// the rows, not for finding each parameter again.
/// </summary>
internal sealed class BoundStatement : IDisposable
{
    private readonly sqlite3 db;
    private readonly sqlite3_stmt statement;
    private readonly int parameterCount;
    private string[] names = [];
    private int[] positions = [];

    private BoundStatement(sqlite3 db, sqlite3_stmt statement)
    {
        this.db = db;
        this.statement = statement;
        parameterCount = raw.sqlite3_bind_parameter_count(statement);
    }

    /// <summary>The prepared statement, or null when the text holds more than one statement.</summary>
    public static BoundStatement? Prepare(SqliteConnection connection, string text)
    {
        var db = connection.Handle ?? throw new InvalidOperationException("The save's connection is not open.");
        var rc = raw.sqlite3_prepare_v2(db, text, out var statement, out var tail);
        SqliteException.ThrowExceptionForRC(rc, db);
        if (!string.IsNullOrWhiteSpace(tail?.Trim(';', ' ', '\n', '\r', '\t')))
        {
            statement.Dispose();
            return null;
        }
        return new BoundStatement(db, statement);
    }

    /// <summary>Whether every value is of a kind this binds as the connection's own commands do.</summary>
    public static bool Binds(SqlValue[] values)
    {
        foreach (var value in values)
        {
            if (value.Value is not (null or DBNull or int or long or bool or string or double or float or byte[]))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Runs the statement with these values; the rows it changed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int Execute(SqlValue[] values)
    {
        Run(values, readFirst: false);
        return raw.sqlite3_changes(db);
    }

    /// <summary>Runs the statement with these values; the first column of its first row, or null.</summary>
    public object? Scalar(SqlValue[] values) => Run(values, readFirst: true);

    /// <summary>Runs a query with these values and reads its rows with the reader made for its columns; the cursor is released before this returns.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public List<T> Rows<T>(SqlValue[] values, Func<SaveRow, Func<SaveRow, T>> readerFor)
    {
        Bind(values);
        try
        {
            var row = new SaveRow(statement);
            var read = readerFor(row);
            var rows = new List<T>();
            int rc;
            while ((rc = raw.sqlite3_step(statement)) == raw.SQLITE_ROW)
            {
                rows.Add(read(row));
            }
            if (rc != raw.SQLITE_DONE)
            {
                SqliteException.ThrowExceptionForRC(rc, db);
            }
            return rows;
        }
        finally
        {
            raw.sqlite3_reset(statement);
        }
    }

    public void Dispose() => statement.Dispose();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private object? Run(SqlValue[] values, bool readFirst)
    {
        Bind(values);
        try
        {
            object? first = null;
            var rc = raw.sqlite3_step(statement);
            if (rc == raw.SQLITE_ROW)
            {
                if (readFirst)
                {
                    first = Column0();
                }
                // A write with RETURNING has made its changes at the first step; the rest of its rows are read off.
                while ((rc = raw.sqlite3_step(statement)) == raw.SQLITE_ROW)
                {
                }
            }
            if (rc != raw.SQLITE_DONE)
            {
                SqliteException.ThrowExceptionForRC(rc, db);
            }
            return first;
        }
        finally
        {
            raw.sqlite3_reset(statement);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Bind(SqlValue[] values)
    {
        if (!SameNames(values))
        {
            FindPositions(values);
        }
        for (var i = 0; i < values.Length; i++)
        {
            var at = positions[i];
            if (at == 0)
            {
                continue;
            }
            var rc = values[i].Value switch
            {
                null or DBNull => raw.sqlite3_bind_null(statement, at),
                int n => raw.sqlite3_bind_int64(statement, at, n),
                long n => raw.sqlite3_bind_int64(statement, at, n),
                bool b => raw.sqlite3_bind_int64(statement, at, b ? 1 : 0),
                string s => raw.sqlite3_bind_text(statement, at, s),
                double d => raw.sqlite3_bind_double(statement, at, d),
                float f => raw.sqlite3_bind_double(statement, at, f),
                byte[] bytes => raw.sqlite3_bind_blob(statement, at, bytes),
                var other => throw new ArgumentException($"A value of type {other.GetType().Name} cannot be bound.", nameof(values)),
            };
            SqliteException.ThrowExceptionForRC(rc, db);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool SameNames(SqlValue[] values)
    {
        if (values.Length != names.Length)
        {
            return false;
        }
        for (var i = 0; i < values.Length; i++)
        {
            if (!string.Equals(values[i].Name, names[i], StringComparison.Ordinal))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Finds each value's parameter; a parameter of the statement that no value names is an error, as it is for a command.</summary>
    private void FindPositions(SqlValue[] values)
    {
        var found = new int[values.Length];
        var bound = new bool[parameterCount + 1];
        for (var i = 0; i < values.Length; i++)
        {
            found[i] = raw.sqlite3_bind_parameter_index(statement, values[i].Name);
            bound[found[i]] = true;
        }
        var missing = Enumerable.Range(1, parameterCount).Where(p => !bound[p]).Select(p => raw.sqlite3_bind_parameter_name(statement, p).utf8_to_string()).ToArray();
        if (missing.Length > 0)
        {
            throw new InvalidOperationException("Must add values for the following parameters: " + string.Join(", ", missing));
        }
        names = values.Select(v => v.Name).ToArray();
        positions = found;
    }

    private object? Column0() => raw.sqlite3_column_type(statement, 0) switch
    {
        raw.SQLITE_INTEGER => raw.sqlite3_column_int64(statement, 0),
        raw.SQLITE_FLOAT => raw.sqlite3_column_double(statement, 0),
        raw.SQLITE_TEXT => raw.sqlite3_column_text(statement, 0).utf8_to_string(),
        raw.SQLITE_BLOB => raw.sqlite3_column_blob(statement, 0).ToArray(),
        _ => null,
    };
}

/// <summary>The current row of a query run by a <see cref="BoundStatement"/>: each call asks the statement one thing.</summary>
internal readonly struct SaveRow(sqlite3_stmt statement)
{
    public int FieldCount => raw.sqlite3_column_count(statement);

    public string GetName(int ordinal) => raw.sqlite3_column_name(statement, ordinal).utf8_to_string();

    /// <summary>The stored kind of the value: one of raw's SQLITE_INTEGER, SQLITE_FLOAT, SQLITE_TEXT, SQLITE_BLOB, SQLITE_NULL.</summary>
    public int Kind(int ordinal) => raw.sqlite3_column_type(statement, ordinal);

    /// <summary>The value as a 64-bit integer, as SQLite converts it.</summary>
    public long GetInt64(int ordinal) => raw.sqlite3_column_int64(statement, ordinal);

    public string GetString(int ordinal) => raw.sqlite3_column_text(statement, ordinal).utf8_to_string();
}
