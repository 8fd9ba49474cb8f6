/*
 * Plays the simulated advert card over the time offer and other asking pages, and checks what each
 * way of ending it does to the round. OfferWithCard lets the clock run out, asks for the advert
 * and hands back a game with the card up. The tests then watch it out, skip it, press Escape or
 * tap beneath it. A last theory opens the asking pages in turn and checks that the card lies in
 * front.
 */
using Fruitfall.Engine;

namespace Fruitfall.Game.Tests.Ads;

public sealed class AdCardTests
{
    /// <summary>
    /// A countdown of 0.001 s is less than one frame of 1/60 s, so a single tick ends the clock and
    /// brings up the offer; the tick after fuhuo() lets the card appear.
    /// </summary>
    private static TestGame OfferWithCard()
    {
        var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        DesktopAdHost.Mode = AdMode.simulated;
        GlobalValues.Countdown = 0.001f;
        game.Tick();
        AddTime.danli!.fuhuo();
        game.Tick();
        return game;
    }

    private static GameObject Card => GameObject.Find("AdCard")!;

    [Fact]
    public void WatchedToTheEndTheCardRepliesSuccess()
    {
        using var game = OfferWithCard();
        Assert.NotNull(GameObject.Find("AdCard"));
        Assert.Contains("AdCard", RoundHalt.Names());
        // The card lasts about 3 s: it is still up after 2.9 s and gone 0.2 s later, with the
        // clock back between 9 and 10 s.
        game.Run(2.9f);
        Assert.NotNull(GameObject.Find("AdCard"));
        game.Run(0.2f);
        Assert.Null(GameObject.Find("AdCard"));
        Assert.False(AddTime.danli!.IsOpen);
        Assert.InRange(GlobalValues.Countdown, 9f, 10f);
    }

    [Fact]
    public void SkipRepliesFailure_TheOfferClosesAndTheRoundIsLost()
    {
        using var game = OfferWithCard();
        game.Tap(Card.FindChild(AdCard.SkipName)!);
        game.Tick();
        Assert.Null(GameObject.Find("AdCard"));
        Assert.True(GameOver.danli!.GameOverUI!.ActiveSelf);
    }

    [Fact]
    public void TheBackKeySkips_AndNothingUnderTheCardHearsIt()
    {
        using var game = OfferWithCard();
        Input.PressKey(Key.Escape);
        game.Tick();
        game.Tick();
        // The pause page staying shut shows that Escape went to the card alone.
        Assert.False(touchSceen.danli!.PauseUI!.ActiveSelf);
        Assert.True(GameOver.danli!.GameOverUI!.ActiveSelf);
    }

    [Fact]
    public void TheCardTakesEveryPress()
    {
        using var game = OfferWithCard();
        game.Tap(GameObject.Find("AddtimePage")!.FindChild("RETURN")!);
        game.Run(0.3f);
        Assert.True(AddTime.danli!.IsOpen);
        Assert.NotNull(GameObject.Find("AdCard"));
    }

    /// <summary>Every page that asks for an advert: the advert buttons' pages and the time offer.</summary>
    public static TheoryData<string, string?, string?> AskingPages
    {
        get
        {
            // Buttons builds a new table on each read, so adding the time offer here leaves the
            // advert button tests' own cases alone.
            var pages = AdButtonTests.Buttons;
            pages.Add(Scenes.Play, "time offer", null);
            return pages;
        }
    }

    /// <summary>The card comes in front of the page that asked for it, wherever that page sits: its "Skip" is what a press there hits.</summary>
    [Theory]
    [MemberData(nameof(AskingPages))]
    public void TheCardIsInFrontOfThePageThatAskedForIt(string scene, string? opener, string? button)
    {
        using var game = new TestGame();
        DesktopAdHost.Mode = AdMode.simulated;
        if (scene == Scenes.Play) game.Round(1, maps: TestGame.OneLevel()).Settled();
        else game.Open(scene);
        if (opener == "time offer")
        {
            GlobalValues.Countdown = 0.001f;
            game.Tick();
            AddTime.danli!.fuhuo();
        }
        else
        {
            if (opener == "coin offer") CoinOffer.Open();
            else if (opener != null) game.Tap(opener);
            game.Run(0.5f);
            game.Tap(Runtime.Scene.Roots.SelectMany(AdButtonTests.Tree).Single(o => o.Name == button && o.ActiveInHierarchy));
        }
        game.Tick();
        var skip = Card.FindChild(AdCard.SkipName)!;
        Assert.True(skip.ActiveInHierarchy);
        // The hit test at the button's own spot must return "Skip" itself; a collider of the page
        // lying in front would be returned instead.
        Assert.Equal(skip, Colliders.ObjectAt(skip.Position with { Z = 0 }));
    }
}
