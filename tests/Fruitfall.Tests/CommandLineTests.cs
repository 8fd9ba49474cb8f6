using System.Diagnostics;

namespace Fruitfall.Tests;

/// <summary>The game started as a player starts it, with a command line it must refuse before touching anything.</summary>
public sealed class CommandLineTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("fruitfall-cli-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string DataDir => Path.Combine(folder, "data");

    /// <summary>Runs the game with <paramref name="args"/> and no display; its exit code and what it wrote to standard error.</summary>
    private static (int Code, string Error) Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Fruitfall.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = "";
        start.Environment["WAYLAND_DISPLAY"] = "";
        using var game = Process.Start(start)!;
        game.StandardOutput.ReadToEndAsync();
        string error = game.StandardError.ReadToEnd();
        game.WaitForExit();
        return (game.ExitCode, error);
    }

    public static TheoryData<string, string[]> Refused => new()
    {
        { "there is no level 85", ["--scene", "play", "--level", "85"] },
        { "there is no level 85", ["--headless", "--quit-after", "1", "--scene", "play", "--level", "85"] },
        { "there is no level 85", ["--level", "85"] },
        { "unknown scene \"nowhere\"", ["--scene", "nowhere"] },
        { "--bot needs one of best, fast, average, slow, not \"nope\"", ["--headless", "--bot", "nope"] },
        // a file written at the end of the run, in a folder that is not there: refused now, not after the round
        { "there is no folder", ["--headless", "--quit-after", "1", "--state-out", "no-such-folder/state.json"] },
        { "there is no folder", ["--headless", "--quit-after", "1", "--frame-stats", "no-such-folder/frames.csv"] },
        { "there is no folder", ["--screenshot", "no-such-folder/shot.png"] },
        { "there is no folder", ["--art-sheet", "no-such-folder/sheet.png"] },
        { "--state-out needs a file name", ["--headless", "--quit-after", "1", "--state-out", "."] },
        // a name the file system refuses, also once ".tmp" is added to it for the write
        { "--state-out needs a shorter name", ["--headless", "--quit-after", "1", "--state-out", new string('s', 300)] },
        { "--state-out needs a shorter name", ["--headless", "--quit-after", "1", "--state-out", new string('s', 253)] },
        // a value the option's reader refuses is one line, also where --headless checks for the option
        { "--quit-after needs a number of seconds above 0, not \"abc\"", ["--headless", "--quit-after", "abc"] },
        { "--quit-after needs a number of seconds above 0, not \"0\"", ["--headless", "--quit-after", "0", "--bot"] },
        { "--screenshot", ["--headless", "--quit-after", "1", "--screenshot", "no-such-folder/shot.png"] },
        // a script is a regular file of a few MB at most: never waited on, never read without end
        { "--script needs a file name", ["--headless", "--script", ""] },
        { "/dev/zero is not a regular file (a character device)", ["--headless", "--script", "/dev/zero"] },
        { "is not a regular file (a FIFO)", ["--headless", "--script", "{folder}/fifo"] },
        { "too large for a script", ["--headless", "--script", "{folder}/huge.txt"] },
        { "--script {folder}/none.txt", ["--headless", "--script", "{folder}/none.txt"] },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void ABadCommandLineIsRefusedBeforeAnythingIsWrittenOrOpened(string reason, string[] args)
    {
        if (args.Any(a => a.Contains("{folder}")))
        {
            using (var mkfifo = Process.Start("mkfifo", Path.Combine(folder, "fifo")))
            {
                mkfifo.WaitForExit();
                Assert.Equal(0, mkfifo.ExitCode);
            }
            File.WriteAllBytes(Path.Combine(folder, "huge.txt"), new byte[5 << 20]);
        }
        args = [.. args.Select(a => a.Replace("{folder}", folder))];

        var (code, error) = Run([.. args, "--data-dir", DataDir]);

        Assert.Equal(2, code);
        Assert.Contains(reason.Replace("{folder}", folder), error);
        Assert.Single(error.TrimEnd().Split('\n'));
        // no log, no settings, no level file: the data folder was not even made
        Assert.False(Directory.Exists(DataDir));
    }

    [Theory]
    [InlineData("")]
    [InlineData("saves")]
    public void ADataFolderThatIsAFileIsOneLineAndExitTwo(string below)
    {
        string file = Path.Combine(folder, "notes.txt");
        File.WriteAllText(file, "mine");

        var (code, error) = Run("--headless", "--quit-after", "1", "--data-dir", Path.Combine(file, below));

        Assert.Equal(2, code);
        Assert.Single(error.TrimEnd().Split('\n'));
        Assert.Contains("--data-dir", error);
        Assert.Equal("mine", File.ReadAllText(file));
    }

    [Fact]
    public void AnEmptyDataFolderNameIsRefusedLikeAnyBadValue()
    {
        var (code, error) = Run("--headless", "--quit-after", "1", "--data-dir", "");

        Assert.Equal(2, code);
        Assert.Equal("Fruitfall: --data-dir needs a folder name, not \"\"", error.TrimEnd());
    }

    [Fact]
    public void ControlBytesOfABadScriptLineAreShownEscaped()
    {
        string script = Path.Combine(folder, "round.txt");
        File.WriteAllText(script, "1.0 tap pause\n2.0 jump\u001b\u0007 now\n");

        var (code, error) = Run("--headless", "--script", script, "--data-dir", DataDir);

        Assert.Equal(2, code);
        Assert.Contains("line 2", error);
        Assert.Contains("\\x1B\\x07", error);
        Assert.DoesNotContain(error.TrimEnd(), char.IsControl);
        Assert.False(Directory.Exists(DataDir));
    }

    /// <summary>
    /// The window is made while the command line is read, so the bare words decide whether to make it: never for a
    /// run that makes no window (headless, help, the art sheet), whatever form its option takes.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(true, "--seed", "3", "--scene", "play")]
    [InlineData(true, "--uncapped", "--frame-stats", "frames.csv")]
    [InlineData(false, "--headless", "--quit-after", "1")]
    [InlineData(false, "--quit-after", "1", "--headless=true")]
    [InlineData(false, "--headless:true")]
    [InlineData(false, "--help")]
    [InlineData(false, "-h")]
    [InlineData(false, "-?")]
    [InlineData(false, "--version")]
    [InlineData(false, "--art-sheet", "sheet.png")]
    public void OnlyAWindowRunMakesItsWindowEarly(bool window, params string[] args) =>
        Assert.Equal(window, WindowRunner.LooksLikeWindowRun(args));
}
