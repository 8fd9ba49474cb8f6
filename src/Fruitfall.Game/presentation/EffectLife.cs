using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// The motion of a short-lived effect (glow, blast, burst, spark, popup): from the moment it is shown it drifts,
/// grows and fades over its life, and optionally removes itself at the end.
/// </summary>
public class EffectLife : Component
{
    public float Life = 0.5f;
    /// <summary>Local movement over the whole life.</summary>
    public Vector3 Drift;
    /// <summary>Scale factor reached at the end of the life.</summary>
    public float Grow = 1f;
    /// <summary>Fraction of the life after which the fade begins (1: no fade).</summary>
    public float FadeFrom = 0.5f;
    public bool DestroyAtEnd = true;
    public Ease Ease = Ease.OutQuad;

    protected override void OnStarted()
    {
        if (Drift != Vector3.Zero) Tweens.MoveLocal(GameObject, GameObject.LocalPosition + Drift, Life).SetEase(Ease);
        if (Grow != 1f) Tweens.Scale(GameObject, GameObject.LocalScale * Grow, Life).SetEase(Ease);
        if (FadeFrom < 1f && GetComponent<SpriteRenderer>() is { } r)
            Tweens.Fade(r, 0, Life * (1 - FadeFrom)).SetDelay(Life * FadeFrom).SetEase(Ease.Linear);
        if (DestroyAtEnd) GameObject.Destroy(GameObject, Life);
    }
}
