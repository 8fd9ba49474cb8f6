using System.Text;

namespace Fruitfall.Engine;

/// <summary>The game's log: every line to standard error and to log.txt in the data folder.</summary>
public static class Log
{
    /// <summary>log.txt is rolled over to log.old.txt past this size, so it never grows without bound.</summary>
    public const long MaxFileBytes = 1 << 20;

    private static StreamWriter? file;
    private static string? filePath;

    /// <summary>Every line written, for tests and tools that watch the log.</summary>
    public static event Action<string>? LineWritten;

    public static bool ToStandardError { get; set; } = true;

    /// <summary>Starts writing log.txt in <paramref name="folder"/>.</summary>
    public static void OpenFile(string folder)
    {
        Close();
        Directory.CreateDirectory(folder);
        filePath = System.IO.Path.Combine(folder, "log.txt");
        try
        {
            if (File.Exists(filePath) && new FileInfo(filePath).Length > MaxFileBytes) RollOver();
            file = new StreamWriter(filePath, append: true, new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (IOException e)
        {
            file = null;
            Console.Error.WriteLine($"log file unavailable: {e.Message}");
        }
    }

    public static void Close()
    {
        file?.Dispose();
        file = null;
    }

    public static void Line(string text)
    {
        if (ToStandardError) Console.Error.WriteLine(text);
        if (file != null)
        {
            file.WriteLine(text);
            if (file.BaseStream.Length > MaxFileBytes)
            {
                file.Dispose();
                RollOver();
                file = new StreamWriter(filePath!, append: false, new UTF8Encoding(false)) { AutoFlush = true };
            }
        }
        LineWritten?.Invoke(text);
    }

    private static void RollOver()
    {
        string old = System.IO.Path.ChangeExtension(filePath!, ".old.txt");
        File.Move(filePath!, old, overwrite: true);
    }
}
