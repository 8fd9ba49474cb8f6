namespace Fruitfall.Engine;

/// <summary>A short mono sound: samples in -1..1.</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate)
{
    public string Name { get; } = name;
    public float[] Samples { get; } = samples;
    public int SampleRate { get; } = sampleRate;
    public float Length => Samples.Length / (float)SampleRate;
    /// <summary>The audio backend's loaded copy; engine code never reads it.</summary>
    public object? BackendHandle { get; set; }
}
