using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>A one-shot move to <see cref="Endpos"/> over <see cref="Times"/> seconds, in world and local space at once (the local move, made later, wins under a moved parent).</summary>
public class TweenMove : Component
{
    public Vector3 Endpos;
    public float Times;

    protected override void OnStarted()
    {
        Tweens.Move(GameObject, Endpos, Times);
        Tweens.MoveLocal(GameObject, Endpos, Times);
    }
}
