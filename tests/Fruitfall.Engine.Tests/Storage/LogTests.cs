/*
 * Checks the log against real files in temporary folders: encoding, rollover, time stamps, and
 * what happens when the file cannot be written. Log is static, so each test opens it on its own
 * folder and in a finally block closes it, restores its settings and deletes the folder.
 * WithFolder does this for the tests that also capture the terminal, by swapping Console.Error for
 * a string writer.
 */
using Fruitfall.Engine;

namespace Fruitfall.Engine.Tests.Storage;

public sealed class LogTests
{
    [Fact]
    public void LinesGoToTheFileInUtf8_AndTheFileIsRolledOverPastItsBound()
    {
        var folder = Directory.CreateTempSubdirectory("fruitfall-log-").FullName;
        Log.ToStandardError = false;
        try
        {
            Log.OpenFile(folder);
            // Text outside ASCII, so that a wrong encoding would show. The comparison is by ending
            // because a time stamp comes before the two blanks.
            Log.Line("数量不足,执行购买");
            var path = Path.Combine(folder, "log.txt");
            Assert.EndsWith("  数量不足,执行购买" + Environment.NewLine, File.ReadAllText(path, System.Text.Encoding.UTF8));

            string line = new('x', 1000);
            // 1100 lines of 1000 characters make over 1.1 million bytes before stamps and line
            // ends. That total has to exceed Log.MaxFileBytes for the old file to appear, so a
            // larger bound needs a larger count here.
            for (int i = 0; i < 1100; i++) Log.Line(line);
            Assert.InRange(new FileInfo(path).Length, 0, Log.MaxFileBytes);
            Assert.True(File.Exists(Path.Combine(folder, "log.old.txt")));
        }
        finally
        {
            Log.Close();
            Log.ToStandardError = true;
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void EveryLineOfTheFileCarriesItsWallClockAndGameTime()
    {
        var folder = Directory.CreateTempSubdirectory("fruitfall-log-").FullName;
        Log.ToStandardError = false;
        // Sets game time back to zero, which the "0.000" of the first line depends on. The 90
        // ticks of 1/60 s then bring it to 1.500.
        Runtime.Reset();
        try
        {
            Log.OpenFile(folder);
            var before = DateTime.Now;
            Log.Line("first");
            for (int i = 0; i < 90; i++) Runtime.Tick(1 / 60f);
            Log.Line("second");
            // Closed here so the finished file can be read. The finally block closes once more, so
            // Close has to bear a second call.
            Log.Close();
            var lines = File.ReadAllLines(Path.Combine(folder, "log.txt"));
            Assert.Equal(2, lines.Length);
            // Group 1 is the wall clock, group 2 the game time in seconds and group 3 the text.
            // The blanks after "game" vary because the number is padded on the left.
            var stamp = new System.Text.RegularExpressions.Regex(@"^(\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3}) game +(\d+\.\d{3})  (.*)$");
            var first = stamp.Match(lines[0]);
            var second = stamp.Match(lines[1]);
            Assert.True(first.Success && second.Success, string.Join(" / ", lines));
            var written = DateTime.ParseExact(first.Groups[1].Value, "yyyy-MM-dd HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);
            // The stamp holds whole milliseconds and may lie slightly before the moment noted
            // above, so a second is allowed on both sides.
            Assert.InRange(written, before.AddSeconds(-1), DateTime.Now.AddSeconds(1));
            Assert.Equal(("0.000", "first"), (first.Groups[2].Value, first.Groups[3].Value));
            Assert.Equal(("1.500", "second"), (second.Groups[2].Value, second.Groups[3].Value));
            // Fixed input pins the exact layout: 7 ms is written as 007, and 12.3456 is rounded to
            // 12.346.
            Assert.Equal("2026-12-23 14:05:09.007 game   12.346  text", Log.Stamped(new DateTime(2026, 12, 23, 14, 5, 9, 7), 12.3456f, "text"));
        }
        finally
        {
            Log.Close();
            Log.ToStandardError = true;
            Runtime.Reset();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Runs <paramref name="body"/> with a fresh data folder and the terminal captured, every line going
    /// there as in the game; returns what the terminal got.</summary>
    private static string WithFolder(Action<string> body)
    {
        var folder = Directory.CreateTempSubdirectory("fruitfall-log-").FullName;
        var terminal = new StringWriter();
        var before = Console.Error;
        Console.SetError(terminal);
        try
        {
            body(folder);
        }
        finally
        {
            // Closing comes before the folder is deleted, and the normal opener is put back
            // because a test may have replaced it.
            Log.Close();
            Log.Opener = DataFile.OpenAppend;
            Log.ToStandardError = true;
            Console.SetError(before);
            Directory.Delete(folder, recursive: true);
        }
        return terminal.ToString();
    }

    /// <summary>
    /// These names choose the branch in the test below, and the last one falls to its else. A new
    /// name needs a branch of its own.
    /// </summary>
    public static TheoryData<string> Unwritable => new() { "a full disk", "a folder in its place", "a link in its place" };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void ALogThatCannotBeWrittenNeverStopsTheGame_TheTerminalGetsEveryLineAndHearsWhyOnce(string how)
    {
        string terminal = WithFolder(folder =>
        {
            string path = Path.Combine(folder, "log.txt");
            // the device that answers every write with "no space left"
            if (how == "a full disk") Log.Opener = _ => new FileStream("/dev/full", FileMode.Open, FileAccess.Write);
            else if (how == "a folder in its place") Directory.CreateDirectory(path);
            else File.CreateSymbolicLink(path, Path.Combine(folder, "elsewhere.txt"));
            Log.OpenFile(folder);
            Log.Line("first");
            Log.Line("second");
            // The log must not write through a link: the link's target did not exist and must not
            // have been created.
            Assert.False(File.Exists(Path.Combine(folder, "elsewhere.txt")));
        });
        var lines = terminal.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines, l => l.Contains("the log goes to the terminal only"));
        // On the terminal the lines come without a stamp, so once the log's own "log file" notices
        // are left out the plain texts must match exactly.
        Assert.Equal(["first", "second"], lines.Where(l => !l.StartsWith("log file")));
    }

    [Fact]
    public void ADataFolderRemovedDuringTheRunIsMadeAgainAndTheLogGoesOnInIt()
    {
        string terminal = WithFolder(folder =>
        {
            Log.OpenFile(folder);
            Log.Line("before");
            // Takes the folder away while the log is in use. The log must bring it back, also
            // because WithFolder's closing delete throws when the folder is missing.
            Directory.Delete(folder, recursive: true);
            Log.Line("after");
            Assert.EndsWith("  after" + Environment.NewLine, File.ReadAllText(Path.Combine(folder, "log.txt")));
        });
        Assert.DoesNotContain("terminal only", terminal);
    }
}
