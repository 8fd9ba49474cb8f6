using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// A fading effect that removes itself: mode 0 fades out over 3 s; mode 1 flashes (half, full, gone) in 0.4 s;
/// mode 2 flashes while it shrinks a little and turns 81 degrees in 0.7 s. Other modes do nothing.
/// </summary>
public class biandanxaiohui : Component
{
    public int mod;
    public Tween? tweener;

    protected override void OnStarted()
    {
        switch (mod)
        {
            case 0: Mod0(); break;
            case 1: Mod1(); break;
            case 2: yanshidonghua(); break;
        }
    }

    private SpriteRenderer? Renderer => GetComponent<SpriteRenderer>();

    private void Mod0()
    {
        if (Renderer is not { } r) { GameObject.Destroy(GameObject); return; }
        tweener = Tweens.Fade(r, 0, 3f).OnComplete(() => GameObject.Destroy(GameObject));
    }

    private void Mod1()
    {
        if (Renderer is not { } r) { GameObject.Destroy(GameObject); return; }
        tweener = Tweens.Fade(r, 0.5f, 0).OnComplete(() =>
            tweener = Tweens.Fade(r, 1, 0.2f).OnComplete(() =>
                tweener = Tweens.Fade(r, 0, 0.2f).OnComplete(() => GameObject.Destroy(GameObject))));
    }

    /// <summary>The mode 2 sequence, also for animation events of the scene.</summary>
    public void yanshidonghua()
    {
        var r = Renderer;
        if (r != null) Tweens.Fade(r, 0.5f, 0);
        GameObject.LocalScale = Vector3.One;
        var e = GameObject.LocalEulerAngles;
        if (r != null) Tweens.Fade(r, 1, 0.2f);
        Tweens.Scale(GameObject, new Vector3(0.8f, 0.8f, 1), 0.2f);
        tweener = Tweens.Rotate(GameObject, e + new Vector3(0, 0, 18), 0.2f).OnComplete(() =>
        {
            if (r != null) Tweens.Fade(r, 0.3f, 0.5f);
            tweener = Tweens.Rotate(GameObject, e + new Vector3(0, 0, 81), 0.5f).OnComplete(() => GameObject.Destroy(GameObject));
        });
    }
}
