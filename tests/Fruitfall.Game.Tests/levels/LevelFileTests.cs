/*
 * Holds the game's own level file code to the format of the platform's BinaryFormatter: what Save
 * writes must match it byte for byte, and what either side writes the other must read field for
 * field. The lists come from LevelSamples, are written into a temporary folder, and are compared
 * by bytes or by fields. The remaining tests cover what surrounds the format: lists that Save
 * refuses, the limits on count and size, the backup, and a save that breaks off before the new
 * file takes the old one's place.
 */
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using Fruitfall.Engine;
using static Fruitfall.Game.Tests.Levels.LevelSamples;

namespace Fruitfall.Game.Tests.Levels;

public sealed class LevelFileTests : IDisposable
{
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static List<Map> ReferenceRead(byte[] bytes) => (List<Map>)new BinaryFormatter().Deserialize(new MemoryStream(bytes));

    /// <summary>A grown list whose modification counter is no longer its record count, as after edits.</summary>
    private static List<Map> EditedSample(int count)
    {
        var maps = Sample(count);
        // Sorting downwards and reversing puts the levels back in their old order, but each call
        // raises the list's version, which then no longer equals the number of records added.
        maps.Sort((a, b) => b.Level.CompareTo(a.Level));
        maps.Reverse();
        return maps;
    }

    /// <summary>
    /// The counts choose how many nulls follow the records: 5 records in 8 slots leave 3, 84 in 128
    /// leave 44, and 600 in 1024 leave 424, too many for a one-byte count.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]   // exactly full: no nulls after the records
    [InlineData(5)]   // one slot used of a doubled array
    [InlineData(84)]
    [InlineData(600)] // over 255 nulls need the long null record
    public void Save_writes_the_same_bytes_as_the_platform_serializer(int count)
    {
        var maps = EditedSample(count);
        folder.Save(maps);

        Assert.Equal(ReferenceBytes(maps), File.ReadAllBytes(folder.LevelFile));
    }

    [Fact]
    public void Save_then_load_then_save_gives_identical_bytes_and_keeps_the_version()
    {
        var maps = EditedSample(84);
        int version = NrbfLevelFile.Version(maps);
        folder.Save(maps);
        byte[] first = File.ReadAllBytes(folder.LevelFile);

        var loaded = folder.Load()!;
        folder.Save(loaded);

        AssertSameLevels(maps, loaded);
        Assert.Equal(version, NrbfLevelFile.Version(loaded));
        // Were the version 84, a loader that merely added 84 records would pass the check above
        // without restoring anything.
        Assert.NotEqual(84, version);
        Assert.Equal(first, File.ReadAllBytes(folder.LevelFile));
    }

    [Fact]
    public void Load_reads_what_the_platform_serializer_wrote_field_for_field()
    {
        var maps = EditedSample(30);
        maps.Capacity = 100; // a capacity no growing list has
        folder.Write(ReferenceBytes(maps));

        var loaded = folder.Load()!;

        AssertSameLevels(maps, loaded);
        Assert.Equal(NrbfLevelFile.Version(maps), NrbfLevelFile.Version(loaded));
        Assert.Empty(folder.Logged);
    }

    [Fact]
    public void Platform_serializer_reads_what_save_wrote_field_for_field()
    {
        var maps = EditedSample(84);
        folder.Save(maps);

        var read = ReferenceRead(File.ReadAllBytes(folder.LevelFile));

        AssertSameLevels(maps, read);
        Assert.Equal(NrbfLevelFile.Version(maps), NrbfLevelFile.Version(read));
    }

    /// <summary>Names the level record and its library as another build of the game might.</summary>
    private sealed class RenamingBinder : SerializationBinder
    {
        /// <summary>
        /// A null name leaves the formatter's own choice in place, so the list type keeps its usual
        /// name and only Map is renamed.
        /// </summary>
        public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
        {
            bool map = serializedType == typeof(Map);
            assemblyName = map ? "Orchard.Levels, Version=3.1.0.0, Culture=neutral, PublicKeyToken=null" : null;
            typeName = map ? "Orchard.Levels.Stage" : null;
        }

        /// <summary>
        /// The binder serves for writing only; reading goes through the game's loader.
        /// </summary>
        public override Type BindToType(string assemblyName, string typeName) => throw new NotSupportedException();
    }

    [Fact]
    public void Load_accepts_other_class_and_library_names()
    {
        var maps = Sample(3);
        byte[] bytes = ReferenceBytes(maps, new RenamingBinder());
        // Makes sure the new name really is in the bytes, or the load below would prove nothing.
        Assert.Contains("Orchard.Levels.Stage", System.Text.Encoding.UTF8.GetString(bytes));
        folder.Write(bytes);

        AssertSameLevels(maps, folder.Load()!);
    }

    [Fact]
    public void Load_gives_each_level_its_own_fruit_array_when_the_file_shares_one()
    {
        var maps = Sample(2);
        // Both records now hold the same array object, so the serializer writes it once and refers
        // to it from both.
        maps[1].Fruits = maps[0].Fruits;
        folder.Write(ReferenceBytes(maps));

        var loaded = folder.Load()!;

        AssertSameLevels(maps, loaded);
        // With a shared array, changing the fruits of one level would change the other's too.
        Assert.NotSame(loaded[0].Fruits, loaded[1].Fruits);
    }

    [Fact]
    public void Load_leaves_the_file_objects_own_list_alone()
    {
        folder.Save(Sample(3));
        var file = new FileUtils { path = folder.LevelFile };
        // Keeping the reference lets the test catch both a replaced list and one that was filled
        // in place.
        var own = file.Maps;

        Assert.Equal(3, file.load()!.Count);
        Assert.Same(own, file.Maps);
        Assert.Empty(own);
    }

    /// <summary>
    /// Each action spoils a list of three levels. The last adds MaxRecords - 2 more, which makes
    /// MaxRecords + 1, just one too many.
    /// </summary>
    public static TheoryData<string, Action<List<Map>>> UnwritableLists => new()
    {
        { "null record", maps => maps[1] = null! },
        { "four fruit kinds", maps => maps[2].Fruits = [1, 2, 3, 4] },
        { "no fruit array", maps => maps[0].Fruits = null! },
        { "more levels than a file holds", maps => maps.AddRange(Sample(NrbfLevelFile.MaxRecords - 2)) },
    };

    [Theory]
    [MemberData(nameof(UnwritableLists))]
    public void Save_refuses_a_list_load_could_not_read_and_leaves_the_file_alone(string _, Action<List<Map>> spoil)
    {
        folder.Save(Sample(3));
        byte[] before = File.ReadAllBytes(folder.LevelFile);
        var maps = Sample(3);
        spoil(maps);

        Assert.Throws<InvalidOperationException>(() => folder.Save(maps));
        // The refusal has to come before the level file is touched, or a bad list would cost the
        // player the good save.
        Assert.Equal(before, File.ReadAllBytes(folder.LevelFile));
    }

    [Fact]
    public void The_largest_list_a_file_holds_round_trips_within_the_size_limit()
    {
        var maps = Sample(NrbfLevelFile.MaxRecords);
        folder.Save(maps);

        // The two limits have to agree: a list with the full number of records must also stay
        // within the byte limit.
        Assert.InRange(new FileInfo(folder.LevelFile).Length, 0, NrbfLevelFile.MaxFileBytes);
        AssertSameLevels(maps, folder.Load()!);
    }

    [Fact]
    public void Save_keeps_the_previous_file_as_the_backup()
    {
        folder.Save(Sample(2));
        byte[] previous = File.ReadAllBytes(folder.LevelFile);

        folder.Save(Sample(5));

        // The backup is one save behind: it holds the two levels, while the level file has the
        // five.
        Assert.Equal(previous, File.ReadAllBytes(folder.Backup));
        Assert.Equal(5, folder.Load()!.Count);
    }

    [Fact]
    public void Save_interrupted_before_the_replace_leaves_the_old_file_intact()
    {
        var old = Sample(84);
        folder.Save(old);
        byte[] before = File.ReadAllBytes(folder.LevelFile);
        // The hook runs just before the new file takes the old one's place, so throwing here stops
        // the save at its last moment.
        AtomicFile.BeforeReplace = _ => throw new IOException("power cut");

        var won = Sample(84);
        won[0].Stars = 5;
        Assert.Throws<IOException>(() => folder.Save(won));

        Assert.Equal(before, File.ReadAllBytes(folder.LevelFile));
        AssertSameLevels(old, folder.Load()!);
    }
}
