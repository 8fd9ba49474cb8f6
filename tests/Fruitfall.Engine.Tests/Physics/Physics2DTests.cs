/*
 * Runs the 2D physics through its public surface: scenes are built from game objects with bodies
 * and colliders, Runtime.Tick moves time on, and positions, velocities, sleep states and collision
 * reports are compared with hand-worked numbers. The helpers Floor, Ball and Body build and reach
 * the usual scene, and Run turns seconds into display frames. The physics advances in fixed steps
 * of its own (0.02 s, by the arithmetic here), so a frame may hold no step at all. Runtime and
 * Physics2D are static, which is why the constructor resets them before a test builds its scene.
 */
using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Engine.Tests.Physics;

/// <summary>Writes down every collision it is told about.</summary>
internal sealed class CollisionLog : Component
{
    public readonly List<(string Other, Vector2 Normal)> Heard = [];

    /// <summary>
    /// Stores the other object's name and the normal as plain values, so a test can still compare
    /// them after the objects have moved.
    /// </summary>
    protected internal override void OnCollision(Collision collision) => Heard.Add((collision.Other.Name, collision.Normal));
}

public sealed class Physics2DTests
{
    private const float Frame = 1f / 60f;
    private const float Radius = 0.25f;

    /// <summary>
    /// xUnit makes a new instance for each test case, so this runs before each one and no bodies or
    /// settings carry over between cases.
    /// </summary>
    public Physics2DTests()
    {
        Runtime.Reset();
        Runtime.RethrowHookErrors = true;
    }

    /// <summary>A static floor whose top is at y = 0.</summary>
    private static GameObject Floor(GameObject? parent = null)
    {
        // The name "root" is what the ball's log is expected to hear in the contact test. Position
        // is set after the parent is chosen and is in world units: centre -0.5 plus half of height
        // 1 puts the top at 0.
        var floor = parent == null ? new GameObject("root") : new GameObject("root", parent);
        floor.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(10, 1);
        return floor;
    }

    /// <summary>
    /// x and y are world coordinates even under a parent. With world scale 1 a ball comes to rest
    /// with its centre at Radius, 0.25, above the floor's top, the height most tests here compare
    /// with.
    /// </summary>
    private static GameObject Ball(string name, float x, float y, GameObject? parent = null)
    {
        var ball = parent == null ? new GameObject(name) : new GameObject(name, parent);
        ball.Position = new Vector3(x, y, 0);
        ball.AddComponent<Rigidbody2D>();
        ball.AddComponent<CircleCollider2D>().Radius = Radius;
        return ball;
    }

    /// <summary>
    /// Rounding absorbs the float error of the division: 0.5 s gives 30 frames and 1.5 s gives 90,
    /// never one fewer because a quotient fell just short.
    /// </summary>
    private static void Run(float seconds)
    {
        for (int i = 0; i < MathF.Round(seconds / Frame); i++) Runtime.Tick(Frame);
    }

    private static Rigidbody2D Body(GameObject o) => o.GetComponent<Rigidbody2D>()!;

    [Fact]
    public void TheResetRestoresTheWorldsGravityAndSolverIterations()
    {
        Physics2D.Gravity = new Vector2(0, -1);
        Physics2D.VelocityIterations = 2;
        Physics2D.PositionIterations = 1;

        Runtime.Reset();

        Assert.Equal(new Vector2(0, -9.81f), Physics2D.Gravity);
        Assert.Equal(20, Physics2D.VelocityIterations);
        Assert.Equal(10, Physics2D.PositionIterations);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    [InlineData(2f)]
    public void ABodyFallsUnderScaledGravity_ThenRestsOnTheFloor_AndItsObjectFollows(float gravityScale)
    {
        // A scaled, shifted parent: the body works in world units and the object keeps its own z.
        var board = new GameObject("board") { LocalPosition = new Vector3(1, 2, 5), LocalScale = new Vector3(0.5f, 0.5f, 1) };
        Floor();
        // Ball sets the world position (1, 3). The local scale of 2 set next cancels the board's
        // 0.5, so the circle keeps its world radius of 0.25.
        var ball = Ball("ball", 1, 3, board);
        ball.LocalScale = new Vector3(2, 2, 1);
        ball.LocalPosition = ball.LocalPosition with { Z = -0.25f };
        Body(ball).GravityScale = gravityScale;

        Run(0.5f);
        float g = 9.81f * gravityScale;
        // After 25 steps of 0.02 s the speed is g times 0.5 s. Even at gravity scale 2 the ball is
        // then still at about 0.45, above its rest height, so no contact disturbs the numbers. At
        // scale 1 it has fallen 9.81 * 0.0004 * 325, about 1.275.
        Assert.Equal(-g * 0.5f, Body(ball).VerticalVelocity, 0.001);
        // 25 steps, each adding to the velocity first and then moving by it.
        Assert.Equal(3 - g * Time.FixedStep * Time.FixedStep * 25 * 26 / 2, ball.Position.Y, 0.001);

        Run(2.5f);
        Assert.Equal(1, ball.Position.X, 0.0001);
        Assert.Equal(gravityScale == 0 ? 3 : Radius, ball.Position.Y, 0.02);
        // The board's z of 5 plus the local -0.25: the physics writes x and y back and must leave
        // the depth alone.
        Assert.Equal(4.75f, ball.Position.Z, 0.0001);
        if (gravityScale > 0) Assert.True(Body(ball).IsSleeping);
    }

    [Fact]
    public void ContactBeginsReachEveryComponentOfBothObjects_OncePerTouch()
    {
        var floor = Floor();
        var ball = Ball("ball", 0, 1);
        var floorLog = floor.AddComponent<CollisionLog>();
        var ballLog = ball.AddComponent<CollisionLog>();
        // A third listener that is switched off: Enabled = false does not stop collision reports,
        // so its list must equal that of the enabled one.
        var disabledLog = ball.AddComponent<CollisionLog>();
        disabledLog.Enabled = false;

        Run(1.5f);
        // The ball goes on resting on the floor for the remainder of the run, so a single entry
        // shows that a lasting contact is reported at its beginning and not at each step.
        Assert.Equal("root", Assert.Single(ballLog.Heard).Other);
        Assert.Equal("ball", Assert.Single(floorLog.Heard).Other);
        Assert.Equal(ballLog.Heard, disabledLog.Heard);
        Assert.Equal(1, ballLog.Heard[0].Normal.Y, 0.001); // from the floor towards the ball
        Assert.Equal(-1, floorLog.Heard[0].Normal.Y, 0.001);

        // Lifting the ball ends the touch, so landing again counts as a new one and each log grows
        // to two.
        ball.Position = new Vector3(0, 1, 0);
        Run(1.5f);
        Assert.Equal(2, ballLog.Heard.Count);
        Assert.Equal(2, floorLog.Heard.Count);
    }

    [Theory]
    [InlineData(1f, 0.25f, 0f)]
    [InlineData(2f, 0.25f, 0f)]
    [InlineData(2f, 2f, 0f)]      // the mass is the body's, whatever the size of its shape
    [InlineData(0.5f, 0.25f, 1f)] // off-centre shape: the force acts at the centre of mass and does not spin it
    public void AddForceActsForTheNextStepOnly(float mass, float radius, float offset)
    {
        var ball = Ball("ball", 0, 5);
        var body = Body(ball);
        body.Mass = mass;
        ball.GetComponent<CircleCollider2D>()!.Radius = radius;
        ball.GetComponent<CircleCollider2D>()!.Offset = new Vector2(0, offset);
        // No floor is built, so the ball falls freely and gravity changes only Y. X velocity can
        // therefore come from nothing but the force.
        Runtime.Tick(Time.FixedStep);

        var force = new Vector2(6, 0);
        body.AddForce(force);
        body.AddForce(force);
        Runtime.Tick(Frame / 2); // no step in this frame: the force waits for the next one
        Runtime.Tick(Time.FixedStep);
        // The two calls add up: 2 * 6 / mass * 0.02 gives 0.24 for mass 1, 0.12 for mass 2 and
        // 0.48 for mass 0.5.
        float once = 2 * force.X / mass * Time.FixedStep;
        Assert.Equal(once, body.Velocity.X, 0.00001);

        // Two further steps must leave the speed as it was. A force that was not cleared after its
        // step would add the same amount again each time.
        Runtime.Tick(Time.FixedStep);
        Runtime.Tick(Time.FixedStep);
        Assert.Equal(once, body.Velocity.X, 0.00001);
        Assert.Equal(0, ball.Rotation.Z, 0.0001);
    }

    [Fact]
    public void AnObjectMovedByCodeTakesItsBodyAlong_AndWakesIt()
    {
        var board = new GameObject("board") { LocalPosition = new Vector3(-1, 0.5f, 0), LocalScale = new Vector3(0.5f, 0.5f, 1) };
        Floor();
        var ball = Ball("ball", 0, 1, board);
        ball.LocalScale = new Vector3(2, 2, 1);
        // Without this the landing could turn the ball, and the 30 degrees set below could not be
        // checked so closely.
        Body(ball).FreezeRotation = true;
        Run(2);
        Assert.True(Body(ball).IsSleeping);

        // Position and angle are set on the object, not on the body. One step later the body must
        // have taken both over and fallen from rest by about 9.81 * 0.02 * 0.02 = 0.004, hence the
        // range just under 3.
        ball.Position = new Vector3(2, 3, 0);
        ball.EulerAngles = new Vector3(0, 0, 30);
        Runtime.Tick(Time.FixedStep);
        Assert.True(Body(ball).IsAwake);
        Assert.Equal(2, ball.Position.X, 0.0001);
        Assert.InRange(ball.Position.Y, 2.99f, 3f);
        Assert.Equal(30, ball.EulerAngles.Z, 0.001);

        Run(2);
        Assert.Equal(2, ball.Position.X, 0.0001);
        Assert.Equal(Radius, ball.Position.Y, 0.02);
        Assert.Equal(30, ball.EulerAngles.Z, 0.001);
    }

    [Fact]
    public void AStaticShapeMovedByCodeMoves_AndWakesWhatRestsOnIt()
    {
        var floor = Floor();
        var ball = Ball("ball", 0, 1);
        Run(2);
        Assert.True(Body(ball).IsSleeping);

        // The floor's top drops to -1. A sleeping ball would hang in the air unless moving the
        // floor woke it, so reaching 0.25 - 1 = -0.75 proves both the move and the waking.
        floor.Position += new Vector3(0, -1, 0);
        Run(1.5f);
        Assert.Equal(Radius - 1, ball.Position.Y, 0.02);
    }

    /// <summary>
    /// Each row pairs a way to take the floor out of the physics with the step that undoes it. The
    /// last row needs a floor with a parent, which the test supplies.
    /// </summary>
    public static TheoryData<string, Action<GameObject>, Action<GameObject>> FloorRemovals => new()
    {
        { "collider disabled", f => f.GetComponent<BoxCollider2D>()!.Enabled = false, f => f.GetComponent<BoxCollider2D>()!.Enabled = true },
        { "not physical", f => f.GetComponent<BoxCollider2D>()!.Physical = false, f => f.GetComponent<BoxCollider2D>()!.Physical = true },
        { "object inactive", f => f.SetActive(false), f => f.SetActive(true) },
        { "parent inactive", f => f.Parent!.SetActive(false), f => f.Parent!.SetActive(true) },
    };

    [Theory]
    [MemberData(nameof(FloorRemovals))]
    public void AStaticShapeLeavesTheWorldWhileSwitchedOff_AndComesBack(string _, Action<GameObject> off, Action<GameObject> on)
    {
        var floor = Floor(new GameObject("board"));
        var ball = Ball("ball", 0, 1);
        // Switched off before the first frame. In one second of free fall the ball drops about 5
        // units from y = 1, far below where the floor would have held it.
        off(floor);
        Run(1);
        Assert.True(ball.Position.Y < -1, $"fell to {ball.Position.Y}");

        // The floor returns before the ball is lifted back above it, so landing at 0.25 shows that
        // the shape collides again.
        on(floor);
        ball.Position = new Vector3(0, 1, 0);
        Run(1.5f);
        Assert.Equal(Radius, ball.Position.Y, 0.02);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABodySwitchedOffStaysWhereItIs_AndFallsOnWhenBack(bool byDisablingTheBody)
    {
        Floor();
        var ball = Ball("ball", 0, 3);
        // Long enough to be moving and short enough to be still in the air, at about 2.5, so the
        // body is switched off in mid-fall.
        Run(0.3f);
        if (byDisablingTheBody) Body(ball).Enabled = false;
        else ball.SetActive(false);
        // Read after switching off and compared exactly: not even a small drift is allowed while
        // the body is out.
        var held = ball.Position;
        Run(0.5f);
        Assert.Equal(held, ball.Position);

        if (byDisablingTheBody) Body(ball).Enabled = true;
        else ball.SetActive(true);
        Run(2);
        Assert.Equal(Radius, ball.Position.Y, 0.02);
    }

    [Fact]
    public void DestroyingAnObjectTakesItsBodyOutOfTheWorld()
    {
        var floor = Floor();
        // Both start slightly above their resting places and stack up: the lower centre at 0.25
        // and the upper one at 0.75, three radii.
        var lower = Ball("lower", 0, 0.3f);
        var upper = Ball("upper", 0, 0.9f);
        Run(1.5f);
        Assert.Equal(3 * Radius, upper.Position.Y, 0.03);

        GameObject.Destroy(lower);
        Run(1.5f);
        Assert.Equal(Radius, upper.Position.Y, 0.02);

        // Fetched before the object is destroyed, because its Fixture is inspected afterwards.
        var floorShape = floor.GetComponent<BoxCollider2D>()!;
        GameObject.Destroy(floor);
        Run(1);
        Assert.True(upper.Position.Y < -1, $"fell to {upper.Position.Y}");
        Assert.Null(floorShape.Fixture); // lets the hit test forget the collider
    }

    [Theory]
    [InlineData(2f, 2f, 0f)]
    [InlineData(0.5f, 0.5f, 0f)]
    [InlineData(1f, 3f, 0f)]   // a circle takes the larger of the two scales
    [InlineData(1f, -3f, 0.5f)] // offsets follow the signed scale
    [InlineData(2f, 1f, 0.5f)]
    public void AShapeIsRebuiltWhenItsObjectsScaleChanges(float sx, float sy, float offsetY)
    {
        Floor();
        var ball = Ball("ball", 0, 2);
        ball.GetComponent<CircleCollider2D>()!.Offset = new Vector2(0, offsetY);
        // Keeps an off-centre circle from rolling, so its offset stays vertical and the resting
        // height can be worked out.
        Body(ball).FreezeRotation = true;
        Run(1.5f);
        Assert.Equal(Radius - offsetY, ball.Position.Y, 0.02);

        ball.LocalScale = new Vector3(sx, sy, 1);
        ball.Position = new Vector3(0, 3, 0);
        Run(2);
        // With scale (1, -3) and offset 0.5 the radius is 0.25 * 3 = 0.75, and the offset becomes
        // -1.5. The circle lies below the object, which therefore rests at 0.75 + 1.5 = 2.25.
        float radius = Radius * MathF.Max(MathF.Abs(sx), MathF.Abs(sy));
        Assert.Equal(radius - offsetY * sy, ball.Position.Y, 0.02);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnlyAContinuousBodyStopsAtAThinWallWhenFast(bool continuous)
    {
        // The wall spans y from -2 to 2 and gravity is off, so the ball flies level at it and
        // cannot pass above or below.
        var wall = new GameObject("wall") { Position = new Vector3(2, 0, 0) };
        wall.AddComponent<BoxCollider2D>().Size = new Vector2(0.05f, 4);
        var ball = Ball("ball", 0, 0);
        Body(ball).GravityScale = 0;
        Body(ball).ContinuousCollision = continuous;
        Body(ball).Velocity = new Vector2(100, 0); // two units a step: far more than the wall and the ball are thick
        Run(0.5f);
        Assert.Equal(continuous, ball.Position.X < 2);
    }

    /// <summary>
    /// A full board: seven walled columns of seven fruits dropped from above come to rest stacked in the order
    /// they were dropped, within three seconds.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFullBoardSettlesIntoSevenOrderedStacks(bool continuous)
    {
        // Column centres in world units, unevenly spaced. Walls stand midway between neighbours,
        // so the columns are 0.66 to 0.68 wide, less the wall's 0.02.
        float[] columns = [-2.0f, -1.33f, -0.68f, 0.0f, 0.68f, 1.36f, 2.02f];
        var board = new GameObject("board") { LocalScale = new Vector3(0.5f, 0.5f, 1) };
        var root = new GameObject("root", board) { Position = new Vector3(0, -3.5f, 0) };
        root.AddComponent<BoxCollider2D>().Size = new Vector2(14, 2); // local size: 7 by 1 in the world
        float[] walls = new float[columns.Length + 1];
        walls[0] = columns[0] - 0.335f;
        walls[^1] = columns[^1] + 0.335f;
        for (int i = 1; i < columns.Length; i++) walls[i] = (columns[i - 1] + columns[i]) / 2;
        foreach (float x in walls)
        {
            // Halved by the board's scale, a wall is 0.02 wide and 16 high. Centred at y = 5 it
            // reaches from the floor's top at -3 up to 13, above the highest fruit.
            var wall = new GameObject("wall", board) { Position = new Vector3(x, 5, 0) };
            wall.AddComponent<BoxCollider2D>().Size = new Vector2(0.04f, 32);
        }

        var fruits = new GameObject[columns.Length, 7];
        for (int c = 0; c < columns.Length; c++)
            for (int row = 0; row < 7; row++)
            {
                // The world radius is 0.88 * 0.7 * 0.5 = 0.308. A fruit 0.616 wide fits its column
                // but cannot pass another, and the 0.9 between starting heights keeps the fruits
                // from overlapping at first.
                var fruit = new GameObject($"fruit{c}{row}", board) { LocalScale = new Vector3(0.7f, 0.7f, 1) };
                fruit.Position = new Vector3(columns[c], 6.5f + 0.9f * row, 0);
                fruit.AddComponent<Rigidbody2D>().ContinuousCollision = continuous;
                fruit.AddComponent<CircleCollider2D>().Radius = 0.88f;
                fruits[c, row] = fruit;
            }

        Run(3);

        for (int c = 0; c < columns.Length; c++)
        {
            var stack = Enumerable.Range(0, 7).Select(row => fruits[c, row]).ToArray();
            foreach (var fruit in stack)
                Assert.InRange(fruit.Position.X, walls[c], walls[c + 1]);
            // Row 0 was dropped lowest, so sorting by height must give back the same objects in
            // the same sequence. A swap within a column fails here.
            var byHeight = stack.OrderBy(f => f.Position.Y).ToArray();
            Assert.Equal(stack, byHeight);
            foreach (var fruit in stack)
            {
                var body = Body(fruit);
                // A body need not be asleep yet. Less than 0.05 units a second also counts as
                // settled.
                Assert.True(body.IsSleeping || body.Velocity.Length() < 0.05f, $"{fruit.Name} moves at {body.Velocity}");
            }
        }
    }
}
