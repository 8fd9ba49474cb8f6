using Fruitfall.Engine;
using Fruitfall.Game.Art;

namespace Fruitfall.Game;

/// <summary>The end of a round until the full win and loss pages exist: the score, and the stars of a win.</summary>
public class ResultPage : Component
{
    public bool Won;

    protected override void OnEnabled()
    {
        if (Won) GlobalValues.isWinUI = true;
        else GlobalValues.isGameoverUI = true;
        var old = GameObject.FindChild("result");
        if (old != null) GameObject.Destroy(old);
        var result = SceneKit.Make("result", GameObject, 0, 0, -0.1f);
        var text = Sprites.Label($"Score {GlobalValues.Score}", 0.4f, new Color(1f, 0.95f, 0.8f), new Color(0.4f, 0.2f, 0.1f));
        SceneKit.Picture("score", result, text, 0, 0.2f);
        var target = Sprites.Label($"Target {GlobalValues.TargetScore}", 0.26f, new Color(0.95f, 0.9f, 1f), new Color(0.3f, 0.2f, 0.35f));
        SceneKit.Picture("target", result, target, 0, -0.4f);
        if (!Won) return;
        for (int i = 0; i < 5; i++)
            SceneKit.Picture("star" + i, result, Sprites.Star(i < GlobalValues.Stars), -1.6f + 0.8f * i, 1.2f, 0, scale: 0.85f);
    }
}
