using Fruitfall.Engine;

namespace Fruitfall.Game.Tests.Levels;

/// <summary>A fresh data folder for one test, starting from the game's reset, with the log captured; deleted afterwards.</summary>
public sealed class TempDataFolder : IDisposable
{
    public string Folder { get; } = Directory.CreateTempSubdirectory("fruitfall-levels-").FullName;
    private readonly LogCapture log = new();

    public TempDataFolder()
    {
        GameSetup.ResetAll();
        AtomicFile.BeforeReplace = null;
        DataFolder.Use(Folder);
    }

    /// <summary>Log lines written since the folder was made.</summary>
    public List<string> Logged => log.Lines;

    public string LevelFile => Data.LevelFilePath;
    public string Backup => LevelFile + ".bak";

    /// <summary>The files moved aside as unreadable.</summary>
    public string[] KeptAside() => Directory.GetFiles(Path.GetDirectoryName(LevelFile)!, "*.corrupt-*");

    public void Write(byte[] bytes, string? path = null)
    {
        path ??= LevelFile;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    public List<Map>? Load(string? path = null) => new FileUtils { path = path ?? LevelFile }.load();

    public void Save(List<Map> maps, string? path = null) => new FileUtils { path = path ?? LevelFile, Maps = maps }.Save();

    public void Dispose()
    {
        AtomicFile.BeforeReplace = null;
        GameSetup.ResetAll();
        log.Dispose();
        Directory.Delete(Folder, recursive: true);
    }
}
