/*
 * Tests the engine's cached answers in two groups: whether an object counts as active in its
 * hierarchy, and whether a physics world that has gone to sleep wakes when something changes. The
 * theories pair a named change with its check, and the name only labels the case in the test
 * report. The physics cases start from SleepingWorld, which lets a ball settle and proves it
 * sleeps; they then make a change, advance with Run and look at where the bodies ended up.
 */
using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Engine.Tests.Core;

/// <summary>
/// The engine keeps answers between frames (an object's activity, a sleeping world, a shape's body, the object under
/// the pointer); each case asks once so the answer is kept, changes something, and checks the answer follows.
/// </summary>
public sealed class KeptStateTests
{
    public KeptStateTests()
    {
        Runtime.Reset();
        Runtime.RethrowHookErrors = true;
    }

    /// <summary>A root "top" holding "middle" holding "leaf", and a separate root "other".</summary>
    public sealed record Tree(GameObject Top, GameObject Middle, GameObject Leaf, GameObject Other);

    /// <summary>
    /// The flag is the activity expected of the leaf afterwards. Cases with two changes read the
    /// leaf between them, so that an answer is already kept when the second change comes. The
    /// destroyed case needs a tick because destruction takes effect at the end of a frame.
    /// </summary>
    public static TheoryData<string, Action<Tree>, bool> ActivityChanges => new()
    {
        { "middle switched off", t => t.Middle.SetActive(false), false },
        { "top switched off", t => t.Top.SetActive(false), false },
        { "top switched off and on", t => { t.Top.SetActive(false); _ = t.Leaf.ActiveInHierarchy; t.Top.SetActive(true); }, true },
        { "moved under an inactive object", t => { t.Other.SetActive(false); _ = t.Leaf.ActiveInHierarchy; t.Leaf.SetParent(t.Other); }, false },
        { "moved out of an inactive parent", t => { t.Middle.SetActive(false); _ = t.Leaf.ActiveInHierarchy; t.Leaf.SetParent(null); }, true },
        { "its parent moved under an inactive object", t => { t.Other.SetActive(false); _ = t.Leaf.ActiveInHierarchy; t.Middle.SetParent(t.Other); }, false },
        { "top destroyed", t => { GameObject.Destroy(t.Top); Runtime.Tick(1f / 60); }, false },
    };

    [Theory]
    [MemberData(nameof(ActivityChanges))]
    public void ActivityInTheHierarchyFollowsEveryChange(string _, Action<Tree> change, bool leafActive)
    {
        var top = new GameObject("top");
        var middle = new GameObject("middle", top);
        var tree = new Tree(top, middle, new GameObject("leaf", middle), new GameObject("other"));
        Assert.True(tree.Leaf.ActiveInHierarchy);
        change(tree);
        Assert.Equal(leafActive, tree.Leaf.ActiveInHierarchy);
    }

    [Fact]
    public void ACopyOfATemplateWithAnInactivePartHasThatPartInactive()
    {
        var template = GameObject.CreateTemplate("fruit");
        var ice = new GameObject("ice", template);
        ice.SetActive(false);
        var glow = new GameObject("glow", ice);
        Assert.False(glow.ActiveInHierarchy);
        var copy = GameObject.Instantiate(template);
        Assert.True(copy.ActiveInHierarchy);
        // The first child is the ice and its child the glow, which is itself switched on and
        // hidden only by the ice above it.
        Assert.False(copy.GetChild(0).GetChild(0).ActiveInHierarchy);
        copy.GetChild(0).SetActive(true);
        Assert.True(copy.GetChild(0).GetChild(0).ActiveInHierarchy);
    }

    private const float Frame = 1f / 60f;

    private static void Run(float seconds)
    {
        // Rounding keeps the tick count whole despite the inexact float division: 2 seconds are
        // 120 ticks, 0.2 are 12.
        for (int i = 0; i < MathF.Round(seconds / Frame); i++) Runtime.Tick(Frame);
    }

    /// <summary>A ball resting on a wide floor at x = 1, the whole world asleep.</summary>
    private static (GameObject Floor, GameObject Ball) SleepingWorld()
    {
        var board = new GameObject("board");
        // The floor's top is at y = 0 (centre -0.5, height 1), so the ball of radius 0.25 comes to
        // rest at y = 0.25. The board above it gives the changes a parent to move or switch off.
        var floor = new GameObject("floor", board) { Position = new Vector3(0, -0.5f, 0) };
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(10, 1);
        var ball = new GameObject("ball") { Position = new Vector3(1, 1, 0) };
        ball.AddComponent<Rigidbody2D>();
        ball.AddComponent<CircleCollider2D>().Radius = 0.25f;
        Run(2);
        Assert.True(ball.GetComponent<Rigidbody2D>()!.IsSleeping);
        return (floor, ball);
    }

    /// <summary>
    /// Shrinking to a tenth leaves the floor 1 wide, from -0.5 to 0.5, so the ball at x = 1 has
    /// nothing below it.
    /// </summary>
    public static TheoryData<string, Action<GameObject>> FloorChanges => new()
    {
        { "shrunk from under it", f => f.LocalScale = new Vector3(0.1f, 1, 1) },
        { "collider disabled", f => f.GetComponent<BoxCollider2D>()!.Enabled = false },
        { "collider no longer physical", f => f.GetComponent<BoxCollider2D>()!.Physical = false },
        { "parent switched off", f => f.Parent!.SetActive(false) },
        { "destroyed", f => GameObject.Destroy(f) },
        { "made a falling body", f => f.AddComponent<Rigidbody2D>() },
        { "moved down", f => f.Position += new Vector3(0, -5, 0) },
        { "its parent moved down", f => f.Parent!.Position += new Vector3(0, -5, 0) },
    };

    [Theory]
    [MemberData(nameof(FloorChanges))]
    public void ASleepingBallFallsWhenItsFloorGoes(string _, Action<GameObject> change)
    {
        var (floor, ball) = SleepingWorld();
        change(floor);
        Run(1);
        Assert.True(ball.Position.Y < -1, $"stayed at {ball.Position.Y}");
    }

    public static TheoryData<string, Action<GameObject>> Pushes => new()
    {
        { "velocity set", b => b.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0, 5) },
        { "force added", b => b.GetComponent<Rigidbody2D>()!.AddForce(new Vector2(0, 300)) },
        { "lifted by code", b => b.Position = new Vector3(1, 3, 0) },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void ASleepingBallMovesWhenPushed_AndComesBackToRest(string _, Action<GameObject> push)
    {
        var (_, ball) = SleepingWorld();
        push(ball);
        Run(0.2f);
        Assert.True(ball.Position.Y > 0.5f, $"stayed at {ball.Position.Y}");
        Run(3);
        Assert.Equal(0.25f, ball.Position.Y, 0.02);
    }

    [Fact]
    public void ABallDroppedIntoASleepingWorldLandsOnTheSleepingOne()
    {
        var (_, ball) = SleepingWorld();
        var second = new GameObject("second") { Position = new Vector3(1, 2, 0) };
        second.AddComponent<Rigidbody2D>();
        second.AddComponent<CircleCollider2D>().Radius = 0.25f;
        Run(2);
        // The resting ball's top is at 0.5, and the second ball's radius adds 0.25.
        Assert.Equal(0.75f, second.Position.Y, 0.03);
        Assert.Equal(0.25f, ball.Position.Y, 0.02);
    }

    [Fact]
    public void AFloorMadeABodyFallsWithTheBallOnIt_AndLandsOnTheGround()
    {
        var (floor, ball) = SleepingWorld();
        var ground = new GameObject("ground") { Position = new Vector3(0, -5.5f, 0) };
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(20, 1);
        Run(0.5f);
        // The ball sits 1 unit off the floor's centre, so rotation is frozen to have the floor
        // land flat.
        floor.AddComponent<Rigidbody2D>().FreezeRotation = true;
        Run(3);
        // The ground's top is at -5: half the floor's height puts its centre at -4.5, and from its
        // top at -4 the ball's radius gives -3.75.
        Assert.Equal(-4.5f, floor.Position.Y, 0.03);
        Assert.Equal(-3.75f, ball.Position.Y, 0.03);
    }

    [Fact]
    public void AWallPlacedThroughASleepingBallPushesItOut()
    {
        var (_, ball) = SleepingWorld();
        // The wall covers x 0.1 to 1.1, with the ball's centre at 1 inside it. The nearest way out
        // is to the right, to 1.1 + 0.25 = 1.35, and the check leaves 0.05 of slack.
        var wall = new GameObject("wall") { Position = new Vector3(0.6f, 0.5f, 0) };
        wall.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
        Run(1);
        Assert.True(ball.Position.X > 1.3f, $"stayed at {ball.Position.X}");
    }
}
