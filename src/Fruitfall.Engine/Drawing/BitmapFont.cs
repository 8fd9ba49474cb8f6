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

    /// <summary>
    /// One entry of the character table: the glyph's texture rectangle in 0..1 of the atlas, measured from its
    /// bottom-left with the rectangle's top-left first and a negative height running down, and its quad in pixels.
    /// </summary>
    public readonly record struct CharacterInfo(int Index, float UvX, float UvY, float UvWidth, float UvHeight,
        float MinX, float MinY, float Width, float Height, float Advance);

    public BitmapFont(Sprite atlas, IReadOnlyDictionary<char, Glyph> glyphs, float lineHeight, float baseline)
    {
        if (lineHeight <= 0) throw new ArgumentOutOfRangeException(nameof(lineHeight));
        Atlas = atlas;
        this.glyphs = glyphs;
        LineHeight = lineHeight;
        Baseline = baseline;
    }

    public Sprite Atlas { get; }
    private IReadOnlyDictionary<char, Glyph> glyphs;

    public IReadOnlyDictionary<char, Glyph> Glyphs => glyphs;

    /// <summary>Replaces the whole character table; a later entry for the same character wins.</summary>
    public void SetCharacterInfo(IReadOnlyList<CharacterInfo> table)
    {
        var next = new Dictionary<char, Glyph>(table.Count);
        foreach (var c in table)
        {
            if (c.Index is < 0 or > char.MaxValue) continue;
            // back to atlas pixels; rounding undoes the float division exactly for whole-pixel rectangles
            next[(char)c.Index] = new Glyph((int)MathF.Round(c.UvX * Atlas.Width), (int)MathF.Round((1 - c.UvY) * Atlas.Height),
                (int)MathF.Round(c.UvWidth * Atlas.Width), (int)MathF.Round(-c.UvHeight * Atlas.Height), c.MinX, c.MinY, c.Advance);
        }
        glyphs = next;
    }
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
