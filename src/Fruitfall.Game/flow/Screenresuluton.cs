using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// Fits the width of <see cref="cube"/> to the view's aspect: the layouts are made for a height of 5/3 the width,
/// and a taller view narrows the object, a wider one widens it. Refitted from the rest scale whenever the aspect
/// changes; an object the play area's own fit already scales is left to that fit.
/// </summary>
public class Screenresuluton : Component
{
    public const float DesignAspect = 1.6666666f;

    public GameObject? cube;

    private Vector3 restScale;
    private float fittedAspect;
    private bool fitted;

    protected override void OnStarted()
    {
        if (cube == null) return;
        for (var o = cube; o != null; o = o.Parent)
            if (o.GetComponent<PlayAreaFit>() != null)
            {
                Log.Line($"screen fit: \"{cube.Name}\" is fitted with the play area, not fitted again");
                cube = null;
                return;
            }
        restScale = cube.LocalScale;
        Fit();
    }

    protected override void OnFrame() => Fit();

    /// <summary>The x scale to take off the rest scale at aspect <paramref name="r"/> (height over width).</summary>
    public static float WidthChange(float r)
    {
        float d = r - DesignAspect;
        return MathF.Abs(d) > 0.1f ? d * 0.8f : d;
    }

    private void Fit()
    {
        // a minimised window has no size: keep the last fit
        if (cube == null || cube.IsDestroyed || Screen.Width <= 0 || Screen.Height <= 0) return;
        float r = Screen.Height / Screen.Width;
        if (fitted && r == fittedAspect) return;
        fitted = true;
        fittedAspect = r;
        cube.LocalScale = restScale - new Vector3(WidthChange(r), 0, 0);
    }
}
