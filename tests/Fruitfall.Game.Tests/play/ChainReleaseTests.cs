/*
 * Checks what settling a chain does to fruits, frozen fruits and score, without using the pointer.
 * Release puts chosen fruits straight into the static selection and ticks once; as no pointer is
 * held, the game treats the chain as let go and settles it in that tick. The tests then run a
 * little longer before reading the score. Kinds are not set, so the expected results rest on the
 * chain's length, the fruits' power and the score multiplier.
 */
using Fruitfall.Engine;

namespace Fruitfall.Game.Tests.Play;

/// <summary>What a released chain does to the board and the score.</summary>
public sealed class ChainReleaseTests
{
    /// <summary>Builds a chain straight in the round state, as the pointer would, and settles it.</summary>
    private static List<Fruit> Release(TestGame game, params (int C, int R, int Power)[] cells)
    {
        // The fruits are looked up before the tick and returned, so tests can still inspect them
        // after they are cleared and others have moved into their cells.
        var fruits = cells.Select(c => TestGame.At(c.C, c.R)).ToList();
        for (int i = 0; i < fruits.Count; i++)
        {
            fruits[i].FruitPower = cells[i].Power;
            fruits[i].isSelected = true;
            GlobalValues.FruitSelect.Add(fruits[i].GameObject);
        }
        game.Tick();
        return fruits;
    }

    [Fact]
    public void ChainOfTwoPlainFruitsClearsAndCostsPoints_NeverBelowZero()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        // A plain pair costs ten points: 25 becomes 15, then 5, and the third pair would give -5
        // but stops at 0.
        GlobalValues.Score = 25;
        var fruits = Release(game, (0, 0, 0), (1, 0, 0));
        Assert.All(fruits, f => Assert.True(f.isDestroy));
        game.Tick();
        Assert.Equal(15, GlobalValues.Score);

        Release(game, (4, 0, 0), (5, 0, 0));
        game.Tick();
        Release(game, (4, 1, 0), (5, 1, 0));
        game.Tick();
        Assert.Equal(0, GlobalValues.Score);
    }

    [Fact]
    public void ChainOfTwoWithAFrozenFruitOnlyLetsGo()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        // Power -1 marks a frozen fruit. In a chain of two it keeps the plain fruit from being
        // cleared as well, and it does not thaw.
        var fruits = Release(game, (0, 0, -1), (1, 0, 0));
        Assert.All(fruits, f => Assert.False(f.isDestroy || f.isSelected));
        Assert.Equal(-1, fruits[0].FruitPower);
        Assert.Empty(GlobalValues.FruitSelect);
    }

    [Fact]
    public void ChainOfThreeWithAFrozenFruitClearsTheOthersAndThawsIt()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        var fruits = Release(game, (0, 0, 0), (0, 1, -1), (0, 2, 0));
        game.Run(0.2f);
        // Only the two cleared fruits score, ten each; the thawed one adds nothing.
        Assert.Equal(20, GlobalValues.Score);
        Assert.False(fruits[1].isDestroy);
        Assert.Equal(0, fruits[1].FruitPower);
        // The fruit began in row 1 and dropped to row 0 when the one below it was cleared.
        Assert.Equal(0, fruits[1].positionMap.Y);
        Assert.True(fruits[0].isDestroy && fruits[2].isDestroy);
    }

    [Theory]
    [InlineData(5, 50)]
    [InlineData(6, 120 + 100)]
    public void LongerChainsScoreMore(int length, int expected)
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        // Up to seven fruits fill row 0 from column 0; an eighth would go to row 6. Lengths 5 and
        // 6 thus stay in one row.
        Release(game, Enumerable.Range(0, length).Select(i => (i % 7, i / 7 * 6, 0)).ToArray());
        game.Run(0.1f);
        // Ten a fruit holds for five, giving 50, but six must bring 220 rather than 60.
        Assert.Equal(expected, GlobalValues.Score);
    }

    [Fact]
    public void AnEmptyChainAtReleaseChangesNothing()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        var before = GlobalValues.FruitMap.Select(g => g.GetComponent<Fruit>()!.isDestroy).ToList();
        game.Run(0.5f);
        Assert.Equal(0, GlobalValues.Score);
        Assert.Equal(before, GlobalValues.FruitMap.Select(g => g.GetComponent<Fruit>()!.isDestroy));
    }

    [Fact]
    public void DoubleScoreMultipliesEachClearedFruit()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        GlobalValues.isshuanbei = true;
        GlobalValues.sbjs = 10;
        GlobalValues.ScoreMagnification = 2;
        GlobalValues.Score = 100;
        Release(game, (0, 0, 0), (1, 0, 0));
        game.Tick();
        // The multiplier doubles the penalty too: a pair normally costs 10, so 100 drops by 20.
        Assert.Equal(80, GlobalValues.Score);
        Release(game, (3, 0, 0), (3, 1, 0), (3, 2, 0));
        game.Tick();
        // Three fruits at 10 points, doubled, add 60 to the 80 left.
        Assert.Equal(140, GlobalValues.Score);
    }
}
