/*
 * Checks that the pause button acts only when press and release both happen over it, and that a
 * press begun there never turns into a chain. Steps are sent as pointer input with a tick after
 * each, so the game sees them as separate frames.
 */
using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Game.Tests.Play;

/// <summary>The round's buttons follow the one press-and-release rule: the press marks, a release over the same button acts.</summary>
public sealed class InPlayButtonsTests
{
    private static Vector2 Point(string name) => Camera.Main!.WorldToScreen(GameObject.Find(name)!.Position);

    [Theory]
    [InlineData("press pause", false)] // held down: nothing yet
    [InlineData("press pause, release", true)]
    [InlineData("press pause, move board, release", false)] // slid off the button before letting go
    [InlineData("press board, move pause, release", false)] // pressed elsewhere, let go over it
    public void ThePauseButtonOpensThePageWhenLetGoOverIt(string steps, bool opens)
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        var points = new Dictionary<string, Vector2> { ["pause"] = Point("pause"), ["board"] = TestGame.ScreenOf(TestGame.At(3, 3)) };
        // For example, "press pause, release" becomes a step of two words and one of a single
        // word; release needs no target, as it happens where the pointer already is.
        foreach (var step in steps.Split(", ").Select(s => s.Split(' ')))
        {
            if (step[0] == "press") Input.PressPointer(points[step[1]]);
            else if (step[0] == "move") Input.MovePointer(points[step[1]]);
            else Input.ReleasePointer(Input.PointerPosition);
            game.Tick();
        }
        // Extra time, so a page that opened late would also be caught in the cases that expect
        // none.
        game.Run(0.2f);
        Assert.Equal(opens, touchSceen.danli!.PauseUI!.ActiveSelf);
        Assert.Equal(opens, GlobalValues.isPause);
    }

    [Fact]
    public void APressThatBeganOnAButtonStartsNoChainWhenItSlidesOverTheFruits()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        // Three neighbours of one kind would make a valid chain, so an empty selection can only
        // come from where the press began.
        for (int c = 0; c < 3; c++) TestGame.SetKind(c, 6, 1);
        Input.PressPointer(Point("pause"));
        game.Tick();
        for (int c = 0; c < 3; c++)
        {
            Input.MovePointer(TestGame.ScreenOf(TestGame.At(c, 6)));
            game.Tick();
        }
        Assert.Empty(GlobalValues.FruitSelect);
        Input.ReleasePointer(Input.PointerPosition);
        game.Tick();
        // The pointer was let go over the fruits, so the button does not act either.
        Assert.False(GlobalValues.isPause);
    }
}
