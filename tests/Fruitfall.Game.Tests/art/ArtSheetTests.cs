/*
 * Writes the whole art sheet once into a fresh temporary folder and reads the files back as raw
 * bytes, so the PNG layout itself is tested without an image decoder. The folder is deleted in the
 * finally block, also when an assertion fails.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Fruitfall.Game.Art;

namespace Fruitfall.Game.Tests.Art;

public class ArtSheetTests
{
    [Fact]
    public void SheetIsAReadablePngHoldingEverySprite_WithItsDeuteranopiaCopyTheFontTheMusicAndTheIconBesideIt()
    {
        string folder = Directory.CreateTempSubdirectory("fruitfall-sheet-").FullName, path = Path.Combine(folder, "sheet.png");
        try
        {
            ArtSheet.Write(path);
            Assert.Equal(["GameFont.fnt", "GameFont.png", "MusicMenu.wav", "MusicRound.wav", "MusicRoundLively.wav", "WindowIcon.png", "sheet-deuteranopia.png", "sheet.png"],
                Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
            var png = File.ReadAllBytes(path);
            Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
            // The signature takes 8 bytes and the IHDR length and type 8 more, so width starts at
            // 16 and height at 20.
            int w = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), h = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20));
            var (cw, ch, _) = ArtSheet.Compose();
            Assert.Equal((cw, ch), (w, h));

            // IHDR ends at 8 + 4 + 4 + 13 + 4 = 33, so pixel data must be the very next chunk.
            int idatLen = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(33));
            Assert.Equal("IDAT", System.Text.Encoding.ASCII.GetString(png, 37, 4));
            using var z = new ZLibStream(new MemoryStream(png, 41, idatLen), CompressionMode.Decompress);
            var raw = new MemoryStream();
            z.CopyTo(raw);
            // Each row has one filter byte before its 4 bytes per pixel: 10 by 2 pixels inflate to
            // 2 * 41 = 82 bytes.
            Assert.Equal(h * (w * 4 + 1), raw.Length);
            var icon = File.ReadAllBytes(Path.Combine(folder, "WindowIcon.png"));
            Assert.Equal((Sprites.IconPixels, Sprites.IconPixels), (BinaryPrimitives.ReadInt32BigEndian(icon.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(icon.AsSpan(20))));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
