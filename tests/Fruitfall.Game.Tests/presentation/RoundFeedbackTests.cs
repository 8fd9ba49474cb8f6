/*
 * Plays rounds frame by frame and checks the hints around the board: the target banner, the praise
 * for long chains, the double score clock and the booster tip. The tests act as a player would, by
 * tapping and pointing, or set the static score directly, then run frames and read the scene's
 * objects. Banner and Box are the shared helpers; Box gives a picture's world rectangle so that
 * two pictures can be tested for overlap.
 */
using System.Numerics;
using Fruitfall.Engine;
using Fruitfall.Game.Art;

namespace Fruitfall.Game.Tests.Presentation;

/// <summary>What a round tells the player as it goes: the target reached, double score's seconds, what a booster does.</summary>
public sealed class RoundFeedbackTests
{
    private static TargetBanner Banner => GameObject.Find("TargetBanner")!.GetComponent<TargetBanner>()!;

    [Fact]
    public void ReachingTheTargetShowsTheBannerWithItsSoundOnce_AndTheRoundGoesOn()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel());
        TraverseScreenScript.isMusic = true;
        // the info page is up: a score at the target waits for the round to run
        game.Run(2.2f);
        GlobalValues.Score = GlobalValues.TargetScore;
        game.Tick();
        Assert.False(Banner.banner!.ActiveSelf);
        // Closing the page lets the round run, and the banner that was held back appears although
        // the score has not changed since.
        GKXXPage.danli!.PagePop();
        game.Run(1f);
        Assert.True(Banner.banner.ActiveSelf);
        Assert.Same(Sounds.Goal, Audio.LastPlayed);
        // Reaching the target does not end the round: it still runs, and no win is declared yet.
        Assert.True(Round.Current.Runs);
        Assert.False(GlobalValues.isWinUI);
        game.Run(TargetBanner.ShowSeconds + 1f);
        Assert.False(Banner.banner.ActiveSelf);

        // below the target and back over it: no second banner
        GlobalValues.Score = 0;
        game.Tick();
        GlobalValues.Score = GlobalValues.TargetScore + 100;
        game.Run(0.5f);
        Assert.False(Banner.banner.ActiveSelf);
    }

    [Fact]
    public void ALongChainThatReachesTheTargetShowsItsPraiseClearOfTheBanner()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        // Ten points short, so it is the chain's bonus that crosses the target and brings up
        // banner and praise together.
        GlobalValues.Score = GlobalValues.TargetScore - 10;
        var input = touchSceen.danli!;
        // a chain of eight: its bonus crosses the target, and "Amazing!" rises over the board
        Scores.ScoreBonusSpawn(input.bonusScoreEffect, 8, input.soundeff);
        bool bothSeen = false;
        for (int frame = 0; frame < 45; frame++)
        {
            game.Tick();
            var praise = Runtime.Scene.Roots.FirstOrDefault(o => o.Name.StartsWith("bonus ") && o.ActiveSelf);
            // Overlap can be judged only in frames that show both; bothSeen keeps the test from
            // passing when there was no such frame.
            if (praise == null || !Banner.banner!.ActiveSelf) continue;
            bothSeen = true;
            var (a, b) = (Box(praise), Box(Banner.banner));
            // Two boxes overlap only if they do so on both axes. The comparisons are strict, so
            // edges that just touch are allowed.
            Assert.False(a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y, $"the praise {a} covers the banner {b}");
        }
        Assert.True(bothSeen);
    }

    /// <summary>Where <paramref name="o"/>'s picture lies in the world (its sprite centred on its position).</summary>
    private static (Vector2 Min, Vector2 Max) Box(GameObject o)
    {
        var sprite = o.GetComponent<SpriteRenderer>()!.Sprite!;
        // The scale's absolute value keeps the half size positive for a mirrored picture;
        // otherwise Min and Max would swap.
        var half = new Vector2(sprite.UnitWidth * MathF.Abs(o.LossyScale.X), sprite.UnitHeight * MathF.Abs(o.LossyScale.Y)) / 2;
        var at = new Vector2(o.Position.X, o.Position.Y);
        return (at - half, at + half);
    }

    [Fact]
    public void TheDoubleScoreFrameCountsItsSecondsDown_ASecondUseAddsTen()
    {
        using var game = new TestGame();
        // Two in stock, one for each tap below, stored before the round opens.
        SettingsStore.SetInt("doubleIntegral", 2);
        game.Round(1, maps: TestGame.OneLevel()).Settled();
        game.Run(0.1f);
        game.Tap("Item3");
        var clock = PrctureData.danli!.xiankuang!.GetChild(0).GetComponent<DoubleScoreClock>()!;
        Assert.Equal(10, clock.Shown);
        // 10 - 3.5 leaves about 6.5 seconds, shown rounded up as 7 with the tens digit off. The
        // second use adds to what is left: 16.5 shows as 17, not as a fresh 10.
        game.Run(3.5f);
        Assert.Equal(7, clock.Shown);
        var digits = Sprites.Digits(2);
        Assert.Same(digits[7], clock.seconds[0]!.Sprite);
        Assert.False(clock.seconds[1]!.Enabled);
        game.Tap("Item3");
        Assert.Equal(17, clock.Shown);
        Assert.True(clock.seconds[1]!.Enabled);
    }

    [Fact]
    public void RestingOnABoosterSlotTellsWhatItDoes_HeldOrAwayTheTipGoes()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        var tip = GameObject.Find("BoosterTip")!.GetComponent<BoosterTip>()!;
        var slot = Camera.Main!.WorldToScreen(GameObject.Find("Item2")!.Position);
        // Moving without pressing is what brings the tip up; the press then hides it, even though
        // the pointer is still on the slot.
        Input.MovePointer(slot);
        game.Tick();
        Assert.Equal(2, tip.Shown);
        Assert.True(tip.panel!.ActiveSelf);
        Assert.Equal("Fruit wand: " + BoosterNames.Does(2), tip.text!.Text);
        Input.PressPointer(slot);
        game.Tick();
        Assert.False(tip.panel.ActiveSelf);
        // Released away from the slot, so the pointer no longer rests on it and the tip must not
        // come back.
        Input.ReleasePointer(new System.Numerics.Vector2(360, 200));
        game.Tick();
        Assert.Equal(0, tip.Shown);
        Assert.False(tip.panel.ActiveSelf);
    }
}
