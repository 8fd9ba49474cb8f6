using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Game.Tests;

/// <summary>Random presses, drags, releases, booster taps and keys for a long while: nothing breaks and the board stays whole.</summary>
public sealed class MonkeyTests
{
    private static readonly Key[] Keys = [Key.Escape, Key.D1, Key.D2, Key.D3, Key.D5, Key.D9];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void RandomPlayLeavesEveryCellWithExactlyOneFruit(int seed)
    {
        using var game = new TestGame();
        SettingsStore.SetInt("coin", 5000);
        game.Round(17, seed: seed).Settled();
        GlobalValues.Countdown = 1000;
        var monkey = new Random(seed);
        bool held = false;
        var spawned = new HashSet<GameObject>();
        for (int frame = 0; frame < 60 * 90; frame++)
        {
            var at = new Vector2(monkey.Next(0, 720), monkey.Next(150, 1150));
            switch (monkey.Next(0, 20))
            {
                case 0 when !held: Input.PressPointer(at); held = true; break;
                case 1 when held: Input.ReleasePointer(at); held = false; break;
                case 2: Input.PressKey(Keys[monkey.Next(Keys.Length)]); break;
                case 3 when !held && monkey.Next(4) == 0:
                    Input.PressPointer(Camera.Main!.WorldToScreen(GameObject.Find("Item" + monkey.Next(1, 5))?.Position ?? Vector3.Zero));
                    held = true;
                    break;
                default: Input.MovePointer(Vector2.Lerp(Input.PointerPosition, at, 0.3f)); break;
            }
            game.Tick();
            spawned.UnionWith(GlobalValues.FruitMap);
            if (GlobalValues.isPause && monkey.Next(30) == 0) Input.PressKey(Key.Escape);
            if (GameObject.Find("jilishipin")?.GetChild(0) is { ActiveSelf: true } offer) offer.SetActive(false);
        }
        Input.ReleasePointer(Input.PointerPosition);
        touchSceen.danli!.PauseUI!.SetActive(false);
        game.Run(6f);

        Assert.Equal(49, GlobalValues.FruitMap.Count);
        for (int c = 0; c < 7; c++)
        {
            var rows = GlobalValues.FruitMap.Select(g => g.GetComponent<Fruit>()!).Where(f => f.positionMap.X == c).Select(f => f.positionMap.Y).Order();
            Assert.Equal(Enumerable.Range(0, 7).Select(r => (float)r), rows);
            for (int r = 0; r < 7; r++) Assert.Equal(new Vector2(c, r), GlobalValues.zbdt[c, r]!.GetComponent<Fruit>()!.positionMap);
        }
        Assert.Empty(fruitSpawn.DestroyListPos);
        Assert.True(GlobalValues.Score >= 0);
        // two colliders a fruit (body and hit circle), the walls, floor and buttons: nothing left over from cleared fruits
        Assert.InRange(Colliders.All.Count, 98, 130);
        // the monkey really played: many fruits were cleared and refilled on the way
        Assert.True(spawned.Count > 49 * 4, $"only {spawned.Count} fruits in play over the run");
    }
}
