using System.Numerics;
using Fruitfall.Engine;
using Fruitfall.Game.Art;

namespace Fruitfall.Game.Tests.Menus;

/// <summary>The settings page: opened by the gears, worked by mouse and keys, closed by Escape alone, stored at once.</summary>
public sealed class SettingsPageTests
{
    private static SettingsPage Page => GameObject.Find("SettingsPage")!.GetComponent<SettingsPage>()!;

    private static TestGame Menu() => new TestGame().Open(Scenes.Welcome);

    /// <summary>The gear, and its press feedback played out.</summary>
    private static void OpenSettings(TestGame game)
    {
        game.Tap("settings");
        game.Run(0.5f);
    }

    private static void Key(TestGame game, Key key)
    {
        Input.PressKey(key);
        game.Tick();
    }

    /// <summary>The screen point of <paramref name="percent"/> along the slider <paramref name="name"/>.</summary>
    private static Vector2 Along(string name, float percent)
    {
        var track = GameObject.Find(name)!;
        var local = new Vector3((percent / 100f - 0.5f) * SettingsArt.TrackWidth, 0, 0);
        return Camera.Main!.WorldToScreen(Vector3.Transform(local, track.WorldMatrix));
    }

    [Fact]
    public void TheMenusGearOpensIt_EscapeClosesItAndNothingBehind()
    {
        using var game = Menu();
        OpenSettings(game);
        var page = Page.GameObject;
        Assert.True(page.ActiveSelf);
        Assert.True(SettingsPage.IsOpen);
        Key(game, Engine.Key.Escape);
        Assert.False(page.ActiveSelf);
        // the menu's own back key did not open the exit page behind it
        Assert.False(GameObject.Find("ExitPage")?.ActiveSelf ?? false);
    }

    [Fact]
    public void OverThePausePageEscapeClosesOnlyIt_AndTheMusicPlaysMeanwhile()
    {
        foreach (var _ in Tunes.All()) { }
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        game.Tap("pause");
        OpenSettings(game);
        game.Tick();
        Assert.True(SettingsPage.IsOpen);
        Assert.False(MusicPlayer.Paused);
        Key(game, Engine.Key.Escape);
        game.Tick();
        Assert.False(SettingsPage.IsOpen);
        Assert.True(GameObject.Find("PauseUI")!.ActiveSelf);
        Assert.True(MusicPlayer.Paused);
    }

    [Fact]
    public void TheKeysMoveTheMarkAndChangeTheRowItIsOn()
    {
        using var game = Menu();
        OpenSettings(game);
        Key(game, Engine.Key.Left);
        Assert.Equal(GameSettings.DefaultMusic - SettingsPage.KeyStep, SettingsStore.GetInt(GameSettings.MusicKey, -1));

        Key(game, Engine.Key.Down);
        Audio.ResetCounters();
        Key(game, Engine.Key.Left);
        Assert.Equal(90, SettingsStore.GetInt(GameSettings.EffectsKey, -1));
        Assert.Equal(0.9f, Audio.EffectsVolume, 3);
        // each step of the effects plays the sample at the new level
        Assert.Same(Sounds.Pluck(4), Audio.LastPlayed);

        Key(game, Engine.Key.Down);
        Key(game, Engine.Key.Enter);
        Assert.True(Screen.FullScreen);
        Assert.Equal(1, SettingsStore.GetInt(GameSettings.FullScreenKey, -1));
        Key(game, Engine.Key.Left);
        Assert.False(Screen.FullScreen);

        Key(game, Engine.Key.Down);
        Key(game, Engine.Key.Space);
        Assert.False(TraverseScreenScript.isMusic);
        Assert.Equal(0, SettingsStore.GetInt("Sound", -1));
        // the menu's own sound button shows it too
        Assert.True(GameObject.Find("soundoff")!.ActiveSelf);

        Key(game, Engine.Key.Tab);
        Assert.Equal(SettingsPage.CloseRow, Page.Focus);
        Key(game, Engine.Key.Tab);
        Assert.Equal(SettingsPage.MusicRow, Page.Focus);
        Key(game, Engine.Key.BackTab);
        Key(game, Engine.Key.Enter);
        game.Run(0.5f);
        Assert.False(SettingsPage.IsOpen);
    }

    [Theory]
    // a press where the knob should go, held still
    [InlineData("MusicSlider", 30f, 30f, 30)]
    // a drag from one end past the other: the slider stops at its end
    [InlineData("MusicSlider", 0f, 130f, 100)]
    [InlineData("EffectsSlider", 90f, 42f, 40)]
    public void TheSlidersFollowThePointer_InSteps(string slider, float from, float to, int stored)
    {
        using var game = Menu();
        OpenSettings(game);
        Audio.ResetCounters();
        Input.PressPointer(Along(slider, from));
        game.Tick();
        Input.MovePointer(Along(slider, to));
        game.Tick();
        string key = slider == "MusicSlider" ? GameSettings.MusicKey : GameSettings.EffectsKey;
        Assert.Equal(stored, SettingsStore.GetInt(key, -1));
        // the sample only once the effects slider is let go
        Assert.Equal(0, Audio.PlayCount);
        Input.ReleasePointer(Input.PointerPosition);
        game.Tick();
        game.Tick();
        Assert.Equal(slider == "EffectsSlider" ? 1 : 0, Audio.PlayCount);
        Assert.True(SettingsPage.IsOpen);
    }

    [Fact]
    public void TheSwitchesAndTheCloseButtonWorkByMouse()
    {
        using var game = Menu();
        OpenSettings(game);
        game.Tap("FullScreenSwitch");
        Assert.True(Screen.FullScreen);
        game.Tap("SoundSwitch");
        Assert.False(TraverseScreenScript.isMusic);
        Assert.Same(Sprites.Switch(false), GameObject.Find("SoundSwitch")!.GetComponent<SpriteRenderer>()!.Sprite);
        game.Tap("SettingsClose");
        game.Run(0.5f);
        Assert.False(SettingsPage.IsOpen);
    }

    [Theory]
    [InlineData(null, null, 1f, false)]
    [InlineData(35, 1, 0.35f, true)]
    // hand-edited values out of range read as the nearest in range; a full-screen value other than 1 is off
    [InlineData(400, 7, 1f, false)]
    [InlineData(-8, 0, 0f, false)]
    public void TheStoredValuesTakeEffectAtTheStart(int? effects, int? fullScreen, float volume, bool full)
    {
        using var game = new TestGame();
        if (effects is { } e) SettingsStore.SetInt(GameSettings.EffectsKey, e);
        if (fullScreen is { } f) SettingsStore.SetInt(GameSettings.FullScreenKey, f);
        game.Open(Scenes.Welcome);
        Assert.Equal(volume, Audio.EffectsVolume, 3);
        Assert.Equal(full, Screen.FullScreen);
    }
}
