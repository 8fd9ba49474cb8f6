namespace Fruitfall.Engine;

/// <summary>
/// The one random source of the whole game. A seed and a script replay a round exactly,
/// so every draw must come from here. xoshiro128** keeps the sequence independent of the runtime.
/// Draws that only change the look (pictures, sparkle turns) take the cosmetic stream, seeded with the same seed,
/// so how many of them a screen makes never shifts the draws that shape a round. A player stand-in (a bot) takes a
/// stream of its own from <see cref="Derived"/> for the same reason.
/// </summary>
public static class GameRandom
{
    /// <summary>One sequence of draws.</summary>
    public sealed class Stream
    {
        private uint s0, s1, s2, s3;

        internal void Seed(ulong x)
        {
            s0 = (uint)SplitMix(ref x);
            s1 = (uint)SplitMix(ref x);
            s2 = (uint)SplitMix(ref x);
            s3 = (uint)SplitMix(ref x);
        }

        /// <summary>Uniform integer in [min, max); returns min when the range is empty.</summary>
        public int Range(int min, int max)
        {
            if (max <= min) return min;
            ulong span = (ulong)((long)max - min);
            return (int)(min + (long)(Next() % span));
        }

        /// <summary>Uniform float in [min, max].</summary>
        public float Range(float min, float max) => min + (max - min) * ((Next() >> 8) * (1f / 16777215f));

        internal uint Next()
        {
            uint result = RotateLeft(s1 * 5, 7) * 9;
            uint t = s1 << 9;
            s2 ^= s0;
            s3 ^= s1;
            s1 ^= s2;
            s0 ^= s3;
            s2 ^= t;
            s3 = RotateLeft(s3, 11);
            return result;
        }
    }

    private static readonly Stream main = new(), cosmetic = new();

    static GameRandom() => Seed(Environment.TickCount);

    public static int CurrentSeed { get; private set; }

    public static void Seed(int seed)
    {
        CurrentSeed = seed;
        main.Seed((uint)seed);
        // a different start, so the cosmetic draws are not a copy of the round's
        cosmetic.Seed((uint)seed ^ 0xC05E71C5_00000000UL);
    }

    /// <summary>A stream of its own, seeded from the current seed and <paramref name="salt"/>: its draws never shift
    /// the round's, and the same seed gives it the same sequence.</summary>
    public static Stream Derived(uint salt)
    {
        var stream = new Stream();
        stream.Seed((uint)CurrentSeed ^ ((ulong)salt << 32));
        return stream;
    }

    /// <summary>Uniform integer in [min, max); returns min when the range is empty.</summary>
    public static int Range(int min, int max) => main.Range(min, max);

    /// <summary>Uniform float in [min, max].</summary>
    public static float Range(float min, float max) => main.Range(min, max);

    /// <summary>Uniform integer in [min, max) from the cosmetic stream; returns min when the range is empty.</summary>
    public static int CosmeticRange(int min, int max) => cosmetic.Range(min, max);

    private static uint RotateLeft(uint v, int k) => (v << k) | (v >> (32 - k));

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
