/*
 * Feeds font descriptions in the BMFont text format to MyFont and checks the glyph table that the
 * engine font ends up with. ReadBack is the common path: it builds a font with one marker glyph,
 * hands it to a MyFont with the text as UTF-8 bytes, and ticks once so the component reads it. The
 * outcomes to tell apart are a replaced table, a refused description that leaves the marker in
 * place, and a single bad line that is skipped with a log entry. The game's own font also makes
 * the round trip, from memory and from files on disk.
 */
using System.Text;
using Fruitfall.Engine;
using Fruitfall.Game.Art;

namespace Fruitfall.Game.Tests.Presentation;

public class MyFontTests
{
    /// <summary>
    /// Its size matches the scaleW=256 and scaleH=256 of the valid descriptions below.
    /// </summary>
    private static readonly Sprite Atlas256 = new("atlas", 256, 256, new byte[256 * 256 * 4], 1);

    /// <summary>Starts a MyFont on a fresh font over <paramref name="atlas"/> holding one glyph, and returns that font.</summary>
    private static BitmapFont ReadBack(TestGame game, Sprite atlas, string description)
    {
        // The '?' glyph is a marker: if it is still there afterwards, the description did not
        // replace the table.
        var glyphs = new Dictionary<char, BitmapFont.Glyph> { ['?'] = new(1, 2, 3, 4, 0, 0, 5) };
        var font = new BitmapFont(atlas, glyphs, 20, 15);
        var reader = new GameObject("font").AddComponent<MyFont>();
        reader.m_myFont = font;
        reader.m_data = new TextAsset("test.fnt", Encoding.UTF8.GetBytes(description));
        // The fields are set after AddComponent, so the reading has to happen in this tick and not
        // when the component is attached.
        game.Tick();
        return font;
    }

    [Fact]
    public void TheGameFontWrittenAndReadBackKeepsEveryGlyph()
    {
        using var game = new TestGame();
        // Copied before the reading, so the comparison doesn't depend on the live table.
        var generated = GameFont.Font.Glyphs.ToDictionary();
        var font = ReadBack(game, GameFont.Font.Atlas, Encoding.UTF8.GetString(GameFont.Description.bytes));
        Assert.Equal(generated.Count, font.Glyphs.Count);
        foreach (var (ch, g) in generated) Assert.Equal(g, font.Glyphs[ch]);
    }

    [Fact]
    public void TheFontFilesTheGameWritesReadBackToTheSameGlyphs()
    {
        using var game = new TestGame();
        // A fresh GUID keeps parallel or repeated runs out of each other's folder, and the finally
        // block removes it even when an assert fails.
        string folder = Path.Combine(Path.GetTempPath(), "fruitfall-font-" + Guid.NewGuid().ToString("N"));
        try
        {
            GameFont.WriteFiles(folder);
            // An 8-byte signature, a 4-byte chunk length and a 4-byte chunk type come first, which
            // puts the width at byte 16 and the height at byte 20.
            var png = File.ReadAllBytes(Path.Combine(folder, GameFont.Name + ".png"));
            // the PNG header's width and height
            Assert.Equal(GameFont.Font.Atlas.Width, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
            Assert.Equal(GameFont.Font.Atlas.Height, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
            var text = File.ReadAllText(Path.Combine(folder, GameFont.Name + ".fnt"));
            Assert.Contains($"file=\"{GameFont.Name}.png\"", text);
            var font = ReadBack(game, GameFont.Font.Atlas, text);
            // Sorted by character, as the two tables may list the same glyphs in a different
            // order.
            Assert.Equal(GameFont.Font.Glyphs.OrderBy(g => g.Key), font.Glyphs.OrderBy(g => g.Key));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AGlyphBecomesTheRecordTheEngineFontTakes()
    {
        var d = new BmFontDescription { TextureWidth = 256, TextureHeight = 256 };
        d.Chars.Add(new BmFontDescription.Char('A', 0, 0, 10, 20, 1, 7, 11));
        // On a 256-pixel texture the width becomes 10 / 256 = 0.0390625 and the height -20 / 256 =
        // -0.078125, negative because the record starts at the top edge, 1, and runs down. The 7
        // has no place in the record.
        var r = Assert.Single(MyFont.CharacterTable(d));
        Assert.Equal(new BitmapFont.CharacterInfo('A', 0, 1, 0.0390625f, -0.078125f, 1, 0, 10, 20, 11), r);
    }

    [Fact]
    public void ADescriptionWithoutGlyphsEmptiesTheTable()
    {
        using var game = new TestGame();
        // A valid "common" line with no glyphs is a font, only an empty one: the marker goes,
        // unlike in the refused cases below.
        var font = ReadBack(game, Atlas256, "common lineHeight=20 base=15 scaleW=256 scaleH=256 pages=1\nchars count=0\n");
        Assert.Empty(font.Glyphs);
    }

    private const string Common = "info face=\"Fruit Round Bold\" size=20\ncommon lineHeight=20 base=15 scaleW=256 scaleH=256 pages=1\n";

    /// <summary>
    /// These faults spoil the whole description, not one line: without a positive texture size,
    /// known before the first glyph, no glyph can be placed. The size is checked even when no glyph
    /// line follows.
    /// </summary>
    [Theory]
    [InlineData("common lineHeight=20 base=15 scaleW=0 scaleH=256\nchar id=65 x=0 y=0 width=4 height=4 xadvance=5\n", "texture size")]
    [InlineData("common lineHeight=20 base=15 scaleH=256\nchar id=65 x=0 y=0 width=4 height=4 xadvance=5\n", "texture size")]
    [InlineData("common lineHeight=20 scaleW=-256 scaleH=256\n", "texture size")]
    [InlineData("common lineHeight=20 scaleW=abc scaleH=256\n", "texture size")]
    [InlineData("char id=65 x=0 y=0 width=4 height=4 xadvance=5\n", "before the \"common\"")]
    [InlineData("info face=\"no common line\"\nchars count=3\n", "no \"common\"")]
    public void ADescriptionThatCannotBeAFontIsRefusedAndTheFontStays(string description, string logged)
    {
        using var game = new TestGame();
        var font = ReadBack(game, Atlas256, description);
        Assert.Equal(['?'], font.Glyphs.Keys);
        Assert.Contains(game.LogLines, l => l.Contains("refused") && l.Contains(logged));
    }

    /// <summary>
    /// Each row breaks one rule. 250 + 10 = 260 passes the right edge at 256; 70000 is beyond the
    /// 65535 a char can hold; two values of 2147483647 would wrap to -2 if added as 32-bit
    /// integers, yet must still count as outside. For a repeated id the first line wins.
    /// </summary>
    [Theory]
    [InlineData("char id=66 x=0 y=0 width=-4 height=4 xadvance=5", "negative size")]
    [InlineData("char id=66 x=0 y=0 width=4 height=-1 xadvance=5", "negative size")]
    [InlineData("char id=70000 x=0 y=0 width=4 height=4 xadvance=5", "out of range")]
    [InlineData("char id=-3 x=0 y=0 width=4 height=4 xadvance=5", "out of range")]
    [InlineData("char id=66 x=250 y=0 width=10 height=4 xadvance=5", "outside")]
    [InlineData("char id=66 x=0 y=-1 width=4 height=4 xadvance=5", "outside")]
    [InlineData("char id=66 x=2147483647 y=0 width=2147483647 height=4 xadvance=5", "outside")]
    [InlineData("char id=66 x=0 y=0 width=4 height=4", "missing")]
    [InlineData("char id=66 x=zero y=0 width=4 height=4 xadvance=5", "missing")]
    [InlineData("char id=66 x=0 y=0 width=4 height=4 xadvance=5 page=1", "one page")]
    [InlineData("char id=65 x=8 y=8 width=4 height=4 xadvance=5", "twice")]
    public void ABadGlyphLineIsSkippedAndTheOthersRead(string badLine, string logged)
    {
        using var game = new TestGame();
        // The huge count is wrong on purpose: it must not decide how much is read or reserved. The
        // good line leaves out yoffset, which reads as 0, whereas a missing xadvance makes a line
        // bad.
        var font = ReadBack(game, Atlas256, Common + "chars count=999999999\nchar id=65 x=0 y=0 width=4 height=6 xoffset=-1 xadvance=5\n" + badLine + "\n");
        var a = Assert.Single(font.Glyphs);
        Assert.Equal('A', a.Key);
        Assert.Equal(new BitmapFont.Glyph(0, 0, 4, 6, -1, 0, 5), a.Value);
        Assert.Contains(game.LogLines, l => l.Contains("skipped") && l.Contains(logged));
    }

    [Fact]
    public void QuotedValuesMayHoldSpacesAndEquals()
    {
        using var game = new TestGame();
        // Also covers an empty quoted value, CRLF line ends and a space glyph of zero size, which
        // is kept because its advance of 6 still moves the text on.
        var font = ReadBack(game, Atlas256, "info face=\"A = B font\" charset=\"\"\r\n" +
            "common lineHeight=20 base=15 scaleW=256 scaleH=256\r\npage id=0 file=\"my atlas.png\"\r\nchar id=32 x=0 y=0 width=0 height=0 xadvance=6\r\n");
        Assert.Equal(new BitmapFont.Glyph(0, 0, 0, 0, 0, 0, 6), font.Glyphs[' ']);
    }

    [Fact]
    public void TextThatIsNotUtf8IsRefused()
    {
        using var game = new TestGame();
        var reader = new GameObject("font").AddComponent<MyFont>();
        var font = new BitmapFont(Atlas256, new Dictionary<char, BitmapFont.Glyph>(), 20, 15);
        reader.m_myFont = font;
        // Set up by hand because ReadBack encodes a string and so can't yield invalid bytes: 0xC3
        // needs a continuation byte, which 0x28 is not, and 0xFF never occurs in UTF-8.
        reader.m_data = new TextAsset("bad.fnt", [0xC3, 0x28, 0xFF]);
        game.Tick();
        Assert.Contains(game.LogLines, l => l.Contains("not UTF-8"));
    }
}
