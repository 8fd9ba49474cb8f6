/*
 * Puts the level file and its backup into different states, calls Data.LoadLevelList, and checks
 * the list it returns, the files left on disk, the copies kept aside and the log. A readable file
 * is read afresh on each load; a damaged one is kept aside and replaced from the backup, or by the
 * default table if no backup can be used; one that can't be opened is left alone and play goes on
 * from memory. A single unplayable record is mended from its default row. The loaded list is
 * static in Data, so the order of loads within a test matters. Sample lists differ from the
 * defaults, which shows where a result came from.
 */
using System.Text;
using Fruitfall.Engine;
using static Fruitfall.Game.Tests.Levels.LevelSamples;

namespace Fruitfall.Game.Tests.Levels;

public sealed class LoadLevelListTests : IDisposable
{
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Plain text that doesn't read as a level file. Its fixed bytes let a test recognise the
    /// damaged file among the copies kept aside.
    /// </summary>
    private static readonly byte[] Garbage = Encoding.ASCII.GetBytes("half a save, then the battery died");

    /// <summary>What the level file holds now.</summary>
    private List<Map> OnDisk() => folder.Load() ?? throw new Xunit.Sdk.XunitException("level file does not read");

    [Fact]
    public void First_start_writes_the_default_table_and_loads_it()
    {
        var maps = Data.LoadLevelList();

        Assert.True(File.Exists(folder.LevelFile));
        // The caller gets the static list itself, not a copy, so changes made through either are
        // seen by both.
        Assert.Same(Data.maps, maps);
        Assert.Equal(84, maps.Count);
        AssertSameLevels(OnDisk(), maps);
        Assert.Empty(folder.Logged);
    }

    [Fact]
    public void An_existing_file_is_loaded_as_it_is_not_compared_with_the_defaults()
    {
        // Seven sample levels match the default table neither in number nor in values, so topping
        // up or resetting the list would show.
        folder.Save(Sample(7));

        AssertSameLevels(OnDisk(), Data.LoadLevelList());
    }

    [Fact]
    public void Each_start_loads_a_new_list_object()
    {
        var first = Data.LoadLevelList();

        Assert.NotSame(first, Data.LoadLevelList());
    }

    /// <summary>A revisit reads the file as it is on disk, however little it changed, never the levels of the last read.</summary>
    [Theory]
    [InlineData("the file's bytes changed in place, same length")]
    [InlineData("the levels read were changed in memory and not saved")]
    [InlineData("the file was saved from another list")]
    public void Each_visit_loads_what_the_file_holds_now(string change)
    {
        var maps = Sample(3);
        folder.Save(maps);
        var read = Data.LoadLevelList();
        switch (change)
        {
            case "the file's bytes changed in place, same length":
                // Level 2 starts with 1 star. Write puts the encoded bytes in place without going
                // through Save, and an int takes the same room whatever its value, so the length
                // gives no hint of the change.
                maps[1].Stars = 2;
                folder.Write(NrbfLevelFile.Encode(maps));
                break;
            case "the levels read were changed in memory and not saved":
                read[1].Stars = 4;
                // Changing an element inside the array also catches a cache that copies the
                // records but shares their fruit arrays.
                read[1].Fruits[0] = 8;
                break;
            default:
                maps[1].Stars = 5;
                folder.Save(maps);
                break;
        }

        var again = Data.LoadLevelList();

        // The record objects themselves must be new, as a new list around the old records would
        // carry unsaved changes over.
        Assert.NotSame(read[1], again[1]);
        AssertSameLevels(OnDisk(), again);
        // The stars expected are those last put in the file: 2 in the first case, still 1 in the
        // second, where the 4 was never saved, and 5 in the third.
        Assert.Equal(maps[1].Stars, again[1].Stars);
    }

    [Fact]
    public void A_locked_first_level_is_playable_after_every_load_but_stays_locked_in_the_file()
    {
        var maps = Sample(3);
        // Sample leaves level 1 open, so the lock has to be set here.
        maps[0].Locked = true;
        folder.Save(maps);

        // The second load shows that opening the level happens on each load and doesn't depend on
        // the first one having saved it.
        for (int start = 0; start < 2; start++) Assert.False(Data.LoadLevelList()[0].Locked);
        Assert.True(OnDisk()[0].Locked);
    }

    [Fact]
    public void Deleting_the_level_file_resets_progress_to_the_default_table()
    {
        var won = Data.LoadLevelList();
        won[0].Stars = 3;
        won[1].Locked = false;
        // This save turns the untouched default file into the backup, so even a restore from the
        // backup brings back no progress.
        folder.Save(won);

        File.Delete(folder.LevelFile);
        var maps = Data.LoadLevelList();

        Assert.Equal((0, true), (maps[0].Stars, maps[1].Locked));
    }

    [Fact]
    public void An_unreadable_file_is_kept_aside_and_replaced_by_the_backup()
    {
        var earlier = Sample(84);
        folder.Save(earlier);
        var latest = Sample(84);
        // The sample gives level 2 one star, so the 5 here marks the newer save; getting 1 back
        // shows that the backup was used.
        latest[1].Stars = 5;
        folder.Save(latest); // the earlier file is now the backup
        folder.Write(Garbage);

        var maps = Data.LoadLevelList();

        AssertSameLevels(earlier, maps);
        AssertSameLevels(maps, OnDisk());
        // Single demands exactly one copy and returns its path, and the copy must hold the damaged
        // bytes unchanged.
        Assert.Equal(Garbage, File.ReadAllBytes(Assert.Single(folder.KeptAside())));
        Assert.Contains(folder.Logged, l => l.Contains("restored from MapData.dat.bak"));
    }

    /// <summary>
    /// Null stands for no backup file at all, as opposed to one that exists but can't be read.
    /// </summary>
    public static TheoryData<string, byte[]?> UnusableBackups => new()
    {
        { "no backup", null },
        { "backup unreadable too", Garbage },
    };

    [Theory]
    [MemberData(nameof(UnusableBackups))]
    public void An_unreadable_file_without_a_good_backup_is_kept_aside_and_replaced_by_the_defaults(string _, byte[]? backup)
    {
        folder.Write(Garbage);
        if (backup != null) folder.Write(backup, folder.Backup);

        var maps = Data.LoadLevelList();

        Assert.Equal(84, maps.Count);
        AssertSameLevels(maps, OnDisk());
        var kept = folder.KeptAside();
        // An unreadable backup is kept aside as well, which makes two copies instead of one.
        Assert.Equal(backup == null ? 1 : 2, kept.Length);
        Assert.All(kept, f => Assert.Equal(Garbage, File.ReadAllBytes(f)));
        Assert.Contains(folder.Logged, l => l.Contains("default level table"));
    }

    /// <summary>Progress in the level file, and an older save of it as the backup.</summary>
    private List<Map> SaveWithBackup()
    {
        // The two saves are marked on different levels, 4 stars on level 1 here and 5 on level 2
        // in the later one, so a test can tell which came back. The older list is returned because
        // that is what a restore must give.
        var earlier = Sample(84);
        earlier[0].Stars = 4;
        folder.Save(earlier);
        var latest = Sample(84);
        latest[1].Stars = 5;
        folder.Save(latest);
        return earlier;
    }

    [Fact]
    public void A_start_without_a_level_file_restores_a_readable_backup()
    {
        var earlier = SaveWithBackup();
        File.Delete(folder.LevelFile);

        var maps = Data.LoadLevelList();

        AssertSameLevels(earlier, maps);
        AssertSameLevels(earlier, OnDisk());
        Assert.Contains(folder.Logged, l => l.Contains("restored from MapData.dat.bak"));
    }

    /// <summary>
    /// A type of its own, so the test can't mistake a real file error for the staged kill.
    /// </summary>
    private sealed class Killed : Exception;

    [Fact]
    public void A_kill_while_a_damaged_file_is_replaced_leaves_a_level_file_and_the_next_start_keeps_the_progress()
    {
        var earlier = SaveWithBackup();
        folder.Write(Garbage);
        bool levelFileThere = false;
        AtomicFile.BeforeReplace = _ =>
        {
            // Looks at the disk at the critical moment, when the replacement is written but not
            // yet in place. The damaged file must still be there: if it had been moved away first,
            // a kill now would leave no level file.
            levelFileThere = File.Exists(folder.LevelFile);
            throw new Killed();
        };

        Assert.Throws<Killed>(() => Data.LoadLevelList());
        // The hook is static and would stop the second load too if it stayed set.
        AtomicFile.BeforeReplace = null;
        var maps = Data.LoadLevelList();

        Assert.True(levelFileThere, "the level file was gone while its replacement was written");
        AssertSameLevels(earlier, maps);
        AssertSameLevels(earlier, OnDisk());
        Assert.NotEmpty(folder.KeptAside());
        // The interrupted load and the one after it may each have kept a copy, so the number is
        // left open and only the contents are checked.
        Assert.All(folder.KeptAside(), f => Assert.Equal(Garbage, File.ReadAllBytes(f)));
    }

    /// <summary>A level file whose library name claims a length of -1: the decoder's own reader throws an IOException.</summary>
    private static byte[] BadStringLength()
    {
        byte[] bytes = NrbfLevelFile.Encode(Sample(84));
        // The length prefix is the single byte before the name, hence name - 1 below. Five bytes
        // are overwritten and none inserted, so the file keeps its size and everything after them
        // its place.
        int name = bytes.AsSpan().IndexOf(Encoding.ASCII.GetBytes("Fruitfall.Game, "));
        // the 7-bit encoded -1 in place of the length prefix and the first four letters
        new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x0F }.CopyTo(bytes, name - 1);
        return bytes;
    }

    [Fact]
    public void A_file_that_fails_inside_the_decoders_reader_is_damage_not_an_open_error_and_the_backup_comes_back()
    {
        // With a good backup present, the result tells the two outcomes apart: damage brings back
        // the earlier save, while an open error would leave the bad file where it is.
        var earlier = SaveWithBackup();
        byte[] bad = BadStringLength();
        folder.Write(bad);

        var maps = Data.LoadLevelList();

        AssertSameLevels(earlier, maps);
        AssertSameLevels(earlier, OnDisk());
        Assert.Equal(bad, File.ReadAllBytes(Assert.Single(folder.KeptAside())));
        // and a win is saved again
        maps[5].Stars = 3;
        folder.Save(maps);
        Assert.Equal(3, OnDisk()[5].Stars);
    }

    public static TheoryData<string> OpenErrors => new() { "a folder in its place", "another program holds it locked" };

    [Theory]
    [MemberData(nameof(OpenErrors))]
    public void A_level_file_that_cannot_be_opened_is_left_alone_and_the_game_plays_on_from_memory(string error)
    {
        var played = Sample(84);
        played[0].Stars = 5;
        folder.Save(played);
        // Loading once while the file is still good gives the game a list in memory to fall back
        // on.
        var loaded = Data.LoadLevelList();
        FileStream? holder = null;
        if (error.StartsWith("a folder"))
        {
            File.Delete(folder.LevelFile);
            // A folder at the path makes opening fail although something by that name exists.
            Directory.CreateDirectory(folder.LevelFile);
        }
        else holder = new FileStream(folder.LevelFile, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        // In the folder case holder is null, which using accepts. Otherwise the lock lasts to the
        // end of this block, so the file can be read again for the check after it.
        using (holder)
        {
            var maps = Data.LoadLevelList();
            AssertSameLevels(loaded, maps);
            // a win now must not write over a file that was never read, and says so
            maps[2].Stars = 3;
            var file = new FileUtils { path = folder.LevelFile, Maps = maps };
            Assert.Throws<IOException>(file.Save);
            Assert.True(file.refused);
            // Failing to open says nothing about the contents, so the file isn't treated as
            // damaged and no copy is made.
            Assert.Empty(folder.KeptAside());
            Assert.Contains(folder.Logged, l => l.Contains("could not be read"));
        }
        // The locked file must still hold the progress saved at the start, without the win that
        // was refused.
        if (holder != null) AssertSameLevels(played, OnDisk());
        else Assert.True(Directory.Exists(folder.LevelFile));
    }

    [Fact]
    public void A_level_file_that_cannot_be_opened_on_the_first_load_plays_the_defaults_and_writes_nothing()
    {
        // No list has been loaded before this, so the default table is all there is to play from.
        Directory.CreateDirectory(folder.LevelFile);

        var maps = Data.LoadLevelList();

        Assert.Equal(84, maps.Count);
        Assert.True(Directory.Exists(folder.LevelFile));
        Assert.False(File.Exists(folder.Backup));
    }

    [Fact]
    public void Once_the_level_file_reads_again_saves_go_through()
    {
        folder.Save(Sample(84));
        // This load fails while the file is locked, and the lock goes as soon as the statement
        // ends. The next load succeeds and must lift the ban on saving that the failed one left
        // behind.
        using (new FileStream(folder.LevelFile, FileMode.Open, FileAccess.ReadWrite, FileShare.None)) Data.LoadLevelList();

        var maps = Data.LoadLevelList();
        maps[3].Stars = 2;
        new FileUtils { path = folder.LevelFile, Maps = maps }.Save();

        Assert.Equal(2, OnDisk()[3].Stars);
    }

    /// <summary>A record no round can play, and what the load must make of it.</summary>
    public static TheoryData<string> Unplayable => new()
    {
        "a time limit that is not a number",
        "an endless time limit",
        "a time limit of a day",
        "no time at all",
        "a fruit kind 0",
        "a fruit kind 9",
        "a target below 0",
        "a target no round reaches",
        "level 0",
        "a level past any level file",
    };

    /// <summary>
    /// The case names do double duty: they choose the damage here, and the test below looks for
    /// words in them to choose the expected repair. A new name needs a case here, as an unknown one
    /// changes nothing.
    /// </summary>
    private static void Spoil(Map m, string how)
    {
        switch (how)
        {
            // NaN compares false with any bound, so a check that only asks whether the value is
            // too small or too large would let it through.
            case "a time limit that is not a number": m.LimitTime = float.NaN; break;
            case "an endless time limit": m.LimitTime = float.PositiveInfinity; break;
            case "a time limit of a day": m.LimitTime = 86_400; break;
            case "no time at all": m.LimitTime = 0; break;
            // The sample lists use fruit kinds 1 to 8, so 0 and 9 lie just outside either end.
            case "a fruit kind 0": m.Fruits[2] = 0; break;
            case "a fruit kind 9": m.Fruits[2] = 9; break;
            case "a target below 0": m.TargetScore = -2_000_000_000; break;
            case "a target no round reaches": m.TargetScore = int.MaxValue; break;
            case "level 0": m.Level = 0; break;
            case "a level past any level file": m.Level = 2_000_000_000; break;
        }
    }

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void A_record_no_round_can_play_is_mended_from_its_default_row_and_every_other_record_keeps_its_progress(string how)
    {
        var won = Sample(84);
        // Giving all records the same 4 stars makes lost progress show on any of them, the spoilt
        // one included.
        foreach (var m in won) m.Stars = 4;
        Spoil(won[5], how);
        folder.Save(won);
        byte[] spoilt = File.ReadAllBytes(folder.LevelFile);

        var maps = Data.LoadLevelList();

        var expected = Sample(84);
        foreach (var m in expected) m.Stars = 4;
        // Nothing exists at this path, so PeekLevels gives the default rows; index 5 is level 6,
        // the one spoilt above.
        var row = Data.PeekLevels(Path.Combine(folder.Folder, "nowhere"))[5];
        var mended = expected[5];
        // Only the spoilt field comes from the default row, and the rest of the record stays as
        // saved. The two cases about the level number match no arm, because the expected record
        // already has level 6.
        switch (how)
        {
            case var t when t.Contains("time"): mended.LimitTime = row.LimitTime; break;
            case var k when k.Contains("kind"): mended.Fruits = row.Fruits; break;
            case var g when g.Contains("target"): mended.TargetScore = row.TargetScore; break;
        }
        AssertSameLevels(expected, maps);
        // the file as it was is kept aside byte for byte, and the mended list has taken its place
        Assert.Equal(spoilt, File.ReadAllBytes(Assert.Single(folder.KeptAside())));
        AssertSameLevels(expected, OnDisk());
        // The log counts records from 1, so index 5 is reported as record 6.
        Assert.Contains(folder.Logged, l => l.StartsWith("level record 6 of MapData.dat mended from the default level 6: "));
    }

    [Fact]
    public void A_list_whose_only_level_one_cannot_be_mended_into_being_is_damaged_and_restored_from_the_backup()
    {
        var good = Sample(84);
        folder.Save(good);
        var spoilt = Sample(84);
        // Levels 2 to 84 remain. There is no record left to mend for level 1, so the list as a
        // whole counts as damaged.
        spoilt.RemoveAt(0);
        // The save also moves the good list into the backup, where the load has to find it.
        folder.Save(spoilt);

        var maps = Data.LoadLevelList();

        AssertSameLevels(good, maps);
        AssertSameLevels(good, OnDisk());
        Assert.Single(folder.KeptAside());
        Assert.Contains("level file MapData.dat unplayable: it has no level 1", folder.Logged);
    }

    [Fact]
    public void Reset_forgets_the_loaded_list()
    {
        var loaded = Data.LoadLevelList();

        Data.Reset();

        Assert.Empty(Data.maps);
        // The loaded list was the very object in Data.maps, so Reset must put a new list there;
        // clearing the old one would empty it for whoever still holds it.
        Assert.Equal(84, loaded.Count);
    }
}
