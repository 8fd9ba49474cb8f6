namespace Fruitfall.Engine;

/// <summary>
/// The music: one loop at a time, with a layer of the same length that can be faded in over it. A new loop crossfades
/// with the one before, which keeps its place: going back to it picks it up where it left off. A pause fades out and
/// holds the place, and every change of level glides, so nothing clicks. The game says what should play from its
/// frames; the sound backend pulls the mixed samples from its own thread through <see cref="Mix"/>, and without one
/// nothing is mixed at all.
/// </summary>
public static class MusicPlayer
{
    public const int SampleRate = 22050;

    /// <summary>Seconds a crossfade between two loops takes, and a layer's fade in or out.</summary>
    public const float FadeSeconds = 1.5f;

    /// <summary>Seconds a pause or a change of volume takes to settle: quick, but no step.</summary>
    public const float GlideSeconds = 0.2f;

    private sealed class Deck
    {
        public MusicLoop? Loop, Layer;
        public int Position;
        public float Gain, Target;
    }

    private static readonly Lock gate = new();
    private static readonly Deck[] decks = [new(), new()];
    /// <summary>The deck that plays the wanted loop; the other one fades out.</summary>
    private static int front;
    private static float volume, pause = 1, layerGain;

    /// <summary>The music's level, 0 to 1 (the player's music volume, 0 while sound is off).</summary>
    public static float Volume { get; set; }

    /// <summary>The music holds where it is, silent, while this is set.</summary>
    public static bool Paused { get; set; }

    /// <summary>How much of the loop's layer sounds, 0 to 1.</summary>
    public static float LayerLevel { get; set; }

    /// <summary>The loop that plays, or fades in; null for none.</summary>
    public static MusicLoop? Playing
    {
        get { lock (gate) return decks[front].Target > 0 ? decks[front].Loop : null; }
    }

    /// <summary>
    /// Plays <paramref name="loop"/> (with <paramref name="layer"/> over it, as long as the loop) crossfaded from what
    /// plays now; the loop that plays already goes on undisturbed. Null fades the music out.
    /// </summary>
    public static void Play(MusicLoop? loop, MusicLoop? layer = null)
    {
        if (layer != null && loop != null && layer.Samples.Length != loop.Samples.Length)
            throw new ArgumentException("a layer is as long as its loop", nameof(layer));
        lock (gate)
        {
            var now = decks[front];
            if (loop != null && now.Loop == loop)
            {
                now.Layer = layer;
                now.Target = 1;
                return;
            }
            now.Target = 0;
            if (loop == null) return;
            var other = decks[1 - front];
            // the loop played before comes back from where it left off
            if (other.Loop != loop)
            {
                other.Loop = loop;
                other.Position = 0;
                other.Gain = 0;
            }
            other.Layer = layer;
            other.Target = 1;
            front = 1 - front;
        }
    }

    /// <summary>Fills <paramref name="output"/> with the next samples of the music (the sound backend's thread).</summary>
    public static void Mix(Span<short> output)
    {
        float fade = 1f / (FadeSeconds * SampleRate), glide = 1f / (GlideSeconds * SampleRate);
        lock (gate)
        {
            float wantVolume = Math.Clamp(Volume, 0, 1), wantPause = Paused ? 0 : 1, wantLayer = Math.Clamp(LayerLevel, 0, 1);
            for (int i = 0; i < output.Length; i++)
            {
                volume = Toward(volume, wantVolume, glide);
                pause = Toward(pause, wantPause, glide);
                layerGain = Toward(layerGain, wantLayer, fade);
                if (pause == 0)
                {
                    // held: silent, and the place kept
                    output[i] = 0;
                    continue;
                }
                float sum = 0;
                foreach (var deck in decks)
                {
                    if (deck.Loop is not { } loop) continue;
                    deck.Gain = Toward(deck.Gain, deck.Target, fade);
                    // faded out: it keeps its place
                    if (deck.Gain == 0) continue;
                    int at = deck.Position;
                    float s = loop.Samples[at];
                    if (deck.Layer is { } layer) s += layerGain * layer.Samples[at];
                    sum += deck.Gain * s;
                    deck.Position = at + 1 == loop.Samples.Length ? 0 : at + 1;
                }
                output[i] = (short)Math.Clamp(MathF.Round(sum * volume * pause), short.MinValue, short.MaxValue);
            }
        }
    }

    private static float Toward(float from, float to, float step) =>
        from < to ? MathF.Min(to, from + step) : MathF.Max(to, from - step);

    /// <summary>Stops the music at once and forgets every setting (the game's reset).</summary>
    public static void Reset()
    {
        lock (gate)
        {
            foreach (var deck in decks)
            {
                deck.Loop = deck.Layer = null;
                deck.Position = 0;
                deck.Gain = deck.Target = 0;
            }
            front = 0;
            volume = layerGain = 0;
            pause = 1;
            Volume = LayerLevel = 0;
            Paused = false;
        }
    }
}
