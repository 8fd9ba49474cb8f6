/*
 * Follows Round.Current through a whole round and across the change to the next one. The phases
 * are driven from outside: by running time, popping the info page, pressing Escape and setting the
 * countdown nearly to zero. The second test looks at which global values a new round resets and
 * which it carries over.
 */
using Fruitfall.Engine;

namespace Fruitfall.Game.Tests.Play;

public sealed class RoundTests
{
    /// <summary>A round walked through every phase, as a player meets them.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheRoundGoesThroughItsPhasesInTheOrderAPlayerMeetsThem(bool reachesTarget)
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel());
        Assert.Equal(RoundPhase.Starting, Round.Current.Phase);
        // A tenth of a second past the page's delay; the further second below shows that the phase
        // waits for the page to be popped, not for time.
        game.Run(GKXXPage.ShowDelay + 0.1f);
        Assert.Equal(RoundPhase.InfoPage, Round.Current.Phase);
        game.Run(1f);
        Assert.Equal(RoundPhase.InfoPage, Round.Current.Phase);
        GKXXPage.danli!.PagePop();
        Assert.Equal(RoundPhase.Running, Round.Current.Phase);

        Input.PressKey(Key.Escape);
        game.Tick();
        Assert.Equal(RoundPhase.Halted, Round.Current.Phase);
        Input.PressKey(Key.Escape);
        game.Tick();
        Assert.Equal(RoundPhase.Running, Round.Current.Phase);

        GlobalValues.Score = reachesTarget ? GlobalValues.TargetScore : 0;
        // Small enough to run out within the next tick, where the score set above picks the
        // branch: the target met gives Won, a score of 0 gives the time offer first.
        GlobalValues.Countdown = 0.001f;
        game.Tick();
        if (reachesTarget)
        {
            Assert.Equal(RoundPhase.Won, Round.Current.Phase);
            return;
        }
        Assert.Equal(RoundPhase.TimeOffer, Round.Current.Phase);
        AddTime.danli!.PageExit();
        Assert.Equal(RoundPhase.Lost, Round.Current.Phase);
        // decided once: a late win page does not turn the loss into a win
        Round.Current.Decide(won: true);
        Assert.Equal(RoundPhase.Lost, Round.Current.Phase);
    }

    [Fact]
    public void TheNextRoundStartsAfreshButKeepsTheStarsOfTheLast()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        var first = Round.Current;
        GlobalValues.Score = 900;
        GlobalValues.Stars = 4;
        // Set to the opposite of what a fresh round has, so the check below proves a reset.
        GlobalValues.itemlengque[2] = false;
        GlobalValues.Countdown = 0;
        game.Run(1f);
        Assert.True(first.Decided);

        game.Round(1, maps: TestGame.OneLevel());
        Assert.NotSame(first, Round.Current);
        Assert.Equal(RoundPhase.Starting, Round.Current.Phase);
        Assert.Equal(0, GlobalValues.Score);
        Assert.Equal(60f, GlobalValues.Countdown);
        Assert.Equal(4, GlobalValues.Stars);
        Assert.True(GlobalValues.itemlengque[2]);
        Assert.Equal(49, GlobalValues.FruitMap.Count);
        Assert.Same(GlobalValues.Maps![0], Round.Current.Record);
    }
}
