using System.Globalization;
using System.Text;

namespace Fruitfall.Engine;

/// <summary>
/// The game's log: every line to standard error and to log.txt in the data folder. In the file each line starts
/// with the wall-clock time and the game time it was written at, so a player's log can be read against a run.
/// Lines may come from any thread.
/// </summary>
public static class Log
{
    /// <summary>log.txt is rolled over to log.old.txt past this size, so it never grows without bound.</summary>
    public const long MaxFileBytes = 1 << 20;

    private static readonly object gate = new();
    private static StreamWriter? file;
    private static string? filePath;

    /// <summary>Every line written, for tests and tools that watch the log.</summary>
    public static event Action<string>? LineWritten;

    public static bool ToStandardError { get; set; } = true;

    /// <summary>Whether <see cref="Detail"/> lines are written: a developer's switch (the command line's --verbose).</summary>
    public static bool Verbose { get; set; }

    /// <summary>A line for a developer chasing a fault (the advert bridge's requests, page turns): written only when <see cref="Verbose"/>.</summary>
    public static void Detail(string text)
    {
        if (Verbose) Line(text);
    }

    /// <summary>Starts writing log.txt in <paramref name="folder"/>.</summary>
    public static void OpenFile(string folder)
    {
        Directory.CreateDirectory(folder);
        // a window run opens its log on another thread than the window's, which may write a line meanwhile
        lock (gate)
        {
            Close();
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
    }

    public static void Close()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    /// <summary>A line as log.txt holds it: local date and time to the millisecond, game time in seconds, the text.</summary>
    public static string Stamped(DateTime wallClock, float gameTime, string text) =>
        string.Create(CultureInfo.InvariantCulture, $"{wallClock:yyyy-MM-dd HH:mm:ss.fff} game {gameTime,8:0.000}  {text}");

    public static void Line(string text)
    {
        lock (gate) Write(text);
        LineWritten?.Invoke(text);
    }

    private static void Write(string text)
    {
        if (ToStandardError) Console.Error.WriteLine(text);
        if (file != null)
        {
            file.WriteLine(Stamped(DateTime.Now, Time.GameTime, text));
            if (file.BaseStream.Length > MaxFileBytes)
            {
                file.Dispose();
                RollOver();
                file = new StreamWriter(filePath!, append: false, new UTF8Encoding(false)) { AutoFlush = true };
            }
        }
    }

    private static void RollOver()
    {
        string old = System.IO.Path.ChangeExtension(filePath!, ".old.txt");
        File.Move(filePath!, old, overwrite: true);
    }
}
