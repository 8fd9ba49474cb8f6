/*
 * Presses each developer key with the switch off and compares board, score, clock and armed flags
 * with an untouched round, then checks that a new TestGame turns the switch off.
 */
using Fruitfall.Engine;

namespace Fruitfall.Game.Tests.Flow;

/// <summary>The round's developer shortcuts answer only with --dev.</summary>
public sealed class DeveloperKeysTests
{
    [Theory]
    [InlineData(Key.N)]
    [InlineData(Key.B)]
    [InlineData(Key.D1)]
    [InlineData(Key.D2)]
    [InlineData(Key.D3)]
    [InlineData(Key.D5)]
    [InlineData(Key.D9)]
    public void WithoutTheSwitchADeveloperKeyChangesNothing(Key key)
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        var board = GlobalValues.FruitMap.ToList();
        float left = GlobalValues.Countdown;
        Input.PressKey(key);
        game.Tick();
        game.Tick();
        Assert.Equal(board, GlobalValues.FruitMap);
        Assert.Equal(0, GlobalValues.Score);
        // The clock loses exactly the two frames ticked, so the key neither added time nor stopped
        // it.
        Assert.Equal(left - 2 * TestGame.Frame, GlobalValues.Countdown, 3);
        Assert.DoesNotContain(true, ItemMgr.danli!.Itemstate);
    }

    [Fact]
    public void TheSwitchIsOffAfterTheGamesReset()
    {
        // Switched on first, so that the constructor has something to reset.
        DeveloperKeys.On = true;
        using var game = new TestGame();
        Assert.False(DeveloperKeys.On);
    }
}
