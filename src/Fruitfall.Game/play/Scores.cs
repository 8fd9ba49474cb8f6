using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>What the player sees of scoring: each cleared fruit's popup, and the bonus and power a long chain earns.</summary>
public static class Scores
{
    /// <summary>The chain bonus for a chain of <paramref name="temp"/> fruits, asked for as the chain is settled.</summary>
    public static void ScoreBonusSpawn(GameObject?[] ObjAnimation, int temp, GameObject?[] soundeff)
    {
        if (temp < 2) return;
        if (TraverseScreenScript.isMusic && soundeff.Length > 1 && soundeff[1] != null)
            GameObject.Destroy(GameObject.Instantiate(soundeff[1]!), 1.2f);
        (int bonus, int power) = Board.Bonus(temp);
        // the column blast or, as often, the row blast
        if (power == 2 && GameRandom.Range(0, 2) == 1) power = 5;
        if (bonus == 0) return;
        // a chain that does not count is undone, not cleared: it earns nothing
        var gate = ILessonGate.Current;
        if (!gate.Counts(temp)) return;
        // the small popup shows 100, the big one 200 and 300
        int popup = bonus > 100 ? 1 : 0;
        if (popup < ObjAnimation.Length && ObjAnimation[popup] != null)
            GameObject.Destroy(GameObject.Instantiate(ObjAnimation[popup]!), 0.7f);
        GlobalValues.Score += (int)(bonus * GlobalValues.ScoreMagnification);
        if (!gate.PlacesPower(power)) GivePower(power);
    }

    /// <summary>Gives the power to a random plain fruit that is neither in the chain just released nor marked; none when there is none.</summary>
    private static void GivePower(int power)
    {
        int candidates = 0;
        foreach (var g in GlobalValues.FruitMap)
            if (Eligible(g.GetComponent<Fruit>()!)) candidates++;
        if (candidates == 0) return;
        int pick = GameRandom.Range(0, candidates);
        foreach (var g in GlobalValues.FruitMap)
        {
            var f = g.GetComponent<Fruit>()!;
            if (!Eligible(f) || pick-- > 0) continue;
            f.FruitPower = power;
            return;
        }
    }

    private static bool Eligible(Fruit f) => !f.isSelected && !f.isDestroy && f.FruitPower == 0;

    /// <summary>The point popup of a cleared fruit, attached to it so it goes with the fruit.</summary>
    public static void ScoreEffectSpawn(int Scrore, GameObject obj, GameObject?[] ObjAnimation, GameObject? StarEffect)
    {
        int index = Scrore switch { -5 => 0, 10 => 1, 20 => 2, _ => -1 };
        if (obj.GetComponent<SpriteRenderer>() is { } picture) picture.Enabled = false;
        if (obj.ChildCount > 2) GameObject.Destroy(obj.GetChild(2));
        if (index < 0 || index >= ObjAnimation.Length || ObjAnimation[index] is not { } template) return;
        var popup = GameObject.Instantiate(template);
        popup.Position = obj.Position + template.LocalPosition;
        popup.SetParent(obj);
        if (GlobalValues.isshuanbei && popup.ChildCount > 0) popup.GetChild(0).SetActive(true);
    }
}
