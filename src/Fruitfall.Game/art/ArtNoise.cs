using System.Runtime.CompilerServices;
using static Fruitfall.Game.Art.Jit;

namespace Fruitfall.Game.Art;

/// <summary>
/// Fixed pattern noise from an integer hash: the same picture on every run and machine,
/// and no draw from the game's random source (which would shift a seeded round).
/// </summary>
internal static class ArtNoise
{
    [MethodImpl(Hot)]
    public static float Hash(int x, int y)
    {
        uint h = (uint)x * 374761393u + (uint)y * 668265263u;
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFFFF) / 16777215f;
    }

    /// <summary>Smooth value noise in 0..1.</summary>
    [MethodImpl(Hot)]
    public static float Value(float x, float y)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float a = Hash(ix, iy), b = Hash(ix + 1, iy), c = Hash(ix, iy + 1), d = Hash(ix + 1, iy + 1);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Three octaves of value noise, in 0..1.</summary>
    [MethodImpl(Hot)]
    public static float Fractal(float x, float y) =>
        (Value(x, y) * 4 + Value(x * 2.1f + 17, y * 2.1f + 5) * 2 + Value(x * 4.3f + 3, y * 4.3f + 29)) / 7f;
}
