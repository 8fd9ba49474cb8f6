/*
 * Plays the booster shop in a running round: coins go down, stock goes up, and the list and the
 * booster bar follow. Each test builds its own TestGame, puts coins or stock into SettingsStore,
 * then buys either by tapping buttons or by calling BuyItem. Results are read both from the store
 * and from what is on screen, as the two could drift apart.
 */
using Fruitfall.Engine;

namespace Fruitfall.Game.Tests.Boosters;

public class BuyListTests
{
    /// <summary>
    /// List entries are indexed by booster number, whereas the booster bar's array below starts at
    /// 0 and needs s - 1.
    /// </summary>
    private static string Amount(int s) => BuyList.danli!.Itemlist[s]!.FindChild("amount")!.GetComponent<TextMesh>()!.Text;

    /// <summary>The units digit the booster bar's badge of slot <paramref name="s"/> shows.</summary>
    private static Sprite? BadgeUnits(int s) => ItemMgr.danli!.syBj[s - 1]!.GetChild(0).GetComponent<SpriteRenderer>()!.Sprite;

    /// <summary>
    /// The coins are stored before the round is built, because the round is to start with that sum.
    /// </summary>
    private static TestGame RoundWithCoins(int coins)
    {
        var game = new TestGame();
        SettingsStore.SetInt("coin", coins);
        return game.Round(1, maps: TestGame.OneLevel()).Settled();
    }

    [Fact]
    public void Buy2With200CoinsLeavesNoneAndOneMoreWandShownOnTheListAndTheSlot()
    {
        using var game = RoundWithCoins(200);
        ScriptedRoundTests.Play(game, "3.2 tap BuyListButton\n3.5 tap Buy2", after: 0.2f);
        Assert.Equal(0, CoinMgr.instance!.Coin);
        // The fallback of -1 tells a stored zero from a key that was never written.
        Assert.Equal(0, SettingsStore.GetInt("coin", -1));
        Assert.Equal(1, SettingsStore.GetInt("homochromyRemove", 0));
        Assert.Equal("1", Amount(2));
        Assert.Same(PrctureData.danli!.sz3[1], BadgeUnits(2));
        Assert.True(ItemMgr.danli!.syBj[1]!.ActiveSelf);
    }

    [Fact]
    public void OnePressBuysOne_TheReleaseBuysNothingMore()
    {
        using var game = RoundWithCoins(1000);
        game.Tap("BuyListButton");
        game.Tap("Buy1");
        game.Run(0.5f);
        // Buying once takes 100; acting on both press and release would leave 800.
        Assert.Equal(900, CoinMgr.instance!.Coin);
        Assert.Equal("1", Amount(1));
    }

    [Fact]
    public void AStockBelowZeroShowsAndCountsAsZero()
    {
        using var game = new TestGame();
        SettingsStore.SetInt("doubleIntegral", -1);
        game.Round(1, maps: TestGame.OneLevel()).Settled();
        Assert.Equal("0", Amount(3));
        BuyList.danli!.BuyItem(3);
        // The purchase counts up from zero and not from the stored -1, which would have given 0.
        Assert.Equal(1, SettingsStore.GetInt("doubleIntegral", 0));
        Assert.Equal("1", Amount(3));
    }

    [Fact]
    public void AStockChangedElsewhereIsRedrawnOnTheNextFrame()
    {
        using var game = RoundWithCoins(200);
        SettingsStore.SetInt("fruitUpdate", 12);
        game.Tick();
        Assert.Equal("12", Amount(1));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(-1)]
    [InlineData(99)]
    public void OnlyBoostersOneToThreeAreSold(int s)
    {
        using var game = RoundWithCoins(1000);
        BuyList.danli!.BuyItem(s);
        Assert.Equal(1000, CoinMgr.instance!.Coin);
        // No coins may be taken and no stock given, for booster 4 as well as for numbers that do
        // not exist.
        Assert.All(CoinMgr.item, i => Assert.Equal(0, SettingsStore.GetInt(i.Keystr, 0)));
        Assert.Contains(game.LogLines, l => l.Contains($"no booster {s}"));
    }

    [Fact]
    public void ThePageHaltsTheRoundAndTheBackKeyClosesIt()
    {
        using var game = RoundWithCoins(200);
        game.Tap("BuyListButton");
        var page = BuyList.danli!.page!;
        Assert.True(page.ActiveSelf);
        Assert.True(GlobalValues.isPause);
        float left = GlobalValues.Countdown;
        game.Run(1f);
        // The countdown must be exactly unchanged after a second of running frames.
        Assert.Equal(left, GlobalValues.Countdown);
        // The key press is scheduled just after the current game time. The replacement turns a
        // decimal comma, written under some cultures, into the point used in the scripts.
        ScriptedRoundTests.Play(game, $"{Time.GameTime + 0.1f:0.###} key Escape".Replace(',', '.'), after: 0.1f);
        Assert.False(page.ActiveSelf);
        Assert.False(GlobalValues.isPause);
        // The same key press must not go on to open the pause page; a page that is not found
        // counts as closed.
        Assert.False(GameObject.Find("PauseUI")?.ActiveSelf ?? false);
    }
}
