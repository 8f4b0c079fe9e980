using System.Globalization;
using System.Text;

namespace Zelvane;

/// <summary>
/// The cells of a battle map, one digit each. A cell is named by its column (from the left) and its row counted
/// from the top; a map's digit text lists the columns in turn, each from its top row down, so the digit at
/// position column × rows + row is that cell. Every reader of a map's cells goes through the indexer.
/// </summary>
public sealed class BattleGrid
{
    private readonly byte[] cells;

    public BattleGrid(int columns, int rows)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(columns);
        ArgumentOutOfRangeException.ThrowIfNegative(rows);
        Columns = columns;
        Rows = rows;
        cells = new byte[columns * rows];
    }

    private BattleGrid(int columns, int rows, byte[] cells)
    {
        Columns = columns;
        Rows = rows;
        this.cells = cells;
    }

    public int Columns { get; }

    public int Rows { get; }

    public bool Contains(int column, int row) => column >= 0 && row >= 0 && column < Columns && row < Rows;

    /// <summary>The cell in this column and this row from the top.</summary>
    public byte this[int column, int row]
    {
        get => cells[Index(column, row)];
        set => cells[Index(column, row)] = value;
    }

    /// <summary>
    /// A grid from a map's digit text. A text shorter than the grid leaves every cell 0; characters beyond the grid
    /// are ignored; a character that is not a decimal digit is refused with its position.
    /// </summary>
    public static BattleGrid FromDigits(int columns, int rows, string digits)
    {
        ArgumentNullException.ThrowIfNull(digits);
        var grid = new BattleGrid(columns, rows);
        if (digits.Length < grid.cells.Length)
        {
            return grid;
        }
        for (var i = 0; i < grid.cells.Length; i++)
        {
            var c = digits[i];
            if (c is < '0' or > '9')
            {
                throw new FormatException(string.Format(CultureInfo.InvariantCulture,
                    "Map cell {0} (column {1}, row {2}) is '{3}', not a digit.", i, i / rows, i % rows, c));
            }
            grid.cells[i] = (byte)(c - '0');
        }
        return grid;
    }

    /// <summary>The cells in digit-text order: the cell (column, row) is at column × <see cref="Rows"/> + row.</summary>
    internal Span<byte> Cells => cells;

    public BattleGrid Copy() => new(Columns, Rows, (byte[])cells.Clone());

    /// <summary>Makes <paramref name="target"/> a copy of this grid, reusing it when it has this grid's size.</summary>
    public BattleGrid CopyInto(BattleGrid? target)
    {
        if (target is null || target.Columns != Columns || target.Rows != Rows)
        {
            return Copy();
        }
        cells.CopyTo(target.cells, 0);
        return target;
    }

    /// <summary>The grid as its digit text, in the order <see cref="FromDigits"/> reads.</summary>
    public string ToDigits()
    {
        var text = new StringBuilder(cells.Length);
        foreach (var cell in cells)
        {
            text.Append((char)('0' + cell));
        }
        return text.ToString();
    }

    private int Index(int column, int row)
    {
        if (!Contains(column, row))
        {
            throw new ArgumentOutOfRangeException(nameof(column), string.Format(CultureInfo.InvariantCulture,
                "Cell ({0}, {1}) is outside a grid of {2} × {3}.", column, row, Columns, Rows));
        }
        return column * Rows + row;
    }
}
