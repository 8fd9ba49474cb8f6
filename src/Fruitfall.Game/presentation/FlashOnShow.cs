using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>A quick flash each time its object is shown: it swells and fades, then hides itself again.</summary>
public class FlashOnShow : Component
{
    public float Life = 0.35f;
    private Vector3 rest;
    private bool restKnown;

    protected override void OnEnabled()
    {
        if (!restKnown)
        {
            rest = GameObject.LocalScale;
            restKnown = true;
        }
        Tweens.KillAll(GameObject);
        GameObject.LocalScale = rest;
        var picture = GetComponent<SpriteRenderer>();
        if (picture != null)
        {
            picture.Color = picture.Color.WithAlpha(1);
            Tweens.Fade(picture, 0, Life).SetEase(Ease.Linear);
        }
        Tweens.Scale(GameObject, rest * 1.35f, Life).OnComplete(() => GameObject.SetActive(false));
    }
}
