using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>Reads and writes the whole level list as one file; no single record is ever read or written on disk.</summary>
public class FileUtils
{
    public List<Map> Maps = new();
    /// <summary>Full path of the level file; set before use.</summary>
    public string path = "";

    /// <summary>
    /// Reads the level list at <see cref="path"/>, or returns null, having logged one line saying why, when the file
    /// cannot be opened or is not a level list. <see cref="Maps"/> is left alone.
    /// </summary>
    public List<Map>? load()
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            // Checked before anything is decoded, so a huge file costs nothing.
            if (stream.Length > NrbfLevelFile.MaxFileBytes) return Unreadable($"{stream.Length} bytes is too large");
            return NrbfLevelFile.Decode(stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException || NrbfLevelFile.IsDecodeFailure(e))
        {
            return Unreadable(e.Message);
        }
    }

    /// <summary>
    /// Writes <see cref="Maps"/> as the level file. The new file replaces the old one only once it is complete on disk,
    /// and the old one stays as "MapData.dat.bak", so a crash mid-write never costs the player their progress.
    /// </summary>
    public void Save() => AtomicFile.Write(path, NrbfLevelFile.Encode(Maps), path + ".bak");

    private List<Map>? Unreadable(string reason)
    {
        Log.Line($"level file {System.IO.Path.GetFileName(path)} unreadable: {reason}");
        return null;
    }
}
