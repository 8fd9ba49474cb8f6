using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>Two halves that burst apart sideways over half a second, after which the whole object goes.</summary>
public class zhayipaidonghua : Component
{
    public GameObject? t1, t2;

    protected override void OnCreated()
    {
        if (GameObject.ChildCount > 0) t1 = GameObject.GetChild(0);
        if (GameObject.ChildCount > 1) t2 = GameObject.GetChild(1);
    }

    protected override void OnStarted()
    {
        if (t1 != null) Tweens.MoveLocal(t1, new Vector3(5, 0, 0), 0.5f);
        if (t2 != null) Tweens.MoveLocal(t2, new Vector3(-5, 0, 0), 0.5f);
        GameObject.Destroy(GameObject, 0.5f);
    }
}
