namespace Fruitfall.Engine;

/// <summary>
/// A piece of music that repeats without a seam: its last sample runs on into its first. Mono 16-bit samples at
/// <see cref="MusicPlayer.SampleRate"/>, half the memory of floats for minutes of sound.
/// </summary>
public sealed class MusicLoop
{
    public MusicLoop(string name, short[] samples)
    {
        if (samples.Length == 0) throw new ArgumentException("a loop needs samples", nameof(samples));
        Name = name;
        Samples = samples;
    }

    public string Name { get; }
    public short[] Samples { get; }
    public float Length => Samples.Length / (float)MusicPlayer.SampleRate;
}
