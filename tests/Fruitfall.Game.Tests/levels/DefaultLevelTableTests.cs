/*
 * Writes the built-in level table into a temporary data folder with Data.defaultMap and checks
 * what lands on disk. Two tests read the file back as a list and compare its rows; the third
 * decodes the raw records, because a loaded list doesn't show the stored capacity or whether
 * records share an array. Xunit builds a new instance for each case, so each one writes its own
 * file in its own folder, which Dispose then gives up.
 */
using System.Formats.Nrbf;

namespace Fruitfall.Game.Tests.Levels;

public sealed class DefaultLevelTableTests : IDisposable
{
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    private List<Map> WrittenDefaults()
    {
        Data.defaultMap();
        return folder.Load() ?? throw new Xunit.Sdk.XunitException("the default file does not read back");
    }

    [Fact]
    public void Default_file_holds_84_levels_in_order_with_only_level_1_open_and_no_progress()
    {
        var maps = WrittenDefaults();

        Assert.Equal(Enumerable.Range(1, 84), maps.Select(m => m.Level));
        Assert.Equal([false, .. Enumerable.Repeat(true, 83)], maps.Select(m => m.Locked));
        Assert.All(maps, m => Assert.Equal((0, 0), (m.Stars, m.HightScore)));
        // The limit grows by 2 s a level: level 1 gets 61 s and level 84 gets 61 + 2 * 83 = 227 s.
        Assert.All(maps, m => Assert.Equal(61 + 2 * (m.Level - 1), m.LimitTime));
    }

    [Theory]
    [InlineData(1, 1500, 61, "1 2 3 4 5", 1, 0, 0)]
    [InlineData(16, 4200, 91, "1 2 3 4 5", 4, 0, 0)]  // last level without powers
    [InlineData(17, 4300, 93, "1 2 3 4 5", 4, 1, 3)]  // first with powers
    [InlineData(21, 4700, 101, "1 2 3 5 7", 4, 1, 3)] // last one from the lists
    [InlineData(22, 4800, 103, "1 2 3 4 5", 5, 1, 3)] // first one from the formulas
    [InlineData(46, 7200, 151, "3 4 5 8 7", 5, 1, 3)]
    [InlineData(84, 11000, 227, "1 2 3 5 8", 5, 1, 3)]
    public void Default_rows_match_the_table(int level, int target, float time, string fruits, int freeze, int power1, int power2)
    {
        Map m = WrittenDefaults()[level - 1];

        Assert.Equal((level, target, time, fruits, freeze, power1, power2, 0, 0, level > 1, 0), LevelSamples.Fields(m));
    }

    [Fact]
    public void Default_file_has_the_grown_capacity_version_84_and_an_array_per_record()
    {
        Data.defaultMap();
        using var stream = File.OpenRead(folder.LevelFile);
        var root = (ClassRecord)NrbfDecoder.Decode(stream);
        var items = (SZArrayRecord<SerializationRecord>)root.GetArrayRecord("_items")!;
        var entries = items.GetArray();

        Assert.Equal(84, root.GetInt32("_size"));
        Assert.Equal(84, root.GetInt32("_version"));
        // A list filled one record at a time doubles its array from 4 up to 128, so 84 records
        // leave 44 null slots at the end.
        Assert.Equal(128, items.Length);
        Assert.All(entries[84..], Assert.Null);
        // Records that shared one fruit array would point to the same id and bring the distinct
        // count below 84.
        var fruitIds = entries[..84].Select(e => ((ClassRecord)e!).GetArrayRecord("Fruits")!.Id).ToList();
        Assert.Equal(84, fruitIds.Distinct().Count());
    }

}
