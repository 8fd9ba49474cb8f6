using System.Runtime.CompilerServices;
using Fruitfall.Engine;
using static Fruitfall.Game.Art.Jit;

namespace Fruitfall.Game.Art;

/// <summary>Text and sprite digits drawn straight from the font's strokes at the size they are shown.</summary>
internal static class TextArt
{
    private const float Outline = 0.075f, Margin = 0.05f;

    /// <summary>
    /// A line of text: worldHeight is the whole line (capitals fill about 0.56 of it). Its size is known at once;
    /// its pixels are drawn (or read from the art cache) on another thread, so a screen with many texts is built
    /// without waiting for them, and they are drawn side by side.
    /// </summary>
    public static Sprite Label(string text, float worldHeight, Color fill, Color outline)
    {
        float width = FontGlyphs.Width(text) + 2 * (Outline + Margin);
        int w = Sprites.Pixels(width * worldHeight, Sprites.PxPerWorld), h = Sprites.Pixels(worldHeight, Sprites.PxPerWorld);
        string key = FormattableString.Invariant($"Label:{text}|{worldHeight}|{fill.R},{fill.G},{fill.B},{fill.A}|{outline.R},{outline.G},{outline.B},{outline.A}");
        var pixels = Task.Run(() => ArtCache.Get(key, () => DrawLabel(text, worldHeight, width, w, h, fill, outline)));
        return new Sprite($"Label:{text}", w, h, pixels, Sprites.PxPerWorld);
    }

    private static Sprite DrawLabel(string text, float worldHeight, float width, int w, int h, Color fill, Color outline)
    {
        float pxPerLine = worldHeight * Sprites.PxPerWorld;
        var c = new Canvas(w, h, pxPerLine);
        var shape = Sdf.Move(FontGlyphs.Text(text), -width / 2 + Outline + Margin, FontGlyphs.Baseline - 0.5f);
        Styled(c, shape, fill, outline, Outline, -0.6f, 0.2f);
        return c.ToSprite($"Label:{text}", Sprites.PxPerWorld);
    }

    public const float DigitCell = 0.5f;

    private sealed record DigitStyle(float WorldHeight, Color Top, Color Bottom, Color Outline, float OutlineWidth);

    private static readonly DigitStyle[] Styles =
    [
        new(0.42f, Palette.Hex(0xFFF48A), Palette.Hex(0xFFA21A), Palette.Hex(0x8A3B0C), 0.08f),
        new(0.32f, Color.White, Palette.Hex(0xD6EEFF), Palette.Hex(0x1F4E8C), 0.08f),
        new(0.2f, Color.White, Palette.Hex(0xFFF0F0), Palette.Hex(0x7A0E1C), 0.07f),
    ];

    /// <summary>One character of a digit set, on a cell of the same width for every digit so numbers line up.</summary>
    public static Sprite Digit(int set, char ch, string name)
    {
        if (set is < 1 or > 3) throw new ArgumentOutOfRangeException(nameof(set), set, "digit sets are 1 to 3");
        return ArtCache.Get($"{name}|{set}|{ch}", () => DrawDigit(set, ch, name));
    }

    private static Sprite DrawDigit(int set, char ch, string name)
    {
        var style = Styles[set - 1];
        const float bold = 0.1f, cellH = 0.92f;
        float cellW = DigitCell + 2 * (style.OutlineWidth + bold) + 0.04f;
        float pxPerLine = style.WorldHeight * Sprites.PxPerWorld / cellH;
        var c = new Canvas(Sprites.Pixels(cellW / cellH * style.WorldHeight, Sprites.PxPerWorld), Sprites.Pixels(style.WorldHeight, Sprites.PxPerWorld), pxPerLine);
        var g = FontGlyphs.All[ch];
        float glyphW = g.Width + 2 * bold;
        Shape shape = [MethodImpl(Hot)] (x, y) => FontGlyphs.Distance(g, x + glyphW / 2, y - 0.27f, bold);
        Styled(c, shape, style.Top, style.Outline, style.OutlineWidth, -0.56f + 0.27f, 0.27f, style.Bottom);
        return c.ToSprite(name, Sprites.PxPerWorld);
    }

    /// <summary>Shadow, outline, then a fill that is lighter at the top, with a gloss across the upper half.</summary>
    private static void Styled(Canvas c, Shape shape, Color fill, Color outline, float outlineWidth, float top, float bottom, Color? fillBottom = null)
    {
        shape = c.Bake(shape);
        var grown = Sdf.Offset(shape, outlineWidth);
        c.Soft(grown, 0.03f, Color.Black.WithAlpha(0.35f), 0.01f, 0.04f);
        c.Fill(grown, outline);
        Color upper = fillBottom is null ? fill.Lighten(0.35f) : fill, lower = fillBottom ?? fill;
        c.Fill(shape, [MethodImpl(Hot)] (_, y) => Palette.Vertical(upper, lower, y, top, bottom));
        float mid = (top + bottom) / 2;
        c.Fill(shape, [MethodImpl(Hot)] (_, y) => Color.White.WithAlpha(y < mid ? 0.25f * Math.Clamp((mid - y) / (mid - top), 0f, 1f) : 0));
    }
}
