namespace Fruitfall.Game.Tests.Play;

/// <summary>The board's rules on boards written as rows of text, the top row first.</summary>
public sealed class BoardModelTests
{
    [Fact]
    public void ATextBoardPutsEachWordInItsCell_TheBottomRowFirstOfTheRows()
    {
        var board = Board.Parse(
            "1 .  .",
            ". 3* .",
            "2 .  5+3");
        Assert.Equal((1, 0), (board[new Cell(0, 2)]!.Kind, board[new Cell(0, 2)]!.Power));
        Assert.Equal((2, 0), (board[new Cell(0, 0)]!.Kind, board[new Cell(0, 0)]!.Power));
        Assert.True(board[new Cell(1, 1)]!.Frozen);
        Assert.Equal((5, 3), (board[new Cell(2, 0)]!.Kind, board[new Cell(2, 0)]!.Power));
        Assert.Null(board[new Cell(1, 0)]);
        Assert.Null(board[new Cell(-1, 0)]);
        Assert.Null(board[new Cell(0, Board.Size)]);
        Assert.Equal([new Cell(0, 2), new Cell(1, 1), new Cell(0, 0), new Cell(2, 0)], board.Pieces.Select(p => p.Cell));
    }

    [Theory]
    [InlineData(3, 3, true)]   // the cell itself
    [InlineData(4, 3, true)]   // beside
    [InlineData(3, 2, true)]   // below
    [InlineData(2, 4, true)]   // diagonal
    [InlineData(5, 3, false)]  // two columns away
    [InlineData(3, 5, false)]  // two rows away
    [InlineData(5, 5, false)]
    public void CellsTouchAtMostOneColumnAndOneRowApart(int column, int row, bool touches) =>
        Assert.Equal(touches, new Cell(3, 3).Touches(new Cell(column, row)));

    [Theory]
    [InlineData(0, 0, false, 0)]
    [InlineData(1, 1, false, 0)]
    [InlineData(2, 2, true, -5)]   // a plain pair clears at a cost
    [InlineData(2, 1, false, -5)]  // a pair with a frozen or powered fruit only lets go
    [InlineData(3, 0, true, 10)]
    [InlineData(5, 2, true, 10)]
    [InlineData(6, 6, true, 20)]
    [InlineData(12, 0, true, 20)]
    public void AChainClearsFromThree_OrAsAPlainPair_AndEachFruitIsWorthItsLengthsPoints(int length, int plain, bool clears, int points)
    {
        Assert.Equal(clears, Board.Clears(length, plain));
        Assert.Equal(points, Board.PointsPerFruit(length));
    }

    [Theory]
    [InlineData(2, 0, 0)]
    [InlineData(5, 0, 0)]
    [InlineData(6, 100, 1)]
    [InlineData(7, 100, 1)]
    [InlineData(8, 200, 2)]
    [InlineData(9, 200, 2)]
    [InlineData(10, 300, 3)]
    [InlineData(14, 300, 3)]
    public void LongChainsEarnABonusAndAPower_FromSix(int length, int points, int power)
    {
        Assert.Equal((points, power), Board.Bonus(length));
    }

    public static TheoryData<int, int, int, string[]> Reaches => new()
    {
        // power, column, row, the cells it reaches (x) on a board whose kinds are the digits
        { 1, 0, 0, [". . . . . . .", ". . . . . . .", ". . . . . . .", ". . . . . . .", ". . . . . . .", "x x . . . . .", "x x . . . . ."] },
        { 1, 3, 3, [". . . . . . .", ". . . . . . .", ". . x x x . .", ". . x x x . .", ". . x x x . .", ". . . . . . .", ". . . . . . ."] },
        { 1, 6, 3, [". . . . . . .", ". . . . . . .", ". . . . . x x", ". . . . . x x", ". . . . . x x", ". . . . . . .", ". . . . . . ."] },
        { 2, 3, 0, [". . . x . . .", ". . . x . . .", ". . . x . . .", ". . . x . . .", ". . . x . . .", ". . . x . . .", ". . . x . . ."] },
        { 5, 3, 0, [". . . . . . .", ". . . . . . .", ". . . . . . .", ". . . . . . .", ". . . . . . .", ". . . . . . .", "x x x x x x x"] },
        { 3, 1, 5, [". x . . . . .", "x x x x x x x", ". x . . . . .", ". x . . . . .", ". x . . . . .", ". x . . . . .", ". x . . . . ."] },
        { 4, 0, 0, ["x . . x . . x", ". . x . . x .", ". x . . x . .", "x . . x . . x", ". . x . . x .", ". x . . x . .", "x . . x . . x"] },
    };

    private static readonly string[] Kinds =
    [
        "1 2 3 1 2 3 1",
        "2 3 1 2 3 1 2",
        "3 1 2 3 1 2 3",
        "1 2 3 1 2 3 1",
        "2 3 1 2 3 1 2",
        "3 1 2 3 1 2 3",
        "1 2 3 1 2 3 1",
    ];

    [Theory]
    [MemberData(nameof(Reaches))]
    public void EachPowerReachesItsSquareRowColumnCrossOrKind(int power, int column, int row, string[] expected)
    {
        var board = Board.Parse(Kinds);
        var from = new Cell(column, row);
        var seen = new List<string>();
        for (int r = Board.Size - 1; r >= 0; r--)
        {
            var words = new List<string>();
            for (int c = 0; c < Board.Size; c++)
            {
                var to = new Cell(c, r);
                words.Add(Board.Reaches(power, from, board[from]!.Kind, to, board[to]!.Kind) ? "x" : ".");
            }
            seen.Add(string.Join(' ', words));
        }
        Assert.Equal(expected, seen);
    }

    public static TheoryData<string[], (int Column, int Row)[], string[]> Falls => new()
    {
        // the bottom fruit goes: the column above it falls one row
        { ["1 4", "2 5", "3 6"], [(0, 0)], [". 4", "1 5", "2 6"] },
        // two go from one column: the fruits above both fall two rows, those between one
        { ["1 .", "2 .", "3 .", "4 .", "5 7", "6 8"], [(0, 1), (0, 3)], [". .", ". .", "1 .", "2 .", "4 7", "6 8"] },
        // the top fruit goes: nothing falls, no other column moves
        { ["1 3", "2 4"], [(1, 1)], ["1 .", "2 4"] },
        // frozen and powered fruits fall as they are
        { ["3* .", "4+2 .", "5 6"], [(0, 0)], [". .", "3* .", "4+2 6"] },
    };

    [Theory]
    [MemberData(nameof(Falls))]
    public void AClearedFruitsCellIsHandedBack_AndTheFruitsAboveItInItsColumnFallARow(string[] rows, (int Column, int Row)[] cleared, string[] after)
    {
        var board = Board.Parse(rows);
        // the cleared pieces are picked first, then hand back their cells one after the other, as the round's fruits do
        var gone = cleared.Select(c => board[new Cell(c.Column, c.Row)]!).ToList();
        foreach (var piece in gone) board.HandBack(piece);
        Assert.Equal(after, Rows(board, after[0].Split(' ').Length, after.Length));
        Assert.DoesNotContain(board.Pieces, gone.Contains);
        // every piece knows the cell it now holds
        Assert.All(board.Pieces, p => Assert.Same(p, board[p.Cell]));
    }

    [Fact]
    public void APieceHandedBackTwiceOrNeverPlacedChangesNothing()
    {
        var board = Board.Parse("1 .", "2 3");
        var bottom = board[new Cell(0, 0)]!;
        board.HandBack(bottom);
        board.HandBack(bottom);
        board.HandBack(new Piece(1));
        Assert.Equal([". .", "1 3"], Rows(board, 2, 2));
    }

    [Theory]
    [InlineData(0, 3)]  // three fruits: the refill takes row 3, above them
    [InlineData(1, 0)]  // an empty column fills from the floor
    [InlineData(2, 7)]  // a full column has no row left (no refill is ever queued for one)
    public void ARefillTakesTheLowestFreeRowOfItsColumn(int column, int row)
    {
        var board = Board.Parse(
            ". . 1",
            ". . 1",
            ". . 1",
            ". . 1",
            "1 . 1",
            "2 . 1",
            "3 . 1");
        Assert.Equal(row, board.RefillRow(column));
    }

    /// <summary>The board's lower left <paramref name="width"/> by <paramref name="height"/> cells written back as rows, the top row first, as <see cref="Board.Parse"/> reads them.</summary>
    private static string[] Rows(Board board, int width, int height)
    {
        var rows = new string[height];
        for (int r = 0; r < height; r++)
        {
            var words = new List<string>();
            for (int c = 0; c < width; c++)
                words.Add(board[new Cell(c, height - 1 - r)] is { } p ? p.Kind + (p.Frozen ? "*" : p.Plain ? "" : "+" + p.Power) : ".");
            rows[r] = string.Join(' ', words);
        }
        return rows;
    }

    public static TheoryData<string[], int, (Cell, Cell, Cell)?> Hints => new()
    {
        // three in a row
        { ["1 1 1", "2 3 2"], 1, (new Cell(0, 1), new Cell(1, 1), new Cell(2, 1)) },
        // a bend: the third touches the second, not the first
        { ["2 3 1", "2 1 3", "1 3 2"], 1, (new Cell(2, 2), new Cell(1, 1), new Cell(0, 0)) },
        // a pair is no chain
        { ["1 1 2", "2 3 3"], 1, null },
        // the chain of kind 8 is found when kind 8 is asked for
        { ["8 2 3", "8 3 2", "8 2 3"], 8, (new Cell(0, 2), new Cell(0, 1), new Cell(0, 0)) },
        // frozen and powered fruits count by their kind
        { ["4* 4+2 4"], 4, (new Cell(0, 0), new Cell(1, 0), new Cell(2, 0)) },
    };

    [Theory]
    [MemberData(nameof(Hints))]
    public void TheHintFindsThreeOfAKindThatFormAChain_FromTheFirstPlacedFruit(string[] rows, int kind, (Cell, Cell, Cell)? expected)
    {
        var board = Board.Parse(rows);
        bool found = board.FindChain(kind, out var chain);
        Assert.Equal(expected != null, found);
        if (expected is { } three) Assert.Equal(three, chain);
    }

    [Fact]
    public void TheHintSearchesOnlyTheKindAskedFor()
    {
        var board = Board.Parse("1 1 1", "2 2 3");
        Assert.False(board.FindChain(2, out _));
        Assert.False(board.FindChain(5, out _));
    }
}
