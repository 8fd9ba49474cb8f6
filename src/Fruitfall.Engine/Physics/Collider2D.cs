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
        if (ClearlyOutside(world)) return false;
        if (!GameObject.WorldInverse(out var inverse)) return false;
        var local = Vector3.Transform(new Vector3(world.X, world.Y, GameObject.Position.Z), inverse);
        return ContainsLocal(new Vector2(local.X, local.Y) - Offset);
    }

    protected abstract bool ContainsLocal(Vector2 p);

    /// <summary>Half the width and height of the shape's bounds, in local units, about <see cref="Offset"/>.</summary>
    public abstract Vector2 HalfSize { get; }

    /// <summary>The largest distance of a point of the shape from <see cref="Offset"/>, in local units.</summary>
    protected abstract float Reach { get; }

    /// <summary>
    /// The hit test asks every collider each frame, and a moving object would need its matrix inverted for the exact
    /// test: a point well beyond the shape's reach, scaled by the most the object's axes stretch it, is out at once.
    /// Only for objects not turned about x or y, whose local x and y depend on the world x and y alone.
    /// </summary>
    private bool ClearlyOutside(Vector3 world)
    {
        var m = GameObject.WorldMatrix;
        if (m.M31 != 0 || m.M32 != 0) return false;
        float dx = world.X - (m.M41 + Offset.X * m.M11 + Offset.Y * m.M21);
        float dy = world.Y - (m.M42 + Offset.X * m.M12 + Offset.Y * m.M22);
        // the square of the largest stretch of the object's x-y axes (largest singular value)
        float sum = m.M11 * m.M11 + m.M12 * m.M12 + m.M21 * m.M21 + m.M22 * m.M22;
        float det = m.M11 * m.M22 - m.M12 * m.M21;
        float stretch = (sum + MathF.Sqrt(MathF.Max(0, sum * sum - 4 * det * det))) / 2;
        float reach = Reach;
        // the margin keeps rounding on the exact test's side
        return dx * dx + dy * dy > stretch * reach * reach * 1.02f + 1e-6f;
    }
}

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size = Vector2.One;

    protected override bool ContainsLocal(Vector2 p) => MathF.Abs(p.X) <= Size.X / 2 && MathF.Abs(p.Y) <= Size.Y / 2;

    public override Vector2 HalfSize => Size / 2;

    protected override float Reach => Size.Length() / 2;
}

public sealed class CircleCollider2D : Collider2D
{
    public float Radius = 0.5f;

    public override Vector2 HalfSize => new(Radius, Radius);

    protected override bool ContainsLocal(Vector2 p) => p.LengthSquared() <= Radius * Radius;

    protected override float Reach => MathF.Abs(Radius);
}
