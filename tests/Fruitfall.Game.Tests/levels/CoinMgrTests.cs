/*
 * Covers the wallet: coins, booster stock, purchases and the on-screen coin count. Tests put
 * values into SettingsStore before starting a round, because CoinMgr reads and corrects them as it
 * starts. They then act through CoinMgr.instance and compare its count with the stored one.
 * Reopening the store reads the values back from the data folder, which shows what was really
 * saved.
 */
using Fruitfall.Engine;

namespace Fruitfall.Game.Tests.Levels;

public sealed class CoinMgrTests
{
    [Fact]
    public void FirstStartWrites200Coins_AndZeroStockOfEveryBooster()
    {
        using var game = new TestGame().Round(1);
        Assert.Equal(200, CoinMgr.instance!.GetCoin());
        // The default of -5 would come back if the key were absent, so this shows that the 200 was
        // stored and not just held in memory.
        Assert.Equal(200, SettingsStore.GetInt("coin", -5));
        Assert.Equal(["BingDong", "fruitUpdate", "homochromyRemove", "doubleIntegral", "AddTime10"], CoinMgr.item.Select(i => i.Keystr));
        Assert.Equal([10, 100, 200, 200, 200], CoinMgr.item.Select(i => i.price));
        Assert.All(CoinMgr.item, i => Assert.Equal(0, SettingsStore.GetInt(i.Keystr, 0)));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-1, 200)]
    [InlineData(1234, 1234)]
    [InlineData(-2, 0)]
    [InlineData(int.MinValue, 0)]
    public void AStoredCountIsKept_OnlyAbsentOrMinusOneGives200_AndOtherNegativesReadAsZero(int stored, int coins)
    {
        using var game = new TestGame();
        SettingsStore.SetInt("coin", stored);
        game.Round(1);
        Assert.Equal(coins, CoinMgr.instance!.Coin);
        // The corrected count is written back as well, so the store and the wallet agree after the
        // start.
        Assert.Equal(coins, SettingsStore.GetInt("coin"));
    }

    [Fact]
    public void ANegativeStockReadsAsZero()
    {
        using var game = new TestGame();
        SettingsStore.SetInt("AddTime10", -3);
        SettingsStore.SetInt("BingDong", -1);
        SettingsStore.SetInt("doubleIntegral", 4);
        game.Round(1);
        // The default of 9 tells a stored zero from a missing key.
        Assert.Equal((0, 0, 4), (SettingsStore.GetInt("AddTime10", 9), SettingsStore.GetInt("BingDong", 9), SettingsStore.GetInt("doubleIntegral")));
    }

    [Theory]
    [InlineData(CoinMgr.MaxCoins - 100, 500, CoinMgr.MaxCoins)]
    [InlineData(int.MaxValue - 100, 500, CoinMgr.MaxCoins)] // a tampered count stops at the ceiling first
    [InlineData(int.MaxValue, 1, CoinMgr.MaxCoins)]
    [InlineData(int.MinValue + 5, 10, 10)] // a negative count reads as 0 first
    [InlineData(100, 500, 600)]
    [InlineData(100, -500, 0)]
    public void AddingCoinsToATamperedCountSaturatesInsteadOfWrapping(int stored, int added, int coins)
    {
        using var game = new TestGame();
        SettingsStore.SetInt("coin", stored);
        game.Round(1);
        // The stored count is brought into range at the start, before the addition. So
        // int.MinValue + 5 becomes 0 and ends at 10, while 100 - 500 stops at 0 rather than going
        // negative.
        CoinMgr.instance!.Addcoin(added);
        Assert.Equal(coins, CoinMgr.instance.Coin);
        Assert.Equal(coins, SettingsStore.GetInt("coin", 0));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void APurchaseIsOneWrite(int booster)
    {
        using var game = new TestGame();
        SettingsStore.SetInt("coin", 1000);
        game.Round(1);
        var entry = CoinMgr.item[booster];
        int writes = 0;
        // The hook runs before a file is replaced and so counts the saves. It is static and has to
        // be cleared in the finally block, or it would stay in place for later tests.
        AtomicFile.BeforeReplace = _ => writes++;
        try
        {
            CoinMgr.instance!.Buy(entry);
        }
        finally
        {
            AtomicFile.BeforeReplace = null;
        }
        // One save carries both the payment and the booster, so the file cannot hold one without
        // the other.
        Assert.Equal(1, writes);
        SettingsStore.Open(DataFolder.Path);
        Assert.Equal((1000 - entry.price, 1), (SettingsStore.GetInt("coin"), SettingsStore.GetInt(entry.Keystr)));
    }

    /// <summary>Booster stock stored before a purchase or a reward, and the stock and coins after it.</summary>
    public static TheoryData<string, int, int, int> FullStock => new()
    {
        { "a purchase at the integer limit", int.MaxValue, CoinMgr.MaxStock, 1000 },
        { "a purchase at the ceiling", CoinMgr.MaxStock, CoinMgr.MaxStock, 1000 },
        { "a purchase one below the ceiling", CoinMgr.MaxStock - 1, CoinMgr.MaxStock, 1000 - 200 },
        { "a reward at the integer limit", int.MaxValue, CoinMgr.MaxStock, 1000 },
        { "a reward one below the ceiling", CoinMgr.MaxStock - 1, CoinMgr.MaxStock, 1000 },
    };

    [Theory]
    [MemberData(nameof(FullStock))]
    public void StockStopsAtItsCeiling_AndAPurchaseThatCannotAddChargesNothing(string how, int stored, int stock, int coins)
    {
        using var game = new TestGame();
        SettingsStore.SetInt("coin", 1000);
        SettingsStore.SetInt("homochromyRemove", stored);
        game.Round(1);
        // The row's text picks the path, so a purchase row has to begin with these words.
        bool purchase = how.StartsWith("a purchase");
        // Buy must return true only if the stock can rise. One below the ceiling it ends higher
        // than it began, so true; from int.MaxValue the stock is first cut to the ceiling and
        // cannot rise, so false.
        if (purchase) Assert.Equal(stock != Math.Min(stored, CoinMgr.MaxStock), CoinMgr.instance!.Buy(CoinMgr.item[2]));
        else AdManager.instance!.AddItem(2, 2);
        SettingsStore.Open(DataFolder.Path);
        Assert.Equal((stock, coins), (SettingsStore.GetInt("homochromyRemove"), SettingsStore.GetInt("coin")));
    }

    [Fact]
    public void APurchaseWithoutTheCoinsIsRefusedAndChangesNothing()
    {
        using var game = new TestGame();
        // One coin short of the booster's price of 200.
        SettingsStore.SetInt("coin", 199);
        game.Round(1);
        Assert.False(CoinMgr.instance!.Buy(CoinMgr.item[2]));
        Assert.Equal((199, 0), (SettingsStore.GetInt("coin"), SettingsStore.GetInt("homochromyRemove")));
    }

    [Fact]
    public void TheFirstWalletStaysInChargeAcrossSceneLoads()
    {
        using var game = new TestGame().Round(1);
        var wallet = CoinMgr.instance!;
        // Gives the wallet values that a fresh one would not have, so a replacement would be
        // noticed: 200 + 50 makes the 250 below.
        wallet.guankashu = 12;
        wallet.Addcoin(50);
        SceneManager.LoadSceneNow(Scenes.Play);
        game.Tick();
        Assert.Same(wallet, CoinMgr.instance);
        Assert.False(wallet.IsDestroyed);
        Assert.Equal(250, wallet.Coin);
        Assert.Equal(12, wallet.guankashu);
        Assert.Equal(5, CoinMgr.item.Count);
        Assert.Single(Runtime.Components.OfType<CoinMgr>());
    }

    /// <summary>
    /// Reads the number back from the sprites. Cointext holds the ones digit first, so it is
    /// reversed, hidden digits are dropped, and a sprite's index in number3 is its digit. For 1500
    /// the renderers hold 0, 0, 5, 1.
    /// </summary>
    private static int ShownCoins()
    {
        var display = GameObject.Find("CoinText")!.GetComponent<coinshuzixuanshi>()!;
        var shown = display.Cointext.Reverse().Where(r => r!.Enabled).Select(r => Array.IndexOf(display.number3, r!.Sprite));
        return int.Parse(string.Concat(shown));
    }

    [Fact]
    public void TheCoinDisplayFollowsEveryChange_AndAChangeWithoutOneIsSilent()
    {
        using var game = new TestGame();
        SettingsStore.SetInt("coin", 1500);
        game.Round(1);
        var display = GameObject.Find("CoinText")!.GetComponent<coinshuzixuanshi>()!;
        var onesX = display.Cointext[0]!.GameObject.LocalPosition.X;
        Assert.Equal(1500, ShownCoins());
        Assert.Equal(4, display.Cointext.Count(r => r!.Enabled));

        CoinMgr.instance!.Addcoin(-1450);
        Assert.Equal(50, ShownCoins());
        // Going from four digits to two must not move the ones digit.
        Assert.Equal(onesX, display.Cointext[0]!.GameObject.LocalPosition.X);

        GameObject.Destroy(GameObject.Find("CoinText"));
        // Lets the removal of the display take effect before the coins change, so SetCoin runs
        // with no display to update.
        game.Tick();
        CoinMgr.instance.SetCoin(75);
        Assert.Equal(75, SettingsStore.GetInt("coin"));
        Assert.Equal(75, CoinMgr.instance.Coin);
    }
}
