/*
 * Deals level 3 twice with seed 9, once opened directly and once through the loading scene, and
 * compares the two boards as text.
 */
using Fruitfall.Engine;

namespace Fruitfall.Game.Tests.Presentation;

public class CosmeticDrawTests
{
    /// <summary>
    /// Sorted by X, then Y, so the order in which FruitMap holds its cells can't make two equal
    /// boards differ.
    /// </summary>
    private static string Board() => string.Join(",", GlobalValues.FruitMap.Select(g => g.GetComponent<Fruit>()!)
        .OrderBy(f => f.positionMap.X).ThenBy(f => f.positionMap.Y).Select(f => $"{f.type}{f.FruitPower}"));

    [Fact]
    public void ARoundEnteredThroughTheProgressScreenDealsTheSameBoardAsOneOpenedStraightAway()
    {
        string direct;
        using (var game = new TestGame().Round(3, seed: 9, maps: TestGame.OneLevel(3, power1: 2)).Settled()) direct = Board();

        using var viaProgress = new TestGame();
        GlobalValues.level = 3;
        GlobalValues.Maps = TestGame.OneLevel(3, power1: 2);
        Async_Load_Data.Loadname = Scenes.Play;
        viaProgress.Open(Scenes.AsyncScene, seed: 9);
        Assert.True(viaProgress.RunUntilScene(Scenes.Play, 5f));
        viaProgress.Settled();
        Assert.Equal(direct, Board());
    }
}
