using System.Runtime.CompilerServices;

namespace Zelvane;

/// <summary>
/// Marks a property as a table column. Columns stand in both file forms in the order in which the
/// class declares them; the compiler's line number keeps that order.
/// </summary>
[AttributeUsage(AttributeTargets.Property, Inherited = false)]
public sealed class ColumnAttribute([CallerLineNumber] int order = 0) : Attribute
{
    public int Order { get; } = order;
}

/// <summary>The text column that holds a table's first column after the id (3 unless given: column 2 is a remark).</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class FirstTextColumnAttribute(int column) : Attribute
{
    public int Column { get; } = column;
}
