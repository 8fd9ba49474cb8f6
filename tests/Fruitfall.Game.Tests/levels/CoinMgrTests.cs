using Fruitfall.Engine;

namespace Fruitfall.Game.Tests.Levels;

public sealed class CoinMgrTests
{
    [Fact]
    public void FirstStartWrites200Coins_AndZeroStockOfEveryBooster()
    {
        using var game = new TestGame().Round(1);
        Assert.Equal(200, CoinMgr.instance!.GetCoin());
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
        Assert.Equal((0, 0, 4), (SettingsStore.GetInt("AddTime10", 9), SettingsStore.GetInt("BingDong", 9), SettingsStore.GetInt("doubleIntegral")));
    }

    [Theory]
    [InlineData(int.MaxValue - 100, 500, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MinValue + 5, 10, 10)] // a negative count reads as 0 first
    [InlineData(100, 500, 600)]
    public void AddingCoinsToATamperedCountSaturatesInsteadOfWrapping(int stored, int added, int coins)
    {
        using var game = new TestGame();
        SettingsStore.SetInt("coin", stored);
        game.Round(1);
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
        AtomicFile.BeforeReplace = _ => writes++;
        try
        {
            CoinMgr.instance!.Buy(entry);
        }
        finally
        {
            AtomicFile.BeforeReplace = null;
        }
        Assert.Equal(1, writes);
        SettingsStore.Open(DataFolder.Path);
        Assert.Equal((1000 - entry.price, 1), (SettingsStore.GetInt("coin"), SettingsStore.GetInt(entry.Keystr)));
    }

    [Fact]
    public void TheFirstWalletStaysInChargeAcrossSceneLoads()
    {
        using var game = new TestGame().Round(1);
        var wallet = CoinMgr.instance!;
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
        Assert.Equal(onesX, display.Cointext[0]!.GameObject.LocalPosition.X);

        GameObject.Destroy(GameObject.Find("CoinText"));
        game.Tick();
        CoinMgr.instance.SetCoin(75);
        Assert.Equal(75, SettingsStore.GetInt("coin"));
        Assert.Equal(75, CoinMgr.instance.Coin);
    }
}
