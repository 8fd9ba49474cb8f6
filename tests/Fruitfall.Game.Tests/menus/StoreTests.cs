/*
 * Tests the menu's shop: paying coins for boosters, showing the stock on the shop cards and in the
 * stock list, and offering a video when coins run short. Coins, stock and advert mode go into
 * static settings before the welcome scene opens, so the menu is built from them. The tests then
 * tap, script or move the pointer, run some frames, and read the outcome from CoinMgr,
 * SettingsStore and the scene's objects. The static instances they read belong to the running
 * game, so a scene must be open before any of them is used.
 */
using Fruitfall.Engine;

namespace Fruitfall.Game.Tests.Menus;

public sealed class StoreTests
{
    /// <summary>The menu with <paramref name="coins"/>; the advert buttons show only in a mode with adverts.</summary>
    private static TestGame MenuWithCoins(int coins, AdMode ads = AdMode.off)
    {
        // The game is created first, then mode and coins are set, and only then the scene opens,
        // so the menu starts with both values in place.
        var game = new TestGame();
        DesktopAdHost.Mode = ads;
        SettingsStore.SetInt("coin", coins);
        return game.Open(Scenes.Welcome);
    }

    /// <summary>The menu with the shop slid in.</summary>
    private static TestGame ShopWithCoins(int coins, AdMode ads = AdMode.off)
    {
        var game = MenuWithCoins(coins, ads);
        game.Tap("StoreButton");
        // Half a second covers the slide: the slide test below finds the shop at ShownY after 0.5
        // s in all.
        game.Run(0.5f);
        return game;
    }

    private static GameObject Offer => GameObject.Find("jilishipin")!.GetChild(0);
    /// <summary>
    /// Positions count from 1, as in the object names ShopBuy1 to ShopBuy4.
    /// </summary>
    private static shangpin Item(int n) => GameObject.Find("ShopBuy" + n)!.GetComponent<shangpin>()!;

    [Fact]
    public void TwoPurchasesOfBooster1With200CoinsLeaveNone_TheThirdOpensTheOffer()
    {
        using var game = MenuWithCoins(200);
        // The first purchase waits 0.7 s after the shop button so that the shop has slid in.
        // Booster 1 costs 100, so the coins go 200, 100, 0.
        ScriptedRoundTests.Play(game, "0.5 tap StoreButton\n1.2 tap ShopBuy1\n1.5 tap ShopBuy1", after: 0.2f);
        Assert.Equal(0, CoinMgr.instance!.Coin);
        Assert.Equal(2, SettingsStore.GetInt("fruitUpdate", 0));
        Assert.False(Offer.ActiveSelf);
        // With no coins left, this press must open the offer and leave both the stock and the
        // stored coins as they were.
        ScriptedRoundTests.Play(game, "2 tap ShopBuy1", after: 0.2f);
        Assert.True(Offer.ActiveSelf);
        Assert.Equal(2, SettingsStore.GetInt("fruitUpdate", 0));
        // The default of -1 tells a stored zero from a key that was not written at all.
        Assert.Equal(0, SettingsStore.GetInt("coin", -1));
        Assert.Contains(game.LogLines, l => l.StartsWith("shop: ") && l.EndsWith(" held: coins offered for a video (金币不够)"));
    }

    [Fact]
    public void APressBuysOnce_ItsReleaseAndTheMenuBuyNothingMore()
    {
        using var game = ShopWithCoins(1000);
        var card = GameObject.Find("ShopBuy3")!;
        var at = Camera.Main!.WorldToScreen(card.Position);
        // Press and release are sent apart, with 0.3 s of frames after both, so a purchase
        // repeated on hold or on release would show up.
        Input.PressPointer(at);
        game.Run(0.3f);
        Input.ReleasePointer(at);
        game.Run(0.3f);
        // Booster 3 costs 200: 1000 - 200 = 800. A second purchase would leave 600 coins and a
        // stock of 2.
        Assert.Equal(800, CoinMgr.instance!.Coin);
        Assert.Equal(1, SettingsStore.GetInt("doubleIntegral", 0));
    }

    /// <summary>
    /// Stock 1 has a units digit only, 10 is the first with a tens digit, and 150 is past the cap
    /// and shows as 99.
    /// </summary>
    [Theory]
    [InlineData(0, true, null, null)]
    [InlineData(1, false, 1, null)]
    [InlineData(10, false, 0, 1)]
    [InlineData(150, false, 9, 9)]
    public void TheCardShowsTheBuyLookAtZero_ElseTheStockUpTo99(int stock, bool buyLook, int? units, int? tens)
    {
        using var game = new TestGame();
        // Written before the scene opens, so the card has to take its look from the stored stock,
        // without a purchase to refresh it.
        SettingsStore.SetInt("AddTime10", stock);
        game.Open(Scenes.Welcome);
        var item = Item(4);
        Assert.Equal(buyLook, item.tjBJ!.ActiveSelf);
        Assert.Equal(!buyLook, item.syBj!.ActiveSelf);
        // At zero the badge is hidden, so its digits have nothing to show and are not checked.
        if (units == null) return;
        var digits = PrctureData.danli!.sz3;
        var u = item.syBj.GetChild(0);
        Assert.Same(digits[units.Value], u.GetComponent<SpriteRenderer>()!.Sprite);
        // The tens digit is a child of the units digit, so it moves along with it. For a stock of
        // 10 the units sprite is digit 0, the child is digit 1, and the units digit sits 0.08 to
        // the right; a single digit stays at 0.
        Assert.Equal(tens != null, u.GetChild(0).ActiveSelf);
        if (tens != null) Assert.Same(digits[tens.Value], u.GetChild(0).GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(tens != null ? 0.08f : 0f, u.LocalPosition.X);
    }

    [Fact]
    public void ABuyingFromZeroSwitchesTheCardToTheBadge_AndTheStockListFollows()
    {
        // Booster 2 costs 200, so the balance covers exactly one purchase.
        using var game = ShopWithCoins(200);
        game.Tap("ShopBuy2");
        Assert.False(Item(2).tjBJ!.ActiveSelf);
        Assert.True(Item(2).syBj!.ActiveSelf);
        // The list is a separate display from the card; its entry for position 2 must change from
        // the same purchase without the menu being reopened.
        Assert.Equal("1", StoreBuyList.danli!.Itemlist[2]!.GetChild(0).GetComponent<TextMesh>()!.Text);
    }

    [Fact]
    public void TheStockListBuysWithEnoughCoinsAndShowsEveryPosition()
    {
        using var game = new TestGame();
        SettingsStore.SetInt("AddTime10", 3);
        SettingsStore.SetInt("coin", 100);
        game.Open(Scenes.Welcome);
        var list = StoreBuyList.danli!;
        // Itemlist is indexed by booster position, so 1 to 4 are read and index 0 is left out.
        string Count(int s) => list.Itemlist[s]!.GetChild(0).GetComponent<TextMesh>()!.Text;
        // AddTime10 is the key of position 4, so the stored 3 appears last.
        Assert.Equal(["0", "0", "0", "3"], Enumerable.Range(1, 4).Select(Count));
        // 100 coins equal the price of booster 1, which shows that an exact balance is enough.
        game.Tap("ListBuy1");
        Assert.Equal(0, CoinMgr.instance!.Coin);
        Assert.Equal("1", Count(1));
        Assert.Equal(1, Item(1).GetItemShuliang());
    }

    /// <summary>
    /// The cases sit just below and just above the valid positions 1 to 4, then at a negative
    /// number and at the largest int, where adding one would overflow.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void AnItemBoundToNoBoosterChargesNothing(int position)
    {
        using var game = MenuWithCoins(1000);
        var item = Item(1);
        // The card is rebound after the menu has opened, so the bad position reaches BuyItem
        // itself.
        item.spIndex = position;
        item.BuyItem();
        Assert.Equal(1000, CoinMgr.instance!.Coin);
        // Checks the stock key of each known booster, so a purchase credited to the wrong one
        // would also fail the test.
        Assert.All(CoinMgr.item, i => Assert.Equal(0, SettingsStore.GetInt(i.Keystr, 0)));
        Assert.Equal(0, item.GetItemShuliang());
        Assert.Contains(game.LogLines, l => l.Contains($"no booster {position}"));
        // The stock list has its own BuyItem, which must refuse the same positions without
        // charging.
        StoreBuyList.danli!.BuyItem(position);
        Assert.Equal(1000, CoinMgr.instance.Coin);
    }

    [Fact]
    public void APurchaseOnTheMenuAfterARoundLeavesTheRoundsBoosterBarAlone()
    {
        using var game = new TestGame();
        SettingsStore.SetInt("coin", 1000);
        game.Round(1, maps: TestGame.OneLevel()).Settled();
        // Fetched while the round is up, because the test must look at this very renderer after
        // the menu has replaced the scene.
        var units = ItemMgr.danli!.syBj[0]!.GetChild(0).GetComponent<SpriteRenderer>()!;
        var before = units.Sprite;
        SceneManager.LoadSceneNow(Scenes.Welcome);
        game.Tick();
        game.Tap("ListBuy1");
        game.Tap("StoreButton");
        game.Run(0.5f);
        game.Tap("ShopBuy1");
        // One booster came from the stock list and one from the shop card; both add to the same
        // key, 1 + 1 = 2.
        Assert.Equal(2, SettingsStore.GetInt("fruitUpdate", 0));
        Assert.Same(before, units.Sprite);
    }

    [Fact]
    public void TheShopSlidesInAndOut_ItsBackdropAppearsOnceItIsIn()
    {
        using var game = MenuWithCoins(200);
        var store = Store.danli!;
        Assert.Equal(Store.HiddenY, store.GameObject.LocalPosition.Y);
        game.Tap("StoreButton");
        // After 0.2 s the shop is still on its way, so the backdrop must be off; 0.3 s later the
        // slide is over and it is on.
        game.Run(0.2f);
        Assert.False(store.Bg1!.ActiveSelf);
        game.Run(0.3f);
        Assert.Equal(Store.ShownY, store.GameObject.LocalPosition.Y, 0.001f);
        Assert.True(store.Bg1.ActiveSelf);
        game.Tap("Exit1");
        // The backdrop goes with the tap itself, before the shop has slid out.
        Assert.False(store.Bg1.ActiveSelf);
        game.Run(0.4f);
        Assert.Equal(Store.HiddenY, store.GameObject.LocalPosition.Y, 0.001f);
    }

    [Fact]
    public void TheBackKeyClosesTheOfferThenTheShopThenOpensTheExitPage()
    {
        using var game = ShopWithCoins(0);
        game.Tap("ShopBuy1");
        Assert.True(Offer.ActiveSelf);
        var store = Store.danli!;
        // The key press is handled in a frame, so a tick must follow it before anything can be
        // checked.
        void Back() { Input.PressKey(Key.Escape); game.Tick(); }
        Back();
        Assert.False(Offer.ActiveSelf);
        Assert.True(store.IsOpen);
        Back();
        Assert.False(store.IsOpen);
        // One press closes one layer: the press that closed the shop must not open the exit page
        // as well.
        Assert.Null(GameObject.Find("ExitPage"));
        Back();
        Assert.NotNull(GameObject.Find("ExitPage"));
    }

    [Fact]
    public void TheOffersButtonsAskForAVideoAndClose()
    {
        // In this mode adverts are available but get no reply, so the request can be checked
        // without coins being paid.
        using var game = ShopWithCoins(0, AdMode.never);
        var ads = AdManager.instance!;
        game.Tap("ShopBuy4");
        // Drops the requests made so far, so the counts below cover the offer's buttons alone.
        ads.requests.Clear();
        game.Tap("buttonsp");
        Assert.False(Offer.ActiveSelf);
        Assert.Equal([AdType.Ad_WatchVideoToCoin], ads.requests.Select(r => r.Placement));
        game.Tap("ShopBuy4");
        game.Tap("Exitjilsp");
        Assert.False(Offer.ActiveSelf);
        // Still the one request from buttonsp: closing with Exitjilsp asks for no video.
        Assert.Single(ads.requests);
    }

    [Fact]
    public void RestingThePointerOnAnItemTellsItsPriceAndStock()
    {
        using var game = ShopWithCoins(200);
        // Stored after the shop has opened, so the hint must look the stock up later than that to
        // tell 4.
        SettingsStore.SetInt("homochromyRemove", 4);
        Input.MovePointer(Camera.Main!.WorldToScreen(GameObject.Find("ShopBuy2")!.Position));
        game.Tick();
        Assert.Equal("Fruit wand: Clears a fruit's kind", Store.danli!.hint!.Text);
        Assert.Equal("200 coins, you have 4", Store.danli.hint2!.Text);
        // Three units below the hint no item is under the pointer, so the prompt returns and the
        // price line empties.
        Input.MovePointer(Camera.Main!.WorldToScreen(GameObject.Find("ShopHint")!.Position + new System.Numerics.Vector3(0, -3, 0)));
        game.Tick();
        Assert.Equal(Store.Prompt, Store.danli.hint.Text);
        Assert.Equal("", Store.danli.hint2.Text);
    }

    [Fact]
    public void RepeatedFreeCoinPressesWhileAVideoRunsPayOnce()
    {
        using var game = ShopWithCoins(100, AdMode.ok);
        // The video takes half a second, so the second and third presses arrive while the first
        // request is still open.
        DesktopAdHost.Wait = 0.5f;
        game.Tap("Free+");
        game.Tap("Free+");
        game.Tap("Free+");
        game.Run(1.5f);
        // One payment of 500: 100 + 500 = 600. Paying for all three presses would give 1600.
        Assert.Equal(600, CoinMgr.instance!.Coin);
        // Once the video has been answered the button must work again: 600 + 500 = 1100.
        game.Tap("Free+");
        game.Run(1f);
        Assert.Equal(1100, CoinMgr.instance.Coin);
    }
}
