using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Fruitfall.Engine;

namespace Fruitfall.Game.Art;

/// <summary>
/// Pictures drawn and music synthesised on an earlier start, kept in the user's cache folder so the next start loads
/// them instead of making them again (a loop reads in a few milliseconds, where synthesising it takes a good part of a second). The folder is named after the version of the art code (the game's and the engine's builds),
/// so pictures of another version are never used. Each build keeps its own folder, so two builds on one account do
/// not redraw each other's pictures; a folder no start has used for weeks is removed. A file that does not read back whole and
/// exactly as written (cut short, damaged, another picture's) is drawn again and rewritten: nothing in the cache is
/// trusted. Off until <see cref="Use"/> is called, so tests draw everything.
/// </summary>
public static class ArtCache
{
    private static ReadOnlySpan<byte> Magic => "FFART\x02\r\n"u8;
    private static ReadOnlySpan<byte> MusicMagic => "FFMUS\x01\r\n"u8;
    private const int MaxPixels = 8192 * 8192;
    /// <summary>Ten minutes of music: more is no loop of this game's.</summary>
    private const int MaxSamples = 600 * MusicPlayer.SampleRate;

    /// <summary>A folder of another build unused this long is removed: that build is most likely gone.</summary>
    public static readonly TimeSpan UnusedFor = TimeSpan.FromDays(30);

    /// <summary>The file in each folder whose time says when a start last used the folder.</summary>
    private const string UsedMark = "used";

    private static string? folder;
    private static int loaded, drawn, failedWrites;

    /// <summary>The folder in use, or null when the cache is off.</summary>
    public static string? Folder => folder;

    /// <summary>Pictures and loops loaded from the cache, and those made, since the cache was turned on.</summary>
    public static (int Loaded, int Drawn) Counts => (loaded, drawn);

    /// <summary>True when the cache was turned on with no pictures of this build in it: this start draws all its art.</summary>
    public static bool StartedEmpty { get; private set; }

    /// <summary>The version of the art code: the game's and the engine's builds (a rebuild of the same code keeps it).</summary>
    public static string Version
    {
        get
        {
            Span<byte> ids = stackalloc byte[32];
            typeof(ArtCache).Assembly.ManifestModule.ModuleVersionId.TryWriteBytes(ids);
            typeof(Sprite).Assembly.ManifestModule.ModuleVersionId.TryWriteBytes(ids[16..]);
            return Convert.ToHexStringLower(SHA256.HashData(ids))[..16];
        }
    }

    /// <summary>The user's cache folder for the game: $XDG_CACHE_HOME/Fruitfall, else ~/.cache/Fruitfall.</summary>
    public static string DefaultRoot()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        return Path.Combine(root, "Fruitfall");
    }

    /// <summary>Turns the cache on in <paramref name="root"/>, marks its folder used now, and removes the folders of builds unused for weeks.</summary>
    public static void Use(string root)
    {
        string here = Path.Combine(root, "art-" + Version);
        try
        {
            Directory.CreateDirectory(here);
            File.WriteAllBytes(Path.Combine(here, UsedMark), []);
            folder = here;
            StartedEmpty = !Directory.EnumerateFiles(here, "*.art").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            folder = null;
            Log.Line($"art cache unavailable ({e.Message}): pictures are drawn at every start");
            return;
        }
        var now = DateTime.UtcNow;
        // another process may hold a folder or be removing it too: what is left is tried again at the next start
        try
        {
            foreach (var other in Directory.EnumerateDirectories(root, "art-*"))
            {
                if (other == here || now - LastUsed(other) < UnusedFor) continue;
                try { Directory.Delete(other, recursive: true); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>When a start last used <paramref name="dir"/>: its mark's time, else the folder's own (a folder of an older build).</summary>
    private static DateTime LastUsed(string dir)
    {
        string mark = Path.Combine(dir, UsedMark);
        return File.Exists(mark) ? File.GetLastWriteTimeUtc(mark) : Directory.GetLastWriteTimeUtc(dir);
    }

    /// <summary>Turns the cache off (the game's reset).</summary>
    internal static void Reset()
    {
        folder = null;
        loaded = drawn = failedWrites = 0;
        StartedEmpty = false;
    }

    /// <summary>The picture kept under <paramref name="key"/>, or one drawn by <paramref name="draw"/> and kept for next time.</summary>
    internal static Sprite Get(string key, Func<Sprite> draw) => Keep(key, draw, Read, Write);

    /// <summary>The music loop kept under <paramref name="key"/>, or one made by <paramref name="make"/> and kept for next time.</summary>
    internal static MusicLoop Get(string key, Func<MusicLoop> make) => Keep(key, make, ReadLoop, Write);

    /// <summary><paramref name="write"/> keeps what was made and gives back the form to hand out.</summary>
    private static T Keep<T>(string key, Func<T> make, Func<string, string, T?> read, Func<string, string, T, T> write) where T : class
    {
        string? dir = folder;
        if (dir == null) return make();
        string path = Path.Combine(dir, FileName(key));
        if (read(path, key) is { } cached)
        {
            Interlocked.Increment(ref loaded);
            return cached;
        }
        var made = make();
        Interlocked.Increment(ref drawn);
        return write(path, key, made);
    }

    /// <summary>The loop in <paramref name="path"/> if it is whole and is the one for <paramref name="key"/>; else null.</summary>
    internal static MusicLoop? ReadLoop(string path, string key)
    {
        if (ReadAll(path) is not { } bytes) return null;
        try
        {
            var span = bytes.AsSpan();
            if (!Opening(span, MusicMagic, key, out string name, out int at)) return null;
            int count = BinaryPrimitives.ReadInt32LittleEndian(span[at..]);
            var hash = span.Slice(at + 4, HashBytes);
            at += 4 + HashBytes;
            if (count <= 0 || count > MaxSamples || bytes.Length - at != count * 2) return null;
            var data = span[at..];
            if (!hash.SequenceEqual(SHA256.HashData(data)[..HashBytes])) return null;
            var samples = new short[count];
            data.CopyTo(MemoryMarshal.AsBytes(samples.AsSpan()));
            return new MusicLoop(name, samples);
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    private const int HashBytes = 16;

    private static byte[] Hash(byte[] pixels) => SHA256.HashData(pixels)[..HashBytes];

    private static string FileName(string key) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(key)))[..32] + ".art";

    /// <summary>The picture in <paramref name="path"/> if it is whole and is the one for <paramref name="key"/>; else null.</summary>
    internal static Sprite? Read(string path, string key)
    {
        if (ReadAll(path) is not { } bytes) return null;
        try
        {
            var span = bytes.AsSpan();
            if (!Opening(span, Magic, key, out string name, out int at)) return null;
            int width = BinaryPrimitives.ReadInt32LittleEndian(span[at..]);
            int height = BinaryPrimitives.ReadInt32LittleEndian(span[(at + 4)..]);
            float ppu = BinaryPrimitives.ReadSingleLittleEndian(span[(at + 8)..]);
            float pivotX = BinaryPrimitives.ReadSingleLittleEndian(span[(at + 12)..]);
            float pivotY = BinaryPrimitives.ReadSingleLittleEndian(span[(at + 16)..]);
            int packed = BinaryPrimitives.ReadInt32LittleEndian(span[(at + 20)..]);
            var hash = span.Slice(at + 24, HashBytes);
            at += 24 + HashBytes;
            if (width <= 0 || height <= 0 || (long)width * height > MaxPixels || !(ppu > 0) || !float.IsFinite(ppu)) return null;
            // the file ends where the pixels end, and the pixels are the ones written
            if (packed != bytes.Length - at) return null;
            if (!hash.SequenceEqual(UnpackedHash(bytes, at, packed, width * height * 4))) return null;
            // kept packed until the window puts it in its atlas: a screen's pictures are not all held unpacked at once
            return Packed(name, width, height, ppu, new(pivotX, pivotY), bytes, at, packed);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or ArgumentException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    /// <summary>The hash of the pixels packed in <paramref name="bytes"/>, unpacked a piece at a time, so checking a picture holds none of it.</summary>
    private static byte[] UnpackedHash(byte[] bytes, int at, int packed, int length)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var piece = ArrayPool<byte>.Shared.Rent(64 << 10);
        try
        {
            using var z = new ZLibStream(new MemoryStream(bytes, at, packed), CompressionMode.Decompress);
            for (int left = length; left > 0;)
            {
                int n = z.Read(piece, 0, Math.Min(left, piece.Length));
                if (n == 0) throw new EndOfStreamException();
                hash.AppendData(piece, 0, n);
                left -= n;
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(piece);
        }
        return hash.GetHashAndReset()[..HashBytes];
    }

    private static byte[] Unpack(byte[] bytes, int at, int packed, int length)
    {
        var pixels = new byte[length];
        using var z = new ZLibStream(new MemoryStream(bytes, at, packed), CompressionMode.Decompress);
        z.ReadExactly(pixels);
        return pixels;
    }

    /// <summary>A cache file's bytes, or null when it cannot be read (gone, say, or being written).</summary>
    private static byte[]? ReadAll(string path)
    {
        try { return File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>True when <paramref name="span"/> opens with <paramref name="magic"/> and names <paramref name="key"/>;
    /// gives the entry's name and where its own fields begin.</summary>
    private static bool Opening(ReadOnlySpan<byte> span, ReadOnlySpan<byte> magic, string key, out string name, out int at)
    {
        name = "";
        at = magic.Length;
        if (!span.StartsWith(magic) || ReadString(span, ref at) != key) return false;
        name = ReadString(span, ref at);
        return true;
    }

    private static string ReadString(ReadOnlySpan<byte> span, ref int at)
    {
        int length = BinaryPrimitives.ReadInt32LittleEndian(span[at..]);
        if (length < 0 || length > 4096) throw new InvalidDataException("string length");
        string s = Encoding.UTF8.GetString(span.Slice(at + 4, length));
        at += 4 + length;
        return s;
    }

    /// <summary>
    /// Keeps a picture just drawn, and gives it back packed like one read from the cache: the pictures drawn on a first
    /// start are then not all held unpacked until the window takes them.
    /// </summary>
    private static Sprite Write(string path, string key, Sprite sprite)
    {
        var packing = new MemoryStream();
        using (var z = new ZLibStream(packing, CompressionLevel.Fastest, leaveOpen: true)) z.Write(sprite.Pixels);
        var packed = packing.ToArray();
        var hash = Hash(sprite.Pixels);
        WriteThrough(path, file =>
        {
            file.Write(Magic);
            WriteString(file, key);
            WriteString(file, sprite.Name);
            Span<byte> header = stackalloc byte[24];
            BinaryPrimitives.WriteInt32LittleEndian(header, sprite.Width);
            BinaryPrimitives.WriteInt32LittleEndian(header[4..], sprite.Height);
            BinaryPrimitives.WriteSingleLittleEndian(header[8..], sprite.PixelsPerUnit);
            BinaryPrimitives.WriteSingleLittleEndian(header[12..], sprite.Pivot.X);
            BinaryPrimitives.WriteSingleLittleEndian(header[16..], sprite.Pivot.Y);
            BinaryPrimitives.WriteInt32LittleEndian(header[20..], packed.Length);
            file.Write(header);
            file.Write(hash);
            file.Write(packed);
        });
        return Packed(sprite.Name, sprite.Width, sprite.Height, sprite.PixelsPerUnit, sprite.Pivot, packed, 0, packed.Length);
    }

    /// <summary>
    /// A picture held as its packed pixels (<paramref name="length"/> bytes of <paramref name="bytes"/> from
    /// <paramref name="at"/>) until they are first read. Made here, apart from its caller's lambdas, so the unpacking
    /// holds nothing of the caller's (the pixels drawn, say).
    /// </summary>
    private static Sprite Packed(string name, int width, int height, float ppu, Vector2 pivot, byte[] bytes, int at, int length) =>
        new(name, width, height, () => Unpack(bytes, at, length, width * height * 4), ppu) { Pivot = pivot };

    private static MusicLoop Write(string path, string key, MusicLoop loop)
    {
        WriteThrough(path, file =>
        {
            var bytes = MemoryMarshal.AsBytes(loop.Samples.AsSpan());
            file.Write(MusicMagic);
            WriteString(file, key);
            WriteString(file, loop.Name);
            Span<byte> count = stackalloc byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(count, loop.Samples.Length);
            file.Write(count);
            file.Write(SHA256.HashData(bytes)[..HashBytes]);
            file.Write(bytes);
        });
        return loop;
    }

    /// <summary>
    /// Writes through a temporary file, so a reader never finds half a picture under the real name. A folder removed
    /// meanwhile (the user emptying the cache under a running game) is made again.
    /// </summary>
    private static void WriteThrough(string path, Action<Stream> write)
    {
        string temp = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                using (var file = File.Create(temp)) write(file);
                File.Move(temp, path, overwrite: true);
                return;
            }
            catch (DirectoryNotFoundException) when (attempt == 0)
            {
                try { Directory.CreateDirectory(Path.GetDirectoryName(path)!); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                try { File.Delete(temp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
                if (Interlocked.Increment(ref failedWrites) == 1) Log.Line($"art cache: a picture or sound could not be kept ({e.Message})");
                return;
            }
        }
    }

    private static void WriteString(Stream s, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(length, bytes.Length);
        s.Write(length);
        s.Write(bytes);
    }
}
