using Fruitfall.Engine;

namespace Fruitfall.Game.Tests.play;

public sealed class BotTests
{
    /// <summary>Plays a whole round with the bot on the pointer and returns what it ended with.</summary>
    private readonly record struct Round(int Score, int Target, bool Won, bool Lost, float TimeLeft, int Stars, int Chains, int Longest);

    private static Round PlayRound(int level, int seed, List<Map>? maps = null)
    {
        using var game = new TestGame();
        game.Round(level, seed, maps);
        var bot = new Bot();
        // the clock, a minute or so of play, and the win page; far more is a bot that stopped playing
        for (int frame = 0; frame < 200 * 60 && bot.DecidedAt == null; frame++)
        {
            bot.Feed();
            game.Tick();
        }
        Assert.NotNull(bot.DecidedAt);
        return new Round(GlobalValues.Score, GlobalValues.TargetScore, GlobalValues.isWinUI, GlobalValues.isGameoverUI, GlobalValues.Countdown,
            GlobalValues.Stars, bot.Chains, bot.Longest);
    }

    [Theory]
    [InlineData(1, 11)]
    [InlineData(2, 12)]
    [InlineData(5, 13)]
    public void TheBotWinsAnEasyLevelThroughThePointer_AndTheSameSeedPlaysTheSameRound(int level, int seed)
    {
        var first = PlayRound(level, seed);
        Assert.True(first.Won, $"level {level}: {first.Score} of {first.Target}");
        Assert.True(first.Score >= first.Target);
        Assert.InRange(first.Stars, 1, 5);
        Assert.True(first.Chains >= 3 && first.Longest >= 3, $"{first.Chains} chains, longest {first.Longest}");

        Assert.Equal(first, PlayRound(level, seed));
    }

    [Fact]
    public void AtTheTimeOfferTheBotPressesClose_SoAShortRoundIsLostOnTheBoardAlone()
    {
        var maps = TestGame.OneLevel(level: 5);
        maps[0].TargetScore = 1_000_000;
        maps[0].LimitTime = 8;
        var result = PlayRound(5, 3, maps);
        Assert.False(result.Won);
        Assert.True(result.Lost);
        // declined: no extra ten seconds were taken, so the clock ended below zero and stayed there
        Assert.True(result.TimeLeft < 0);
        Assert.True(result.Chains >= 1);
    }
}
