/*
 * Turns a tween's loop progress into the fraction of the way it has moved; t is not clamped, so
 * the caller keeps it within 0..1.
 */
namespace Fruitfall.Engine;

/// <summary>The ease curves: progress 0..1 in, eased progress out (0 at 0, 1 at 1).</summary>
internal static class Easing
{
    private const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.OutSine:
                return MathF.Sin(t * MathF.PI / 2);
            case Ease.OutBack:
                float u = t - 1;
                // Peaks near 1.1 at t = 0.58, about a tenth past the target.
                return 1 + (BackOvershoot + 1) * u * u * u + BackOvershoot * u * u;
            case Ease.Flash:
                return t * t * (3 - 2 * t);
            default:
                // OutQuad lands here, as does any undefined value; 0.5 gives 0.75.
                return 1 - (1 - t) * (1 - t);
        }
    }
}
