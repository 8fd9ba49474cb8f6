/*
 * Tests the page shown after a lost round: its numbers, its buttons and what a loss leaves
 * untouched. Lost plays a level to that page by running out of time and declining the offer of
 * extra time. The tests then tap buttons, or press and release at different points, and check
 * which scene is active afterwards.
 */
using Fruitfall.Engine;

namespace Fruitfall.Game.Tests.Outcome;

public sealed class GameOverUITests
{
    private static TestGame Lost(int level = 1)
    {
        var game = new TestGame().Round(level).Settled();
        GlobalValues.Score = 0;
        // The tick opens the extra-time offer first; only PageExit decides the loss, and one more
        // frame follows before the page is used.
        GlobalValues.Countdown = 0.001f;
        game.Tick();
        AddTime.danli!.PageExit();
        game.Tick();
        return game;
    }

    private static GameObject Page => GameObject.Find("GameOverUI")!;

    [Fact]
    public void ALossShowsScoreAndTarget_PaysNothingAndWritesNothing()
    {
        using var game = Lost();
        var bytes = File.ReadAllBytes(Data.LevelFilePath);
        var page = Page.GetComponent<GameOverUI>()!;
        // A score of 0 needs one digit, so one renderer is on; the target uses as many as it has
        // digits.
        Assert.Single(page.ScoreNumbers, r => r!.Enabled);
        Assert.Equal(1.65f, page.ScoreNumbers[0]!.GameObject.LocalPosition.X, 3);
        Assert.Equal(DigitRow.Length(GlobalValues.TargetScore), page.BestScoreNumbers.Count(r => r!.Enabled));
        game.Run(1f);
        // 200 is the balance a new game starts with, so a loss neither pays nor costs anything.
        Assert.Equal(200, CoinMgr.instance!.Coin);
        // The file was read when the page came up and is compared a second later, so a delayed
        // save would be noticed too.
        Assert.Equal(bytes, File.ReadAllBytes(Data.LevelFilePath));
        Assert.Equal(["1|false"], AdManager.instance!.reports);
        Assert.Single(AdManager.instance.requests, r => r.Placement == AdType.Ad_Game_Fail);
    }

    [Fact]
    public void RestartPlaysTheSameLevelAgain_Once()
    {
        using var game = Lost(3);
        // Kept to prove the reload: the same scene name would also be seen if nothing had
        // happened, but a new round has a new GameOver object.
        var referee = GameOver.danli;
        game.Tap(Page.FindChild("restart")!);
        game.Run(0.3f);
        Assert.Equal(Scenes.Play, SceneManager.ActiveSceneName);
        Assert.NotSame(referee, GameOver.danli);
        Assert.Equal(3, GlobalValues.level);
        Assert.False(GlobalValues.isGameoverUI);
        var second = GameOver.danli;
        game.Run(0.5f);
        // Half a second later the object is still the same, so the tap loaded the scene once.
        Assert.Same(second, GameOver.danli);
    }

    [Fact]
    public void MenuGoesToTheMainMenu_PressingMenuAndReleasingOverRestartDoesNothing()
    {
        using var game = Lost();
        // A button acts only when press and release both fall on it, so this pair must trigger
        // neither menu nor restart.
        Input.PressPointer(Camera.Main!.WorldToScreen(Page.FindChild("menu")!.Position));
        game.Tick();
        Input.ReleasePointer(Camera.Main!.WorldToScreen(Page.FindChild("restart")!.Position));
        game.Run(0.5f);
        Assert.True(GlobalValues.isGameoverUI);
        game.Tap(Page.FindChild("menu")!);
        game.Run(0.3f);
        Assert.Equal(Scenes.Welcome, SceneManager.ActiveSceneName);
    }

    [Theory]
    [InlineData("menu", Scenes.Welcome)]
    [InlineData("Quit", Scenes.SelectMap)]
    public void TheHouseLeadsToTheMainMenuAndTheTilesToTheLevels_AsOnTheWinPage(string button, string scene)
    {
        using var game = Lost();
        game.Tap(Page.FindChild(button)!);
        game.Run(0.3f);
        Assert.Equal(scene, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void APressOnNothingThenAReleaseOnAButtonDoesNothing()
    {
        using var game = Lost();
        // This point has no button under it, so the later release over menu lacks the press it
        // needs.
        Input.PressPointer(new System.Numerics.Vector2(20, 1180));
        game.Tick();
        Input.ReleasePointer(Camera.Main!.WorldToScreen(Page.FindChild("menu")!.Position));
        game.Run(0.5f);
        Assert.Equal(Scenes.Play, SceneManager.ActiveSceneName);
        Assert.True(GlobalValues.isGameoverUI);
    }
}
