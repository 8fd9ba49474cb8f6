/*
 * Drives the pointer over a prepared board and checks which fruits join the chain, which links are
 * drawn and when the drag ends. Board deals a known layout, Press and Move aim at a cell's fruit,
 * and Chain reads the selected cells back in linking order. Input calls only take effect when the
 * game ticks, so each step is followed by a Tick. The chain, its lines and the pause state are
 * static and shared with the running game.
 */
using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Game.Tests.Play;

/// <summary>The pointer building, shortening and letting go of a chain.</summary>
public sealed class ChainInputTests
{
    private static TestGame Board()
    {
        var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        // a column of kind 1 from (2,0) to (2,3) and a diagonal of kind 1 up to the right of (2,3)
        foreach (var (c, r) in new[] { (2, 0), (2, 1), (2, 2), (2, 3), (3, 4), (4, 5) }) TestGame.SetKind(c, r, 1);
        // These ten cells, with (3,4) from the line above, are all the outside neighbours of the
        // column, so nothing of kind 1 can join it by chance except the diagonal.
        foreach (var (c, r) in new[] { (1, 1), (3, 1), (3, 2), (1, 2), (3, 3), (1, 3), (1, 4), (2, 4), (1, 0), (3, 0) }) TestGame.SetKind(c, r, 2);
        return game;
    }

    /// <summary>
    /// The screen point comes from the fruit now in that cell, so the board must be settled or the
    /// pointer would aim at a falling fruit.
    /// </summary>
    private static void Press(int c, int r) { Input.PressPointer(TestGame.ScreenOf(TestGame.At(c, r))); }
    private static void Move(int c, int r) { Input.MovePointer(TestGame.ScreenOf(TestGame.At(c, r))); }
    private static List<Vector2> Chain() => GlobalValues.FruitSelect.Select(g => g.GetComponent<Fruit>()!.positionMap).ToList();

    [Fact]
    public void PressOnAnEmptySpotThenSlideOntoAFruitStartsTheChain()
    {
        using var game = Board();
        Input.PressPointer(new Vector2(360, 1180));
        game.Tick();
        Assert.Empty(GlobalValues.FruitSelect);
        Move(2, 0);
        game.Tick();
        Assert.Equal([new Vector2(2, 0)], Chain());
        Assert.True(TestGame.At(2, 0).isSelected);
    }

    [Fact]
    public void BackOntoTheSecondToLastFruitDropsTheLastLink_LinkByLinkDownToTheFirst()
    {
        using var game = Board();
        Press(2, 0); game.Tick();
        Move(2, 1); game.Tick();
        Move(2, 2); game.Tick();
        // Three fruits are joined by two lines; the count of lines stays one below the count of
        // fruits.
        Assert.Equal(2, GlobalValues.Lines.Count);
        Move(2, 1); game.Tick();
        Assert.Equal([new Vector2(2, 0), new Vector2(2, 1)], Chain());
        Assert.Single(GlobalValues.Lines);
        Assert.False(TestGame.At(2, 2).isSelected);

        Move(2, 2); game.Tick();
        Move(2, 1); game.Tick();
        Move(2, 0); game.Tick();
        Assert.Equal([new Vector2(2, 0)], Chain());
        // The first fruit has none before it to step back to, so it stays, and the drag is still
        // live and can grow again.
        Move(2, 1); game.Tick();
        Assert.Equal(2, Chain().Count);
    }

    [Theory]
    [InlineData(3, 1, true)]  // next to both A and C: linked from C
    [InlineData(1, 1, false)] // next to A only: the drag ends
    public void BackOntoTheFirstFruitFromThreeChangesNothing_ThenANewFruitLinksFromTheLastOnlyIfItNeighboursIt(int c, int r, bool links)
    {
        using var game = Board();
        // A (2,0), B (2,1) and C (3,0) of one kind: C neighbours A as well as B
        TestGame.SetKind(3, 0, 1);
        TestGame.SetKind(c, r, 1);
        Press(2, 0); game.Tick();
        Move(2, 1); game.Tick();
        Move(3, 0); game.Tick();
        var abc = new List<Vector2> { new(2, 0), new(2, 1), new(3, 0) };
        Assert.Equal(abc, Chain());

        // A is third from the end, not second, so this is no step back; B would have to be touched
        // to drop C.
        Move(2, 0); game.Tick();
        Assert.Equal(abc, Chain());
        Assert.Equal(2, GlobalValues.Lines.Count);
        Assert.True(touchSceen.danli!.isHold);

        Move(c, r); game.Tick();
        // C is at (3,0). (3,1) is one row away and links, while (1,1) is two columns away and ends
        // the drag with A, B and C still selected.
        Assert.Equal(links, touchSceen.danli.isHold);
        Assert.Equal(links ? [.. abc, new Vector2(c, r)] : abc, Chain());
        if (!links) return;
        // A line sits halfway between the fruits it joins. Had the link to (3,1) started from A at
        // (2,0), its middle would lie half a column further left.
        var middle = (TestGame.At(3, 0).GameObject.Position + TestGame.At(c, r).GameObject.Position) / 2;
        var line = GlobalValues.Lines[^1].Position;
        Assert.True(Vector2.Distance(new(middle.X, middle.Y), new(line.X, line.Y)) < 1e-3f, "the new link runs from C");
    }

    [Fact]
    public void SlidingOntoAFruitThatIsNoNeighbourLetsGo_AndTheChainSettlesNextFrame()
    {
        using var game = Board();
        // Given the same kind as the chain, so that only its distance, two columns from (2,2), can
        // be the reason for refusing it.
        TestGame.SetKind(4, 3, 1);
        Press(2, 0); game.Tick();
        Move(2, 1); game.Tick();
        Move(2, 2); game.Tick();
        Move(4, 3); game.Tick();
        Assert.False(touchSceen.danli!.isHold);
        // Letting go only ends the hold in this frame; the fruits stay selected until the next
        // tick settles them.
        Assert.Equal(3, GlobalValues.FruitSelect.Count);
        game.Tick();
        Assert.Empty(GlobalValues.FruitSelect);
        Assert.All(new[] { (2, 0), (2, 1), (2, 2) }, c => Assert.True(GlobalValues.zbdt[c.Item1, c.Item2]!.GetComponent<Fruit>()!.isDestroy));
        Assert.False(TestGame.At(4, 3).isDestroy);
    }

    [Fact]
    public void AFastDragThatCrossesSeveralCellsInOneFrameLinksThemAll()
    {
        using var game = Board();
        Press(2, 0); game.Tick();
        // One move jumps three rows. Testing just the end point would find (2,3), no neighbour of
        // (2,0), so the cells on the way must be visited in order.
        Move(2, 3); game.Tick();
        Assert.Equal([new Vector2(2, 0), new Vector2(2, 1), new Vector2(2, 2), new Vector2(2, 3)], Chain());
        Input.ReleasePointer(Input.PointerPosition);
        game.Tick();
        game.Run(0.2f);
        // Four plain fruits at ten points each.
        Assert.Equal(40, GlobalValues.Score);
    }

    [Fact]
    public void ADiagonalDragDoesNotClipTheFruitsBesideIt()
    {
        using var game = Board();
        Press(2, 3); game.Tick();
        // The straight path passes through (3,4) but runs close by (2,4) and (3,3), both of kind
        // 2, which must neither join nor break the chain.
        Move(4, 5); game.Tick();
        Assert.Equal([new Vector2(2, 3), new Vector2(3, 4), new Vector2(4, 5)], Chain());
        // The same turn as -45 degrees, read back in the 0 to 360 range: 360 - 45 = 315.
        Assert.Equal(315f, GlobalValues.Lines[0].LocalEulerAngles.Z, 2);
    }

    [Theory]
    [InlineData(0, 1, 0)]     // same column
    [InlineData(1, 0, 90)]    // same row
    [InlineData(1, 1, -45)]   // up and to the right
    [InlineData(-1, -1, -45)] // down and to the left
    [InlineData(-1, 1, 45)]   // up and to the left
    [InlineData(1, -1, 45)]   // down and to the right
    public void LinkLinesTurnToJoinTheirFruits(int dc, int dr, float degrees)
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        var from = TestGame.At(3, 3).GameObject;
        var to = TestGame.At(3 + dc, 3 + dr).GameObject;
        // A line has no direction, so opposite steps give one angle: (1,1) and (-1,-1) both give
        // -45.
        Assert.Equal(degrees, touchSceen.danli!.rotationz(from, to));
    }

    [Fact]
    public void PressesBeforeTheClockStartsAreIgnored()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel());
        game.Run(2.5f);
        Assert.False(GlobalValues.cdstart);
        Press(3, 3); game.Tick();
        Assert.Empty(GlobalValues.FruitSelect);
        Assert.False(touchSceen.danli!.isHold);
        // 2.5 seconds were not enough, and 0.3 more are, which shows the press came shortly before
        // the clock started.
        game.Run(0.3f);
        Assert.True(GlobalValues.cdstart);
    }

    [Fact]
    public void PauseKeyOpensAndClosesThePauseMenu_ButNotOverTheLevelInfoOrOfferPages()
    {
        using var game = Board();
        var pause = touchSceen.danli!.PauseUI!;
        Input.PressKey(Key.Escape); game.Tick();
        Assert.True(pause.ActiveSelf && GlobalValues.isPause);
        Input.PressKey(Key.Escape); game.Tick();
        Assert.False(pause.ActiveSelf || GlobalValues.isPause);

        // The flags are set by hand in place of opening the real pages. This one is cleared before
        // the next is set, so each is shown to block the key by itself.
        touchSceen.startPage = true;
        Input.PressKey(Key.Escape); game.Tick();
        Assert.False(pause.ActiveSelf || GlobalValues.isPause);
        touchSceen.startPage = false;
        touchSceen.AddtimePage = true;
        Input.PressKey(Key.Escape); game.Tick();
        Assert.False(pause.ActiveSelf);
    }
}
