/*
 * Tests the rating prompt that follows a win of level ten. The prompt opens a moment after the win
 * and stores a mark as it does, which keeps it from coming back in the same data folder. Win ends
 * the running round, after which the tests wait out the delay, reload the scene or tap the
 * prompt's buttons.
 */
using Fruitfall.Engine;

namespace Fruitfall.Game.Tests.Outcome;

public sealed class HaopingTests
{
    private static void Win(TestGame game)
    {
        // 100 over the target makes the time-out a win, so the extra-time offer stays away.
        GlobalValues.Score = GlobalValues.TargetScore + 100;
        GlobalValues.Countdown = 0.001f;
        game.Tick();
    }

    [Fact]
    public void TheFirstWinOfLevelTenBringsThePromptOncePerDataFolder()
    {
        using var game = new TestGame().Round(10).Settled();
        Win(game);
        // The prompt is due between 1.7 and 1.9 s after the win. The mark must still be 0 before
        // that, as it is written when the prompt opens.
        game.Run(1.7f);
        Assert.False(Haoping.danli!.IsOpen);
        Assert.Equal(0, SettingsStore.GetInt(WinUI.RateMarkKey, 0));
        game.Run(0.2f);
        Assert.True(Haoping.danli.IsOpen);
        Assert.Equal(3, SettingsStore.GetInt(WinUI.RateMarkKey, 0));
        game.Run(0.5f);
        // The panel slides to height 0 when open and back to 20 when closed.
        Assert.Equal(0f, Haoping.danli.leverdate!.Position.Y, 2);

        SceneManager.LoadSceneNow(Scenes.Play);
        game.Settled();
        Win(game);
        // Well past the 1.9 s, so a prompt that was merely late would have appeared by now.
        game.Run(3f);
        Assert.False(Haoping.danli!.IsOpen);
    }

    [Fact]
    public void LeavingBeforeThePromptShowsKeepsItForTheNextWin()
    {
        using var game = new TestGame().Round(10).Settled();
        Win(game);
        // One second is short of the delay, so no mark is written and the next win still has its
        // prompt to show.
        game.Run(1f);
        SceneManager.LoadSceneNow(Scenes.Play);
        game.Settled();
        Win(game);
        game.Run(2f);
        Assert.True(Haoping.danli!.IsOpen);
    }

    [Fact]
    public void RateAsksOnceAndPaysFiveHundredOnce_WhateverTheClicks()
    {
        using var game = new TestGame().Round(10).Settled();
        DesktopAdHost.Mode = AdMode.ok;
        Win(game);
        game.Run(2.5f);
        // Read after the win has been paid, so the difference below is the rating reward alone.
        int coins = CoinMgr.instance!.Coin;
        var rate = GameObject.Find("HaoPing")!;
        game.Tap(rate);
        // The first tap has closed the prompt; the second goes to the same object and must neither
        // ask nor pay again.
        game.Tap(rate);
        Assert.False(Haoping.danli!.IsOpen);
        game.Run(1f);
        Assert.Equal(coins + 500, CoinMgr.instance.Coin);
        Assert.Single(AdManager.instance!.requests, r => r.Placement == AdType.Ad_Haoping);
        Assert.Equal(20f, Haoping.danli.leverdate!.Position.Y, 2);
    }

    [Fact]
    public void ExitClosesThePromptWithoutAnAdvert()
    {
        using var game = new TestGame().Round(10).Settled();
        Win(game);
        game.Run(2.5f);
        game.Tap(GameObject.Find("ExitHP")!);
        Assert.False(Haoping.danli!.IsOpen);
        Assert.DoesNotContain(AdManager.instance!.requests, r => r.Placement == AdType.Ad_Haoping);
    }
}
