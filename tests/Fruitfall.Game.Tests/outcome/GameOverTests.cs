/*
 * Tests how a round ends: when the clock runs, what the time mask shows, and how the score becomes
 * a loss or a win with stars. Most tests start a settled one-level round, set the static score or
 * countdown, and tick frames or call the ending method directly. StarsFor is also checked on its
 * own, since it needs no running game.
 */
using Fruitfall.Engine;

namespace Fruitfall.Game.Tests.Outcome;

public sealed class GameOverTests
{
    /// <summary>
    /// The pairs sit on both sides of a limit: a surplus of 199 still gives 3 stars, 200 gives 4.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(49, 1)]
    [InlineData(50, 2)]
    [InlineData(199, 3)]
    [InlineData(200, 4)]
    [InlineData(499, 4)]
    [InlineData(500, 5)]
    public void StarsFollowTheSurplusOverTheTarget(int surplus, int stars)
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        GlobalValues.Score = GlobalValues.TargetScore + surplus;
        // Called directly, so the round is decided without running the clock down.
        GameOver.danli!.youxijieshu();
        Assert.Equal(stars, GlobalValues.Stars);
        Assert.True(GameOver.danli.WinUI!.ActiveSelf);
    }

    [Fact]
    public void TheClockWaitsForTheStartDelay_AndHoldsWhilePaused()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel());
        // This test leaves out Settled because the start delay is its subject: after 2.6 s the
        // clock must still read the full 60.
        game.Run(2.6f);
        Assert.Equal(60f, GlobalValues.Countdown);
        GKXXPage.danli!.PagePop();
        game.Run(1.4f);
        // Four seconds have passed in all and the clock has used 1.0 to 1.4 of them, so it started
        // between 2.6 and 3.0 s.
        Assert.InRange(GlobalValues.Countdown, 58.6f, 59.0f);
        var pause = touchSceen.danli!.PauseUI!;
        pause.SetActive(true);
        RoundHalt.Hold(pause);
        // Clock and mask are both read after the hold, so any change over the next two seconds
        // means that one of them ignored it.
        float held = GlobalValues.Countdown;
        var mask = GameOver.danli!.zhezhao!.LocalPosition;
        game.Run(2f);
        Assert.Equal(held, GlobalValues.Countdown);
        Assert.Equal(mask, GameOver.danli.zhezhao.LocalPosition);
    }

    [Fact]
    public void TheMaskShowsTheTimeLeft_AndStaysFullWhileExtraTimeLiftsItAboveTheLimit()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        var over = GameOver.danli!;
        GlobalValues.Countdown = 15;
        game.Tick();
        // 15 of 60 seconds is a quarter, so the mask stands at a quarter of its full offset.
        Assert.Equal(over.zhehzaokais / 4, over.zhezhao!.LocalPosition.X, 3);
        GlobalValues.Countdown = 65;
        game.Tick();
        // 65 / 60 would push the mask past its full offset, so the share is capped at 1.
        Assert.Equal(over.zhehzaokais, over.zhezhao.LocalPosition.X, 3);
    }

    [Fact]
    public void ReachingTheTargetEarlyDoesNotEndTheRound_OnlyTimeBelowZeroDoes()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        GlobalValues.Score = GlobalValues.TargetScore + 10;
        game.Run(1f);
        Assert.False(GameOver.danli!.gameover);
        // The first tick brings the clock to exactly zero, which does not end the round; the
        // second takes it below zero.
        GlobalValues.Countdown = TestGame.Frame;
        game.Tick();
        Assert.False(GameOver.danli.gameover);
        game.Tick();
        Assert.True(GameOver.danli.gameover);
        Assert.True(GlobalValues.isWinUI);
        Assert.Equal(1, GlobalValues.Stars);
    }

    [Fact]
    public void KeyBGivesAFiveStarWinOnTheNextFrame_KeyNEndsTheRound()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        DeveloperKeys.On = true;
        Input.PressKey(Key.B);
        // The key is read in the first frame and the round ends in the second, hence two ticks.
        game.Tick();
        game.Tick();
        Assert.True(GameOver.danli!.WinUI!.ActiveSelf);
        Assert.Equal(5, GlobalValues.Stars);

        using var second = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        DeveloperKeys.On = true;
        Input.PressKey(Key.N);
        second.Tick();
        second.Tick();
        // short of the target the time offer comes first
        Assert.True(AddTime.danli!.IsOpen);
        Assert.False(GameOver.danli!.GameOverUI!.ActiveSelf);
        Assert.True(GlobalValues.isPause);
    }

    [Fact]
    public void ALostRoundPlaysTheLossSoundOnce()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        Audio.ResetCounters();
        GameOver.danli!.youxijieshu();
        // The round is already decided, so this second call must not play the sound again.
        GameOver.danli.youxijieshu();
        Assert.Equal(1, Audio.PlayCount);
        Assert.Equal(Fruitfall.Game.Art.Sounds.Lose, Audio.LastPlayed);
    }

    /// <summary>
    /// The result stays within 1 and 5. Even a negative surplus gives 1, so StarsFor alone does not
    /// tell a win from a loss.
    /// </summary>
    [Theory]
    [InlineData(-300, 1)]
    [InlineData(0, 1)]
    [InlineData(49, 1)]
    [InlineData(50, 2)]
    [InlineData(99, 2)]
    [InlineData(100, 3)]
    [InlineData(199, 3)]
    [InlineData(200, 4)]
    [InlineData(499, 4)]
    [InlineData(500, 5)]
    [InlineData(int.MaxValue, 5)]
    public void StarsComeAtTheTargetAndAt50_100_200And500Over(int surplus, int stars) => Assert.Equal(stars, GameOver.StarsFor(surplus));
}
