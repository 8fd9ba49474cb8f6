/*
 * Plays rounds in a TestGame and checks the booster slots: buying, using, aiming, cooldowns,
 * badges and price tags. Round writes coins and stock into SettingsStore before the round starts,
 * and the tests then tap buttons by name or call ItemMgr.danli directly. Results are read back
 * from class-level state (GlobalValues, SettingsStore, CoinMgr), where changes show after the
 * tap's frames or a further Run. Two index conventions meet here: itemlengque counts slots from 0
 * and is true when ready, while Itemstate is indexed by the slot or developer key number.
 */
using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Game.Tests.Boosters;

public sealed class ItemMgrTests
{
    private static TestGame Round(int coins, params (string Key, int Stock)[] stock)
    {
        var game = new TestGame();
        SettingsStore.SetInt("coin", coins);
        // Stock must be in the settings before the round starts; a test that passes none for a
        // slot is testing the empty slot.
        foreach (var (key, n) in stock) SettingsStore.SetInt(key, n);
        return game.Round(1, maps: TestGame.OneLevel()).Settled();
    }

    private static int Stock(string key) => SettingsStore.GetInt(key, 0);

    [Fact]
    public void AnEmptySlotBuysOneWithCoins_TheNextTapUsesIt()
    {
        // Slot 4 costs 200, so 250 coins pay for exactly one and leave 50.
        using var game = Round(250);
        float clock = GlobalValues.Countdown;
        game.Tap("Item4");
        Assert.Equal(50, CoinMgr.instance!.Coin);
        Assert.Equal(1, Stock("AddTime10"));
        Assert.Contains(game.LogLines, l => l.EndsWith("(数量不足,执行购买)"));
        // Buying alone adds no time; the 0.1 s of slack covers the frames the tap itself takes.
        Assert.InRange(GlobalValues.Countdown, clock - 0.1f, clock);

        game.Tap("Item4");
        // Measured from before both taps: ten seconds more, less the few frames that have passed.
        Assert.InRange(GlobalValues.Countdown, clock + 9.9f, clock + 10f);
        Assert.Equal(0, Stock("AddTime10"));
        Assert.Equal(50, CoinMgr.instance.Coin);
    }

    /// <summary>
    /// A type of its own, so the catch below swallows the simulated kill and lets other exceptions
    /// fail the test.
    /// </summary>
    private sealed class Killed : Exception;

    [Fact]
    public void APurchaseIsOneWrite_SoAKillAfterItsFirstWriteCannotLoseTheCoins()
    {
        using var game = Round(250);
        int writes = 0;
        // the game is killed at a second write, if the purchase makes one
        AtomicFile.BeforeReplace = _ =>
        {
            // The first write counts as 1 and goes through; a second would throw before its file
            // is replaced, leaving only the first on disk.
            if (++writes > 1) throw new Killed();
        };
        try
        {
            ItemMgr.danli!.ItemActive(4);
        }
        catch (Killed) { }
        finally
        {
            // The hook is class-level and would otherwise fire on the writes of later tests.
            AtomicFile.BeforeReplace = null;
        }

        // Reopening reads the file again, so the next check sees what survived on disk and not
        // what memory still holds.
        SettingsStore.Open(DataFolder.Path);
        Assert.Equal((50, 1), (SettingsStore.GetInt("coin"), SettingsStore.GetInt("AddTime10")));
        Assert.Equal(1, writes);
    }

    [Fact]
    public void ShortCoinsOpenTheAdvertOfferAndHaltTheRound()
    {
        // 150 is less than the 200 that slot 2 costs, so the tap can neither use nor buy.
        using var game = Round(150);
        game.Tap("Item2");
        Assert.Equal(150, CoinMgr.instance!.Coin);
        Assert.Equal(0, Stock("homochromyRemove"));
        Assert.True(GameObject.Find("jilishipin")!.GetChild(0).ActiveSelf);
        Assert.True(GlobalValues.isPause);
        Assert.Contains(game.LogLines, l => l.EndsWith("(金币不足暂停计时弹出 激励视频窗口)"));
        float clock = GlobalValues.Countdown;
        game.Run(1f);
        // Exact equality, with no slack for frames: a paused clock does not move at all.
        Assert.Equal(clock, GlobalValues.Countdown);

        game.Tap("Exitjilsp");
        game.Run(0.2f);
        Assert.False(GameObject.Find("jilishipin")!.GetChild(0).ActiveSelf);
        Assert.False(GlobalValues.isPause);
    }

    [Fact]
    public void TheRefreshCoolsDownForOneSecond()
    {
        using var game = Round(0, ("fruitUpdate", 3));
        // ToList keeps the old objects, since the refresh puts new ones in FruitMap and destroys
        // these.
        var board = GlobalValues.FruitMap.ToList();
        game.Tap("Item1");
        Assert.All(board, g => Assert.True(g.IsDestroyed));
        Assert.Equal(2, Stock("fruitUpdate"));
        Assert.False(GlobalValues.itemlengque[0]);

        // The board after the first refresh; that it survives the next tap shows the tap was
        // ignored, beyond the unchanged stock.
        var second = GlobalValues.FruitMap.ToList();
        game.Run(0.5f);
        game.Tap("Item1");
        Assert.Equal(2, Stock("fruitUpdate"));
        Assert.All(second, g => Assert.False(g.IsDestroyed));

        // The two halves add up to the full second of cooldown.
        game.Run(0.5f);
        Assert.True(GlobalValues.itemlengque[0]);
        game.Tap("Item1");
        Assert.Equal(1, Stock("fruitUpdate"));
    }

    [Fact]
    public void ABoosterTappedWhileAChainIsBeingBuiltDoesNothing()
    {
        using var game = Round(0, ("doubleIntegral", 1));
        // One selected fruit is enough to count as a chain in progress; with 1 in stock, nothing
        // else holds the booster back.
        GlobalValues.FruitSelect.Add(TestGame.At(0, 0).GameObject);
        ItemMgr.danli!.ItemActive(3);
        Assert.False(GlobalValues.isshuanbei);
        Assert.Equal(1, Stock("doubleIntegral"));
    }

    [Fact]
    public void DoubleScoreStillRunningWhenTheRoundIsLeftDoesNotCarryIntoTheNextRound()
    {
        using var game = Round(0, ("doubleIntegral", 1));
        game.Tap("Item3");
        Assert.True(GlobalValues.isshuanbei);
        // Starts again long before the ten seconds are over, so only the start of a round can have
        // cleared these class-level values.
        game.Round(1, maps: TestGame.OneLevel()).Settled();
        Assert.False(GlobalValues.isshuanbei);
        Assert.Equal(0, GlobalValues.sbjs);
        Assert.Equal(1f, GlobalValues.ScoreMagnification);
    }

    [Fact]
    public void PressingOneButtonAndReleasingOverAnotherDoesNothing()
    {
        using var game = Round(0, ("AddTime10", 2));
        var cam = Camera.Main!;
        Input.PressPointer(cam.WorldToScreen(GameObject.Find("Item4")!.Position));
        // A tick between press and release lets the game see them in separate frames, as with a
        // real pointer.
        game.Tick();
        Input.ReleasePointer(cam.WorldToScreen(GameObject.Find("Item3")!.Position));
        game.Tick();
        Assert.Equal(2, Stock("AddTime10"));
        Assert.False(GlobalValues.isshuanbei);
    }

    /// <summary>
    /// A lone digit sits at x 0. With two digits the units move 0.08 to the right and the tens
    /// appear: 42 shows 4 and 2, while 130 is capped and shows 9 and 9.
    /// </summary>
    [Theory]
    [InlineData(7, 7, false, 0f)]
    [InlineData(42, 2, true, 0.08f)]
    [InlineData(130, 9, true, 0.08f)]
    [InlineData(0, 0, false, 0f)]
    public void BadgesShowOneOrTwoDigits_AHundredAndMoreRead99(int stock, int units, bool tensShown, float unitsX)
    {
        using var game = Round(0, ("doubleIntegral", stock));
        var badge = ItemMgr.danli!.syBj[2]!;
        // The tens digit is a child of the units digit, so moving the units moves both.
        var u = badge.GetChild(0);
        var digits = PrctureData.danli!.sz3;
        Assert.Equal(digits[units], u.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(tensShown, u.GetChild(0).ActiveSelf);
        if (tensShown) Assert.Equal(digits[stock >= 100 ? 9 : stock / 10], u.GetChild(0).GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(unitsX, u.LocalPosition.X, 3);
    }

    /// <summary>
    /// Leaves exactly eight fruits of the kind on the board, so that scores can be worked out. They
    /// come back in the order of the cells: index 4 is the fruit at (4, 1).
    /// </summary>
    private static List<Fruit> EightOfAKind(int kind)
    {
        // No two of these cells touch, even diagonally, so a removal that only followed neighbours
        // would miss most of them.
        var cells = new[] { (0, 0), (1, 2), (2, 4), (3, 6), (4, 1), (5, 3), (6, 5), (6, 0) };
        foreach (var f in GlobalValues.FruitMap.Select(g => g.GetComponent<Fruit>()!))
        {
            // Turns fruits already of this kind into another: 3 becomes 4, and 5 wraps round to 1.
            // This has to happen before the eight are placed, or they would be changed as well.
            f.type = f.type == kind ? kind % 5 + 1 : f.type;
            f.FruitPower = 0;
        }
        foreach (var (c, r) in cells) TestGame.SetKind(c, r, kind);
        return cells.Select(c => TestGame.At(c.Item1, c.Item2)).ToList();
    }

    /// <summary>
    /// Eight fruits at 20 points make 160, and double score makes 320.
    /// </summary>
    [Theory]
    [InlineData(false, 160)]
    [InlineData(true, 320)]
    public void SameKindRemovalClearsEveryFruitOfTheTappedKind(bool doubleScore, int points)
    {
        using var game = Round(0, ("homochromyRemove", 2));
        var kind = EightOfAKind(3);
        if (doubleScore) ItemMgr.danli!.Doublescore();
        game.Tap("Item2");
        Assert.True(GameObject.Find("UIzheban")!.ActiveSelf);
        // Aiming costs nothing yet; the stock falls when a fruit is tapped.
        Assert.Equal(2, Stock("homochromyRemove"));
        game.Tap(kind[4].GameObject);
        game.Run(0.2f);
        Assert.All(kind, f => Assert.True(f.isDestroy));
        Assert.Equal(points, GlobalValues.Score);
        Assert.Equal(1, Stock("homochromyRemove"));
        Assert.False(GlobalValues.itemlengque[1]);
        Assert.Null(GameObject.Find("UIzheban"));
        // This slot cools down for longer than the refresh: still closed 0.2 s after the shot,
        // open after five seconds more.
        game.Run(5f);
        Assert.True(GlobalValues.itemlengque[1]);
    }

    [Fact]
    public void SameKindRemovalThawsFrozenFruitsOfTheKind()
    {
        using var game = Round(0, ("homochromyRemove", 1));
        var kind = EightOfAKind(2);
        // A FruitPower of -1 means frozen; the removal raises it to 0 and leaves the fruit
        // standing.
        kind[1].FruitPower = -1;
        kind[2].FruitPower = -1;
        game.Tap("Item2");
        game.Tap(kind[0].GameObject);
        game.Run(0.2f);
        Assert.False(kind[1].isDestroy || kind[2].isDestroy);
        Assert.Equal(0, kind[1].FruitPower);
        // Of the eight, the two that thawed score nothing.
        Assert.Equal(6 * 20, GlobalValues.Score);
    }

    [Fact]
    public void PressingTheOverlayCancelsAimingAndLeavesEverythingAsItWas()
    {
        using var game = Round(0, ("homochromyRemove", 1));
        game.Tap("Item2");
        // Fetched while aiming, because Find no longer returns the overlay once aiming is over.
        var overlay = GameObject.Find("UIzheban")!;
        var board = GlobalValues.FruitMap.ToList();
        var corner = Camera.Main!.WorldToScreen(new Vector3(-2.8f, 4.8f, 0));
        Input.PressPointer(corner);
        game.Tick();
        Input.ReleasePointer(corner);
        game.Tick();
        Assert.False(overlay.ActiveSelf);
        Assert.False(ItemMgr.danli!.Itemstate[2]);
        Assert.Equal(1, Stock("homochromyRemove"));
        Assert.True(GlobalValues.itemlengque[1]);
        // The same objects in the same order, so the cancelled shot moved and replaced nothing.
        Assert.Equal(board, GlobalValues.FruitMap);
        Assert.All(board, g => Assert.False(g.GetComponent<Fruit>()!.isDestroy));
    }

    [Fact]
    public void DoubleScoreTwiceGivesTwentySeconds_AndShowsItsFrame()
    {
        using var game = Round(0, ("doubleIntegral", 2));
        game.Tap("Item3");
        game.Tap("Item3");
        // The second tap adds its ten seconds to those still running, less a few frames, while the
        // factor stays at 2 and does not become 4.
        Assert.InRange(GlobalValues.sbjs, 19.9f, 20f);
        Assert.Equal(2.0f, GlobalValues.ScoreMagnification);
        Assert.Equal(0, Stock("doubleIntegral"));
        var frame = PrctureData.danli!.xiankuang!.GetChild(0);
        Assert.True(frame.ActiveSelf);
        game.Run(20.1f);
        Assert.False(GlobalValues.isshuanbei);
        Assert.Equal(1.0f, GlobalValues.ScoreMagnification);
        Assert.False(frame.ActiveSelf);
    }

    [Fact]
    public void TenMoreSecondsWithThreeLeftGivesThirteen()
    {
        using var game = Round(0);
        GlobalValues.Countdown = 3;
        ItemMgr.danli!.Addtime10s();
        // Exact, because no frame runs between setting the clock and reading it.
        Assert.Equal(13, GlobalValues.Countdown);
        Assert.Contains(game.LogLines, l => l.EndsWith("(加时间)"));
    }

    [Theory]
    [InlineData(Key.D1, 1)]
    [InlineData(Key.D2, 2)]
    [InlineData(Key.D3, 3)]
    [InlineData(Key.D5, 5)]
    public void DeveloperKeysArmTheirFlags(Key key, int flag)
    {
        using var game = Round(0);
        // Set after Round, since constructing a TestGame switches the developer keys off.
        DeveloperKeys.On = true;
        Input.PressKey(key);
        game.Tick();
        Assert.True(ItemMgr.danli!.Itemstate[flag]);
    }

    /// <summary>A developer key's booster is free: the stock it finds is the stock it leaves, never below 0.</summary>
    [Theory]
    [InlineData(Key.D1, "fruitUpdate", 0)]
    [InlineData(Key.D1, "fruitUpdate", 3)]
    [InlineData(Key.D2, "homochromyRemove", 0)]
    [InlineData(Key.D2, "homochromyRemove", 3)]
    public void ADeveloperKeysBoosterIsFreeAndNeverWritesANegativeStock(Key key, string stockKey, int stock)
    {
        using var game = Round(0, (stockKey, stock));
        DeveloperKeys.On = true;
        Input.PressKey(key);
        game.Tick();
        game.Tap(TestGame.At(3, 3).GameObject);
        game.Run(0.2f);
        Assert.True(GlobalValues.Score > 0);
        // With 0 in stock a deduction would show as -1, with 3 as 2.
        Assert.Equal(stock, Stock(stockKey));
        // armed by the player's own tap it takes one, as ever
        if (key != Key.D2 || stock == 0) return;
        // after its cooldown
        for (int frame = 0; frame < 600 && !GlobalValues.itemlengque[1]; frame++) game.Tick();
        // The wait above gives up after 600 frames; a booster still cooling down then would ignore
        // this tap and fail the stock check.
        game.Tap("Item2");
        game.Tap(TestGame.At(3, 3).GameObject);
        game.Run(0.2f);
        Assert.Equal(stock - 1, Stock(stockKey));
    }

    [Fact]
    public void DeveloperBombClearsRowAndColumnWithoutStartingAChain()
    {
        using var game = Round(0);
        DeveloperKeys.On = true;
        Input.PressKey(Key.D3);
        game.Tick();
        game.Tap(TestGame.At(3, 3).GameObject);
        game.Run(0.2f);
        // A row and a column of seven share the tapped cell: 7 + 7 - 1 = 13 fruits. A chain would
        // change the score.
        Assert.Equal(13 * 20, GlobalValues.Score);
        Assert.False(ItemMgr.danli!.Itemstate[3]);
    }

    [Fact]
    public void ARoundLeftDuringACooldownStartsTheNextWithTheBoosterReady()
    {
        using var game = Round(0, ("fruitUpdate", 2));
        game.Tap("Item1");
        Assert.False(GlobalValues.itemlengque[0]);
        // One frame is far less than the one-second cooldown, so the reload itself must make the
        // booster ready.
        SceneManager.LoadSceneNow(Scenes.Play);
        game.Tick();
        Assert.True(GlobalValues.itemlengque[0]);
    }

    [Fact]
    public void AnEmptySlotShowsWhatAPressCosts_AStockedOneDoesNot()
    {
        using var game = Round(1000, ("fruitUpdate", 2));
        // Reads the price from the sprite's name, where "Label:200" gives "200".
        string Price(int n) => string.Concat(GameObject.Find("Item" + n)!.FindChild(ItemMgr.PriceTagName)!.FindChild("amount")!.GetComponent<SpriteRenderer>()!.Sprite!.Name.Skip("Label:".Length));
        bool Shown(int n) => GameObject.Find("Item" + n)!.FindChild(ItemMgr.PriceTagName)!.ActiveSelf;
        Assert.False(Shown(1));
        Assert.Equal([true, true, true], new[] { Shown(2), Shown(3), Shown(4) });
        // The hidden tag of slot 1 still carries its price.
        Assert.Equal(["100", "200", "200", "200"], Enumerable.Range(1, 4).Select(Price));
        // bought: the slot has one now, and the price goes
        ItemMgr.danli!.ItemActive(4);
        // The tag follows the stock on the next frame, not within the purchase call.
        game.Tick();
        Assert.Equal(1, Stock("AddTime10"));
        Assert.False(Shown(4));
    }
}
