/*
 * Lets a Bot play complete rounds through simulated pointer input and checks how they end.
 * PlayRound sets up a TestGame, feeds the bot and ticks the game frame by frame until the bot
 * records a decision, then copies the global round state into a Round. Round is a record struct,
 * so comparing two of them compares all their fields, which is how the replay tests prove that a
 * seed repeats exactly. One test reads the bot profiles alone and plays no round.
 */
using Fruitfall.Engine;

namespace Fruitfall.Game.Tests.play;

public sealed class BotTests
{
    /// <summary>Plays a whole round with the bot on the pointer and returns what it ended with.</summary>
    private readonly record struct Round(int Score, int Target, bool Won, bool Lost, float TimeLeft, int Stars, int Chains, int Longest);

    /// <summary>
    /// The optional meanwhile callback runs ahead of the bot's feed and the tick in each frame, so
    /// input it adds is handled in that same frame.
    /// </summary>
    private static Round PlayRound(int level, int seed, List<Map>? maps = null, BotProfile? profile = null, bool lesson = false,
        Action<TestGame, float>? meanwhile = null)
    {
        using var game = new TestGame();
        game.Round(level, seed, maps, lesson);
        var bot = new Bot(profile);
        // the clock, a minute or so of play, and the win page; far more is a bot that stopped playing
        for (int frame = 0; frame < 200 * 60 && bot.DecidedAt == null; frame++)
        {
            meanwhile?.Invoke(game, Time.GameTime);
            bot.Feed();
            game.Tick();
        }
        // If 12,000 frames pass without a decision the test fails here, so the values below come
        // only from a decided round.
        Assert.NotNull(bot.DecidedAt);
        // The results live in static state, so they are copied while the game still exists; the
        // using disposes it only after this Round is built.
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

        // Equality covers the floating-point TimeLeft too, so even a tiny drift in timing between
        // the two runs fails.
        Assert.Equal(first, PlayRound(level, seed));
    }

    [Fact]
    public void AtTheTimeOfferTheBotPressesClose_SoAShortRoundIsLostOnTheBoardAlone()
    {
        var maps = TestGame.OneLevel(level: 5);
        // A target this high cannot be met in the short limit below, so the round must run into
        // the time offer.
        maps[0].TargetScore = 1_000_000;
        maps[0].LimitTime = 8;
        var result = PlayRound(5, 3, maps);
        Assert.False(result.Won);
        Assert.True(result.Lost);
        // declined: no extra ten seconds were taken, so the clock ended below zero and stayed there
        Assert.True(result.TimeLeft < 0);
        Assert.True(result.Chains >= 1);
    }

    public static TheoryData<string> HumanProfiles => ["fast", "average", "slow"];

    [Theory]
    [MemberData(nameof(HumanProfiles))]
    public void AHumanPacedProfileScoresBelowTheBestPlay_AndReplaysExactly(string name)
    {
        var profile = BotProfile.Named(name)!;
        var best = PlayRound(3, 21);
        var human = PlayRound(3, 21, profile: profile);
        Assert.True(human.Chains >= 3, $"{name}: {human.Chains} chains");
        Assert.True(human.Score < best.Score, $"{name} scored {human.Score}, the best play {best.Score}");
        Assert.Equal(human, PlayRound(3, 21, profile: profile));
    }

    [Fact]
    public void TheProfilesGoFromQuickAndSharpToSlowAndLoose()
    {
        var human = BotProfile.All.Where(p => p != BotProfile.Best).ToList();
        // Where keeps the order of All, so this also fixes the fast, average, slow order that the
        // pairwise comparisons below rely on.
        Assert.Equal(["fast", "average", "slow"], human.Select(p => p.Name));
        for (int i = 1; i < human.Count; i++)
        {
            Assert.True(human[i].CellSeconds > human[i - 1].CellSeconds);
            Assert.True(human[i].SpotMin >= human[i - 1].SpotMin && human[i].SpotMax > human[i - 1].SpotMax);
            Assert.True(human[i].BestShare < human[i - 1].BestShare);
        }
        Assert.All(BotProfile.All, p => Assert.InRange(p.BestShare + p.GoodShare, 0f, 1f));
        Assert.Null(BotProfile.Named("Best"));
    }

    [Fact]
    public void APausePageTheBotDidNotOpenIsLeft_AndTheRoundIsPlayedToItsEnd()
    {
        bool opened = false, paused = false;
        var result = PlayRound(2, 5, meanwhile: (game, now) =>
        {
            // Looks for the page before the bot feeds, so a page opened by the last frame's key is
            // seen before the bot can close it; the flag then stays true.
            paused |= opened && touchSceen.danli!.PauseUI!.ActiveSelf;
            if (opened || now < 12 || !GlobalValues.cdstart || GlobalValues.isPause) return;
            Input.PressKey(Key.Escape);
            opened = true;
        });
        Assert.True(paused);
        Assert.True(result.Won, $"{result.Score} of {result.Target}");
    }

    [Fact]
    public void TheBotFollowsTheLessonStepByStep_AndThenPlaysTheRound()
    {
        var result = PlayRound(1, 4, lesson: true);
        Assert.False(guide.Running);
        Assert.True(result.Won, $"{result.Score} of {result.Target}");
    }
}
