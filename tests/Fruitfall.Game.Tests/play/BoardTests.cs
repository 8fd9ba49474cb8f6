/*
 * Tests the play screen's live board: how it is filled, how fruits settle, how cleared cells are
 * refilled, and how specials, the refresh booster and narrow views behave. Tests open a round
 * through TestGame, change fruits by cell with TestGame.At or SetKind, and then advance frames,
 * because clearing, handing back cells and refilling are spread over several of them.
 * GlobalValues.FruitMap lists the fruits in play, positionMap gives a fruit's cell, and its scene
 * position shows where the picture really is. The refill queue, fruitSpawn.DestroyListPos, is
 * static and therefore outlives a single board.
 */
using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Game.Tests.Play;

public sealed class BoardTests
{
    [Fact]
    public void FreshBoardFillsEveryCellOnce_AndSettlesIntoColumnsInRowOrder()
    {
        using var game = new TestGame().Round(1);
        Assert.Equal(49, GlobalValues.FruitMap.Count);
        // The count of 49 alone would allow two fruits in one cell, so each cell is also checked
        // against the object the grid holds for it.
        for (int c = 0; c < 7; c++)
            for (int r = 0; r < 7; r++)
                Assert.Same(TestGame.At(c, r).GameObject, GlobalValues.zbdt[c, r]);

        // fruits land with a bounce (the landing push) and are at rest half a second after the clock starts
        game.Run(3.5f);
        for (int c = 0; c < 7; c++)
        {
            var column = Enumerable.Range(0, 7).Select(r => TestGame.At(c, r)).ToList();
            var byHeight = column.OrderBy(f => f.GameObject.Position.Y).ToList();
            // The list starts in row order; sorting it by height must leave it unchanged, or a
            // fruit is resting above one that belongs higher.
            Assert.Equal(column, byHeight);
            foreach (var f in column)
            {
                Assert.InRange(f.GameObject.Position.X, fruitSpawn.localposx[c] - 0.05f, fruitSpawn.localposx[c] + 0.05f);
                Assert.InRange(MathF.Abs(f.rigidbody!.Velocity.Y), 0, 0.05f);
            }
            Assert.InRange(column[0].GameObject.Position.Y, -2.6f, -2.3f);
        }
    }

    /// <summary>
    /// Plays two levels with a bot under fixed seeds and samples the board whenever it is at rest.
    /// </summary>
    [Theory]
    [InlineData(14, 6)]
    [InlineData(40, 1)]
    public void WheneverABotPlayedBoardComesToRest_EachPictureSitsInTheCellTheBoardGivesIt(int level, int seed)
    {
        // the rules go by the board's cells only; what a player sees must agree with them after any clear, refill and power
        using var game = new TestGame().Round(level, seed);
        var bot = new Bot();
        int checks = 0;
        // Stops when the bot's round is decided or after 12,000 frames, so a round that never ends
        // fails at the check below instead of hanging.
        for (int frame = 0; frame < 200 * 60 && bot.DecidedAt == null; frame++)
        {
            bot.Feed();
            game.Tick();
            // Looks at every twentieth frame only, and skips it before the clock has started or
            // while fruits move, when pictures may rightly be away from their cells.
            if (frame % 20 != 0 || !GlobalValues.cdstart || !fruitSpawn.BoardAtRest()) continue;
            checks++;
            for (int c = 0; c < Board.Size; c++)
            {
                var column = Enumerable.Range(0, Board.Size).Select(r => TestGame.At(c, r)).ToList();
                Assert.Equal(column, column.OrderBy(f => f.GameObject.Position.Y));
                foreach (var f in column)
                    Assert.InRange(f.GameObject.Position.X, fruitSpawn.localposx[c] - 0.05f, fruitSpawn.localposx[c] + 0.05f);
            }
        }
        Assert.NotNull(bot.DecidedAt);
        // Without this the test could pass having compared nothing, if the board hardly ever came
        // to rest.
        Assert.True(checks > 10, $"the board came to rest only {checks} times");
    }

    [Fact]
    public void SpecialsGoToDistinctFruits()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel(freeze: 5, power2: 2));
        var fruits = GlobalValues.FruitMap.Select(g => g.GetComponent<Fruit>()!).ToList();
        Assert.Equal(5, fruits.Count(f => f.FruitPower == -1));
        // The power2 setting may yield power 2 or power 5, so both count towards its two fruits.
        Assert.Equal(2, fruits.Count(f => f.FruitPower is 2 or 5));
        // 49 fruits less 5 frozen and 2 powered leaves 42 plain; a special placed on top of
        // another would make this number larger.
        Assert.Equal(42, fruits.Count(f => f.FruitPower == 0));
    }

    [Fact]
    public void MoreSpecialsThanFruitsStopsWhenNoPlainFruitIsLeft()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel(freeze: 40, power1: 20));
        var fruits = GlobalValues.FruitMap.Select(g => g.GetComponent<Fruit>()!).ToList();
        Assert.Equal(40, fruits.Count(f => f.FruitPower == -1));
        // The 40 frozen fruits leave 9 plain ones, so only 9 of the 20 requested powers find a
        // place.
        Assert.Equal(9, fruits.Count(f => f.FruitPower == 1));
    }

    [Fact]
    public void LevelSetupTakesTheRecordsTargetLessAThousandAndItsClock()
    {
        using var game = new TestGame().Round(7);
        var record = GlobalValues.Maps!.Single(m => m.Level == 7);
        Assert.Equal(record.TargetScore - 1000, GlobalValues.TargetScore);
        game.Tick();
        // Exact equality holds after one tick because the level's time has been set but has not
        // begun to run down.
        Assert.Equal(record.LimitTime, GlobalValues.Countdown);
        Assert.Same(record.Fruits, GlobalValues.FruitCollect);
    }

    [Fact]
    public void ClearedFruitsOfOneColumnRefillOnePerFrameStackedAboveIt()
    {
        using var game = new TestGame().Round(1).Settled();
        // Gives the three lowest fruits of column 3 the same kind, so the drag over them is a
        // valid chain whatever the board dealt.
        foreach (int row in new[] { 0, 1, 2 }) TestGame.SetKind(3, row, 1);
        game.Drag((3, 0), (3, 1), (3, 2));
        // the cells come back 0.1 s after the clear, then one refill a frame
        Assert.Equal([(3f, 6.5f), (3f, 7.8f), (3f, 9.1f)], Refills(game, 20));
        var column = GlobalValues.FruitMap.Select(g => g.GetComponent<Fruit>()!).Where(f => f.positionMap.X == 3).ToList();
        Assert.Equal(Enumerable.Range(0, 7).Select(r => (float)r), column.Select(f => f.positionMap.Y).Order());
        Assert.Equal(49, GlobalValues.FruitMap.Count);
        Assert.Empty(fruitSpawn.DestroyListPos);
    }

    /// <summary>New fruits that appeared over the next <paramref name="frames"/> frames: their column and starting height.</summary>
    private static List<(float Column, float Y)> Refills(TestGame game, int frames)
    {
        // Begins with the fruits already present. Add returns true only for an object not seen
        // before, so a fruit is recorded once, in the frame it appears, at its starting height.
        var seen = new HashSet<GameObject>(GlobalValues.FruitMap);
        var spawned = new List<(float, float)>();
        for (int i = 0; i < frames; i++)
        {
            game.Tick();
            foreach (var g in GlobalValues.FruitMap)
                if (seen.Add(g)) spawned.Add((g.GetComponent<Fruit>()!.positionMap.X, MathF.Round(g.Position.Y, 2)));
        }
        return spawned;
    }

    [Fact]
    public void ClearsInTwoColumnsRefillInQueueOrder_AndAnEmptyQueueStartsTheNextBurstLowAgain()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        // Setting isDestroy clears a fruit directly, with no chain needed.
        TestGame.At(5, 2).isDestroy = true;
        game.Tick();
        TestGame.At(1, 4).isDestroy = true;
        TestGame.At(5, 3).isDestroy = true;
        // column 5 is queued first; a frame later column 1, then column 5 again, stacked on its first refill
        Assert.Equal([(5f, 6.5f), (1f, 6.5f), (5f, 7.8f)], Refills(game, 20));
        // The per-column stacking counts are back at zero once the queue is empty, which is why a
        // later burst starts at 6.5 again.
        Assert.All(fruitSpawn.danli!.posy, n => Assert.Equal(0, n));

        game.Run(2f); // the refills land: a burst starts above whatever still falls in its column
        TestGame.At(5, 0).isDestroy = true;
        Assert.Equal([(5f, 6.5f)], Refills(game, 20));
    }

    /// <summary>
    /// Covers two ways a column can still have fruits in the air when its next refill comes: an
    /// earlier refill, or a whole refreshed board.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARefillStartsAboveTheFruitsStillFallingInItsColumn(bool fromARefreshedBoard)
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        if (fromARefreshedBoard)
        {
            // the refresh booster drops a whole new board from above, and play goes on while it falls
            fruitSpawn.danli!.RefreshFruitMap();
            game.Run(0.1f);
        }
        else
        {
            TestGame.At(4, 0).isDestroy = true;
            // Eight frames are enough for the refill to appear but leave it still falling when the
            // next fruit is cleared.
            Assert.Equal([(4f, 6.5f)], Refills(game, 8));
        }
        // the queue ran empty, so the next burst would start low again, under the fruits that still fall
        TestGame.At(4, 1).isDestroy = true;
        // Taken before any tick, so a fruit of column 4 outside this set must be the new refill.
        var column = GlobalValues.FruitMap.Where(g => g.GetComponent<Fruit>()!.positionMap.X == 4).ToHashSet();
        bool refilled = false;
        for (int frame = 0; frame < 20 && !refilled; frame++)
        {
            game.Tick();
            var added = GlobalValues.FruitMap.Where(g => !column.Contains(g) && g.GetComponent<Fruit>()!.positionMap.X == 4).ToList();
            if (added.Count == 0) continue;
            // The cleared fruit is in the set too and may be destroyed by now, so only objects
            // that still exist are measured.
            float highest = column.Where(GameObject.Exists).Max(g => g.Position.Y);
            Assert.True(added[0].Position.Y > highest + 0.62f, $"the refill started at {added[0].Position.Y}, the column's top fruit is at {highest}");
            refilled = true;
        }
        // The loop also ends after 20 frames without a refill, in which case the height check
        // never ran.
        Assert.True(refilled);
        game.Run(3f);
        TestGame.AssertBoardWhole();
    }

    [Fact]
    public void ARoundLeftWhileFruitsClearStartsTheNextBoardWithoutStaleRefills()
    {
        using var game = new TestGame().Round(1).Settled();
        // Leaves two entries in the queue, as if the round were abandoned in the middle of a
        // clear. If they survived the reload, column 0 would receive two fruits beyond its seven.
        fruitSpawn.DestroyListPos.Add(new Vector2(0, 3));
        fruitSpawn.DestroyListPos.Add(new Vector2(0, 4));
        SceneManager.LoadSceneNow(Scenes.Play);
        game.Run(0.5f);
        Assert.Equal(49, GlobalValues.FruitMap.Count);
        Assert.Equal(7, GlobalValues.FruitMap.Count(g => g.GetComponent<Fruit>()!.positionMap.X == 0));
    }

    [Fact]
    public void RefreshReplacesTheWholeBoardWithItsSpecials()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel(freeze: 3)).Settled();
        // Copies the list, so the old fruits can still be checked after the refresh has changed
        // FruitMap.
        var before = GlobalValues.FruitMap.ToList();
        fruitSpawn.danli!.RefreshFruitMap();
        game.Tick();
        Assert.All(before, g => Assert.True(g.IsDestroyed));
        Assert.Equal(49, GlobalValues.FruitMap.Count);
        // The level's three frozen fruits must be dealt again on the new board.
        Assert.Equal(3, GlobalValues.FruitMap.Count(g => g.GetComponent<Fruit>()!.FruitPower == -1));
    }

    [Fact]
    public void ThePlayTemplatesAreFoundByName()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel());
        var fruit = Templates.Find("fruit")!;
        Assert.True(fruit.IsTemplate);
        Assert.Same(fruitSpawn.danli!.fruits, fruit);
        Assert.Null(Templates.Find("no such thing"));
    }

    [Fact]
    public void ALevelNamingKindsWithoutPicturesStillPlays()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel(fruits: [0, 9, -3, 1, 2])).Settled();
        Assert.Equal(49, GlobalValues.FruitMap.Count);
        // First throws if no fruit of an unusual kind was dealt, so the test cannot pass without
        // clearing one.
        var strange = GlobalValues.FruitMap.Select(g => g.GetComponent<Fruit>()!).First(f => f.type is 0 or 9 or -3);
        strange.isDestroy = true;
        game.Run(0.7f);
        Assert.Equal(49, GlobalValues.FruitMap.Count);
    }

    /// <summary>
    /// The scale is the view's width over 720, capped at 1: 553 gives about 0.768, while 900 leaves
    /// the area at full size.
    /// </summary>
    [Theory]
    [InlineData(720f, 1f)]
    [InlineData(900f, 1f)]
    [InlineData(553f, 553f / 720f)]
    public void ANarrowViewShrinksThePlayAreaEvenly_AndItStillPlays(float viewWidth, float scale)
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel());
        // The size changes after the round has opened, so the live play area has to adapt to it.
        Screen.SetSize(viewWidth, 1200);
        game.Run(3.5f);
        var area = GameObject.Find("ScreenScale")!;
        Assert.Equal(scale, area.LocalScale.X, 3);
        Assert.Equal(scale, area.LocalScale.Y, 3);
        for (int c = 0; c < 7; c++)
        {
            var column = Enumerable.Range(0, 7).Select(r => TestGame.At(c, r)).ToList();
            Assert.Equal(column, column.OrderBy(f => f.GameObject.Position.Y));
            Assert.All(column, f => Assert.InRange(MathF.Abs(f.rigidbody!.Velocity.Y), 0, 0.05f));
        }
        // the pointer still finds the fruit it is over, once the level info page has gone
        GKXXPage.danli!.PagePop();
        // Takes a fruit from the outermost column, whose position moves most when the area
        // shrinks, and expects a lookup at that point to return the same object.
        var fruit = TestGame.At(6, 3);
        Assert.Same(fruit.GameObject, Colliders.ObjectAt(fruit.GameObject.Position));
    }
}
