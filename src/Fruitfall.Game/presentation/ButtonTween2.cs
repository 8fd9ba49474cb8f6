using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>Press feedback: a click, the button swells to 1.2 times and back, then its action runs.</summary>
public class ButtonTween2 : Component
{
    public static ButtonTween2? danli;

    public Tween? tweener;

    /// <summary>Rest scales of buttons whose pulse is running, so a second tap mid-pulse does not take the swollen scale as rest.</summary>
    private Dictionary<GameObject, (Vector3 RestScale, int Presses)> pulsing = [];

    internal static void Reset() => danli = null;

    protected override void OnCloned() => pulsing = [];

    protected override void OnCreated() => danli = this;

    protected override void OnDestroyed()
    {
        if (danli == this) danli = null;
    }

    /// <summary>The press feedback on <paramref name="button"/>, then <paramref name="action"/>; the action at once in a scene without feedback.</summary>
    public static void Feedback(GameObject? button, Action action)
    {
        if (danli is { } feedback) feedback.dianjixiaoguo(button, action);
        else action();
    }

    public void dianjixiaoguo(GameObject? obg, Action callback)
    {
        if (TraverseScreenScript.isMusic && CoinMgr.instance?.buttonyin is { } click) GameObject.Destroy(GameObject.Instantiate(click), 0.5f);
        if (!GameObject.Exists(obg)) return;
        var button = obg!;
        // a button still sliding into place stops where it is pressed
        if (button.GetComponent<TweenMove>() is { } move) move.Enabled = false;
        foreach (var gone in pulsing.Keys.Where(k => k.IsDestroyed).ToList()) pulsing.Remove(gone);
        var V3 = pulsing.TryGetValue(button, out var running) ? running.RestScale : button.LocalScale;
        pulsing[button] = (V3, running.Presses + 1);
        tweener = Tweens.Scale(button, V3 * 1.2f, 0.05f).OnComplete(() =>
            Tweens.Scale(button, V3, 0.05f).OnComplete(() =>
            {
                var (rest, presses) = pulsing[button];
                if (presses <= 1) pulsing.Remove(button);
                else pulsing[button] = (rest, presses - 1);
                callback();
            }));
        tweener.Play();
    }
}
