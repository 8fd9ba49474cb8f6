using System.Numerics;

namespace Fruitfall.Engine;

/// <summary>
/// A 2D shape in the object's local space. Physical colliders take part in the physics world;
/// pickable ones answer the pointer's hit test. A fruit can have a body shape and a smaller hit shape.
/// </summary>
public abstract class Collider2D : Component
{
    public Vector2 Offset;
    /// <summary>Takes part in physics (a static body unless the object has a <see cref="Rigidbody2D"/>).</summary>
    public bool Physical = true;
    /// <summary>Answers the pointer's hit test.</summary>
    public bool Pickable = true;

    /// <summary>The physics binding's fixture; null while the collider is not in the physics world.</summary>
    internal object? Fixture;
    /// <summary>The world-scaled offset and size the fixture was built with; a change rebuilds it.</summary>
    internal Vector4 BuiltShape;
    /// <summary>The object's body component, looked up again only when its components change.</summary>
    private Rigidbody2D? rigidbody;
    private int rigidbodyKnownAt = -1;
    /// <summary>The object's pose count when a static shape last matched it.</summary>
    internal int FollowedPose = -1;

    protected override void OnCloned()
    {
        Fixture = null;
        rigidbodyKnownAt = FollowedPose = -1;
    }

    internal Rigidbody2D? Rigidbody
    {
        get
        {
            if (rigidbodyKnownAt != GameObject.ComponentsVersion)
            {
                rigidbody = GameObject.GetComponent<Rigidbody2D>();
                rigidbodyKnownAt = GameObject.ComponentsVersion;
            }
            return rigidbody;
        }
    }

    protected internal override void OnCreated() => Colliders.Register(this);

    /// <summary>Whether the world point lies inside the shape.</summary>
    public bool Contains(Vector3 world)
    {
        if (!GameObject.WorldInverse(out var inverse)) return false;
        var local = Vector3.Transform(new Vector3(world.X, world.Y, GameObject.Position.Z), inverse);
        return ContainsLocal(new Vector2(local.X, local.Y) - Offset);
    }

    protected abstract bool ContainsLocal(Vector2 p);
}

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size = Vector2.One;

    protected override bool ContainsLocal(Vector2 p) => MathF.Abs(p.X) <= Size.X / 2 && MathF.Abs(p.Y) <= Size.Y / 2;
}

public sealed class CircleCollider2D : Collider2D
{
    public float Radius = 0.5f;

    protected override bool ContainsLocal(Vector2 p) => p.LengthSquared() <= Radius * Radius;
}
