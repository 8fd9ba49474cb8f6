using Fruitfall.Engine;
using Fruitfall.Game.Art;

namespace Fruitfall.Game;

/// <summary>The end of a round until the full win and loss pages exist: the score, and the stars of a win.</summary>
public class ResultPage : Component
{
    public bool Won;
    private bool pending;

    protected override void OnEnabled()
    {
        if (Won)
        {
            GlobalValues.isWinUI = true;
            // the loss has its own sound from the referee; a win gets its jingle here
            if (TraverseScreenScript.isMusic) Audio.Play(Sounds.Win);
        }
        else GlobalValues.isGameoverUI = true;
        // the referee grades the round right after it shows the page
        pending = true;
    }

    protected override void OnFrame()
    {
        if (!pending) return;
        pending = false;
        var old = GameObject.FindChild("result");
        if (old != null) GameObject.Destroy(old);
        var result = SceneKit.Make("result", GameObject, 0, 0, -0.1f);
        var ink = new Color(0.55f, 0.28f, 0.1f);
        var text = Sprites.Label($"Score {GlobalValues.Score}", 0.5f, new Color(1f, 0.78f, 0.25f), ink);
        SceneKit.Picture("score", result, text, 0, Won ? 0 : 0.5f);
        var target = Sprites.Label($"Target {GlobalValues.TargetScore}", 0.32f, new Color(0.45f, 0.35f, 0.6f), Color.White);
        SceneKit.Picture("target", result, target, 0, Won ? -0.65f : -0.2f);
        if (!Won) return;
        for (int i = 0; i < 5; i++)
            SceneKit.Picture("star" + i, result, Sprites.Star(i < GlobalValues.Stars), -1.6f + 0.8f * i, 1.2f, 0, scale: 0.85f);
    }
}
