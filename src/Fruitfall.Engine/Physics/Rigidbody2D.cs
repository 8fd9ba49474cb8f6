using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Fruitfall.Engine;

/// <summary>
/// Makes its object a dynamic body: the object's physical colliders become the body's shapes, the body falls
/// under <see cref="Physics2D.Gravity"/> and writes its pose back to the object after each physics step.
/// Disabled, or on an inactive object, the body is out of the world and keeps its velocity for its return.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private float mass = 1;
    private float gravityScale = 1;
    private float linearDamping;
    private float angularDamping = 0.05f;
    private float friction = 0.4f;
    private float restitution;
    private bool freezeRotation;
    private bool continuousCollision = true;
    /// <summary>The velocity the body starts with while it is not in the world.</summary>
    private Vector2 velocity;

    /// <summary>The body while the object is in the physics world.</summary>
    internal Body? Body;
    /// <summary>Force to apply in the next step only.</summary>
    internal Vector2 PendingForce;
    /// <summary>The object's world pose as last seen by the physics binding; a difference means code moved it.</summary>
    internal Vector2 SeenPosition;
    internal Quaternion SeenRotation;
    /// <summary>The object's pose count when last seen: the same count means the same pose.</summary>
    internal int SeenPose;
    /// <summary>The body pose last written to the object; an unchanged body needs no write-back.</summary>
    internal Vector2 WrittenPosition;
    internal float WrittenAngle;

    protected override void OnCloned()
    {
        Body = null;
        PendingForce = Vector2.Zero;
    }

    protected internal override void OnCreated() => Physics2D.Register(this);

    public float Mass { get => mass; set { mass = value; ApplySettings(); } }
    /// <summary>Multiplies the world's gravity for this body.</summary>
    public float GravityScale { get => gravityScale; set { gravityScale = value; ApplySettings(); } }
    public float LinearDamping { get => linearDamping; set { linearDamping = value; ApplySettings(); } }
    public float AngularDamping { get => angularDamping; set { angularDamping = value; ApplySettings(); } }
    /// <summary>Friction of the body's shapes.</summary>
    public float Friction { get => friction; set { friction = value; ApplySettings(); } }
    /// <summary>Bounciness of the body's shapes.</summary>
    public float Restitution { get => restitution; set { restitution = value; ApplySettings(); } }
    public bool FreezeRotation { get => freezeRotation; set { freezeRotation = value; ApplySettings(); } }

    /// <summary>
    /// Continuous collision detection against moving bodies too (a fast body cannot pass through another);
    /// discrete bodies still never tunnel through static walls.
    /// </summary>
    public bool ContinuousCollision { get => continuousCollision; set { continuousCollision = value; ApplySettings(); } }

    public Vector2 Velocity
    {
        get => Body == null ? velocity : new Vector2(Body.LinearVelocity.X, Body.LinearVelocity.Y);
        set
        {
            velocity = value;
            if (Body != null) Body.LinearVelocity = new AVector2(value.X, value.Y);
        }
    }

    public float VerticalVelocity => Velocity.Y;

    /// <summary>A force (at the centre of mass) that acts during the next physics step only.</summary>
    public void AddForce(Vector2 force) => PendingForce += force;

    public bool IsAwake => Body != null && Body.Awake;
    /// <summary>Resting, or not simulated at all.</summary>
    public bool IsSleeping => !IsAwake;

    /// <summary>Keeps the velocity for when the object comes back into the world.</summary>
    internal void ForgetBody()
    {
        velocity = Velocity;
        Body = null;
    }

    internal void StartVelocity() => Body!.LinearVelocity = new AVector2(velocity.X, velocity.Y);

    /// <summary>Pushes the settings to the body and its shapes; the mass is spread evenly over the shapes' area.</summary>
    internal void ApplySettings()
    {
        if (Body == null) return;
        Body.LinearDamping = linearDamping;
        Body.AngularDamping = angularDamping;
        Body.IsBullet = continuousCollision;
        Body.IgnoreGravity = gravityScale != 1;
        Body.FixedRotation = freezeRotation;
        var fixtures = Body.FixtureList;
        float area = 0;
        for (int i = 0; i < fixtures.Count; i++)
        {
            fixtures[i].Friction = friction;
            fixtures[i].Restitution = restitution;
            area += fixtures[i].Shape.MassData.Area;
        }
        if (area <= 0)
        {
            Body.Mass = mass;
            return;
        }
        for (int i = 0; i < fixtures.Count; i++) fixtures[i].Shape.Density = mass / area;
        Body.ResetMassData();
    }
}
