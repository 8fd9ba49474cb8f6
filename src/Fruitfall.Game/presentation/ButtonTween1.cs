using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>An endless slow pulse that draws the eye to a button.</summary>
public class ButtonTween1 : Component
{
    public Tween? tweener;
    public System.Numerics.Vector3 V3;
    public float beishu = 1.2f;
    public float shijian = 0.8f;

    protected override void OnStarted()
    {
        V3 = GameObject.LocalScale;
        tweener = Tweens.Scale(GameObject, V3 * beishu, shijian).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetKeepAlive();
        tweener.Pause();
        tweener.Play();
    }
}
