using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>Reads and writes the whole level list as one file; no single record is ever read or written on disk.</summary>
public class FileUtils
{
    public List<Map> Maps = new();
    /// <summary>Full path of the level file; set before use.</summary>
    public string path = "";

    /// <summary>After a failed <see cref="load"/>: true when the file was read and is not a level list (damaged), false
    /// when it could not be opened or read at all.</summary>
    public bool damaged;

    /// <summary>After a failed save: true when it was refused rather than tried.</summary>
    public bool refused;

    /// <summary>Reads without a log line: for checking the command line before the log is open.</summary>
    internal bool quiet;

    /// <summary>A level file that could not be opened: no save writes over it until it has read again.</summary>
    internal static string? unreadable;

    // The bytes of a level file last decoded or written, and the levels they hold. Every read still reads the file
    // and is decoded afresh only when its bytes differ, so a file changed or damaged on disk reads as it is; each
    // read gets its own copy of the levels, as from the decoder. Filled behind the splash too, hence the lock.
    private static readonly object knownLock = new();
    private static byte[]? knownBytes;
    private static List<Map>? knownLevels;

    internal static void Reset()
    {
        unreadable = null;
        lock (knownLock) (knownBytes, knownLevels) = (null, null);
    }

    /// <summary>
    /// Reads the level list at <see cref="path"/>, or returns null, having logged one line saying why, when the file
    /// cannot be opened or is not a level list. <see cref="Maps"/> is left alone.
    /// </summary>
    /// <remarks>
    /// What went wrong is told by where it happened, not by the kind of complaint: the bytes are read first, and a
    /// failure there (a lock, a permission, a folder or a FIFO in its place, a missing device) means the file could
    /// not be read; everything raised while the bytes in memory are decoded, the decoder's own reader complaining of
    /// a bad string length included, means the file is damaged.
    /// </remarks>
    public List<Map>? load()
    {
        byte[] bytes;
        // Bounded before anything is decoded, so a huge file costs nothing.
        try { bytes = DataFile.ReadAll(path, NrbfLevelFile.MaxFileBytes); }
        catch (InvalidDataException e) { return Unreadable(e.Message, true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Unreadable(e.Message, false); }
        List<Map> maps;
        try { maps = Decoded(bytes); }
        catch (Exception e) when (e is not OutOfMemoryException) { return Unreadable(e.Message, true); }
        if (path == unreadable) unreadable = null;
        return maps;
    }

    /// <summary>
    /// Writes <see cref="Maps"/> as the level file. The new file replaces the old one only once it is complete on disk,
    /// and the old one stays as "MapData.dat.bak", so a crash mid-write never costs the player their progress.
    /// </summary>
    /// <exception cref="IOException">The write failed, or was refused because the file could not be read and would
    /// be written over unseen; the list in memory keeps the progress for the next save.</exception>
    public void Save()
    {
        Refuse();
        var bytes = NrbfLevelFile.Encode(Maps);
        AtomicFile.Write(path, bytes, path + ".bak");
        Remember(bytes, Maps);
    }

    /// <summary>Writes <see cref="Maps"/> in place of a missing or damaged file; the backup stays as it is.</summary>
    internal void Replace()
    {
        Refuse();
        var bytes = NrbfLevelFile.Encode(Maps);
        AtomicFile.Write(path, bytes);
        Remember(bytes, Maps);
    }

    /// <summary>
    /// Decodes the level file at <paramref name="path"/> ahead of its first read, off the main thread, so that read
    /// finds its levels decoded. Quiet, and changes nothing else: a file that does not read is left to that read.
    /// </summary>
    public static void DecodeAhead(string path)
    {
        try
        {
            if (File.Exists(path)) Decoded(DataFile.ReadAll(path, NrbfLevelFile.MaxFileBytes));
        }
        catch (Exception e) when (e is not OutOfMemoryException) { }
    }

    /// <summary>The levels <paramref name="bytes"/> hold: decoded unless they are the bytes last decoded or written.</summary>
    private static List<Map> Decoded(byte[] bytes)
    {
        lock (knownLock)
            if (knownBytes != null && bytes.AsSpan().SequenceEqual(knownBytes)) return Copy(knownLevels!);
        var levels = NrbfLevelFile.Decode(new MemoryStream(bytes, writable: false));
        Remember(bytes, levels);
        return levels;
    }

    /// <summary>Keeps a copy of <paramref name="levels"/> as what <paramref name="bytes"/> hold (encoding refuses what decoding would).</summary>
    private static void Remember(byte[] bytes, List<Map> levels)
    {
        var copy = Copy(levels);
        lock (knownLock) (knownBytes, knownLevels) = (bytes, copy);
    }

    /// <summary>A list of new records with the same values, and the same modification counter the file carries.</summary>
    private static List<Map> Copy(List<Map> levels)
    {
        var copy = levels.ConvertAll(m => m.Copy());
        NrbfLevelFile.Version(copy) = NrbfLevelFile.Version(levels);
        return copy;
    }

    /// <summary>
    /// Refuses to write over a file that could not be read. Each save looks again: once the file is gone or reads,
    /// the save goes through (a file that reads is kept as the backup).
    /// </summary>
    private void Refuse()
    {
        if (path != unreadable) return;
        bool there = File.Exists(path) || Directory.Exists(path);
        if (!there || new FileUtils { path = path, quiet = true }.load() != null)
        {
            unreadable = null;
            return;
        }
        refused = true;
        throw new IOException($"level file {System.IO.Path.GetFileName(path)} could not be read, and would be written over unseen");
    }

    private List<Map>? Unreadable(string reason, bool decoded)
    {
        damaged = decoded;
        if (!quiet) Log.Line($"level file {System.IO.Path.GetFileName(path)} unreadable: {reason}");
        return null;
    }
}
