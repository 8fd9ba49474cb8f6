/*
 * Draws the fruit of a given kind in layers on a Canvas, and supplies its colour and outline to
 * other code. The parts are shapes built once when the class is initialised, then shared by the
 * drawing methods and by Silhouettes. Draw lays down a shadow made from the silhouette and passes
 * on to the method for the kind, which paints from back to front, so the order of its calls
 * decides what covers what. Kinds run from 1 to 8, and that numbering must match in KindColor,
 * Silhouettes and the switch in Draw.
 */
using System.Runtime.CompilerServices;
using Fruitfall.Engine;
using static Fruitfall.Game.Art.Jit;

namespace Fruitfall.Game.Art;

/// <summary>
/// The eight fruit kinds, drawn in units where a fruit is about 2 across (centre at the origin, y down).
/// Each kind has its own outline so the kinds stay apart without their colours.
/// </summary>
internal static class FruitArt
{
    private static readonly Color Stem = Palette.Hex(0x7A4A22);
    private static readonly Color LeafGreen = Palette.Hex(0x5CC43A);

    // 1 apple: two shoulders, a notch on top, stem and leaf
    private static readonly Shape AppleBody = Sdf.SmoothSubtract(
        Sdf.SmoothUnion(Sdf.SmoothUnion(Sdf.Circle(-0.34f, -0.06f, 0.6f), Sdf.Circle(0.34f, -0.06f, 0.6f), 0.3f), Sdf.Ellipse(0, 0.28f, 0.62f, 0.56f), 0.3f),
        Sdf.Circle(0, -0.8f, 0.2f), 0.18f);
    /// <summary>
    /// The lower end lies inside the body; Apple draws the stem first, so the body hides the joint.
    /// </summary>
    private static readonly Shape AppleStem = Sdf.Capsule(0, -0.52f, 0.1f, -0.96f, 0.065f);
    /// <summary>
    /// The centre (0.36, -0.86) and the angle -0.45 are repeated where Apple calls DrawLeaf, which
    /// needs them for the vein. Change both together; the other leaves work the same way.
    /// </summary>
    private static readonly Shape AppleLeaf = Sdf.Leaf(0.36f, -0.86f, 0.5f, 0.24f, -0.45f);

    // 2 orange: round, dimpled, small leaf
    private static readonly Shape OrangeBody = Sdf.Circle(0, 0.06f, 0.9f);
    private static readonly Shape OrangeStem = Sdf.Capsule(0.02f, -0.7f, 0.06f, -0.86f, 0.05f);
    private static readonly Shape OrangeLeaf = Sdf.Leaf(0.3f, -0.84f, 0.48f, 0.22f, -0.3f);

    // 3 grapes: a bunch of small balls, bottom row first so the upper ones sit in front
    private static readonly (float X, float Y, float R)[] Grapes =
    [
        (0, 0.6f, 0.29f),
        (-0.3f, 0.16f, 0.31f), (0.3f, 0.16f, 0.31f),
        (-0.58f, -0.3f, 0.3f), (0.58f, -0.3f, 0.3f), (0, -0.36f, 0.32f),
    ];
    private static readonly Shape GrapeStem = Sdf.Capsule(0, -0.6f, 0.07f, -0.96f, 0.05f);
    private static readonly Shape GrapeLeaf = Sdf.Leaf(-0.34f, -0.8f, 0.52f, 0.26f, 0.45f);

    // 4 banana: a tapered crescent with a stalk on one end and a dark tip on the other
    private const float BananaTilt = -0.32f;
    /// <summary>
    /// The arc's centre lies above the fruit, so the curve hangs below it, with its lowest
    /// centre-line point at -0.98 + 1.12 = 0.14. A0 is the right end and A1 the left. Both are
    /// radians and must stay between -pi and pi, because Crescent compares them with the result of
    /// Atan2.
    /// </summary>
    private const float BananaCx = 0, BananaCy = -0.98f, BananaR = 1.12f, BananaA0 = 0.62f, BananaA1 = 2.52f;
    /// <summary>
    /// The tilt turns about (0, 0.05). TurnedArcPoint and the ridge in Banana use the same pivot,
    /// so a change here must be made there too.
    /// </summary>
    private static readonly Shape BananaBody = Sdf.Rotate(Crescent(BananaCx, BananaCy, BananaR, BananaA0, BananaA1, 0.34f, 0.08f), BananaTilt, 0, 0.05f);
    /// <summary>
    /// This and BananaTip are set in the static constructor, since their places are computed from
    /// the turned arc.
    /// </summary>
    private static readonly Shape BananaStalk;
    private static readonly Shape BananaTip;

    // 5 blueberry: small and squat, with a star-shaped crown
    private static readonly Shape BlueberryBody = Sdf.Ellipse(0, 0.14f, 0.86f, 0.7f);
    private static readonly Shape BlueberryCrown = Sdf.Offset(Sdf.Star(0, -0.5f, 0.27f, 0.13f, 5), 0.035f);
    private static readonly Shape BlueberryCrownHole = Sdf.Offset(Sdf.Star(0, -0.5f, 0.13f, 0.06f, 5, 0.63f), 0.02f);

    // 6 watermelon: a wedge, green rind at the bottom, pink flesh with seeds
    private const float MelonTipY = -0.86f, MelonR = 1.66f;
    private static readonly Shape MelonBody = Sdf.Offset(Sdf.Pie(0, MelonTipY, 0.56f, MelonR), 0.08f);
    /// <summary>
    /// Polar places about the wedge's tip, with the angle measured from straight down. For example,
    /// (1.12, 0.33) lands at about x 0.36, y 0.20.
    /// </summary>
    private static readonly (float R, float A)[] MelonSeeds = [(0.72f, -0.2f), (0.72f, 0.2f), (1.12f, -0.33f), (1.12f, 0), (1.12f, 0.33f)];

    // 7 pear: wide bottom, narrow neck, stem and leaf
    private static readonly Shape PearBody = Sdf.Rotate(Sdf.SmoothUnion(Sdf.Circle(0, 0.32f, 0.6f), Sdf.Circle(0, -0.3f, 0.36f), 0.42f), 0.12f, 0, 0.1f);
    private static readonly Shape PearStem = Sdf.Capsule(0.06f, -0.56f, 0.16f, -0.96f, 0.055f);
    private static readonly Shape PearLeaf = Sdf.Leaf(0.4f, -0.8f, 0.44f, 0.2f, -0.5f);

    // 8 coconut: a tall, slightly pointed, hairy shell with three eyes
    private static readonly Shape CoconutShell = Sdf.SmoothUnion(Sdf.Ellipse(0, 0.1f, 0.78f, 0.82f), Sdf.Circle(0, -0.5f, 0.34f), 0.45f);
    /// <summary>
    /// The noise shifts the edge to roughen it: a Fractal value of 0 moves it out by 0.0225 and a
    /// value of 1 moves it in by as much. The result is therefore only close to a true distance.
    /// </summary>
    private static readonly Shape CoconutBody = [MethodImpl(Hot)] (x, y) => CoconutShell(x, y) + 0.045f * (ArtNoise.Fractal(x * 7 + 40, y * 7) - 0.5f);
    private static readonly (float X, float Y)[] CoconutEyes = [(-0.2f, -0.36f), (0.2f, -0.36f), (0, -0.12f)];

    /// <summary>
    /// Indexed by kind - 1, so the order of the entries is the kind numbering.
    /// </summary>
    private static readonly Shape[] Silhouettes;

    static FruitArt()
    {
        // the banana's ends sit where the crescent ends, turned with it
        var (sx, sy) = TurnedArcPoint(BananaA1);
        var (tx, ty) = TurnedArcPoint(BananaA0);
        // The step from a point 0.2 radians back along the arc to its end gives the direction in
        // which the stalk leaves the fruit. It is scaled to length 1 below, so the stalk's 0.2 is
        // a real length; a further 0.04 lifts its far end.
        float ux = sx - TurnedArcPoint(BananaA1 - 0.2f).X, uy = sy - TurnedArcPoint(BananaA1 - 0.2f).Y;
        float len = MathF.Sqrt(ux * ux + uy * uy);
        BananaStalk = Sdf.Capsule(sx, sy, sx + ux / len * 0.2f, sy + uy / len * 0.2f - 0.04f, 0.075f);
        // Slightly larger than the crescent's tip radius of 0.08, so the dark tip covers the
        // yellow end.
        BananaTip = Sdf.Circle(tx, ty, 0.085f);

        // Must come after the stalk and tip are set, because the banana's union takes their values
        // here.
        Silhouettes =
        [
            Sdf.Union(AppleBody, AppleStem, AppleLeaf),
            Sdf.Union(OrangeBody, OrangeStem, OrangeLeaf),
            Sdf.Union([.. Grapes.Select(g => Sdf.Circle(g.X, g.Y, g.R)), GrapeStem, GrapeLeaf]),
            Sdf.Union(BananaBody, BananaStalk, BananaTip),
            Sdf.Union(BlueberryBody, BlueberryCrown),
            MelonBody,
            Sdf.Union(PearBody, PearStem, PearLeaf),
            CoconutBody,
        ];
    }

    /// <summary>
    /// Also acts as the range check for kinds: anything outside 1 to 8 throws.
    /// </summary>
    public static Color KindColor(int kind) => kind switch
    {
        1 => Palette.Hex(0xE0202E),
        2 => Palette.Hex(0xFF8418),
        3 => Palette.Hex(0x8A3CC8),
        4 => Palette.Hex(0xFFE448),
        5 => Palette.Hex(0x4A90F0),
        6 => Palette.Hex(0xFF6FA8),
        7 => Palette.Hex(0x5CC45A),
        8 => Palette.Hex(0x6A4024),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "fruit kinds are 1 to 8"),
    };

    /// <summary>The whole outline of a kind, stem and leaf included.</summary>
    public static Shape Silhouette(int kind)
    {
        // The colour is dropped; the call is made for its exception, which names the bad kind
        // instead of leaving an index error from the array.
        KindColor(kind); // same range check
        return Silhouettes[kind - 1];
    }

    public static void Draw(Canvas c, int kind, bool shadow = true)
    {
        // The shadow goes first so that the fruit covers it, and it uses the full silhouette so
        // that stem and leaf cast it too.
        if (shadow) c.Soft(Silhouette(kind), 0.08f, new Color(0.1f, 0.05f, 0.15f, 0.35f), 0.04f, 0.1f);
        switch (kind)
        {
            case 1: Apple(c); break;
            case 2: Orange(c); break;
            case 3: DrawGrapes(c); break;
            case 4: Banana(c); break;
            case 5: Blueberry(c); break;
            case 6: Watermelon(c); break;
            case 7: Pear(c); break;
            default: Coconut(c); break;
        }
    }

    private static void Apple(Canvas c)
    {
        c.Body(AppleStem, new Material(Stem) { Bevel = 0.06f, Gloss = 0.2f });
        DrawLeaf(c, AppleLeaf, 0.36f, -0.86f, -0.45f);
        Color top = Palette.Hex(0xFF5848), bottom = Palette.Hex(0xB81424);
        c.Body(AppleBody, new Material([MethodImpl(Hot)] (x, y) =>
        {
            // Adding part of x to y slants the shading, so the left side stays nearer the top
            // colour than the right at the same height.
            var col = Palette.Vertical(top, bottom, y + x * 0.3f, -0.6f, 0.9f);
            // faint vertical streaks of the skin
            return col.Lighten(0.12f * ArtNoise.Value(x * 9, y * 1.5f + 3));
        })
        { Bevel = 0.3f, Gloss = 0.55f, Shininess = 30, Dome = (-0.05f, 0.05f, 1.05f) });
        // The turn is about the ellipse's own centre, so the highlight tilts without moving. If
        // its centre changes, the last two arguments of Rotate must follow.
        c.Shine(Sdf.Rotate(Sdf.Ellipse(-0.42f, -0.3f, 0.24f, 0.13f), -0.7f, -0.42f, -0.3f), AppleBody, 0.8f);
        c.Fill(Sdf.Circle(-0.14f, -0.46f, 0.06f), Color.White.WithAlpha(0.75f));
    }

    private static void Orange(Canvas c)
    {
        Color top = Palette.Hex(0xFFA035), bottom = Palette.Hex(0xE4520A);
        // This has the form of a Shape but returns noise, not a distance; the material takes it as
        // its bump.
        Shape pits = [MethodImpl(Hot)] (x, y) => ArtNoise.Value(x * 16, y * 16);
        c.Body(OrangeBody, new Material([MethodImpl(Hot)] (x, y) => Palette.Vertical(top, bottom, y + x * 0.25f, -0.8f, 0.95f))
        { Bevel = 0.85f, Gloss = 0.45f, Shininess = 18, Bump = pits, BumpStrength = 0.012f });
        // A small star where the stem meets the skin. It is drawn before the stem so that the stem
        // stands on it.
        c.Fill(Sdf.Star(0.03f, -0.7f, 0.09f, 0.045f, 5), Palette.Hex(0xB5650F));
        c.Body(OrangeStem, new Material(Palette.Hex(0x6B8A2A)) { Bevel = 0.05f, Gloss = 0.2f });
        DrawLeaf(c, OrangeLeaf, 0.3f, -0.84f, -0.3f);
        c.Shine(Sdf.Rotate(Sdf.Ellipse(-0.42f, -0.34f, 0.26f, 0.14f), -0.75f, -0.42f, -0.34f), OrangeBody, 0.7f);
        c.Fill(Sdf.Circle(-0.12f, -0.52f, 0.055f), Color.White.WithAlpha(0.7f));
    }

    private static void DrawGrapes(Canvas c)
    {
        c.Body(GrapeStem, new Material(Palette.Hex(0x6E7A2A)) { Bevel = 0.05f, Gloss = 0.2f });
        DrawLeaf(c, GrapeLeaf, -0.34f, -0.8f, 0.45f);
        Color top = Palette.Hex(0xA456DC), bottom = Palette.Hex(0x40106A);
        foreach (var (gx, gy, r) in Grapes)
        {
            var ball = Sdf.Circle(gx, gy, r);
            // Shading is measured from each grape's own centre and radius, so each ball runs
            // through the full range from top to bottom colour. The loop variables are new on each
            // pass, so each closure keeps its own grape.
            c.Body(ball, new Material([MethodImpl(Hot)] (x, y) => Palette.Vertical(top, bottom, y - gy + (x - gx) * 0.4f, -r, r))
            { Bevel = r, Gloss = 0.6f, Shininess = 36, OutlinePixels = 2.2f });
            c.Shine(Sdf.Ellipse(gx - r * 0.36f, gy - r * 0.42f, r * 0.26f, r * 0.17f), ball, 0.8f);
        }
    }

    private static void Banana(Canvas c)
    {
        c.Body(BananaStalk, new Material(Palette.Hex(0x8C8A34)) { Bevel = 0.06f, Gloss = 0.2f });
        var (sx, sy) = TurnedArcPoint(BananaA1);
        // Puts a dark cap near the stalk's far end. The added vector is the chord across 0.2
        // radians, 2 * 1.12 * sin(0.1), or about 0.22, close to the stalk's length of 0.2; the
        // 0.04 matches the stalk's lift.
        c.Fill(Sdf.Circle(sx + (sx - TurnedArcPoint(BananaA1 - 0.2f).X) * 1.0f, sy - 0.04f + (sy - TurnedArcPoint(BananaA1 - 0.2f).Y) * 1.0f, 0.07f), Palette.Hex(0x4A3416));
        Color top = Palette.Hex(0xFFF58A), bottom = Palette.Hex(0xF8C830);
        c.Body(BananaBody, new Material([MethodImpl(Hot)] (x, y) => Palette.Vertical(top, bottom, y, -0.35f, 0.5f)) { Bevel = 0.3f, Gloss = 0.4f, Shininess = 20 });
        c.Body(BananaTip, new Material(Palette.Hex(0x5A3A1A)) { Bevel = 0.05f, Gloss = 0.2f });
        // a ridge of light along the upper side of the curve
        var ridge = Sdf.Rotate(Sdf.Polyline(Sdf.Arc(BananaCx, BananaCy, BananaR - 0.1f, BananaR - 0.1f, BananaA0 + 0.45f, BananaA1 - 0.35f, 16), 0.05f), BananaTilt, 0, 0.05f);
        // The ridge has radius 1.02, nearer to the arc's centre above, which puts it on the upper
        // side. Its angles, 1.07 to 2.17, stop short of both ends, and it takes the same turn as
        // the body so that it follows the curve.
        c.Shine(ridge, BananaBody, 0.6f);
    }

    private static void Blueberry(Canvas c)
    {
        Color top = Palette.Hex(0x7CB6FF), bottom = Palette.Hex(0x2A64C8), bloom = Palette.Hex(0xC4DCFF);
        c.Body(BlueberryBody, new Material([MethodImpl(Hot)] (x, y) =>
            Color.Lerp(Palette.Vertical(top, bottom, y + x * 0.3f, -0.5f, 0.85f), bloom, 0.28f * ArtNoise.Fractal(x * 5, y * 5)))
        { Bevel = 0.7f, Gloss = 0.3f, Shininess = 12 });
        // The crown covers the body and the darker hole covers the crown's middle, so these calls
        // must keep their order.
        c.Body(BlueberryCrown, new Material(Palette.Hex(0x2A3A8E)) { Bevel = 0.1f, Gloss = 0.25f });
        c.Fill(BlueberryCrownHole, Palette.Hex(0x141B4A));
        c.Shine(Sdf.Rotate(Sdf.Ellipse(-0.42f, -0.14f, 0.22f, 0.12f), -0.6f, -0.42f, -0.14f), BlueberryBody, 0.65f);
    }

    private static void Watermelon(Canvas c)
    {
        Color rind = Palette.Hex(0x2F9A3C), stripe = Palette.Hex(0x1D6B2A), pith = Palette.Hex(0xEAF7C6);
        Color fleshIn = Palette.Hex(0xFFB0CC), fleshOut = Palette.Hex(0xFF5C9C);
        c.Body(MelonBody, new Material([MethodImpl(Hot)] (x, y) =>
        {
            // Distance from the wedge's tip picks the layer: flesh up to 1.44, pith up to 1.56,
            // then rind.
            float dy = y - MelonTipY, r = MathF.Sqrt(x * x + dy * dy);
            var flesh = Color.Lerp(fleshIn, fleshOut, Math.Clamp(r / 1.5f, 0f, 1f));
            // The angle is 0 straight down. A dark stripe shows wherever the sine is above 0.2,
            // which repeats every 2 pi / 28, or about 0.22 radians.
            var green = Color.Lerp(rind, stripe, MathF.Sin(MathF.Atan2(x, dy) * 28) > 0.2f ? 0.8f : 0f);
            var c1 = Color.Lerp(flesh, pith, Step(1.44f, r));
            return Color.Lerp(c1, green, Step(1.56f, r));
        })
        { Bevel = 0.28f, Gloss = 0.35f, Shininess = 16, Outline = Palette.Hex(0x155222) });
        foreach (var (r, a) in MelonSeeds)
        {
            float sx = MathF.Sin(a) * r, sy = MelonTipY + MathF.Cos(a) * r;
            // Turning by -a about the seed's centre points its long axis at the wedge's tip.
            var seed = Sdf.Rotate(Sdf.Ellipse(sx, sy, 0.05f, 0.09f), -a, sx, sy);
            c.Body(seed, new Material(Palette.Hex(0x2A1712)) { Bevel = 0.05f, Gloss = 0.5f, OutlinePixels = 1 });
        }
        c.Shine(Sdf.Rotate(Sdf.Ellipse(-0.3f, -0.2f, 0.08f, 0.34f), 0.5f, -0.3f, -0.2f), MelonBody, 0.35f);

        // A ramp 0.02 wide centred on the edge, which avoids a hard jump between layers. For edge
        // 1.44 it gives 0 at 1.43, 0.5 at 1.44 and 1 at 1.45.
        static float Step(float edge, float r) => Math.Clamp((r - edge) / 0.02f + 0.5f, 0f, 1f);
    }

    private static void Pear(Canvas c)
    {
        c.Body(PearStem, new Material(Stem) { Bevel = 0.06f, Gloss = 0.2f });
        DrawLeaf(c, PearLeaf, 0.4f, -0.8f, -0.5f);
        Color top = Palette.Hex(0xA6EC84), bottom = Palette.Hex(0x3AA858), blush = Palette.Hex(0xC8E060);
        c.Body(PearBody, new Material([MethodImpl(Hot)] (x, y) =>
        {
            var col = Palette.Vertical(top, bottom, y + x * 0.3f, -0.6f, 0.95f);
            // The blush is strongest at (0.4, 0.35), where its share is 0.3 * 0.6 = 0.18, and
            // fades to nothing 0.6 away.
            col = Color.Lerp(col, blush, 0.3f * Math.Clamp(0.6f - MathF.Sqrt((x - 0.4f) * (x - 0.4f) + (y - 0.35f) * (y - 0.35f)), 0f, 1f));
            // Only noise above 0.78 darkens the skin, which leaves separate speckles. A value of
            // 0.85 gives 0.07 * 8 = 0.56 of the full 0.14.
            return col.Darken(0.14f * Math.Clamp((ArtNoise.Value(x * 26, y * 26) - 0.78f) * 8, 0f, 1f));
        })
        { Bevel = 0.3f, Gloss = 0.45f, Shininess = 22, Dome = (-0.05f, 0.2f, 0.95f) });
        c.Shine(Sdf.Rotate(Sdf.Ellipse(-0.36f, 0.02f, 0.2f, 0.12f), -1.1f, -0.36f, 0.02f), PearBody, 0.7f);
        c.Fill(Sdf.Circle(-0.2f, -0.34f, 0.05f), Color.White.WithAlpha(0.6f));
    }

    private static void Coconut(Canvas c)
    {
        Color top = Palette.Hex(0x6E4528), bottom = Palette.Hex(0x2C180A);
        c.Body(CoconutBody, new Material([MethodImpl(Hot)] (x, y) =>
        {
            var col = Palette.Vertical(top, bottom, y + x * 0.3f, -0.7f, 0.9f);
            // hairy fibres running round the shell
            float a = MathF.Atan2(y + 0.5f, x), r = MathF.Sqrt(x * x + (y + 0.5f) * (y + 0.5f));
            // The noise is sampled by angle and distance about (0, -0.5), finely across the angle
            // and coarsely along the radius, which stretches it into strands. The 7 shifts the
            // second sample, so the light strands do not repeat the dark ones.
            return col.Darken(0.35f * ArtNoise.Value(a * 14, r * 3.5f)).Lighten(0.12f * ArtNoise.Value(a * 30 + 7, r * 2));
        })
        { Bevel = 0.3f, Gloss = 0.18f, Shininess = 10, Dome = (0, 0, 1f), Outline = Palette.Hex(0x3A200E) });
        foreach (var (ex, ey) in CoconutEyes)
        {
            // The light disc is larger and set down and to the right, so only a thin rim shows
            // there once the dark eye covers it.
            c.Fill(Sdf.Circle(ex + 0.015f, ey + 0.02f, 0.095f), Palette.Hex(0xC99A64, 0.6f));
            c.Fill(Sdf.Circle(ex, ey, 0.085f), Palette.Hex(0x2A160A));
        }
        c.Shine(Sdf.Rotate(Sdf.Ellipse(-0.38f, -0.12f, 0.2f, 0.11f), -1.0f, -0.38f, -0.12f), CoconutBody, 0.35f);
    }

    /// <summary>
    /// The leaf already has its place and turn; cx, cy and angle serve only the vein, and must
    /// equal the values the leaf was built with.
    /// </summary>
    private static void DrawLeaf(Canvas c, Shape leaf, float cx, float cy, float angle)
    {
        c.Body(leaf, new Material(LeafGreen) { Bevel = 0.12f, Gloss = 0.35f, Outline = Palette.Hex(0x2C6A1C), OutlinePixels = 2f });
        float dx = MathF.Cos(angle) * 0.17f, dy = MathF.Sin(angle) * 0.17f;
        c.Fill(Sdf.Capsule(cx - dx, cy - dy, cx + dx, cy + dy, 0.012f), Palette.Hex(0x3E9A28));
    }

    private static (float X, float Y) TurnedArcPoint(float angle)
    {
        // Gives the place on the tilted fruit of a point on the untilted arc. The 0.05 is taken
        // off here and added back below because the turn is about (0, 0.05). For BananaA1, about
        // (-0.91, -0.33) becomes (-0.98, -0.02).
        float x = BananaCx + MathF.Cos(angle) * BananaR, y = BananaCy + MathF.Sin(angle) * BananaR - 0.05f;
        // inverse of Sdf.Rotate's sampling turn, so the point lands where the drawn crescent is
        float c = MathF.Cos(BananaTilt), s = MathF.Sin(BananaTilt);
        return (x * c - y * s, 0.05f + x * s + y * c);
    }

    /// <summary>An arc of radius r about (cx, cy) from angle a0 to a1, thickest in the middle.</summary>
    private static Shape Crescent(float cx, float cy, float r, float a0, float a1, float wMid, float wTip)
    {
        float e0x = cx + MathF.Cos(a0) * r, e0y = cy + MathF.Sin(a0) * r, e1x = cx + MathF.Cos(a1) * r, e1y = cy + MathF.Sin(a1) * r;
        return [MethodImpl(Hot)] (x, y) =>
        {
            float px = x - cx, py = y - cy;
            float th = MathF.Atan2(py, px);
            // Atan2 returns angles from -pi to pi, so a0 must be less than a1 and the arc must not
            // cross that seam.
            if (th >= a0 && th <= a1)
            {
                float s = MathF.Sin(MathF.PI * (th - a0) / (a1 - a0));
                // Half the thickness grows from wTip at the ends to wMid in the middle, and the
                // square root fills it out early. For the banana, a quarter of the way along gives
                // 0.08 + 0.26 * 0.84 = 0.30.
                return MathF.Abs(MathF.Sqrt(px * px + py * py) - r) - (wTip + (wMid - wTip) * MathF.Sqrt(s));
            }
            // Past either end the nearest part is a round cap of radius wTip, the same
            // half-thickness that the band has there.
            float d0 = MathF.Sqrt((x - e0x) * (x - e0x) + (y - e0y) * (y - e0y));
            float d1 = MathF.Sqrt((x - e1x) * (x - e1x) + (y - e1y) * (y - e1y));
            return MathF.Min(d0, d1) - wTip;
        };
    }
}
