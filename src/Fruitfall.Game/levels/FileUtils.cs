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

    /// <summary>Reads without a log line: for checking the command line before the log is open.</summary>
    internal bool quiet;

    /// <summary>A level file that could not be opened: no save writes over it until it has read again.</summary>
    internal static string? unreadable;

    internal static void Reset() => unreadable = null;

    /// <summary>
    /// Reads the level list at <see cref="path"/>, or returns null, having logged one line saying why, when the file
    /// cannot be opened or is not a level list. <see cref="Maps"/> is left alone.
    /// </summary>
    public List<Map>? load()
    {
        FileStream stream;
        try { stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Unreadable(e.Message, false); }
        using (stream)
        {
            try
            {
                // Checked before anything is decoded, so a huge file costs nothing.
                if (stream.Length > NrbfLevelFile.MaxFileBytes) return Unreadable($"{stream.Length} bytes is too large", true);
                var maps = NrbfLevelFile.Decode(stream);
                if (path == unreadable) unreadable = null;
                return maps;
            }
            catch (Exception e) when (NrbfLevelFile.IsDecodeFailure(e)) { return Unreadable(e.Message, true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Unreadable(e.Message, false); }
        }
    }

    /// <summary>
    /// Writes <see cref="Maps"/> as the level file. The new file replaces the old one only once it is complete on disk,
    /// and the old one stays as "MapData.dat.bak", so a crash mid-write never costs the player their progress.
    /// A file that could not be opened is not written over.
    /// </summary>
    public void Save()
    {
        if (Refused()) return;
        AtomicFile.Write(path, NrbfLevelFile.Encode(Maps), path + ".bak");
    }

    /// <summary>Writes <see cref="Maps"/> in place of a missing or damaged file; the backup stays as it is.</summary>
    internal void Replace()
    {
        if (Refused()) return;
        AtomicFile.Write(path, NrbfLevelFile.Encode(Maps));
    }

    private bool Refused()
    {
        if (path != unreadable) return false;
        Log.Line($"level file {System.IO.Path.GetFileName(path)} not saved: it could not be read, and would be written over unseen");
        return true;
    }

    private List<Map>? Unreadable(string reason, bool decoded)
    {
        damaged = decoded;
        if (!quiet) Log.Line($"level file {System.IO.Path.GetFileName(path)} unreadable: {reason}");
        return null;
    }
}
