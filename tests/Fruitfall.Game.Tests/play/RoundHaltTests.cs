/*
 * Tests which pages hold the round still and what stops with it. A page passed to RoundHalt.Hold
 * counts until it is hidden, released or destroyed; the tests read the result from
 * GlobalValues.isPause, the countdown and the double-score timer after running frames.
 */
using Fruitfall.Engine;

namespace Fruitfall.Game.Tests.Play;

public sealed class RoundHaltTests
{
    [Fact]
    public void ClosingOnePageResumesTheRoundOnlyWhenNoOtherHaltingPageIsUp()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        var pause = touchSceen.danli!.PauseUI!;
        // This test never passes the offer to Hold: being active must be enough for it to keep the
        // round halted once the pause page goes.
        var coinOffer = GameObject.Find("jilishipin")!.GetChild(0);
        coinOffer.SetActive(true);
        pause.SetActive(true);
        RoundHalt.Hold(pause);
        float held = GlobalValues.Countdown;

        pause.SetActive(false);
        game.Run(1f);
        Assert.True(GlobalValues.isPause);
        Assert.Equal(held, GlobalValues.Countdown);

        coinOffer.SetActive(false);
        game.Run(1f);
        Assert.False(GlobalValues.isPause);
        Assert.True(GlobalValues.Countdown < held);
    }

    [Fact]
    public void APageThatLetsGoOrIsDestroyedNoLongerHalts()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        var page = new GameObject("lesson");
        RoundHalt.Hold(page);
        Assert.True(GlobalValues.isPause);
        Assert.Equal(["lesson"], RoundHalt.Names());
        RoundHalt.Release(page);
        Assert.False(GlobalValues.isPause);
        RoundHalt.Hold(page);
        GameObject.Destroy(page);
        game.Tick();
        Assert.False(GlobalValues.isPause);
    }

    [Fact]
    public void DoubleScoreTimeRunsOnlyWhileTheRoundRuns()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        ItemMgr.danli!.Doublescore();
        var pause = touchSceen.danli!.PauseUI!;
        pause.SetActive(true);
        RoundHalt.Hold(pause);
        // Twelve seconds is longer than the ten on the timer, so a timer that ignored the halt
        // would have run out here.
        game.Run(12f);
        Assert.Equal(10f, GlobalValues.sbjs);
        Assert.Equal(2f, GlobalValues.ScoreMagnification);
        pause.SetActive(false);
        game.Run(5f);
        Assert.InRange(GlobalValues.sbjs, 4.9f, 5.1f);
    }
}
