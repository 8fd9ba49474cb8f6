/*
 * Draws the marks that go over, behind or around a fruit: the selection rim and halo, the ice and
 * its shards, and the symbols of the powers. The first group works in fruit units and the power
 * marks in world units, so the numbers of one can't be reused in the other. Within a method the
 * soft glow comes first and the crisp shape over it. Sparkle works at either scale, as its parts
 * are all fractions of its size, and the row, column and cross marks are turns of one arrow made
 * in Arrows.
 */
using System.Runtime.CompilerServices;
using Fruitfall.Engine;
using static Fruitfall.Game.Art.Jit;

namespace Fruitfall.Game.Art;

/// <summary>What is drawn on or around a fruit: selection, ice and the power marks.</summary>
internal static class OverlayArt
{
    private static readonly Color Gold = Palette.Hex(0xFFD54A);
    private static readonly Color IceBlue = Palette.Hex(0xBFEFFF);

    // ---- in fruit units (a fruit is about 2 across)

    /// <summary>A bright rim just outside the kind's outline.</summary>
    public static void Outline(Canvas c, int kind)
    {
        // The silhouette is grown by 0.05 before it is hollowed into a ring, which puts the rim's
        // centre line outside the fruit's edge instead of on it.
        var rim = Sdf.Ring(Sdf.Offset(FruitArt.Silhouette(kind), 0.05f), 0.035f);
        c.Soft(rim, 0.1f, Palette.Hex(0xFFF3B0, 0.9f));
        c.Fill(rim, Color.White);
    }

    /// <summary>
    /// A fruit reaching about 1 from its middle grows to about 1.12, still inside the halo's radius
    /// of 1.18 in SelectedRing; raise this much further and the fruit covers its ring.
    /// </summary>
    public const float SelectedGrow = 1.12f;

    /// <summary>A golden halo ring behind the fruit; the enlarged, brightened fruit is drawn over it separately.</summary>
    public static void SelectedRing(Canvas c)
    {
        var ring = Sdf.Ring(Sdf.Circle(0, 0.02f, 1.18f), 0.05f);
        c.Soft(Sdf.Circle(0, 0.02f, 1.18f), 0.22f, Palette.Hex(0xFFF0A0, 0.45f));
        c.Soft(ring, 0.14f, Gold.WithAlpha(0.9f));
        c.Fill(ring, Palette.Hex(0xFFFBE0));
    }

    public static void Ice(Canvas c)
    {
        var cube = Sdf.Box(0, 0, 1.02f, 1.02f, 0.26f);
        var face = Sdf.Box(0, 0, 0.8f, 0.8f, 0.16f);
        c.Fill(cube, [MethodImpl(Hot)] (x, y) =>
        {
            // clearer in the middle so the fruit shows through, frostier at the rim
            float rim = Math.Clamp(1 + face(x, y) / 0.3f, 0f, 1f);
            // The distance to the face is negative inside it, so rim is 1 at the face's edge and
            // beyond, 0.5 at 0.15 inside and 0 from 0.3 inwards. The alpha therefore runs from 0.7
            // at the border down to 0.32 in the middle.
            var col = Palette.Vertical(Palette.Hex(0xE6FAFF), Palette.Hex(0x8FD3F2), y + x * 0.4f, -1, 1);
            return col.WithAlpha(0.32f + 0.38f * rim);
        });
        c.Fill(Sdf.Ring(face, 0.018f), Color.White.WithAlpha(0.55f));
        c.Fill(Sdf.Ring(Sdf.Offset(cube, -0.02f), 0.03f), Palette.Hex(0x4FA8D8, 0.9f));
        // glints: two streaks across the face and a sparkle on the top-left corner
        c.Fill(Sdf.Rotate(Sdf.Box(-0.32f, -0.2f, 0.06f, 0.55f, 0.06f), 0.7f, -0.32f, -0.2f), Color.White.WithAlpha(0.45f));
        // Each streak is turned about its own centre, given again as the last two arguments;
        // without them the turn would also swing it away from its place.
        c.Fill(Sdf.Rotate(Sdf.Box(-0.08f, 0.02f, 0.025f, 0.5f, 0.025f), 0.7f, -0.08f, 0.02f), Color.White.WithAlpha(0.35f));
        Sparkle(c, -0.66f, -0.66f, 0.3f, Color.White);
    }

    /// <summary>Ice shards flying out from the middle.</summary>
    public static void IceBreak(Canvas c)
    {
        for (int i = 0; i < 9; i++)
        {
            // Shards start 40 degrees apart and are nudged by a hash of their index. The second
            // hash argument differs for angle, distance and size, so that these don't vary in
            // step.
            float a = i * MathF.Tau / 9 + 0.3f * ArtNoise.Hash(i, 11);
            float r = 0.75f + 0.35f * ArtNoise.Hash(i, 12), size = 0.16f + 0.12f * ArtNoise.Hash(i, 13);
            float cx = MathF.Cos(a) * r, cy = MathF.Sin(a) * r;
            // A lopsided triangle around (cx, cy), turned about that point by an angle that
            // depends on its direction, so neighbours don't look like copies.
            var shard = Sdf.Rotate(Sdf.Offset(Sdf.Polygon([cx, cy - size * 1.3f, cx + size * 0.8f, cy + size * 0.4f, cx - size * 0.6f, cy + size * 0.7f]), 0.02f), a * 1.7f, cx, cy);
            c.Soft(shard, 0.08f, IceBlue.WithAlpha(0.6f));
            // The blend uses canvas y and not the shard's turned axes, so the shards are lit from
            // above whichever way they point. The lambda captures cy and size, which are declared
            // inside the loop and so belong to this shard alone.
            c.Body(shard, new Material([MethodImpl(Hot)] (x, y) => Palette.Vertical(Palette.Hex(0xF4FDFF, 0.9f), Palette.Hex(0x9ADAF5, 0.8f), y, cy - size, cy + size))
            { Bevel = 0.08f, Gloss = 0.8f, Outline = Palette.Hex(0x4FA8D8), OutlinePixels = 1.6f });
        }
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12 + 0.25f, r = 0.5f + 0.85f * ArtNoise.Hash(i, 14);
            c.Fill(Sdf.Circle(MathF.Cos(a) * r, MathF.Sin(a) * r, 0.04f + 0.04f * ArtNoise.Hash(i, 15)), Color.White.WithAlpha(0.85f));
        }
        c.Soft(Sdf.Circle(0, 0, 0.5f), 0.45f, Color.White.WithAlpha(0.5f));
    }

    public static void SelectMark(Canvas c)
    {
        // a dotted ring with four sparkles on the diagonals
        for (int i = 0; i < 24; i++)
        {
            // Dots sit 15 degrees apart, large on even steps. The diagonals fall on steps 3, 9, 15
            // and 21, which are odd, so the sparkles meet small dots.
            float a = i * MathF.Tau / 24;
            c.Fill(Sdf.Circle(MathF.Cos(a) * 1.02f, MathF.Sin(a) * 1.02f, i % 2 == 0 ? 0.05f : 0.03f), Color.White.WithAlpha(0.9f));
        }
        for (int i = 0; i < 4; i++)
        {
            float a = MathF.PI / 4 + i * MathF.PI / 2;
            Sparkle(c, MathF.Cos(a) * 0.95f, MathF.Sin(a) * 0.95f, 0.22f, Palette.Hex(0xFFF6C0));
        }
    }

    // ---- in world units, for an overlay about 0.75 across

    public static void PowerSquare(Canvas c)
    {
        var ring = Sdf.Ring(Sdf.Circle(0, 0, 0.26f), 0.02f);
        var rays = Sdf.Union([.. Enumerable.Range(0, 8).Select(i =>
        {
            // The extra 22.5 degrees keeps the eight rays off the diagonals, where the corner
            // brackets go, and off the axes.
            float a = i * MathF.Tau / 8 + MathF.PI / 8;
            return Sdf.Capsule(MathF.Cos(a) * 0.28f, MathF.Sin(a) * 0.28f, MathF.Cos(a) * 0.32f, MathF.Sin(a) * 0.32f, 0.024f);
        })]);
        var mark = Sdf.Union(ring, rays);
        c.Soft(mark, 0.03f, Palette.Hex(0xFF7A1A, 0.8f));
        c.Body(mark, new Material(Gold) { Bevel = 0.02f, Gloss = 0.6f, Outline = Palette.Hex(0xB4470A), OutlinePixels = 2 });
        // corner brackets say "the square around it"
        foreach (var (sx, sy) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
        {
            // The signs mirror one elbow into the four corners: its bend is at 0.31 both ways and
            // its arms run back to 0.19, leaving the sides open.
            var corner = Sdf.Polyline([sx * 0.19f, sy * 0.31f, sx * 0.31f, sy * 0.31f, sx * 0.31f, sy * 0.19f], 0.02f);
            c.Soft(corner, 0.03f, Palette.Hex(0xFF7A1A, 0.7f));
            c.Body(corner, new Material(Color.White) { Bevel = 0.02f, Outline = Palette.Hex(0xB4470A), OutlinePixels = 2 });
        }
    }

    public static void PowerColumn(Canvas c) => Arrows(c, vertical: true, horizontal: false);

    public static void PowerRow(Canvas c) => Arrows(c, vertical: false, horizontal: true);

    public static void PowerCross(Canvas c) => Arrows(c, vertical: true, horizontal: true);

    public static void PowerKind(Canvas c)
    {
        var star = Sdf.Star(0, 0.01f, 0.34f, 0.16f, 5);
        var band = Sdf.Ring(Sdf.Offset(star, -0.02f), 0.03f);
        c.Soft(band, 0.03f, Color.White.WithAlpha(0.9f));
        // The angle is mapped to a hue: up gives 0.25, right 0.5, down 0.75. At the left the angle
        // jumps from half a turn to minus half a turn, so the hue jumps from 1 to 0, but both are
        // red and no seam shows.
        c.Body(band, new Material([MethodImpl(Hot)] (x, y) => Palette.Hue(MathF.Atan2(y, x) / MathF.Tau + 0.5f).Lighten(0.15f))
        { Bevel = 0.03f, Gloss = 0.7f, Outline = Palette.Hex(0x4A2A7A), OutlinePixels = 1.8f });
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5 - MathF.PI / 2;
            Sparkle(c, MathF.Cos(a) * 0.3f, 0.01f + MathF.Sin(a) * 0.3f, 0.09f, Color.White);
        }
    }

    /// <summary>Pairs of arrows on the edges pointing outwards, leaving the middle free for the fruit.</summary>
    private static void Arrows(Canvas c, bool vertical, bool horizontal)
    {
        var shapes = new List<Shape>();
        // one arrow pointing up from the top edge; the others are turns of it
        var up = Sdf.Offset(Sdf.Union(
            Sdf.Polygon([0, -0.325f, 0.1f, -0.21f, -0.1f, -0.21f]),
            Sdf.Box(0, -0.18f, 0.032f, 0.045f, 0.01f)), 0.016f);
        // Quarter and half turns about the origin keep the arrows at equal distance from the
        // middle. At least one flag must be true, as the three callers ensure, or the union below
        // would get no shapes.
        if (vertical) { shapes.Add(up); shapes.Add(Sdf.Rotate(up, MathF.PI)); }
        if (horizontal) { shapes.Add(Sdf.Rotate(up, MathF.PI / 2)); shapes.Add(Sdf.Rotate(up, -MathF.PI / 2)); }
        var arrows = Sdf.Union([.. shapes]);
        Color glow = horizontal && vertical ? Palette.Hex(0xFF4FA0) : Palette.Hex(0x34C8FF);
        c.Soft(arrows, 0.035f, glow.WithAlpha(0.9f));
        // White up to 0.18 from the middle, then tinted towards the tips: at 0.325 the blend is
        // 0.325 / 0.36 - 0.5, about 0.4.
        c.Body(arrows, new Material([MethodImpl(Hot)] (x, y) => Color.Lerp(Color.White, glow.Lighten(0.5f), Math.Clamp(MathF.Sqrt(x * x + y * y) / 0.36f - 0.5f, 0f, 1f)))
        { Bevel = 0.04f, Gloss = 0.6f, Outline = glow.Darken(0.45f), OutlinePixels = 2.2f });
    }

    /// <summary>A four-pointed twinkle with a soft core.</summary>
    public static void Sparkle(Canvas c, float x, float y, float size, Color colour)
    {
        // The star's points reach 0.5 + 0.03 of the size, so size is roughly the twinkle's full
        // width.
        c.Soft(Sdf.Circle(x, y, size * 0.2f), size * 0.35f, colour.WithAlpha(0.8f));
        c.Fill(Sdf.Offset(Sdf.Star(x, y, size * 0.5f, size * 0.09f, 4), size * 0.03f), colour);
    }
}
