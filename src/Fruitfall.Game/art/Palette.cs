using System.Runtime.CompilerServices;
using Fruitfall.Engine;
using static Fruitfall.Game.Art.Jit;

namespace Fruitfall.Game.Art;

/// <summary>Colour arithmetic for the art code.</summary>
internal static class Palette
{
    [MethodImpl(Hot)]
    public static Color Hex(uint rgb, float a = 1) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, a);

    [MethodImpl(Hot)]
    public static Color Lighten(this Color c, float t) => Color.Lerp(c, Color.White.WithAlpha(c.A), t);

    [MethodImpl(Hot)]
    public static Color Darken(this Color c, float t) => Color.Lerp(c, Color.Black.WithAlpha(c.A), t);

    /// <summary>Hue 0..1 around the colour wheel at full saturation and the given value.</summary>
    [MethodImpl(Hot)]
    public static Color Hue(float h, float v = 1)
    {
        h = (h - MathF.Floor(h)) * 6;
        float f = h - MathF.Floor(h);
        return (int)h switch
        {
            0 => new(v, v * f, 0),
            1 => new(v * (1 - f), v, 0),
            2 => new(0, v, v * f),
            3 => new(0, v * (1 - f), v),
            4 => new(v * f, 0, v),
            _ => new(v, 0, v * (1 - f)),
        };
    }

    /// <summary>Vertical blend from top to bottom colour for y in [top, bottom].</summary>
    [MethodImpl(Hot)]
    public static Color Vertical(Color top, Color bottom, float y, float yTop, float yBottom) =>
        Color.Lerp(top, bottom, Math.Clamp((y - yTop) / (yBottom - yTop), 0f, 1f));
}
