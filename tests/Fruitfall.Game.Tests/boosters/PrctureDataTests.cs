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
        Assert.Equal("UIzheban", Colliders.ObjectAt(new Vector3(-2.04f, 2.33f, 0))!.Name);
    }
}
