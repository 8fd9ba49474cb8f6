/*
 * Checks what happens when a purchase costs more than the coins held: the coin offer opens,
 * nothing is bought, and prices show beforehand that they cannot be paid. Open starts a screen
 * with 150 coins, optionally taps a page open, and lets it settle. The tests then tap buy buttons
 * by name, close the offer by its button or by Escape, and compare the pictures shown with the
 * expected ones.
 */
using Fruitfall.Engine;
using Fruitfall.Game.Art;

namespace Fruitfall.Game.Tests.Ads;

/// <summary>Every purchase the coins do not reach opens the one coin offer, which its close button and the back key close.</summary>
public sealed class CoinOfferTests
{
    /// <summary>
    /// The named object is only the holder; its first child is what gets switched on and off, so
    /// that is the one to look at.
    /// </summary>
    private static GameObject Offer => GameObject.Find("jilishipin")!.GetChild(0);

    /// <summary>The screen with 150 coins (short of every 200-coin booster), with <paramref name="opener"/> tapped first.</summary>
    private static TestGame Open(string scene, string? opener)
    {
        var game = new TestGame();
        // Written after TestGame has opened the settings store and before the screen is built, so
        // the screen starts with these coins.
        SettingsStore.SetInt("coin", 150);
        if (scene == Scenes.Play) game.Round(1, maps: TestGame.OneLevel()).Settled();
        else game.Open(scene);
        if (opener != null) game.Tap(opener);
        game.Run(0.5f);
        return game;
    }

    private static void Escape(TestGame game)
    {
        Input.PressKey(Key.Escape);
        game.Tick();
    }

    /// <summary>
    /// Each row taps a purchase twice, because the offer must open again after being closed. Its
    /// own button gets 0.3 s to close it, while Escape must close it within one frame. The coins
    /// stay at 150 and the booster stock at 0.
    /// </summary>
    [Theory]
    [InlineData(Scenes.Welcome, "StoreButton", "ShopBuy2")]
    [InlineData(Scenes.Welcome, null, "ListBuy2")]
    [InlineData(Scenes.Play, null, "Item2")]
    [InlineData(Scenes.Play, "BuyListButton", "Buy2")]
    public void APurchaseShortOfCoinsOpensTheOffer_ItsCloseAndTheBackKeyCloseIt(string scene, string? opener, string buy)
    {
        using var game = Open(scene, opener);
        game.Tap(buy);
        Assert.True(Offer.ActiveSelf, $"{buy} opens the offer");
        Assert.Equal(150, CoinMgr.instance!.Coin);
        Assert.Equal(0, SettingsStore.GetInt("homochromyRemove", 0));
        game.Tap("Exitjilsp");
        game.Run(0.3f);
        Assert.False(Offer.ActiveSelf);

        game.Tap(buy);
        Assert.True(Offer.ActiveSelf);
        Escape(game);
        Assert.False(Offer.ActiveSelf);
        // only the offer went: the page it was opened from stays
        if (opener == "StoreButton") Assert.True(Store.danli!.IsOpen);
        if (opener == "BuyListButton") Assert.True(BuyList.danli!.IsOpen);
        // A pause page that is not found counts as closed; Escape must not have reached the round
        // and opened it.
        if (scene == Scenes.Play) Assert.False(GameObject.Find("PauseUI")?.ActiveSelf ?? false);
    }

    /// <summary>
    /// The offer pauses the round while it is up. The countdown is compared before and after half a
    /// second, since a cleared flag alone would not prove that the clock moves.
    /// </summary>
    [Fact]
    public void ClosedByTheBackKeyInTheRoundTheOfferLetsTheClockRunAgain()
    {
        using var game = Open(Scenes.Play, null);
        game.Tap("Item3");
        Assert.True(GlobalValues.isPause);
        Escape(game);
        Assert.False(GlobalValues.isPause);
        float left = GlobalValues.Countdown;
        game.Run(0.5f);
        Assert.True(GlobalValues.Countdown < left);
    }

    /// <summary>The picture of <paramref name="path"/> (object names from a root down).</summary>
    private static Sprite? Picture(params string[] path)
    {
        var o = GameObject.Find(path[0])!;
        foreach (var name in path.Skip(1)) o = o.FindChild(name)!;
        return o.GetComponent<SpriteRenderer>()!.Sprite;
    }

    /// <summary>
    /// Pictures are compared by reference, which works because Sprites hands out the same object
    /// for the same colour.
    /// </summary>
    [Fact]
    public void APriceTheCoinsDoNotReachIsGreyOrRed_AndFollowsTheCoins()
    {
        using var game = Open(Scenes.Play, "BuyListButton");
        var green = Sprites.ButtonWide("green");
        var grey = Sprites.ButtonWide("grey");
        // 150 coins: the 100-coin refresh is payable, the 200-coin boosters are not
        Assert.Same(green, Picture("Buy1"));
        Assert.Same(grey, Picture("Buy2"));
        var slotPrice = GameObject.Find("Item2")!.FindChild(ItemMgr.PriceTagName)!.FindChild("amount")!.GetComponent<PriceLook>()!;
        var refreshPrice = GameObject.Find("Item1")!.FindChild(ItemMgr.PriceTagName)!.FindChild("amount")!.GetComponent<PriceLook>()!;
        Assert.Same(slotPrice.cannotPay, slotPrice.target!.Sprite);
        Assert.Same(refreshPrice.canPay, refreshPrice.target!.Sprite);
        // Guards the checks around it: were both looks one picture, they would pass whatever the
        // coins.
        Assert.NotSame(slotPrice.canPay, slotPrice.cannotPay);

        // 150 + 50 is exactly 200, so a price equal to the coins counts as payable. The tick lets
        // the pictures catch up.
        CoinMgr.instance!.Addcoin(50);
        game.Tick();
        Assert.Same(green, Picture("Buy2"));
        Assert.Same(slotPrice.canPay, slotPrice.target.Sprite);
        game.Tap("Buy2");
        // The purchase took all 200 coins, so even the 100-coin refresh turns grey.
        Assert.Same(grey, Picture("Buy2"));
        Assert.Same(grey, Picture("Buy1"));
    }

    [Fact]
    public void TheShopCardsPriceIsGreyWhileTheCoinsDoNotReachIt()
    {
        using var game = Open(Scenes.Welcome, "StoreButton");
        Assert.Same(Sprites.ButtonWide("green"), Picture("ShopBuy1", "price"));
        Assert.Same(Sprites.ButtonWide("grey"), Picture("ShopBuy4", "price"));
    }
}
