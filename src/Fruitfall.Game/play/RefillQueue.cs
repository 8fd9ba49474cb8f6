using System.Numerics;

namespace Fruitfall.Game;

/// <summary>
/// The refill queue: the cells of cleared fruits in the order they were queued, handed out one at a time, and per
/// column how many refills its burst has had since the queue was last empty (each stacks above the one before);
/// with the board, where each refill goes: its row and the height it is dropped from, in the play area's space.
/// </summary>
public sealed class RefillQueue
{
    /// <summary>Height the first refill of a burst is dropped from.</summary>
    public const float DropLine = 6.5f;
    /// <summary>Height between the refills of one burst.</summary>
    public const float Gap = 1.3f;

    /// <summary>Heights this close count as the same: the refills of a burst are a gap apart, however the sums round.</summary>
    private const float SameHeight = 0.001f;

    /// <summary>Queued cells; only the column counts.</summary>
    public readonly List<Vector2> Cells = [];
    /// <summary>Per column, refills of the burst so far.</summary>
    public readonly int[] Burst = new int[Board.Size];

    public void Queue(Cell cell) => Cells.Add(new Vector2(cell.Column, cell.Row));

    /// <summary>
    /// The next refill, one a call in queue order: its column, its row and the height it is dropped from (see
    /// <see cref="Place"/>); none when the queue is empty, which ends every burst.
    /// </summary>
    public (int Column, int Row, float Height)? Next(Board board)
    {
        if (Cells.Count == 0)
        {
            Array.Clear(Burst);
            return null;
        }
        int column = (int)Cells[0].X;
        Cells.RemoveAt(0);
        var (row, height) = Place(board, column, Burst[column]++);
        return (column, row, height);
    }

    /// <summary>
    /// Where a refill of <paramref name="column"/> goes when <paramref name="before"/> of its burst came before it:
    /// the column's lowest free row, dropped from its burst's place or, higher, a gap above every piece of the column
    /// still falling.
    /// </summary>
    /// <remarks>
    /// Fruits of a column cannot pass each other as they fall, so a refill that started under one still falling
    /// would land under a fruit of a higher row. A falling picture is never above the height it was dropped from,
    /// and a landed one lies low in its column, far under the drop line.
    /// </remarks>
    public static (int Row, float Height) Place(Board board, int column, int before)
    {
        float height = DropLine + Gap * before;
        foreach (var p in board.Pieces)
            if (p.Cell.Column == column && p.Falling is { } from && from + Gap - height > SameHeight) height = from + Gap;
        return (board.RefillRow(column), height);
    }

    /// <summary>Forgets every queued refill and burst, as a new board does.</summary>
    public void Clear()
    {
        Cells.Clear();
        Array.Clear(Burst);
    }
}
