using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// The settings page's values, kept in the settings store beside the sound switch: the music's and the effects' volume
/// in percent ("MusicVolume", "EffectsVolume") and full screen ("FullScreen", 1 on). A missing value reads as its
/// default, one out of range as the nearest in range, so a hand-edited file never breaks the sound.
/// </summary>
public static class GameSettings
{
    public const string MusicKey = "MusicVolume", EffectsKey = "EffectsVolume", FullScreenKey = "FullScreen";
    public const int DefaultMusic = 70, DefaultEffects = 100;

    public static int MusicPercent => Math.Clamp(SettingsStore.GetInt(MusicKey, DefaultMusic), 0, 100);
    public static int EffectsPercent => Math.Clamp(SettingsStore.GetInt(EffectsKey, DefaultEffects), 0, 100);
    public static bool FullScreen => SettingsStore.GetInt(FullScreenKey, 0) == 1;

    public static void SetMusic(int percent) => SettingsStore.SetInt(MusicKey, Math.Clamp(percent, 0, 100));

    public static void SetEffects(int percent)
    {
        SettingsStore.SetInt(EffectsKey, Math.Clamp(percent, 0, 100));
        Apply();
    }

    public static void SetFullScreen(bool on)
    {
        SettingsStore.SetInt(FullScreenKey, on ? 1 : 0);
        Screen.FullScreen = on;
    }

    /// <summary>Hands the stored values to the engine: the effects' level and the window's full screen.</summary>
    public static void Apply()
    {
        Audio.EffectsVolume = EffectsPercent / 100f;
        Screen.FullScreen = FullScreen;
    }
}
