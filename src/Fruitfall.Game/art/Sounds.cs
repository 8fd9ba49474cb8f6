using System.Buffers.Binary;
using Fruitfall.Engine;

namespace Fruitfall.Game.Art;

/// <summary>
/// The game's sounds, synthesised on first use and kept. Every clip peaks at the same level
/// and starts and ends in silence.
/// </summary>
public static class Sounds
{
    public const int PluckSteps = 16;
    public const int StarPops = 13;

    static readonly AudioClip?[] plucks = new AudioClip?[PluckSteps];
    static readonly AudioClip?[] starPops = new AudioClip?[StarPops];

    // Major pentatonic degrees in semitones: any run of them sounds consonant.
    static readonly int[] pentatonic = [0, 2, 4, 7, 9];

    static float Pentatonic(float root, int step) =>
        Synth.Midi(root + 12 * (step / 5) + pentatonic[step % 5]);

    /// <summary>Button press: a soft wooden bubble.</summary>
    public static AudioClip Click => field ??= new Synth(0.06f, 11)
        .Tone(0, 0.055f, 1300, 520, Wave.Sine, new(0.0015f, 0.012f))
        .Tone(0, 0.03f, 2600, 1100, Wave.Triangle, new(0.001f, 0.005f), 0.15f)
        .Noise(0, 0.012f, 3500, 2500, new(0.0005f, 0.003f), 0.12f)
        .LowPass(6000)
        .Finish("click");

    /// <summary>A fruit joins a chain.</summary>
    public static AudioClip Touch => field ??= PluckVoice(new Synth(0.12f, 12), Synth.Midi(74), 0.12f).Finish("touch");

    /// <summary>The pluck for the chain's <paramref name="step"/>-th fruit, climbing a pentatonic scale; longer chains stay on the top note.</summary>
    public static AudioClip Pluck(int step)
    {
        step = Math.Clamp(step, 0, PluckSteps - 1);
        return plucks[step] ??= PluckVoice(new Synth(0.15f, 13), Pentatonic(67, step), 0.15f).Finish($"pluck_{step}");
    }

    /// <summary>Chain released: a soft rising whoop.</summary>
    public static AudioClip Chain => field ??= new Synth(0.25f, 14)
        .Tone(0, 0.25f, 300, 900, Wave.Sine, new(0.015f, 0.07f, 0.12f, 0.08f))
        .Tone(0, 0.25f, 600, 1800, Wave.Triangle, new(0.03f, 0.08f, 0.1f, 0.07f), 0.15f)
        .Echo(0.05f, 0.25f)
        .Finish("chain");

    /// <summary>Ice cracking: crunchy noise bursts, then a glassy tinkle.</summary>
    public static AudioClip IceBreak => field ??= new Synth(0.3f, 15)
        .Noise(0, 0.06f, 4500, 3000, new(0.001f, 0.015f), 0.9f)
        .Noise(0.03f, 0.05f, 3000, 2200, new(0.001f, 0.012f), 0.7f)
        .Noise(0.07f, 0.06f, 5500, 4000, new(0.001f, 0.014f), 0.6f)
        .Noise(0.12f, 0.05f, 3800, 3000, new(0.001f, 0.01f), 0.4f)
        .Tone(0.04f, 0.2f, Synth.Midi(100), Wave.Sine, new(0.002f, 0.05f), 0.3f)
        .Tone(0.09f, 0.18f, Synth.Midi(105), Wave.Sine, new(0.002f, 0.045f), 0.25f)
        .Tone(0.15f, 0.14f, Synth.Midi(108), Wave.Sine, new(0.002f, 0.04f), 0.2f)
        .LowPass(9000)
        .Echo(0.037f, 0.2f)
        .Finish("ice_break");

    /// <summary>Line blast: a noise sweep that swells and passes.</summary>
    public static AudioClip Whoosh => field ??= new Synth(0.35f, 16)
        .Noise(0, 0.35f, 350, 3500, new(0.16f, 0.08f, 0, 0.12f))
        .LowPass(7000)
        .Finish("whoosh");

    /// <summary>Square power: a soft low thump with a sparkle on top.</summary>
    public static AudioClip Boom => field ??= new Synth(0.4f, 17)
        .Tone(0, 0.4f, 150, 45, Wave.Sine, new(0.004f, 0.11f))
        // The octave keeps the thump audible on small speakers that cannot play its fundamental.
        .Tone(0, 0.25f, 300, 90, Wave.Triangle, new(0.003f, 0.06f), 0.3f)
        .Noise(0, 0.12f, 900, 200, new(0.002f, 0.04f), 0.35f)
        .Tone(0.05f, 0.3f, Synth.Midi(96), Wave.Sine, new(0.002f, 0.07f), 0.18f)
        .Tone(0.1f, 0.25f, Synth.Midi(100), Wave.Sine, new(0.002f, 0.06f), 0.15f)
        .Tone(0.16f, 0.22f, Synth.Midi(103), Wave.Sine, new(0.002f, 0.05f), 0.12f)
        .Echo(0.07f, 0.2f)
        .Finish("boom");

    /// <summary>Star pop: a rising bubble.</summary>
    public static AudioClip Pop => field ??= PopVoice(new Synth(0.15f, 18), 600, 0.15f).Finish("pop");

    /// <summary>The win page's star animation: thirteen pops climbing a pentatonic scale, each with a chime.</summary>
    public static AudioClip StarPop(int i)
    {
        i = Math.Clamp(i, 0, StarPops - 1);
        return starPops[i] ??= BellVoice(PopVoice(new Synth(0.3f, 19), Pentatonic(72, i) * 0.5f, 0.1f), 0.03f, Pentatonic(72, i), 0.27f, 0.6f)
            .Echo(0.041f, 0.2f)
            .Finish($"star_pop_{i}");
    }

    /// <summary>Coins paid: two bright bell notes a fourth apart.</summary>
    public static AudioClip Coin => field ??= BellVoice(BellVoice(new Synth(0.3f, 20), 0, Synth.Midi(83), 0.09f, 1), 0.08f, Synth.Midi(88), 0.22f, 1)
        .Echo(0.043f, 0.2f)
        .Finish("coin");

    /// <summary>Won: a bright major run up to a held chord.</summary>
    public static AudioClip Win
    {
        get
        {
            if (field != null)
                return field;
            var s = new Synth(1.6f, 21);
            (float Time, int Note, float Length)[] tune =
                [(0, 72, 0.14f), (0.12f, 76, 0.14f), (0.24f, 79, 0.14f), (0.36f, 84, 0.26f), (0.62f, 79, 0.13f), (0.74f, 84, 0.86f)];
            foreach (var (time, note, length) in tune)
                MelodyVoice(s, time, Synth.Midi(note), length, 1);
            foreach (int note in (int[])[60, 64, 67])
                s.Tone(0.74f, 0.86f, Synth.Midi(note), Wave.Triangle, new(0.03f, 0.4f, 0.3f, 0.3f), 0.18f);
            s.Tone(0, 0.7f, Synth.Midi(48), Wave.Soft, new(0.01f, 0.25f, 0, 0.05f), 0.2f)
                .Tone(0.74f, 0.86f, Synth.Midi(48), Wave.Soft, new(0.01f, 0.35f, 0, 0.3f), 0.2f);
            return field = s.LowPass(5000).Echo(0.12f, 0.25f).Finish("win");
        }
    }

    /// <summary>Lost: a gentle falling phrase that sags at the end.</summary>
    public static AudioClip Lose
    {
        get
        {
            if (field != null)
                return field;
            var s = new Synth(1.6f, 22);
            (float Time, int Note, float Length)[] tune = [(0, 67, 0.3f), (0.3f, 65, 0.3f), (0.6f, 63, 0.3f)];
            foreach (var (time, note, length) in tune)
                MelodyVoice(s, time, Synth.Midi(note), length, 0.9f);
            s.Tone(0.9f, 0.7f, Synth.Midi(62), Synth.Midi(61), Wave.Triangle, new(0.02f, 0.35f, 0.2f, 0.3f))
                .Tone(0.9f, 0.7f, Synth.Midi(50), Synth.Midi(49), Wave.Soft, new(0.03f, 0.3f, 0.2f, 0.3f), 0.2f);
            return field = s.LowPass(3000).Echo(0.15f, 0.25f).Finish("lose");
        }
    }

    /// <summary>Clock tick for the last seconds: a small woodblock.</summary>
    public static AudioClip Tick => field ??= new Synth(0.05f, 23)
        .Tone(0, 0.045f, 1900, 1700, Wave.Sine, new(0.001f, 0.008f))
        .Tone(0, 0.045f, 1150, Wave.Triangle, new(0.001f, 0.012f), 0.5f)
        .Noise(0, 0.008f, 5000, 4000, new(0.0005f, 0.002f), 0.15f)
        .Finish("tick");

    /// <summary>Booster used: a quick climbing sparkle over a swelling glide.</summary>
    public static AudioClip Booster
    {
        get
        {
            if (field != null)
                return field;
            var s = new Synth(0.5f, 24)
                .Tone(0, 0.5f, 500, 1000, Wave.Sine, new(0.15f, 0.2f, 0, 0.2f), 0.35f);
            for (int k = 0; k < 14; k++)
                s.Tone(k * 0.025f, 0.12f, Pentatonic(84, k), Wave.Sine, new(0.003f, 0.03f), 0.25f);
            return field = s.Echo(0.05f, 0.35f).Echo(0.031f, 0.2f).Finish("booster");
        }
    }

    /// <summary>Ten seconds added: a rising arpeggio.</summary>
    public static AudioClip TimeAdded
    {
        get
        {
            if (field != null)
                return field;
            var s = new Synth(0.5f, 25);
            int[] notes = [72, 76, 79, 84, 88];
            for (int k = 0; k < notes.Length; k++)
                PluckVoice(s, k * 0.07f, Synth.Midi(notes[k]), k == notes.Length - 1 ? 0.22f : 0.12f);
            return field = s.Echo(0.06f, 0.25f).Finish("time_added");
        }
    }

    /// <summary>Target reached: three bright bell notes climbing to a held one.</summary>
    public static AudioClip Goal => field ??= BellVoice(BellVoice(BellVoice(new Synth(0.7f, 26), 0, Synth.Midi(79), 0.1f, 0.8f), 0.09f, Synth.Midi(84), 0.1f, 0.8f),
            0.18f, Synth.Midi(88), 0.45f, 1)
        .Echo(0.07f, 0.25f)
        .Finish("goal");

    /// <summary>Every clip, plucks and star pops included, for loading them all up front.</summary>
    public static IEnumerable<AudioClip> All()
    {
        yield return Click;
        yield return Touch;
        for (int i = 0; i < PluckSteps; i++)
            yield return Pluck(i);
        yield return Chain;
        yield return IceBreak;
        yield return Whoosh;
        yield return Boom;
        yield return Pop;
        for (int i = 0; i < StarPops; i++)
            yield return StarPop(i);
        yield return Coin;
        yield return Win;
        yield return Lose;
        yield return Tick;
        yield return Booster;
        yield return TimeAdded;
        yield return Goal;
    }

    /// <summary>16-bit PCM mono RIFF WAV bytes of a clip.</summary>
    public static byte[] ToWav(AudioClip clip)
    {
        var samples = new short[clip.Samples.Length];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = (short)MathF.Round(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        return ToWav(samples, clip.SampleRate);
    }

    /// <summary>16-bit PCM mono RIFF WAV bytes of <paramref name="samples"/> at <paramref name="rate"/>.</summary>
    public static byte[] ToWav(ReadOnlySpan<short> samples, int rate)
    {
        const int header = 44;
        int dataBytes = samples.Length * 2;
        var wav = new byte[header + dataBytes];
        var span = wav.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], header - 8 + dataBytes);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(header + 2 * i)..], samples[i]);
        return wav;
    }

    // A light pluck: triangle body, a quick octave glint and a tick of noise for the attack.
    static Synth PluckVoice(Synth s, float start, float freq, float length) => s
        .Tone(start, length, freq, Wave.Triangle, new(0.002f, 0.035f))
        .Tone(start, length * 0.6f, freq * 2, Wave.Sine, new(0.002f, 0.018f), 0.25f)
        .Noise(start, 0.01f, Math.Min(freq * 6, 8000), freq * 4, new(0.0005f, 0.002f), 0.08f);

    static Synth PluckVoice(Synth s, float freq, float length) => PluckVoice(s, 0, freq, length);

    static Synth PopVoice(Synth s, float freq, float length) => s
        .Tone(0, length, freq, freq * 2.3f, Wave.Sine, new(0.002f, 0.03f))
        .Noise(0, 0.01f, 3000, 2000, new(0.0005f, 0.002f), 0.1f);

    // A bell: a pure tone with a softer octave and twelfth that fade first.
    static Synth BellVoice(Synth s, float start, float freq, float length, float gain) => s
        .Tone(start, length, freq, Wave.Sine, new(0.002f, length * 0.4f), gain)
        .Tone(start, length, freq * 2, Wave.Sine, new(0.002f, length * 0.2f), gain * 0.4f)
        .Tone(start, length, freq * 3, Wave.Sine, new(0.002f, length * 0.12f), gain * 0.2f);

    // A melody note: triangle with a sine an octave up, sustained a little.
    static void MelodyVoice(Synth s, float start, float freq, float length, float gain) => s
        .Tone(start, length, freq, Wave.Triangle, new(0.008f, 0.12f, 0.35f, 0.04f), gain)
        .Tone(start, length, freq * 2, Wave.Sine, new(0.008f, 0.08f, 0.15f, 0.04f), gain * 0.3f);
}
