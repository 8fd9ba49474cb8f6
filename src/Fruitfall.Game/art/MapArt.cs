using System.Runtime.CompilerServices;
using Fruitfall.Engine;
using static Fruitfall.Game.Art.Jit;

namespace Fruitfall.Game.Art;

/// <summary>The level select screen: level tiles (locked, or open with 0 to 5 stars) and the page indicator dots.</summary>
internal static class MapArt
{
    public const float TileWidth = 1.16f, TileHeight = 1.26f;
    private const float HalfW = 0.5f, HalfH = 0.54f, StarStep = 0.16f;

    /// <summary>A level tile: a padlock on slate when <paramref name="stars"/> is negative, else a warm tile with five star slots along its foot.</summary>
    public static void LevelTile(Canvas c, int stars)
    {
        bool locked = stars < 0;
        Color face = locked ? Palette.Hex(0x8FA0BC) : Palette.Hex(0x6CCB4A), rim = locked ? Palette.Hex(0x4A5874) : Palette.Hex(0x2F7E22);
        var outer = Sdf.Box(0, 0, HalfW, HalfH, 0.2f);
        var top = Sdf.Box(0, -0.04f, HalfW - 0.06f, HalfH - 0.1f, 0.16f);
        c.Soft(outer, 0.04f, Color.Black.WithAlpha(0.35f), 0, 0.05f);
        c.Body(outer, new Material(face.Darken(0.3f)) { Bevel = 0.06f, Gloss = 0.3f, Outline = rim.Darken(0.3f), OutlinePixels = 3 });
        c.Body(top, new Material([MethodImpl(Hot)] (_, y) => Palette.Vertical(face.Lighten(0.35f), face, y, -HalfH, HalfH * 0.6f)) { Bevel = 0.1f, Gloss = 0.35f, OutlinePixels = 0 });
        c.Shine(Sdf.Box(0, -0.36f, HalfW - 0.16f, 0.06f, 0.06f), top, 0.45f);
        if (locked)
        {
            Padlock(c);
            return;
        }
        // five star slots on a gentle smile along the foot, all on the tile's face clear of its rounded corners: the
        // lit ones gold, the empty ones pale hollows that read as "not yet" against the green
        for (int i = 0; i < 5; i++)
        {
            float x = (i - 2) * StarStep, y = 0.29f - 0.018f * (i - 2) * (i - 2);
            var star = Sdf.Offset(Sdf.Star(x, y, 0.078f, 0.037f, 5), 0.01f);
            bool lit = i < stars;
            c.Soft(star, 0.012f, Color.Black.WithAlpha(lit ? 0.3f : 0.15f), 0, 0.012f);
            c.Body(star, lit
                ? new Material([MethodImpl(Hot)] (px, py) => Palette.Vertical(Palette.Hex(0xFFF07A), Palette.Hex(0xFFA812), py - y, -0.08f, 0.08f))
                { Bevel = 0.04f, Gloss = 0.6f, Outline = Palette.Hex(0xA8560A), OutlinePixels = 2 }
                : new Material(Palette.Hex(0xF2FBEA, 0.6f)) { Bevel = 0.02f, Gloss = 0.1f, Outline = Palette.Hex(0x3C8A2E), OutlinePixels = 1.5f });
        }
    }

    private static void Padlock(Canvas c)
    {
        var shackle = Sdf.Ring(Sdf.Box(0, -0.1f, 0.12f, 0.14f, 0.12f), 0.035f);
        var body = Sdf.Box(0, 0.08f, 0.2f, 0.15f, 0.05f);
        var keyhole = Sdf.Union(Sdf.Circle(0, 0.05f, 0.04f), Sdf.Box(0, 0.12f, 0.018f, 0.05f, 0.01f));
        c.Soft(Sdf.Union(shackle, body), 0.02f, Color.Black.WithAlpha(0.35f), 0, 0.025f);
        c.Body(Sdf.Subtract(shackle, Sdf.Box(0, 0.08f, 0.25f, 0.15f, 0)), new Material(Palette.Hex(0xD8DEE8)) { Bevel = 0.03f, Gloss = 0.6f, Outline = Palette.Hex(0x454F60), OutlinePixels = 2.5f });
        c.Body(Sdf.Subtract(body, keyhole), new Material([MethodImpl(Hot)] (_, y) => Palette.Vertical(Palette.Hex(0xFFD860), Palette.Hex(0xE0901A), y, -0.07f, 0.23f))
        { Bevel = 0.05f, Gloss = 0.5f, Outline = Palette.Hex(0x7A4A0A), OutlinePixels = 2.5f });
    }

    /// <summary>A page indicator dot: a big lit dot for the current page, a small pale one for the others.</summary>
    public static void Dot(Canvas c, bool current)
    {
        var dot = Sdf.Circle(0, 0, current ? 0.13f : 0.085f);
        c.Soft(dot, 0.015f, Color.Black.WithAlpha(0.3f), 0, 0.015f);
        c.Body(dot, new Material(current ? Palette.Hex(0xFF9A1E) : Palette.Hex(0xFFF4E0)) { Bevel = 0.05f, Gloss = 0.5f, Outline = current ? Palette.Hex(0x9A4A08) : Palette.Hex(0xB08860), OutlinePixels = 2 });
    }
}
