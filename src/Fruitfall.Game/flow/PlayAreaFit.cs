using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// Keeps the play area whole in a view narrower than the 720 by 1200 design (a tall window): the area shrinks
/// evenly until its design width fits. Wider views leave it at its design size.
/// </summary>
public class PlayAreaFit : Component
{
    /// <summary>World width of the design view: 10 units of height at 5:3.</summary>
    public const float DesignWidth = 6f;

    private float applied = 1f;

    protected override void OnFrame()
    {
        var camera = Camera.Main;
        if (camera == null || Screen.Height <= 0) return;
        float viewWidth = 2f * camera.OrthographicSize * Screen.Width / Screen.Height;
        float scale = MathF.Min(1f, viewWidth / DesignWidth);
        if (MathF.Abs(scale - applied) < 1e-4f) return;
        applied = scale;
        GameObject.LocalScale = new Vector3(scale, scale, 1);
    }
}
