using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// The level map: loads the level list from the level file at the level select screen's start (writing the default
/// table when there is no file), holds it for the rest of the run, and builds one level button per record, 16 to a
/// page, showing its lock or its stars and its number.
/// </summary>
public class Data : Component
{
    public const int LevelsPerGroup = 16, Groups = 6;

    /// <summary>The level list last loaded; the round state is handed this same list object.</summary>
    public static List<Map> maps = new();

    /// <summary>The six pages: slot g holds the buttons of levels 16g + 1 to 16g + 16.</summary>
    public GameObject?[] UIparent = new GameObject?[Groups];
    /// <summary>The level button: a picture, a collider, a <see cref="Clickable"/>, a <see cref="xuanguan"/>, and three digit children (units, tens, single digit).</summary>
    public GameObject? gkxxP;
    /// <summary>Slot 0 a locked level; slots 1 to 6 an open level with 0 to 5 stars.</summary>
    public Sprite?[] MapStar = new Sprite?[7];
    public Sprite?[] Number = new Sprite?[10];
    /// <summary>Distance between neighbouring buttons of a page, four to a row.</summary>
    public Vector2 cellSize = new(1.35f, 1.45f);

    protected override void OnStarted()
    {
        LoadLevelList();
        foreach (var map in maps) showMap1(map);
    }

    /// <summary>Gives the record a button on the page of its group; records below level 1 or above 96 get none.</summary>
    public void showMap1(Map map)
    {
        if (map.Level < 1)
        {
            Log.Line($"level record {map.Level} has no button: levels count from 1");
            return;
        }
        int group = (map.Level - 1) / LevelsPerGroup;
        if (group >= Groups || UIparent[group] is not { } page) return;
        Show1(map, page);
    }

    /// <summary>Creates the button of <paramref name="map"/> on <paramref name="page"/>, named after its level ("Level7").</summary>
    public void Show1(Map map, GameObject page)
    {
        if (gkxxP == null) return;
        var button = GameObject.Instantiate(gkxxP, page);
        setStar1(map, button);
        setNumber1(map, button);
        button.Name += map.Level;
        if (button.GetComponent<xuanguan>() is { } behaviour)
        {
            behaviour.Level = map.Level;
            behaviour.Locked = map.Locked;
        }
        int slot = (map.Level - 1) % LevelsPerGroup;
        button.LocalPosition = new Vector3((slot % 4 - 1.5f) * cellSize.X, (1.5f - slot / 4) * cellSize.Y, button.LocalPosition.Z);
        button.LocalScale = Vector3.One;
    }

    /// <summary>The lock picture, or the picture of the record's star count; another star count keeps the template's.</summary>
    public void setStar1(Map map, GameObject button)
    {
        if (button.GetComponent<SpriteRenderer>() is not { } face) return;
        if (map.Locked) face.Sprite = MapStar[0];
        else if (map.Stars is >= 0 and <= 5) face.Sprite = MapStar[map.Stars + 1];
    }

    /// <summary>An open level shows its number: one digit on child 2, or tens on child 1 and units on child 0.</summary>
    public void setNumber1(Map map, GameObject button)
    {
        int level = map.Level;
        if (map.Locked || level < 1 || level > 99 || button.ChildCount < 3) return;
        if (level < 10) ShowDigit(button.GetChild(2), level);
        else
        {
            ShowDigit(button.GetChild(1), level / 10);
            ShowDigit(button.GetChild(0), level % 10);
        }
    }

    private void ShowDigit(GameObject digit, int value)
    {
        digit.SetActive(true);
        if (digit.GetComponent<SpriteRenderer>() is { } r) r.Sprite = Number[value];
    }

    public static string LevelFilePath => LevelFileIn(DataFolder.Path);

    private static string LevelFileIn(string folder) => folder + "/DataFile/MapData.dat";

    /// <summary>
    /// The levels a start in data folder <paramref name="folder"/> would play: the level file's, else its backup's,
    /// else the defaults. Reads only, writes nothing and logs nothing.
    /// </summary>
    public static List<Map> PeekLevels(string folder)
    {
        string path = LevelFileIn(folder);
        foreach (var candidate in new[] { path, path + ".bak" })
        {
            var file = new FileUtils { path = candidate, quiet = true };
            if (File.Exists(candidate) && Playable(file.load(), file, out _) is { } levels) return levels;
        }
        return DefaultTable();
    }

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

    /// <summary>How many levels the game ships with.</summary>
    public static int LevelCount => FruitSets.Length;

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
    /// no level 1 a round can play) is kept aside and replaced by its backup, or by the defaults when the backup does
    /// not read either. Single records no round can play are mended from the default table, the file kept aside and
    /// the mended list written in its place. A file that cannot be opened at all is left alone: the game plays on from the levels in memory (the
    /// defaults when there are none) and writes nothing over it until it reads. The lowest level is always playable;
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
            var read = Playable(file.load(), file, out bool mended);
            if (read != null)
            {
                maps = read;
                // the file as it was stays aside; the mended records take its place
                if (mended && KeepAside(path)) PutInPlace(path, read);
            }
            else if (file.damaged) maps = Recover(path);
            else
            {
                Log.Line("level file could not be read: the game plays on from the levels it holds, and saves nothing over the file until it reads");
                FileUtils.unreadable = path;
                maps = inMemory.Count > 0 ? inMemory : DefaultTable();
            }
        }
        Map? first = null;
        foreach (var m in maps)
            if (m != null && m.Level >= 1 && (first == null || m.Level < first.Level)) first = m;
        if (first != null) first.Locked = false;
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
        if (Playable(file.load(), file, out _) is not { } restored)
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

    /// <summary>The highest level number a record may carry: a level file holds no more records than that.</summary>
    public const int MaxLevel = NrbfLevelFile.MaxRecords;
    /// <summary>A stored target past this is out of reach of any round (the best play scores some 25 000 in the longest level).</summary>
    public const int MaxTarget = 1_000_000;
    /// <summary>A round of more than an hour is no level of this game; a huge time limit would never count down.</summary>
    public const float MaxLimitTime = 3600;

    /// <summary>
    /// The list with every record a round can play: a record with numbers no round can use (a level outside 1 to
    /// <see cref="MaxLevel"/>, a stored target below 0 or past <see cref="MaxTarget"/>, a time limit that is not a
    /// number of seconds from above 0 to <see cref="MaxLimitTime"/>, a fruit kind outside 1 to 8) has those numbers
    /// mended from its default row, keeping its progress, and the other records are left as they are. Null, the file
    /// counting as damaged, when no level 1 can be played even so. <paramref name="mended"/> says whether any was.
    /// </summary>
    private static List<Map>? Playable(List<Map>? levels, FileUtils file, out bool mended)
    {
        mended = false;
        if (levels == null) return null;
        List<Map>? table = null;
        for (int i = 0; i < levels.Count; i++)
        {
            var m = levels[i];
            if (m == null || Faults(m) is not { } faults) continue;
            table ??= DefaultTable();
            // a level number that is itself out of range takes the row of its place in the list
            var row = m.Level >= 1 && m.Level <= table.Count ? table[m.Level - 1] : table[Math.Min(i, table.Count - 1)];
            if (m.Level < 1 || m.Level > MaxLevel) m.Level = row.Level;
            if (m.TargetScore < 0 || m.TargetScore > MaxTarget) m.TargetScore = row.TargetScore;
            if (!PlayableTime(m.LimitTime)) m.LimitTime = row.LimitTime;
            if (!PlayableKinds(m.Fruits)) m.Fruits = (int[])row.Fruits.Clone();
            mended = true;
            if (!file.quiet) Log.Line($"level record {i + 1} of {System.IO.Path.GetFileName(file.path)} mended from the default level {row.Level}: {faults}");
        }
        string? fault = levels.Count == 0 ? "it holds no levels" : !levels.Exists(m => m?.Level == 1) ? "it has no level 1" : null;
        if (fault == null) return levels;
        if (!file.quiet) Log.Line($"level file {System.IO.Path.GetFileName(file.path)} unplayable: {fault}");
        file.damaged = true;
        return null;
    }

    /// <summary>What no round can use in <paramref name="m"/>, or null when a round can play it.</summary>
    private static string? Faults(Map m)
    {
        var faults = new List<string>();
        if (m.Level < 1 || m.Level > MaxLevel) faults.Add($"level {m.Level}");
        if (m.TargetScore < 0 || m.TargetScore > MaxTarget) faults.Add($"target {m.TargetScore}");
        if (!PlayableTime(m.LimitTime)) faults.Add($"time limit {m.LimitTime}");
        if (!PlayableKinds(m.Fruits)) faults.Add($"fruit kinds {(m.Fruits == null ? "none" : string.Join(' ', m.Fruits))}");
        return faults.Count == 0 ? null : string.Join(", ", faults);
    }

    private static bool PlayableTime(float seconds) => float.IsFinite(seconds) && seconds > 0 && seconds <= MaxLimitTime;

    private static bool PlayableKinds(int[]? kinds) => kinds?.Length == NrbfLevelFile.FruitKinds && Array.TrueForAll(kinds, k => k >= 1 && k <= 8);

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
