using System.Runtime.InteropServices;
using Fruitfall.Engine;

namespace Fruitfall.Game.Tests.Flow;

/// <summary>
/// Each file of the data folder (level file, settings, log) with something other than a file of its own in its place:
/// a start never blocks, never writes through a link, never copies what a link points to, and plays on.
/// </summary>
public sealed class DataFileFaultTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("fruitfall-faults-").FullName;
    private readonly List<string> logged = [];
    private string Data => Path.Combine(root, "data");
    /// <summary>Somebody else's file, outside the data folder.</summary>
    private string Outside => Path.Combine(root, "passwd");
    private const string OutsideText = "root:x:0:0:root:/root:/bin/bash\n";

    public DataFileFaultTests()
    {
        GameSetup.ResetAll();
        Log.ToStandardError = false;
        Log.LineWritten += logged.Add;
        File.WriteAllText(Outside, OutsideText);
    }

    public void Dispose()
    {
        Log.LineWritten -= logged.Add;
        Log.Close();
        Log.ToStandardError = true;
        GameSetup.ResetAll();
        Directory.Delete(root, recursive: true);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);

    public static TheoryData<string, string> Faults()
    {
        var data = new TheoryData<string, string>();
        foreach (string file in (string[])["DataFile/MapData.dat", "settings.json", "log.txt"])
            foreach (string fault in (string[])["a FIFO", "a link to a FIFO", "a link to /dev/zero", "a link to somebody's file", "a folder"])
                data.Add(file, fault);
        return data;
    }

    private void Put(string path, string fault)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string fifo = Path.Combine(root, "fifo");
        switch (fault)
        {
            case "a FIFO": Assert.Equal(0, mkfifo(path, 0b110_100_100)); break;
            case "a link to a FIFO":
                Assert.Equal(0, mkfifo(fifo, 0b110_100_100));
                File.CreateSymbolicLink(path, fifo);
                break;
            case "a link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "a link to somebody's file": File.CreateSymbolicLink(path, Outside); break;
            case "a folder": Directory.CreateDirectory(path); break;
        }
    }

    /// <summary>What a start does with the data folder, up to a saved change of each file.</summary>
    private void StartAndSave()
    {
        DataFolder.Use(Data);
        Log.OpenFile(Data);
        SettingsStore.Open(Data);
        Log.Line("a line for the log");
        var maps = Fruitfall.Game.Data.LoadLevelList();
        SettingsStore.SetInt("coin", 321);
        maps[0].Stars = 2;
        try { new FileUtils { path = Fruitfall.Game.Data.LevelFilePath, Maps = maps }.Save(); }
        catch (IOException) { /* refused over a file that could not be read: the test looks at what is on disk */ }
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task AStartNeverBlocks_NeverWritesThroughALink_AndNeverCopiesWhatALinkPointsTo(string file, string fault)
    {
        string path = Path.Combine(Data, file);
        Put(path, fault);

        var start = Task.Run(StartAndSave);
        Assert.Same(start, await Task.WhenAny(start, Task.Delay(TimeSpan.FromSeconds(20))));
        await start;

        Assert.Equal(OutsideText, File.ReadAllText(Outside));
        // no copy of somebody's file in the data folder: a link kept aside stays a link
        foreach (var f in Directory.EnumerateFiles(Data, "*", SearchOption.AllDirectories))
            if (new FileInfo(f).LinkTarget == null && Contents(f) is { } text) Assert.NotEqual(OutsideText, text);
        if (fault == "a folder") Assert.True(Directory.Exists(path));
    }

    /// <summary>The text of a regular file; null for anything else, which must not be waited on.</summary>
    private static string? Contents(string path)
    {
        try { return System.Text.Encoding.UTF8.GetString(DataFile.ReadAll(path, 1 << 20)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    [Fact]
    public void ASettingsLinkToSomebodysFileIsKeptAsideAsALink_AndTheSettingsAreWrittenInItsPlace()
    {
        string path = Path.Combine(Data, SettingsStore.FileName);
        Put(path, "a link to somebody's file");

        StartAndSave();

        string aside = Assert.Single(Directory.GetFiles(Data, SettingsStore.FileName + ".corrupt-*"));
        Assert.Equal(Outside, new FileInfo(aside).LinkTarget);
        Assert.Null(new FileInfo(path).LinkTarget);
        SettingsStore.Open(Data);
        Assert.Equal(321, SettingsStore.GetInt("coin"));
    }

    [Theory]
    [InlineData("a FIFO")]
    [InlineData("a link to /dev/zero")]
    public void ALevelFileThatIsNoFileIsLeftAlone_PlayedFromTheDefaults_AndSaidSo(string fault)
    {
        string path = Path.Combine(Data, "DataFile", "MapData.dat");
        Put(path, fault);

        StartAndSave();

        Assert.Equal(84, Fruitfall.Game.Data.maps.Count);
        Assert.Contains(logged, l => l.Contains("is not a regular file"));
        Assert.False(File.Exists(path + ".bak"));
    }

    [Fact]
    public void ADataFolderRemovedDuringTheRunComesBackWithTheLogTheSettingsAndTheNextSave()
    {
        StartAndSave();
        Directory.Delete(Data, recursive: true);

        Log.Line("after the folder went");
        SettingsStore.SetInt("coin", 654);
        var maps = Fruitfall.Game.Data.maps;
        maps[1].Stars = 3;
        new FileUtils { path = Fruitfall.Game.Data.LevelFilePath, Maps = maps }.Save();

        Assert.EndsWith("  after the folder went" + Environment.NewLine, File.ReadAllText(Path.Combine(Data, "log.txt")));
        SettingsStore.Open(Data);
        Assert.Equal(654, SettingsStore.GetInt("coin"));
        Assert.Equal(3, new FileUtils { path = Fruitfall.Game.Data.LevelFilePath }.load()![1].Stars);
    }
}
