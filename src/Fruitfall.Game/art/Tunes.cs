using Fruitfall.Engine;

namespace Fruitfall.Game.Art;

/// <summary>
/// The game's music, composed and synthesised here: a relaxed loop for the menus, a bouncy one for the round and a
/// layer over the round's that makes it livelier for the last seconds of the clock. Each loop is 32 bars of a major
/// key (over a minute) and ends on the chord that leads back to its first bar, so it repeats without a seam. Made
/// once, on first use, from any thread.
/// </summary>
public static class Tunes
{
    /// <summary>Loudest sample of the loops: under the effects' peak, and a round with its layer stays under full scale.</summary>
    public const float MenuPeak = 0.6f, RoundPeak = 0.55f, LayerPeak = 0.3f;

    public static readonly string[] Names = ["Menu", "Round", "RoundLively"];

    private static readonly Lazy<MusicLoop> menu = new(() => Cached(Names[0]));
    private static readonly Lazy<MusicLoop> round = new(() => Cached(Names[1]));
    private static readonly Lazy<MusicLoop> lively = new(() => Cached(Names[2]));

    private static MusicLoop Cached(string name) => ArtCache.Get("music:" + name, () => Make(name));

    public static MusicLoop Menu => menu.Value;
    public static MusicLoop Round => round.Value;
    /// <summary>The round's layer for the last seconds: quick bells and hats, as long as <see cref="Round"/>.</summary>
    public static MusicLoop RoundLively => lively.Value;

    /// <summary>All three are made (behind the splash), so asking for them costs nothing.</summary>
    public static bool Made => menu.IsValueCreated && round.IsValueCreated && lively.IsValueCreated;

    /// <summary>Every loop, for making them all up front and for writing them out.</summary>
    public static IEnumerable<MusicLoop> All()
    {
        yield return Menu;
        yield return Round;
        yield return RoundLively;
    }

    /// <summary>Synthesises the loop named <paramref name="name"/> afresh.</summary>
    internal static MusicLoop Make(string name) => name switch
    {
        "Menu" => MakeMenu(),
        "Round" => MakeRound(),
        "RoundLively" => MakeLively(),
        _ => throw new ArgumentException($"no music loop \"{name}\"", nameof(name)),
    };

    /// <summary>Writes each loop into <paramref name="folder"/> as Music&lt;Name&gt;.wav (16-bit PCM, mono); returns the paths.</summary>
    public static List<string> WriteWavs(string folder)
    {
        var paths = new List<string>();
        foreach (var loop in All())
        {
            string path = Path.Combine(folder, $"Music{loop.Name}.wav");
            File.WriteAllBytes(path, Sounds.ToWav(loop.Samples, MusicPlayer.SampleRate));
            paths.Add(path);
        }
        return paths;
    }

    // A song: tempo (the beat a whole number of samples, so bars fall on exact samples), key, and one chord per bar
    // as the scale degree of its root.
    private sealed record Song(int SamplesPerBeat, int Tonic, int[] Chords)
    {
        public float Beat => SamplesPerBeat / (float)MusicPlayer.SampleRate;
        public float Eighth => Beat / 2;
        public float Bar => Beat * 4;
        public int Samples => SamplesPerBeat * 4 * Chords.Length;
        public float BarStart(int bar) => bar * Bar;

        /// <summary>The pitch of scale degree <paramref name="degree"/> (0-based, may run past 7) above <paramref name="root"/>.</summary>
        public static int Pitch(int root, int degree) => root + 12 * FloorDiv(degree, 7) + Major[Mod(degree, 7)];

        /// <summary>The chord of bar <paramref name="bar"/>: its three notes at or above <paramref name="low"/>, within an octave.</summary>
        public int[] Triad(int bar, int low)
        {
            var notes = new int[3];
            for (int k = 0; k < 3; k++)
            {
                int n = Pitch(Tonic, Chords[bar] + 2 * k);
                while (n < low) n += 12;
                while (n >= low + 12) n -= 12;
                notes[k] = n;
            }
            return notes;
        }

        /// <summary>The root of bar <paramref name="bar"/>'s chord in the bass octave, C2 to B2.</summary>
        public int BassRoot(int bar) => 36 + Mod(Pitch(Tonic, Chords[bar]), 12);
    }

    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];

    private static int Mod(int a, int m) => ((a % m) + m) % m;
    private static int FloorDiv(int a, int m) => (a - Mod(a, m)) / m;

    /// <summary>
    /// A melody in eighths: scale degrees 1 to 7 (' an octave up, , an octave down) from the song's tonic, "." holds the
    /// note before one eighth longer, "-" rests. Yields each note's start and length in eighths and its pitch.
    /// </summary>
    private static IEnumerable<(int Start, int Length, int Pitch)> Notes(Song song, string melody)
    {
        var tokens = melody.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // a tune one eighth short would slide against its chords from there on
        if (tokens.Length != song.Chords.Length * 8)
            throw new ArgumentException($"a tune of {tokens.Length} eighths for {song.Chords.Length} bars", nameof(melody));
        for (int i = 0; i < tokens.Length; i++)
        {
            string t = tokens[i];
            if (t is "." or "-") continue;
            int length = 1;
            while (i + length < tokens.Length && tokens[i + length] == ".") length++;
            int degree = t[0] - '1' + 7 * (t.Count(c => c == '\'') - t.Count(c => c == ','));
            yield return (i, length, Song.Pitch(song.Tonic, degree));
        }
    }

    // ---- the menu: 105 beats a minute in C, mallet tune over soft strums, a round bass and a pad ----

    private static MusicLoop MakeMenu()
    {
        // 105 a minute: 12600 samples a beat
        int[] a = [0, 5, 3, 4, 0, 2, 3, 4], b = [3, 4, 2, 5, 1, 4, 0, 4];
        var song = new Song(12600, 72, [.. a, .. a, .. b, .. a]);
        var s = Synth.Loop(song.Samples, 31);
        string tune =
            // A
            "3 . 5 . 1' . 7 6 | 6 . . 5 3 . - - | 4 . 6 . 1' . 6 5 | 5 . . . 2 3 4 5 | " +
            "3 . 5 . 1' . 2' 1' | 7 . 5 . 3 . - 5 | 6 . 5 4 6 . 1' . | 7 . 2' . 7 . 5 . | " +
            // A again, answered
            "3 . 5 . 1' . 7 6 | 6 . 1' . 6 5 3 . | 4 . 6 . 1' . 2' 1' | 7 . . . 5 . - - | " +
            "5 . 3' . 2' 1' 7 1' | 7 . 5 . 3 . 5 . | 6 . 4 . 6 1' 2' . | 2' . 1' 7 5 . - - | " +
            // B: longer notes, higher
            "1' . . 6 4 . 6 . | 7 . . 5 2 . 5 . | 5 . . 3 5 . 7 . | 1' . 6 . 3 . 5 6 | " +
            "4 . 6 . 2' . 1' 6 | 7 . 5 . 2' . 7 5 | 1' . . . 3' . 2' 1' | 1' . . . - - - - | " +
            // A to close, back to the start
            "3 . 5 . 1' . 7 6 | 6 . . 5 3 . - - | 4 . 6 . 1' . 6 5 | 5 . . . 2 3 4 5 | " +
            "3 . 5 . 1' . 2' 1' | 7 . 5 . 3 . - 5 | 6 . 5 4 6 . 1' 2' | 7 . 2' . 7 . 5 .";
        foreach (var (start, length, pitch) in Notes(song, tune.Replace("|", "")))
            Mallet(s, start * song.Eighth, length * song.Eighth, Synth.Midi(pitch), 1f);
        for (int bar = 0; bar < song.Chords.Length; bar++)
        {
            float t = song.BarStart(bar);
            int root = song.BassRoot(bar);
            Bass(s, t, song.Beat * 1.8f, Synth.Midi(root), 0.9f);
            Bass(s, t + 2 * song.Beat, song.Beat * 1.8f, Synth.Midi(root + 7), 0.7f);
            var chord = song.Triad(bar, 60);
            Pad(s, t, song.Bar, chord, 0.16f);
            // strums on beats two and four, and a lighter one on the half beat before four
            foreach (var (eighth, gain) in ((int, float)[])[(2, 0.3f), (5, 0.18f), (6, 0.3f)])
                Strum(s, t + eighth * song.Eighth, song.Beat, chord, gain);
            for (int e = 0; e < 8; e++)
                Shaker(s, t + e * song.Eighth, e % 2 == 1 ? 0.2f : 0.1f);
            Kick(s, t, 0.5f);
            Kick(s, t + 2 * song.Beat, 0.35f);
            // from the second time through, a soft clap on two and four
            if (bar >= 8)
            {
                Clap(s, t + song.Beat, 0.16f);
                Clap(s, t + 3 * song.Beat, 0.16f);
            }
        }
        return s.Echo(song.Beat * 0.75f, 0.18f).LowPass(7000).FinishLoop(Names[0], MenuPeak);
    }

    // ---- the round: 126 beats a minute in G, a bouncing bass, off-beat stabs and four to the floor ----

    private static Song RoundSong()
    {
        // 126 a minute: 10500 samples a beat
        int[] a = [0, 4, 5, 3, 0, 4, 3, 4], b = [3, 4, 2, 5, 1, 4, 0, 4];
        return new Song(10500, 67, [.. a, .. a, .. b, .. a]);
    }

    private static MusicLoop MakeRound()
    {
        var song = RoundSong();
        var s = Synth.Loop(song.Samples, 32);
        string tune =
            "5 . 5 6 5 . 3 . | 5 . 7 . 2' . 1' 7 | 7 . 5 . 3 . 5 6 | 6 . 4 . 6 . 1' . | " +
            "5 . 5 6 5 . 3 . | 5 . 7 . 2' . 7 . | 1' . 6 . 4 . 6 . | 5 . . . 7 . 2' . | " +
            "5 . 5 6 5 . 1' . | 7 . 5 . 2 . 5 . | 3' . . 2' 7 . 5 . | 6 . 1' . 3' . 2' . | " +
            "1' . 7 . 1' . 5 . | 7 . 2' . 5 . 7 . | 6 . 4 . 3 . 4 . | 5 . . . - - 5 6 | " +
            "1' . . . 6 . 1' . | 2' . . . 7 . 5 . | 7 . . . 5 . 3 . | 3 . 5 . 7 . 1' 7 | " +
            "6 . . . 4 . 6 . | 7 . 2' . 1' . 7 . | 1' . . . 5 . 3 . | 5 . . . 7 . 2' . | " +
            "5 . 5 6 5 . 3 . | 5 . 7 . 2' . 1' 7 | 7 . 5 . 3 . 5 6 | 6 . 4 . 6 . 1' . | " +
            "5 . 5 6 5 . 3 . | 5 . 7 . 2' . 7 . | 1' . 6 . 4 . 6 . | 5 . . . 7 . 2' .";
        foreach (var (start, length, pitch) in Notes(song, tune.Replace("|", "")))
        {
            float t = start * song.Eighth;
            Mallet(s, t, length * song.Eighth, Synth.Midi(pitch), 1f);
            // the middle section sings an octave up as well
            if (t >= song.BarStart(16) && t < song.BarStart(24))
                Mallet(s, t, length * song.Eighth, Synth.Midi(pitch + 12), 0.3f);
        }
        // the bass bounces between the root, its octave and its fifth
        (int Eighth, int Step)[] bass = [(0, 0), (2, 0), (3, 12), (4, 7), (6, 0), (7, 12)];
        for (int bar = 0; bar < song.Chords.Length; bar++)
        {
            float t = song.BarStart(bar);
            int root = song.BassRoot(bar);
            foreach (var (eighth, step) in bass)
                Bass(s, t + eighth * song.Eighth, song.Eighth * 0.9f, Synth.Midi(root + step), eighth == 0 ? 0.9f : 0.65f);
            var chord = song.Triad(bar, 55);
            Pad(s, t, song.Bar, chord, 0.1f);
            for (int e = 1; e < 8; e += 2)
                Strum(s, t + e * song.Eighth, song.Eighth * 0.9f, chord, 0.26f);
            for (int beat = 0; beat < 4; beat++)
                Kick(s, t + beat * song.Beat, beat % 2 == 0 ? 0.6f : 0.45f);
            Clap(s, t + song.Beat, 0.3f);
            Clap(s, t + 3 * song.Beat, 0.3f);
            for (int e = 1; e < 8; e += 2)
                Shaker(s, t + e * song.Eighth, 0.22f);
        }
        return s.Echo(song.Beat * 0.75f, 0.15f).LowPass(8000).FinishLoop(Names[1], RoundPeak);
    }

    private static MusicLoop MakeLively()
    {
        var song = RoundSong();
        var s = Synth.Loop(song.Samples, 33);
        float sixteenth = song.Beat / 4;
        // up and down the chord over two octaves, a note every sixteenth
        int[] shape = [0, 1, 2, 3, 4, 5, 4, 3, 2, 1, 2, 3, 4, 5, 3, 1];
        for (int bar = 0; bar < song.Chords.Length; bar++)
        {
            float t = song.BarStart(bar);
            var chord = song.Triad(bar, 79);
            for (int k = 0; k < 16; k++)
            {
                int n = chord[shape[k] % 3] + 12 * (shape[k] / 3);
                Sparkle(s, t + k * sixteenth, sixteenth * 2, Synth.Midi(n), k % 4 == 0 ? 0.7f : 0.45f);
                Shaker(s, t + k * sixteenth, k % 2 == 0 ? 0.35f : 0.2f);
            }
            Tambourine(s, t + song.Beat, 0.45f);
            Tambourine(s, t + 3 * song.Beat, 0.45f);
        }
        return s.Echo(song.Beat * 0.5f, 0.2f).FinishLoop(Names[2], LayerPeak);
    }

    // ---- the instruments ----

    /// <summary>A wooden mallet: a pure tone with the bar's bright fourth partial striking first.</summary>
    private static void Mallet(Synth s, float start, float length, float freq, float gain)
    {
        float ring = MathF.Max(length, 0.35f);
        s.Tone(start, ring, freq, Wave.Sine, new(0.003f, 0.32f, 0.12f, 0.06f), gain)
            .Tone(start, ring * 0.5f, freq * 2, Wave.Sine, new(0.002f, 0.1f), gain * 0.25f)
            .Tone(start, 0.08f, freq * 3.93f, Wave.Sine, new(0.001f, 0.018f), gain * 0.22f);
    }

    /// <summary>A round, soft bass with an octave on top so small speakers carry it.</summary>
    private static void Bass(Synth s, float start, float length, float freq, float gain) => s
        .Tone(start, length, freq, Wave.Soft, new(0.006f, 0.25f, 0.35f, 0.05f), gain * 0.45f)
        .Tone(start, length, freq * 2, Wave.Triangle, new(0.004f, 0.12f, 0.2f, 0.04f), gain * 0.25f);

    /// <summary>A held chord that swells in and out over the bar: the bed under everything, so the music never drops out.</summary>
    private static void Pad(Synth s, float start, float length, int[] chord, float gain)
    {
        foreach (int n in chord)
            s.Tone(start, length * 1.05f, Synth.Midi(n), Wave.Triangle, new(length * 0.3f, 1f, 0.8f, length * 0.35f), gain);
    }

    /// <summary>A light strum: the chord's notes plucked a few milliseconds apart.</summary>
    private static void Strum(Synth s, float start, float length, int[] chord, float gain)
    {
        for (int k = 0; k < chord.Length; k++)
            s.Tone(start + 0.008f * k, length, Synth.Midi(chord[k]), Wave.Triangle, new(0.002f, 0.07f, 0, 0.03f), gain)
                .Tone(start + 0.008f * k, length * 0.5f, Synth.Midi(chord[k] + 12), Wave.Sine, new(0.002f, 0.03f), gain * 0.3f);
    }

    /// <summary>A small bell for the quick figures: a pure tone and its twelfth.</summary>
    private static void Sparkle(Synth s, float start, float length, float freq, float gain) => s
        .Tone(start, length, freq, Wave.Sine, new(0.002f, 0.06f), gain)
        .Tone(start, length * 0.5f, freq * 3, Wave.Sine, new(0.001f, 0.02f), gain * 0.2f);

    private static void Kick(Synth s, float start, float gain) => s
        .Tone(start, 0.22f, 130, 45, Wave.Sine, new(0.002f, 0.07f), gain)
        .Noise(start, 0.02f, 1200, 600, new(0.0005f, 0.004f), gain * 0.15f);

    private static void Clap(Synth s, float start, float gain) => s
        .Noise(start, 0.14f, 1800, 1300, new(0.001f, 0.04f), gain)
        .Noise(start + 0.012f, 0.1f, 2200, 1500, new(0.001f, 0.03f), gain * 0.6f);

    private static void Shaker(Synth s, float start, float gain) =>
        s.Noise(start, 0.05f, 7000, 6000, new(0.004f, 0.012f), gain * 0.5f);

    private static void Tambourine(Synth s, float start, float gain) => s
        .Noise(start, 0.18f, 8000, 7000, new(0.002f, 0.06f), gain * 0.5f)
        .Tone(start, 0.15f, 5200, Wave.Sine, new(0.001f, 0.04f), gain * 0.08f);
}
