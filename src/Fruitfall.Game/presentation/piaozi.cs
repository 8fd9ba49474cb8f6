using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>The floating reward label: rises by <see cref="pianyi"/> over <see cref="shijian"/> seconds, easing out, then removes itself.</summary>
public class piaozi : Component
{
    public float shijian = 1f;
    public Vector3 pianyi = new(0, 1, 0);

    protected override void OnStarted() =>
        Tweens.Move(GameObject, GameObject.Position + pianyi, shijian).SetEase(Ease.OutSine).OnComplete(() => GameObject.Destroy(GameObject));
}
