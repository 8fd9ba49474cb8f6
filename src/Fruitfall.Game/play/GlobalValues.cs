using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// The round state under the names every screen, script and the state file use: a face over the current
/// <see cref="Round"/> (and the level list and chosen level of <see cref="Progress"/>). The component on the play
/// screen loads the level, starts the round and runs the double-score timer; the chain's release rules live here.
/// </summary>
public class GlobalValues : Component
{
    private static Round R => Round.Current;

    public static int FreezeFruit { get => R.FreezeFruit; set => R.FreezeFruit = value; }
    public static int TypePower1 { get => R.TypePower1; set => R.TypePower1 = value; }
    public static int TypePower2 { get => R.TypePower2; set => R.TypePower2 = value; }
    public static int TypePower3 { get => R.TypePower3; set => R.TypePower3 = value; }
    public static int[] FruitCollect { get => R.FruitCollect; set => R.FruitCollect = value; }
    public static float LimitTime { get => R.LimitTime; set => R.LimitTime = value; }
    /// <summary>The level chosen to play (the player's progress, not the round's: it outlives it).</summary>
    public static int level { get => Progress.Current.level; set => Progress.Current.level = value; }
    public static int TargetScore { get => R.TargetScore; set => R.TargetScore = value; }
    public static int Score { get => R.Score; set => R.Score = value; }
    public static int BestScore { get => R.BestScore; set => R.BestScore = value; }
    public static int Stars { get => R.Stars; set => R.Stars = value; }
    public static List<Map>? Maps { get => Progress.Current.Maps; set => Progress.Current.Maps = value; }
    /// <summary>The fruits of the board in the order they were placed, read from the round's board.</summary>
    public static FruitList FruitMap => R.FruitMap;
    public static List<GameObject> FruitSelect { get => R.FruitSelect; set => R.FruitSelect = value; }
    public static List<GameObject> Lines { get => R.Lines; set => R.Lines = value; }
    /// <summary>The round is halted: some page that stops the clock is up (see <see cref="RoundHalt"/>).</summary>
    public static bool isPause => RoundHalt.IsHalted;
    public static bool isGameoverUI => R.Phase == RoundPhase.Lost;
    public static bool isWinUI => R.Phase == RoundPhase.Won;
    public static float Countdown { get => R.Countdown; set => R.Countdown = value; }
    public static bool cdstart => R.ClockStarted;
    public static bool isshuanbei { get => R.isshuanbei; set => R.isshuanbei = value; }
    public static float sbjs { get => R.sbjs; set => R.sbjs = value; }
    /// <summary>The fruit of each cell, read from the round's board.</summary>
    public static CellTable zbdt => R.zbdt;
    public static bool[] itemlengque { get => R.itemlengque; set => R.itemlengque = value; }
    public static float ScoreMagnification { get => R.ScoreMagnification; set => R.ScoreMagnification = value; }
    /// <summary>A booster was taken from stock in this round: leaving it by the pause page asks first.</summary>
    public static bool boostersUsed { get => R.BoostersUsed; set => R.BoostersUsed = value; }

    protected override void OnCreated()
    {
        ScoreMagnification = 1.0f;
        setMapinf(level);
    }

    protected override void OnStarted() => R.Start();

    protected override void OnFrame()
    {
        // double score lasts ten seconds of play: it waits while the round is halted or decided
        if (!isshuanbei || !GameOver.RoundRuns) return;
        sbjs -= Time.DeltaTime;
        if (sbjs > 0) return;
        sbjs = 0;
        ScoreMagnification = 1.0f;
        isshuanbei = false;
        var frame = PrctureData.danli?.xiankuang;
        if (frame != null && frame.ChildCount > 0 && frame.GetChild(0).ActiveSelf) frame.GetChild(0).SetActive(false);
    }

    /// <summary>Copies the level record numbered <paramref name="lv"/> into the round state; no such record changes nothing.</summary>
    public static void setMapinf(int lv)
    {
        if (Maps == null) return;
        foreach (var map in Maps)
        {
            if (map == null || map.Level != lv) continue;
            R.Load(map);
            return;
        }
    }

    /// <summary>True when no fruit of the chain holds the same cell as <paramref name="objfruit"/>.</summary>
    public static bool CheckFruitSelect(GameObject objfruit)
    {
        var cell = objfruit.GetComponent<Fruit>()!.positionMap;
        foreach (var f in FruitSelect)
            if (GameObject.Exists(f) && f.GetComponent<Fruit>()!.positionMap == cell) return false;
        return true;
    }

    /// <summary>Point value of a cleared fruit by the length of its chain.</summary>
    public static void SetScore(List<GameObject> listselect, GameObject obj)
    {
        obj.GetComponent<Fruit>()!.Score = Board.PointsPerFruit(listselect.Count);
    }

    /// <summary>Settles the chain after a release: clears it (thawing frozen fruits) or lets it go.</summary>
    public static void DestroyFruit(GameObject? soundboli)
    {
        int n = FruitSelect.Count;
        if (n == 0) return;
        var gate = ILessonGate.Current;
        if (!gate.Counts(n))
        {
            foreach (var f in FruitSelect)
                if (GameObject.Exists(f)) f.GetComponent<Fruit>()!.isSelected = false;
            FruitSelect.Clear();
            gate.ChainRefused();
            return;
        }
        int plain = 0;
        foreach (var f in FruitSelect)
            if (GameObject.Exists(f) && f.GetComponent<Fruit>()!.FruitPower == 0) plain++;
        if (Board.Clears(n, plain))
        {
            foreach (var f in FruitSelect)
            {
                if (!GameObject.Exists(f)) continue;
                var fruit = f.GetComponent<Fruit>()!;
                if (fruit.FruitPower == -1)
                {
                    fruit.UnFreeze = true;
                    fruit.FruitPower = 0;
                    fruit.isSelected = false;
                    if (TraverseScreenScript.isMusic && soundboli != null) GameObject.Destroy(GameObject.Instantiate(soundboli), 1.2f);
                }
                else
                {
                    SetScore(FruitSelect, f);
                    fruit.isDestroy = true;
                }
            }
        }
        if (n == 2)
        {
            if (GameObject.Exists(FruitSelect[0]))
            {
                FruitSelect[0].GetComponent<Fruit>()!.isSelected = false;
                if (GameObject.Exists(FruitSelect[1])) FruitSelect[1].GetComponent<Fruit>()!.isSelected = false;
            }
        }
        else if (n == 1 && GameObject.Exists(FruitSelect[0])) FruitSelect[0].GetComponent<Fruit>()!.isSelected = false;
        FruitSelect.Clear();
        gate.ChainSettled();
    }

    /// <summary>Destroys every link line of the chain.</summary>
    public static void DestroyLines()
    {
        foreach (var line in Lines) GameObject.Destroy(line);
        Lines.Clear();
    }
}
