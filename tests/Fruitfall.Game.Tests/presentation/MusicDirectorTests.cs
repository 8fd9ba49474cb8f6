/*
 * Drives whole scenes and reads the static MusicPlayer to check the tune, its volume, its pause
 * state and its extra layer. The constructor builds the tunes first; a test then opens a scene or
 * round and changes what the music follows: the scene, the pause page, the countdown or the stored
 * settings. Where the change comes in mid-game, frames must run before the assert, as the music
 * follows it in the frame loop.
 */
using Fruitfall.Engine;
using Fruitfall.Game.Art;

namespace Fruitfall.Game.Tests.Presentation;

/// <summary>Which music plays where, how loud, and when it holds or livens up.</summary>
public sealed class MusicDirectorTests
{
    public MusicDirectorTests()
    {
        // made behind the splash in a window; here at once (and once for the whole run)
        foreach (var _ in Tunes.All()) { }
    }

    [Fact]
    public void TheMenusPlayTheMenuLoop_TheRoundItsOwn_AndBackAgain()
    {
        using var game = new TestGame().Open(Scenes.Welcome);
        Assert.Same(Tunes.Menu, MusicPlayer.Playing);
        game.Round(1, maps: TestGame.OneLevel());
        Assert.Same(Tunes.Round, MusicPlayer.Playing);
        // The load completes over several frames, so the test runs until the scene is there and
        // ticks once more before it checks the tune.
        Scenes.Load(Scenes.SelectMap);
        Assert.True(game.RunUntilScene(Scenes.SelectMap));
        game.Tick();
        Assert.Same(Tunes.Menu, MusicPlayer.Playing);
    }

    [Fact]
    public void TheMusicHoldsWhileThePausePageIsUp()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        game.Tick();
        Assert.False(MusicPlayer.Paused);
        game.Tap("pause");
        game.Tick();
        Assert.True(MusicPlayer.Paused);
        game.Tap("resume");
        game.Run(0.3f);
        Assert.False(MusicPlayer.Paused);
    }

    [Fact]
    public void TheLastTenSecondsBringTheLayerIn_ADecidedRoundTurnsTheMusicDown()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        game.Tick();
        Assert.Equal(0, MusicPlayer.LayerLevel);
        // Half a second under the threshold, so a single tick must take the layer from 0 to 1.
        GlobalValues.Countdown = MusicDirector.LivelyFrom - 0.5f;
        game.Tick();
        Assert.Equal(1, MusicPlayer.LayerLevel);
        Assert.Equal(GameSettings.DefaultMusic / 100f, MusicPlayer.Volume, 3);

        // A score over the target with no time left wins the round; DecidedLevel then scales the
        // player's own volume rather than replacing it.
        GlobalValues.Score = GlobalValues.TargetScore + 10;
        GlobalValues.Countdown = 0;
        Assert.True(game.RunUntil(() => GlobalValues.isWinUI, 3f));
        game.Tick();
        Assert.Equal(0, MusicPlayer.LayerLevel);
        Assert.Equal(GameSettings.DefaultMusic / 100f * MusicDirector.DecidedLevel, MusicPlayer.Volume, 3);
    }

    [Theory]
    [InlineData(null, 1, 0.7f)]
    [InlineData(40, 1, 0.4f)]
    // a hand-edited value out of range reads as the nearest in range
    [InlineData(250, 1, 1f)]
    [InlineData(-5, 1, 0f)]
    // the sound switch is the master switch
    [InlineData(40, 0, 0f)]
    public void TheVolumeIsThePlayersMusicVolume_NoneWithSoundOff(int? stored, int sound, float volume)
    {
        using var game = new TestGame();
        // Null leaves the key unset, so that row shows the default, 70 percent. Both settings are
        // stored before Open, so the scene starts with them.
        if (stored is { } v) SettingsStore.SetInt(GameSettings.MusicKey, v);
        SettingsStore.SetInt("Sound", sound);
        game.Open(Scenes.Welcome);
        Assert.Equal(volume, MusicPlayer.Volume, 3);
    }
}
