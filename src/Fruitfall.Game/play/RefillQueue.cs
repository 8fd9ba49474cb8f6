using System.Numerics;

namespace Fruitfall.Game;

/// <summary>
/// The refill queue: the cells of cleared fruits in the order they were queued, handed out one at a time, and per
/// column how many refills its burst has had since the queue was last empty (each stacks above the one before).
/// </summary>
public sealed class RefillQueue
{
    /// <summary>Queued cells; only the column counts.</summary>
    public readonly List<Vector2> Cells = [];
    /// <summary>Per column, refills of the burst so far.</summary>
    public readonly int[] Burst = new int[Board.Size];

    public void Queue(Cell cell) => Cells.Add(new Vector2(cell.Column, cell.Row));

    /// <summary>The column of the next refill and how many of its burst came before; none when the queue is empty, which ends every burst.</summary>
    public (int Column, int Before)? Next()
    {
        if (Cells.Count == 0)
        {
            Array.Clear(Burst);
            return null;
        }
        int column = (int)Cells[0].X;
        Cells.RemoveAt(0);
        return (column, Burst[column]++);
    }

    /// <summary>Forgets every queued refill and burst, as a new board does.</summary>
    public void Clear()
    {
        Cells.Clear();
        Array.Clear(Burst);
    }
}
