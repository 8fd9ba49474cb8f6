using Fruitfall.Engine;

namespace Fruitfall.Game.Tests.Presentation;

/// <summary>The first frame a window shows of a screen is a finished one.</summary>
public sealed class FirstFrameTests
{
    [Fact]
    public void AfterTryAgainTheFirstShownFrameHasTheHudFilledIn()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        GameOver.danli!.youxijieshu();
        game.Tick();
        Assert.True(GlobalValues.isGameoverUI);
        var again = GameOver.danli.GameOverUI!.FindChild("restart")!;
        var at = Camera.Main!.WorldToScreen(again.Position);
        Input.PressPointer(at);
        Input.ReleasePointer(at);
        int frames = 0;
        while (!Runtime.SceneLoadedThisFrame && frames++ < 120) game.Tick();
        Assert.True(Runtime.SceneLoadedThisFrame, "Try again loads the round anew");
        // the frame that built the new round is not shown: nothing in it has started
        Assert.Null(GameObject.Find("score0")!.GetComponent<SpriteRenderer>()!.Sprite);

        game.Tick();
        Assert.False(Runtime.SceneLoadedThisFrame);
        foreach (var name in new[] { "level0", "score0", "target0", "target1", "target2" })
            Assert.NotNull(GameObject.Find(name)!.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.NotEqual(Color.White, GameObject.Find("fill")!.GetComponent<SpriteRenderer>()!.Color);
    }
}
