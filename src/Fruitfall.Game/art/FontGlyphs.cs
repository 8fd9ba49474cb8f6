/*
 * Turns text into a distance function that a canvas can draw like any other shape. Build runs
 * once, when the class is initialised, and fills All with glyphs made of centre lines; thickness
 * is added only when a glyph is measured, so one table serves any stroke radius. Text places the
 * glyphs with a moving pen and returns a closure that finds the nearest ink to a point. Width
 * walks the same pen without building a shape, so both need the same stroke value to agree.
 */
using System.Runtime.CompilerServices;
using static Fruitfall.Game.Art.Jit;
namespace Fruitfall.Game.Art;

/// <summary>
/// The game's rounded display face, as strokes. Units are lines: a line is 1 tall, the baseline is y 0 with y down,
/// capitals reach -0.56, small letters -0.38, descenders +0.18. Each glyph's strokes start at x 0.
/// </summary>
internal static class FontGlyphs
{
    /// <summary>
    /// This is a radius: ink reaches 0.075 to either side of a centre line, so a stroke is 0.15
    /// thick.
    /// </summary>
    public const float Stroke = 0.075f;
    public const float Spacing = 0.07f;
    /// <summary>Distance from the top of a line to the baseline.</summary>
    public const float Baseline = 0.72f;
    /// <summary>
    /// The whole advance of a glyph without strokes; neither stroke nor Spacing is added, so a
    /// space stays the same in thin and thick text.
    /// </summary>
    public const float SpaceWidth = 0.24f;

    /// <summary>
    /// Each stroke is a flat list of x, y pairs joined in order, and a single pair is a dot. Width
    /// is the largest x among the centre lines, without the stroke's thickness.
    /// </summary>
    public sealed record Glyph(float Width, float[][] Strokes);

    /// <summary>
    /// Lookup is by exact character, so capitals and small letters are separate entries. Text and
    /// Width both pass over a character that has no entry here.
    /// </summary>
    public static readonly IReadOnlyDictionary<char, Glyph> All = Build();

    /// <summary>Pen advance of a glyph drawn with the given stroke radius.</summary>
    public static float Advance(Glyph g, float stroke = Stroke) => g.Strokes.Length == 0 ? SpaceWidth : g.Width + 2 * stroke + Spacing;

    /// <summary>Distance to one glyph whose x 0 sits at pen + stroke, baseline at y 0.</summary>
    [MethodImpl(Hot)]
    public static float Distance(Glyph g, float x, float y, float stroke)
    {
        float best = float.MaxValue;
        foreach (var pts in g.Strokes)
            for (int i = 0; i + 1 < pts.Length; i += 2)
            {
                // The last pair has no successor and is joined to itself. That is what makes a dot
                // measurable: with two numbers, i and j are both 0 and the segment shrinks to a
                // point. On longer strokes it repeats an end already covered.
                int j = i + 2 < pts.Length ? i + 2 : i;
                best = MathF.Min(best, Sdf.SegmentDistance(x - stroke, y, pts[i], pts[i + 1], pts[j], pts[j + 1]));
            }
        // Taking off the radius gives the centre lines their thickness and round ends; the result
        // is negative inside the ink and lowest, at -stroke, on a centre line.
        return best - stroke;
    }

    /// <summary>A line of text as one shape: pen starts at x 0, baseline at y 0; unknown characters are skipped.</summary>
    public static Shape Text(string text, float stroke = Stroke)
    {
        var placed = new List<(float Pen, Glyph G)>();
        float pen = 0;
        foreach (char ch in text)
        {
            // An unknown character leaves the pen where it is, so its neighbours close up.
            if (!All.TryGetValue(ch, out var g)) continue;
            // Spaces move the pen but are not placed, so the closure spends no time on them and
            // Distance always has a stroke to measure.
            if (g.Strokes.Length > 0) placed.Add((pen, g));
            pen += Advance(g, stroke);
        }
        // The closure runs for each sampled point, so it reads a fixed array instead of the list.
        var arr = placed.ToArray();
        return [MethodImpl(Hot)] (x, y) =>
        {
            // a glyph's box bounds its distance from below: measure the nearest box's glyph first,
            // then only the glyphs whose boxes could still come closer
            float by = MathF.Max(MathF.Max(-0.62f - stroke - y, y - 0.2f - stroke), 0);
            int nearest = -1;
            float nearestBox = float.MaxValue;
            for (int i = 0; i < arr.Length; i++)
            {
                float box = BoxDistance(arr[i], x, by, stroke);
                if (box < nearestBox) { nearestBox = box; nearest = i; }
            }
            // Nothing was placed, as with an empty text or one made only of spaces, so every point
            // counts as far outside.
            if (nearest < 0) return float.MaxValue;
            float best = Distance(arr[nearest].G, x - arr[nearest].Pen, y, stroke);
            // A box distance is never more than the glyph's true distance, so a glyph whose box is
            // no closer than best can be passed over without changing the result.
            for (int i = 0; i < arr.Length; i++)
                if (i != nearest && BoxDistance(arr[i], x, by, stroke) < best)
                    best = MathF.Min(best, Distance(arr[i].G, x - arr[i].Pen, y, stroke));
            return best;
        };
    }

    private static float BoxDistance((float Pen, Glyph G) p, float x, float by, float stroke)
    {
        // The box runs from the pen to the far edge of the ink, and bx is 0 within it. Taking off
        // stroke afterwards keeps the bound low enough: inside the box it gives -stroke, the least
        // that Distance can return. It also leaves room for the j, whose hook goes slightly left
        // of x 0.
        float bx = MathF.Max(MathF.Max(p.Pen - x, x - (p.Pen + p.G.Width + 2 * stroke)), 0);
        return MathF.Sqrt(bx * bx + by * by) - stroke;
    }

    /// <summary>
    /// Sums the advances by the same rules as Text. The Spacing after the last glyph is included:
    /// IL gives 0.22 + 0.55 = 0.77, though its ink ends at 0.70.
    /// </summary>
    public static float Width(string text, float stroke = Stroke)
    {
        float pen = 0;
        foreach (char ch in text)
            if (All.TryGetValue(ch, out var g)) pen += Advance(g, stroke);
        return pen;
    }

    private static float[] L(params float[] pts) => pts;

    /// <summary>
    /// Angles are in degrees, with 0 at the right and, as y points down, 90 at the bottom. The
    /// order of the two angles sets the way round: 180 to 0 passes the bottom, as in U, and 180 to
    /// 360 passes the top, as in n. There is one step per 15 degrees but at least 6, so a full
    /// circle gets 24.
    /// </summary>
    private static float[] A(float cx, float cy, float rx, float ry, float fromDeg, float toDeg) =>
        Sdf.Arc(cx, cy, rx, ry, fromDeg * MathF.PI / 180, toDeg * MathF.PI / 180, Math.Max(6, (int)(MathF.Abs(toDeg - fromDeg) / 15)));

    private static float[] O(float cx, float cy, float rx, float ry) => A(cx, cy, rx, ry, 0, 360);

    private static float[] Dot(float x, float y) => [x, y];

    private static Dictionary<char, Glyph> Build()
    {
        var d = new Dictionary<char, Glyph>();
        void G(char c, params float[][] strokes)
        {
            // Even positions hold x. The test for no strokes is needed because Max throws on an
            // empty sequence.
            float w = strokes.Length == 0 ? 0 : strokes.SelectMany(s => s.Where((_, i) => i % 2 == 0)).Max();
            d[c] = new Glyph(w, strokes);
        }

        G(' ');
        G('A', L(0, 0, 0.21f, -0.56f, 0.42f, 0), L(0.09f, -0.19f, 0.33f, -0.19f));
        G('B', L(0.2f, 0, 0, 0, 0, -0.56f, 0.19f, -0.56f), A(0.19f, -0.42f, 0.14f, 0.14f, -90, 90), L(0.19f, -0.28f, 0, -0.28f),
            A(0.21f, -0.14f, 0.15f, 0.14f, -90, 90));
        G('C', A(0.25f, -0.28f, 0.25f, 0.28f, 45, 315));
        G('D', L(0.14f, 0, 0, 0, 0, -0.56f, 0.14f, -0.56f), A(0.14f, -0.28f, 0.28f, 0.28f, -90, 90));
        G('E', L(0.34f, -0.56f, 0, -0.56f, 0, 0, 0.34f, 0), L(0, -0.28f, 0.28f, -0.28f));
        G('F', L(0.34f, -0.56f, 0, -0.56f, 0, 0), L(0, -0.28f, 0.28f, -0.28f));
        G('G', A(0.26f, -0.28f, 0.26f, 0.28f, 315, 0), L(0.52f, -0.28f, 0.3f, -0.28f));
        G('H', L(0, 0, 0, -0.56f), L(0.4f, 0, 0.4f, -0.56f), L(0, -0.28f, 0.4f, -0.28f));
        G('I', L(0, 0, 0, -0.56f));
        G('J', L(0.3f, -0.56f, 0.3f, -0.15f), A(0.15f, -0.15f, 0.15f, 0.15f, 0, 180));
        G('K', L(0, 0, 0, -0.56f), L(0.38f, -0.56f, 0, -0.2f), L(0.13f, -0.31f, 0.4f, 0));
        G('L', L(0, -0.56f, 0, 0, 0.33f, 0));
        G('M', L(0, 0, 0, -0.56f, 0.25f, -0.2f, 0.5f, -0.56f, 0.5f, 0));
        G('N', L(0, 0, 0, -0.56f, 0.4f, 0, 0.4f, -0.56f));
        G('O', O(0.28f, -0.28f, 0.28f, 0.28f));
        G('P', L(0, 0, 0, -0.56f, 0.2f, -0.56f), A(0.2f, -0.41f, 0.15f, 0.15f, -90, 90), L(0.2f, -0.26f, 0, -0.26f));
        G('Q', O(0.28f, -0.28f, 0.28f, 0.28f), L(0.34f, -0.14f, 0.54f, 0.04f));
        G('R', L(0, 0, 0, -0.56f, 0.2f, -0.56f), A(0.2f, -0.41f, 0.15f, 0.15f, -90, 90), L(0.2f, -0.26f, 0, -0.26f), L(0.2f, -0.26f, 0.38f, 0));
        G('S', A(0.2f, -0.42f, 0.19f, 0.14f, 330, 90), A(0.2f, -0.14f, 0.2f, 0.14f, 270, 510));
        G('T', L(0, -0.56f, 0.42f, -0.56f), L(0.21f, -0.56f, 0.21f, 0));
        G('U', L(0, -0.56f, 0, -0.2f), A(0.2f, -0.2f, 0.2f, 0.2f, 180, 0), L(0.4f, -0.2f, 0.4f, -0.56f));
        G('V', L(0, -0.56f, 0.21f, 0, 0.42f, -0.56f));
        G('W', L(0, -0.56f, 0.14f, 0, 0.28f, -0.4f, 0.42f, 0, 0.56f, -0.56f));
        G('X', L(0, -0.56f, 0.4f, 0), L(0.4f, -0.56f, 0, 0));
        G('Y', L(0, -0.56f, 0.21f, -0.28f, 0.42f, -0.56f), L(0.21f, -0.28f, 0.21f, 0));
        G('Z', L(0, -0.56f, 0.38f, -0.56f, 0, 0, 0.38f, 0));

        G('a', O(0.17f, -0.19f, 0.17f, 0.19f), L(0.34f, -0.38f, 0.34f, 0));
        G('b', L(0, -0.58f, 0, 0), O(0.17f, -0.19f, 0.17f, 0.19f));
        G('c', A(0.18f, -0.19f, 0.18f, 0.19f, 45, 315));
        G('d', O(0.17f, -0.19f, 0.17f, 0.19f), L(0.34f, -0.58f, 0.34f, 0));
        G('e', L(0.02f, -0.19f, 0.36f, -0.19f), A(0.19f, -0.19f, 0.18f, 0.19f, 0, -315));
        G('f', L(0.1f, 0, 0.1f, -0.44f), A(0.23f, -0.44f, 0.13f, 0.14f, 180, 300), L(0, -0.36f, 0.24f, -0.36f));
        G('g', O(0.17f, -0.19f, 0.17f, 0.19f), L(0.34f, -0.38f, 0.34f, 0.04f), A(0.17f, 0.04f, 0.17f, 0.14f, 0, 150));
        G('h', L(0, -0.58f, 0, 0), A(0.16f, -0.22f, 0.16f, 0.16f, 180, 360), L(0.32f, -0.22f, 0.32f, 0));
        G('i', L(0, -0.38f, 0, 0), Dot(0, -0.56f));
        G('j', L(0.12f, -0.38f, 0.12f, 0.06f), A(0.02f, 0.06f, 0.1f, 0.12f, 0, 120), Dot(0.12f, -0.56f));
        G('k', L(0, -0.58f, 0, 0), L(0.3f, -0.38f, 0, -0.14f), L(0.1f, -0.21f, 0.32f, 0));
        G('l', L(0, -0.58f, 0, 0));
        G('m', L(0, -0.38f, 0, 0), A(0.13f, -0.24f, 0.13f, 0.14f, 180, 360), L(0.26f, -0.24f, 0.26f, 0), A(0.39f, -0.24f, 0.13f, 0.14f, 180, 360), L(0.52f, -0.24f, 0.52f, 0));
        G('n', L(0, -0.38f, 0, 0), A(0.16f, -0.22f, 0.16f, 0.16f, 180, 360), L(0.32f, -0.22f, 0.32f, 0));
        G('o', O(0.19f, -0.19f, 0.19f, 0.19f));
        G('p', L(0, -0.38f, 0, 0.18f), O(0.17f, -0.19f, 0.17f, 0.19f));
        G('q', O(0.17f, -0.19f, 0.17f, 0.19f), L(0.34f, -0.38f, 0.34f, 0.18f));
        G('r', L(0, -0.38f, 0, 0), A(0.2f, -0.2f, 0.2f, 0.18f, 180, 290));
        G('s', A(0.15f, -0.285f, 0.14f, 0.095f, 330, 90), A(0.15f, -0.095f, 0.15f, 0.095f, 270, 510));
        G('t', L(0.1f, -0.52f, 0.1f, -0.08f), A(0.2f, -0.08f, 0.1f, 0.08f, 180, 90), L(0, -0.38f, 0.24f, -0.38f));
        G('u', L(0, -0.38f, 0, -0.16f), A(0.16f, -0.16f, 0.16f, 0.16f, 180, 0), L(0.32f, -0.38f, 0.32f, 0));
        G('v', L(0, -0.38f, 0.17f, 0, 0.34f, -0.38f));
        G('w', L(0, -0.38f, 0.12f, 0, 0.24f, -0.28f, 0.36f, 0, 0.48f, -0.38f));
        G('x', L(0, -0.38f, 0.32f, 0), L(0.32f, -0.38f, 0, 0));
        G('y', L(0, -0.38f, 0.17f, 0), L(0.34f, -0.38f, 0.12f, 0.18f));
        G('z', L(0, -0.38f, 0.32f, -0.38f, 0, 0, 0.32f, 0));

        G('0', O(0.19f, -0.28f, 0.19f, 0.28f));
        G('1', L(0.02f, -0.44f, 0.17f, -0.56f, 0.17f, 0));
        // The arc ends at 380, which is 20 degrees, or (0.349, -0.318). The line starts at that
        // point, so moving one means moving the other.
        G('2', A(0.18f, -0.38f, 0.18f, 0.18f, 190, 380), L(0.349f, -0.318f, 0, 0, 0.36f, 0));
        G('3', A(0.17f, -0.42f, 0.16f, 0.14f, 200, 450), A(0.17f, -0.14f, 0.18f, 0.14f, 270, 520));
        G('4', L(0.27f, 0, 0.27f, -0.56f, 0, -0.16f, 0.38f, -0.16f));
        G('5', L(0.34f, -0.56f, 0.04f, -0.56f, 0.022f, -0.283f), A(0.17f, -0.18f, 0.18f, 0.18f, 215, 500));
        // Kept in a variable because the nine is derived from it: each point (x, y) becomes (0.36
        // - x, -0.56 - y).
        var six = new[] { O(0.18f, -0.18f, 0.18f, 0.18f), A(0.3f, -0.24f, 0.29f, 0.32f, 180, 282) };
        G('6', six);
        G('7', L(0, -0.56f, 0.36f, -0.56f, 0.12f, 0));
        G('8', O(0.18f, -0.42f, 0.15f, 0.14f), O(0.18f, -0.14f, 0.18f, 0.14f));
        // a nine is a six turned half round
        G('9', [.. six.Select(s => s.Select((v, i) => i % 2 == 0 ? 0.36f - v : -0.56f - v).ToArray())]);

        G('.', Dot(0, 0));
        G(',', L(0.05f, -0.01f, 0, 0.12f));
        G('!', L(0, -0.56f, 0, -0.18f), Dot(0, 0));
        G('?', A(0.16f, -0.42f, 0.16f, 0.14f, 190, 450), L(0.16f, -0.28f, 0.16f, -0.18f), Dot(0.16f, 0));
        G(':', Dot(0, -0.3f), Dot(0, 0));
        G('\'', L(0, -0.58f, 0, -0.42f));
        G('-', L(0, -0.24f, 0.24f, -0.24f));
        G('+', L(0, -0.26f, 0.36f, -0.26f), L(0.18f, -0.44f, 0.18f, -0.08f));
        G('/', L(0, 0.04f, 0.3f, -0.6f));
        G('_', L(0, 0.12f, 0.4f, 0.12f));
        G('%', O(0.08f, -0.46f, 0.07f, 0.08f), O(0.36f, -0.1f, 0.07f, 0.08f), L(0.02f, 0, 0.42f, -0.56f));
        G('(', A(0.3f, -0.26f, 0.28f, 0.38f, 125, 235));
        G(')', A(-0.14f, -0.26f, 0.28f, 0.38f, 55, -55));
        return d;
    }
}
