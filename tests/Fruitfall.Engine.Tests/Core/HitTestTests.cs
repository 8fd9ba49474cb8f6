/*
 * Checks which object a world point hits, how exactly the collider shapes follow their object's
 * transform, and how the camera turns pixels into world points. The lookup tests place overlapping
 * boxes and ask Colliders for the winner, while the pose test asks the shapes directly with points
 * just inside and just outside their edges. The engine keeps its objects in static state, so the
 * constructor resets it and a lookup finds what the test itself created.
 */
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
        // Smaller z is nearer the camera: the boxes at -2 and -1 are taken out in turn, and the
        // next in depth must answer.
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
        // Both boxes lie at z 0, so depth can't decide and the one created later wins.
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
        // The world radius is 1 * 0.35 around x = 1, so the edge lies at 1.35, between the two
        // probed points.
        Assert.Same(fruit, Colliders.ObjectAt(new Vector3(1.3f, 0, 0)));
        Assert.Null(Colliders.ObjectAt(new Vector3(1.4f, 0, 0)));
    }

    /// <summary>Parent scale, parent z turn, own scale, own turn (Euler degrees), shape offset.</summary>
    public static TheoryData<string, Vector3, float, Vector3, Vector3, Vector2> Poses => new()
    {
        { "plain", Vector3.One, 0, Vector3.One, Vector3.Zero, Vector2.Zero },
        { "stretched and offset", Vector3.One, 0, new Vector3(3, 0.5f, 1), Vector3.Zero, new Vector2(0.4f, -0.3f) },
        { "turned", Vector3.One, 0, Vector3.One, new Vector3(0, 0, 37), new Vector2(0.2f, 0) },
        { "mirrored", Vector3.One, 0, new Vector3(-1, 2, 1), new Vector3(0, 0, -20), new Vector2(0.3f, 0.1f) },
        { "under a turned, squashed parent", new Vector3(0.35f, 0.6f, 1), 50, new Vector3(1.5f, 1, 1), new Vector3(0, 0, 15), new Vector2(-0.2f, 0.3f) },
        { "tipped about y", Vector3.One, 0, Vector3.One, new Vector3(0, 60, 0), Vector2.Zero },
        { "tipped about x under a turned parent", Vector3.One, 30, Vector3.One, new Vector3(45, 0, 10), new Vector2(0.1f, 0.2f) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void ShapesAnswerRightUpToTheirEdges(string _, Vector3 parentScale, float parentTurn, Vector3 scale, Vector3 turn, Vector2 offset)
    {
        var parent = new GameObject("board") { LocalScale = parentScale, LocalPosition = new Vector3(1, -2, 0.5f) };
        parent.LocalEulerAngles = new Vector3(0, 0, parentTurn);
        var box = new GameObject("box", parent) { LocalPosition = new Vector3(0.5f, 0.25f, -1), LocalScale = scale, LocalEulerAngles = turn };
        var boxShape = box.AddComponent<BoxCollider2D>();
        boxShape.Size = new Vector2(1.2f, 0.8f);
        boxShape.Offset = offset;
        var ball = new GameObject("ball", parent) { LocalPosition = new Vector3(-3, 1, -1), LocalScale = scale, LocalEulerAngles = turn };
        var ballShape = ball.AddComponent<CircleCollider2D>();
        ballShape.Radius = 0.7f;
        ballShape.Offset = offset;

        // the hit test takes the point at the object's own depth: for a tipped object, pick the local z that lands there
        Vector3 World(GameObject o, Vector2 local)
        {
            var m = o.WorldMatrix;
            // A point's world z is x * M13 + y * M23 + z * M33 + M43; setting that to the object's
            // depth and solving for z gives this line. With no tilt M13 and M23 are 0 and z comes
            // out 0. M33 must not be 0, so a pose can't be tipped by a full 90 degrees.
            float z = (o.Position.Z - m.M43 - local.X * m.M13 - local.Y * m.M23) / m.M33;
            return Vector3.Transform(new Vector3(local, z), m);
        }
        // Scaling the local edge points by 0.98 and 1.02 puts them 2 percent inside and outside.
        // They go through the world matrix, so under scale (3, 0.5) the ball of radius 0.7 is
        // expected to be an ellipse with half axes 2.1 and 0.35.
        foreach (float k in new[] { 0.98f, 1.02f })
        {
            bool inside = k < 1;
            // the box's corner is its farthest point from the offset
            Assert.Equal(inside, boxShape.Contains(World(box, offset + k * new Vector2(0.6f, 0.4f))));
            Assert.Equal(inside, boxShape.Contains(World(box, offset + k * new Vector2(-0.6f, 0))));
            Assert.Equal(inside, ballShape.Contains(World(ball, offset + k * new Vector2(0.7f, 0))));
            // This point lies on the circle as well: 0.3 squared plus 0.6324555 squared is 0.49,
            // which is 0.7 squared.
            Assert.Equal(inside, ballShape.Contains(World(ball, offset + k * new Vector2(-0.3f, -0.6324555f))));
        }
        Assert.False(boxShape.Contains(World(box, offset + new Vector2(30, 0))));
    }

    [Fact]
    public void CameraMapsScreenPixelsToWorldWithYUp()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        Screen.SetSize(720, 1200);
        Assert.True(Vector3.Distance(Vector3.Zero, cam.ScreenToWorld(new Vector2(360, 600))) < 1e-4f);
        // The view is 6 by 10 units on 720 by 1200 pixels, 120 pixels a unit, so the top left
        // pixel is 3 left and 5 up.
        Assert.True(Vector3.Distance(new Vector3(-3, 5, 0), cam.ScreenToWorld(new Vector2(0, 0))) < 1e-4f);
        Assert.True(Vector2.Distance(new Vector2(720, 1200), cam.WorldToScreen(new Vector3(3, -5, 0))) < 1e-3f);
        Assert.Same(cam, Camera.Main);
    }
}
