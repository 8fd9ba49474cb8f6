using Fruitfall.Engine;
using Fruitfall.Game.Art;
using static Fruitfall.Game.SceneKit;

namespace Fruitfall.Game;

/// <summary>
/// The main menu "welcome": the title, the big "play" button, the sound switch and the settings gear in the corners, the
/// settings page and the exit page.
/// The row "MenuRow" under "play" holds the shop and reward-chest buttons.
/// </summary>
internal static class WelcomeScene
{
    public static void Build()
    {
        AddKeyFocus(MainCamera(LoadingScene.Cream));
        // everything but the background shrinks evenly in a narrow view
        var menu = Make("Menu", null);
        menu.AddComponent<PlayAreaFit>();
        Title(menu, 2.5f);

        var play = WideButton(menu, "play", "Play", "green", -0.4f);
        play.LocalScale = new(1.35f, 1.35f, 1);
        var row = Make("MenuRow", menu, 0, -1.9f, -0.2f);

        var soundOn = RoundButton(menu, "sound", "sound", -2.25f, -4.2f);
        var soundOff = RoundButton(menu, "soundoff", "mute", -2.25f, -4.2f);
        soundOff.SetActive(false);
        GameObject?[] soundButton = [soundOn, null, soundOff, null];
        SettingsLayout.Gear(menu, "settings", SettingsLayout.Build(soundButton), 2.25f, -4.2f);

        var exitPage = BuildPage("ExitPage", "Leaving already?");
        Picture("question", exitPage, Sprites.Label("Your fruit will wait for you.", 0.32f, new Color(0.45f, 0.25f, 0.1f), Color.White), 0, 1.3f, -0.2f);
        var cancel = WideButton(exitPage, "cancel", "Keep playing", "green", 0.3f);
        var exit = WideButton(exitPage, "Exit", "Quit", "orange", -0.9f);

        var effects = Make("SoundEff", null).AddComponent<AudioSource>();
        effects.Clip = Sounds.Pop;
        var start = Make("soundb", null).AddComponent<AudioSource>();
        start.Clip = Sounds.Coin;

        MenuShop.Build(menu, row);
        GameFontReader();

        var ui = Make("UI", null);
        ui.AddComponent<ButtonTween2>();
        var welcome = ui.AddComponent<WelcomeUI>();
        welcome.soundButton = soundButton;
        welcome.soundb = start.GameObject;
        welcome.ExitPage = exitPage;
        OnClickWithFeedback(play, welcome.Play);
        OnClick(soundOn, () => welcome.ShowSound(false));
        OnClick(soundOff, () => welcome.ShowSound(true));
        OnClick(exit, welcome.Quit);
        OnClick(cancel, () => exitPage.SetActive(false));
    }
}
