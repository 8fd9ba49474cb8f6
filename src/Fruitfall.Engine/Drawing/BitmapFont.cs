namespace Fruitfall.Engine;

/// <summary>
/// A font drawn from one atlas picture: each glyph is a rectangle of the atlas plus where it sits on the line.
/// All measures are in atlas pixels; text of height h draws every glyph scaled by h / <see cref="LineHeight"/>.
/// </summary>
public sealed class BitmapFont
{
    /// <summary>
    /// One glyph: its rectangle in the atlas (pixels from the top-left), its offset from the pen position and
    /// the top of the line to the rectangle's top-left, and how far the pen moves after it.
    /// </summary>
    public readonly record struct Glyph(int X, int Y, int Width, int Height, float OffsetX, float OffsetY, float Advance);

    public BitmapFont(Sprite atlas, IReadOnlyDictionary<char, Glyph> glyphs, float lineHeight, float baseline)
    {
        if (lineHeight <= 0) throw new ArgumentOutOfRangeException(nameof(lineHeight));
        Atlas = atlas;
        Glyphs = glyphs;
        LineHeight = lineHeight;
        Baseline = baseline;
    }

    public Sprite Atlas { get; }
    public IReadOnlyDictionary<char, Glyph> Glyphs { get; }
    /// <summary>Height of one line of text.</summary>
    public float LineHeight { get; }
    /// <summary>Distance from the top of a line down to the baseline.</summary>
    public float Baseline { get; }

    /// <summary>Width of one line of text drawn with lines of the given height; characters without a glyph take no room.</summary>
    public float MeasureWidth(string text, float height)
    {
        float pen = 0;
        foreach (char ch in text)
            if (Glyphs.TryGetValue(ch, out var g)) pen += g.Advance;
        return pen * height / LineHeight;
    }
}
