namespace Fruitfall.Engine;

/// <summary>Writes that never leave a half-written file behind: a crash keeps the old contents.</summary>
public static class AtomicFile
{
    /// <summary>Test hook: runs after the temporary file is flushed and before it replaces the target.</summary>
    internal static Action<string>? BeforeReplace;

    /// <summary>
    /// Writes <paramref name="bytes"/> to a temporary file beside <paramref name="path"/>, flushes it to disk,
    /// then renames it over the target (a symbolic link there is replaced, never written through). With <paramref name="backupPath"/> the old file is kept there.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, string? backupPath = null)
    {
        string folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        string temp = path + ".tmp";
        // a link left at the temporary name would be written through: it goes, and the new file must be made new
        File.Delete(temp);
        using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        BeforeReplace?.Invoke(temp);
        if (backupPath != null && File.Exists(path))
            File.Replace(temp, path, backupPath, ignoreMetadataErrors: true);
        else
            File.Move(temp, path, overwrite: true);
    }

    /// <summary>
    /// Keeps a copy of a damaged file under a name that says so, leaving the file itself in place until good contents
    /// replace it: there is never a moment without a file at <paramref name="path"/>.
    /// </summary>
    public static string CopyAside(string path)
    {
        string aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}";
        // a second recovery within the same millisecond keeps its own copy
        for (int n = 1; File.Exists(aside); n++) aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}-{n}";
        if (new FileInfo(path).LinkTarget is { } target) File.CreateSymbolicLink(aside, target);
        else File.Copy(path, aside, overwrite: false);
        return aside;
    }
}
