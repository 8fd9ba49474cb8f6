using System.Diagnostics;
using System.Text.Json;

namespace Fruitfall.Tests;

/// <summary>Headless runs of the game itself, driven by scripts, with the exit code and the state file they leave.</summary>
public sealed class HeadlessRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("fruitfall-headless-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string DataDir => Path.Combine(folder, "data");
    private string StateFile => Path.Combine(folder, "state.json");

    private static string ScriptPath(string name) => Path.Combine(AppContext.BaseDirectory, "scripts", name);

    /// <summary>Runs the game headless with <paramref name="script"/> (a file) on the test's data folder; its exit code and state.</summary>
    private (int Code, JsonElement State) Run(string script, params string[] more)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Fruitfall.dll"));
        foreach (var a in (string[])["--headless", "--seed", "1", "--data-dir", DataDir, "--script", script, "--state-out", StateFile, .. more])
            start.ArgumentList.Add(a);
        using var game = Process.Start(start)!;
        game.StandardOutput.ReadToEndAsync();
        game.StandardError.ReadToEndAsync();
        Assert.True(game.WaitForExit(60_000), "the run did not end");
        using var state = JsonDocument.Parse(File.ReadAllText(StateFile));
        return (game.ExitCode, state.RootElement.Clone());
    }

    private string Write(string text)
    {
        string path = Path.Combine(folder, "script.txt");
        File.WriteAllText(path, text);
        return path;
    }

    private static (int Level, bool Locked, int Stars)[] Map(JsonElement state) =>
    [
        .. state.GetProperty("map").GetProperty("levels").EnumerateArray()
            .Select(l => (l.GetProperty("Level").GetInt32(), l.GetProperty("Locked").GetBoolean(), l.GetProperty("Stars").GetInt32())),
    ];

    [Fact]
    public void TheNewcomerJourneyEndsOnTheMapWithLevelTwoOpen_AndTheNextStartShowsTheSameMap()
    {
        var (code, first) = Run(ScriptPath("newcomer.txt"), "--dev");
        Assert.Equal(0, code);
        Assert.Equal("select_map", first.GetProperty("scene").GetString());
        var map = Map(first);
        Assert.Equal(84, map.Length);
        Assert.Equal((1, false, 5), map[0]);
        Assert.Equal((2, false, 0), map[1]);
        Assert.All(map.Skip(2), b => Assert.True(b.Locked));

        var (again, second) = Run(ScriptPath("back-again.txt"));
        Assert.Equal(0, again);
        Assert.Equal(map, Map(second));
    }

    private string LogText => File.ReadAllText(Path.Combine(DataDir, "log.txt"));

    [Fact]
    public void TheLogTellsTheRoundAndTheQuitInWords_AndKeepsTheAdvertChatterForVerbose()
    {
        Run(ScriptPath("newcomer.txt"), "--dev");
        string log = LogText;
        Assert.Contains("round of level 1 begins: target ", log);
        Assert.Matches(@"round of level 1 won: score \d+ of \d+, 5 stars, \d+ coins earned, \d+ held", log);
        Assert.Contains("progress saved: level 1, 5 stars", log);
        Assert.Contains("quitting: the script's end", log);
        // the bridge's requests of every page, page turns and bare numbers are a developer's
        foreach (string chatter in (string[])["ShowAd", "nothing to show", "--:", "HaoPing"])
            Assert.DoesNotContain(chatter, log);
        Assert.DoesNotMatch(@"(?m)game +[\d.]+  \d+\s*$", log);

        Directory.Delete(DataDir, recursive: true);
        Run(ScriptPath("newcomer.txt"), "--dev", "--verbose");
        Assert.Contains("ShowAdAd_selectLevel", LogText);
    }

    [Fact]
    public void ARoundLeftByATerminationSignalEndsAsAQuitDoes_WithTheLogAndTheState()
    {
        if (OperatingSystem.IsWindows()) return; // no kill signal to send there
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in (string[])[Path.Combine(AppContext.BaseDirectory, "Fruitfall.dll"), "--headless", "--seed", "1", "--data-dir", DataDir,
                     "--scene", "play", "--level", "3", "--quit-after", "100000", "--state-out", StateFile])
            start.ArgumentList.Add(a);
        using var game = Process.Start(start)!;
        game.StandardOutput.ReadToEndAsync();
        game.StandardError.ReadToEndAsync();
        // once the round has begun
        var until = DateTime.UtcNow.AddSeconds(30);
        while (!(File.Exists(Path.Combine(DataDir, "log.txt")) && LogText.Contains("round of level 3 begins")) && DateTime.UtcNow < until) Thread.Sleep(50);
        Process.Start("kill", ["-TERM", game.Id.ToString()])!.WaitForExit();
        Assert.True(game.WaitForExit(30_000), "the run did not end");
        Assert.Equal(0, game.ExitCode);
        Assert.True(File.Exists(StateFile));
        Assert.Matches(@"round of level 3 left undecided: score \d+ of \d+, \d+ s left, \d+ coins held", LogText);
        Assert.Contains("quitting: a termination signal from outside", LogText);
    }

    [Theory]
    [InlineData("select_map")]
    [InlineData("play")]
    public void AScreenAtRestAllocatesNothingFrameAfterFrame(string scene)
    {
        string stats = Path.Combine(folder, "frames.csv");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in (string[])[Path.Combine(AppContext.BaseDirectory, "Fruitfall.dll"), "--headless", "--seed", "1", "--data-dir", DataDir,
                     "--scene", scene, "--level", "3", "--quit-after", "8", "--frame-stats", stats])
            start.ArgumentList.Add(a);
        using (var game = Process.Start(start)!)
        {
            game.StandardOutput.ReadToEndAsync();
            game.StandardError.ReadToEndAsync();
            Assert.True(game.WaitForExit(60_000), "the run did not end");
            Assert.Equal(0, game.ExitCode);
        }
        // past the first 5 s the screen has settled (the round waits on its level info page)
        var rest = File.ReadLines(stats).Skip(1).Select(l => l.Split(',')).Where(c => float.Parse(c[2], System.Globalization.CultureInfo.InvariantCulture) > 5).ToList();
        Assert.NotEmpty(rest);
        Assert.All(rest, c => Assert.Equal("0", c[8]));
    }

    [Fact]
    public void QuitOnTheExitPageEndsWithCodeZero_AndWritesTheState()
    {
        var (code, state) = Run(Write("0 wait play\n0.2 key Escape\n0.2 wait Exit 1\n0.5 tap Exit\n30 key N\n"));
        Assert.Equal(0, code);
        Assert.Equal("welcome", state.GetProperty("scene").GetString());
        // it ended when asked, long before the script's last event
        Assert.True(state.GetProperty("gameTime").GetSingle() < 6);
        Assert.Equal(1, state.GetProperty("holders").GetProperty("CoinMgr").GetInt32());
    }

    [Fact]
    public void AWaitWhoseObjectNeverComesEndsWithCodeThree_AndWritesTheState()
    {
        var (code, state) = Run(Write("0 wait play\n0.5 wait nothing-of-the-kind 2\n0.5 tap play\n"));
        Assert.Equal(3, code);
        Assert.Equal("welcome", state.GetProperty("scene").GetString());
        Assert.InRange(state.GetProperty("gameTime").GetSingle(), 5.9f, 6.2f);
        Assert.Contains("\"nothing-of-the-kind\"", File.ReadAllText(Path.Combine(DataDir, "log.txt")));
    }
}
