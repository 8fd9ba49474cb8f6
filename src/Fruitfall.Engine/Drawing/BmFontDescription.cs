namespace Fruitfall.Engine;

/// <summary>What a BMFont text description says: the texture size, the line measures and the glyphs in file order.</summary>
public sealed class BmFontDescription
{
    /// <summary>One "char" line: position and size in texture pixels from the top-left, offsets and advance.</summary>
    public readonly record struct Char(int Id, int X, int Y, int Width, int Height, int XOffset, int YOffset, int XAdvance);

    public int TextureWidth;
    public int TextureHeight;
    public int LineHeight;
    public int Base;
    public readonly List<Char> Chars = [];
}
