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
        Lap()?.OnComplete(Loop);
    }

    /// <summary>
    /// The first lap runs from p1 round to p4; from there one endless lap closes the loop (it restarts where it ends),
    /// so a resting menu makes no new tween every lap.
    /// </summary>
    private void Loop() => Lap()?.SetLoops(-1);

    private Tween? Lap()
    {
        if (!GameObject.Exists(Lztx) || IsDestroyed || p1 == null || p2 == null || p3 == null || p4 == null) return null;
        corners[0] = p1.Position;
        corners[1] = p2.Position;
        corners[2] = p3.Position;
        corners[3] = p4.Position;
        return Tweens.MovePath(Lztx!, corners, LapSeconds).SetEase(Ease.Linear);
    }
}
