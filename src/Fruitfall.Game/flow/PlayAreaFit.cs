using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// Keeps its object whole in a view narrower than the 720 by 1200 design (a tall window): the object shrinks
/// evenly from its rest scale until its design width fits. Wider views leave it at its rest scale. The play area
/// and every page of the round carry one.
/// </summary>
public class PlayAreaFit : Component
{
    /// <summary>World width of the design view: 10 units of height at 5:3.</summary>
    public const float DesignWidth = 6f;

    private Vector3 restScale;
    private float applied = float.NaN;

    protected override void OnCreated() => restScale = GameObject.LocalScale;

    // a page shown in the middle of a frame is fitted before it is drawn
    protected override void OnEnabled() => Fit();

    protected override void OnFrame() => Fit();

    private void Fit()
    {
        var camera = Camera.Main;
        // a minimised window has no size: keep the last fit
        if (camera == null || Screen.Width <= 0 || Screen.Height <= 0) return;
        float viewWidth = 2f * camera.OrthographicSize * Screen.Width / Screen.Height;
        float scale = MathF.Min(1f, viewWidth / DesignWidth);
        if (MathF.Abs(scale - applied) < 1e-4f) return;
        applied = scale;
        GameObject.LocalScale = new Vector3(restScale.X * scale, restScale.Y * scale, restScale.Z);
    }
}
