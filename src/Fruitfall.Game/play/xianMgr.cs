using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>The pacer of the link lines: one endless width swing that every line copies, so all lines pulse in step.</summary>
public class xianMgr : Component
{
    public static xianMgr? danli;

    public float xiankuan;
    public Tween? tweener;
    public Vector3 V3 = new(0.5f, 1.25f, 1);

    internal static void Reset() => danli = null;

    protected override void OnCreated() => danli = this;

    protected override void OnDestroyed()
    {
        if (danli == this) danli = null;
    }

    protected override void OnStarted()
    {
        // the advert request made when the play screen opens
        AdManager.instance?.ShowAd(AdType.Ad_GkLoadingExit);
        GameObject.LocalScale = new Vector3(0.5f, 1.25f, 1);
        xiankuan = 0.5f;
        tweener = Tweens.Scale(GameObject, new Vector3(0.3f, 1.25f, 1), 1f)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetKeepAlive();
        tweener.Pause();
        tweener.Play();
    }

    protected override void OnFixedStep() => xiankuan = GameObject.LocalScale.X;
}
