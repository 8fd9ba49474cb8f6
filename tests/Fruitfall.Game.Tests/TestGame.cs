using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Game.Tests;

/// <summary>Starts the game from its one reset in a throw-away data folder and drives it frame by frame.</summary>
internal sealed class TestGame : IDisposable
{
    public const float Frame = 1f / 60f;
    private readonly string folder;
    /// <summary>The data folder was handed in: it outlives this game, so a second run can start on it.</summary>
    private readonly bool folderKept;
    public readonly List<string> LogLines = [];

    public TestGame(string? dataFolder = null)
    {
        folderKept = dataFolder != null;
        folder = dataFolder ?? Path.Combine(Path.GetTempPath(), "fruitfall-test-" + Guid.NewGuid().ToString("N"));
        GameSetup.ResetAll();
        Runtime.RethrowHookErrors = true;
        Log.ToStandardError = false;
        Log.LineWritten += Capture;
        DataFolder.Use(folder);
        SettingsStore.Open(folder);
        GameSetup.Boot();
    }

    private void Capture(string line) => LogLines.Add(line);

    /// <summary>
    /// Opens a round of <paramref name="level"/> and runs its first frame, which fills the board;
    /// with <paramref name="maps"/> the round plays those records instead of the level file.
    /// Unless <paramref name="lesson"/> is set, the lessons count as seen, so level 1 plays an ordinary round;
    /// <paramref name="beforeStart"/> runs once the screen is built, before its first frame.
    /// </summary>
    public TestGame Round(int level, int seed = 7, List<Map>? maps = null, bool lesson = false, Action? beforeStart = null)
    {
        if (!lesson)
            foreach (int guided in (ReadOnlySpan<int>)[1, 2]) SettingsStore.SetInt("gkjc" + guided, 1);
        GameRandom.Seed(seed);
        string scene = GameSetup.FirstScene(Scenes.Play, level);
        if (maps != null) GlobalValues.Maps = maps;
        SceneManager.LoadSceneNow(scene);
        beforeStart?.Invoke();
        Tick();
        return this;
    }

    /// <summary>Starts the game in <paramref name="scene"/> the way the command line does, and runs its first frame.</summary>
    public TestGame Open(string scene, int seed = 7)
    {
        GameRandom.Seed(seed);
        SceneManager.LoadSceneNow(GameSetup.FirstScene(scene, null));
        Tick();
        return this;
    }

    /// <summary>Runs frames until <paramref name="done"/> holds, at most <paramref name="seconds"/>; false if it never did.</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        for (float t = 0; t < seconds && !done(); t += Frame) Tick();
        return done();
    }

    /// <summary>Runs frames until <paramref name="scene"/> is showing, at most <paramref name="seconds"/>; false if it never came.</summary>
    public bool RunUntilScene(string scene, float seconds = 10f)
    {
        for (float t = 0; t < seconds && SceneManager.ActiveSceneName != scene; t += Frame) Tick();
        return SceneManager.ActiveSceneName == scene;
    }

    /// <summary>Runs until the board has settled and the clock runs (3 s), and starts the round from its level info page.</summary>
    public TestGame Settled()
    {
        Run(3f);
        GKXXPage.danli?.PagePop();
        return this;
    }

    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) Runtime.Tick(Frame);
    }

    public void Tick() => Runtime.Tick(Frame);

    public static Fruit At(int column, int row) =>
        GlobalValues.FruitMap.Select(g => g.GetComponent<Fruit>()!).Single(f => f.positionMap == new Vector2(column, row) && !f.isDestroy);

    /// <summary>
    /// The board is whole: 49 fruits, every cell held by exactly one, the cell table naming each, every fruit resting
    /// at its own row's height (so none hovers above the top), and no refill left waiting.
    /// </summary>
    public static void AssertBoardWhole()
    {
        var fruits = GlobalValues.FruitMap.Select(g => g.GetComponent<Fruit>()!).ToList();
        Assert.Equal(Board.Cells, fruits.Count);
        Assert.Empty(fruitSpawn.DestroyListPos);
        float radius = PlayTemplates.BodyRadius * 0.35f;
        for (int c = 0; c < Board.Size; c++)
        {
            var column = fruits.Where(f => f.positionMap.X == c).OrderBy(f => f.positionMap.Y).ToList();
            Assert.Equal(Enumerable.Range(0, Board.Size).Select(r => (float)r), column.Select(f => f.positionMap.Y));
            foreach (var f in column)
            {
                int r = (int)f.positionMap.Y;
                Assert.Same(f.GameObject, GlobalValues.zbdt[c, r]);
                float rest = PlayScene.FloorTop + radius * (2 * r + 1);
                Assert.True(MathF.Abs(f.GameObject.Position.Y - rest) < radius / 2,
                    $"the fruit of cell ({c}, {r}) rests at y {f.GameObject.Position.Y:0.00}, its row is at {rest:0.00}");
            }
        }
    }

    public static Vector2 ScreenOf(Fruit f) => Camera.Main!.WorldToScreen(f.GameObject.Position);

    /// <summary>Gives a fruit another kind (and its picture), to lay out a board for a test.</summary>
    public static void SetKind(int column, int row, int kind)
    {
        var f = At(column, row);
        f.type = kind;
    }

    /// <summary>Drags over the cells in order, one cell a frame, and lets go; the chain settles on the next frame.</summary>
    public void Drag(params (int Column, int Row)[] cells)
    {
        Input.PressPointer(ScreenOf(At(cells[0].Column, cells[0].Row)));
        Tick();
        for (int i = 1; i < cells.Length; i++)
        {
            Input.MovePointer(ScreenOf(At(cells[i].Column, cells[i].Row)));
            Tick();
        }
        Input.ReleasePointer(Input.PointerPosition);
        Tick();
    }

    /// <summary>Presses over the named object and lets go over it on the next frame, as a tap does.</summary>
    public void Tap(string name) => Tap(GameObject.Find(name) ?? throw new InvalidOperationException($"no object {name}"));

    public void Tap(GameObject target)
    {
        var at = Camera.Main!.WorldToScreen(target.Position);
        Input.PressPointer(at);
        Tick();
        Input.ReleasePointer(at);
        Tick();
    }

    public static List<Map> OneLevel(int level = 1, int freeze = 0, int power1 = 0, int power2 = 0, int power3 = 0, int[]? fruits = null) =>
    [
        new Map
        {
            Level = level, TargetScore = 1500, LimitTime = 60, Fruits = fruits ?? [1, 2, 3, 4, 5],
            Freeze = freeze, Power1 = power1, Power2 = power2, Power3 = power3,
        },
    ];

    public void Dispose()
    {
        Log.LineWritten -= Capture;
        Log.ToStandardError = true;
        Runtime.RethrowHookErrors = false;
        GameSetup.ResetAll();
        SettingsStore.Reset();
        if (!folderKept)
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
