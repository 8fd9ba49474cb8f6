using Fruitfall.Engine;

namespace Fruitfall.Game.Tests.Outcome;

public class PauseScripsTests
{
    /// <summary>A click sound that reports each copy made of it: one per press feedback.</summary>
    internal sealed class ClickCounter : Component
    {
        public Action? Made;
        protected internal override void OnCreated() => Made?.Invoke();
    }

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
        Assert.False(SettingsStore.HasKey("Sound"));
        ScriptedRoundTests.Play(game, "3.1 tap pause", after: 0.2f);
        Assert.True(Page.ActiveSelf);
        Assert.True(TraverseScreenScript.isMusic);
        Assert.Equal(1, SettingsStore.GetInt("Sound", -1));
        Assert.True(Shown("sound"));
        Assert.False(Shown("soundoff"));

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
        SceneManager.Register(Scenes.Play, () => { loads++; PlayScene.Build(); });
        game.Round(1, maps: TestGame.OneLevel()).Settled();
        loads = 0;
        game.Tap("pause");
        int clicks = 0;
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
        var page = Page;
        float left = GlobalValues.Countdown;
        game.Run(2f);
        Assert.Equal(left, GlobalValues.Countdown);
        game.Tap("resume");
        game.Run(0.2f);
        Assert.False(page.ActiveSelf);
        Assert.False(GlobalValues.isPause);
        game.Run(1f);
        Assert.InRange(GlobalValues.Countdown, left - 1.2f, left - 0.8f);
    }

    [Fact]
    public void EveryOpeningAsksForThePauseAdvertOnce()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        var ads = AdManager.instance!;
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
        if (SceneManager.Exists(Scenes.SelectMap)) Assert.Equal(Scenes.SelectMap, SceneManager.ActiveSceneName);
        else Assert.Contains(game.LogLines, l => l.Contains("no screen \"select_map\""));
    }
}
