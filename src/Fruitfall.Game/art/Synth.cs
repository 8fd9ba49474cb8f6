using Fruitfall.Engine;

namespace Fruitfall.Game.Art;

internal enum Wave { Sine, Triangle, Soft }

/// <summary>
/// Level over a note's life: a linear rise over <see cref="Attack"/>, then an exponential fall with
/// time constant <see cref="Decay"/> towards <see cref="Sustain"/>, and a linear fade over the note's
/// last <see cref="Release"/> seconds. Sustain 0 gives a plain plucked decay.
/// </summary>
internal readonly record struct Envelope(float Attack, float Decay, float Sustain = 0, float Release = 0.01f)
{
    /// <summary>Writes the levels of a note as long as <paramref name="levels"/>, one per sample at <paramref name="rate"/>.</summary>
    public void Fill(Span<float> levels, int rate)
    {
        int attack = (int)(Attack * rate), release = (int)(Release * rate);
        float fall = MathF.Exp(-1 / (Decay * rate)), excess = 1 - Sustain;
        for (int i = 0; i < levels.Length; i++)
        {
            float level = i < attack ? i / (float)attack : Sustain + (excess *= fall);
            int left = levels.Length - i;
            levels[i] = left < release ? level * left / release : level;
        }
    }
}

/// <summary>
/// Mixes notes and noise into one mono buffer and finishes it as a clip, or as a loop. Times are seconds from the
/// start; frequencies are Hz. Noise comes from the synth's own seeded generator, so a sound is the same whatever
/// order sounds are made in and never draws from the game's random source.
/// </summary>
internal sealed class Synth
{
    public const int Rate = 44100;
    const float Peak = 0.8f;
    // A few silent samples ahead of every clip, so playback always starts from zero.
    const float Lead = 0.0025f;
    const float FadeOut = 0.02f;
    // Room after a loop's end for the notes and echoes that ring on past it; folded back onto its start.
    const float LoopTail = 3f;

    // Noise filters are retuned every this many samples along a sweep, which is smooth enough to hear as a glide.
    const int ControlBlock = 32;

    readonly float[] buffer;
    // one note's envelope, grown to the longest note
    float[] levels = [];
    readonly int rate, loopLength;
    readonly float lead;
    uint noise;

    /// <summary>A clip of <paramref name="seconds"/>.</summary>
    public Synth(float seconds, uint seed) : this((int)((seconds + Lead) * Rate), Rate, Lead, 0, seed) { }

    Synth(int samples, int rate, float lead, int loopLength, uint seed)
    {
        buffer = new float[samples];
        this.rate = rate;
        this.lead = lead;
        this.loopLength = loopLength;
        noise = seed | 1;
    }

    /// <summary>A loop of exactly <paramref name="samples"/> at the music's rate: what sounds past its end sounds again at its start.</summary>
    public static Synth Loop(int samples, uint seed) =>
        new(samples + (int)(LoopTail * MusicPlayer.SampleRate), MusicPlayer.SampleRate, 0, samples, seed);

    public static float Midi(float note) => 440f * MathF.Pow(2, (note - 69) / 12f);

    /// <summary>A note whose pitch glides exponentially from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public Synth Tone(float start, float length, float from, float to, Wave wave, Envelope env, float gain = 1)
    {
        var (first, count) = Span(start, length, env);
        var table = tables[(int)wave];
        double phase = 0, step = from / (double)rate, glide = Math.Pow(to / from, 1.0 / count);
        for (int i = 0; i < count; i++)
        {
            double x = phase * TableSize;
            int k = (int)x;
            buffer[first + i] += gain * levels[i] * (table[k] + (table[k + 1] - table[k]) * (float)(x - k));
            phase += step;
            if (phase >= 1)
                phase -= 1;
            step *= glide;
        }
        return this;
    }

    public Synth Tone(float start, float length, float freq, Wave wave, Envelope env, float gain = 1) =>
        Tone(start, length, freq, freq, wave, env, gain);

    /// <summary>
    /// Noise in a band around a centre that glides from <paramref name="from"/> to <paramref name="to"/>:
    /// the difference of two one-pole low-passes, scaled so the loudness stays even along the sweep.
    /// </summary>
    public Synth Noise(float start, float length, float from, float to, Envelope env, float gain = 1)
    {
        var (first, count) = Span(start, length, env);
        float high = 0, low = 0, aHigh = 0, aLow = 0, level = 0;
        double cut = from, glide = Math.Pow(to / from, ControlBlock / (double)count);
        for (int i = 0; i < count; i++)
        {
            if (i % ControlBlock == 0)
            {
                aHigh = Coefficient((float)cut);
                aLow = Coefficient((float)cut * 0.25f);
                level = gain * MathF.Sqrt(rate / (MathF.PI * (float)cut));
                cut *= glide;
            }
            float white = NextNoise();
            high += aHigh * (white - high);
            low += aLow * (white - low);
            buffer[first + i] += level * levels[i] * (high - low);
        }
        return this;
    }

    /// <summary>Softens the whole mix.</summary>
    public Synth LowPass(float cut)
    {
        float a = Coefficient(cut), y = 0;
        for (int i = 0; i < buffer.Length; i++)
            buffer[i] = y += a * (buffer[i] - y);
        return this;
    }

    /// <summary>Feedback echo; two short ones with different delays make a soft room.</summary>
    public Synth Echo(float delay, float feedback)
    {
        int d = (int)(delay * rate);
        for (int i = d; i < buffer.Length; i++)
            buffer[i] += feedback * buffer[i - d];
        return this;
    }

    /// <summary>Fades the tail to silence and scales the clip to the shared peak.</summary>
    public AudioClip Finish(string name)
    {
        int fade = Math.Min((int)(FadeOut * rate), buffer.Length);
        for (int i = 0; i < fade; i++)
        {
            float k = i / (float)fade;
            buffer[^(i + 1)] *= k * k;
        }
        Scale(buffer, Peak);
        return new AudioClip(name, buffer, rate);
    }

    /// <summary>
    /// Folds what rang on past the loop's end back onto its start, so the end runs on into the start as if the music
    /// had gone round before, and scales the loop to <paramref name="peak"/>.
    /// </summary>
    public MusicLoop FinishLoop(string name, float peak)
    {
        var loop = buffer.AsSpan(0, loopLength);
        for (int i = loopLength; i < buffer.Length; i++)
            loop[(i - loopLength) % loopLength] += buffer[i];
        Scale(loop, peak);
        var samples = new short[loopLength];
        for (int i = 0; i < loopLength; i++)
            samples[i] = (short)MathF.Round(loop[i] * short.MaxValue);
        return new MusicLoop(name, samples);
    }

    static void Scale(Span<float> samples, float peak)
    {
        float highest = 0;
        foreach (float s in samples)
            highest = MathF.Max(highest, MathF.Abs(s));
        float scale = peak / highest;
        for (int i = 0; i < samples.Length; i++)
            samples[i] *= scale;
    }

    // Where a note lands in the buffer, with its envelope written into the levels; a note running
    // past the clip's end is released there.
    (int First, int Count) Span(float start, float length, Envelope env)
    {
        int first = (int)((start + lead) * rate), count = Math.Min((int)(length * rate), buffer.Length - first);
        if (levels.Length < count) levels = new float[count];
        env.Fill(levels.AsSpan(0, count), rate);
        return (first, count);
    }

    float Coefficient(float cut) => 1 - MathF.Exp(-2 * MathF.PI * cut / rate);

    // One period of each wave, read with linear interpolation: far cheaper than evaluating the wave
    // per sample, and the error stays well below 16-bit resolution.
    const int TableSize = 4096;
    static readonly float[][] tables = [Table(Wave.Sine), Table(Wave.Triangle), Table(Wave.Soft)];

    static float[] Table(Wave wave)
    {
        var table = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++)
            table[i] = Shape(wave, i / (float)TableSize);
        return table;
    }

    static float Shape(Wave wave, float phase) => wave switch
    {
        Wave.Sine => MathF.Sin(2 * MathF.PI * phase),
        // Shifted a quarter so it starts at zero like the sine.
        Wave.Triangle => 1 - 4 * MathF.Abs((phase + 0.25f) % 1 - 0.5f),
        // A squashed sine: square-like body, none of a square's edge.
        _ => MathF.Tanh(2.5f * MathF.Sin(2 * MathF.PI * phase)) / MathF.Tanh(2.5f),
    };

    // xorshift32
    float NextNoise()
    {
        noise ^= noise << 13;
        noise ^= noise >> 17;
        noise ^= noise << 5;
        return noise / (float)uint.MaxValue * 2 - 1;
    }
}
