using System.Numerics;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Fruitfall.Engine;

/// <summary>
/// The physics world the fixed step advances. Physical colliders become shapes: of their object's
/// <see cref="Rigidbody2D"/> when it has one, otherwise of a static body. Bodies follow their objects when code
/// moves them, write their pose back after each step, and tell both objects' components when they touch.
/// </summary>
public static class Physics2D
{
    private const float ToRadians = MathF.PI / 180f;
    private const float ToDegrees = 180f / MathF.PI;

    private readonly record struct ContactBegin(Collider2D A, Collider2D B, Vector2 NormalAToB);

    private static readonly List<Rigidbody2D> rigidbodies = [];
    private static readonly List<ContactBegin> begun = [];
    /// <summary>One instance for every notification: hooks must not keep it.</summary>
    private static readonly Collision collision = new();
    private static World world = NewWorld();
    /// <summary>A body or shape was added, removed or moved by code since the last step.</summary>
    private static bool worldChanged;

    private static readonly Vector2 EarthGravity = new(0, -9.81f);
    /// <summary>With fewer iterations a full board of stacked fruits takes much longer to come to rest.</summary>
    private const int DefaultVelocityIterations = 20, DefaultPositionIterations = 10;

    public static Vector2 Gravity { get; set; } = EarthGravity;
    public static int VelocityIterations { get; set; } = DefaultVelocityIterations;
    public static int PositionIterations { get; set; } = DefaultPositionIterations;

    internal static void Register(Rigidbody2D body) => rigidbodies.Add(body);

    internal static void Reset()
    {
        world = NewWorld();
        rigidbodies.Clear();
        begun.Clear();
        worldChanged = false;
        Gravity = EarthGravity;
        VelocityIterations = DefaultVelocityIterations;
        PositionIterations = DefaultPositionIterations;
    }

    private static World NewWorld()
    {
        var w = new World();
        w.ContactManager.BeginContact = OnBeginContact;
        return w;
    }

    internal static void Step(float dt)
    {
        SyncBodies();
        SyncShapes();
        ApplyForces();
        // With every body asleep and nothing added, removed or moved, a step would only walk the contacts and
        // change nothing: contacts are updated and islands solved only where a body is awake, and new contacts come
        // only from shapes that moved or were added. Forces and a velocity set by code wake their body.
        if (!worldChanged && !AnyAwake()) return;
        worldChanged = false;
        world.Gravity = new AVector2(Gravity.X, Gravity.Y);
        var iterations = new SolverIterations
        {
            VelocityIterations = VelocityIterations,
            PositionIterations = PositionIterations,
            TOIVelocityIterations = Settings.TOIVelocityIterations,
            TOIPositionIterations = Settings.TOIPositionIterations,
            AutoClearForces = true,
        };
        world.Step(dt, ref iterations);
        WriteBack();
        DeliverCollisions();
    }

    private static bool AnyAwake()
    {
        for (int i = 0; i < rigidbodies.Count; i++)
            if (rigidbodies[i].Body is { Awake: true }) return true;
        return false;
    }

    // ---------------- objects to world ----------------

    /// <summary>Creates and removes dynamic bodies as their objects come and go, and teleports those moved by code.</summary>
    private static void SyncBodies()
    {
        int write = 0;
        for (int read = 0; read < rigidbodies.Count; read++)
        {
            var rb = rigidbodies[read];
            bool wanted = rb.IsActiveAndEnabled;
            if (rb.Body != null && (!wanted || rb.Body.World != world))
            {
                if (rb.Body.World == world) world.Remove(rb.Body);
                rb.ForgetBody();
                worldChanged = true;
            }
            if (rb.IsDestroyed) continue;
            rigidbodies[write++] = rb;
            if (!wanted) continue;

            var obj = rb.GameObject;
            if (rb.Body != null && obj.PoseVersion == rb.SeenPose) continue;
            var position = obj.Position;
            var rotation = obj.Rotation;
            var seen = new Vector2(position.X, position.Y);
            if (rb.Body == null)
            {
                rb.Body = world.CreateBody(new AVector2(seen.X, seen.Y), AngleOf(rotation), BodyType.Dynamic);
                rb.Body.Tag = rb;
                rb.StartVelocity();
                rb.ApplySettings();
                worldChanged = true;
            }
            else if (seen == rb.SeenPosition && rotation == rb.SeenRotation) continue;
            else
            {
                rb.Body.SetTransform(new AVector2(seen.X, seen.Y), AngleOf(rotation));
                rb.Body.Awake = true;
                worldChanged = true;
            }
            rb.SeenPosition = seen;
            rb.SeenRotation = rotation;
            rb.SeenPose = obj.PoseVersion;
            rb.WrittenPosition = seen;
            rb.WrittenAngle = rb.Body.Rotation;
        }
        rigidbodies.RemoveRange(write, rigidbodies.Count - write);
    }

    /// <summary>Gives every physical collider a shape on the right body, rebuilt when its size changed.</summary>
    private static void SyncShapes()
    {
        var all = Colliders.All;
        bool anyGone = false;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            anyGone |= c.IsDestroyed;
            // without a shape, a collider that is gone, not physical or not active wants none: nothing to look up
            if (c.Fixture == null && (c.IsDestroyed || !c.Physical || !c.IsActiveAndEnabled)) continue;
            var rb = c.IsDestroyed ? null : c.Rigidbody;
            var shape = c.IsActiveAndEnabled && c.Physical && (rb == null || rb.Body != null) ? ShapeOf(c) : Vector4.Zero;
            bool wanted = shape.Z > 0 && shape.W > 0;

            if (c.Fixture is Fixture f)
            {
                if (wanted && f.Body.World == world && f.Body.Tag == rb && shape == c.BuiltShape)
                {
                    if (rb == null) FollowStatic(c, f.Body);
                    continue;
                }
                RemoveShape(c, f);
            }
            if (wanted) AddShape(c, rb, shape);
        }
        // colliders of cleared fruits leave the list once their shapes are gone, so it does not grow over a session
        if (anyGone) Colliders.Prune();
    }

    /// <summary>World-scaled offset (x, y) and size (z, w; a circle's radius in both); zero size for no shape.</summary>
    private static Vector4 ShapeOf(Collider2D c)
    {
        var s = c.GameObject.LossyScale;
        float ox = c.Offset.X * s.X, oy = c.Offset.Y * s.Y;
        switch (c)
        {
            case CircleCollider2D circle:
                float r = circle.Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
                return new Vector4(ox, oy, r, r);
            case BoxCollider2D box:
                return new Vector4(ox, oy, box.Size.X * MathF.Abs(s.X), box.Size.Y * MathF.Abs(s.Y));
            default:
                return Vector4.Zero;
        }
    }

    private static void AddShape(Collider2D c, Rigidbody2D? rb, Vector4 shape)
    {
        var body = rb?.Body;
        if (body == null)
        {
            var obj = c.GameObject;
            body = world.CreateBody(StaticPosition(obj), AngleOf(obj.Rotation), BodyType.Static);
            body.IgnoreCCD = true; // only continuous bodies are swept against it, see Rigidbody2D.ContinuousCollision
        }
        var offset = new AVector2(shape.X, shape.Y);
        var fixture = c is CircleCollider2D
            ? body.CreateCircle(shape.Z, 1, offset)
            : body.CreateRectangle(shape.Z, shape.W, 1, offset);
        fixture.Tag = c;
        if (rb == null) fixture.Friction = 0.4f;
        else rb.ApplySettings();
        c.Fixture = fixture;
        c.BuiltShape = shape;
        c.FollowedPose = -1;
        worldChanged = true;
    }

    private static void RemoveShape(Collider2D c, Fixture f)
    {
        c.Fixture = null;
        var body = f.Body;
        if (body.World != world) return; // it left with its body
        worldChanged = true;
        if (body.Tag is Rigidbody2D rb)
        {
            body.Remove(f);
            rb.ApplySettings();
        }
        else world.Remove(body);
    }

    /// <summary>A static body moves only when code moved its object; what rested on it must notice.</summary>
    private static void FollowStatic(Collider2D c, Body body)
    {
        int pose = c.GameObject.PoseVersion;
        if (pose == c.FollowedPose) return;
        c.FollowedPose = pose;
        var position = StaticPosition(c.GameObject);
        float angle = AngleOf(c.GameObject.Rotation);
        if (position == body.Position && angle == body.Rotation) return;
        body.SetTransform(position, angle);
        worldChanged = true;
        for (var edge = body.ContactList; edge != null; edge = edge.Next) edge.Other.Awake = true;
    }

    private static AVector2 StaticPosition(GameObject obj)
    {
        var p = obj.Position;
        return new AVector2(p.X, p.Y);
    }

    private static float AngleOf(Quaternion rotation) => EulerMath.ToEuler(rotation).Z * ToRadians;

    /// <summary>Forces added since the last step, and gravity scaled away from the world's.</summary>
    private static void ApplyForces()
    {
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            var rb = rigidbodies[i];
            var body = rb.Body;
            var force = rb.PendingForce;
            rb.PendingForce = Vector2.Zero;
            if (body == null) continue;
            if (rb.GravityScale != 1 && body.Awake) force += Gravity * (rb.GravityScale * body.Mass);
            if (force != Vector2.Zero) body.ApplyForce(new AVector2(force.X, force.Y), body.WorldCenter);
        }
    }

    // ---------------- world to objects ----------------

    /// <summary>World x, y and z rotation of every body that moved; the object's z and x/y rotation stay.</summary>
    private static void WriteBack()
    {
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            var rb = rigidbodies[i];
            var body = rb.Body;
            if (body == null) continue;
            var p = new Vector2(body.Position.X, body.Position.Y);
            float angle = body.Rotation;
            if (p == rb.WrittenPosition && angle == rb.WrittenAngle) continue;
            var obj = rb.GameObject;
            if (p != rb.WrittenPosition) obj.Position = new Vector3(p, obj.Position.Z);
            if (angle != rb.WrittenAngle)
            {
                var euler = obj.EulerAngles;
                obj.EulerAngles = euler with { Z = angle * ToDegrees };
            }
            rb.WrittenPosition = p;
            rb.WrittenAngle = angle;
            var seen = obj.Position;
            rb.SeenPosition = new Vector2(seen.X, seen.Y);
            rb.SeenRotation = obj.Rotation;
            rb.SeenPose = obj.PoseVersion;
        }
    }

    private static bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is Collider2D a && contact.FixtureB.Tag is Collider2D b)
        {
            contact.GetWorldManifold(out var normal, out _);
            begun.Add(new ContactBegin(a, b, new Vector2(normal.X, normal.Y)));
        }
        return true;
    }

    /// <summary>
    /// Contacts that began during the step, to both objects; <see cref="Collision.Normal"/> points from the other
    /// object towards the one being told.
    /// </summary>
    private static void DeliverCollisions()
    {
        try
        {
            for (int i = 0; i < begun.Count; i++)
            {
                var contact = begun[i];
                Tell(contact.A.GameObject, contact.B.GameObject, -contact.NormalAToB);
                Tell(contact.B.GameObject, contact.A.GameObject, contact.NormalAToB);
            }
        }
        finally { begun.Clear(); } // a hook error that escapes must not have the same contacts told again
    }

    /// <summary>Every created component of an active object hears it, enabled or not.</summary>
    private static void Tell(GameObject obj, GameObject other, Vector2 normal)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsCreated || c.IsDestroyed || !obj.ActiveInHierarchy) continue;
            collision.Other = other;
            collision.Normal = normal;
            try { c.OnCollision(collision); }
            catch (Exception e) when (Runtime.Report(c, "collision", e)) { }
        }
    }
}
