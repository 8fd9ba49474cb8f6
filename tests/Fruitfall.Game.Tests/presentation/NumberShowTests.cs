/*
 * Opens real rounds and reads the NumberShow object's score, target and level rows back from their
 * sprites. Shown turns a row into a number again, so a test compares values as well as the
 * position of the ones digit, which shifts with the length.
 */
using Fruitfall.Engine;

namespace Fruitfall.Game.Tests.Presentation;

public sealed class NumberShowTests
{
    private static NumberShow Show() => GameObject.Find("NumberShow")!.GetComponent<NumberShow>()!;

    /// <summary>
    /// Slot 0 is the ones digit, hence the reversal. A digit may be hidden by its renderer or by
    /// its object, so both are checked. A sprite from another digit set gives index -1, which
    /// spoils the number and fails the test.
    /// </summary>
    private static int Shown(SpriteRenderer?[] row, Sprite[] digits) =>
        int.Parse(string.Concat(row.Reverse().Where(r => r!.Enabled && r.GameObject.ActiveInHierarchy).Select(r => Array.IndexOf(digits, r!.Sprite))));

    [Theory]
    [InlineData(0, 1, 0f)]
    [InlineData(7, 1, 0f)]
    [InlineData(10, 2, 0.16f)]
    [InlineData(999, 3, 0.22f)]
    [InlineData(1000, 4, 0.35f)]
    [InlineData(99999, 5, 0.485f)]
    public void TheScoreShowsItsDigitsCentredByLength(int score, int length, float onesX)
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel());
        game.Tick();
        GlobalValues.Score = score;
        game.Tick();
        var show = Show();
        Assert.Equal(length, show.scoreobj.Count(r => r!.Enabled));
        Assert.Equal(score, Shown(show.scoreobj, show.levelrender));
        Assert.Equal(onesX, show.scoreobj[0]!.GameObject.LocalPosition.X, 3);
    }

    [Theory]
    [InlineData(1950, 950, 1.93f)]
    [InlineData(3500, 2500, 2.0f)]
    [InlineData(12000, 11000, 2.13f)]
    public void TheTargetHidesItsUnusedHighDigits(int stored, int target, float onesX)
    {
        var maps = TestGame.OneLevel();
        // The record holds the target plus 1000, so 1950 shows as 950. It is changed before Round,
        // which starts the level from it.
        maps[0].TargetScore = stored;
        using var game = new TestGame().Round(1, maps: maps);
        game.Tick();
        var show = Show();
        Assert.Equal(target, Shown(show.targerScore, show.targerScoreRender));
        Assert.Equal(onesX, show.targerScore[0]!.GameObject.LocalPosition.X, 3);
    }

    [Theory]
    [InlineData(9, false)]
    [InlineData(12, true)]
    public void TheLevelShowsTwoDigitsFromTen(int level, bool tens)
    {
        using var game = new TestGame().Round(level, maps: TestGame.OneLevel(level));
        // Taken before the first tick: a one-digit level must leave the digit where the scene put
        // it, while 12 moves it to -1.62.
        float before = Show().level[0]!.GameObject.LocalPosition.X;
        game.Tick();
        var show = Show();
        Assert.Equal(tens, show.level[1]!.GameObject.ActiveSelf);
        Assert.Equal(level, Shown(tens ? show.level : show.level[..1], show.levelrender));
        Assert.Equal(tens ? -1.62f : before, show.level[0]!.GameObject.LocalPosition.X, 3);
    }
}
