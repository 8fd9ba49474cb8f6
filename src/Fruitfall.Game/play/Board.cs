namespace Fruitfall.Game;

/// <summary>
/// The board as the rules see it, with no scene in it: which piece holds which cell, the pieces in the order they
/// were placed, the fall of a column after a clear, the refill's row, and the rules that read it (neighbours, the
/// chain's clearing and points, the reach of the powers, the idle hint's search). The round's board is the truth
/// of its cells; the fruits' pictures read their cells from it.
/// </summary>
public sealed class Board
{
    /// <summary>Columns and rows of the board.</summary>
    public const int Size = 7;
    /// <summary>Fruits of a full board.</summary>
    public const int Cells = Size * Size;

    private readonly Piece?[,] cells = new Piece?[Size, Size];
    private readonly List<Piece> pieces = new(Cells);

    public Piece? this[Cell cell] => cell.Inside ? cells[cell.Column, cell.Row] : null;

    /// <summary>The pieces on the board in the order they were placed.</summary>
    public IReadOnlyList<Piece> Pieces => pieces;

    public void Clear()
    {
        Array.Clear(cells);
        pieces.Clear();
    }

    /// <summary>Puts <paramref name="piece"/> in <paramref name="cell"/>; a cell off the board holds nothing.</summary>
    public void Place(Cell cell, Piece piece)
    {
        if (!cell.Inside) return;
        piece.Cell = cell;
        cells[cell.Column, cell.Row] = piece;
        pieces.Add(piece);
    }

    /// <summary>
    /// <paramref name="gone"/> leaves the board and every piece above it in its column falls one row (one still
    /// waiting to leave too), so the rows of a column stay 0 to its count less one, each held once. Nothing when
    /// it is not on the board.
    /// </summary>
    public void HandBack(Piece gone)
    {
        var cell = gone.Cell;
        if (this[cell] != gone) return;
        pieces.Remove(gone);
        int c = cell.Column;
        for (int row = cell.Row; row < Size - 1; row++)
        {
            cells[c, row] = cells[c, row + 1];
            if (cells[c, row] is { } fallen) fallen.Cell = new Cell(c, row);
        }
        cells[c, Size - 1] = null;
    }

    /// <summary>The row a refill of <paramref name="column"/> takes: the column's count of pieces, the lowest free row.</summary>
    public int RefillRow(int column)
    {
        int n = 0;
        for (int row = 0; row < Size; row++)
            if (cells[column, row] != null) n++;
        return n;
    }

    /// <summary>
    /// A board written as rows of text, the top row first, one word per cell: "." for no fruit, the kind ("3"), a
    /// frozen one ("3*") or one with a power ("3+2").
    /// </summary>
    public static Board Parse(params string[] rows)
    {
        var board = new Board();
        for (int line = 0; line < rows.Length; line++)
        {
            var words = rows[line].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            int row = rows.Length - 1 - line;
            for (int column = 0; column < words.Length; column++)
            {
                string w = words[column];
                if (w == ".") continue;
                int power = w.EndsWith('*') ? -1 : w.Contains('+') ? int.Parse(w[(w.IndexOf('+') + 1)..]) : 0;
                int kind = int.Parse(w.TrimEnd('*').Split('+')[0]);
                board.Place(new Cell(column, row), new Piece(kind, power));
            }
        }
        return board;
    }

    // ---------------- the chain ----------------

    /// <summary>A released chain of <paramref name="length"/> fruits, <paramref name="plain"/> of them plain, clears: three or more, or two plain ones.</summary>
    public static bool Clears(int length, int plain) => length >= 3 || (length == 2 && plain == 2);

    /// <summary>Points of each fruit a chain of <paramref name="length"/> clears: a pair costs points, long chains earn double.</summary>
    public static int PointsPerFruit(int length) => length switch
    {
        2 => -5,
        3 or 4 or 5 => 10,
        >= 6 => 20,
        _ => 0,
    };

    /// <summary>
    /// The bonus a chain of <paramref name="length"/> earns: its points (before the multiplier) and the power it hands
    /// to a fruit of the board (2: the column blast or the row blast, drawn as it is handed out).
    /// </summary>
    public static (int Points, int Power) Bonus(int length) => length switch
    {
        6 or 7 => (100, 1),
        8 or 9 => (200, 2),
        >= 10 => (300, 3),
        _ => (0, 0),
    };

    // ---------------- powers ----------------

    /// <summary>
    /// The power <paramref name="power"/> fired in <paramref name="from"/> by a fruit of <paramref name="kind"/> reaches
    /// cell <paramref name="to"/> holding a fruit of <paramref name="toKind"/>: 1 the 3 by 3 square, 2 the column, 3 the
    /// row and the column, 4 every fruit of its kind, 5 the row.
    /// </summary>
    public static bool Reaches(int power, Cell from, int kind, Cell to, int toKind) => power switch
    {
        1 => Math.Abs(to.Column - from.Column) < 2 && Math.Abs(to.Row - from.Row) < 2,
        2 => to.Column == from.Column,
        3 => to.Column == from.Column || to.Row == from.Row,
        4 => toKind == kind,
        5 => to.Row == from.Row,
        _ => false,
    };

    /// <summary>Powers 3 and 4 make each fruit they reach worth 20.</summary>
    public static bool ReachWorthTwenty(int power) => power is 3 or 4;

    /// <summary>Powers 2 and 5 pass over fruits already clearing.</summary>
    public static bool ReachSkipsClearing(int power) => power is 2 or 5;

    // ---------------- the idle hint ----------------

    /// <summary>
    /// Three pieces of <paramref name="kind"/> that form a chain, the first found: pieces in the order they were placed,
    /// their neighbours and the neighbours' neighbours column by column, bottom up; false when the kind has none.
    /// </summary>
    public bool FindChain(int kind, out (Cell First, Cell Second, Cell Third) chain)
    {
        foreach (var p in pieces)
        {
            if (p.Kind != kind) continue;
            var c = p.Cell;
            for (int i = c.Column - 1; i <= c.Column + 1; i++)
                for (int j = c.Row - 1; j <= c.Row + 1; j++)
                {
                    var n = new Cell(i, j);
                    if (n == c || this[n]?.Kind != kind) continue;
                    for (int a = i - 1; a <= i + 1; a++)
                        for (int b = j - 1; b <= j + 1; b++)
                        {
                            var t = new Cell(a, b);
                            if (t == n || t == c || this[t]?.Kind != kind) continue;
                            chain = (c, n, t);
                            return true;
                        }
                }
        }
        chain = default;
        return false;
    }
}
