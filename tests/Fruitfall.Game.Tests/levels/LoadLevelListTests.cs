using System.Text;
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

    [Fact]
    public void Reset_forgets_the_loaded_list()
    {
        var loaded = Data.LoadLevelList();

        Data.Reset();

        Assert.Empty(Data.maps);
        Assert.Equal(84, loaded.Count);
    }
}
