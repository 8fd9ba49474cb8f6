using Fruitfall.Engine;

namespace Fruitfall.Game.Tests.Play;

/// <summary>A running round pauses when the window loses the player's attention.</summary>
public sealed class FocusPauseTests
{
    [Fact]
    public void LosingFocusInARunningRoundOpensItsPausePage_AndTheClockStops()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        var pause = touchSceen.danli!.PauseUI!;
        Assert.False(GlobalValues.isPause);
        Input.LoseFocus();
        game.Tick();
        Assert.True(pause.ActiveSelf && GlobalValues.isPause);
        float left = GlobalValues.Countdown;
        game.Run(1f);
        Assert.Equal(left, GlobalValues.Countdown);
        // a second loss of focus leaves the page open instead of closing it as the back key would
        Input.LoseFocus();
        game.Tick();
        Assert.True(pause.ActiveSelf);
    }

    [Fact]
    public void LosingFocusOverTheLossPageOpensNoPausePage()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        GameOver.danli!.youxijieshu();
        game.Tick();
        Input.LoseFocus();
        game.Tick();
        Assert.False(touchSceen.danli!.PauseUI!.ActiveSelf);
    }

    [Fact]
    public void LosingFocusBeforeTheClockRunsOpensNoPausePage()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel());
        game.Run(1f);
        Input.LoseFocus();
        game.Tick();
        Assert.False(touchSceen.danli!.PauseUI!.ActiveSelf);
    }
}
