/*
 * Checks the generated sound effects without anyone listening: level, silent ends, length, the
 * pitch steps of the plucks, and the WAV encoding. Most tests take a clip by name from Sounds.All,
 * so that list decides what is covered. Decode reads a WAV back into samples for the encoding
 * tests, and Pitch measures a frequency from the waveform for the scale test.
 */
using System.Buffers.Binary;
using System.Text;
using Fruitfall.Engine;
using Fruitfall.Game.Art;

namespace Fruitfall.Game.Tests.Art;

public class SoundsTests
{
    /// <summary>
    /// One theory row for each clip in the list, so a newly listed clip is tested without changes
    /// here.
    /// </summary>
    public static TheoryData<string> ClipNames => new(Sounds.All().Select(c => c.Name));

    /// <summary>
    /// Single throws on a missing name and also on a name used twice.
    /// </summary>
    static AudioClip Clip(string name) => Sounds.All().Single(c => c.Name == name);

    [Fact]
    public void All_lists_every_clip_once()
    {
        var names = Sounds.All().Select(c => c.Name).ToList();
        // The 14 is the number of clips outside the two numbered series and has to change when
        // such a clip is added or removed.
        Assert.Equal(14 + Sounds.PluckSteps + Sounds.StarPops, names.Count);
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Clip_is_level_and_silent_at_both_ends(string name)
    {
        var clip = Clip(name);
        var s = clip.Samples;
        Assert.Equal(44100, clip.SampleRate);
        Assert.NotEmpty(s);
        Assert.All(s, x => Assert.True(float.IsFinite(x) && x >= -1 && x <= 1));
        Assert.InRange(s.Max(MathF.Abs), 0.7f, 0.85f);
        // Two milliseconds at 44100 samples a second is 88 samples; a jump from silence to a loud
        // sample within them would be heard as a click.
        int edge = clip.SampleRate * 2 / 1000;
        Assert.True(s.Take(edge).Max(MathF.Abs) < 0.05f, "clicks on start");
        Assert.True(s.TakeLast(edge).Max(MathF.Abs) < 0.05f, "clicks on end");
    }

    /// <summary>
    /// A clip may run up to 10 ms over the given seconds but never under them.
    /// </summary>
    [Theory]
    [InlineData("click", 0.06)]
    [InlineData("touch", 0.12)]
    [InlineData("chain", 0.25)]
    [InlineData("ice_break", 0.3)]
    [InlineData("whoosh", 0.35)]
    [InlineData("boom", 0.4)]
    [InlineData("pop", 0.15)]
    [InlineData("coin", 0.3)]
    [InlineData("win", 1.6)]
    [InlineData("lose", 1.6)]
    [InlineData("tick", 0.05)]
    [InlineData("booster", 0.5)]
    [InlineData("time_added", 0.5)]
    public void Clip_lasts_its_intended_time(string name, double seconds) =>
        Assert.InRange(Clip(name).Length, seconds, seconds + 0.01);

    [Fact]
    public void Plucks_climb_a_pentatonic_scale()
    {
        double previous = Pitch(Sounds.Pluck(0));
        for (int step = 1; step < Sounds.PluckSteps; step++)
        {
            double pitch = Pitch(Sounds.Pluck(step));
            // An octave doubles the frequency and has 12 semitones, so a ratio of 1.122 gives
            // about 2 and one of 1.189 about 3. A falling pitch gives a negative number and fails.
            double semitones = 12 * Math.Log2(pitch / previous);
            // A pentatonic scale moves by whole tones and minor thirds only.
            Assert.True(Math.Abs(semitones - 2) < 0.3 || Math.Abs(semitones - 3) < 0.3, $"step {step}: {semitones:F2} semitones");
            previous = pitch;
        }
    }

    /// <summary>
    /// Steps are clamped at both ends, and 40 landing on 15 fixes 15 as the last step. Assert.Same
    /// also demands that a step gives the same clip object on each call.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(40, 15)]
    public void Pluck_steps_outside_the_scale_use_its_ends(int step, int used) =>
        Assert.Same(Sounds.Pluck(used), Sounds.Pluck(step));

    [Fact]
    public void Wav_header_describes_the_samples()
    {
        var clip = Sounds.Tick;
        var wav = Sounds.ToWav(clip);
        var b = wav.AsSpan();
        Assert.Equal(44 + 2 * clip.Samples.Length, wav.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out the 8 bytes of its own tag and size field.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b[4..]));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(b[16..]));
        // Format 1 is uncompressed PCM, and the next field is the channel count, here mono.
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b[20..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b[22..]));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(b[24..]));
        // Bytes per second: 44100 samples of 2 bytes each.
        Assert.Equal(88200, BinaryPrimitives.ReadInt32LittleEndian(b[28..]));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(b[32..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b[34..]));
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(2 * clip.Samples.Length, BinaryPrimitives.ReadInt32LittleEndian(b[40..]));
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Wav_decodes_back_to_the_clip(string name)
    {
        var clip = Clip(name);
        var decoded = Decode(Sounds.ToWav(clip));
        Assert.Equal(clip.Samples.Length, decoded.Length);
        // Storing 16 bits rounds each sample, so the decoded value may be off by up to about one
        // step.
        for (int i = 0; i < decoded.Length; i++)
            Assert.True(Math.Abs(decoded[i] - clip.Samples[i]) <= 1 / 32768f, $"sample {i}");
    }

    [Fact]
    public void Wav_clamps_samples_past_full_scale_instead_of_wrapping()
    {
        var decoded = Decode(Sounds.ToWav(new AudioClip("edges", [-1.5f, -1f, 0f, 1f, 1.5f], 8000)));
        // Full scale is 32767 both ways: a sample of -1 stored as -32768 would decode to slightly
        // less than -1 and fail this exact comparison.
        Assert.Equal([-1f, -1f, 0f, 1f, 1f], decoded);
    }

    /// <summary>
    /// Expects the header to be exactly 44 bytes, followed by 16-bit mono samples to the end of the
    /// array.
    /// </summary>
    static float[] Decode(byte[] wav) =>
        Enumerable.Range(0, (wav.Length - 44) / 2)
            .Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + 2 * i)) / 32767f)
            .ToArray();

    // Fundamental from rising zero crossings over the ring after the attack, interpolated between samples.
    static double Pitch(AudioClip clip)
    {
        var s = clip.Samples;
        // At 44100 samples a second this covers samples 441 to 2645.
        int from = clip.SampleRate * 10 / 1000, to = clip.SampleRate * 60 / 1000;
        double first = -1, last = 0;
        int crossings = 0;
        for (int i = from; i < to; i++)
        {
            // Only a step from below zero to zero or above counts, which happens once per period
            // in a simple wave.
            if (s[i - 1] >= 0 || s[i] < 0)
                continue;
            // Places the crossing on the straight line between the two samples: from -1 to 3 it
            // lies a quarter of the way along.
            double at = i - 1 + s[i - 1] / (double)(s[i - 1] - s[i]);
            if (first < 0)
                first = at;
            else
                crossings++;
            last = at;
        }
        // The first crossing only starts the measure, so the count is of whole periods: 10 periods
        // over 1000 samples at 44100 give 441 Hz.
        return crossings * clip.SampleRate / (last - first);
    }
}
