/*
 * Paints the effect pictures onto a Canvas that the caller supplies, and keeps no state between
 * calls. Burst builds up from back to front: a soft halo, the splat, its droplets, then a white
 * glint at the centre. It takes its colour and outline from the fruit kind, while the other
 * methods draw one fixed picture each. Glow and LineBlast compute a colour for each point; Spark
 * and LinkLine stack shapes.
 */
using System.Runtime.CompilerServices;
using Fruitfall.Engine;
using static Fruitfall.Game.Art.Jit;

namespace Fruitfall.Game.Art;

/// <summary>Short-lived effects: splats, sparks, halos, blasts and the chain's link line.</summary>
internal static class EffectArt
{
    /// <summary>A star-shaped juice splat in the kind's colour, in fruit units (about 2.7 across).</summary>
    public static void Burst(Canvas c, int kind)
    {
        var colour = FruitArt.KindColor(kind);
        const int points = 9;
        var pts = new float[points * 4];
        for (int i = 0; i < points * 2; i++)
        {
            // Corners are 20 degrees apart, the even ones far out and the odd ones nearer the
            // centre. The kind turns the star and also feeds the hash, so the outline varies with
            // it.
            float a = MathF.PI * i / points + 0.2f * kind;
            float r = i % 2 == 0 ? 0.88f + 0.25f * ArtNoise.Hash(i, kind) : 0.5f + 0.1f * ArtNoise.Hash(i, kind + 20);
            pts[2 * i] = MathF.Sin(a) * r;
            pts[2 * i + 1] = -MathF.Cos(a) * r;
        }
        var splat = c.Bake(Sdf.Offset(Sdf.Polygon(pts), 0.08f));
        c.Soft(splat, 0.1f, colour.WithAlpha(0.55f));
        c.Body(splat, new Material([MethodImpl(Hot)] (x, y) => Color.Lerp(colour.Lighten(0.55f), colour, Math.Clamp(MathF.Sqrt(x * x + y * y) / 1.1f, 0f, 1f)))
        { Bevel = 0.3f, Gloss = 0.5f, OutlinePixels = 2 });
        // droplets thrown past the points
        for (int i = 0; i < 7; i++)
        {
            float a = i * MathF.Tau / 7 + 0.5f + 0.3f * ArtNoise.Hash(i, kind + 40);
            float r = 1.08f + 0.12f * ArtNoise.Hash(i, kind + 41);
            var drop = Sdf.Circle(MathF.Cos(a) * r, MathF.Sin(a) * r, 0.06f + 0.05f * ArtNoise.Hash(i, kind + 42));
            c.Body(drop, new Material(colour.Lighten(0.15f)) { Bevel = 0.08f, Gloss = 0.6f, OutlinePixels = 1.5f });
        }
        c.Soft(Sdf.Circle(0, 0, 0.3f), 0.3f, Color.White.WithAlpha(0.7f));
    }

    // ---- in world units

    public static void Glow(Canvas c)
    {
        c.Paint([MethodImpl(Hot)] (x, y) =>
        {
            float r = MathF.Sqrt(x * x + y * y) / 0.5f;
            float a = MathF.Max(0, 1 - r);
            return Palette.Hex(0xFFF2C0).Lighten(a * a).WithAlpha(a * a * (0.35f + 0.65f * a));
        });
    }

    public static void Spark(Canvas c)
    {
        c.Soft(Sdf.Circle(0, 0, 0.015f), 0.03f, Color.White.WithAlpha(0.8f));
        c.Fill(Sdf.Offset(Sdf.Star(0, 0, 0.065f, 0.012f, 4), 0.004f), Color.White);
    }

    public static void LineBlast(Canvas c)
    {
        // brightest along the middle, thinning and fading towards both ends
        c.Paint([MethodImpl(Hot)] (x, y) =>
        {
            // Here ends stays at 1 until |x| is 1.69, then falls to 0 at 2.6. It narrows half from
            // 0.2 to 0.07, never to zero, so the division for across holds.
            float along = MathF.Abs(x) / 2.6f;
            float ends = Math.Clamp((1 - along) / 0.35f, 0f, 1f);
            float half = 0.2f * (0.35f + 0.65f * ends);
            float across = MathF.Abs(y) / half;
            if (across >= 1) return Color.Clear;
            float core = MathF.Max(0, 1 - across * 2.6f);
            float glow = (1 - across) * (1 - across);
            var col = Color.Lerp(Palette.Hex(0xFFE27A), Color.White, core);
            return col.WithAlpha(MathF.Min(1, glow * 0.8f + core) * ends);
        });
    }

    /// <summary>A vertical capsule: white core in a warm glow, rounded at both ends.</summary>
    public static void LinkLine(Canvas c)
    {
        // The layers share one capsule of radius 0.03, offset to 0.05, 0.036 and 0.018, so the
        // widest must go first or it would cover the core.
        var line = Sdf.Capsule(0, -0.22f, 0, 0.22f, 0.03f);
        c.Soft(Sdf.Offset(line, 0.02f), 0.028f, Palette.Hex(0xFFC23A, 0.9f));
        c.Fill(Sdf.Offset(line, 0.006f), Palette.Hex(0xFFE9A0));
        c.Fill(Sdf.Offset(line, -0.012f), Color.White);
    }
}
