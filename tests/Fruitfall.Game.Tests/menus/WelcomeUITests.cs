/*
 * Tests the main menu's sound switch, its play button and its exit page. The tests open the
 * welcome scene, tap objects by name or press the back key, and run frames so that the input takes
 * effect. Results are read from which named objects can be found, from the stored Sound setting
 * and from static state such as the active scene and the quit request.
 */
using Fruitfall.Engine;

namespace Fruitfall.Game.Tests.Menus;

public sealed class WelcomeUITests
{
    /// <summary>
    /// Counts an object as shown when Find returns it, so a switch or page that is not on show must
    /// give null here.
    /// </summary>
    private static bool Shown(string name) => GameObject.Find(name) != null;

    /// <summary>
    /// A missing setting counts as on, and so does 1; any other stored number counts as off. The 5
    /// is therefore written back as 0.
    /// </summary>
    [Theory]
    [InlineData(null, true, 1)]
    [InlineData(1, true, 1)]
    [InlineData(0, false, 0)]
    [InlineData(5, false, 0)]
    public void TheMenuShowsTheStoredSoundSwitch_AndRewritesItAsZeroOrOne(int? stored, bool on, int rewritten)
    {
        using var game = new TestGame();
        if (stored is { } v) SettingsStore.SetInt("Sound", v);
        game.Open(Scenes.Welcome);
        Assert.Equal(on, TraverseScreenScript.isMusic);
        Assert.Equal(rewritten, SettingsStore.GetInt("Sound", -1));
        Assert.Equal(on, Shown("sound"));
        Assert.Equal(!on, Shown("soundoff"));
        Assert.Equal(!on, GameObject.Find("SoundEff")!.GetComponent<AudioSource>()!.Mute);
    }

    [Fact]
    public void TheSoundButtonsSwitchSoundOffAndOn()
    {
        using var game = new TestGame().Open(Scenes.Welcome);
        game.Tap("sound");
        Assert.False(TraverseScreenScript.isMusic);
        Assert.Equal(0, SettingsStore.GetInt("Sound", -1));
        Assert.True(Shown("soundoff") && !Shown("sound"));
        game.Tap("soundoff");
        Assert.True(TraverseScreenScript.isMusic);
        Assert.Equal(1, SettingsStore.GetInt("Sound", -1));
        Assert.True(Shown("sound") && !Shown("soundoff"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PlayOpensTheLevelSelectScreen_TheStartSoundOutlivesTheMenuOnlyWhenItPlays(bool sound)
    {
        using var game = new TestGame();
        SettingsStore.SetInt("Sound", sound ? 1 : 0);
        game.Open(Scenes.Welcome);
        // The reference is taken before the scene changes, so IsDestroyed can still be asked
        // afterwards.
        var start = GameObject.Find("soundb")!;
        game.Tap("play");
        Assert.True(game.RunUntilScene(Scenes.SelectMap, 0.5f));
        // With sound on, the object outlives the menu while its clip plays and is gone within a
        // further 0.35 s; with sound off it goes with the menu.
        Assert.Equal(sound, !start.IsDestroyed);
        game.Run(0.35f);
        Assert.True(start.IsDestroyed);
    }

    [Fact]
    public void TheBackKeyOpensTheExitPage_AgainOrCancelClosesIt()
    {
        using var game = new TestGame().Open(Scenes.Welcome);
        Assert.False(Shown("ExitPage"));
        Input.PressKey(Key.Escape);
        game.Tick();
        Assert.True(Shown("ExitPage"));
        Input.PressKey(Key.Escape);
        game.Tick();
        Assert.False(Shown("ExitPage"));
        // The second press closed the page, so a third opens it again to give the cancel button
        // something to close.
        Input.PressKey(Key.Escape);
        game.Tick();
        game.Tap("cancel");
        Assert.False(Shown("ExitPage"));
        Assert.False(Application.QuitRequested);
        Assert.Equal(Scenes.Welcome, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void ExitQuits_AndTheOpenPageKeepsClicksOffTheMenuBehindIt()
    {
        using var game = new TestGame().Open(Scenes.Welcome);
        Input.PressKey(Key.Escape);
        game.Tick();
        // "play" lies under the page's backdrop
        var at = Camera.Main!.WorldToScreen(GameObject.Find("play")!.Position + new System.Numerics.Vector3(0.9f, 0, 0));
        // A full press and release at one point, followed by 0.3 s in which a click that got
        // through could start the level select screen.
        Input.PressPointer(at);
        game.Tick();
        Input.ReleasePointer(at);
        game.Run(0.3f);
        Assert.Equal(Scenes.Welcome, SceneManager.ActiveSceneName);
        game.Tap("Exit");
        // Quitting shows as a flag, so the test can go on to check the log line and the closed
        // page.
        Assert.True(Application.QuitRequested);
        Assert.Contains(game.LogLines, l => l == "quitting from the exit page (退出)");
        Assert.False(Shown("ExitPage"));
    }
}
