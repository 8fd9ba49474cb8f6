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
    public static void defaultMap()
    {
        // The atomic write creates the DataFile folder when it is missing.
        var file = new FileUtils { path = LevelFilePath };
        for (int i = 0; i < FruitSets.Length; i++)
        {
            var map = new Map
            {
                Level = i + 1,
                LimitTime = 61 + 2 * i,
                Fruits = FruitSets[i],
                TargetScore = i <= 20 ? Targets[i] : Targets[20] + 100 * i - 2000,
                Freeze = i <= 20 ? Freezes[i] : 5,
                Locked = i > 0,
            };
            if (i >= 16)
            {
                map.Power1 = 1;
                map.Power2 = 3;
            }
            file.Maps.Add(map);
        }
        file.Save();
    }

    /// <summary>
    /// What the level select screen does when it starts: writes the defaults when there is no level file, then loads the
    /// list into <see cref="maps"/>. An unreadable file is moved aside and replaced by its backup, or by the defaults when
    /// the backup does not read either. The first level is always playable; that unlock is not written back.
    /// </summary>
    public static List<Map> LoadLevelList()
    {
        string path = LevelFilePath;
        if (!File.Exists(path)) defaultMap();
        maps = new List<Map>();
        maps = new FileUtils { path = path }.load() ?? Recover(path) ?? maps;
        if (maps.Count > 0 && maps[0].Locked) maps[0].Locked = false;
        return maps;
    }

    /// <summary>Forgets the loaded list (the game's reset).</summary>
    public static void Reset() => maps = new List<Map>();

    /// <summary>Replaces an unreadable level file, keeping it aside; null when even that is impossible.</summary>
    private static List<Map>? Recover(string path)
    {
        if (!MoveAside(path)) return null;
        string backup = path + ".bak";
        if (File.Exists(backup))
        {
            List<Map>? restored = new FileUtils { path = backup }.load();
            if (restored != null)
            {
                new FileUtils { path = path, Maps = restored }.Save();
                Log.Line("level file restored from MapData.dat.bak");
                return restored;
            }
            // Never let a later save rotate a damaged backup away unseen.
            MoveAside(backup);
        }
        defaultMap();
        Log.Line("level file replaced by the default level table");
        return new FileUtils { path = path }.load();
    }

    /// <summary>Moves a damaged file aside, never deleting it; false (logged) when it cannot be moved.</summary>
    private static bool MoveAside(string path)
    {
        if (!File.Exists(path)) return true;
        try
        {
            Log.Line($"kept the unreadable {System.IO.Path.GetFileName(path)} as {System.IO.Path.GetFileName(AtomicFile.MoveAside(path))}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Writing over a file we could not keep would throw the player's progress away.
            Log.Line($"level file left as it is, it could not be moved aside: {e.Message}");
            return false;
        }
    }
}
