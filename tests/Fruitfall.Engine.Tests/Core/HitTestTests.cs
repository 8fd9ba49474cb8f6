using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Engine.Tests.Core;

public sealed class HitTestTests
{
    public HitTestTests() => Runtime.Reset();

    private static GameObject Box(string name, float z)
    {
        var o = new GameObject(name) { LocalPosition = new Vector3(0, 0, z) };
        o.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
        return o;
    }

    [Fact]
    public void NearestTheCameraWins_InactiveAndDisabledNeverAnswer()
    {
        var far = Box("far", 1);
        var near = Box("near", -1);
        var nearest = Box("nearest", -2);
        Assert.Same(nearest, Colliders.ObjectAt(Vector3.Zero));

        nearest.SetActive(false);
        Assert.Same(near, Colliders.ObjectAt(Vector3.Zero));

        near.GetComponent<BoxCollider2D>()!.Enabled = false;
        Assert.Same(far, Colliders.ObjectAt(Vector3.Zero));

        Assert.Null(Colliders.ObjectAt(new Vector3(5, 5, 0)));
    }

    [Fact]
    public void TiesGoToTheObjectDrawnOnTop_AndNonPickableShapesAreIgnored()
    {
        Box("under", 0);
        var over = Box("over", 0);
        Assert.Same(over, Colliders.ObjectAt(Vector3.Zero));
        over.GetComponent<BoxCollider2D>()!.Pickable = false;
        Assert.Equal("under", Colliders.ObjectAt(Vector3.Zero)!.Name);
    }

    [Fact]
    public void CircleFollowsItsObjectsScaleAndPosition()
    {
        var parent = new GameObject("board") { LocalScale = new Vector3(0.35f, 0.35f, 1), LocalPosition = new Vector3(1, 0, 0) };
        var fruit = new GameObject("fruit", parent);
        fruit.AddComponent<CircleCollider2D>().Radius = 1;
        Assert.Same(fruit, Colliders.ObjectAt(new Vector3(1.3f, 0, 0)));
        Assert.Null(Colliders.ObjectAt(new Vector3(1.4f, 0, 0)));
    }

    [Fact]
    public void CameraMapsScreenPixelsToWorldWithYUp()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        Screen.SetSize(720, 1200);
        Assert.True(Vector3.Distance(Vector3.Zero, cam.ScreenToWorld(new Vector2(360, 600))) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(-3, 5, 0), cam.ScreenToWorld(new Vector2(0, 0))) < 1e-4f);
        Assert.True(Vector2.Distance(new Vector2(720, 1200), cam.WorldToScreen(new Vector3(3, -5, 0))) < 1e-3f);
        Assert.Same(cam, Camera.Main);
    }
}
