/*
 * Tests the offer of ten more seconds that opens when time runs out below the target score. Round
 * prepares such a round and TimeOut brings the offer up; a test then uses a booster, asks for an
 * advert or closes the page. The round may go on, be lost or, if the score has reached the target
 * by then, be won. Offer, clock, score and advert manager are static state, so replies that come
 * late, twice or after a restart are checked against the round then running.
 */
using Fruitfall.Engine;

namespace Fruitfall.Game.Tests.Outcome;

public sealed class AddTimeTests
{
    /// <summary>
    /// Looked up on every use, because loading the play scene again brings a new offer object.
    /// </summary>
    private static AddTime Offer => AddTime.danli!;
    private static int Stock => SettingsStore.GetInt("AddTime10", 0);

    /// <summary>A round short of its target whose time runs out on the next frame.</summary>
    private static void TimeOut(TestGame game)
    {
        // Less than one frame's time, so the next tick takes the clock below zero.
        GlobalValues.Countdown = 0.001f;
        game.Tick();
    }

    private static TestGame Round(int stock, AdMode ads = AdMode.off)
    {
        var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        // Written once the round is running, so the offer has to read the stock when it opens. The
        // score of 100 below target makes a time-out lead to the offer and not to a win.
        SettingsStore.SetInt("AddTime10", stock);
        DesktopAdHost.Mode = ads;
        GlobalValues.Score = GlobalValues.TargetScore - 100;
        return game;
    }

    /// <summary>A click on an object of the round's pages, with the press feedback run out.</summary>
    private static void Click(TestGame game, string name)
    {
        game.Tap(name);
        game.Run(0.2f);
    }

    [Fact]
    public void UseTakesOneFromStockForTenMoreSeconds()
    {
        using var game = Round(stock: 2);
        TimeOut(game);
        Assert.True(Offer.IsOpen);
        Assert.Equal("use", Offer.Label);
        Assert.True(GlobalValues.isPause);
        Click(game, "USE");
        Assert.False(Offer.IsOpen);
        Assert.Equal(1, Stock);
        // Ten seconds were added to a clock just below zero, and the click's own frames have
        // already used a little of them.
        Assert.InRange(GlobalValues.Countdown, 9.5f, 10f);
        Assert.False(GlobalValues.isPause);
        Assert.False(GameOver.danli!.gameover);
        // The booster bar counts from 0, so index 3 is the booster at shop position 4; its digit
        // must have dropped from 2 to 1.
        var badge = ItemMgr.danli!.syBj[3]!.GetChild(0).GetComponent<SpriteRenderer>()!;
        Assert.Same(PrctureData.danli!.sz3[1], badge.Sprite);
    }

    [Fact]
    public void ADoubleClickOnUseTakesOneBoosterAndAddsTenSecondsOnce()
    {
        using var game = Round(stock: 2);
        TimeOut(game);
        // Slightly below zero after the time-out, so the exact result to expect is left + 10 and
        // not 10.
        float left = GlobalValues.Countdown;
        // Both calls come without a frame between them, so the offer's own state must stop the
        // second. Otherwise the stock would be 0 and the clock at left + 20.
        Offer.fuhuo();
        Offer.fuhuo();
        Assert.Equal(1, Stock);
        Assert.Equal(left + 10, GlobalValues.Countdown, 3);
        // Closing a page that has already been used must not decide the round.
        Offer.PageExit();
        Assert.False(GameOver.danli!.decided);
    }

    [Fact]
    public void ThreeOffersAreUsed_TheFourthTimeOutLosesAtOnce()
    {
        // Five in stock against three offers: the 2 left over show that the limit ends the round
        // and not an empty stock.
        using var game = Round(stock: 5);
        for (int i = 0; i < 3; i++)
        {
            TimeOut(game);
            Assert.True(Offer.IsOpen);
            Offer.fuhuo();
            game.Tick();
        }
        TimeOut(game);
        Assert.False(Offer.IsOpen);
        Assert.True(GameOver.danli!.GameOverUI!.ActiveSelf);
        Assert.Equal(2, Stock);
        // cishu holds the offers left; it starts at 3 and each use takes one.
        Assert.Equal(0, Offer.cishu);
    }

    [Fact]
    public void ReturnShowsTheLossPageWithTheRoundHalted_AndDecidesOnce()
    {
        using var game = Round(stock: 0);
        TimeOut(game);
        Audio.ResetCounters();
        Offer.PageExit();
        Offer.PageExit();
        Assert.True(GameOver.danli!.GameOverUI!.ActiveSelf);
        Assert.True(GlobalValues.isPause);
        Assert.True(GameOver.danli.decided);
        game.Run(1f);
        Assert.False(Offer.IsOpen);
    }

    [Fact]
    public void WithAdvertsOffAndNoStockTheOfferHasOnlyItsCloseButton()
    {
        using var game = Round(stock: 0);
        TimeOut(game);
        // With no booster and no adverts the use button could do nothing, so it is hidden.
        Assert.False(Offer.UseButton!.ActiveSelf);
        Offer.PageExit();

        // From here Offer means the second game's page. The label depends on adverts being
        // available, not on a reply, so a mode that gives none is enough.
        using var second = Round(stock: 0, AdMode.never);
        TimeOut(second);
        Assert.True(Offer.UseButton!.ActiveSelf);
        Assert.Equal("advert", Offer.Label);
    }

    [Fact]
    public void AWatchedAdvertAddsTenSeconds_ALateOrDuplicateReplyChangesNothing()
    {
        using var game = Round(stock: 0, AdMode.ok);
        TimeOut(game);
        Click(game, "USE");
        Assert.True(Offer.IsOpen);
        // The page stays open until the reply arrives; the ten seconds come with the reply and not
        // with the click.
        Assert.True(Offer.waiting);
        // "USE" again while the advert runs does not ask again
        Click(game, "USE");
        game.Run(0.5f);
        Assert.False(Offer.IsOpen);
        Assert.InRange(GlobalValues.Countdown, 9f, 10f);
        Assert.Single(AdManager.instance!.requests, r => r.Placement == AdType.Ad_WatchVideoToAddTime);
        float left = GlobalValues.Countdown;
        // The request has been answered by now, so neither reply may count. The clock loses just
        // the one frame ticked below.
        AdManager.instance.AdSucceed("7");
        AdManager.instance.AdFailed("7");
        game.Tick();
        Assert.Equal(left - TestGame.Frame, GlobalValues.Countdown, 3);
        Assert.False(GameOver.danli!.decided);
    }

    [Fact]
    public void AFailedAdvertShowsTheLossPage_ALateSuccessDoesNotBringTheRoundBack()
    {
        using var game = Round(stock: 0, AdMode.fail);
        TimeOut(game);
        Click(game, "USE");
        game.Run(0.5f);
        Assert.True(GameOver.danli!.GameOverUI!.ActiveSelf);
        // The loss is already decided when this success arrives; the extra second gives a wrong
        // revival time to show.
        AdManager.instance!.AdSucceed("7");
        game.Run(1f);
        Assert.True(GameOver.danli.gameover);
        Assert.True(GameOver.danli.GameOverUI.ActiveSelf);
        Assert.False(GlobalValues.isWinUI);
    }

    [Fact]
    public void AnAdvertThatNeverAnswersLeavesTheCloseButtonWorking()
    {
        using var game = Round(stock: 0, AdMode.never);
        TimeOut(game);
        Click(game, "USE");
        game.Run(5f);
        Assert.True(Offer.IsOpen);
        Click(game, "RETURN");
        Assert.True(GameOver.danli!.GameOverUI!.ActiveSelf);
        // Closing the page also drops the open request, so a later reply has nothing to answer.
        Assert.Null(AdManager.instance!.pending);
    }

    [Fact]
    public void AReplyAfterARestartDoesNotReachTheNewRound()
    {
        using var game = Round(stock: 0, AdMode.never);
        TimeOut(game);
        Offer.fuhuo();
        // The request is still open when the scene is loaded again, so the reply below belongs to
        // a round that is gone.
        SceneManager.LoadSceneNow(Scenes.Play);
        game.Settled();
        float left = GlobalValues.Countdown;
        AdManager.instance!.AdSucceed("7");
        // No frame runs between the two readings, so they must match exactly; cishu at 3 shows
        // that the new round has its full number of offers.
        Assert.Equal(left, GlobalValues.Countdown);
        Assert.Equal(3, Offer.cishu);
    }

    [Fact]
    public void TheMultiplierStaysWhileTheOfferIsOpen_AndEndsWhenTheRoundIsDecided()
    {
        using var game = Round(stock: 1);
        ItemMgr.danli!.Doublescore();
        TimeOut(game);
        Assert.Equal(2f, GlobalValues.ScoreMagnification);
        float doubleLeft = GlobalValues.sbjs;
        game.Run(2f);
        // The multiplier's remaining time must stand still for the two seconds the offer is open,
        // and its end comes when PageExit decides the round.
        Assert.Equal(doubleLeft, GlobalValues.sbjs);
        Offer.PageExit();
        Assert.Equal(1f, GlobalValues.ScoreMagnification);
    }

    [Fact]
    public void TheBackKeyDoesNothingWhileTheOfferIsUp_AndOpensThePauseAfterExtraTime()
    {
        using var game = Round(stock: 1);
        TimeOut(game);
        var pause = touchSceen.danli!.PauseUI!;
        Input.PressKey(Key.Escape);
        game.Tick();
        Assert.False(pause.ActiveSelf);
        // The booster in stock adds time at once, so the round is running again when the second
        // key press comes.
        Offer.fuhuo();
        Input.PressKey(Key.Escape);
        game.Tick();
        Assert.True(pause.ActiveSelf);
    }

    [Fact]
    public void EnoughPointsAfterTheTimeOutWinWhenTheOfferCloses()
    {
        using var game = Round(stock: 0);
        TimeOut(game);
        // Reaches the target after time has run out. PageExit judges the score as it is when the
        // page closes, and a surplus of 0 wins with one star.
        GlobalValues.Score = GlobalValues.TargetScore;
        Offer.PageExit();
        Assert.True(GlobalValues.isWinUI);
        Assert.Equal(1, GlobalValues.Stars);
    }
}
