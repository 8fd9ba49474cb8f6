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

/// <summary>
/// Collects what the scene shows this frame, far to near (by world z; ties in creation order). What cannot be
/// seen is left out: a colour whose alpha rounds to nothing, and a quad too small to cover a pixel of the view
/// (a thing resting at scale 0.01, a bar at zero length) — each would still cost a draw and split the batch.
/// Inside a <see cref="ScrollView"/> (or a <see cref="ClipArea"/>) only the viewport shows: upright quads are cut at its edges, turned ones (which
/// the content of a list never is) show while their centre is inside.
/// </summary>
public sealed class DrawList
{
    /// <summary>Below this alpha nothing reaches an 8-bit pixel.</summary>
    public const float MinAlpha = 0.5f / 255f;
    /// <summary>A quad narrower than this many view pixels, or smaller than <see cref="MinPixelArea"/>, is not drawn.</summary>
    public const float MinPixelSide = 0.5f, MinPixelArea = 2f;

    private static readonly Comparison<DrawItem> farToNear = static (a, b) =>
    {
        int z = b.Z.CompareTo(a.Z);
        return z != 0 ? z : a.Order.CompareTo(b.Order);
    };
    private DrawItem[] items = new DrawItem[256];
    private long sequence;
    private bool clipping;
    private Vector2 clipMin, clipMax;
    /// <summary>View pixels per world unit this frame.</summary>
    private float pixelsPerUnit;

    private (Sprite Texture, Color Color)[] overlays = new (Sprite, Color)[4];

    public int Count { get; private set; }
    public ReadOnlySpan<DrawItem> Items => items.AsSpan(0, Count);

    /// <summary>Full-view pictures drawn over the world, in scene order.</summary>
    public ReadOnlySpan<(Sprite Texture, Color Color)> Overlays => overlays.AsSpan(0, OverlayCount);
    public int OverlayCount { get; private set; }

    public void Collect()
    {
        Count = 0;
        OverlayCount = 0;
        pixelsPerUnit = Camera.Main is { } camera ? Screen.Height / (2f * camera.OrthographicSize) : 0;
        var roots = Runtime.Scene.Roots;
        clipping = false;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i]);
        items.AsSpan(0, Count).Sort(farToNear);
    }

    private void Visit(GameObject o)
    {
        if (o.IsDestroyed || !o.ActiveSelf) return;
        sequence = 0;
        var components = o.Components;
        bool outerClipping = clipping;
        var (outerMin, outerMax) = (clipMin, clipMax);
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case SpriteRenderer { Enabled: true, Sprite: { } sprite } r when r.Color.A >= MinAlpha:
                    AddSprite(o, sprite, r.Brightness == 1f ? r.Color : new Color(r.Color.R * r.Brightness, r.Color.G * r.Brightness, r.Color.B * r.Brightness, r.Color.A));
                    break;
                case TextMesh { Enabled: true, Font: { } font } t when t.Color.A >= MinAlpha && t.Text.Length > 0:
                    AddText(o, t, font);
                    break;
                case ScreenOverlay { Enabled: true, Texture: { } texture } overlay when overlay.Color.A >= MinAlpha:
                    if (OverlayCount == overlays.Length) Array.Resize(ref overlays, overlays.Length * 2);
                    overlays[OverlayCount++] = (texture, overlay.Color);
                    break;
                case ScrollView { Enabled: true } view:
                    ClipTo(view.ViewportRect());
                    break;
                case ClipArea { Enabled: true } area:
                    ClipTo(area.WorldRect());
                    break;
            }
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i]);
        (clipping, clipMin, clipMax) = (outerClipping, outerMin, outerMax);
    }

    /// <summary>Narrows the clip rectangle for this object's subtree (its caller restores the outer one after it).</summary>
    private void ClipTo((Vector2 Min, Vector2 Max) rect)
    {
        var (min, max) = rect;
        if (clipping) (min, max) = (Vector2.Max(min, clipMin), Vector2.Min(max, clipMax));
        (clipping, clipMin, clipMax) = (true, min, max);
    }

    /// <summary>False for a quad of this world size that covers too little of the view to be seen.</summary>
    private bool Visible(float width, float height)
    {
        float w = MathF.Abs(width) * pixelsPerUnit, h = MathF.Abs(height) * pixelsPerUnit;
        return pixelsPerUnit == 0 || (w >= MinPixelSide && h >= MinPixelSide && w * h >= MinPixelArea);
    }

    private ref DrawItem Next()
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        return ref items[Count++];
    }

    /// <summary>Cuts the last item to the clip rectangle, or drops it when nothing of it is inside.</summary>
    private void Clip()
    {
        if (!clipping) return;
        ref var item = ref items[Count - 1];
        if (item.Rotation != 0 || item.Width < 0 || item.Height < 0)
        {
            if (item.Position.X < clipMin.X || item.Position.X > clipMax.X || item.Position.Y < clipMin.Y || item.Position.Y > clipMax.Y) Count--;
            return;
        }
        float left = item.Position.X - item.Pivot.X * item.Width, top = item.Position.Y + item.Pivot.Y * item.Height;
        float right = left + item.Width, bottom = top - item.Height;
        float l = MathF.Max(left, clipMin.X), r = MathF.Min(right, clipMax.X), t = MathF.Min(top, clipMax.Y), b = MathF.Max(bottom, clipMin.Y);
        if (l >= r || b >= t)
        {
            Count--;
            return;
        }
        if (l == left && r == right && t == top && b == bottom) return;
        float perX = item.SourceWidth / item.Width, perY = item.SourceHeight / item.Height;
        item.SourceX += (l - left) * perX;
        item.SourceY += (top - t) * perY;
        item.SourceWidth = (r - l) * perX;
        item.SourceHeight = (t - b) * perY;
        item.Width = r - l;
        item.Height = t - b;
        item.Position = new Vector2(l + item.Pivot.X * item.Width, t - item.Pivot.Y * item.Height);
    }

    private void AddSprite(GameObject o, Sprite sprite, Color color)
    {
        var world = o.WorldMatrix;
        float sx = new Vector2(world.M11, world.M12).Length();
        float sy = new Vector2(world.M21, world.M22).Length();
        if (!Visible(sprite.UnitWidth * sx, sprite.UnitHeight * sy)) return;
        if (world.M11 * world.M22 - world.M12 * world.M21 < 0) sx = -sx;
        ref var item = ref Next();
        item.Sprite = sprite;
        item.SourceX = 0;
        item.SourceY = 0;
        item.SourceWidth = sprite.Width;
        item.SourceHeight = sprite.Height;
        item.Position = new Vector2(world.M41, world.M42);
        item.Width = sprite.UnitWidth * sx;
        item.Height = sprite.UnitHeight * sy;
        item.Pivot = sprite.Pivot;
        // A mirrored quad keeps the turn of its y axis and flips the picture instead.
        item.Rotation = (sx < 0 ? MathF.Atan2(-world.M21, world.M22) : MathF.Atan2(world.M12, world.M11)) * (180f / MathF.PI);
        item.Color = color;
        item.Z = world.M43;
        item.Order = (o.Order << 16) + sequence++;
        Clip();
    }

    private void AddText(GameObject o, TextMesh t, BitmapFont font)
    {
        var world = o.WorldMatrix;
        float scale = t.CharacterHeight / font.LineHeight;
        float width = font.MeasureWidth(t.Text, t.CharacterHeight);
        float x = t.Anchor switch { TextAnchor.Left => 0, TextAnchor.Right => -width, _ => -width / 2 };
        float top = t.CharacterHeight / 2;
        float sx = new Vector2(world.M11, world.M12).Length();
        float sy = new Vector2(world.M21, world.M22).Length();
        float rotation = MathF.Atan2(world.M12, world.M11) * (180f / MathF.PI);
        foreach (char ch in t.Text)
        {
            if (!font.Glyphs.TryGetValue(ch, out var g)) continue;
            if (g.Width > 0 && g.Height > 0 && Visible(g.Width * scale * sx, g.Height * scale * sy))
            {
                // glyph's top-left corner in the text's local space (y up)
                var local = new Vector3(x + g.OffsetX * scale, top - g.OffsetY * scale, 0);
                var p = Vector3.Transform(local, world);
                ref var item = ref Next();
                item.Sprite = font.Atlas;
                item.SourceX = g.X;
                item.SourceY = g.Y;
                item.SourceWidth = g.Width;
                item.SourceHeight = g.Height;
                item.Position = new Vector2(p.X, p.Y);
                item.Width = g.Width * scale * sx;
                item.Height = g.Height * scale * sy;
                item.Pivot = Vector2.Zero;
                item.Rotation = rotation;
                item.Color = t.Color;
                item.Z = world.M43;
                item.Order = (o.Order << 16) + sequence++;
                Clip();
            }
            x += g.Advance * scale;
        }
    }
}
