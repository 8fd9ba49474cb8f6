/*
 * Plays rounds in simulated time with taps and key presses, and checks the page through static
 * state such as Leverdate.danli, touchSceen.startPage and GlobalValues.isPause. Many tests begin
 * with RoundWithPageIn, which stops while the page is up and the clock hasn't started; those about
 * the wait before it run the round themselves. The flags are static and can outlast a scene, so
 * the tests of leaving also check that they are cleared. Times passed to Run add up, and the order
 * of taps and runs decides which phase a check sees.
 */
using Fruitfall.Engine;

namespace Fruitfall.Game.Tests.Levels;

/// <summary>The level info page of a round: what it shows, what halts while it is up, and every way it goes.</summary>
public sealed class InfoPageTests
{
    private static GKXXPage Page => GKXXPage.danli!;

    /// <summary>A round of the level file's <paramref name="level"/>, run until its info page is in (2.2 s: before the clock's start at 2.7 s).</summary>
    private static TestGame RoundWithPageIn(int level = 1)
    {
        var game = new TestGame().Round(level);
        game.Run(2.2f);
        return game;
    }

    /// <summary>
    /// The targets have three, four and five digits, so the centring check sees rows of different
    /// lengths: the units digit of 500 sits (3 - 1) / 2 = 1 step right of the centre, that of 10000
    /// two steps.
    /// </summary>
    [Theory]
    [InlineData(1, "500", "1")]
    [InlineData(12, "2300", "12")]
    [InlineData(84, "10000", "84")]
    public void ThePageShowsTheLevelAndItsTargetWithAsManyDigitsAsTheyHave(int level, string target, string shown)
    {
        using var game = RoundWithPageIn(level);
        var page = Leverdate.danli!;
        Assert.Equal(target, Digits(page.targerScore, PrctureData.danli!.sz2));
        Assert.Equal(shown, Digits(page.Level, PrctureData.danli!.sz1));
        // the row stays centred: the units digit sits half a row right of the middle
        Assert.Equal(page.targetCentreX + (target.Length - 1) * page.targetStep / 2, page.targerScore[0]!.GameObject.LocalPosition.X, 3);
    }

    /// <summary>
    /// The row is stored units first, so it is reversed to read from left to right, and disabled
    /// digits are left out. A sprite's index in the set is its digit; a sprite from outside the set
    /// gives -1, hence '/', and fails the comparison.
    /// </summary>
    private static string Digits(SpriteRenderer?[] row, Sprite[] set) =>
        string.Concat(row.Reverse().Where(d => d!.Enabled).Select(d => (char)('0' + Array.IndexOf(set, d!.Sprite))));

    [Fact]
    public void ThePageComesAfterTheBoardAndHaltsTheRoundUntilThePlayerStarts()
    {
        using var game = new TestGame().Round(1);
        // At 1.7 s the page is still to come; the next half second brings the round to 2.2 s.
        game.Run(1.7f);
        Assert.False(touchSceen.startPage);
        game.Run(0.5f);
        Assert.True(touchSceen.startPage);
        // the UI mask is up with the page, so nothing behind it takes the pointer
        Assert.True(UIMgr.danli!.ishuodong);
        Assert.True(UIMgr.danli.UIzheban!.GetComponent<BoxCollider2D>()!.Enabled);
        // This runs to 4.2 s, well past the clock's usual start at 2.7 s, so an unchanged
        // countdown shows that the page holds it.
        game.Run(2f);
        Assert.True(GlobalValues.isPause);
        Assert.Equal(GlobalValues.LimitTime, GlobalValues.Countdown);
    }

    [Fact]
    public void ItsButtonsWorkBeforeTheClockStarts_AndTheRoundThenRuns()
    {
        using var game = RoundWithPageIn();
        Assert.False(GlobalValues.cdstart);
        game.Tap("GkDatStartPlay");
        game.Run(0.15f);
        Assert.False(touchSceen.startPage);
        Assert.False(GlobalValues.isPause);
        Assert.False(UIMgr.danli!.UIzheban!.GetComponent<BoxCollider2D>()!.Enabled);
        // A missing object and an inactive one both pass here.
        Assert.False(GameObject.Find("BG") is { ActiveSelf: true });
        // The round is now at 3.35 s, beyond the clock's start, so a countdown still at its limit
        // would mean the round never resumed.
        game.Run(1f);
        Assert.True(GlobalValues.Countdown < GlobalValues.LimitTime);
        // gone from view and from the hit test
        Assert.Null(GameObject.Find("GkDatStartPlay"));
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void EnterOrSpaceStartTheRound(Key key)
    {
        using var game = RoundWithPageIn();
        Input.PressKey(key);
        game.Run(0.2f);
        Assert.False(touchSceen.startPage);
        Assert.False(GlobalValues.isPause);
    }

    [Fact]
    public void OnceTabHasFocusedTheCloseButtonEnterPressesIt_AndGoesBackToTheMap()
    {
        using var game = RoundWithPageIn();
        Input.PressKey(Key.Tab);
        game.Tick();
        // Without Tab, Enter starts the round; with the focus on the close button the same key has
        // to leave it.
        Assert.Equal("GkDatExit", Camera.Main!.GetComponent<KeyFocus>()!.Focused?.Name);
        Input.PressKey(Key.Enter);
        game.Run(1.5f);
        Assert.Equal(Scenes.SelectMap, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void PauseOpenedDuringTheWaitGivesWayToThePage_AndTheRoundStaysHaltedUntilItGoes()
    {
        using var game = new TestGame().Round(1);
        // One second in, the page isn't up yet, so Escape can still open the pause panel.
        game.Run(1f);
        Input.PressKey(Key.Escape);
        game.Tick();
        Assert.True(touchSceen.danli!.PauseUI!.ActiveSelf);
        // That makes 2.2 s in all: the page's wait goes on under the pause panel, and the page
        // then replaces it.
        game.Run(1.2f);
        Assert.False(touchSceen.danli.PauseUI.ActiveSelf);
        Assert.True(touchSceen.startPage);
        game.Run(2f);
        Assert.True(GlobalValues.isPause);
        game.Tap("GkDatStartPlay");
        game.Run(0.15f);
        Assert.False(GlobalValues.isPause);
    }

    [Fact]
    public void TheExitGoesBackToTheMap_AndLeavesNoPageFlagBehind()
    {
        using var game = RoundWithPageIn();
        game.Tap("GkDatExit");
        game.Run(0.2f);
        Assert.Equal(Scenes.SelectMap, SceneManager.ActiveSceneName);
        Assert.False(touchSceen.startPage);
        Assert.False(GlobalValues.isPause);
    }

    [Fact]
    public void LeavingTheRoundWithThePageUpClearsIt_AndANewRoundStartsWithNoPageOpen()
    {
        using var game = RoundWithPageIn();
        // No button of the page is tapped, so the flag has to be cleared by the change of scene
        // itself.
        SceneManager.LoadScene(Scenes.SelectMap);
        game.Tick();
        Assert.False(touchSceen.startPage);
        // Both flags are set by hand as leftovers, so only the start of the new round can clear
        // them.
        touchSceen.startPage = touchSceen.AddtimePage = true;
        game.Round(1);
        Assert.False(touchSceen.startPage);
        Assert.False(touchSceen.AddtimePage);
    }

    [Fact]
    public void LeavingAWonRoundReturnsToTheMapWithTheNextLevelOpen()
    {
        using var game = new TestGame().Round(1).Settled();
        // With the developer keys on, B brings the round to a win without playing it.
        DeveloperKeys.On = true;
        Input.PressKey(Key.B);
        game.Run(1f);
        game.Tap("Quit");
        Assert.True(game.RunUntilScene(Scenes.SelectMap));
        game.Run(0.2f);
        Assert.False(GameObject.Find("Level2")!.GetComponent<xuanguan>()!.Locked);
        Assert.Same(Camera.Main!.GetComponent<Data>()!.MapStar[6], GameObject.Find("Level1")!.GetComponent<SpriteRenderer>()!.Sprite);
        // A win opens just the next level.
        Assert.True(GameObject.Find("Level3")!.GetComponent<xuanguan>()!.Locked);
    }

    [Theory]
    [InlineData(0, "Best: none yet")]
    [InlineData(1234, "Best: 1234")]
    public void ThePageSaysTheTimeLimitTheBestScoreAndWhatEachStarNeeds(int best, string bestLine)
    {
        using var game = new TestGame();
        var maps = TestGame.OneLevel();
        maps[0].HightScore = best;
        // Half a second over tells rounding from cutting off: 61.5 must show as 62, not 61.
        maps[0].LimitTime = 61.5f;
        game.Round(1, maps: maps);
        game.Run(2.2f);
        var page = Leverdate.danli!;
        Assert.Equal("Time: 62 s", page.timeText!.Text);
        Assert.Equal(bestLine, page.bestText!.Text);
        // the target is 500: the stars come at 500, 550, 600, 700 and 1000
        Assert.Equal(["500", "550", "600", "700", "1000"], page.starScores.Select(t => t!.Text));
        // StarsFor takes the points above the target, so 500 gives 0 and one star, 550 gives 50
        // and two, up to 1000, which gives 500 and five. This ties the page's figures to the rule
        // that awards the stars.
        foreach (var (text, stars) in page.starScores.Select((t, k) => (t!.Text, k + 1)))
            Assert.Equal(stars, GameOver.StarsFor(int.Parse(text, System.Globalization.CultureInfo.InvariantCulture) - GlobalValues.TargetScore));
    }
}
