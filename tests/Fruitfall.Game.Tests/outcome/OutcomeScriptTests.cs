/*
 * Plays round endings through timed input scripts, where a line holds a time, an action and a
 * target. Round prepares a settled level with developer keys, advert mode and booster stock, and
 * Play hands the script to ScriptedRoundTests. Key N runs the time out and key B wins, so the
 * scripts reach the extra-time offer, the loss page, the win page and the rating prompt without
 * playing a board.
 */
using Fruitfall.Engine;

namespace Fruitfall.Game.Tests.Outcome;

/// <summary>Ends of rounds played by input scripts, as a headless run with --script plays them.</summary>
public sealed class OutcomeScriptTests
{
    private static TestGame Round(int level = 1, int stock = 0, AdMode ads = AdMode.off, List<Map>? maps = null)
    {
        var game = new TestGame().Round(level, maps: maps).Settled();
        // Keys N and B depend on this switch, so it must be on before a script is played.
        DeveloperKeys.On = true;
        DesktopAdHost.Mode = ads;
        SettingsStore.SetInt("AddTime10", stock);
        return game;
    }

    private static void Play(TestGame game, string script, float after = 1f) => ScriptedRoundTests.Play(game, script, after);

    [Fact]
    public void ATimeOutWithTwoInStock_UseLeavesOneAndAboutTenSeconds()
    {
        using var game = Round(stock: 2, maps: TestGame.OneLevel());
        // The tap comes half a second after the key, when the offer is up to receive it.
        Play(game, "3.5 key N\n4 tap USE", after: 0.3f);
        Assert.Equal(1, SettingsStore.GetInt("AddTime10", 0));
        Assert.InRange(GlobalValues.Countdown, 9f, 10f);
        Assert.False(AddTime.danli!.IsOpen);
    }

    [Fact]
    public void ThreeOffersUsed_ThenTheLossPage()
    {
        using var game = Round(stock: 3, maps: TestGame.OneLevel());
        // Three boosters answer the first three time-outs. The fourth N finds no offers left and
        // goes straight to the loss page, so no tap follows it.
        Play(game, """
            3.5 key N
            4 tap USE
            5 key N
            5.5 tap USE
            6.5 key N
            7 tap USE
            8 key N
            """);
        Assert.True(GlobalValues.isGameoverUI);
        Assert.Equal(0, SettingsStore.GetInt("AddTime10", 0));
        Assert.False(AddTime.danli!.IsOpen);
    }

    [Fact]
    public void AnEmptyStockWithWorkingAdvertsAddsTenSeconds_ALateOrDuplicateReplyChangesNothing()
    {
        using var game = Round(ads: AdMode.ok, maps: TestGame.OneLevel());
        Play(game, "3.5 key N\n4 tap USE\n4.2 tap USE");
        Assert.False(AddTime.danli!.IsOpen);
        Assert.True(GlobalValues.Countdown > 8f);
        // Two taps on USE must lead to one reply that counts; the replies sent by hand below must
        // leave the clock exactly as it was.
        Assert.Single(AdManager.instance!.replies, r => r.Honoured);
        float left = GlobalValues.Countdown;
        AdManager.instance.AdSucceed("7");
        AdManager.instance.AdFailed("7");
        Assert.Equal(left, GlobalValues.Countdown);
        Assert.False(GlobalValues.isGameoverUI);
    }

    [Fact]
    public void AnEmptyStockWithFailingAdvertsShowsTheLossPage()
    {
        using var game = Round(ads: AdMode.fail, maps: TestGame.OneLevel());
        Play(game, "3.5 key N\n4 tap USE");
        Assert.True(GlobalValues.isGameoverUI);
        // The failed advert has already lost the round, so this success must not reopen it.
        AdManager.instance!.AdSucceed("7");
        game.Run(1f);
        Assert.True(GameOver.danli!.gameover);
    }

    [Fact]
    public void AKeyBWinOfLevelOnePaysTwentyThreeCoinsAndKeepsItsProgressAfterRetry()
    {
        using var game = Round();
        Play(game, "3.5 key B\n5 tap retry", after: 0.5f);
        // 200 coins at the start and 23 for the win make 223; leaving by retry must not pay again.
        Assert.Equal(223, CoinMgr.instance!.Coin);
        Assert.False(GlobalValues.isWinUI);
        // Loaded from disk again and not taken from the running game, so this proves that the win
        // was saved. Index 0 is level 1 with its five stars, index 1 is level 2, now unlocked.
        var saved = new FileUtils { path = Data.LevelFilePath }.load()!;
        Assert.Equal((1, 5), (saved[0].Level, saved[0].Stars));
        Assert.False(saved[1].Locked);
    }

    [Fact]
    public void TheFirstWinOfLevelTenShowsThePromptOncePerDataFolder()
    {
        using var game = Round(level: 10);
        // The prompt opens about two seconds after the win at 3.5, so it is up by the tap at 7; it
        // is closed before retry is tapped.
        Play(game, "3.5 key B\n7 tap ExitHP\n8 tap retry", after: 3f);
        Assert.Equal(3, SettingsStore.GetInt(WinUI.RateMarkKey, 0));
        // The new round is started from its opening page first, then won. Three more seconds are
        // longer than the prompt's delay, so the stored mark must be what holds it back.
        Play(game, "10.5 tap GkDatStartPlay\n12 key B", after: 3f);
        Assert.True(GlobalValues.isWinUI);
        Assert.False(Haoping.danli!.IsOpen);
    }
}
