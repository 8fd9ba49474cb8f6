using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fruitfall.Engine;
using Fruitfall.Game;

namespace Fruitfall.Bench;

/// <summary>The play screen: a steady frame with a chain being dragged, a full release-clear-refill cycle, and the hint search.</summary>
[MemoryDiagnoser]
public class PlayBench
{
    private const float Frame = 1 / 60f;
    private readonly DrawList drawList = new();
    private string folder = "";

    [GlobalSetup(Targets = [nameof(ClearChainOfSix), nameof(HintSearch)])]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "fruitfall-bench-" + Guid.NewGuid().ToString("N"));
        GameSetup.ResetAll();
        Log.ToStandardError = false;
        DataFolder.Use(folder);
        SettingsStore.Open(folder);
        GameRandom.Seed(3);
        GameSetup.Boot();
        SceneManager.LoadSceneNow(GameSetup.FirstScene(Scenes.Play, 1));
        GlobalValues.LimitTime = 1e6f;
        Run(4f);
        GlobalValues.Countdown = 1e6f;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameSetup.ResetAll();
        Directory.Delete(folder, recursive: true);
    }

    private static void Run(float seconds)
    {
        for (float t = 0; t < seconds; t += Frame) Runtime.Tick(Frame);
    }

    private static Vector2 ScreenOf(int column, int row)
    {
        foreach (var g in GlobalValues.FruitMap)
            if (g.GetComponent<Fruit>()!.positionMap == new Vector2(column, row)) return Camera.Main!.WorldToScreen(g.Position);
        throw new InvalidOperationException("no fruit there");
    }

    /// <summary>Holds a chain of three in column 0 with the pointer resting on its last fruit.</summary>
    [GlobalSetup(Target = nameof(DragFrame))]
    public void HoldChain()
    {
        Setup();
        for (int r = 0; r < 3; r++) GlobalValues.zbdt[0, r]!.GetComponent<Fruit>()!.type = 1;
        Input.PressPointer(ScreenOf(0, 0));
        Runtime.Tick(Frame);
        Input.MovePointer(ScreenOf(0, 1));
        Runtime.Tick(Frame);
        Input.MovePointer(ScreenOf(0, 2));
        Runtime.Tick(Frame);
    }

    /// <summary>One frame of the settled board while a chain of three is held and its lines pulse, drawn.</summary>
    [Benchmark]
    public void DragFrame()
    {
        Runtime.Tick(Frame);
        drawList.Collect();
    }

    /// <summary>A chain of six in one column released, cleared, refilled and settled again.</summary>
    [Benchmark]
    public void ClearChainOfSix()
    {
        for (int r = 0; r < 6; r++)
        {
            var f = GlobalValues.zbdt[3, r]!.GetComponent<Fruit>()!;
            f.FruitPower = 0;
            f.isSelected = true;
            GlobalValues.FruitSelect.Add(f.GameObject);
        }
        Run(2f);
    }

    [Benchmark]
    public void HintSearch()
    {
        touchSceen.danli!.ONtishi();
        touchSceen.danli.OFFtishi();
    }
}
