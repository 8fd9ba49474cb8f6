/*
 * Checks the aiming mode that PrctureData switches on with jinrudaojushifang and off with
 * tuichudaojushifang: where it moves the play page, which object wins a hit test, and where the
 * hint is drawn. The tests run on a live play scene, since PrctureData.danli must find the
 * instance of the scene now loaded.
 */
using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Game.Tests.Boosters;

public sealed class PrctureDataTests
{
    [Fact]
    public void AimingTwiceLeavesThePauseButtonAndThePlayPageInPlace()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel());
        var pictures = PrctureData.danli!;
        // A second pass catches an offset that is added instead of set: the page would then stand
        // at -9.2, or not return to zero.
        for (int i = 0; i < 2; i++)
        {
            pictures.jinrudaojushifang();
            Assert.True(pictures.DangBan!.ActiveSelf);
            Assert.Equal(new Vector3(0, 0, -4.6f), pictures.PlayPage!.LocalPosition);
            pictures.tuichudaojushifang();
        }
        Assert.False(pictures.DangBan!.ActiveSelf);
        Assert.Equal(Vector3.Zero, pictures.PlayPage!.LocalPosition);
        Assert.Equal(new Vector3(-2.04f, 2.33f, -0.2f), pictures.pause!.LocalPosition);
    }

    [Fact]
    public void TheAccessorFindsTheNewScenesInstance()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel());
        var first = PrctureData.danli;
        SceneManager.LoadSceneNow(Scenes.Play);
        // A reference cached across the scene change would still be the first, destroyed instance.
        Assert.NotSame(first, PrctureData.danli);
        Assert.False(PrctureData.danli!.IsDestroyed);
    }

    [Fact]
    public void WhileAimingAFruitStillWinsTheHitTestButThePauseButtonIsCovered()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        PrctureData.danli!.jinrudaojushifang();
        var fruit = TestGame.At(3, 3).GameObject;
        Assert.Same(fruit, Colliders.ObjectAt(fruit.Position));
        // The pause button's own x and y, where the overlay now takes the hit.
        Assert.Equal("UIzheban", Colliders.ObjectAt(new Vector3(-2.04f, 2.33f, 0))!.Name);
    }
}

/// <summary>Where the aiming hint shows.</summary>
public sealed class AimingHintTests
{
    /// <summary>
    /// Works out a sprite's box from its pivot, measured from the left and the top: at y 2 with
    /// height 1 and pivot 0.5 it spans 1.5 to 2.5. Abs allows for negative sizes. A sprite that is
    /// not drawn throws, so the overlap check cannot pass for want of it.
    /// </summary>
    private static (float Left, float Bottom, float Right, float Top) Drawn(DrawList list, Sprite sprite)
    {
        foreach (var item in list.Items)
            if (item.Sprite == sprite)
            {
                float left = item.Position.X - item.Pivot.X * MathF.Abs(item.Width), top = item.Position.Y + item.Pivot.Y * MathF.Abs(item.Height);
                return (left, top - MathF.Abs(item.Height), left + MathF.Abs(item.Width), top);
            }
        throw new InvalidOperationException($"{sprite.Name} is not drawn");
    }

    [Fact]
    public void TheHintStaysClearOfTheTimeBarAndTheScorePlatesWhileItBobs()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        PrctureData.danli!.jinrudaojushifang();
        var hint = GameObject.Find("hint")!.GetComponent<SpriteRenderer>()!.Sprite!;
        var list = new DrawList();
        // Nine samples, ten frames apart, catch the hint at different heights of its bobbing.
        for (int frame = 0; frame < 90; frame += 10)
        {
            game.Run(10 * TestGame.Frame);
            list.Collect();
            var h = Drawn(list, hint);
            foreach (var other in new[] { Fruitfall.Game.Art.Sprites.TimeBarFrame, Fruitfall.Game.Art.Sprites.ScorePanel })
            {
                var o = Drawn(list, other);
                // Only heights are compared, so the hint must lie wholly above or below each
                // plate; touching edges pass.
                Assert.True(h.Bottom >= o.Top || h.Top <= o.Bottom, $"the hint ({h.Bottom:0.00} to {h.Top:0.00}) overlaps {other.Name} ({o.Bottom:0.00} to {o.Top:0.00})");
            }
        }
    }
}
