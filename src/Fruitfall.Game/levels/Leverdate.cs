using System.Globalization;
using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// The level info page: draws the round's level and target in sprite digits (the shared sets of
/// <see cref="PrctureData"/>), each row centred on its place by moving its units digit; the other digits follow it.
/// </summary>
public class Leverdate : Component
{
    public static Leverdate? danli;

    /// <summary>Target digits: slot 0 units up to slot 4 ten-thousands.</summary>
    public SpriteRenderer?[] targerScore = new SpriteRenderer?[5];
    /// <summary>Level digits: slot 0 units, slot 1 tens.</summary>
    public SpriteRenderer?[] Level = new SpriteRenderer?[2];
    /// <summary>Where each row's middle sits, and the distance between its digits.</summary>
    public float targetCentreX, levelCentreX, targetStep = 0.3f, levelStep = 0.36f;
    /// <summary>The round's time limit and the level's best score so far, each a line of text.</summary>
    public TextMesh? timeText, bestText;
    /// <summary>The score each star needs, stars 1 to 5.</summary>
    public TextMesh?[] starScores = new TextMesh?[5];

    internal static void Reset() => danli = null;

    protected override void OnCreated() => danli = this;

    /// <summary>The round's target, 0 to 99999, with as many digits as it has, through the page's target display.</summary>
    public void targetscorehow() => shuzixianshi.danli?.showtargetscore(GlobalValues.TargetScore);

    /// <summary>Shows the target of level <paramref name="lv"/> (its stored target less 1000) on the page's target
    /// display; a level with no record shows nothing.</summary>
    public void setMapinf(int lv)
    {
        foreach (var m in Data.maps)
        {
            if (m?.Level != lv) continue;
            shuzixianshi.danli?.showtargetscore(m.TargetScore - 1000);
            return;
        }
    }

    /// <summary>What the round asks besides its target: its time limit, the best score so far, the score each star needs.</summary>
    public void Asks()
    {
        var inv = CultureInfo.InvariantCulture;
        if (timeText != null) timeText.Text = string.Create(inv, $"Time: {MathF.Ceiling(GlobalValues.LimitTime):0} s");
        if (bestText != null) bestText.Text = GlobalValues.BestScore > 0 ? string.Create(inv, $"Best: {GlobalValues.BestScore}") : "Best: none yet";
        for (int k = 0; k < starScores.Length && k < GameOver.StarSurplus.Length; k++)
            if (starScores[k] is { } line) line.Text = (GlobalValues.TargetScore + GameOver.StarSurplus[k]).ToString(inv);
    }

    /// <summary>The round's level, 1 to 99.</summary>
    public void Levelshow()
    {
        if (PrctureData.danli?.sz1 is { } digits) DigitRow.Show(Level, digits, Math.Clamp(GlobalValues.level, 0, 99), Centred(levelCentreX, levelStep));
    }

    /// <summary>Where the units digit goes for each length, so the row's middle stays on <paramref name="centreX"/>.</summary>
    public static float[] Centred(float centreX, float step) => [centreX, centreX + step / 2, centreX + step, centreX + step * 1.5f, centreX + step * 2];
}
