namespace Zelvane;

/// <summary>
/// Marks a property as a table column. Columns stand in both file forms in the order in which the
/// class declares them; the build writes the class's reader from them.
/// </summary>
[AttributeUsage(AttributeTargets.Property, Inherited = false)]
public sealed class ColumnAttribute : Attribute;

/// <summary>The text column that holds a table's first column after the id (3 unless given: column 2 is a remark).</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class FirstTextColumnAttribute(int column) : Attribute
{
    public int Column { get; } = column;
}
