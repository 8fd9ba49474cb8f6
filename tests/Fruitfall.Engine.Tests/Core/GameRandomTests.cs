/*
 * Pins down the shared random source: reseeding with 42 restarts its sequence, and integer ranges
 * leave out their upper bound.
 */
using Fruitfall.Engine;

namespace Fruitfall.Engine.Tests.Core;

public sealed class GameRandomTests
{
    [Fact]
    public void ASeedReplaysTheSameDraws_RangesAreHalfOpen()
    {
        GameRandom.Seed(42);
        var first = Enumerable.Range(0, 1000).Select(_ => GameRandom.Range(0, 5)).ToList();
        GameRandom.Seed(42);
        var second = Enumerable.Range(0, 1000).Select(_ => GameRandom.Range(0, 5)).ToList();
        Assert.Equal(first, second);
        Assert.Equal([0, 1, 2, 3, 4], first.Distinct().Order());
        // A thousand draws over five values average 200 each, so the band allows 50 either way.
        Assert.All(first.GroupBy(v => v), g => Assert.InRange(g.Count(), 150, 250));
        // An empty range gives back its lower bound.
        Assert.Equal(3, GameRandom.Range(3, 3));
        Assert.All(Enumerable.Range(0, 200), _ => Assert.InRange(GameRandom.Range(-1f, 1f), -1f, 1f));
    }
}
