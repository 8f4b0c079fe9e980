using System.Text;
using Zelvane;

namespace Game.Tests.Battle;

/// <summary>
/// A small battle drawn as a picture: one text line per row from the top, one digit per cell, and the letters
/// P (a player unit) and E (an enemy unit) standing on free cells. Random draws are taken from a script or counted.
/// </summary>
internal sealed class Board
{
    private readonly Queue<int> scripted = new();

    public Board(params string[] rows)
    {
        Size = rows.Length;
        var digits = new StringBuilder();
        for (var column = 0; column < Size; column++)
        {
            for (var row = 0; row < Size; row++)
            {
                var c = rows[row][column];
                digits.Append(char.IsDigit(c) ? c : '0');
            }
        }
        Digits = digits.ToString();
        State = new BattleState(Size, new AStarHelper(Size, Size, Digits), Draw);
        for (var row = 0; row < Size; row++)
        {
            for (var column = 0; column < Size; column++)
            {
                if (rows[row][column] is 'P' or 'E')
                {
                    Add(column, row, rows[row][column] == 'P');
                }
            }
        }
    }

    public int Size { get; }

    /// <summary>The map's digit text, columns in turn, each from its top row down.</summary>
    public string Digits { get; }

    public BattleState State { get; }

    public BattleBoard Grid => State.Board;

    public List<(int A, int B)> Draws { get; } = [];

    private int nextSerial;

    public BattleRoleInfo Add(int column, int row, bool player, int move = 0, int range = 1, int attackTimes = 1)
    {
        var role = new BattleRoleInfo
        {
            serialId = --nextSerial,
            force = player ? 1 : 100,
            pos = BattleMapTools.CellCentre(column, row, Size, 0.01f),
            drBattleArms = new DRBattleArms { AttackRange = range, MoveRange = move },
            battleAttrib = new BattleAttrib { moveRange = move, attackTimes = attackTimes },
        };
        State.AddRole(role);
        return role;
    }

    public BattleRoleInfo At(int column, int row) =>
        State.AllRoles().Single(r => r.GetMapPos() is { } p && p.x == column && p.y == row);

    /// <summary>The next draws of the random generator.</summary>
    public void Script(params int[] values)
    {
        foreach (var v in values)
        {
            scripted.Enqueue(v);
        }
    }

    private int Draw(int a, int b)
    {
        Draws.Add((a, b));
        return scripted.Count > 0 ? scripted.Dequeue() : a;
    }
}

internal static class Cells
{
    public static (int, int) Of(RoadPoint p) => (p.x, p.y);

    public static (int, int)[] Of(IEnumerable<RoadPoint> points) => [.. points.Select(Of)];
}
