using System.Numerics;
using Fruitfall.Engine;
using Fruitfall.Game.Art;

namespace Fruitfall.Game;

/// <summary>
/// The moment the score reaches the target, a banner pops up over the board with a cheer and goes again; the round
/// goes on as before. It comes once a round, and waits for a lesson to end.
/// </summary>
public class TargetBanner : Component
{
    public const float ShowSeconds = 1.6f;

    /// <summary>The banner itself, hidden until it shows.</summary>
    public GameObject? banner;
    /// <summary>The banner has shown in this round.</summary>
    public bool shown;

    protected override void OnFrame()
    {
        if (shown || banner == null || GlobalValues.TargetScore <= 0 || GlobalValues.Score < GlobalValues.TargetScore) return;
        if (!Round.Current.Runs || guide.Running) return;
        Show(banner);
    }

    // apart from the frame hook: the closures below would otherwise be allocated at every frame's entry
    private void Show(GameObject show)
    {
        shown = true;
        var rest = show.LocalScale;
        show.SetActive(true);
        show.LocalScale = rest * 0.3f;
        Tweens.Scale(show, rest, 0.3f).SetEase(Ease.OutBack).OnComplete(() =>
            Tweens.Scale(show, new Vector3(rest.X, 0, rest.Z), 0.2f).SetDelay(ShowSeconds).OnComplete(() =>
            {
                show.SetActive(false);
                show.LocalScale = rest;
            }));
        if (TraverseScreenScript.isMusic) Audio.Play(Sounds.Goal);
        Log.Line($"target {GlobalValues.TargetScore} reached with {GlobalValues.Countdown:0} s left");
    }
}
