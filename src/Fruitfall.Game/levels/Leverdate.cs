using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// The level info page: draws the round's level and target in sprite digits (the shared sets of
/// <see cref="PrctureData"/>), each row centred on its place by moving its units digit; the other digits follow it.
/// </summary>
public class Leverdate : Component
{
    public static Leverdate? danli;

    /// <summary>Target digits: slot 0 units up to slot 4 ten-thousands.</summary>
    public SpriteRenderer?[] targerScore = new SpriteRenderer?[5];
    /// <summary>Level digits: slot 0 units, slot 1 tens.</summary>
    public SpriteRenderer?[] Level = new SpriteRenderer?[2];
    /// <summary>Where each row's middle sits, and the distance between its digits.</summary>
    public float targetCentreX, levelCentreX, targetStep = 0.3f, levelStep = 0.36f;

    internal static void Reset() => danli = null;

    protected override void OnCreated() => danli = this;

    /// <summary>The round's target, 0 to 99999, with as many digits as it has.</summary>
    public void targetscorehow() => Show(targerScore, PrctureData.danli?.sz2, GlobalValues.TargetScore, 99999, targetCentreX, targetStep);

    /// <summary>The round's level, 1 to 99.</summary>
    public void Levelshow() => Show(Level, PrctureData.danli?.sz1, GlobalValues.level, 99, levelCentreX, levelStep);

    private static void Show(SpriteRenderer?[] row, Sprite[]? digits, int value, int max, float centreX, float step)
    {
        if (digits is not { Length: 10 } || row.Length == 0 || row[0] == null) return;
        value = Math.Clamp(value, 0, max);
        int length = 1;
        for (int v = value / 10; v > 0 && length < row.Length; v /= 10) length++;
        int rest = value;
        for (int p = 0; p < row.Length; p++, rest /= 10)
        {
            if (row[p] is not { } digit) continue;
            digit.Sprite = digits[rest % 10];
            digit.Enabled = p < length;
        }
        var units = row[0]!.GameObject;
        var at = units.LocalPosition;
        units.LocalPosition = new Vector3(centreX + (length - 1) * step / 2, at.Y, at.Z);
    }
}
