using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>The lesson's finger: travels the step's chain from its first object to its last, jumps back and repeats.</summary>
public class shouzhidonghua : Component
{
    /// <summary>Just in front of the objects it points at.</summary>
    private static readonly Vector3 Front = new(0, 0, -0.1f);
    private const float EndRest = 0.35f;

    /// <summary>The path: the current step's objects.</summary>
    public List<GameObject> lujing = [];
    /// <summary>Index of the path point the finger last left.</summary>
    public int t;

    private Action? next;

    protected override void OnCloned() => lujing = [];

    protected override void OnStarted()
    {
        if (lujing.Count == 0 || !GameObject.Exists(lujing[0])) return;
        GameObject.Position = lujing[0].Position + Front;
        next = Arrived;
        Move();
    }

    public void Move()
    {
        // one object is pointed at, not travelled
        if (lujing.Count < 2) return;
        if (t + 1 >= lujing.Count)
        {
            t = 0;
            if (GameObject.Exists(lujing[0])) GameObject.Position = lujing[0].Position + Front;
        }
        if (!GameObject.Exists(lujing[t + 1])) return;
        Tweens.Move(GameObject, lujing[t + 1].Position + Front, 0.5f).SetEase(Ease.Flash).OnComplete(next!);
    }

    private void Arrived()
    {
        t++;
        // a short rest on the last fruit, so the end of the chain reads before the finger starts over
        if (t + 1 >= lujing.Count) Invoke(nameof(Move), EndRest);
        else Move();
    }
}
