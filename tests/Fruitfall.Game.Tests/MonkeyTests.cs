using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Game.Tests;

/// <summary>
/// A monkey plays a round: drags along real chains and at random, taps every named object it finds, buys and uses
/// boosters, sets off powers and presses the developer keys, on many levels and seeds. After each spell of play comes
/// a quiet spell, and then the board must be whole.
/// </summary>
public sealed class MonkeyTests
{
    private static readonly Key[] Keys = [Key.Escape, Key.D1, Key.D2, Key.D3, Key.D5, Key.D9, Key.N, Key.B, Key.M];
    private static readonly string[] BoosterKeys = ["fruitUpdate", "homochromyRemove", "doubleIntegral", "AddTime10"];
    private const int Spells = 4;
    private const float SpellSeconds = 8f;

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 21)]
    [InlineData(3, 22)]
    [InlineData(8, 2)]
    [InlineData(17, 3)]
    [InlineData(17, 4)]
    [InlineData(30, 5)]
    [InlineData(46, 6)]
    [InlineData(63, 7)]
    [InlineData(84, 8)]
    public void RandomPlayLeavesTheBoardWholeAfterEveryQuietSpell(int level, int seed)
    {
        using var game = new TestGame();
        DeveloperKeys.On = true; // the monkey presses the developer keys too
        SettingsStore.SetInt("coin", 100_000);
        foreach (var key in BoosterKeys) SettingsStore.SetInt(key, 20);
        game.Round(level, seed: seed).Settled();
        var monkey = new Random(seed);
        var spawned = new HashSet<GameObject>();
        for (int spell = 0; spell < Spells; spell++)
        {
            long end = Time.FrameCount + (int)(SpellSeconds / TestGame.Frame);
            while (Time.FrameCount < end)
            {
                if (SceneManager.ActiveSceneName != Scenes.Play) game.Round(level, seed: seed + spell).Settled();
                // the clock keeps running long enough for play, until a developer key ends the round
                if (!GlobalValues.isWinUI && !GlobalValues.isGameoverUI && GlobalValues.Countdown < 20) GlobalValues.Countdown = 60;
                Act(game, monkey);
                spawned.UnionWith(GlobalValues.FruitMap);
            }
            if (SceneManager.ActiveSceneName != Scenes.Play) game.Round(level, seed: seed + spell).Settled();
            Quiet(game);
            TestGame.AssertBoardWhole();
        }
        Assert.True(GlobalValues.Score >= 0);
        // two colliders a fruit (body and hit circle), the walls, floor, buttons and pages (the pause page's question,
        // the loss page's three buttons and the settings page's eight among them): nothing left over from cleared fruits
        Assert.InRange(Colliders.All.Count, 98, 146);
        // the monkey really played: many fruits were cleared and refilled on the way
        Assert.True(spawned.Count > 49 * 3, $"only {spawned.Count} fruits in play over the run");
    }

    /// <summary>One move of the monkey, over one frame or a few.</summary>
    internal static void Act(TestGame game, Random monkey)
    {
        var at = new Vector2(monkey.Next(0, 720), monkey.Next(150, 1150));
        switch (monkey.Next(0, 24))
        {
            case 0: Chain(game, monkey); return;
            case 1: TapAnything(game, monkey); return;
            case 2: Input.PressKey(Keys[monkey.Next(Keys.Length)]); break;
            case 3 when !Input.PointerHeld: Input.PressPointer(at); break;
            case 4 when Input.PointerHeld: Input.ReleasePointer(at); break;
            case 5 when GlobalValues.isPause && monkey.Next(3) == 0: Input.PressKey(Key.Escape); break;
            default: Input.MovePointer(Vector2.Lerp(Input.PointerPosition, at, 0.3f)); break;
        }
        game.Tick();
    }

    /// <summary>Drags along fruits of one kind, each a neighbour of the last, as a player does, and lets go.</summary>
    private static void Chain(TestGame game, Random monkey)
    {
        var fruits = GlobalValues.FruitMap.Select(g => g.GetComponent<Fruit>()!).Where(f => !f.isDestroy).ToList();
        if (fruits.Count == 0 || Input.PointerHeld) return;
        var last = fruits[monkey.Next(fruits.Count)];
        var path = new List<Fruit> { last };
        Input.PressPointer(TestGame.ScreenOf(last));
        game.Tick();
        for (int step = monkey.Next(1, 12); step > 0; step--)
        {
            var next = fruits.Where(f => GameObject.Exists(f.GameObject) && f.type == last.type && !path.Contains(f)
                                         && MathF.Abs(f.positionMap.X - last.positionMap.X) <= 1 && MathF.Abs(f.positionMap.Y - last.positionMap.Y) <= 1).ToList();
            if (next.Count == 0) break;
            last = next[monkey.Next(next.Count)];
            path.Add(last);
            Input.MovePointer(TestGame.ScreenOf(last));
            game.Tick();
        }
        Input.ReleasePointer(Input.PointerPosition);
        game.Tick();
    }

    /// <summary>Presses and releases over any object the pointer can touch: buttons, pages, overlays and fruits.</summary>
    private static void TapAnything(TestGame game, Random monkey)
    {
        var touchable = Colliders.All.Where(c => c.Pickable && c.IsActiveAndEnabled).Select(c => c.GameObject).Distinct().ToList();
        if (touchable.Count == 0 || Input.PointerHeld) return;
        game.Tap(touchable[monkey.Next(touchable.Count)]);
    }

    /// <summary>Lets go and leaves the board alone for six seconds; the board settles whether or not a page halts the round.</summary>
    private static void Quiet(TestGame game)
    {
        if (Input.PointerHeld) Input.ReleasePointer(Input.PointerPosition);
        game.Run(6f);
    }
}
