using System.Diagnostics;
using System.Globalization;

namespace Fruitfall.Engine;

/// <summary>
/// Writes one CSV row per frame (where its time went, what it drew, what it allocated) and, when closed, logs a
/// summary of the whole frame: median, p95, p99, max and the garbage collections of each generation.
/// A frame is Begin, UpdateDone, optionally DrawDone, then End; rows are formatted without allocating.
/// </summary>
public sealed class FrameStats : IDisposable
{
    public const string Header = "frame,wall_ms,game_time,update_ms,draw_ms,present_ms,sprites,draw_calls,alloc_bytes";

    private readonly TextWriter writer;
    private readonly char[] row = new char[256];
    private readonly int[] collectionsAtStart = new int[3];
    /// <summary>Whole-frame times in ms; grown rarely (an hour at 60 frames a second fits the first size).</summary>
    private readonly List<float> frameMs = new(1 << 18);
    private readonly long processStart;
    private long begin, updated, drawn, allocAtBegin;
    /// <summary>Processor time of the whole process when the first frame began: start-up is not counted.</summary>
    private TimeSpan? cpuAtFirstFrame;
    private bool drawnThisFrame;

    public FrameStats(TextWriter writer)
    {
        this.writer = writer;
        // wall_ms counts from the start of the process, so start-up shows in the first row
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        processStart = Stopwatch.GetTimestamp() - (long)(sinceStart.TotalSeconds * Stopwatch.Frequency);
        for (int g = 0; g < 3; g++) collectionsAtStart[g] = GC.CollectionCount(g);
        writer.WriteLine(Header);
    }

    /// <summary>Opens the CSV file at <paramref name="path"/>.</summary>
    public static FrameStats Open(string path) => new(new StreamWriter(path, append: false) { AutoFlush = false });

    public void Begin()
    {
        cpuAtFirstFrame ??= Process.GetCurrentProcess().TotalProcessorTime;
        begin = Stopwatch.GetTimestamp();
        allocAtBegin = GC.GetAllocatedBytesForCurrentThread();
        drawnThisFrame = false;
    }

    public void UpdateDone() => updated = Stopwatch.GetTimestamp();

    public void DrawDone()
    {
        drawn = Stopwatch.GetTimestamp();
        drawnThisFrame = true;
    }

    /// <summary>Ends the frame and writes its row. Without DrawDone (headless) draw and present are 0.</summary>
    public void End(long frame, float gameTime, int sprites, int drawCalls)
    {
        long end = Stopwatch.GetTimestamp();
        long alloc = GC.GetAllocatedBytesForCurrentThread() - allocAtBegin;
        double update = Ms(updated - begin);
        double draw = drawnThisFrame ? Ms(drawn - updated) : 0;
        double present = drawnThisFrame ? Ms(end - drawn) : 0;
        frameMs.Add((float)Ms(end - begin));

        int n = 0;
        Put(ref n, frame);
        Put(ref n, Ms(end - processStart), "F3");
        Put(ref n, gameTime, "F4");
        Put(ref n, update, "F3");
        Put(ref n, draw, "F3");
        Put(ref n, present, "F3");
        Put(ref n, sprites);
        Put(ref n, drawCalls);
        Put(ref n, alloc);
        writer.WriteLine(row.AsSpan(0, n - 1)); // without the last comma
    }

    /// <summary>The summary line logged at exit.</summary>
    public string Summary()
    {
        var sorted = frameMs.ToArray();
        Array.Sort(sorted);
        // nearest rank: the smallest time that at least the share q of frames stay within
        string At(double q) => sorted.Length == 0 ? "-"
            : sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)].ToString("F3", CultureInfo.InvariantCulture);
        var gc = Enumerable.Range(0, 3).Select(g => $"gen{g} {GC.CollectionCount(g) - collectionsAtStart[g]}");
        double cpu = cpuAtFirstFrame is { } first ? (Process.GetCurrentProcess().TotalProcessorTime - first).TotalSeconds : 0;
        return $"frame stats: {sorted.Length} frames, whole frame ms median {At(0.5)}, p95 {At(0.95)}, p99 {At(0.99)}, max {At(1)}; " +
               $"GC collections {string.Join(", ", gc)}; processor time since the first frame {cpu.ToString("F3", CultureInfo.InvariantCulture)} s";
    }

    /// <summary>Logs the summary and closes the file.</summary>
    public void Dispose()
    {
        Log.Line(Summary());
        writer.Dispose();
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private void Put(ref int n, long value)
    {
        value.TryFormat(row.AsSpan(n), out int w, default, CultureInfo.InvariantCulture);
        n += w;
        row[n++] = ',';
    }

    private void Put(ref int n, double value, string format)
    {
        value.TryFormat(row.AsSpan(n), out int w, format, CultureInfo.InvariantCulture);
        n += w;
        row[n++] = ',';
    }
}
