using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>A gentle squash-and-stretch bob of a marker for as long as it is shown.</summary>
public class ItemselectTween : Component
{
    public Tween? tweener1;
    public Tween? tweener2;
    public Vector3 V3 = new(1, 0.6f, 1);
    public Vector3 chushudaxiao;

    /// <summary>Each showing starts its own cycle; a cycle left over from an earlier showing ends at its next half.</summary>
    private int showing;

    protected override void OnEnabled()
    {
        chushudaxiao = GameObject.LocalScale;
        Rise(++showing);
    }

    private void Rise(int cycle)
    {
        V3 = new Vector3(chushudaxiao.X * 0.95f, chushudaxiao.Y * 1.05f, chushudaxiao.Z);
        tweener1 = Tweens.MoveLocalY(GameObject, 0.03f, 0.5f);
        Tweens.Scale(GameObject, V3, 0.5f).OnComplete(() => Sink(cycle));
    }

    private void Sink(int cycle)
    {
        if (cycle != showing) return;
        V3 = new Vector3(chushudaxiao.X * 1.05f, chushudaxiao.Y * 0.95f, chushudaxiao.Z);
        tweener2 = Tweens.MoveLocalY(GameObject, -0.03f, 0.5f);
        Tweens.Scale(GameObject, V3, 0.5f).OnComplete(() =>
        {
            if (cycle == showing && GameObject.ActiveInHierarchy) Rise(cycle);
        });
    }
}
