using Fruitfall.Engine;

namespace Fruitfall.Game.Art;

/// <summary>
/// How a picture looks to a player with a common colour-vision deficiency, for checking that the fruit kinds stay
/// apart: the simulation matrices of Machado, Oliveira and Fernandes (2009) at full severity, applied in linear light.
/// </summary>
public static class ColourVision
{
    public enum Deficiency { Deuteranopia, Protanopia, Tritanopia }

    private static readonly float[][] Matrices =
    [
        [0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f],
        [0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f],
        [1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f],
    ];

    /// <summary>The colour as seen with <paramref name="deficiency"/>; alpha is kept.</summary>
    public static Color Simulate(Color c, Deficiency deficiency)
    {
        var m = Matrices[(int)deficiency];
        float r = ToLinear(c.R), g = ToLinear(c.G), b = ToLinear(c.B);
        return new Color(
            ToDisplay(m[0] * r + m[1] * g + m[2] * b),
            ToDisplay(m[3] * r + m[4] * g + m[5] * b),
            ToDisplay(m[6] * r + m[7] * g + m[8] * b), c.A);
    }

    /// <summary>An RGBA picture (straight alpha, 8 bits a channel) as seen with <paramref name="deficiency"/>.</summary>
    public static byte[] Simulate(ReadOnlySpan<byte> rgba, Deficiency deficiency)
    {
        var out_ = new byte[rgba.Length];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            var c = Simulate(new Color(rgba[i] / 255f, rgba[i + 1] / 255f, rgba[i + 2] / 255f, 1), deficiency);
            out_[i] = (byte)(c.R * 255 + 0.5f);
            out_[i + 1] = (byte)(c.G * 255 + 0.5f);
            out_[i + 2] = (byte)(c.B * 255 + 0.5f);
            out_[i + 3] = rgba[i + 3];
        }
        return out_;
    }

    /// <summary>The difference a viewer sees between two colours: the distance in CIE L*a*b* (1976), about 2.3 at the edge of notice.</summary>
    public static float Difference(Color a, Color b)
    {
        var (l1, a1, b1) = Lab(a);
        var (l2, a2, b2) = Lab(b);
        return MathF.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    private static (float L, float A, float B) Lab(Color c)
    {
        float r = ToLinear(c.R), g = ToLinear(c.G), b = ToLinear(c.B);
        // linear sRGB to XYZ, relative to the D65 white
        float x = (0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f;
        float y = 0.2126f * r + 0.7152f * g + 0.0722f * b;
        float z = (0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f;
        float fx = F(x), fy = F(y), fz = F(z);
        return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));

        static float F(float t) => t > 216f / 24389f ? MathF.Cbrt(t) : (24389f / 27f * t + 16) / 116;
    }

    private static float ToLinear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

    private static float ToDisplay(float v)
    {
        v = Math.Clamp(v, 0f, 1f);
        return v <= 0.0031308f ? v * 12.92f : 1.055f * MathF.Pow(v, 1 / 2.4f) - 0.055f;
    }
}
