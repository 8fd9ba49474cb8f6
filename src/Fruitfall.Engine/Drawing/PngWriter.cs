/*
 * Turns a tightly packed RGBA buffer, top row first, into a complete PNG held in memory. Encode
 * checks the sizes, then writes the signature and the header, pixel data and end chunks in the
 * order the format demands. FilterRows prepares the rows for zlib, and WriteChunk frames each
 * block with its length and a checksum from the shared CRC table.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Fruitfall.Engine;

/// <summary>Writes 8-bit RGBA pictures as PNG files (sprite dumps, contact sheets, screenshots).</summary>
public static class PngWriter
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static byte[] Encode(Sprite s) => Encode(s.Width, s.Height, s.Pixels);

    public static void Write(string path, int w, int h, ReadOnlySpan<byte> rgba) => File.WriteAllBytes(path, Encode(w, h, rgba));

    public static byte[] Encode(int w, int h, ReadOnlySpan<byte> rgba)
    {
        if (w <= 0 || h <= 0) throw new ArgumentOutOfRangeException(nameof(w));
        if (rgba.Length != w * h * 4) throw new ArgumentException("pixel buffer size does not match", nameof(rgba));

        var output = new MemoryStream();
        output.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], h);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // colour type RGBA
        // compression, filter and interlace methods stay 0
        WriteChunk(output, "IHDR", header);

        // The zlib stream must be disposed before the buffer is read, because that flushes the
        // last block and its checksum; leaveOpen keeps the memory stream usable afterwards.
        var compressed = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
            z.Write(FilterRows(w, h, rgba));
        // GetBuffer returns the whole backing array, which may be longer than what was written, so
        // it is cut to Length.
        WriteChunk(output, "IDAT", compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    /// <summary>Each row gets the "Sub" filter: smooth gradients then compress to almost nothing.</summary>
    internal static byte[] FilterRows(int w, int h, ReadOnlySpan<byte> rgba)
    {
        int stride = w * 4;
        // Each row has one extra leading byte for its filter type: a 2 by 2 picture takes 2 * (8 +
        // 1) = 18 bytes.
        var filtered = new byte[h * (stride + 1)];
        for (int y = 0; y < h; y++)
        {
            var src = rgba.Slice(y * stride, stride);
            var dst = filtered.AsSpan(y * (stride + 1), stride + 1);
            dst[0] = 1;
            // Each byte is stored as its difference from the same channel one pixel to the left,
            // wrapping modulo 256: 10 after 250 becomes 16. The first pixel has no left neighbour
            // and is kept as it is.
            for (int i = 0; i < stride; i++)
                dst[i + 1] = (byte)(src[i] - (i >= 4 ? src[i - 4] : 0));
        }
        return filtered;
    }

    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        Span<byte> typeBytes = stackalloc byte[4];
        for (int i = 0; i < 4; i++) typeBytes[i] = (byte)type[i];
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers the type and the data but not the length, so the register runs on
        // from one to the other and is inverted once at the end.
        uint crc = Crc32(Crc32(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    /// <summary>Runs the CRC-32 register over more bytes; start from 0xFFFFFFFF and invert at the end.</summary>
    internal static uint Crc32(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Eight shifts give the register's change for one whole byte: 128 shifts down to 1 in
            // seven steps, and the eighth yields 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
