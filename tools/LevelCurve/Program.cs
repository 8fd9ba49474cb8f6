// The level curve: the bot plays every level headless for several seeds, in parallel over the machine's cores,
// and the results go to docs/level-curve.csv and docs/level-curve.png (score over target per level with its
// spread over the seeds, the win line at 1, the stars). Run from the repository:
//   dotnet run -c Release --project tools/LevelCurve [-- --seeds 8 --levels 1-84]
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;

int seeds = 8, firstLevel = 1, lastLevel = 84;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--seeds" when i + 1 < args.Length && int.TryParse(args[i + 1], out seeds) && seeds > 0: i++; break;
        case "--levels" when i + 1 < args.Length && ParseRange(args[i + 1], out firstLevel, out lastLevel): i++; break;
        default:
            Console.Error.WriteLine("usage: LevelCurve [--seeds N] [--levels FIRST-LAST]");
            return 2;
    }
}

string root = FindRoot();
Console.WriteLine("building the game (Release)");
if (Run("dotnet", ["build", "-c", "Release", "--nologo", "-v", "q", Path.Combine(root, "src", "Fruitfall")], root).Code != 0)
{
    Console.Error.WriteLine("LevelCurve: the game did not build");
    return 1;
}
string game = Path.Combine(root, "src", "Fruitfall", "bin", "Release", "net10.0", "Fruitfall.dll");
string work = Directory.CreateTempSubdirectory("fruitfall-levelcurve-").FullName;

var jobs = (from level in Enumerable.Range(firstLevel, lastLevel - firstLevel + 1)
            from seed in Enumerable.Range(1, seeds)
            select (Level: level, Seed: seed)).ToArray();
var results = new ConcurrentBag<Result>();
var clock = Stopwatch.StartNew();
int done = 0;
Console.WriteLine($"{jobs.Length} rounds ({lastLevel - firstLevel + 1} levels, {seeds} seeds) on {Environment.ProcessorCount} cores");
Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, job =>
{
    string data = Path.Combine(work, $"{job.Level}-{job.Seed}");
    Directory.CreateDirectory(data);
    // the bot plays rounds, not lessons: the first levels' guided lessons count as seen
    File.WriteAllText(Path.Combine(data, "settings.json"), """{"gkjc1":1,"gkjc2":1}""");
    string state = Path.Combine(data, "state.json");
    var (code, output) = Run("dotnet", [game, "--headless", "--bot", "--data-dir", data, "--seed", job.Seed.ToString(CultureInfo.InvariantCulture),
        "--scene", "play", "--level", job.Level.ToString(CultureInfo.InvariantCulture), "--state-out", state], root);
    if (code != 0 || !File.Exists(state)) throw new InvalidOperationException($"level {job.Level} seed {job.Seed} failed ({code}): {output}");
    results.Add(Read(job.Level, job.Seed, state));
    int n = Interlocked.Increment(ref done);
    if (n % 50 == 0) Console.WriteLine($"  {n} of {jobs.Length} rounds, {clock.Elapsed.TotalSeconds:F0} s");
});
Directory.Delete(work, recursive: true);

var sorted = results.OrderBy(r => r.Level).ThenBy(r => r.Seed).ToList();
string docs = Path.Combine(root, "docs");
Directory.CreateDirectory(docs);
WriteCsv(Path.Combine(docs, "level-curve.csv"), sorted);
Plot(Path.Combine(docs, "level-curve.png"), sorted, seeds);
Console.WriteLine($"{sorted.Count} rounds in {clock.Elapsed.TotalSeconds:F0} s; written docs/level-curve.csv and docs/level-curve.png");
foreach (var level in sorted.GroupBy(r => r.Level))
{
    int won = level.Count(r => r.Won);
    if (won == level.Count()) continue;
    var r0 = level.First();
    Console.WriteLine($"level {level.Key}: won {won} of {level.Count()}, score/target median {Median(level.Select(r => r.Ratio)):F2}; " +
                      $"target {r0.Target}, {r0.TimeLimit} s, kinds {r0.Kinds}, frozen {r0.Frozen}, powers {r0.Powers}, " +
                      $"chains median {Median(level.Select(r => (double)r.Chains)):F0}, longest median {Median(level.Select(r => (double)r.Longest)):F0}");
}
return 0;

static bool ParseRange(string text, out int first, out int last)
{
    var parts = text.Split('-');
    first = last = 0;
    return parts.Length == 2 && int.TryParse(parts[0], out first) && int.TryParse(parts[1], out last) && first >= 1 && last >= first;
}

static string FindRoot()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Fruitfall.sln"))) return dir.FullName;
    throw new InvalidOperationException("run LevelCurve from inside the repository");
}

static (int Code, string Output) Run(string file, string[] arguments, string directory)
{
    var info = new ProcessStartInfo(file) { WorkingDirectory = directory, RedirectStandardOutput = true, RedirectStandardError = true };
    foreach (var a in arguments) info.ArgumentList.Add(a);
    using var process = Process.Start(info)!;
    var error = process.StandardError.ReadToEndAsync();
    string output = process.StandardOutput.ReadToEnd();
    process.WaitForExit();
    return (process.ExitCode, output + error.Result);
}

static Result Read(int level, int seed, string path)
{
    using var doc = JsonDocument.Parse(File.ReadAllText(path));
    var s = doc.RootElement;
    var round = s.GetProperty("round");
    var bot = s.GetProperty("bot");
    int Int(string name) => round.GetProperty(name).GetInt32();
    string kinds = string.Join(" ", round.GetProperty("FruitCollect").EnumerateArray().Select(k => k.GetInt32()));
    return new Result(level, seed, Int("Score"), Int("TargetScore"), round.GetProperty("LimitTime").GetSingle(),
        round.GetProperty("isWinUI").GetBoolean(), Int("Stars"), bot.GetProperty("chains").GetInt32(), bot.GetProperty("longest").GetInt32(),
        kinds, Int("FreezeFruit"), $"{Int("TypePower1")}/{Int("TypePower2")}/{Int("TypePower3")}");
}

static void WriteCsv(string path, List<Result> rows)
{
    var text = new StringBuilder("level,seed,score,target,time_limit,won,stars,chains,longest_chain\n");
    foreach (var r in rows)
        text.Append(CultureInfo.InvariantCulture, $"{r.Level},{r.Seed},{r.Score},{r.Target},{r.TimeLimit},{(r.Won ? 1 : 0)},{r.Stars},{r.Chains},{r.Longest}\n");
    File.WriteAllText(path, text.ToString());
}

static void Plot(string path, List<Result> rows, int seeds)
{
    var levels = rows.GroupBy(r => r.Level).OrderBy(g => g.Key).ToList();
    double[] xs = levels.Select(g => (double)g.Key).ToArray();
    double[] median = levels.Select(g => Median(g.Select(r => r.Ratio))).ToArray();
    double[] low = levels.Select((g, i) => median[i] - g.Min(r => r.Ratio)).ToArray();
    double[] high = levels.Select((g, i) => g.Max(r => r.Ratio) - median[i]).ToArray();
    double[] stars = levels.Select(g => g.Average(r => (double)r.Stars)).ToArray();

    var plot = new ScottPlot.Plot();
    plot.Title($"Bot rounds on every level ({seeds} seeds each)");
    plot.XLabel("level");
    plot.YLabel("score / target");

    var all = plot.Add.ScatterPoints(rows.Select(r => (double)r.Level).ToArray(), rows.Select(r => r.Ratio).ToArray());
    all.MarkerSize = 3;
    all.Color = ScottPlot.Colors.SteelBlue.WithAlpha(0.35);
    all.LegendText = "one round";

    var spread = new ScottPlot.Plottables.ErrorBar(xs, median, null, null, high, low) { Color = ScottPlot.Colors.SteelBlue };
    plot.Add.Plottable(spread);
    var line = plot.Add.Scatter(xs, median);
    line.Color = ScottPlot.Colors.SteelBlue;
    line.MarkerSize = 4;
    line.LegendText = "median over the seeds (bars: lowest to highest)";

    var win = plot.Add.HorizontalLine(1);
    win.Color = ScottPlot.Colors.Red;
    win.LinePattern = ScottPlot.LinePattern.Dashed;
    win.LegendText = "win line (score = target)";

    var starMarks = plot.Add.ScatterPoints(xs, stars);
    starMarks.Axes.YAxis = plot.Axes.Right;
    starMarks.Color = ScottPlot.Colors.Orange;
    starMarks.MarkerShape = ScottPlot.MarkerShape.FilledDiamond;
    starMarks.MarkerSize = 6;
    starMarks.LegendText = "stars, mean over the seeds (right axis)";
    plot.Axes.Right.Label.Text = "stars";
    plot.Axes.SetLimitsY(0, 5.5, plot.Axes.Right);
    plot.Axes.SetLimitsY(0, Math.Max(1.2, rows.Max(r => r.Ratio) * 1.05), plot.Axes.Left);
    plot.Axes.SetLimitsX(0, xs.Max() + 1);
    plot.ShowLegend(ScottPlot.Edge.Bottom);
    plot.SavePng(path, 1400, 700);
}

static double Median(IEnumerable<double> values)
{
    var s = values.Order().ToArray();
    return s.Length == 0 ? 0 : s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
}

record Result(int Level, int Seed, int Score, int Target, float TimeLimit, bool Won, int Stars, int Chains, int Longest,
    string Kinds, int Frozen, string Powers)
{
    public double Ratio => Target > 0 ? (double)Score / Target : Score > 0 ? 1 : 0;
}
