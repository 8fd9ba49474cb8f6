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
    /// <summary>The file could not be opened or written: the terminal has been told, and is all the log has left.</summary>
    private static bool failed;
    /// <summary>Test hook: how log.txt is opened for appending (a test hands in a device that is always full).</summary>
    internal static Func<string, Stream> Opener = DataFile.OpenAppend;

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

    /// <summary>Starts writing log.txt in <paramref name="folder"/>. A log file that cannot be opened (or is not a
    /// regular file) leaves the log on the terminal alone, which says so once.</summary>
    public static void OpenFile(string folder)
    {
        // a window run opens its log on another thread than the window's, which may write a line meanwhile
        lock (gate)
        {
            Close();
            filePath = System.IO.Path.Combine(folder, "log.txt");
            failed = false;
            Reopen();
        }
    }

    /// <summary>Opens <see cref="filePath"/> for appending, making its folder (gone when the data folder was removed
    /// during the run) and rolling an oversized file over first.</summary>
    private static void Reopen()
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(filePath)!);
            if (File.Exists(filePath) && new FileInfo(filePath).Length > MaxFileBytes) RollOver();
            file = new StreamWriter(Opener(filePath!), new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
        }
    }

    /// <summary>The file is given up for the rest of the run: lines still reach the terminal, which hears why once.</summary>
    private static void Fail(Exception e)
    {
        try { file?.Dispose(); }
        catch (Exception again) when (again is IOException or UnauthorizedAccessException) { /* the buffer could not be flushed either */ }
        file = null;
        if (failed) return;
        failed = true;
        Console.Error.WriteLine($"log file {filePath} cannot be written ({e.Message}); the log goes to the terminal only");
    }

    public static void Close()
    {
        lock (gate)
        {
            try { file?.Dispose(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* nothing more can reach that file */ }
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
        if (file == null) return;
        try
        {
            // a data folder removed during the run takes the open file with it: the log follows the folder back
            if (!File.Exists(filePath))
            {
                file.Dispose();
                file = null;
                Reopen();
                if (file == null) return;
            }
            file.WriteLine(Stamped(DateTime.Now, Time.GameTime, text));
            if (file.BaseStream.Length > MaxFileBytes)
            {
                file.Dispose();
                file = null;
                RollOver();
                Reopen();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a full disk, say: the game goes on, and its lines still reach the terminal
            Fail(e);
        }
    }

    private static void RollOver()
    {
        string old = System.IO.Path.ChangeExtension(filePath!, ".old.txt");
        File.Move(filePath!, old, overwrite: true);
    }
}
