using System.Buffers.Binary;
using Fruitfall.Engine;
using Fruitfall.Game.Art;

namespace Fruitfall.Game.Tests.Art;

/// <summary>What can go wrong with the music without anyone listening: clipping, gaps, a click at the loop point, a
/// level out of place among the effects, a loop too short, a tune that is not the same twice.</summary>
public class TunesTests
{
    private const int Rate = MusicPlayer.SampleRate;

    public static TheoryData<string> LoopNames => new(Tunes.Names);

    private static MusicLoop Loop(string name) => Tunes.All().Single(l => l.Name == name);

    /// <summary>The round as it sounds in the last seconds: its loop and its layer together.</summary>
    private static short[] RoundWithLayer() =>
        [.. Tunes.Round.Samples.Zip(Tunes.RoundLively.Samples, (a, b) => (short)Math.Clamp(a + b, short.MinValue, short.MaxValue))];

    private static short[] Samples(string name) => name == "Round+Lively" ? RoundWithLayer() : Loop(name).Samples;

    [Theory]
    [MemberData(nameof(LoopNames))]
    [InlineData("Round+Lively")]
    public void NoLoopClipsOrFallsSilentForABeat(string name)
    {
        var samples = Samples(name);
        Assert.InRange(SoundCheck.Peak(samples), 0.1f, 0.95f);
        // the slowest tune's beat: 105 a minute
        Assert.InRange(SoundCheck.LongestQuiet(samples, Rate, loop: true), 0, 60f / 105);
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void EveryLoopLastsAMinuteAndItsEndRunsOnIntoItsStart(string name)
    {
        var loop = Loop(name);
        Assert.True(loop.Length >= 60, $"{name} repeats after {loop.Length:0.0} s");
        Assert.InRange(SoundCheck.SeamJump(loop.Samples, 0.002f, Rate), 0, 1f);
    }

    [Fact]
    public void TheSeamCheckHearsALoopCutMidWave()
    {
        // 441 Hz at 22050 samples a second: a whole period is 50 samples
        short[] Sine(int length) => [.. Enumerable.Range(0, length).Select(i => (short)(10000 * Math.Sin(2 * Math.PI * i / 50)))];
        Assert.InRange(SoundCheck.SeamJump(Sine(5000), 0.002f, Rate), 0, 1f);
        // cut near a crest: the end falls from the top of the wave straight to its start
        Assert.True(SoundCheck.SeamJump(Sine(5012), 0.002f, Rate) > 5);
    }

    /// <summary>The loudest the music may be on average: under every effect, so they read over it.</summary>
    private const double Ceiling = -16;

    [Theory]
    [InlineData("Menu")]
    [InlineData("Round")]
    [InlineData("Round+Lively")]
    public void TheMusicSitsUnderTheEffectsButIsNotLostUnderThem(string name)
    {
        double effects = Sounds.All().Average(c => SoundCheck.Loudness(c.Samples));
        // at full volume no more than 10 dB under the effects' average, and never over the ceiling
        Assert.InRange(SoundCheck.Loudness(Samples(name)), effects - 10, Ceiling);
    }

    [Fact]
    public void TheLayerFitsItsLoop()
    {
        Assert.Equal(Tunes.Round.Samples.Length, Tunes.RoundLively.Samples.Length);
        var layered = RoundWithLayer();
        Assert.True(SoundCheck.Loudness(layered) > SoundCheck.Loudness(Tunes.Round.Samples) + 1, "the layer is heard");
    }

    [Fact]
    public void TheSameCodeMakesTheSameBytes()
    {
        Assert.Equal(Tunes.Make("Menu").Samples, Tunes.Menu.Samples);
        Assert.Equal(Tunes.Make("RoundLively").Samples, Tunes.RoundLively.Samples);
    }

    [Fact]
    public void EachLoopIsWrittenAs16BitMonoWav()
    {
        var folder = Directory.CreateTempSubdirectory("fruitfall-music-").FullName;
        try
        {
            var paths = Tunes.WriteWavs(folder);
            Assert.Equal(Tunes.Names.Select(n => $"Music{n}.wav"), paths.Select(Path.GetFileName));
            var wav = File.ReadAllBytes(paths[0]);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
            Assert.Equal((1, 1, Rate, 16), (BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)), BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)),
                BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)), BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34))));
            Assert.Equal(Tunes.Menu.Samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
            Assert.Equal(Tunes.Menu.Samples[1000], BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + 2000)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
