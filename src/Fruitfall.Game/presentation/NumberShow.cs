/*
 * Turns game numbers into digit pictures by giving each SpriteRenderer the sprite for its decimal
 * place. Level and target are read from GlobalValues only at start, so a later change needs
 * another lvshow or targetscorehow call, while the score is polled. Renderer arrays run from the
 * ones place upward; sprite arrays are indexed by digit value.
 */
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

    /// <summary>Ones-digit x of the level from 10 on, and of the score by its length 1 to 5, in the display's layout.</summary>
    protected float LevelOnesX = -1.62f;
    protected float[] ScoreShift = [0, 0.16f, 0.22f, 0.35f, 0.485f];

    protected override void OnStarted()
    {
        lvshow();
        targetscorehow();
    }

    protected override void OnFrame() => ScoreShow(GlobalValues.Score);

    public void lvshow()
    {
        int v = GlobalValues.level;
        if (level[0] == null || levelrender.Length < 10) return;
        level[0]!.Sprite = levelrender[DigitRow.DigitAt(v, 0)];
        // Below 10 the tens renderer and the ones position stay untouched; 12 puts 2 in slot 0, 1
        // in slot 1.
        if (v < 10 || level[1] == null) return;
        level[1]!.Sprite = levelrender[DigitRow.DigitAt(v, 1)];
        level[1]!.GameObject.SetActive(true);
        SetX(level[0]!, LevelOnesX);
    }

    public void targetscorehow()
    {
        int v = DigitRow.Clamp(GlobalValues.TargetScore);
        if (targerScoreRender.Length < 10) return;
        for (int p = 0; p < 5; p++)
            if (targerScore[p] != null) targerScore[p]!.Sprite = targerScoreRender[DigitRow.DigitAt(v, p)];
        // Only the top two places are switched: 2500 hides slot 4, shows slot 3 and puts the ones
        // digit at 2.0.
        targerScore[4]?.GameObject.SetActive(v >= 10000);
        targerScore[3]?.GameObject.SetActive(v >= 1000);
        if (targerScore[0] != null) SetX(targerScore[0]!, v >= 10000 ? 2.13f : v >= 1000 ? 2.0f : 1.93f);
    }

    public void ScoreShow(int score) => DigitRow.Show(scoreobj, levelrender, score, ScoreShift);

    private static void SetX(SpriteRenderer r, float x)
    {
        // Y and Z are carried over, keeping row height and depth.
        var p = r.GameObject.LocalPosition;
        r.GameObject.LocalPosition = new Vector3(x, p.Y, p.Z);
    }

    public Sprite renderNumber(int number, Sprite[] sprite) => sprite[number];
}
