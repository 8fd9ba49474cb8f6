/*
 * Checks when the idle hint appears, which fruits it marks and what takes it away. The game counts
 * idle time in tishijishi and, after five seconds, selects three fruits and lists them in tishi;
 * some tests wait for this, others call ONtishi directly. Marked finds the selected fruits on the
 * board, and AssertChainOfThree compares them with the rules of a chain. AssertNoChains confirms
 * that a hand-made board offers no match.
 */
using Fruitfall.Engine;

namespace Fruitfall.Game.Tests.Play;

public sealed class HintTests
{
    /// <summary>
    /// Hints use the same isSelected flag as a dragged chain, so this is only a list of hinted
    /// fruits while no chain is being drawn.
    /// </summary>
    private static List<Fruit> Marked() => GlobalValues.FruitMap.Select(g => g.GetComponent<Fruit>()!).Where(f => f.isSelected).ToList();

    private static void AssertChainOfThree(List<Fruit> marked)
    {
        Assert.Equal(3, marked.Count);
        Assert.Single(marked.Select(f => f.type).Distinct());
        var hint = touchSceen.danli!.tishi.Select(g => g.GetComponent<Fruit>()!).ToList();
        for (int i = 1; i < 3; i++)
        {
            // Follows the order of tishi: each fruit must be within one column and one row of the
            // one before it, diagonals included.
            Assert.InRange(MathF.Abs(hint[i].positionMap.X - hint[i - 1].positionMap.X), 0, 1);
            Assert.InRange(MathF.Abs(hint[i].positionMap.Y - hint[i - 1].positionMap.Y), 0, 1);
        }
    }

    [Fact]
    public void FiveIdleSecondsAfterAReleaseMarkAChainOfThree_APressRemovesIt()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel());
        game.Run(2.8f);
        GKXXPage.danli!.PagePop();
        Input.PressPointer(new(360, 1190)); game.Tick();
        Input.ReleasePointer(new(360, 1190)); game.Tick();
        // The release restarts the idle time, so 4.9 seconds show nothing and 0.2 more pass the
        // five-second mark.
        game.Run(4.9f);
        Assert.Empty(Marked());
        game.Run(0.2f);
        AssertChainOfThree(Marked());

        Input.PressPointer(new(360, 1190)); game.Tick();
        Assert.Empty(Marked());
    }

    [Fact]
    public void AHintShownBeforeARefreshGivesWayToAFreshHintOnTheNewBoard()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        DeveloperKeys.On = true;
        game.Run(5f);
        Assert.Equal(3, Marked().Count);
        // Copied into a new list, so that the old fruits are still known after the board is
        // replaced.
        var before = GlobalValues.FruitMap.ToList();
        // developer key 9 replaces the board under the hint; a release with no press then starts the idle timer again
        Input.PressKey(Key.D9); game.Tick();
        Input.ReleasePointer(new(360, 1190)); game.Tick();
        Assert.DoesNotContain(GlobalValues.FruitMap, before.Contains);
        game.Run(5.5f);
        AssertChainOfThree(Marked());
        // Exactly three, so the fruits of the hint from the old board are no longer in the list.
        Assert.Equal(3, touchSceen.danli!.tishi.Count);
    }

    [Fact]
    public void TheIdleTimeNeitherGrowsNorStartsOverWhilePaused()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        game.Run(1f);
        float before = touchSceen.danli!.tishijishi;
        // The upper bound also keeps the later wait, 5 - before - 0.1, above zero.
        Assert.InRange(before, 1.5f, 4f);
        var pause = touchSceen.danli.PauseUI!;
        pause.SetActive(true);
        RoundHalt.Hold(pause);
        // Twice the time a hint needs, so a timer that still ran would surely show one.
        game.Run(10f);
        Assert.Equal(before, touchSceen.danli.tishijishi);
        Assert.Empty(Marked());
        pause.SetActive(false);
        RoundHalt.Release(pause);
        // the idle time goes on from where it stood: the hint comes after the rest of the five seconds, not five more
        game.Run(5f - before - 0.1f);
        Assert.Empty(Marked());
        game.Run(0.2f);
        Assert.Equal(3, Marked().Count);
    }

    [Fact]
    public void ABoardWhoseOnlyChainIsOfKindEightLogsAndMarksNothing_KindEightIsNeverHinted()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel(fruits: [1, 2, 3, 4, 8])).Settled();
        // stripes of kinds 1 to 7 in rows, so no two neighbours share a kind...
        for (int c = 0; c < 7; c++)
            for (int r = 0; r < 7; r++)
                TestGame.SetKind(c, r, 1 + (c % 2 == 0 ? r % 7 : (r + 3) % 7));
        // Kind 0 is not on the board, so nothing is exempt. Modulo 7, neighbours differ by 1 up a
        // column, 3 along a row and 2 or 4 on a diagonal, so never by 0.
        AssertNoChains(exceptKind: 0);
        // ...but for three kind-8 fruits in a row
        foreach (var c in new[] { 2, 3, 4 }) TestGame.SetKind(c, 6, 8);
        touchSceen.danli!.ONtishi();
        Assert.Empty(Marked());
        Assert.Contains(game.LogLines, l => l.EndsWith("(已经没有可配对的水果了！)"));
    }

    [Fact]
    public void ABoardWithNoChainLogsAndMarksNothing()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        for (int c = 0; c < 7; c++)
            for (int r = 0; r < 7; r++)
                TestGame.SetKind(c, r, 1 + (c % 2 == 0 ? r % 7 : (r + 3) % 7));
        // a pair alone is no chain
        TestGame.SetKind(0, 0, 8);
        // The stripes use kinds 1 to 7 only, so these two fruits are the sole equal neighbours on
        // the board.
        TestGame.SetKind(1, 0, 8);
        touchSceen.danli!.ONtishi();
        Assert.Empty(Marked());
        Assert.Contains(game.LogLines, l => l.EndsWith("(已经没有可配对的水果了！)"));
    }

    private static void AssertNoChains(int exceptKind)
    {
        for (int c = 0; c < 7; c++)
            for (int r = 0; r < 7; r++)
                for (int dc = -1; dc <= 1; dc++)
                    for (int dr = -1; dr <= 1; dr++)
                    {
                        // Skips the cell itself and places off the board; the remaining
                        // neighbours, up to eight, are compared. With no equal pair there can be
                        // no chain of three.
                        if ((dc == 0 && dr == 0) || c + dc is < 0 or > 6 || r + dr is < 0 or > 6) continue;
                        int k = TestGame.At(c, r).type;
                        if (k != exceptKind) Assert.NotEqual(k, TestGame.At(c + dc, r + dr).type);
                    }
    }
}
