namespace Fruitfall.Game.Art;

/// <summary>
/// Measures of a sound that can be read without listening: its peak, its loudness, its longest quiet stretch and, for a
/// loop, how its end meets its start. The music's tests and the tool that writes the loops out use the same ones.
/// </summary>
public static class SoundCheck
{
    /// <summary>A stretch of this many seconds is quiet when its level stays under <see cref="QuietLevel"/>.</summary>
    public const float Block = 0.01f;
    /// <summary>About -50 dB of full scale: softer than anything meant to be heard under the game's effects.</summary>
    public const float QuietLevel = 0.003f;

    /// <summary>The loudest sample, 1 being full scale.</summary>
    public static float Peak(ReadOnlySpan<short> samples)
    {
        int peak = 0;
        foreach (short s in samples) peak = Math.Max(peak, Math.Abs((int)s));
        return peak / (float)short.MaxValue;
    }

    /// <summary>The root-mean-square level in decibels of full scale.</summary>
    public static double Loudness(ReadOnlySpan<short> samples)
    {
        double sum = 0;
        foreach (short s in samples) sum += (double)s * s;
        return 10 * Math.Log10(sum / samples.Length / ((double)short.MaxValue * short.MaxValue));
    }

    public static double Loudness(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples) sum += (double)s * s;
        return 10 * Math.Log10(sum / samples.Length);
    }

    /// <summary>
    /// The longest run of quiet blocks in seconds; a loop's run may go on from its end into its start
    /// (<paramref name="loop"/>).
    /// </summary>
    public static float LongestQuiet(ReadOnlySpan<short> samples, int rate, bool loop)
    {
        int block = (int)(Block * rate), blocks = samples.Length / block;
        double limit = (double)QuietLevel * short.MaxValue * QuietLevel * short.MaxValue;
        int longest = 0, run = 0, first = -1;
        for (int b = 0; b < blocks; b++)
        {
            double sum = 0;
            foreach (short s in samples.Slice(b * block, block)) sum += (double)s * s;
            if (sum / block < limit)
            {
                run++;
                longest = Math.Max(longest, run);
            }
            else
            {
                if (first < 0) first = run;
                run = 0;
            }
        }
        // the quiet at the end runs on into the quiet at the start
        if (loop && first >= 0) longest = Math.Max(longest, run + first);
        return longest * Block;
    }

    /// <summary>
    /// How far the step from a loop's last sample to its first stands out from the steps around it: the seam's step over
    /// the largest step within <paramref name="around"/> seconds either side. Above 1 the join is a jump the music itself
    /// never makes there, heard as a click.
    /// </summary>
    public static float SeamJump(ReadOnlySpan<short> loop, float around, int rate)
    {
        int n = loop.Length, reach = Math.Max(1, (int)(around * rate));
        int seam = Math.Abs(loop[0] - loop[n - 1]), local = 1;
        for (int k = 1; k <= reach; k++)
        {
            local = Math.Max(local, Math.Abs(loop[k] - loop[k - 1]));
            local = Math.Max(local, Math.Abs(loop[n - k] - loop[n - k - 1]));
        }
        return seam / (float)local;
    }
}
