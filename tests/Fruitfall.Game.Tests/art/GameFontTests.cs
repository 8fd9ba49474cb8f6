/*
 * Checks the bitmap font on its finished atlas: each expected character has a cell with visible
 * pixels, cells keep clear of each other, and text width is the plain sum of advances.
 */
using Fruitfall.Engine;
using Fruitfall.Game.Art;

namespace Fruitfall.Game.Tests.Art;

public class GameFontTests
{
    private const string CharacterSet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789 .,!?:'-+x/%()";

    private static BitmapFont Font => GameFont.Font;

    [Fact]
    public void EveryCharacterHasInkInsideItsOwnCellOfTheAtlas()
    {
        var atlas = Font.Atlas;
        foreach (char ch in CharacterSet)
        {
            Assert.True(Font.Glyphs.TryGetValue(ch, out var g), $"no glyph for '{ch}'");
            Assert.InRange(g.X, 0, atlas.Width - g.Width);
            Assert.InRange(g.Y, 0, atlas.Height - g.Height);
            Assert.True(g.Advance > 0, $"'{ch}' does not move the pen");
            bool ink = false;
            // Both loops stop at the first pixel more than half opaque. The index is row times
            // atlas width plus column, times 4 bytes, plus 3 for alpha.
            for (int y = g.Y; y < g.Y + g.Height && !ink; y++)
                for (int x = g.X; x < g.X + g.Width && !ink; x++)
                    ink = atlas.Pixels[(y * atlas.Width + x) * 4 + 3] > 128;
            // The space must have a glyph and an advance like the rest, but its cell has to stay
            // empty.
            Assert.Equal(ch != ' ', ink);
        }
    }

    [Fact]
    public void GlyphCellsDoNotOverlap()
    {
        var cells = Font.Glyphs.Values.ToArray();
        for (int i = 0; i < cells.Length; i++)
            for (int j = i + 1; j < cells.Length; j++)
            {
                var (a, b) = (cells[i], cells[j]);
                // Two rectangles are apart when one ends at or before the other's start on either
                // axis, so touching edges are allowed.
                bool apart = a.X + a.Width <= b.X || b.X + b.Width <= a.X || a.Y + a.Height <= b.Y || b.Y + b.Height <= a.Y;
                Assert.True(apart, $"cells {a} and {b} overlap");
            }
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("Go", "G|o")]
    [InlineData("ab", "b|a")]
    [InlineData("a\u263Ab", "a|b")] // a character the font lacks takes no room
    public void WidthAddsUpAdvancesAndScalesWithHeight(string text, string parts)
    {
        float w = Font.MeasureWidth(text, 1);
        // Since "ab" must equal "b" plus "a", no pair of letters may be kerned.
        Assert.Equal(parts.Split('|').Sum(p => Font.MeasureWidth(p, 1)), w, 0.001f);
        Assert.Equal(w * 2.5f, Font.MeasureWidth(text, 2.5f), 0.001f);
    }

    [Fact]
    public void BaselineSitsInsideTheLine()
    {
        Assert.InRange(Font.Baseline, Font.LineHeight * 0.5f, Font.LineHeight);
    }
}
