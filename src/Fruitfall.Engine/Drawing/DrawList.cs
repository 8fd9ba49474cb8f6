using System.Numerics;

namespace Fruitfall.Engine;

/// <summary>One textured quad to draw: a sprite (or part of it) placed in the world.</summary>
public struct DrawItem
{
    public Sprite Sprite;
    /// <summary>Source rectangle in sprite pixels.</summary>
    public float SourceX, SourceY, SourceWidth, SourceHeight;
    /// <summary>World position of the pivot.</summary>
    public Vector2 Position;
    /// <summary>World size; negative flips.</summary>
    public float Width, Height;
    /// <summary>Pivot within the quad, 0..1 from the top-left.</summary>
    public Vector2 Pivot;
    /// <summary>Counter-clockwise turn in degrees.</summary>
    public float Rotation;
    public Color Color;
    public float Z;
    public long Order;
}

/// <summary>Collects what the scene shows this frame, far to near (by world z; ties in creation order).</summary>
public sealed class DrawList
{
    private static readonly Comparison<DrawItem> farToNear = static (a, b) =>
    {
        int z = b.Z.CompareTo(a.Z);
        return z != 0 ? z : a.Order.CompareTo(b.Order);
    };
    private DrawItem[] items = new DrawItem[256];
    private long sequence;

    public int Count { get; private set; }
    public ReadOnlySpan<DrawItem> Items => items.AsSpan(0, Count);

    public void Collect()
    {
        Count = 0;
        var roots = Runtime.Scene.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i]);
        items.AsSpan(0, Count).Sort(farToNear);
    }

    private void Visit(GameObject o)
    {
        if (o.IsDestroyed || !o.ActiveSelf) return;
        sequence = 0;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case SpriteRenderer { Enabled: true, Sprite: { } sprite } r when r.Color.A > 0:
                    AddSprite(o, sprite, r.Color);
                    break;
            }
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i]);
    }

    private ref DrawItem Next()
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        return ref items[Count++];
    }

    private void AddSprite(GameObject o, Sprite sprite, Color color)
    {
        var world = o.WorldMatrix;
        ref var item = ref Next();
        item.Sprite = sprite;
        item.SourceX = 0;
        item.SourceY = 0;
        item.SourceWidth = sprite.Width;
        item.SourceHeight = sprite.Height;
        float sx = new Vector2(world.M11, world.M12).Length();
        float sy = new Vector2(world.M21, world.M22).Length();
        if (world.M11 * world.M22 - world.M12 * world.M21 < 0) sx = -sx;
        item.Position = new Vector2(world.M41, world.M42);
        item.Width = sprite.UnitWidth * sx;
        item.Height = sprite.UnitHeight * sy;
        item.Pivot = sprite.Pivot;
        item.Rotation = MathF.Atan2(world.M12, world.M11) * (180f / MathF.PI) * MathF.Sign(sx == 0 ? 1 : sx);
        item.Color = color;
        item.Z = world.M43;
        item.Order = (o.Order << 16) + sequence++;
    }
}
