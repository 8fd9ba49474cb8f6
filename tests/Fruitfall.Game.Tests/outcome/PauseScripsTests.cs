/*
 * Drives the pause page through simulated taps and keys and checks the sound switch, restart,
 * resume, menu, the pause advert and the question asked before leaving a round that used boosters.
 * A typical test builds a TestGame, stores any settings it needs, opens a round, taps "pause" and
 * then taps a button by name, running the game a little so the action can finish. Results are read
 * from global state such as GlobalValues, SettingsStore and TraverseScreenScript. A changed
 * GameOver.danli is taken as the sign that a new round was built.
 */
using Fruitfall.Engine;

namespace Fruitfall.Game.Tests.Outcome;

public class PauseScripsTests
{
    /// <summary>A click sound that reports each copy made of it: one per press feedback.</summary>
    internal sealed class ClickCounter : Component
    {
        /// <summary>
        /// Run from OnCreated; while it is null, a creation goes uncounted.
        /// </summary>
        public Action? Made;
        protected internal override void OnCreated() => Made?.Invoke();
    }

    /// <summary>
    /// Replaces the shared click sound with a template that carries a ClickCounter, so a copy made
    /// for a button press calls the given action. It needs a round to be open already, because
    /// CoinMgr.instance must exist.
    /// </summary>
    internal static void CountClicks(Action made)
    {
        var click = GameObject.CreateTemplate("click");
        click.AddComponent<ClickCounter>().Made = made;
        CoinMgr.instance!.buttonyin = click;
    }

    private static GameObject Page => GameObject.Find("PauseUI")!;
    private static bool Shown(string name) => Page.FindChild(name)!.ActiveSelf;

    [Fact]
    public void AFreshInstallsFirstPauseKeepsSoundOn_SoundOffStaysOffAtTheNextPause()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        // Makes sure the test really begins without a stored switch; otherwise the 1 checked below
        // could be a leftover.
        Assert.False(SettingsStore.HasKey("Sound"));
        ScriptedRoundTests.Play(game, "3.1 tap pause", after: 0.2f);
        Assert.True(Page.ActiveSelf);
        Assert.True(TraverseScreenScript.isMusic);
        // The default of -1 tells a missing key apart from a stored 0 or 1, so this proves that
        // the first pause wrote the value.
        Assert.Equal(1, SettingsStore.GetInt("Sound", -1));
        Assert.True(Shown("sound"));
        Assert.False(Shown("soundoff"));

        // Escape closes the page between the two taps, so the checks below look at a page that was
        // opened anew with sound already off.
        ScriptedRoundTests.Play(game, "3.5 tap sound\n3.8 key Escape\n4.2 tap pause", after: 0.2f);
        Assert.True(Page.ActiveSelf);
        Assert.False(TraverseScreenScript.isMusic);
        Assert.Equal(0, SettingsStore.GetInt("Sound", -1));
        Assert.False(Shown("sound"));
        Assert.True(Shown("soundoff"));

        ScriptedRoundTests.Play(game, "4.6 tap soundoff", after: 0.2f);
        Assert.True(TraverseScreenScript.isMusic);
        Assert.Equal(1, SettingsStore.GetInt("Sound", -1));
        Assert.True(Shown("sound"));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(5, false)] // neither on nor off: the page's copy stays as it starts, off
    public void TheStoredSwitchDecidesTheButtonShown(int stored, bool on)
    {
        using var game = new TestGame();
        // Stored before the round opens, so the value is in place for the opening as well as for
        // the pause.
        SettingsStore.SetInt("Sound", stored);
        game.Round(1, maps: TestGame.OneLevel()).Settled();
        game.Tap("pause");
        Assert.Equal(on, TraverseScreenScript.isMusic);
        Assert.Equal(on, Shown("sound"));
    }

    [Fact]
    public void RestartLoadsTheRoundOnceForOneClick()
    {
        using var game = new TestGame();
        int loads = 0;
        // Registers the play screen again with a builder that counts its calls. This has to come
        // before Round, which opens that screen.
        SceneManager.Register(Scenes.Play, () => { loads++; return PlayScene.Build(); }, opening: () => Round.Open());
        game.Round(1, maps: TestGame.OneLevel()).Settled();
        // Drops the load made by opening the round, leaving only what the restart causes.
        loads = 0;
        game.Tap("pause");
        int clicks = 0;
        // Installed after the pause tap, so that tap's own click is not counted and the expected
        // total is 1.
        CountClicks(() => clicks++);
        game.Tap("restart");
        game.Run(0.5f);
        Assert.Equal(1, loads);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ResumeHidesThePageAndTheClockRunsOnFromWhereItStopped()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        game.Tap("pause");
        // Keeps the object found while the page is up, so the check after resuming does not depend
        // on finding it by name again.
        var page = Page;
        float left = GlobalValues.Countdown;
        game.Run(2f);
        // Exact equality is meant here: two seconds of paused running may not take anything off
        // the clock.
        Assert.Equal(left, GlobalValues.Countdown);
        game.Tap("resume");
        game.Run(0.2f);
        Assert.False(page.ActiveSelf);
        Assert.False(GlobalValues.isPause);
        game.Run(1f);
        // The clock should lose the one second just run plus whatever part of the earlier 0.2 s
        // came after the resume. With 60 s left at the pause, 58.8 to 59.2 would pass.
        Assert.InRange(GlobalValues.Countdown, left - 1.2f, left - 0.8f);
    }

    [Fact]
    public void EveryOpeningAsksForThePauseAdvertOnce()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        var ads = AdManager.instance!;
        // Clears requests made while the round opened, so the list compared below holds just the
        // two from the pauses.
        ads.requests.Clear();
        game.Tap("pause");
        game.Tap("resume");
        game.Run(0.2f);
        game.Tap("pause");
        Assert.Equal([AdType.Ad_Pause, AdType.Ad_Pause], ads.requests.Select(r => r.Placement));
    }

    [Fact]
    public void MenuLeavesForTheLevelsWhenThisBuildHasThem()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        game.Tap("pause");
        game.Tap("menu");
        game.Run(0.3f);
        // Accepts either outcome: with the level select screen registered it must become active,
        // and without it the log must name the missing screen.
        if (SceneManager.Exists(Scenes.SelectMap)) Assert.Equal(Scenes.SelectMap, SceneManager.ActiveSceneName);
        else Assert.Contains(game.LogLines, l => l.Contains("no screen \"select_map\""));
    }

    /// <summary>A settled round with one of each booster in stock, paused after <paramref name="used"/> (a slot name) was pressed, if any.</summary>
    private static TestGame PausedAfter(string? used)
    {
        var game = new TestGame();
        // Stock is written before the round opens, one of each, so a single press on a slot can
        // use a booster.
        foreach (var key in new[] { "fruitUpdate", "doubleIntegral", "AddTime10" }) SettingsStore.SetInt(key, 1);
        game.Round(1, maps: TestGame.OneLevel()).Settled();
        game.Run(0.1f);
        if (used != null) game.Tap(used);
        game.Tap("pause");
        return game;
    }

    private static GameObject Question => Page.FindChild("ConfirmLeave")!;

    [Theory]
    [InlineData(null, "restart", false)]
    [InlineData("Item1", "restart", true)]
    [InlineData("Item3", "menu", true)]
    [InlineData("Item4", "restart", true)]
    public void RestartAndLevelsAskFirstOnlyInARoundThatUsedBoosters(string? used, string button, bool asks)
    {
        using var game = PausedAfter(used);
        Assert.Equal(used != null, GlobalValues.boostersUsed);
        // Held to compare by identity later: the same object means the round is still running, a
        // different one means it was rebuilt.
        var referee = GameOver.danli;
        var question = Question;
        game.Tap(button);
        game.Run(0.3f);
        Assert.Equal(asks, question.ActiveInHierarchy);
        if (!asks)
        {
            // Only the row without a booster gets here, and its button is "restart", so a new
            // referee must exist already.
            Assert.NotSame(referee, GameOver.danli);
            return;
        }
        Assert.Same(referee, GameOver.danli);
        game.Tap("confirmLeave");
        game.Run(0.3f);
        if (button == "restart")
        {
            Assert.NotSame(referee, GameOver.danli);
            // the new round has used nothing yet
            Assert.False(GlobalValues.boostersUsed);
        }
        else if (SceneManager.Exists(Scenes.SelectMap)) Assert.Equal(Scenes.SelectMap, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void StayOrTheBackKeyClosesTheQuestion_ThePageStaysUp()
    {
        using var game = PausedAfter("Item3");
        var referee = GameOver.danli;
        game.Tap("restart");
        game.Run(0.3f);
        game.Tap("confirmStay");
        game.Run(0.3f);
        Assert.False(Question.ActiveInHierarchy);
        Assert.True(Page.ActiveSelf);

        game.Tap("menu");
        game.Run(0.3f);
        Assert.True(Question.ActiveInHierarchy);
        // With the question open, Escape closes just the question; the pause page, the paused
        // state and the round stay as they were.
        Input.PressKey(Key.Escape);
        game.Tick();
        Assert.False(Question.ActiveInHierarchy);
        Assert.True(Page.ActiveSelf);
        Assert.True(GlobalValues.isPause);
        Assert.Same(referee, GameOver.danli);
    }

    [Fact]
    public void BuyingABoosterIsNoUse_TakingTheTimeOffersOneFromStockIs()
    {
        using var game = new TestGame();
        SettingsStore.SetInt("coin", 1000);
        SettingsStore.SetInt("AddTime10", 1);
        game.Round(1, maps: TestGame.OneLevel()).Settled();
        game.Tap("BuyListButton");
        game.Tap("Buy1");
        game.Tap("ExitBuyList");
        game.Run(0.2f);
        Assert.False(GlobalValues.boostersUsed);
        // Runs the clock out so that the time offer opens; accepting it below uses a booster from
        // stock, which is what sets the flag, while the purchase above left it false.
        GlobalValues.Countdown = 0.001f;
        game.Run(0.5f);
        AddTime.danli!.fuhuo();
        Assert.True(GlobalValues.boostersUsed);
    }
}
