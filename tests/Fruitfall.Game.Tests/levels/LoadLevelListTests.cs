using System.Text;
using Fruitfall.Engine;
using static Fruitfall.Game.Tests.Levels.LevelSamples;

namespace Fruitfall.Game.Tests.Levels;

public sealed class LoadLevelListTests : IDisposable
{
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static readonly byte[] Garbage = Encoding.ASCII.GetBytes("half a save, then the battery died");

    /// <summary>What the level file holds now.</summary>
    private List<Map> OnDisk() => folder.Load() ?? throw new Xunit.Sdk.XunitException("level file does not read");

    [Fact]
    public void First_start_writes_the_default_table_and_loads_it()
    {
        var maps = Data.LoadLevelList();

        Assert.True(File.Exists(folder.LevelFile));
        Assert.Same(Data.maps, maps);
        Assert.Equal(84, maps.Count);
        AssertSameLevels(OnDisk(), maps);
        Assert.Empty(folder.Logged);
    }

    [Fact]
    public void An_existing_file_is_loaded_as_it_is_not_compared_with_the_defaults()
    {
        folder.Save(Sample(7));

        AssertSameLevels(OnDisk(), Data.LoadLevelList());
    }

    [Fact]
    public void Each_start_loads_a_new_list_object()
    {
        var first = Data.LoadLevelList();

        Assert.NotSame(first, Data.LoadLevelList());
    }

    [Fact]
    public void A_locked_first_level_is_playable_after_every_load_but_stays_locked_in_the_file()
    {
        var maps = Sample(3);
        maps[0].Locked = true;
        folder.Save(maps);

        for (int start = 0; start < 2; start++) Assert.False(Data.LoadLevelList()[0].Locked);
        Assert.True(OnDisk()[0].Locked);
    }

    [Fact]
    public void Deleting_the_level_file_resets_progress_to_the_default_table()
    {
        var won = Data.LoadLevelList();
        won[0].Stars = 3;
        won[1].Locked = false;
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
        latest[1].Stars = 5;
        folder.Save(latest); // the earlier file is now the backup
        folder.Write(Garbage);

        var maps = Data.LoadLevelList();

        AssertSameLevels(earlier, maps);
        AssertSameLevels(maps, OnDisk());
        Assert.Equal(Garbage, File.ReadAllBytes(Assert.Single(folder.KeptAside())));
        Assert.Contains(folder.Logged, l => l.Contains("restored from MapData.dat.bak"));
    }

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
        Assert.Equal(backup == null ? 1 : 2, kept.Length);
        Assert.All(kept, f => Assert.Equal(Garbage, File.ReadAllBytes(f)));
        Assert.Contains(folder.Logged, l => l.Contains("default level table"));
    }

    /// <summary>Progress in the level file, and an older save of it as the backup.</summary>
    private List<Map> SaveWithBackup()
    {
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

    private sealed class Killed : Exception;

    [Fact]
    public void A_kill_while_a_damaged_file_is_replaced_leaves_a_level_file_and_the_next_start_keeps_the_progress()
    {
        var earlier = SaveWithBackup();
        folder.Write(Garbage);
        bool levelFileThere = false;
        AtomicFile.BeforeReplace = _ =>
        {
            levelFileThere = File.Exists(folder.LevelFile);
            throw new Killed();
        };

        Assert.Throws<Killed>(() => Data.LoadLevelList());
        AtomicFile.BeforeReplace = null;
        var maps = Data.LoadLevelList();

        Assert.True(levelFileThere, "the level file was gone while its replacement was written");
        AssertSameLevels(earlier, maps);
        AssertSameLevels(earlier, OnDisk());
        Assert.NotEmpty(folder.KeptAside());
        Assert.All(folder.KeptAside(), f => Assert.Equal(Garbage, File.ReadAllBytes(f)));
    }

    public static TheoryData<string> OpenErrors => new() { "a folder in its place", "another program holds it locked" };

    [Theory]
    [MemberData(nameof(OpenErrors))]
    public void A_level_file_that_cannot_be_opened_is_left_alone_and_the_game_plays_on_from_memory(string error)
    {
        var played = Sample(84);
        played[0].Stars = 5;
        folder.Save(played);
        var loaded = Data.LoadLevelList();
        FileStream? holder = null;
        if (error.StartsWith("a folder"))
        {
            File.Delete(folder.LevelFile);
            Directory.CreateDirectory(folder.LevelFile);
        }
        else holder = new FileStream(folder.LevelFile, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        using (holder)
        {
            var maps = Data.LoadLevelList();
            AssertSameLevels(loaded, maps);
            // a win now must not write over a file that was never read
            maps[2].Stars = 3;
            new FileUtils { path = folder.LevelFile, Maps = maps }.Save();
            Assert.Empty(folder.KeptAside());
            Assert.Contains(folder.Logged, l => l.Contains("could not be read"));
        }
        if (holder != null) AssertSameLevels(played, OnDisk());
        else Assert.True(Directory.Exists(folder.LevelFile));
    }

    [Fact]
    public void A_level_file_that_cannot_be_opened_on_the_first_load_plays_the_defaults_and_writes_nothing()
    {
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
        using (new FileStream(folder.LevelFile, FileMode.Open, FileAccess.ReadWrite, FileShare.None)) Data.LoadLevelList();

        var maps = Data.LoadLevelList();
        maps[3].Stars = 2;
        new FileUtils { path = folder.LevelFile, Maps = maps }.Save();

        Assert.Equal(2, OnDisk()[3].Stars);
    }

    /// <summary>Level lists a round cannot play: each must count as a damaged file.</summary>
    public static TheoryData<string> Unplayable => new()
    {
        "a time limit that is not a number",
        "an endless time limit",
        "no time at all",
        "a fruit kind 0",
        "a fruit kind 9",
        "no level 1",
        "no levels",
    };

    private static List<Map> Spoil(string how)
    {
        var maps = Sample(84);
        switch (how)
        {
            case "a time limit that is not a number": maps[5].LimitTime = float.NaN; break;
            case "an endless time limit": maps[5].LimitTime = float.PositiveInfinity; break;
            case "no time at all": maps[5].LimitTime = 0; break;
            case "a fruit kind 0": maps[5].Fruits[2] = 0; break;
            case "a fruit kind 9": maps[5].Fruits[2] = 9; break;
            case "no level 1": maps.RemoveAt(0); break;
            case "no levels": maps.Clear(); break;
        }
        return maps;
    }

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void A_level_file_no_round_can_play_is_damaged_and_restored_from_the_backup(string how)
    {
        var good = Sample(84);
        folder.Save(good);
        folder.Save(Spoil(how));
        byte[] spoilt = File.ReadAllBytes(folder.LevelFile);

        var maps = Data.LoadLevelList();

        AssertSameLevels(good, maps);
        AssertSameLevels(good, OnDisk());
        Assert.Equal(spoilt, File.ReadAllBytes(Assert.Single(folder.KeptAside())));
    }

    [Fact]
    public void Reset_forgets_the_loaded_list()
    {
        var loaded = Data.LoadLevelList();

        Data.Reset();

        Assert.Empty(Data.maps);
        Assert.Equal(84, loaded.Count);
    }
}
