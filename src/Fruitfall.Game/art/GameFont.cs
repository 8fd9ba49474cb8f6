using Fruitfall.Engine;

namespace Fruitfall.Game.Art;

/// <summary>The game's own rounded display font as a white bitmap atlas, built on first use.</summary>
public static class GameFont
{
    /// <summary>Atlas pixels per line of text.</summary>
    internal const int LinePixels = 72;
    private const int AtlasWidth = 1024, Pad = 3;

    private static readonly Lazy<BitmapFont> font = new(Build);

    public static BitmapFont Font => font.Value;

    private static BitmapFont Build()
    {
        float stroke = FontGlyphs.Stroke;
        // shelf packing, one row per line of text
        var places = new Dictionary<char, (int X, int Y, int W)>();
        int x = 0, y = 0;
        foreach (var (ch, g) in FontGlyphs.All)
        {
            int w = (int)MathF.Ceiling((g.Width + 2 * stroke) * LinePixels) + 2 * Pad;
            if (x + w > AtlasWidth) { x = 0; y += LinePixels; }
            places[ch] = (x, y, w);
            x += w;
        }
        int height = y + LinePixels;
        var canvas = new Canvas(AtlasWidth, height, LinePixels);
        float halfW = AtlasWidth / 2f / LinePixels, halfH = height / 2f / LinePixels;
        var glyphs = new Dictionary<char, BitmapFont.Glyph>();
        foreach (var (ch, g) in FontGlyphs.All)
        {
            var (gx, gy, gw) = places[ch];
            // the glyph's pen position and baseline in canvas units
            float penX = (gx + Pad) / (float)LinePixels - halfW, baseY = gy / (float)LinePixels + FontGlyphs.Baseline - halfH;
            if (g.Strokes.Length > 0)
                canvas.Paint(gx, gy, gx + gw, gy + LinePixels, (px, py) =>
                {
                    float cov = canvas.Coverage(FontGlyphs.Distance(g, px - penX, py - baseY, stroke));
                    return Color.White.WithAlpha(cov);
                });
            glyphs[ch] = new BitmapFont.Glyph(gx, gy, gw, LinePixels, -Pad, 0, FontGlyphs.Advance(g) * LinePixels);
        }
        return new BitmapFont(canvas.ToSprite("FontAtlas", LinePixels), glyphs, LinePixels, FontGlyphs.Baseline * LinePixels);
    }
}
