/*
 * Checks PngWriter by decoding its output with a small reader written here. ReadChunks splits the
 * file and verifies each checksum, Inflate unpacks the zlib data, and Unfilter turns the filtered
 * rows back into pixels to compare with the input. Because checksum and unfiltering are computed
 * separately from the writer, a mistake there is not simply repeated by the test.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Fruitfall.Engine;

namespace Fruitfall.Engine.Tests.Drawing;

public class PngWriterTests
{
    /// <summary>
    /// Covers a single pixel, a single row with no row above to predict from, and sizes whose width
    /// and height differ, which would expose swapped dimensions.
    /// </summary>
    public static TheoryData<int, int> Sizes => new() { { 1, 1 }, { 3, 2 }, { 17, 9 }, { 64, 1 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void EncodedFileIsAValidPngThatDecodesToThePixels(int w, int h)
    {
        // values that wrap when the row filter subtracts neighbours
        var rgba = new byte[w * h * 4];
        // The byte cast wraps. Red-to-alpha offsets differ per channel, and alpha goes from 199 in
        // the first pixel to 91 in the second; their difference of -108 is stored as 148.
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 37 + (i % 4) * 200);

        var png = PngWriter.Encode(w, h, rgba);

        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        var chunks = ReadChunks(png);
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        var ihdr = chunks[0].Data;
        Assert.Equal(w, BinaryPrimitives.ReadInt32BigEndian(ihdr));
        Assert.Equal(h, BinaryPrimitives.ReadInt32BigEndian(ihdr.AsSpan(4)));
        // In the PNG header these stand for 8 bits per channel, colour type 6 (RGBA), the standard
        // compression and filter methods, and no interlacing.
        Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, ihdr[8..]);

        var raw = Inflate(chunks[1].Data);
        Assert.Equal(PngWriter.FilterRows(w, h, rgba), raw);
        Assert.Equal(rgba, Unfilter(raw, w, h));
    }

    [Fact]
    public void SpriteEncodesItsOwnPixels()
    {
        var px = new byte[2 * 2 * 4];
        px[3] = 255;
        // Byte 12 is the red of the fourth pixel, whose alpha stays 0. Colour under a transparent
        // pixel must survive encoding.
        px[12] = 200;
        var sprite = new Sprite("t", 2, 2, px, 1);
        Assert.Equal(px, Unfilter(Inflate(ReadChunks(PngWriter.Encode(sprite))[1].Data), 2, 2));
    }

    [Fact]
    public void MismatchedBufferIsRejected()
    {
        // A 2 by 2 image needs 2 * 2 * 4 = 16 bytes, so 15 is one short.
        Assert.Throws<ArgumentException>(() => PngWriter.Encode(2, 2, new byte[15]));
    }

    private static List<(string Type, byte[] Data)> ReadChunks(byte[] png)
    {
        var chunks = new List<(string, byte[])>();
        // The first chunk follows the 8-byte signature.
        int pos = 8;
        while (pos < png.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            // The checksum covers the type and the data but not the length, so the slice is 4
            // bytes longer than the data.
            var typeAndData = png.AsSpan(pos + 4, 4 + len);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos + 8 + len));
            Assert.Equal(BitwiseCrc(typeAndData), crc);
            chunks.Add((System.Text.Encoding.ASCII.GetString(typeAndData[..4]), typeAndData[4..].ToArray()));
            // A chunk takes 12 bytes besides its data: length, type and checksum, 4 each. An empty
            // IEND therefore still advances the position by 12.
            pos += 12 + len;
        }
        Assert.Equal(png.Length, pos);
        return chunks;
    }

    /// <summary>The CRC-32 of the PNG standard, bit by bit, independent of the writer's table.</summary>
    private static uint BitwiseCrc(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            c ^= b;
            // Negating the low bit gives a mask of all ones or all zeros, so the polynomial is
            // mixed in only when the bit shifted out is 1.
            for (int k = 0; k < 8; k++) c = (c >> 1) ^ (0xEDB88320u & (uint)-(int)(c & 1));
        }
        return ~c;
    }

    private static byte[] Inflate(byte[] data)
    {
        using var z = new ZLibStream(new MemoryStream(data), CompressionMode.Decompress);
        var output = new MemoryStream();
        z.CopyTo(output);
        return output.ToArray();
    }

    /// <summary>Undoes the PNG filters None, Sub and Up, which is all a decoder needs for this writer's rows.</summary>
    private static byte[] Unfilter(byte[] raw, int w, int h)
    {
        int stride = w * 4;
        var px = new byte[h * stride];
        for (int y = 0; y < h; y++)
        {
            // Each row is one byte longer than its pixels, because its filter number comes first.
            byte filter = raw[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                byte v = raw[y * (stride + 1) + 1 + i];
                // Neighbours are read from the pixels already restored, so rows must run top down
                // and bytes left to right. Left means the same channel one pixel back, 4 bytes;
                // outside the image both count as 0.
                int left = i >= 4 ? px[y * stride + i - 4] : 0, up = y > 0 ? px[(y - 1) * stride + i] : 0;
                px[y * stride + i] = filter switch
                {
                    0 => v,
                    1 => (byte)(v + left),
                    2 => (byte)(v + up),
                    _ => throw new InvalidDataException($"unexpected filter {filter}"),
                };
            }
        }
        return px;
    }
}
