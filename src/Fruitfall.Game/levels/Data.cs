using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// The level select screen's level list: loads it from the level file at the screen's start, writing the default
/// table when there is no file, and holds it for the rest of the run.
/// </summary>
public class Data : Component
{
    /// <summary>The level list last loaded; the round state is handed this same list object.</summary>
    public static List<Map> maps = new();

    public static string LevelFilePath => DataFolder.Path + "/DataFile/MapData.dat";

    // Levels 1 to 21 take target and frozen-fruit count from these lists; later levels follow formulas.
    private static readonly int[] Targets =
        [1500, 1600, 1700, 1800, 2000, 2200, 2300, 2600, 2900, 3000, 3200, 3300, 3600, 3800, 4000, 4200, 4300, 4400, 4500, 4600, 4700];
    private static readonly int[] Freezes = [1, 1, 1, 2, 2, 2, 2, 2, 3, 3, 3, 3, 3, 3, 4, 4, 4, 4, 4, 4, 4];

    // The five fruit kinds of each level, in level order.
    private static readonly int[][] FruitSets =
    [
        [1, 2, 3, 4, 5], [2, 3, 4, 5, 6], [3, 4, 5, 6, 7], [3, 4, 5, 6, 7], [1, 4, 5, 6, 7], [1, 2, 3, 6, 7], [1, 2, 3, 4, 7], [1, 2, 3, 4, 5],
        [2, 3, 4, 5, 6], [2, 3, 4, 5, 6], [3, 4, 5, 6, 7], [2, 4, 5, 6, 7], [2, 4, 5, 6, 7], [1, 2, 4, 5, 6], [1, 2, 3, 4, 7], [1, 2, 3, 4, 5],
        [1, 2, 3, 4, 5], [2, 3, 4, 5, 6], [3, 4, 5, 6, 7], [3, 4, 5, 6, 7], [1, 2, 3, 5, 7], [1, 2, 3, 4, 5], [2, 3, 4, 5, 6], [3, 4, 5, 6, 7],
        [3, 4, 5, 6, 7], [1, 4, 5, 6, 7], [1, 2, 3, 6, 7], [1, 2, 3, 4, 7], [1, 2, 3, 4, 5], [2, 3, 4, 5, 6], [2, 3, 4, 5, 6], [3, 4, 5, 6, 7],
        [2, 4, 5, 6, 7], [2, 4, 5, 6, 7], [1, 2, 4, 5, 6], [1, 2, 3, 4, 7], [1, 2, 3, 4, 5], [1, 2, 3, 4, 5], [2, 3, 4, 5, 6], [3, 4, 5, 6, 7],
        [3, 4, 5, 6, 7], [1, 2, 3, 5, 7], [1, 2, 3, 4, 5], [2, 3, 4, 5, 6], [3, 4, 5, 6, 7], [3, 4, 5, 8, 7], [1, 4, 5, 6, 7], [1, 2, 3, 8, 7],
        [1, 2, 3, 4, 7], [1, 2, 3, 4, 5], [2, 3, 4, 5, 6], [2, 3, 4, 5, 8], [3, 4, 5, 6, 8], [2, 4, 5, 6, 7], [2, 4, 5, 6, 7], [1, 2, 4, 5, 6],
        [1, 2, 8, 4, 7], [1, 2, 3, 4, 8], [1, 2, 8, 4, 5], [2, 3, 4, 5, 6], [3, 4, 5, 6, 7], [3, 4, 5, 6, 7], [1, 2, 3, 5, 8], [1, 2, 8, 4, 5],
        [2, 3, 4, 5, 6], [3, 4, 5, 6, 7], [3, 4, 5, 6, 8], [1, 4, 5, 6, 7], [1, 2, 3, 8, 7], [1, 8, 3, 4, 7], [1, 2, 3, 4, 5], [2, 3, 4, 5, 6],
        [2, 3, 4, 5, 6], [3, 4, 5, 6, 7], [2, 4, 5, 6, 7], [2, 4, 5, 6, 7], [1, 2, 8, 5, 6], [1, 2, 3, 4, 7], [1, 2, 3, 4, 5], [1, 2, 3, 4, 5],
        [2, 3, 4, 5, 6], [3, 4, 5, 6, 8], [3, 4, 5, 6, 7], [1, 2, 3, 5, 8],
    ];

    /// <summary>Builds the 84 default levels and writes them as the level file.</summary>
    public static void defaultMap() => new FileUtils { path = LevelFilePath, Maps = DefaultTable() }.Save();

    /// <summary>The 84 default levels.</summary>
    private static List<Map> DefaultTable()
    {
        var list = new List<Map>();
        for (int i = 0; i < FruitSets.Length; i++)
        {
            var map = new Map
            {
                Level = i + 1,
                LimitTime = 61 + 2 * i,
                Fruits = (int[])FruitSets[i].Clone(),
                TargetScore = i <= 20 ? Targets[i] : Targets[20] + 100 * i - 2000,
                Freeze = i <= 20 ? Freezes[i] : 5,
                Locked = i > 0,
            };
            if (i >= 16)
            {
                map.Power1 = 1;
                map.Power2 = 3;
            }
            list.Add(map);
        }
        return list;
    }

    /// <summary>
    /// What the level select screen does when it starts: loads the level list into <see cref="maps"/>. With no level
    /// file a readable backup is put back, else the defaults are written. A file that was read but is damaged (or holds
    /// levels no round can play) is kept aside and replaced by its backup, or by the defaults when the backup does not
    /// read either. A file that cannot be opened at all is left alone: the game plays on from the levels in memory (the
    /// defaults when there are none) and writes nothing over it until it reads. The first level is always playable;
    /// that unlock is not written back.
    /// </summary>
    public static List<Map> LoadLevelList()
    {
        string path = LevelFilePath;
        var inMemory = maps;
        maps = new List<Map>();
        if (!File.Exists(path) && !Directory.Exists(path)) maps = Restore(path) ?? PutInPlace(path, DefaultTable());
        else
        {
            var file = new FileUtils { path = path };
            var read = Playable(file.load(), file);
            if (read != null) maps = read;
            else if (file.damaged) maps = Recover(path);
            else
            {
                Log.Line("level file could not be read: the game plays on from the levels it holds, and saves nothing over the file until it reads");
                FileUtils.unreadable = path;
                maps = inMemory.Count > 0 ? inMemory : DefaultTable();
            }
        }
        if (maps.Count > 0 && maps[0].Locked) maps[0].Locked = false;
        return maps;
    }

    /// <summary>Forgets the loaded list (the game's reset).</summary>
    public static void Reset() => maps = new List<Map>();

    /// <summary>
    /// Replaces a damaged level file. A copy of it is kept aside first, and the good levels then take its place in one
    /// rename: at no moment is there no level file, and a kill at any point leaves what the next start recovers from.
    /// </summary>
    private static List<Map> Recover(string path)
    {
        if (!KeepAside(path))
        {
            // Writing over a file we could not keep would throw the player's progress away.
            FileUtils.unreadable = path;
            return DefaultTable();
        }
        if (Restore(path) is { } restored) return restored;
        Log.Line("level file replaced by the default level table");
        return PutInPlace(path, DefaultTable());
    }

    /// <summary>Puts a readable backup in place of the level file; null when there is none.</summary>
    private static List<Map>? Restore(string path)
    {
        string backup = path + ".bak";
        if (!File.Exists(backup)) return null;
        var file = new FileUtils { path = backup };
        if (Playable(file.load(), file) is not { } restored)
        {
            // Never let a later save rotate a damaged backup away unseen.
            if (file.damaged) KeepAside(backup);
            return null;
        }
        PutInPlace(path, restored);
        Log.Line("level file restored from MapData.dat.bak");
        return restored;
    }

    /// <summary>Writes <paramref name="levels"/> as the level file, leaving the backup as it is; a failed write is logged.</summary>
    private static List<Map> PutInPlace(string path, List<Map> levels)
    {
        try { new FileUtils { path = path, Maps = levels }.Replace(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Line($"level file not written: {e.Message}");
        }
        return levels;
    }

    /// <summary>
    /// The list when a round can play every record of it: a time limit above zero, five kinds from 1 to 8, and a
    /// level 1 to start from. Otherwise null, and the file counts as damaged.
    /// </summary>
    private static List<Map>? Playable(List<Map>? levels, FileUtils file)
    {
        if (levels == null) return null;
        string? fault = levels.Count == 0 ? "it holds no levels"
            : !levels.Exists(m => m.Level == 1) ? "it has no level 1"
            : levels.Find(m => !float.IsFinite(m.LimitTime) || m.LimitTime <= 0) is { } timeless ? $"level {timeless.Level} has the time limit {timeless.LimitTime}"
            : levels.Find(m => Array.Exists(m.Fruits, k => k < 1 || k > 8)) is { } kindless ? $"level {kindless.Level} has the fruit kinds {string.Join(' ', kindless.Fruits)}"
            : null;
        if (fault == null) return levels;
        Log.Line($"level file {System.IO.Path.GetFileName(file.path)} unplayable: {fault}");
        file.damaged = true;
        return null;
    }

    /// <summary>Keeps a copy of a damaged file aside, never deleting it; false (logged) when that is impossible.</summary>
    private static bool KeepAside(string path)
    {
        try
        {
            Log.Line($"kept the unreadable {System.IO.Path.GetFileName(path)} as {System.IO.Path.GetFileName(AtomicFile.CopyAside(path))}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Line($"level file left as it is, it could not be kept aside: {e.Message}");
            return false;
        }
    }
}
