namespace Fruitfall.Game.Tests.Play;

public sealed class RefillQueueTests
{
    /// <summary>A board whose columns hold <paramref name="counts"/> resting fruits each.</summary>
    private static Board Resting(params int[] counts)
    {
        var board = new Board();
        for (int c = 0; c < counts.Length; c++)
            for (int r = 0; r < counts[c]; r++) board.Place(new Cell(c, r), new Piece(1));
        return board;
    }

    [Fact]
    public void RefillsComeOneAtATimeInQueueOrder_EachAGapHigherInItsColumnsBurst_IntoItsLowestFreeRow()
    {
        var board = Resting(7, 7, 5, 7, 7, 6, 7);
        var queue = new RefillQueue();
        queue.Queue(new Cell(2, 1));
        queue.Queue(new Cell(5, 0));
        queue.Queue(new Cell(2, 4));
        Assert.Equal((2, 5, 6.5f), queue.Next(board));
        Assert.Equal((5, 6, 6.5f), queue.Next(board));
        Assert.Equal((2, 5, 7.8f), queue.Next(board));
        Assert.Equal([0, 0, 2, 0, 0, 1, 0], queue.Burst);
    }

    [Fact]
    public void AnEmptyQueueEndsEveryBurst_SoTheNextStartsLowAgain()
    {
        var board = Resting(6);
        var queue = new RefillQueue();
        queue.Queue(new Cell(0, 0));
        queue.Next(board);
        Assert.Null(queue.Next(board));
        Assert.All(queue.Burst, n => Assert.Equal(0, n));
        queue.Queue(new Cell(0, 2));
        Assert.Equal((0, 6, 6.5f), queue.Next(board));
    }

    public static TheoryData<float?[], int, float> Drops => new()
    {
        // nothing falls in the column: the burst's place
        { [null, null], 0, 6.5f },
        { [null, null], 2, 9.1f },
        // a refill of the last burst still falls from 6.5: the next burst starts a gap above it, not at the line
        { [null, 6.5f], 0, 7.8f },
        // the board's fill still falls from high up: above its top fruit
        { [6.5f, 7.4f, 8.3f], 0, 8.3f + 1.3f },
        // a burst already above what falls keeps its place
        { [6.5f], 3, 10.4f },
        // the burst's own fruit before it, a gap below, is no reason to go higher
        { [null, 9.1f], 3, 10.4f },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void ARefillIsDroppedAGapAboveEveryFruitStillFallingInItsColumn(float?[] falling, int before, float height)
    {
        var board = new Board();
        for (int r = 0; r < falling.Length; r++) board.Place(new Cell(3, r), new Piece(1) { Falling = falling[r] });
        // what falls in another column does not matter
        board.Place(new Cell(4, 0), new Piece(2) { Falling = 20f });
        Assert.Equal((falling.Length, height), RefillQueue.Place(board, 3, before));
    }

    [Fact]
    public void ANewBoardForgetsQueuedRefillsAndBursts()
    {
        var board = Resting(5);
        var queue = new RefillQueue();
        queue.Queue(new Cell(0, 0));
        queue.Queue(new Cell(0, 1));
        queue.Next(board);
        queue.Clear();
        Assert.Empty(queue.Cells);
        Assert.All(queue.Burst, n => Assert.Equal(0, n));
        Assert.Null(queue.Next(board));
    }
}
