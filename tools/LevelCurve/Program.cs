// The level curve: bots of every profile play every level headless for several seeds, in parallel over the
// machine's cores, and the results go to docs/level-curve.csv and docs/level-curve.png (win rate, stars and score
// over target per level, one line per profile). Run from the repository:
//   dotnet run -c Release --project tools/LevelCurve [-- --seeds 16 --levels 1-84 --profiles best,fast,average,slow]
// --game FILE plays a build of the game made beforehand instead of building the JIT game: a player's build
// (tools/Install/install.sh --folder DIR, then --game DIR/Fruitfall) starts each round about four times cheaper.
// A designer's trial of other targets, without touching the game's level table or playing again:
//   dotnet run -c Release --project tools/LevelCurve -- --targets FILE [--column NAME]
// reads a CSV whose header names "level" and the column NAME (default "target"), scores the rounds of
// docs/level-curve.csv against those targets (a bot never looks at the target, so its scores stand) and writes
// FILE's name with "-curve.csv" and "-curve.png" beside it.
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Fruitfall.Game;
using ScottPlot;

// A failed TryParse or ParseRange overwrites these defaults with 0, which does no harm because the
// switch below then falls to the usage message and the program ends with 2.
int seeds = 16, firstLevel = 1, lastLevel = 84;
string[] profiles = BotProfile.All.Select(p => p.Name).ToArray();
string? targetsFile = null, column = "target", prebuilt = null;
for (int i = 0; i < args.Length; i++)
{
    // Null when the option is the last argument. Every case needs a value, so a trailing option
    // ends in the usage message.
    string? next = i + 1 < args.Length ? args[i + 1] : null;
    switch (args[i])
    {
        case "--seeds" when int.TryParse(next, out seeds) && seeds > 0: i++; break;
        case "--levels" when next != null && ParseRange(next, out firstLevel, out lastLevel): i++; break;
        case "--profiles" when next != null && next.Split(',').All(n => BotProfile.Named(n) != null): profiles = next.Split(','); i++; break;
        case "--targets" when next != null: targetsFile = next; i++; break;
        case "--column" when next != null: column = next; i++; break;
        // Made absolute here because the rounds start the game with the repository root as working
        // directory, where a path relative to the caller's folder would no longer resolve.
        case "--game" when next != null && File.Exists(next): prebuilt = Path.GetFullPath(next); i++; break;
        default:
            Console.Error.WriteLine("usage: LevelCurve [--seeds N] [--levels FIRST-LAST] [--profiles best,fast,average,slow] [--game FILE] | --targets FILE [--column NAME]");
            return 2;
    }
}

string root = FindRoot();
string docs = Path.Combine(root, "docs");
// A trial leaves here, before anything is built or played. It needs only the rounds already
// recorded in the CSV.
if (targetsFile != null) return Trial(targetsFile, column, Path.Combine(docs, "level-curve.csv"));

// the JIT game runs as "dotnet Fruitfall.dll", a prebuilt one by itself
string[] game = prebuilt != null ? [prebuilt] : ["dotnet", Path.Combine(root, "src", "Fruitfall", "bin", "Release", "net10.0", "Fruitfall.dll")];
// Built once before the parallel part, since every round then runs the finished DLL directly and
// none of them builds anything.
if (prebuilt == null)
{
    Console.WriteLine("building the game (Release)");
    if (Run("dotnet", ["build", "-c", "Release", "--nologo", "-v", "q", Path.Combine(root, "src", "Fruitfall")], root).Code != 0)
    {
        Console.Error.WriteLine("LevelCurve: the game did not build");
        return 1;
    }
}
// Each round gets a folder of its own below this one, so games running side by side share no
// settings or state file.
string work = Directory.CreateTempSubdirectory("fruitfall-levelcurve-").FullName;

// Seeds depend on the level: from level 22 on levels differ only in time and fruit kinds, so one seed list for
// every level would replay the same boards level after level.
var jobs = (from profile in profiles
            from level in Enumerable.Range(firstLevel, lastLevel - firstLevel + 1)
            from k in Enumerable.Range(1, seeds)
            select (Profile: profile, Level: level, Seed: level * 1000 + k)).ToArray();
// Rounds finish in any order on several threads, so they are gathered in a concurrent bag and put
// in order only after the loop.
var results = new ConcurrentBag<Result>();
var clock = Stopwatch.StartNew();
int done = 0;
Console.WriteLine($"{jobs.Length} rounds ({profiles.Length} profiles, {lastLevel - firstLevel + 1} levels, {seeds} seeds) on {Environment.ProcessorCount} cores");
Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, job =>
{
    // The folder name can leave out the level because the seed carries it: level 22 with k = 3 has
    // seed 22003.
    string data = Path.Combine(work, $"{job.Profile}-{job.Seed}");
    Directory.CreateDirectory(data);
    // the bot plays rounds, not lessons: the first levels' guided lessons count as seen
    File.WriteAllText(Path.Combine(data, "settings.json"), """{"gkjc1":1,"gkjc2":1}""");
    string state = Path.Combine(data, "state.json");
    // game[1..] holds the DLL path when the program is "dotnet" and is empty for a prebuilt game,
    // so both kinds start through the same call.
    var (code, output) = Run(game[0], [.. game[1..], "--headless", "--bot", job.Profile, "--data-dir", data, "--seed", job.Seed.ToString(CultureInfo.InvariantCulture),
        "--scene", "play", "--level", job.Level.ToString(CultureInfo.InvariantCulture), "--state-out", state], root);
    // A round counts only if the game exited with 0 and also wrote its state. The exception ends
    // the whole run before the CSV and figure are written, so a curve with missing rounds never
    // replaces the last one.
    if (code != 0 || !File.Exists(state)) throw new InvalidOperationException($"{job.Profile} level {job.Level} seed {job.Seed} failed ({code}): {output}");
    results.Add(Read(job.Profile, job.Level, job.Seed, state));
    // Deleted as soon as the state is read, so the disk holds only the folders of rounds in
    // progress and not of thousands of finished ones.
    Directory.Delete(data, recursive: true);
    // The progress test uses the value returned by the increment, not the shared counter, so
    // exactly one thread sees each multiple of 200.
    int n = Interlocked.Increment(ref done);
    if (n % 200 == 0) Console.WriteLine($"  {n} of {jobs.Length} rounds, {clock.Elapsed.TotalSeconds:F0} s");
});
Directory.Delete(work, recursive: true);

// Sorting by profile, level and seed makes the CSV's row order independent of which round happened
// to finish first.
var sorted = Sorted(results);
Directory.CreateDirectory(docs);
WriteCsv(Path.Combine(docs, "level-curve.csv"), sorted);
DrawFigure(Path.Combine(docs, "level-curve.png"), sorted, $"Bot rounds on every level ({seeds} seeds a level and profile)");
Console.WriteLine($"{sorted.Count} rounds in {clock.Elapsed.TotalSeconds:F0} s; written docs/level-curve.csv and docs/level-curve.png");
Summary(sorted);
return 0;

// ---------------- a designer's trial ----------------

static int Trial(string file, string column, string rounds)
{
    if (!File.Exists(rounds))
    {
        Console.Error.WriteLine($"LevelCurve: no rounds to score: {rounds} is missing (run the tool once without --targets)");
        return 1;
    }
    Dictionary<int, int> targets;
    // Problems with the designer's file, unreadable or malformed, become one line on the error
    // stream and exit code 1 instead of a stack trace.
    try { targets = ReadTargets(file, column); }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
    {
        Console.Error.WriteLine($"LevelCurve: {file}: {e.Message}");
        return 1;
    }
    var played = ReadCsv(rounds);
    // A level that the targets file does not name keeps its recorded target, win and stars, so a
    // file with only a few levels still gives a full curve.
    var trial = Sorted(played.Select(r => targets.TryGetValue(r.Level, out int t) ? Rescored(r, t) : r));
    // The full path is taken first because a bare file name has no directory part.
    // "trials/new.csv" gives "trials/new-curve.csv" and "trials/new-curve.png".
    string stem = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(file))!, Path.GetFileNameWithoutExtension(file) + "-curve");
    WriteCsv(stem + ".csv", trial);
    DrawFigure(stem + ".png", trial, $"Bot rounds scored against the targets of {Path.GetFileName(file)} (column \"{column}\")");
    Console.WriteLine($"{targets.Count} targets from {file}; written {stem}.csv and {stem}.png");
    Summary(trial);
    return 0;
}

/// <summary>A round's score against another target: won and stars as the game's own rule gives them.</summary>
static Result Rescored(Result r, int target)
{
    // Reaching the target exactly is a win: a score of 500 against 500 is won, and its stars come
    // from a surplus of 0.
    bool won = r.Score >= target;
    return r with { Target = target, Won = won, Stars = won ? GameOver.StarsFor(r.Score - target) : 0 };
}

static Dictionary<int, int> ReadTargets(string file, string column)
{
    // Blank lines are dropped before counting, so the line number in the error below counts the
    // remaining lines, with the header as 1.
    var lines = File.ReadAllLines(file).Where(l => l.Trim().Length > 0).ToArray();
    if (lines.Length == 0) throw new FormatException("the file is empty");
    var header = lines[0].Split(',').Select(h => h.Trim()).ToArray();
    // Header names are trimmed but must match in case, and the two columns may stand anywhere
    // among others.
    int levelAt = Array.IndexOf(header, "level"), targetAt = Array.IndexOf(header, column);
    if (levelAt < 0 || targetAt < 0) throw new FormatException($"the header must name the columns \"level\" and \"{column}\"");
    var targets = new Dictionary<int, int>();
    for (int i = 1; i < lines.Length; i++)
    {
        var cells = lines[i].Split(',');
        // A row needs only to reach the farther of the two columns. NumberStyles.None accepts
        // digits alone, so "-5", "+5" and " 5" are all refused.
        if (cells.Length <= Math.Max(levelAt, targetAt)
            || !int.TryParse(cells[levelAt], NumberStyles.None, CultureInfo.InvariantCulture, out int level)
            || !int.TryParse(cells[targetAt], NumberStyles.None, CultureInfo.InvariantCulture, out int target))
            throw new FormatException($"line {i + 1} has no whole level and {column}: \"{lines[i]}\"");
        // When a level appears twice, the later row wins.
        targets[level] = target;
    }
    return targets;
}

// ---------------- the rounds ----------------

static List<Result> Sorted(IEnumerable<Result> rows) =>
    rows.OrderBy(r => Array.FindIndex(BotProfile.All.ToArray(), p => p.Name == r.Profile)).ThenBy(r => r.Level).ThenBy(r => r.Seed).ToList();

static void Summary(List<Result> rows)
{
    foreach (var profile in rows.GroupBy(r => r.Profile))
    {
        // Grouping keeps the order in which levels first appear. The rows come from Sorted, so the
        // levels are ascending, as Ranges needs.
        var levels = profile.GroupBy(r => r.Level).ToList();
        // The quarter is tested in whole numbers: of 16 rounds, 3 wins list the level (12 < 16)
        // and 4 do not (16 < 16 is false).
        var rare = levels.Where(l => l.Count(r => r.Won) * 4 < l.Count()).Select(l => l.Key).ToList();
        Console.WriteLine($"{profile.Key}: won {profile.Count(r => r.Won)} of {profile.Count()} rounds; " +
                          $"points a second median {Median(profile.Select(r => r.Score / (double)r.TimeLimit)):F0}; " +
                          $"levels won in fewer than a quarter of the rounds: {(rare.Count == 0 ? "none" : Ranges(rare))}");
    }
}

/// <summary>Level numbers as ranges: "9-12, 15, 20-84".</summary>
static string Ranges(List<int> levels)
{
    // Expects ascending numbers without repeats. For 9, 10, 11, 12, 15 the inner loop carries j
    // from 9 to 12 and adds "9-12", then i jumps to 15, which stands alone.
    var parts = new List<string>();
    for (int i = 0; i < levels.Count;)
    {
        int j = i;
        while (j + 1 < levels.Count && levels[j + 1] == levels[j] + 1) j++;
        parts.Add(i == j ? $"{levels[i]}" : $"{levels[i]}-{levels[j]}");
        i = j + 1;
    }
    return string.Join(", ", parts);
}

static bool ParseRange(string text, out int first, out int last)
{
    var parts = text.Split('-');
    // Both out values need a value before the return, as the && chain may stop before either
    // TryParse runs.
    first = last = 0;
    // Exactly two parts are required, so a single level is written "5-5", and a negative number
    // fails because its sign splits the text further.
    return parts.Length == 2 && int.TryParse(parts[0], out first) && int.TryParse(parts[1], out last) && first >= 1 && last >= first;
}

static string FindRoot()
{
    // Walks up from the current directory to the first folder holding the solution file, so the
    // tool can be started from any subfolder of the repository.
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Fruitfall.sln"))) return dir.FullName;
    throw new InvalidOperationException("run LevelCurve from inside the repository");
}

static (int Code, string Output) Run(string file, string[] arguments, string directory)
{
    var info = new ProcessStartInfo(file) { WorkingDirectory = directory, RedirectStandardOutput = true, RedirectStandardError = true };
    foreach (var a in arguments) info.ArgumentList.Add(a);
    using var process = Process.Start(info)!;
    // Standard error is read in the background while standard output is read to its end. Reading
    // one after the other could hang: the child blocks once the unread pipe is full, and the other
    // never closes.
    var error = process.StandardError.ReadToEndAsync();
    string output = process.StandardOutput.ReadToEnd();
    process.WaitForExit();
    return (process.ExitCode, output + error.Result);
}

static Result Read(string profile, int level, int seed, string path)
{
    // GetProperty throws on a missing name, so renaming one of these state fields in the game
    // stops the run here instead of recording zeros.
    using var doc = JsonDocument.Parse(File.ReadAllText(path));
    var s = doc.RootElement;
    var round = s.GetProperty("round");
    var bot = s.GetProperty("bot");
    int Int(string name) => round.GetProperty(name).GetInt32();
    return new Result(profile, level, seed, Int("Score"), Int("TargetScore"), round.GetProperty("LimitTime").GetSingle(),
        round.GetProperty("isWinUI").GetBoolean(), Int("Stars"), bot.GetProperty("chains").GetInt32(), bot.GetProperty("longest").GetInt32());
}

static void WriteCsv(string path, List<Result> rows)
{
    var text = new StringBuilder(Result.CsvHeader + "\n");
    // Invariant culture keeps the time limit's decimal sign a point, as a decimal comma would add
    // a cell to the row. The order of the cells must match CsvHeader and the indexes in ReadCsv.
    foreach (var r in rows)
        text.Append(CultureInfo.InvariantCulture, $"{r.Profile},{r.Level},{r.Seed},{r.Score},{r.Target},{r.TimeLimit},{(r.Won ? 1 : 0)},{r.Stars},{r.Chains},{r.Longest}\n");
    File.WriteAllText(path, text.ToString());
}

static List<Result> ReadCsv(string path)
{
    var lines = File.ReadAllLines(path);
    // The header must match exactly, so after a change of columns an older CSV is refused and the
    // rounds have to be played again.
    if (lines.Length == 0 || lines[0] != Result.CsvHeader) throw new InvalidDataException($"{path} is not a level curve of this tool");
    return lines.Skip(1).Where(l => l.Length > 0).Select(l =>
    {
        var c = l.Split(',');
        int I(int k) => int.Parse(c[k], CultureInfo.InvariantCulture);
        return new Result(c[0], I(1), I(2), I(3), I(4), float.Parse(c[5], CultureInfo.InvariantCulture), c[6] == "1", I(7), I(8), I(9));
    }).ToList();
}

// ---------------- the figure ----------------

static void DrawFigure(string path, List<Result> rows, string title)
{
    var colours = new Dictionary<string, ScottPlot.Color>
    {
        ["best"] = ScottPlot.Colors.Gray, ["fast"] = ScottPlot.Colors.SteelBlue,
        ["average"] = ScottPlot.Colors.SeaGreen, ["slow"] = ScottPlot.Colors.DarkOrange,
    };
    var figure = new ScottPlot.Multiplot();
    figure.AddPlots(3);
    var (wins, stars, ratio) = (figure.GetPlot(0), figure.GetPlot(1), figure.GetPlot(2));
    wins.Title(title);
    wins.YLabel("rounds won (%)");
    stars.YLabel("stars, mean (0 for a loss)");
    ratio.YLabel("score / target, median");
    ratio.XLabel("level");
    foreach (var profile in rows.GroupBy(r => r.Profile))
    {
        // Ordered by level because the scatter line joins its points in the order given.
        var levels = profile.GroupBy(r => r.Level).OrderBy(g => g.Key).ToList();
        double[] xs = levels.Select(g => (double)g.Key).ToArray();
        var colour = colours.GetValueOrDefault(profile.Key, ScottPlot.Colors.Black);
        // Only the top plot passes a legend name. The other two use the same colour per profile,
        // so one legend serves all three.
        AddLine(wins, xs, levels.Select(g => 100.0 * g.Count(r => r.Won) / g.Count()).ToArray(), colour, profile.Key);
        AddLine(stars, xs, levels.Select(g => g.Average(r => (double)r.Stars)).ToArray(), colour, null);
        AddLine(ratio, xs, levels.Select(g => Median(g.Select(r => r.Ratio))).ToArray(), colour, null);
    }
    // Marks the ratio 1, where the score equals the target.
    var winLine = ratio.Add.HorizontalLine(1);
    winLine.Color = ScottPlot.Colors.Red;
    winLine.LinePattern = ScottPlot.LinePattern.Dashed;
    wins.Axes.SetLimitsY(-3, 103);
    stars.Axes.SetLimitsY(0, 5.3);
    // The top follows the largest ratio plus 5%, held between 1.5 and 6: a maximum of 2 gives 2.1,
    // 0.8 gives 1.5 so the red line stays in view, and 10 gives 6 so one outlier does not flatten
    // the rest. Max throws on an empty list, so at least one row is needed.
    ratio.Axes.SetLimitsY(0, Math.Min(6, Math.Max(1.5, rows.Max(r => r.Ratio) * 1.05)));
    double lastLevel = rows.Max(r => r.Level) + 1;
    foreach (var plot in new[] { wins, stars, ratio }) plot.Axes.SetLimitsX(0, lastLevel);
    wins.ShowLegend(Alignment.LowerLeft);
    figure.SavePng(path, 1400, 1100);
}

static void AddLine(ScottPlot.Plot plot, double[] xs, double[] ys, ScottPlot.Color colour, string? legend)
{
    var line = plot.Add.Scatter(xs, ys);
    line.Color = colour;
    line.MarkerSize = 3;
    line.LineWidth = 1.5f;
    if (legend != null) line.LegendText = legend;
}

static double Median(IEnumerable<double> values)
{
    var s = values.Order().ToArray();
    // An odd count gives the middle value, an even one the mean of the middle two: 1, 2, 4, 10
    // gives 3. No values give 0.
    return s.Length == 0 ? 0 : s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
}

record Result(string Profile, int Level, int Seed, int Score, int Target, float TimeLimit, bool Won, int Stars, int Chains, int Longest)
{
    public const string CsvHeader = "profile,level,seed,score,target,time_limit,won,stars,chains,longest_chain";

    /// <summary>
    /// Without a positive target there is nothing to divide by, so any points count as just
    /// reaching it (1) and none as 0. Otherwise 300 points against 200 give 1.5.
    /// </summary>
    public double Ratio => Target > 0 ? (double)Score / Target : Score > 0 ? 1 : 0;
}
