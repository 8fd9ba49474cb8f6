using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>A booster's cooldown overlay: it shrinks away over the cooldown and then marks the slot ready.</summary>
public class lengque : Component
{
    public float lqsj;

    /// <summary>Runs the cooldown of slot index <paramref name="s"/> (0 for booster 1, 1 for booster 2).</summary>
    public void Lengquedonghua(int s)
    {
        GameObject.LocalScale = Vector3.One;
        var target = new Vector3(1, 0, 1);
        Tweens.Scale(GameObject, target, lqsj).OnComplete(() => GlobalValues.itemlengque[s] = true);
    }
}
