/*
 * Checks what happens when a round is won: coins, stars, saved progress, the page's buttons and
 * number rows, the bridge report and the win advert. Most tests set GlobalValues.Score relative to
 * the target, cut Countdown to almost nothing and tick once, which makes the game decide the round
 * and show the WinUI page. Progress is then read back from the level file or, where saving is made
 * to fail, from GlobalValues.Maps. Lists of levels are zero-based, so saved[0] is level 1.
 */
using Fruitfall.Engine;

namespace Fruitfall.Game.Tests.Outcome;

public sealed class WinUITests
{
    private static WinUI Page => GameObject.Find("WinUI")!.GetComponent<WinUI>()!;

    /// <summary>
    /// Loads the file afresh through a new FileUtils, so a check against it cannot pass on progress
    /// that exists only in memory.
    /// </summary>
    private static List<Map> OnDisk() => new FileUtils { path = Data.LevelFilePath }.load()!;

    /// <summary>A round of <paramref name="level"/> from the level file, won with <paramref name="surplus"/> over the target.</summary>
    private static TestGame Won(int level, int surplus)
    {
        var game = new TestGame().Round(level).Settled();
        GlobalValues.Score = GlobalValues.TargetScore + surplus;
        GlobalValues.Countdown = 0.001f;
        // One tick is enough to use up the remaining 0.001 s and settle the result; the assertion
        // after it stops a test early if the round was not won.
        game.Tick();
        Assert.True(GlobalValues.isWinUI);
        return game;
    }

    private static void Click(TestGame game, string name)
    {
        // Looks for the button beneath the win page rather than by name across the whole scene,
        // then gives the click 0.2 s to take effect.
        game.Tap(GameObject.Find("WinUI")!.FindChild(name)!);
        game.Run(0.2f);
    }

    /// <summary>
    /// Ten coins is the floor: a surplus of zero or below pays exactly that. A positive surplus
    /// adds to it, and the added part stops at CoinMgr.MaxCoins.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 10)]
    [InlineData(300, 5, 19)]
    [InlineData(250, 10, 20)]
    [InlineData(600, 1, 23)]
    [InlineData(-100, 1, 10)]
    [InlineData(int.MaxValue, int.MaxValue, CoinMgr.MaxCoins + 10)] // a tampered record cannot make the reward wrap round
    [InlineData(int.MinValue, int.MaxValue, 10)]
    public void AWinPaysTenCoinsAndMoreForTheSurplusOnHigherLevels(int surplus, int level, int coins) =>
        Assert.Equal(coins, WinUI.CoinsFor(surplus, level));

    [Fact]
    public void AWinOfLevelOneSavesItsProgressWhenThePageShows_AlsoWhenLeftByRetry()
    {
        using var game = Won(1, 600);
        // The purse held 200 before the win, and the 23 coins for a surplus of 600 on level 1
        // bring it to 223.
        Assert.Equal(223, CoinMgr.instance!.Coin);
        Assert.Equal(23, Page.CoinsAwarded);
        var saved = OnDisk();
        Assert.Equal(5, saved[0].Stars);
        Assert.Equal(GlobalValues.TargetScore + 600, saved[0].HightScore);
        // Winning level 1 opens level 2 and nothing beyond it.
        Assert.False(saved[1].Locked);
        Assert.True(saved[2].Locked);
        Assert.Contains(game.LogLines, l => l.StartsWith("progress saved: level ") && l.EndsWith("(saved!)"));

        Click(game, "retry");
        game.Tick();
        Assert.Equal(1, GlobalValues.level);
        Assert.False(GlobalValues.isWinUI);
        Assert.Equal(5, OnDisk()[0].Stars);
        // The purse is unchanged after the retry, so leaving the page does not pay the reward a
        // second time.
        Assert.Equal(223, CoinMgr.instance.Coin);
    }

    [Fact]
    public void AWonLevelThatWasStillLockedIsSavedOpen_WithItsStarsAndTheNextLevel()
    {
        // a round of a locked level opened straight from the command line
        using var game = Won(7, 600);
        var saved = OnDisk();
        Assert.Equal(5, saved[6].Stars);
        Assert.False(saved[6].Locked);
        Assert.False(saved[7].Locked);
        Assert.True(saved[8].Locked);
    }

    [Fact]
    public void AWorseWinKeepsTheStarsAlreadyEarned()
    {
        using var game = Won(1, 600);
        Click(game, "retry");
        game.Settled();
        // A surplus of 60 earns two stars against the five from 600, so the saved record would
        // drop if the later win simply overwrote it.
        GlobalValues.Score = GlobalValues.TargetScore + 60;
        GlobalValues.Countdown = 0.001f;
        game.Tick();
        Assert.Equal(2, GlobalValues.Stars);
        Assert.Equal(5, OnDisk()[0].Stars);
    }

    [Fact]
    public void NextOpensTheNextLevel_ADoubleClickDoesNotSkipOne()
    {
        using var game = Won(6, 300);
        var next = GameObject.Find("WinUI")!.FindChild("next")!;
        // Both taps go to the same button object before the 0.3 s run. If each advanced the level,
        // the round would end up on 8 instead of 7.
        game.Tap(next);
        game.Tap(next);
        game.Run(0.3f);
        Assert.Equal(7, GlobalValues.level);
        Assert.Equal(7, CoinMgr.instance!.guankashu);
        var saved = OnDisk();
        Assert.Equal(4, saved[5].Stars);
        Assert.False(saved[6].Locked);
        Assert.True(saved[7].Locked);
        Assert.Equal(0, saved[6].Stars);
    }

    [Fact]
    public void NextOnTheLastLevelGoesToTheLevelSelectScreen()
    {
        // Level 84 is the last one, so there is no next round to open and the level number stays
        // as it is.
        using var game = Won(84, 100);
        Click(game, "next");
        game.Tick();
        Assert.Equal(Scenes.SelectMap, SceneManager.ActiveSceneName);
        Assert.Equal(84, GlobalValues.level);
    }

    [Fact]
    public void PressingNextAndReleasingOverMenuDoesNothing()
    {
        using var game = Won(3, 0);
        var page = GameObject.Find("WinUI")!;
        Input.PressPointer(Camera.Main!.WorldToScreen(page.FindChild("next")!.Position));
        // A tick between press and release lets the game see the press over "next" as its own
        // frame before the pointer comes up over "menu".
        game.Tick();
        Input.ReleasePointer(Camera.Main!.WorldToScreen(page.FindChild("menu")!.Position));
        game.Run(0.5f);
        Assert.Equal(Scenes.Play, SceneManager.ActiveSceneName);
        Assert.Equal(3, GlobalValues.level);
        // A score exactly on the target is still a win, worth one star.
        Assert.Equal(1, GlobalValues.Stars);
    }

    [Theory]
    [InlineData(true, 5)]
    [InlineData(false, 0)]
    public void TheStarsPopInOneAfterAnother_TheirSoundsObeyTheSoundSwitch(bool sound, int starSounds)
    {
        using var game = Won(1, 600);
        TraverseScreenScript.isMusic = sound;
        // Forgets the sounds played up to the win, so the count below covers only what the page
        // plays while its stars appear.
        Audio.ResetCounters();
        var page = Page;
        // After 0.55 s the first star is in and the second is not; the further 1.5 s is enough for
        // all five.
        game.Run(0.55f);
        Assert.True(page.xing[0]!.FindChild("jx")!.ActiveSelf);
        Assert.False(page.xing[1]!.FindChild("jx")!.ActiveSelf);
        game.Run(1.5f);
        Assert.All(page.xing, slot => Assert.True(slot!.FindChild("jx")!.ActiveSelf && slot.FindChild("guang")!.ActiveSelf));
        Assert.Equal(starSounds, Audio.PlayCount);
    }

    [Fact]
    public void ThePageRowsShowScoreTargetAndCoins()
    {
        using var game = Won(1, 600);
        var page = Page;
        int score = GlobalValues.TargetScore + 600;
        Assert.Equal(DigitRow.Length(score), page.ScoreNumbers.Count(r => r!.Enabled));
        // The first digit's position depends on how many digits the score has; RowShift is indexed
        // by that length minus one.
        Assert.Equal(WinUI.RowShift[DigitRow.Length(score) - 1], page.ScoreNumbers[0]!.GameObject.LocalPosition.X, 3);
        // The award of 23 lights two digits. The units come first in the array, so slot 0 carries
        // the picture of 3.
        Assert.Equal(2, page.Coinadd.Take(5).Count(r => r!.Enabled));
        Assert.Same(PrctureData.danli!.sz1[3], page.Coinadd[0]!.Sprite);
        Assert.False(page.Coinadd[5]!.GameObject.ActiveSelf);
    }

    [Fact]
    public void AFailedSaveSaysSoAndKeepsTheProgressForTheSession()
    {
        using var game = new TestGame().Round(1).Settled();
        File.Delete(Data.LevelFilePath);
        // A folder at the level file's path makes the write fail. It is put there after the round
        // has loaded its levels, which gives "failed" rather than "refused".
        Directory.CreateDirectory(Data.LevelFilePath);
        GlobalValues.Score = GlobalValues.TargetScore + 600;
        GlobalValues.Countdown = 0.001f;
        game.Tick();
        Assert.Equal("failed", Page.SaveOutcome);
        Assert.DoesNotContain(game.LogLines, l => l.EndsWith("(saved!)"));
        Assert.Contains(game.LogLines, l => l.StartsWith("progress not saved"));
        Assert.Equal(5, GlobalValues.Maps![0].Stars);
        Assert.False(GlobalValues.Maps[1].Locked);
    }

    private static void WinNow(TestGame game)
    {
        GlobalValues.Score = GlobalValues.TargetScore + 600;
        GlobalValues.Countdown = 0.001f;
        game.Tick();
        Assert.True(GlobalValues.isWinUI);
    }

    [Fact]
    public void ASaveRefusedOverALevelFileThatCouldNotBeReadIsNoSuccess_AndTheNextWinSavesItAll()
    {
        using var game = new TestGame();
        // Here the folder exists before the round opens, so reading the levels fails first and the
        // later save is refused.
        Directory.CreateDirectory(Data.LevelFilePath);
        game.Round(1).Settled();
        WinNow(game);
        Assert.Equal("refused", Page.SaveOutcome);
        Assert.DoesNotContain(game.LogLines, l => l.Contains("saved!"));
        Assert.Contains(game.LogLines, l => l.StartsWith("progress not saved"));

        // the folder is cleared away while level 2 is played: its win writes both
        Directory.Delete(Data.LevelFilePath);
        Click(game, "next");
        game.Settled();
        WinNow(game);
        Assert.Equal("saved", Page.SaveOutcome);
        var saved = OnDisk();
        // Level 1's stars were held in memory after the refused save and reach the disk together
        // with those of level 2, which also opens level 3.
        Assert.Equal((5, 5, false), (saved[0].Stars, saved[1].Stars, saved[2].Locked));
    }

    [Fact]
    public void TheWinIsReportedToTheBridgeAndAsksForTheWinAdvert()
    {
        using var game = new TestGame().Round(12, maps: TestGame.OneLevel(12)).Settled();
        GlobalValues.Score = GlobalValues.TargetScore;
        GlobalValues.Countdown = 0.001f;
        game.Tick();
        game.Run(0.3f);
        Assert.Equal(["12|true"], AdManager.instance!.reports);
        Assert.Single(AdManager.instance.requests, r => r.Placement == AdType.Ad_Game_Win);
    }

    /// <summary>
    /// A score that only equals the old best is not a new one, and a lower score leaves the old
    /// best both shown and stored.
    /// </summary>
    [Theory]
    [InlineData(0, 1300, 1300, true)]
    [InlineData(1000, 1300, 1300, true)]
    [InlineData(1300, 1300, 1300, false)]
    [InlineData(5000, 1300, 5000, false)]
    public void ThePageShowsTheBestScoreAndMarksANewBest(int before, int score, int best, bool newBest)
    {
        using var game = new TestGame();
        var maps = TestGame.OneLevel();
        maps[0].HightScore = before;
        game.Round(1, maps: maps).Settled();
        GlobalValues.Score = score;
        GlobalValues.Countdown = 0.001f;
        game.Run(1f);
        var page = Page;
        var digits = PrctureData.danli!.sz1;
        // Turns the lit digit pictures back into text. The array starts with the units, so it is
        // reversed: for 1300 the pictures read 0, 0, 3, 1 and the result is "1300".
        string shown = string.Concat(page.RecordNumbers.Reverse().Where(d => d!.Enabled).Select(d => (char)('0' + Array.IndexOf(digits, d!.Sprite))));
        Assert.Equal(best.ToString(System.Globalization.CultureInfo.InvariantCulture), shown);
        Assert.Equal(newBest, page.IsNewBest);
        Assert.Equal(newBest, page.newBest!.ActiveSelf);
        // The round works on the very list passed in, so the updated best can be read from the
        // test's own record.
        Assert.Equal(best, maps[0].HightScore);
    }
}
