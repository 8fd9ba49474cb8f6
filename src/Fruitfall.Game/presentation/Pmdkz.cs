using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// A light that runs round a frame: a copy of <see cref="p"/> starts at corner <see cref="p1"/> and goes round
/// p1, p2, p3, p4 every 2 seconds at an even speed, for as long as the frame lives.
/// </summary>
public class Pmdkz : Component
{
    public const float LapSeconds = 2f;

    public GameObject? p1, p2, p3, p4;
    public GameObject? p;
    public GameObject? Lztx;

    private readonly Vector3[] corners = new Vector3[4];

    protected override void OnStarted()
    {
        if (p == null || p1 == null || p2 == null || p3 == null || p4 == null) return;
        Lztx = GameObject.Instantiate(p, p1.Position, Quaternion.Identity, GameObject.Parent);
        Lap();
    }

    /// <summary>One lap from where the runner is; it starts the next lap when it ends (on the next frame, never within this one).</summary>
    private void Lap()
    {
        if (!GameObject.Exists(Lztx) || IsDestroyed || p1 == null || p2 == null || p3 == null || p4 == null) return;
        corners[0] = p1.Position;
        corners[1] = p2.Position;
        corners[2] = p3.Position;
        corners[3] = p4.Position;
        Tweens.MovePath(Lztx!, corners, LapSeconds).SetEase(Ease.Linear).OnComplete(Lap);
    }
}
