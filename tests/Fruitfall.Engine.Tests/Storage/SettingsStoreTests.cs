using Fruitfall.Engine;

namespace Fruitfall.Engine.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("fruitfall-settings-").FullName;
    private readonly List<string> log = [];

    public SettingsStoreTests()
    {
        Log.ToStandardError = false;
        Log.LineWritten += log.Add;
    }

    public void Dispose()
    {
        Log.LineWritten -= log.Add;
        Log.ToStandardError = true;
        SettingsStore.Reset();
        Directory.Delete(folder, recursive: true);
    }

    private string FilePath => Path.Combine(folder, SettingsStore.FileName);

    [Fact]
    public void ValuesSurviveAReopen_AndAMissingKeyReadsAsTheCallersDefault()
    {
        SettingsStore.Open(folder);
        Assert.Equal(-1, SettingsStore.GetInt("coin", -1));
        SettingsStore.SetInt("coin", 200);
        SettingsStore.SetInt("gkjc1", 0);
        SettingsStore.SetInt("Sound", 1);
        SettingsStore.DeleteKey("Sound");

        SettingsStore.Open(folder);
        Assert.Equal(200, SettingsStore.GetInt("coin", -1));
        Assert.Equal(0, SettingsStore.GetInt("gkjc1", 7));
        Assert.False(SettingsStore.HasKey("Sound"));
        Assert.Equal("{\"coin\":200,\"gkjc1\":0}", File.ReadAllText(FilePath));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Theory]
    [InlineData("{\"coin\": 12")]
    [InlineData("\0\0\0\0")]
    [InlineData("[1, 2]")]
    [InlineData("{\"coin\": \"lots\"}")]
    [InlineData("{\"coin\": 1.5}")]
    [InlineData("{\"coin\": 99999999999}")]
    public void AnUnreadableFileIsMovedAsideAndLogged_TheStoreStartsEmpty(string contents)
    {
        File.WriteAllText(FilePath, contents);
        SettingsStore.Open(folder);
        Assert.Empty(SettingsStore.All);
        Assert.False(File.Exists(FilePath));
        var aside = Directory.GetFiles(folder, "settings.json.corrupt-*");
        Assert.Single(aside);
        Assert.Equal(contents, File.ReadAllText(aside[0]));
        Assert.Single(log, l => l.Contains("settings file unreadable"));

        SettingsStore.SetInt("coin", 5);
        SettingsStore.Open(folder);
        Assert.Equal(5, SettingsStore.GetInt("coin"));
    }

    [Fact]
    public void AWriteInterruptedBeforeTheRenameLeavesTheOldFileWhole()
    {
        SettingsStore.Open(folder);
        SettingsStore.SetInt("coin", 100);
        AtomicFile.BeforeReplace = _ => throw new IOException("power cut");
        try
        {
            SettingsStore.SetInt("coin", 300);
        }
        finally
        {
            AtomicFile.BeforeReplace = null;
        }
        SettingsStore.Open(folder);
        Assert.Equal(100, SettingsStore.GetInt("coin"));
        Assert.Contains(log, l => l.Contains("settings not saved"));
    }
}
