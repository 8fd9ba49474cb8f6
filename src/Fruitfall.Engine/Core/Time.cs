namespace Fruitfall.Engine;

/// <summary>Frame and game time. Headless runs use a fixed 1/60 s frame.</summary>
public static class Time
{
    public const float FixedStep = 0.02f;

    /// <summary>Length of the current frame (of the fixed step while fixed-step hooks run).</summary>
    public static float DeltaTime { get; internal set; }
    /// <summary>Game time at the start of the current frame, in seconds.</summary>
    public static float GameTime { get; internal set; }
    public static long FrameCount { get; internal set; }

    internal static void Reset()
    {
        DeltaTime = 0;
        GameTime = 0;
        FrameCount = 0;
    }
}
