using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// The sparkle ring of a fruit joining a chain: set to full size when the fruit joins, it swells and fades once,
/// then waits small and unseen for the next time.
/// </summary>
public class JoinMark : Component
{
    public float Life = 0.4f;
    private const float Resting = 0.01f;
    private SpriteRenderer? picture;
    private bool playing;

    protected override void OnStarted() => picture = GetComponent<SpriteRenderer>();

    protected override void OnFrame()
    {
        if (playing || GameObject.LocalScale.X < 0.99f) return;
        playing = true;
        if (picture != null)
        {
            picture.Color = picture.Color.WithAlpha(1);
            Tweens.Fade(picture, 0, Life).SetEase(Ease.Linear);
        }
        Tweens.Scale(GameObject, new Vector3(1.5f, 1.5f, 1), Life).OnComplete(() =>
        {
            GameObject.LocalScale = new Vector3(Resting, Resting, 1);
            if (picture != null) picture.Color = picture.Color.WithAlpha(1);
            playing = false;
        });
    }
}
