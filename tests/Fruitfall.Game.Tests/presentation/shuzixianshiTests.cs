/*
 * Checks two number displays: shuzixianshi, on a bare row and inside a real round's info page, and
 * UIshuzixianshi, built by hand in a running round. Display makes the bare row and gives it both
 * digit sets, so that a wrong set shows up as a wrong sprite. In the rows, slot 0 is the ones
 * digit, and its X depends on how many digits are shown.
 */
using Fruitfall.Engine;
using Fruitfall.Game.Art;

namespace Fruitfall.Game.Tests.Presentation;

/// <summary>The level info page's target display and the canvas variant of the round's numbers.</summary>
public sealed class shuzixianshiTests
{
    /// <summary>A bare display of five digit renderers in a scene of its own.</summary>
    private static (shuzixianshi Display, SpriteRenderer[] Row) Display()
    {
        // Both fields get the same five renderers, so whichever method draws last owns the row; a
        // test should call just one of them.
        var holder = new GameObject("display");
        var display = holder.AddComponent<shuzixianshi>();
        var row = Enumerable.Range(0, 5).Select(p => new GameObject("d" + p, holder).AddComponent<SpriteRenderer>()).ToArray();
        (display.targetscore, display.Coinadd) = (row, row);
        (display.number1, display.number2) = (Sprites.Digits(1), Sprites.Digits(2));
        return (display, row);
    }

    /// <summary>
    /// The ones digit doesn't move steadily with length: one digit puts it at 0.95, two or three at
    /// 0.58, four at 0.85. Each length therefore needs its own row here.
    /// </summary>
    [Theory]
    [InlineData(5, 1, 0.95f)]
    [InlineData(50, 2, 0.58f)]
    [InlineData(950, 3, 0.58f)]
    [InlineData(2500, 4, 0.85f)]
    [InlineData(10000, 5, 1.1f)]
    public void TheTargetShowsItsDigitsWithItsOnesDigitWhereItsLengthPutsIt(int target, int length, float onesX)
    {
        using var game = new TestGame();
        var (display, row) = Display();
        display.showtargetscore(target);
        Assert.Equal(length, row.Count(r => r.Enabled));
        Assert.Same(Sprites.Digits(2)[target % 10], row[0].Sprite);
        Assert.Equal(onesX, row[0].GameObject.LocalPosition.X, 3);
    }

    [Theory]
    [InlineData(9, 1, 1.0f)]
    [InlineData(12, 2, 1.25f)]
    public void AnyTwoDigitNumberShowsOnItsFirstTwoDigits(int value, int length, float onesX)
    {
        using var game = new TestGame();
        var (display, row) = Display();
        display.showLv(value);
        // The number has two places, so the other three renderers of the row are left out of the
        // count.
        Assert.Equal(length, row.Take(2).Count(r => r.Enabled));
        Assert.Same(Sprites.Digits(1)[value % 10], row[0].Sprite);
        Assert.Equal(onesX, row[0].GameObject.LocalPosition.X, 3);
    }

    [Fact]
    public void TheInfoPageShowsTheRecordsTargetLessAThousandThroughIt()
    {
        using var game = new TestGame().Round(84).Settled();
        var row = shuzixianshi.danli!.targetscore;
        // Level 1 comes first to show the row shrink to three digits, then level 84 to show it
        // grow to five. The unknown level 99 must leave those five as they are.
        Leverdate.danli!.setMapinf(1);
        Assert.Equal(3, row.Count(r => r!.Enabled));
        Leverdate.danli.setMapinf(84);
        Assert.Equal(5, row.Count(r => r!.Enabled));
        // no such level shows nothing new
        Leverdate.danli.setMapinf(99);
        Assert.Equal(5, row.Count(r => r!.Enabled));
    }

    [Fact]
    public void TheCanvasVariantShowsOnlyTheTargetWhenItStarts_AndPutsLevelsFromTenAtItsOwnPlace()
    {
        using var game = new TestGame().Round(12, maps: TestGame.OneLevel(12));
        var holder = new GameObject("canvasNumbers");
        var show = holder.AddComponent<UIshuzixianshi>();
        // The rows are filled before the first tick, because the component starts in that tick and
        // draws the target at once.
        SpriteRenderer[] Row(string name, int n) => [.. Enumerable.Range(0, n).Select(p => new GameObject(name + p, holder).AddComponent<SpriteRenderer>())];
        (show.level, show.targerScore, show.scoreobj) = (Row("level", 2), Row("target", 5), Row("score", 5));
        (show.levelrender, show.targerScoreRender) = (Sprites.Digits(1), Sprites.Digits(2));
        game.Tick();
        Assert.Same(UIshuzixianshi.danli, show);
        Assert.Same(Sprites.Digits(2)[GlobalValues.TargetScore % 10], show.targerScore[0]!.Sprite);
        Assert.All(show.level, r => Assert.Null(r!.Sprite));
        // A changed score followed by a tick draws nothing here; level and score appear only once
        // lvshow and ScoreShow are called.
        GlobalValues.Score = 123;
        game.Tick();
        Assert.All(show.scoreobj, r => Assert.Null(r!.Sprite));
        show.lvshow();
        // These places differ from NumberShow's for the same lengths: -1.6 against -1.62 for a
        // two-digit level, 0.30 against 0.22 for 999.
        Assert.Equal(-1.6f, show.level[0]!.GameObject.LocalPosition.X, 3);
        show.ScoreShow(999);
        Assert.Equal(0.30f, show.scoreobj[0]!.GameObject.LocalPosition.X, 3);
    }
}
