namespace Fruitfall.Game.Tests.Play;

public sealed class RefillQueueTests
{
    [Fact]
    public void RefillsComeOneAtATimeInQueueOrder_EachHigherInItsColumnsBurst()
    {
        var queue = new RefillQueue();
        queue.Queue(new Cell(2, 1));
        queue.Queue(new Cell(5, 0));
        queue.Queue(new Cell(2, 4));
        Assert.Equal((2, 0), queue.Next());
        Assert.Equal((5, 0), queue.Next());
        Assert.Equal((2, 1), queue.Next());
        Assert.Equal([0, 0, 2, 0, 0, 1, 0], queue.Burst);
    }

    [Fact]
    public void AnEmptyQueueEndsEveryBurst_SoTheNextStartsLowAgain()
    {
        var queue = new RefillQueue();
        queue.Queue(new Cell(3, 0));
        queue.Next();
        Assert.Null(queue.Next());
        Assert.All(queue.Burst, n => Assert.Equal(0, n));
        queue.Queue(new Cell(3, 2));
        Assert.Equal((3, 0), queue.Next());
    }

    [Fact]
    public void ANewBoardForgetsQueuedRefillsAndBursts()
    {
        var queue = new RefillQueue();
        queue.Queue(new Cell(0, 0));
        queue.Queue(new Cell(0, 1));
        queue.Next();
        queue.Clear();
        Assert.Empty(queue.Cells);
        Assert.All(queue.Burst, n => Assert.Equal(0, n));
        Assert.Null(queue.Next());
    }
}
