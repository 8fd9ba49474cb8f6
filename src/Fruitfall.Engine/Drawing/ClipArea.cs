using System.Numerics;

namespace Fruitfall.Engine;

/// <summary>
/// Everything under this object is drawn only inside a rectangle of <see cref="Size"/> local units centred on it
/// (the object is not turned): falling pieces, for instance, show only inside their board.
/// </summary>
public sealed class ClipArea : Component
{
    public Vector2 Size = new(1, 1);

    /// <summary>The rectangle's corners in the world.</summary>
    public (Vector2 Min, Vector2 Max) WorldRect() => RectOf(GameObject, Size);

    /// <summary>The corners in the world of a rectangle of <paramref name="size"/> local units centred on <paramref name="o"/>.</summary>
    public static (Vector2 Min, Vector2 Max) RectOf(GameObject o, Vector2 size)
    {
        var scale = o.LossyScale;
        var centre = o.Position;
        var half = new Vector2(size.X * MathF.Abs(scale.X), size.Y * MathF.Abs(scale.Y)) / 2;
        return (new Vector2(centre.X, centre.Y) - half, new Vector2(centre.X, centre.Y) + half);
    }
}
