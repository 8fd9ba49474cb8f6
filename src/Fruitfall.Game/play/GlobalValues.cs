using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// The round state: the level being played, the running score and clock, the board's bookkeeping
/// and the flags with which the pages stop and start play. Class-level: it lives for the whole run.
/// The component on the play screen loads the level, resets the round and runs the double-score timer.
/// </summary>
public class GlobalValues : Component
{
    public static int FreezeFruit;
    public static int TypePower1;
    public static int TypePower2;
    public static int TypePower3;
    public static int[] FruitCollect = [1, 2, 3, 4, 8];
    public static float LimitTime;
    public static int level = 1;
    public static int TargetScore;
    public static int Score;
    public static int BestScore;
    public static int Stars;
    public static List<Map>? Maps;
    public static List<GameObject> FruitMap = [];
    public static List<GameObject> FruitSelect = [];
    public static List<GameObject> Lines = [];
    /// <summary>The round is halted: some page that stops the clock is up (see <see cref="RoundHalt"/>).</summary>
    public static bool isPause => RoundHalt.IsHalted;
    public static bool isGameoverUI;
    public static bool isWinUI;
    public static float Countdown;
    public static bool cdstart;
    public static bool isshuanbei;
    public static float sbjs;
    public static GameObject?[,] zbdt = new GameObject?[10, 10];
    public static bool[] itemlengque = [true, true, true, true];
    public static float ScoreMagnification = 1.0f;

    /// <summary>Back to the values of a fresh start of the game.</summary>
    internal static void Reset()
    {
        FreezeFruit = TypePower1 = TypePower2 = TypePower3 = 0;
        FruitCollect = [1, 2, 3, 4, 8];
        LimitTime = 0;
        level = 1;
        TargetScore = Score = BestScore = Stars = 0;
        Maps = null;
        FruitMap = [];
        FruitSelect = [];
        Lines = [];
        isGameoverUI = isWinUI = cdstart = isshuanbei = false;
        RoundHalt.Reset();
        Countdown = sbjs = 0;
        zbdt = new GameObject?[10, 10];
        itemlengque = [true, true, true, true];
        ScoreMagnification = 1.0f;
    }

    protected override void OnCreated()
    {
        ScoreMagnification = 1.0f;
        setMapinf(level);
    }

    protected override void OnStarted()
    {
        Countdown = LimitTime;
        Score = 0;
        FruitSelect.Clear();
        Lines.Clear();
        isGameoverUI = isWinUI = cdstart = false;
        // double score left running by the round before (restart, levels, next) ends with it
        isshuanbei = false;
        sbjs = 0;
    }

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
            TargetScore = map.TargetScore - 1000;
            LimitTime = map.LimitTime;
            FruitCollect = map.Fruits;
            FreezeFruit = map.Freeze;
            TypePower1 = map.Power1;
            TypePower2 = map.Power2;
            TypePower3 = map.Power3;
            BestScore = map.HightScore;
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
        int n = listselect.Count;
        obj.GetComponent<Fruit>()!.Score = n switch
        {
            2 => -5,
            3 or 4 or 5 => 10,
            >= 6 => 20,
            _ => 0,
        };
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
        bool clears = n >= 3 || (n == 2 && plain == 2);
        if (clears)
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
