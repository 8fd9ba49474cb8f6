/*
 * Paints the pieces of the pages laid over a round: the darkening layer, the double-score frame,
 * the panel, the ribbon, the wide button and the result star. Each piece stacks shapes from back
 * to front, usually a shadow, a shaded body and then details, so the order of the calls decides
 * what covers what. The methods hold no state and take what varies, such as the button's colour or
 * whether the star is lit, as arguments.
 */
using System.Runtime.CompilerServices;
using Fruitfall.Engine;
using static Fruitfall.Game.Art.Jit;

namespace Fruitfall.Game.Art;

/// <summary>Pages shown over a round: the dim, panels, ribbon, wide buttons, stars and the double-score frame.</summary>
internal static class PageArt
{
    /// <summary>
    /// The aiming overlay's size: it shrinks with the play area in a tall window, so it is tall enough to cover
    /// the view still at the narrowest shape (2.17:1, where the area is 0.77 of its size).
    /// </summary>
    public const float DimWidth = 9f, DimHeight = 13.2f;

    /// <summary>Black at about 55%, a little deeper towards the edges so the page in the middle stands out.</summary>
    public static void AimOverlay(Canvas c) => c.Paint([MethodImpl(Hot)] (x, y) =>
    {
        // Both offsets are scaled to 1 at the edges, so the alpha is 0.52 in the middle, 0.545
        // halfway to a side and 0.62 from the edge outwards, where Min stops it growing in the
        // corners.
        float ex = x / (DimWidth / 2), ey = y / (DimHeight / 2);
        return Color.Black.WithAlpha(0.52f + 0.1f * MathF.Min(ex * ex + ey * ey, 1));
    });

    public static void DoubleScoreFrame(Canvas c)
    {
        var band = Sdf.Ring(Sdf.Box(0, 0, 2.46f, 2.36f, 0.34f), 0.06f);
        c.Soft(Sdf.Offset(band, 0.04f), 0.1f, Palette.Hex(0xFFC530, 0.95f));
        // The sine moves the hue only between 0.10 and 0.14, which keeps the shimmer between
        // orange and yellow.
        c.Body(band, new Material([MethodImpl(Hot)] (x, y) => Palette.Hue(0.12f + 0.02f * MathF.Sin(x * 3 + y * 2), 1).Lighten(0.35f))
        { Bevel = 0.03f, Gloss = 0.7f, Outline = Palette.Hex(0xA8620A), OutlinePixels = 1.5f });
        foreach (var (sx, sy) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
            OverlayArt.Sparkle(c, sx * 2.36f, sy * 2.26f, 0.4f, Color.White);
    }

    public static void Panel(Canvas c)
    {
        const float hw = 2.74f, hh = 2.24f;
        var outer = Sdf.Box(0, 0, hw, hh, 0.42f);
        // Shifting the cream face down by 0.02 leaves 0.16 of blue above it and 0.12 below. The
        // shine strip, from y = -2.2 to -2.14, must stay above the face's top at -2.08.
        var face = Sdf.Box(0, 0.02f, hw - 0.14f, hh - 0.14f, 0.3f);
        c.Soft(outer, 0.06f, Color.Black.WithAlpha(0.35f), 0, 0.06f);
        c.Body(outer, new Material([MethodImpl(Hot)] (_, y) => Palette.Vertical(Palette.Hex(0x5AA8F0), Palette.Hex(0x2A62B0), y, -hh, hh))
        { Bevel = 0.12f, Gloss = 0.35f, Outline = Palette.Hex(0x163D6E), OutlinePixels = 3.5f });
        c.Body(face, new Material([MethodImpl(Hot)] (_, y) => Palette.Vertical(Palette.Hex(0xFFFCF2), Palette.Hex(0xF4E4C6), y, -hh, hh))
        { Bevel = 0.06f, Gloss = 0.1f, Outline = Palette.Hex(0x1E4F8C), OutlinePixels = 2 });
        c.Shine(Sdf.Box(0, -hh + 0.07f, hw - 0.5f, 0.03f, 0.03f), outer, 0.55f);
    }

    public static void Ribbon(Canvas c)
    {
        Color red = Palette.Hex(0xF0303E), dark = Palette.Hex(0xB01828), fold = Palette.Hex(0x70101C);
        // tails behind each end, lower than the band, with a notch cut in, and the fold that tucks them under
        foreach (int side in new[] { -1, 1 })
        {
            // Multiplying x by side mirrors the tail. Its inner end at 1.45 lies under the band,
            // which reaches 1.66 and is painted later, so the join is hidden; the notch at 1.86 is
            // cut back from the tips at 2.06.
            float x0 = side * 1.45f, x1 = side * 2.06f;
            var tail = Sdf.Polygon([x0, -0.12f, x1, -0.12f, side * 1.86f, 0.11f, x1, 0.34f, x0, 0.34f]);
            c.Soft(tail, 0.03f, Color.Black.WithAlpha(0.3f), 0, 0.04f);
            c.Body(Sdf.Offset(tail, 0.015f), new Material([MethodImpl(Hot)] (_, y) => Palette.Vertical(dark, dark.Darken(0.2f), y, -0.1f, 0.34f))
            { Bevel = 0.06f, Gloss = 0.2f, Outline = fold, OutlinePixels = 2.5f });
            c.Fill(Sdf.Polygon([side * 1.45f, 0.34f, side * 1.64f, 0.34f, side * 1.64f, 0.2f]), fold);
        }
        // the band itself, gently arched
        var flat = Sdf.Box(0, 0, 1.66f, 0.3f, 0.06f);
        // Adding to y before sampling lifts the band: 0.07 in the middle and almost nothing at the
        // ends, where 1.66 squared is close to 2.8. The bend is slight enough for the result to
        // pass as a distance; a much stronger arch would make the outline and bevel uneven.
        Shape band = [MethodImpl(Hot)] (x, y) => flat(x, y + 0.07f * (1 - x * x / 2.8f));
        c.Soft(band, 0.04f, Color.Black.WithAlpha(0.3f), 0, 0.05f);
        c.Body(band, new Material([MethodImpl(Hot)] (_, y) => Palette.Vertical(red.Lighten(0.25f), red, y, -0.35f, 0.2f))
        { Bevel = 0.1f, Gloss = 0.35f, Outline = fold, OutlinePixels = 3 });
        c.Fill(Sdf.Ring(Sdf.Offset(band, -0.06f), 0.01f), Palette.Hex(0xFFC8CE, 0.75f));
    }

    public static void ButtonWide(Canvas c, Color face)
    {
        const float hw = 1.06f, hh = 0.36f;
        var rim = Sdf.Box(0, 0, hw, hh, hh);
        // Raised by 0.035 and made smaller, the top leaves 0.045 of the dark rim showing above and
        // 0.115 below, which gives the button its thickness. It has no outline of its own because
        // the rim behind carries it.
        var top = Sdf.Box(0, -0.035f, hw - 0.06f, hh - 0.08f, hh - 0.08f);
        c.Soft(rim, 0.03f, Color.Black.WithAlpha(0.35f), 0, 0.04f);
        c.Body(rim, new Material(face.Darken(0.35f)) { Bevel = 0.08f, Gloss = 0.3f, Outline = face.Darken(0.65f), OutlinePixels = 3 });
        // The blend ends at 0.18, above the top's lower edge at 0.245, so the foot of the button
        // is the plain face colour.
        c.Body(top, new Material([MethodImpl(Hot)] (_, y) => Palette.Vertical(face.Lighten(0.3f), face, y, -hh, hh * 0.5f)) { Bevel = 0.12f, Gloss = 0.35f, OutlinePixels = 0 });
        c.Shine(Sdf.Box(0, -0.16f, hw - 0.2f, 0.07f, 0.07f), top, 0.45f);
    }

    public static void Star(Canvas c, bool lit)
    {
        // The same shape serves both states, so a lit star exactly covers an unlit one drawn at
        // the same place.
        var star = Sdf.Offset(Sdf.Star(0, 0.02f, 0.34f, 0.16f, 5), 0.04f);
        c.Soft(star, 0.03f, Color.Black.WithAlpha(0.3f), 0, 0.035f);
        if (lit)
        {
            // The glow goes over the dark shadow and under the body, so it warms the surroundings
            // without washing out the star.
            c.Soft(star, 0.06f, Palette.Hex(0xFFE27A, 0.6f));
            c.Body(star, new Material([MethodImpl(Hot)] (x, y) => Palette.Vertical(Palette.Hex(0xFFF07A), Palette.Hex(0xFFA812), y + x * 0.3f, -0.35f, 0.35f))
            { Bevel = 0.14f, Gloss = 0.6f, Outline = Palette.Hex(0xA8560A), OutlinePixels = 3 });
            c.Shine(Sdf.Ellipse(-0.06f, -0.1f, 0.09f, 0.06f), star, 0.6f);
        }
        else
            c.Body(star, new Material(Palette.Hex(0x56688A, 0.9f)) { Bevel = 0.12f, Gloss = 0.15f, Outline = Palette.Hex(0x2A3650), OutlinePixels = 3 });
    }
}
