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

    public static void Play(AudioClip clip, float volume = 1f)
    {
        PlayCount++;
        LastPlayed = clip;
        Output?.Play(clip, volume);
    }

    public static void ResetCounters()
    {
        PlayCount = 0;
        LastPlayed = null;
    }
}
