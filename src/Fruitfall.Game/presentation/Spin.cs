using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>Turns its object slowly about the viewing axis (power overlays).</summary>
public class Spin : Component
{
    public float DegreesPerSecond = 90f;

    protected override void OnFrame()
    {
        var e = GameObject.LocalEulerAngles;
        GameObject.LocalEulerAngles = new Vector3(e.X, e.Y, (e.Z + DegreesPerSecond * Time.DeltaTime) % 360f);
    }
}
