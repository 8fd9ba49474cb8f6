/*
 * Checks the timing log's two outputs: the comma-separated rows it writes for frames and the
 * one-line summary of a run. A frame is bracketed by Begin and End, with UpdateDone and, when
 * something is drawn, DrawDone between them. Measured times differ from run to run, so values
 * passed in, fixed zeros and formats are compared exactly, and the rest by sign or order.
 */
using System.Globalization;
using Fruitfall.Engine;

namespace Fruitfall.Engine.Tests.Core;

public sealed class FrameStatsTests
{
    [Fact]
    public void EachFrameWritesOneRowUnderTheHeader_DrawAndPresentAreZeroWithoutADraw()
    {
        var text = new StringWriter();
        using (var stats = new FrameStats(text))
        {
            stats.Begin();
            stats.UpdateDone();
            stats.End(1, 0.0167f, 0, 0);
            stats.Begin();
            stats.UpdateDone();
            stats.DrawDone();
            stats.End(2, 0.0333f, 134, 7);
        }
        // Removing empty entries drops the piece after the last line break, and trimming takes off
        // a carriage return, so the count of 3 is the header plus two frames.
        var lines = text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal("frame,wall_ms,game_time,update_ms,draw_ms,present_ms,sprites,draw_calls,alloc_bytes", lines[0]);
        Assert.Equal(3, lines.Length);
        var headless = lines[1].Split(',');
        var window = lines[2].Split(',');
        Assert.All(new[] { headless, window }, row => Assert.Equal(9, row.Length));
        Assert.Equal(("1", "0.0167"), (headless[0], headless[2]));
        Assert.Equal(("0.000", "0.000", "0", "0"), (headless[4], headless[5], headless[6], headless[7]));
        Assert.Equal(("2", "0.0333", "134", "7"), (window[0], window[2], window[6], window[7]));
        // wall time counts from the start of the process and never goes back
        double wall1 = double.Parse(headless[1], CultureInfo.InvariantCulture), wall2 = double.Parse(window[1], CultureInfo.InvariantCulture);
        Assert.True(wall1 > 0 && wall2 >= wall1);
        // The slice 3..6 stops before index 6, so it holds update, draw and present time;
        // allocated bytes are added from index 8.
        Assert.All(window[3..6].Append(window[8]), v => Assert.True(double.Parse(v, CultureInfo.InvariantCulture) >= 0));
    }

    [Fact]
    public void TheSummaryNamesTheFrameCountPercentilesAndCollectionsOfEachGeneration()
    {
        var stats = new FrameStats(new StringWriter());
        for (int i = 1; i <= 100; i++)
        {
            stats.Begin();
            stats.UpdateDone();
            stats.End(i, i / 60f, 0, 0);
        }
        string summary = stats.Summary();
        Assert.StartsWith("frame stats: 100 frames, whole frame ms median ", summary);
        Assert.Contains(", p95 ", summary);
        Assert.Contains(", p99 ", summary);
        Assert.Contains(", max ", summary);
        Assert.Matches(@"GC collections gen0 \d+, gen1 \d+, gen2 \d+; processor time since the first frame [0-9.]+ s$", summary);
    }
}
