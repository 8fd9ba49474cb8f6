using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// The one way the game draws a number in sprite digits: a row of up to five digit renderers, ones digit first.
/// Values are clamped to 0..99999, leading zeros are hidden, and the ones digit moves to the offset the row
/// gives for the number's length (the others follow it by the layout). Allocates nothing.
/// </summary>
public static class DigitRow
{
    public const int Max = 99999;

    /// <summary>The value a five-digit row can show: below 0 shows 0, above 99999 shows 99999.</summary>
    public static int Clamp(int v) => Math.Clamp(v, 0, Max);

    /// <summary>Digit of <paramref name="v"/> at position <paramref name="p"/> (0 = ones).</summary>
    public static int DigitAt(int v, int p) => p switch
    {
        0 => v % 10,
        1 => v % 100 / 10,
        2 => v % 1000 / 100,
        3 => v % 10000 / 1000,
        _ => v / 10000 % 10,
    };

    /// <summary>How many digits <paramref name="v"/> shows (1 to 5).</summary>
    public static int Length(int v) => v > 9999 ? 5 : v > 999 ? 4 : v > 99 ? 3 : v > 9 ? 2 : 1;

    /// <summary>
    /// Shows <paramref name="value"/> on <paramref name="row"/> with the ten <paramref name="digits"/>; with
    /// <paramref name="onesX"/> (one local x per length 1 to 5) the ones digit moves there. Returns the digits shown.
    /// </summary>
    public static int Show(SpriteRenderer?[] row, Sprite[] digits, int value, float[]? onesX = null)
    {
        int v = Clamp(value);
        int length = Length(v);
        if (digits.Length < 10) return length;
        int n = Math.Min(row.Length, 5);
        for (int p = 0; p < n; p++)
        {
            if (row[p] is not { } r) continue;
            r.Sprite = digits[DigitAt(v, p)];
            r.Enabled = p < length;
        }
        if (onesX != null && n > 0 && row[0] is { } ones)
        {
            var at = ones.GameObject.LocalPosition;
            ones.GameObject.LocalPosition = new Vector3(onesX[length - 1], at.Y, at.Z);
        }
        return length;
    }
}
