using Fruitfall.Engine;
using Fruitfall.Game.Art;

namespace Fruitfall.Game;

/// <summary>
/// Chooses the music from what the game shows, every frame: the menu loop on every screen but the round, the round's
/// loop in it with its lively layer for the last seconds of the clock, held while the pause page is up (unless the
/// settings page is open over it) and softer once
/// the round is decided. The volume is the player's music volume, none while the sound switch is off. Waits for the
/// loops to be made behind the splash, so a machine without sound never makes them. Lives on the sound switch's holder.
/// </summary>
public sealed class MusicDirector : Component
{
    /// <summary>Seconds left on the clock from which the round's lively layer plays.</summary>
    public const float LivelyFrom = 10f;
    /// <summary>The music's share while a win or loss page shows, so its jingle comes through.</summary>
    public const float DecidedLevel = 0.4f;

    protected override void OnFrame()
    {
        bool round = SceneManager.ActiveSceneName == Scenes.Play;
        bool decided = round && (GlobalValues.isWinUI || GlobalValues.isGameoverUI);
        MusicPlayer.Volume = TraverseScreenScript.isMusic ? GameSettings.MusicPercent / 100f * (decided ? DecidedLevel : 1) : 0;
        // the settings page over the pause page lets the music play, so its volume can be heard
        MusicPlayer.Paused = round && !SettingsPage.IsOpen && touchSceen.danli?.PauseUI is { IsDestroyed: false, ActiveInHierarchy: true };
        MusicPlayer.LayerLevel = round && !decided && GlobalValues.cdstart && GlobalValues.Countdown <= LivelyFrom ? 1 : 0;
        if (!Tunes.Made) return;
        if (round) MusicPlayer.Play(Tunes.Round, Tunes.RoundLively);
        else MusicPlayer.Play(Tunes.Menu);
    }
}
