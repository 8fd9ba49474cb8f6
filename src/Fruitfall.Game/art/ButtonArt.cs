/*
 * Paints the game's round controls onto a canvas the caller supplies, in units centred on that
 * canvas with y running down. A button is built from back to front: a name or number picks the
 * face colour, Disc paints the coloured disc, and DrawIcon or DrawText lays white artwork over it.
 * Shapes are distance functions, so building one paints nothing until a canvas method samples it.
 * Each paint call composites over the pixels already there, which makes the order of calls the
 * stacking order. The badges, the cooldown veil and the focus corner are separate pictures that do
 * not start from Disc.
 */
using System.Runtime.CompilerServices;
using Fruitfall.Engine;
using static Fruitfall.Game.Art.Jit;

namespace Fruitfall.Game.Art;

/// <summary>Round buttons, booster buttons and their badges, drawn in world units.</summary>
internal static class ButtonArt
{
    /// <summary>
    /// Each name needs a case in both FaceOf and IconShape, since either one throws on a name it
    /// does not know.
    /// </summary>
    public static readonly string[] Icons = ["pause", "play", "restart", "home", "close", "sound", "mute", "plus", "cart", "next", "previous", "levels", "gear"];
    /// <summary>
    /// These names must match the cases of WideFace, which throws on any other.
    /// </summary>
    public static readonly string[] WideColours = ["green", "orange", "blue", "grey"];

    /// <summary>
    /// One shade serves several places: Green, for example, colours play, sound, the green wide
    /// button and the buy badge, so a change here shows in all of them.
    /// </summary>
    private static readonly Color Green = Palette.Hex(0x58C83A), Blue = Palette.Hex(0x3FA0F0), Red = Palette.Hex(0xF04848);
    private static readonly Color Orange = Palette.Hex(0xFF9A1E), Purple = Palette.Hex(0xB05CE8), Teal = Palette.Hex(0x22BFAE);

    public static Color FaceOf(string icon) => icon switch
    {
        "play" or "sound" => Green,
        "pause" or "restart" or "home" or "levels" => Blue,
        "close" => Red,
        "mute" => Palette.Hex(0x8796AE),
        "plus" or "cart" or "next" or "previous" => Orange,
        "gear" => Purple,
        _ => throw new ArgumentException($"no button icon \"{icon}\"", nameof(icon)),
    };

    public static Color WideFace(string colour) => colour switch
    {
        "green" => Green,
        "orange" => Orange,
        "blue" => Blue,
        // a price the coins do not reach
        "grey" => Palette.Hex(0x9AA2AE),
        _ => throw new ArgumentException($"no button colour \"{colour}\"", nameof(colour)),
    };

    /// <summary>A disc with a darker rim, a lit face and a gloss; radius r.</summary>
    public static void Disc(Canvas c, float r, Color face)
    {
        // The face is smaller than the rim and sits a little high, so the rim shows 0.08r above it
        // and 0.18r below, which reads as thickness.
        var rim = Sdf.Circle(0, 0, r * 0.97f);
        var top = Sdf.Circle(0, -r * 0.05f, r * 0.84f);
        // With its offset and blur the shadow ends 1.10r below the centre (0.97 + 0.07 + 0.06), so
        // the canvas must reach that far or the shadow is cut off.
        c.Soft(rim, r * 0.06f, Color.Black.WithAlpha(0.35f), 0, r * 0.07f);
        c.Body(rim, new Material(face.Darken(0.35f)) { Bevel = r * 0.2f, Gloss = 0.3f, Outline = face.Darken(0.65f), OutlinePixels = 2.5f });
        c.Body(top, new Material((x, y) => Palette.Vertical(face.Lighten(0.3f), face, y, -r * 0.8f, r * 0.6f)) { Bevel = r * 0.3f, Gloss = 0.35f, OutlinePixels = 0 });
        c.Shine(Sdf.Ellipse(0, -r * 0.45f, r * 0.55f, r * 0.3f), top, 0.45f);
    }

    public static void Round(Canvas c, string icon)
    {
        // Looked up before anything is painted, so an unknown icon throws and leaves the canvas
        // untouched.
        var face = FaceOf(icon);
        Disc(c, 0.4f, face);
        DrawIcon(c, IconShape(icon), face);
        // The cross is a second icon because one DrawIcon call has a single outline colour; this
        // one takes its outline from Red instead of the grey face.
        if (icon == "mute") DrawIcon(c, Sdf.Union(Sdf.Capsule(0.06f, -0.07f, 0.18f, 0.07f, 0.03f), Sdf.Capsule(0.06f, 0.07f, 0.18f, -0.07f, 0.03f)), Red);
    }

    /// <summary>White icon with an outline in a dark shade of the face, and a small drop.</summary>
    private static void DrawIcon(Canvas c, Shape icon, Color face)
    {
        c.Soft(icon, 0.015f, face.Darken(0.7f).WithAlpha(0.5f), 0, 0.02f);
        // Body draws the outline inside the shape, so at 3 pixels any part less than 2.5 pixels
        // deep comes out as outline with no white. Keep strokes thick enough for the canvas's
        // scale.
        c.Body(icon, new Material(Color.White) { Bevel = 0.03f, Gloss = 0.3f, Outline = face.Darken(0.55f), OutlinePixels = 3 });
    }

    /// <summary>
    /// Coordinates are centred on the button and should stay within the lit face, whose radius in
    /// Round is 0.4 * 0.84 = 0.336. The mute speaker is moved left to leave room for the cross that
    /// Round adds.
    /// </summary>
    private static Shape IconShape(string icon) => icon switch
    {
        "pause" => Sdf.Union(Sdf.Box(-0.075f, 0, 0.04f, 0.13f, 0.03f), Sdf.Box(0.075f, 0, 0.04f, 0.13f, 0.03f)),
        "play" => Sdf.Offset(Sdf.Polygon([-0.07f, -0.12f, 0.13f, 0, -0.07f, 0.12f]), 0.03f),
        "restart" => CurvedArrow(0, 0, 0.13f, -60, 230),
        "home" => Sdf.Subtract(
            Sdf.Union(Sdf.Offset(Sdf.Polygon([0, -0.17f, 0.18f, -0.02f, -0.18f, -0.02f]), 0.02f), Sdf.Box(0, 0.06f, 0.12f, 0.1f, 0.02f)),
            Sdf.Box(0, 0.1f, 0.035f, 0.07f, 0.02f)),
        "close" => Sdf.Union(Sdf.Capsule(-0.11f, -0.11f, 0.11f, 0.11f, 0.045f), Sdf.Capsule(-0.11f, 0.11f, 0.11f, -0.11f, 0.045f)),
        "sound" => Sdf.Union(Speaker(), Sdf.Polyline(Sdf.Arc(0.02f, 0, 0.1f, 0.1f, -0.9f, 0.9f, 8), 0.022f),
            Sdf.Polyline(Sdf.Arc(0.02f, 0, 0.18f, 0.18f, -0.9f, 0.9f, 10), 0.022f)),
        "mute" => Sdf.Move(Speaker(), -0.03f, 0),
        "plus" => Sdf.Union(Sdf.Box(0, 0, 0.14f, 0.045f, 0.03f), Sdf.Box(0, 0, 0.045f, 0.14f, 0.03f)),
        // a shopping basket: handle, tapered basket, two wheels
        "cart" => Sdf.Union(
            Sdf.Capsule(-0.18f, -0.12f, -0.12f, -0.12f, 0.025f),
            Sdf.Offset(Sdf.Polygon([-0.13f, -0.08f, 0.17f, -0.08f, 0.12f, 0.06f, -0.09f, 0.06f]), 0.02f),
            Sdf.Circle(-0.06f, 0.13f, 0.035f), Sdf.Circle(0.09f, 0.13f, 0.035f)),
        // the level select screen: a grid of four tiles
        "levels" => Sdf.Union(Sdf.Box(-0.085f, -0.085f, 0.065f, 0.065f, 0.03f), Sdf.Box(0.085f, -0.085f, 0.065f, 0.065f, 0.03f),
            Sdf.Box(-0.085f, 0.085f, 0.065f, 0.065f, 0.03f), Sdf.Box(0.085f, 0.085f, 0.065f, 0.065f, 0.03f)),
        "next" => Sdf.Polyline([-0.05f, -0.13f, 0.07f, 0, -0.05f, 0.13f], 0.045f),
        "previous" => Sdf.Polyline([0.05f, -0.13f, -0.07f, 0, 0.05f, 0.13f], 0.045f),
        "gear" => Gear(),
        _ => throw new ArgumentException($"no button icon \"{icon}\"", nameof(icon)),
    };

    /// <summary>A cog of eight rounded teeth round a hub with a hole.</summary>
    private static Shape Gear()
    {
        var parts = new Shape[9];
        parts[0] = Sdf.Circle(0, 0, 0.125f);
        // Each tooth spans 0.10 to 0.20 from the centre and the hub ends at 0.125, so they overlap
        // and the union has no gaps. The hole is cut last, from the joined shape.
        for (int k = 0; k < 8; k++)
            parts[k + 1] = Sdf.Rotate(Sdf.Box(0, -0.15f, 0.038f, 0.05f, 0.015f), k * MathF.PI / 4);
        return Sdf.Subtract(Sdf.Union(parts), Sdf.Circle(0, 0, 0.055f));
    }

    private static Shape Speaker() => Sdf.Offset(Sdf.Polygon([-0.15f, -0.05f, -0.08f, -0.05f, 0.0f, -0.13f, 0.0f, 0.13f, -0.08f, 0.05f, -0.15f, 0.05f]), 0.02f);

    /// <summary>An arc of radius r from one angle to another (degrees, clockwise on screen) ending in an arrow head.</summary>
    private static Shape CurvedArrow(float cx, float cy, float r, float fromDeg, float toDeg)
    {
        float from = fromDeg * MathF.PI / 180, to = toDeg * MathF.PI / 180;
        var arc = Sdf.Polyline(Sdf.Arc(cx, cy, r, r, from, to, 20), 0.035f);
        // The arc's end point is the middle of the arrow head's base. For restart, 230 degrees at
        // radius 0.13 gives about (-0.084, -0.100), at the upper left because y runs down.
        float ex = cx + MathF.Cos(to) * r, ey = cy + MathF.Sin(to) * r;
        // The sign turns the tangent to point the way the arc travels. The two angles must differ,
        // as a zero here would flatten the head to a line.
        float dir = MathF.Sign(to - from);
        // tangent along the arc's direction of travel, and the outward normal
        float tx = -MathF.Sin(to) * dir, ty = MathF.Cos(to) * dir, nx = MathF.Cos(to), ny = MathF.Sin(to);
        // The head has a fixed size whatever the radius, so a smaller arc needs a wider gap in
        // front of its end.
        const float len = 0.09f, half = 0.08f;
        var head = Sdf.Offset(Sdf.Polygon([ex + tx * len, ey + ty * len, ex + nx * half, ey + ny * half, ex - nx * half, ey - ny * half]), 0.012f);
        return Sdf.Union(arc, head);
    }

    public static void Booster(Canvas c, int n)
    {
        // An invalid number throws here before any painting, so the default case of the drawing
        // switch below can only be booster 4.
        var face = n switch
        {
            1 => Teal,
            2 => Purple,
            3 => Orange,
            4 => Blue,
            _ => throw new ArgumentOutOfRangeException(nameof(n), n, "boosters are 1 to 4"),
        };
        Disc(c, 0.47f, face);
        switch (n)
        {
            case 1:
                // Two arcs of 140 degrees leave gaps of 40; each head reaches about 28 degrees
                // past its arc (0.09 ahead at radius 0.17), so it stays clear of the other arc's
                // tail.
                DrawIcon(c, Sdf.Union(CurvedArrow(0, 0, 0.17f, 200, 340), CurvedArrow(0, 0, 0.17f, 20, 160)), face);
                break;
            case 2:
                // a magic wand with a star on its tip
                var stick = Sdf.Capsule(-0.17f, 0.17f, 0.07f, -0.07f, 0.04f);
                c.Soft(stick, 0.015f, face.Darken(0.7f).WithAlpha(0.5f), 0, 0.02f);
                // (x - y) * 0.7 measures distance along the diagonal stick, from about -0.24 at
                // the lower left end to 0.10 at the tip, so the cut at -0.12 makes roughly the
                // lower third dark.
                c.Body(stick, new Material([MethodImpl(Hot)] (x, y) => (x - y) * 0.7f < -0.12f ? Palette.Hex(0x2A2A3A) : Color.White)
                { Bevel = 0.04f, Gloss = 0.5f, Outline = face.Darken(0.6f), OutlinePixels = 3 });
                var star = Sdf.Offset(Sdf.Star(0.11f, -0.11f, 0.15f, 0.07f, 5), 0.015f);
                // The glow goes over the stick but under the star, so the star hides the stick's
                // tip and keeps a crisp edge.
                c.Soft(star, 0.05f, Palette.Hex(0xFFF0A0, 0.8f));
                c.Body(star, new Material(Palette.Hex(0xFFD84A)) { Bevel = 0.04f, Gloss = 0.6f, Outline = Palette.Hex(0x9A5A0A), OutlinePixels = 2.5f });
                OverlayArt.Sparkle(c, -0.17f, -0.15f, 0.12f, Color.White);
                OverlayArt.Sparkle(c, 0.2f, 0.1f, 0.09f, Color.White);
                break;
            case 3:
                DrawText(c, "x2", 0.5f, 0.01f, face);
                break;
            default:
                // a clock, and "+10" across its lower right
                var dial = Sdf.Circle(-0.04f, -0.04f, 0.19f);
                c.Soft(dial, 0.015f, face.Darken(0.7f).WithAlpha(0.5f), 0, 0.02f);
                c.Body(dial, new Material(Color.White) { Bevel = 0.05f, Gloss = 0.3f, Outline = face.Darken(0.55f), OutlinePixels = 3 });
                c.Fill(Sdf.Union(Sdf.Capsule(-0.04f, -0.04f, -0.04f, -0.17f, 0.022f), Sdf.Capsule(-0.04f, -0.04f, 0.05f, -0.04f, 0.022f)), face.Darken(0.5f));
                // Painted last so that it overlaps the dial, with a red in place of the button's
                // face so its outline stands apart from the blue.
                DrawText(c, "+10", 0.28f, 0.12f, Palette.Hex(0xE8402A), 0.12f);
                break;
        }
    }

    /// <summary>Bold white text centred at (0, dy) from the middle of its capitals, with an outline in a shade of the face.</summary>
    private static void DrawText(Canvas c, string text, float lineHeight, float dy, Color face, float dx = 0)
    {
        const float stroke = 0.1f;
        float w = FontGlyphs.Width(text, stroke) - FontGlyphs.Spacing;
        Shape glyphs = FontGlyphs.Text(text, stroke);
        // Maps a canvas point back into glyph units, where (dx, dy) lands on the middle of the
        // text. Multiplying the result by lineHeight turns the distance back into canvas units,
        // which the offsets, blur and edge smoothing below rely on: at 0.5, a glyph distance of
        // 0.1 becomes 0.05.
        Shape placed = [MethodImpl(Hot)] (x, y) => glyphs((x - dx) / lineHeight + w / 2, (y - dy) / lineHeight - 0.28f) * lineHeight;
        c.Soft(Sdf.Offset(placed, 0.03f), 0.015f, Color.Black.WithAlpha(0.35f), 0, 0.02f);
        // The outline is the glyphs grown outwards and then covered by the fill, so unlike
        // DrawIcon it takes nothing from the thin strokes.
        c.Fill(Sdf.Offset(placed, lineHeight * 0.08f), face.Darken(0.55f));
        c.Fill(placed, [MethodImpl(Hot)] (_, y) => Palette.Vertical(Color.White, Palette.Hex(0xFFF2C8), y, dy - lineHeight * 0.3f, dy + lineHeight * 0.3f));
    }

    public static void Badge(Canvas c, Color face)
    {
        var disc = Sdf.Circle(0, 0, 0.15f);
        c.Soft(disc, 0.015f, Color.Black.WithAlpha(0.35f), 0, 0.015f);
        // The white disc is 0.162 in radius and the coloured one over it 0.138, which leaves a
        // pale ring 0.024 wide.
        c.Body(Sdf.Offset(disc, 0.012f), new Material(Color.White) { Bevel = 0.02f, Gloss = 0.2f, Outline = face.Darken(0.6f), OutlinePixels = 2 });
        c.Body(Sdf.Offset(disc, -0.012f), new Material([MethodImpl(Hot)] (_, y) => Palette.Vertical(face.Lighten(0.25f), face, y, -0.14f, 0.14f))
        { Bevel = 0.06f, Gloss = 0.4f, OutlinePixels = 0 });
        c.Shine(Sdf.Ellipse(0, -0.07f, 0.08f, 0.04f), disc, 0.5f);
    }

    public static void BuyBadge(Canvas c)
    {
        Badge(c, Green);
        DrawIcon(c, Sdf.Union(Sdf.Box(0, 0, 0.075f, 0.022f, 0.02f), Sdf.Box(0, 0, 0.022f, 0.075f, 0.02f)), Green);
    }

    /// <summary>
    /// The radius closely matches the booster disc's rim, 0.47 * 0.97 = 0.456, so the veil covers
    /// the button but not its shadow.
    /// </summary>
    public static void Cooldown(Canvas c) => c.Fill(Sdf.Circle(0, 0, 0.455f), Palette.Hex(0x0A1428, 0.6f));

    /// <summary>
    /// One corner of the keyboard focus, the top left one: a rounded gold bracket with its elbow at the middle and
    /// its arms running right and down, lifted off any page by a soft white halo and a dark outline.
    /// </summary>
    public static void FocusCorner(Canvas c)
    {
        // the canvas's y runs down
        var bracket = Sdf.Union(Sdf.Capsule(0, 0, 0.15f, 0, 0.032f), Sdf.Capsule(0, 0, 0, 0.15f, 0.032f));
        // The halo reaches 0.05 beyond the bracket on all sides, so the canvas needs that margin
        // above and left of the elbow too.
        c.Soft(Sdf.Offset(bracket, 0.02f), 0.03f, Color.White.WithAlpha(0.75f));
        c.Body(bracket, new Material([MethodImpl(Hot)] (x, y) => Palette.Vertical(Palette.Hex(0xFFF07A), Palette.Hex(0xFFA812), y, -0.03f, 0.16f))
        { Bevel = 0.02f, Gloss = 0.5f, Outline = Palette.Hex(0x7A3A08), OutlinePixels = 2 });
    }
}
