using Fruitfall.Engine;

namespace Fruitfall.Game.Art;

/// <summary>
/// The game's own rounded display font as a white bitmap atlas, built on first use, with its BMFont text description.
/// Scenes read the description back through <see cref="MyFont"/>, as they would a font shipped as files.
/// </summary>
public static class GameFont
{
    /// <summary>
    /// Atlas pixels per line of text: the labels' 240 pixels a world unit for text of 0.53 world units, so the
    /// game's text (0.5 units at most) is never magnified, even in full screen on a display 2160 pixels tall.
    /// </summary>
    internal const int LinePixels = 128;
    private const int AtlasWidth = 1024, Pad = 3;
    public const string Name = "GameFont";

    private static readonly Lazy<(BitmapFont Font, TextAsset Description)> built = new(Build);

    public static BitmapFont Font => built.Value.Font;

    /// <summary>The font's description in the BMFont text format, as generated (its atlas is <c>GameFont.png</c>).</summary>
    public static TextAsset Description => built.Value.Description;

    /// <summary>Writes the description and its atlas picture into <paramref name="folder"/>.</summary>
    public static void WriteFiles(string folder)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, Name + ".fnt"), Description.bytes);
        var atlas = Font.Atlas;
        PngWriter.Write(Path.Combine(folder, Name + ".png"), atlas.Width, atlas.Height, atlas.Pixels);
    }

    private static (BitmapFont, TextAsset) Build()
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
        var glyphs = new Dictionary<char, BitmapFont.Glyph>();
        foreach (var (ch, g) in FontGlyphs.All)
        {
            var (gx, gy, gw) = places[ch];
            // whole pixels throughout, as the description holds them
            glyphs[ch] = new BitmapFont.Glyph(gx, gy, gw, LinePixels, -Pad, 0, MathF.Round(FontGlyphs.Advance(g) * LinePixels));
        }
        var atlas = ArtCache.Get($"FontAtlas|{AtlasWidth}x{height}", () =>
        {
            var canvas = new Canvas(AtlasWidth, height, LinePixels);
            float halfW = AtlasWidth / 2f / LinePixels, halfH = height / 2f / LinePixels;
            foreach (var (ch, g) in FontGlyphs.All)
            {
                if (g.Strokes.Length == 0) continue;
                var (gx, gy, gw) = places[ch];
                // the glyph's pen position and baseline in canvas units
                float penX = (gx + Pad) / (float)LinePixels - halfW, baseY = gy / (float)LinePixels + FontGlyphs.Baseline - halfH;
                canvas.Paint(gx, gy, gx + gw, gy + LinePixels, (px, py) =>
                {
                    float cov = canvas.Coverage(FontGlyphs.Distance(g, px - penX, py - baseY, stroke));
                    return Color.White.WithAlpha(cov);
                });
            }
            return canvas.ToSprite("FontAtlas", LinePixels);
        });
        var font = new BitmapFont(atlas, glyphs, LinePixels, FontGlyphs.Baseline * LinePixels);
        var description = new BmFontDescription
        {
            TextureWidth = AtlasWidth, TextureHeight = height, LineHeight = LinePixels, Base = (int)MathF.Round(font.Baseline),
        };
        foreach (var (ch, g) in glyphs)
            description.Chars.Add(new BmFontDescription.Char(ch, g.X, g.Y, g.Width, g.Height, (int)g.OffsetX, (int)g.OffsetY, (int)g.Advance));
        var text = BmFontText.Write(description, "Fruitfall Round", Name + ".png");
        return (font, new TextAsset(Name + ".fnt", System.Text.Encoding.UTF8.GetBytes(text)));
    }
}
