using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// Fills the character table of <see cref="m_myFont"/> from the BMFont text description <see cref="m_data"/> when
/// its object starts. A description the reader refuses leaves the font as it was.
/// </summary>
public class MyFont : Component
{
    public BitmapFont? m_myFont;
    public TextAsset? m_data;
    public BmFontDescription mbFont = new();

    protected override void OnStarted()
    {
        if (m_myFont == null || m_data == null) return;
        if (!BmFontText.Load(mbFont, m_data.name, m_data.bytes)) return;
        m_myFont.SetCharacterInfo(CharacterTable(mbFont));
    }

    /// <summary>One character record per glyph, in file order, as the engine font takes them.</summary>
    public static BitmapFont.CharacterInfo[] CharacterTable(BmFontDescription font)
    {
        var table = new BitmapFont.CharacterInfo[font.Chars.Count];
        float w = font.TextureWidth, h = font.TextureHeight;
        for (int i = 0; i < table.Length; i++)
        {
            var c = font.Chars[i];
            table[i] = new BitmapFont.CharacterInfo(c.Id, c.X / w, 1 - c.Y / h, c.Width / w, -(c.Height / h), c.XOffset, 0, c.Width, c.Height, c.XAdvance);
        }
        return table;
    }
}
