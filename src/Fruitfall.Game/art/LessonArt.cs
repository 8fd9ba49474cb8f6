using System.Numerics;
using System.Runtime.CompilerServices;
using Fruitfall.Engine;
using static Fruitfall.Game.Art.Jit;

namespace Fruitfall.Game.Art;

/// <summary>The lesson's mask with soft openings, its text boxes and the pointing finger, drawn in world units.</summary>
internal static class LessonArt
{
    public const float MaskSize = 12f, MaskPxPerWorld = 24f;
    public const float BoxWidth = 5.3f, BoxHeight = 1.1f;
    public const float FingerWidth = 0.8f, FingerHeight = 1.1f;
    /// <summary>Where the fingertip sits on the finger's picture, in world units from its middle (y down).</summary>
    public static readonly Vector2 FingerTip = new(-0.16f, -0.47f);

    private static readonly Color Dusk = Palette.Hex(0x0D0820);
    /// <summary>Width of the soft fade from the opening into the full darkness.</summary>
    private const float Fade = 0.22f;

    /// <summary>
    /// The screen darkened, open in a soft-edged band along each path of spots (each spot opened to its radius),
    /// with a warm glow at the rim so the eye goes to the opening.
    /// </summary>
    public static void Mask(Canvas c, (Vector2 At, float Radius)[][] paths)
    {
        // the canvas's y runs down the picture, the world's up
        var open = Opening(paths);
        c.Paint([MethodImpl(Hot)] (x, y) =>
        {
            float edge = 0.62f + 0.08f * MathF.Min((x * x + y * y) / 30f, 1);
            if (open == null) return Dusk.WithAlpha(edge);
            float d = open(x, -y);
            float t = Math.Clamp(d / Fade, 0f, 1f);
            t = t * t * (3 - 2 * t);
            float rim = MathF.Max(0, 1 - MathF.Abs(d - 0.03f) / 0.1f);
            var colour = Color.Lerp(Palette.Hex(0xFFE9A8), Dusk, Math.Clamp(t * 1.6f, 0f, 1f));
            return colour.WithAlpha(MathF.Max(edge * t, 0.3f * rim * rim));
        });
    }

    private static Shape? Opening((Vector2 At, float Radius)[][] paths)
    {
        var shapes = new List<Shape>();
        foreach (var spots in paths)
        {
            foreach (var (at, r) in spots) shapes.Add(Sdf.Circle(at.X, at.Y, r));
            // neighbours of a chain are joined by a band a little narrower than the fruits
            for (int i = 1; i < spots.Length; i++)
            {
                var (a, ra) = spots[i - 1];
                var (b, rb) = spots[i];
                shapes.Add(Sdf.Capsule(a.X, a.Y, b.X, b.Y, MathF.Min(ra, rb) * 0.8f));
            }
        }
        return shapes.Count == 0 ? null : Sdf.Union([.. shapes]);
    }

    /// <summary>A cream speech panel with a warm orange rim, for two lines of text.</summary>
    public static void TextBox(Canvas c)
    {
        const float hw = BoxWidth / 2 - 0.06f, hh = BoxHeight / 2 - 0.08f;
        var outer = Sdf.Box(0, 0, hw, hh, 0.32f);
        var face = Sdf.Box(0, 0.01f, hw - 0.09f, hh - 0.09f, 0.24f);
        c.Soft(outer, 0.07f, Color.Black.WithAlpha(0.4f), 0, 0.07f);
        c.Body(outer, new Material([MethodImpl(Hot)] (_, y) => Palette.Vertical(Palette.Hex(0xFFC45A), Palette.Hex(0xF0861E), y, -hh, hh))
        { Bevel = 0.08f, Gloss = 0.4f, Outline = Palette.Hex(0x8A3B0C), OutlinePixels = 3 });
        c.Body(face, new Material([MethodImpl(Hot)] (_, y) => Palette.Vertical(Palette.Hex(0xFFFDF4), Palette.Hex(0xF7E8C8), y, -hh, hh))
        { Bevel = 0.05f, Gloss = 0.1f, Outline = Palette.Hex(0xC0651A), OutlinePixels = 1.6f });
        c.Shine(Sdf.Box(0, -hh + 0.06f, hw - 0.4f, 0.025f, 0.025f), outer, 0.5f);
    }

    /// <summary>A white glove pointing up with its index finger, tip at <see cref="FingerTip"/>, leaning a little.</summary>
    public static void Finger(Canvas c)
    {
        // drawn upright with the tip at the origin, then leant about the tip and moved into place
        var finger = Sdf.Capsule(0, 0.09f, 0, 0.44f, 0.085f);
        var fist = Sdf.Box(0.14f, 0.58f, 0.2f, 0.17f, 0.11f);
        var thumb = Sdf.Capsule(0.0f, 0.55f, 0.17f, 0.63f, 0.062f);
        var cuff = Sdf.Box(0.15f, 0.84f, 0.19f, 0.075f, 0.04f);
        Shape Place(Shape s) => Sdf.Move(Sdf.Rotate(s, -0.32f), FingerTip.X, FingerTip.Y);
        Shape glove = Place(Sdf.SmoothUnion(finger, fist, 0.05f)), thumbs = Place(thumb), band = Place(cuff);
        var all = Sdf.Union(glove, band);
        c.Soft(all, 0.05f, Color.Black.WithAlpha(0.35f), 0.03f, 0.05f);
        var ink = Palette.Hex(0x3A2A55);
        c.Body(band, new Material(Palette.Hex(0x7EC8F5)) { Bevel = 0.05f, Gloss = 0.4f, Outline = ink, OutlinePixels = 3 });
        c.Body(glove, new Material([MethodImpl(Hot)] (x, y) => Palette.Vertical(Color.White, Palette.Hex(0xDCD6EC), y, -0.45f, 0.4f))
        { Bevel = 0.07f, Gloss = 0.5f, Outline = ink, OutlinePixels = 3 });
        c.Body(thumbs, new Material(Palette.Hex(0xF2EFFA)) { Bevel = 0.04f, Gloss = 0.4f, Outline = ink, OutlinePixels = 2.5f });
        // the folded fingers' creases across the fist
        for (int i = 0; i < 2; i++)
            c.Fill(Place(Sdf.Capsule(0.1f + 0.1f * i, 0.44f, 0.1f + 0.1f * i, 0.5f, 0.012f)), ink.WithAlpha(0.7f));
    }
}
