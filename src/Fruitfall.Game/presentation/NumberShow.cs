using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>The play screen's sprite-digit numbers: the level and target once, the running score every frame.</summary>
public class NumberShow : Component
{
    public SpriteRenderer?[] level = new SpriteRenderer?[2];
    public Sprite[] levelrender = [];
    public SpriteRenderer?[] targerScore = new SpriteRenderer?[5];
    public Sprite[] targerScoreRender = [];
    public SpriteRenderer?[] scoreobj = new SpriteRenderer?[5];

    private static readonly float[] ScoreShift = [0, 0.16f, 0.22f, 0.35f, 0.485f];

    protected override void OnStarted()
    {
        lvshow();
        targetscorehow();
    }

    protected override void OnFrame() => ScoreShow(GlobalValues.Score);

    /// <summary>Digit of <paramref name="v"/> at position <paramref name="p"/> (0 = ones).</summary>
    internal static int DigitAt(int v, int p) => p switch
    {
        0 => v % 10,
        1 => v % 100 / 10,
        2 => v % 1000 / 100,
        3 => v % 10000 / 1000,
        _ => v / 10000 % 10,
    };

    /// <summary>How many digits <paramref name="v"/> shows (1 to 5).</summary>
    internal static int Length(int v) => v > 9999 ? 5 : v > 999 ? 4 : v > 99 ? 3 : v > 9 ? 2 : 1;

    public void lvshow()
    {
        int v = GlobalValues.level;
        if (level[0] == null || levelrender.Length < 10) return;
        level[0]!.Sprite = levelrender[DigitAt(v, 0)];
        if (v < 10 || level[1] == null) return;
        level[1]!.Sprite = levelrender[DigitAt(v, 1)];
        level[1]!.GameObject.SetActive(true);
        SetX(level[0]!, -1.62f);
    }

    public void targetscorehow()
    {
        int v = Math.Clamp(GlobalValues.TargetScore, 0, 99999);
        if (targerScoreRender.Length < 10) return;
        for (int p = 0; p < 5; p++)
            if (targerScore[p] != null) targerScore[p]!.Sprite = targerScoreRender[DigitAt(v, p)];
        targerScore[4]?.GameObject.SetActive(v >= 10000);
        targerScore[3]?.GameObject.SetActive(v >= 1000);
        if (targerScore[0] != null) SetX(targerScore[0]!, v >= 10000 ? 2.13f : v >= 1000 ? 2.0f : 1.93f);
    }

    public void ScoreShow(int score)
    {
        int v = Math.Clamp(score, 0, 99999);
        if (levelrender.Length < 10) return;
        int length = Length(v);
        for (int p = 0; p < 5; p++)
        {
            var r = scoreobj[p];
            if (r == null) continue;
            r.Sprite = levelrender[DigitAt(v, p)];
            r.Enabled = p < length;
        }
        if (scoreobj[0] != null) SetX(scoreobj[0]!, ScoreShift[length - 1]);
    }

    private static void SetX(SpriteRenderer r, float x)
    {
        var p = r.GameObject.LocalPosition;
        r.GameObject.LocalPosition = new Vector3(x, p.Y, p.Z);
    }

    public Sprite renderNumber(int number, Sprite[] sprite) => sprite[number];
}
