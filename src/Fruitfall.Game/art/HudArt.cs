/*
 * Paints the time bar's frame and fill, the score plate and the coin onto a canvas the caller
 * supplies. Shapes are distance functions laid out around the origin with y running down, and they
 * are painted back to front, so a later call covers an earlier one. Nothing is kept between calls,
 * but the frame and the fill are drawn separately and meet only through the size constants, which
 * must change together.
 */
using System.Runtime.CompilerServices;
using Fruitfall.Engine;
using static Fruitfall.Game.Art.Jit;

namespace Fruitfall.Game.Art;

/// <summary>The in-round plates, bar and coin, drawn in world units.</summary>
internal static class HudArt
{
    public const float BarWidth = 5f, BarHeight = 0.34f;
    /// <summary>The fill's size; its left edge goes this far inside the frame's left edge.</summary>
    public const float FillWidth = 4.86f, FillHeight = 0.2f, FillInset = 0.07f;

    public static readonly Color Rim = Palette.Hex(0x2E5E92);

    public static void TimeBarFrame(Canvas c)
    {
        // The hollow is smaller than the bar by 0.02 + 0.05 = 0.07 on every side: 5 - 0.14 = 4.86
        // wide and 0.34 - 0.14 = 0.2 tall. FillWidth, FillHeight and FillInset repeat these
        // results by hand, so a change here must be carried over to them.
        float hw = BarWidth / 2 - 0.02f, hh = BarHeight / 2 - 0.02f;
        var outer = Sdf.Box(0, 0, hw, hh, hh);
        var inner = Sdf.Box(0, 0, hw - 0.05f, hh - 0.05f, hh - 0.05f);
        c.Body(Sdf.Subtract(outer, inner), new Material([MethodImpl(Hot)] (_, y) => Palette.Vertical(Color.White, Palette.Hex(0xC9E2F4), y, -hh, hh))
        { Bevel = 0.04f, Gloss = 0.4f, Outline = Rim, OutlinePixels = 2.5f });
        c.Fill(inner, [MethodImpl(Hot)] (_, y) => Palette.Vertical(Palette.Hex(0x0E2240, 0.75f), Palette.Hex(0x24457A, 0.6f), y, -hh, hh));
    }

    /// <summary>White with a gloss, so the renderer's tint shows as the bar's colour.</summary>
    public static void TimeBarFill(Canvas c)
    {
        float hw = FillWidth / 2, hh = FillHeight / 2;
        var bar = Sdf.Box(0, 0, hw - 0.01f, hh - 0.01f, hh - 0.01f);
        c.Fill(bar, [MethodImpl(Hot)] (_, y) => Palette.Vertical(Color.White, Palette.Hex(0xB8B8B8), y, -hh, hh));
        c.Fill(Sdf.Box(0, -hh * 0.45f, hw - 0.08f, hh * 0.25f, hh * 0.25f), Color.White.WithAlpha(0.85f));
    }

    public static void ScorePanel(Canvas c)
    {
        const float hw = 0.93f, hh = 0.38f;
        var plate = Sdf.Box(0, 0, hw, hh, 0.2f);
        c.Soft(plate, 0.04f, Color.Black.WithAlpha(0.3f), 0, 0.03f);
        c.Body(plate, new Material([MethodImpl(Hot)] (_, y) => Palette.Vertical(Palette.Hex(0x4F9BE0), Palette.Hex(0x2B6CB8), y, -hh, hh))
        { Bevel = 0.08f, Gloss = 0.3f, Outline = Palette.Hex(0x163D6E), OutlinePixels = 3 });
        // Set 0.02 low, so the blue rim is 0.11 deep above and 0.07 below; the shine strip, from y
        // = -0.355 to -0.305, fits in the deeper part.
        var inset = Sdf.Box(0, 0.02f, hw - 0.09f, hh - 0.09f, 0.13f);
        c.Fill(inset, [MethodImpl(Hot)] (_, y) => Palette.Vertical(Palette.Hex(0x123A6A, 0.85f), Palette.Hex(0x1E528E, 0.75f), y, -hh, hh));
        c.Shine(Sdf.Box(0, -hh + 0.05f, hw - 0.12f, 0.025f, 0.025f), plate, 0.5f);
    }

    public static void Coin(Canvas c)
    {
        var coin = Sdf.Circle(0, 0, 0.18f);
        c.Soft(coin, 0.02f, Color.Black.WithAlpha(0.3f), 0.005f, 0.015f);
        // Adding 0.4 of x tilts the blend, so the light seems to come from the upper left: the rim
        // there, at (-0.127, -0.127), gives -0.178, almost the pure top colour.
        c.Body(coin, new Material([MethodImpl(Hot)] (x, y) => Palette.Vertical(Palette.Hex(0xFFE15A), Palette.Hex(0xF09A12), y + x * 0.4f, -0.18f, 0.18f))
        { Bevel = 0.05f, Gloss = 0.6f, Outline = Palette.Hex(0x8A4E06), OutlinePixels = 2 });
        c.Fill(Sdf.Ring(Sdf.Circle(0, 0, 0.125f), 0.008f), Palette.Hex(0xC97A0C));
        var star = Sdf.Offset(Sdf.Star(0, 0.005f, 0.085f, 0.04f, 5), 0.008f);
        c.Body(star, new Material(Palette.Hex(0xFFF0A0)) { Bevel = 0.02f, Gloss = 0.5f, Outline = Palette.Hex(0xC97A0C), OutlinePixels = 1.5f });
        c.Shine(Sdf.Ellipse(-0.07f, -0.08f, 0.05f, 0.03f), coin, 0.6f);
    }
}
