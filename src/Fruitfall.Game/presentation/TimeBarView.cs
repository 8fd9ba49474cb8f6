using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// Draws the time bar from its mask: the fill shrinks with the mask's x and warms from green to red, and the whole
/// seconds left (rounded up, so the bar reads 0 only when the time is out) stand in its middle.
/// </summary>
public class TimeBarView : Component
{
    public GameObject? zhezhao;
    public SpriteRenderer? fill;
    /// <summary>Digit renderers of the seconds, ones first, and the ten digits they show.</summary>
    public SpriteRenderer?[] seconds = [];
    public Sprite[] digits = [];
    /// <summary>The row has three digits.</summary>
    public const int MaxSeconds = 999;
    /// <summary>Local x of the ones digit by the number's length (1 to 3), so the number stays centred.</summary>
    public float[]? secondsX;

    private static readonly Color Plenty = new(0.45f, 0.85f, 0.3f), Half = new(1f, 0.8f, 0.2f), Short = new(0.95f, 0.3f, 0.2f);
    private float start;
    private float fullScaleX;

    protected override void OnStarted()
    {
        if (zhezhao == null) return;
        start = zhezhao.LocalPosition.X;
        fill ??= zhezhao.Parent?.FindChild("fill")?.GetComponent<SpriteRenderer>();
        if (fill != null) fullScaleX = fill.GameObject.LocalScale.X;
    }

    protected override void OnFrame()
    {
        DigitRow.Show(seconds, digits, (int)MathF.Ceiling(Math.Clamp(GlobalValues.Countdown, 0, MaxSeconds)), secondsX);
        if (zhezhao == null || fill == null || start == 0) return;
        float left = Math.Clamp(zhezhao.LocalPosition.X / start, 0, 1);
        var s = fill.GameObject.LocalScale;
        fill.GameObject.LocalScale = new Vector3(fullScaleX * left, s.Y, s.Z);
        fill.Color = left > 0.5f ? Color.Lerp(Half, Plenty, (left - 0.5f) * 2) : Color.Lerp(Short, Half, left * 2);
    }
}
