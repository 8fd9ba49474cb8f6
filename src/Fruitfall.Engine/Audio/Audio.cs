namespace Fruitfall.Engine;

/// <summary>Where sounds go. The window backend installs a real output; headless runs count plays and stay silent.</summary>
public interface IAudioOutput
{
    void Play(AudioClip clip, float volume);
}

public static class Audio
{
    public static IAudioOutput? Output { get; set; }

    /// <summary>Clips played since the last reset, for tests and the state snapshot.</summary>
    public static int PlayCount { get; private set; }
    public static AudioClip? LastPlayed { get; private set; }

    /// <summary>The level of every sound effect, 0 to 1 (the player's effects volume).</summary>
    public static float EffectsVolume { get; set; } = 1f;

    public static void Play(AudioClip clip, float volume = 1f)
    {
        PlayCount++;
        LastPlayed = clip;
        Output?.Play(clip, volume * EffectsVolume);
    }

    public static void ResetCounters()
    {
        PlayCount = 0;
        LastPlayed = null;
    }

    /// <summary>The counters, and the effects at full level (the engine's reset).</summary>
    internal static void Reset()
    {
        ResetCounters();
        EffectsVolume = 1f;
    }
}
