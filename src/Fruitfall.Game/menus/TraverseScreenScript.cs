using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>Holder of the sound switch, read before every sound the game plays. One holder lives for the whole run.</summary>
public class TraverseScreenScript : Component
{
    public static TraverseScreenScript? traverScreen;

    /// <summary>Sound is on. Kept for the whole run; stored under "Sound" (1 on, anything else off, missing on).</summary>
    public static bool isMusic { get => Progress.Current.isMusic; set => Progress.Current.isMusic = value; }

    internal static void Reset() => traverScreen = null;

    /// <summary>The switch as stored: "Sound" 1, or no value yet, means on.</summary>
    public static bool StoredSoundOn => SettingsStore.GetInt("Sound", 1) == 1;

    protected override void OnCreated()
    {
        if (!LastingHolder.Keep(ref traverScreen, this)) return;
        // every screen starts with the stored switch, not only the menu
        isMusic = StoredSoundOn;
        GameSettings.Apply();
    }

    protected override void OnDestroyed()
    {
        if (traverScreen == this) traverScreen = null;
    }

    /// <summary>
    /// Turns sound on or off for the whole game, as the menu's and the pause page's sound buttons do: shows entry 0 of
    /// <paramref name="soundButton"/> while on and entry 2 while off, (un)mutes "SoundEff", and stores "Sound" (1 or 0).
    /// </summary>
    public static void SetSound(bool on, GameObject?[] soundButton)
    {
        if (soundButton.Length > 0) soundButton[0]?.SetActive(on);
        if (soundButton.Length > 2) soundButton[2]?.SetActive(!on);
        if (GameObject.Find("SoundEff")?.GetComponent<AudioSource>() is { } effects) effects.Mute = !on;
        isMusic = on;
        SettingsStore.SetInt("Sound", on ? 1 : 0);
    }
}
