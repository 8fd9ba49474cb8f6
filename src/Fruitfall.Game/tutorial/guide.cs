using System.Collections;
using System.Numerics;
using System.Text.Json;
using Fruitfall.Engine;
using Fruitfall.Game.Art;

namespace Fruitfall.Game;

/// <summary>
/// The guided lesson of a level's first round, shown once per data folder on a fixed board. Each step darkens the
/// screen, lifts the objects to act on in front of the mask with a text box (and on level 1 a finger tracing the
/// chain); only those objects answer, and a press beside them or a chain of the wrong length brings the finger back.
/// Level 1 ends with a step that only shows the target and the clock. The round stays halted from the start of the
/// lesson until its last step is done, or until the player skips it from a text box. The round reaches it only
/// through its gate.
/// </summary>
public class guide : Component, ILessonGate
{
    /// <summary>The tag of the objects the current step lets the player touch.</summary>
    public const string LessonTag = "jiaochengwuti";
    /// <summary>How far a step's objects come towards the viewer, in front of the mask.</summary>
    private const float Lift = 3f;
    /// <summary>The longest a next step waits for the board to settle before it opens anyway.</summary>
    private const float SettleLimit = 4f;
    /// <summary>How long the board must stay still to count as settled.</summary>
    private const float StillFor = 0.2f;
    /// <summary>Depth of the mask in front of the board.</summary>
    private const float MaskZ = -3f;

    public static guide? danli;

    public bool isjiaocheng;
    public GameObject? mengban;
    public GameObject? mengbanP;
    public GameObject? shouzhiP;
    /// <summary>Text boxes: entries 0 to 3 for level 1's steps, 5 and 6 for level 2's (4 is not used).</summary>
    public GameObject?[] tsmb = new GameObject?[7];
    public GameObject? zhidingTZSG;
    public GameObject? szdh;
    public GameObject? mb;
    public List<Vector3> textboxpos = [];
    public List<GameObject> huodongwuti = [];
    /// <summary>The levels whose first round is a lesson (only levels 1 and 2 have one).</summary>
    public int[] guidelive = [1];
    /// <summary>The level whose lesson is armed or running; 0 while none is.</summary>
    public int gksbf;
    public int buzhoushu = 1;
    public bool iskaiqi;
    public List<GameObject> huodongwutidata = [];

    /// <summary>Level 1's board, [row from the top, column]; a value v is the level's v-th kind.</summary>
    public static readonly int[,] map1 =
    {
        { 5, 3, 3, 1, 1, 1, 1 },
        { 1, 5, 1, 1, 1, 3, 5 },
        { 3, 5, 3, 3, 3, 3, 5 },
        { 1, 5, 1, 1, 1, 5, 5 },
        { 5, 3, 5, 5, 5, 5, 3 },
        { 5, 3, 5, 1, 1, 1, 3 },
        { 5, 1, 1, 3, 3, 3, 3 },
    };

    /// <summary>Level 2's board, laid out like <see cref="map1"/>.</summary>
    public static readonly int[,] map2 =
    {
        { 1, 5, 1, 1, 3, 3, 1 },
        { 5, 1, 1, 3, 1, 1, 5 },
        { 3, 5, 3, 4, 3, 3, 5 },
        { 5, 3, 1, 2, 1, 5, 5 },
        { 5, 4, 2, 5, 5, 5, 5 },
        { 5, 3, 4, 1, 2, 1, 4 },
        { 5, 5, 5, 3, 2, 3, 4 },
    };

    /// <summary>The cells (column, row from the bottom) of level 1's four chain steps, in chain order.</summary>
    private static readonly (int Column, int Row)[][] level1Steps =
    [
        [(2, 3), (3, 3), (4, 3)],
        [(1, 1), (1, 2), (2, 3), (3, 3), (4, 3), (5, 4), (5, 5)],
        [(0, 4), (1, 4), (2, 4)],
        [(3, 3), (4, 3)],
    ];

    /// <summary>The booster level 2's lesson teaches: same-kind removal.</summary>
    private const int TaughtBooster = 2;

    /// <summary>Level 1's last step, which shows the target and the clock and has nothing to touch.</summary>
    private const int LookStep = 5;
    /// <summary>The text box of <see cref="LookStep"/>, the one that has "Play!" where the others have "Skip".</summary>
    public const int LastStepBox = LookStep - 1;
    /// <summary>The text boxes' buttons: "Skip" ends the lesson; "Play!" on the last step starts the round.</summary>
    public const string SkipButton = "LessonSkip", PlayButton = "LessonPlay";
    /// <summary>How far a nudged text box swells, and how long it takes.</summary>
    private const float NudgeScale = 1.06f, NudgeTime = 0.12f;

    /// <summary>A step is up: its mask, text box and lifted objects.</summary>
    private bool stepOpen;
    /// <summary>The pointer went down on the mask, beside the step's objects.</summary>
    private bool pressedBeside;

    /// <summary>True while a lesson runs on the live play screen.</summary>
    public static bool Running => Live(danli) is { isjiaocheng: true };

    internal static void Reset() => danli = null;

    protected override void OnCloned()
    {
        textboxpos = [];
        huodongwuti = [];
        huodongwutidata = [];
        tsmb = (GameObject?[])tsmb.Clone();
    }

    protected override void OnCreated()
    {
        danli = this;
        ILessonGate.Use(this);
        textboxpos = [new(0, -2.2f, -3.1f), new(0, -3.8f, -3.1f), new(0, -1.6f, -3.1f), new(0, -2.3f, -3.1f), new(0, 1.25f, -3.1f), new(0, 2.3f, -3.1f), new(0, 2.3f, -3.1f)];
    }

    protected override void OnDestroyed()
    {
        if (danli == this) danli = null;
        ILessonGate.Leave(this);
    }

    // ---------------- the round's gate ----------------

    public int[,]? BoardFor(int level) => isguidelevel(level) ? GetjcMap(level) : null;

    public void RoundBegins() => kaiqijiaocheng();

    /// <summary>During a lesson only the current step's objects answer.</summary>
    public bool Admits(GameObject hit) => !isjiaocheng || hit.Tag == LessonTag;

    /// <summary>During a lesson only the whole chain of the step counts.</summary>
    public bool Counts(int length) => !isjiaocheng || length == huodongwutidata.Count;

    public void ChainRefused()
    {
        if (isjiaocheng && stepOpen) Nudge();
    }

    public void ChainSettled()
    {
        if (isjiaocheng && stepOpen) StepDone();
    }

    /// <summary>During a lesson a long chain's power goes to the step's designated fruit, which the next step's chain holds.</summary>
    public bool PlacesPower(int power)
    {
        if (!isjiaocheng) return false;
        if (GameObject.Exists(zhidingTZSG) && zhidingTZSG!.GetComponent<Fruit>() is { } designated) designated.FruitPower = power;
        return true;
    }

    /// <summary>Level 2's first step is the press of its booster; the step puts the button back behind the mask as it ends.</summary>
    public void BoosterPressed(GameObject button)
    {
        if (isjiaocheng && stepOpen && gksbf == 2 && buzhoushu == 1) StepDone();
    }

    private void StepDone()
    {
        xiayibu();
        jieshuhuidiao();
    }

    private static string MarkKey(int gks) => "gkjc" + gks;

    /// <summary>Arms the lesson of level <paramref name="gks"/> when it has one not shown yet; true means the board comes from its grid.</summary>
    public bool isguidelevel(int gks)
    {
        iskaiqi = Array.IndexOf(guidelive, gks) >= 0 && SettingsStore.GetInt(MarkKey(gks), 0) == 0 && GetjcMap(gks) != null;
        if (!iskaiqi) return false;
        gksbf = gks;
        // The first step presses the booster: with no stock it would buy one or open the coin offer instead.
        if (gks == 2 && ItemMgr.danli is { } boosters && boosters.GetItemCount(TaughtBooster) < 1) boosters.SetDate(TaughtBooster, 1);
        return true;
    }

    /// <summary>The fixed board of level <paramref name="gks"/>; none for a level without a lesson.</summary>
    public int[,]? GetjcMap(int gks)
    {
        switch (gks)
        {
            case 1: return map1;
            case 2: return map2;
            default:
                Log.Line($"lesson: level {gks} has no fixed board (获取引导地图失败)");
                return null;
        }
    }

    /// <summary>Starts the armed lesson: the round halts and the first step opens 1.5 s later. The lesson counts as shown from now on.</summary>
    public void kaiqijiaocheng()
    {
        if (!iskaiqi) return;
        isjiaocheng = true;
        // no clock runs while nothing but the lesson's objects may be touched
        Halt(true);
        Invoke(nameof(zhankaimb), 1.5f);
        SettingsStore.SetInt(MarkKey(gksbf), 1);
        iskaiqi = false;
    }

    /// <summary>
    /// Fills the step's object list from the board as it stands (and the booster bar, for level 2's first step); level
    /// 1's last step, which only shows the target and the clock, has none.
    /// </summary>
    public List<GameObject> Gethuodongwuti(int gks, int step)
    {
        huodongwutidata.Clear();
        if (step < 1 || step > LookStep)
        {
            Log.Line($"lesson: there is no step {step}");
            return huodongwutidata;
        }
        if (gks == 1 && step < LookStep)
            foreach (var (column, row) in level1Steps[step - 1]) AddCell(column, row);
        else if (gks == 2 && step == 1)
        {
            if (GameObject.Find("Item" + TaughtBooster) is { } button) huodongwutidata.Add(button);
        }
        else if (gks == 2 && step == 2) AddCell(3, 1);
        return huodongwutidata;
    }

    private void AddCell(int column, int row)
    {
        if (GlobalValues.zbdt[column, row] is { } fruit && GameObject.Exists(fruit)) huodongwutidata.Add(fruit);
    }

    /// <summary>
    /// Opens the current step: the mask, its text box, the finger, and the step's objects lifted in front. A step whose
    /// cells no longer hold its chain (the board was changed under the lesson) cannot be played: the lesson ends.
    /// </summary>
    public void zhankaimb()
    {
        huodongwuti = Gethuodongwuti(gksbf, buzhoushu);
        if (!Playable())
        {
            Log.Line("The lesson's step is not on the board any more: the lesson ends");
            OFFjiaocheng();
            return;
        }
        stepOpen = true;
        pressedBeside = false;
        zhidingTZSG = GlobalValues.zbdt[1, 6];
        Halt(true);
        // the mask sits just behind the nearest lifted object: aiming a booster brings the whole board forward,
        // and the mask must still cover the fruits that are not part of the step
        float front = MaskZ;
        foreach (var o in huodongwuti)
        {
            o.Tag = LessonTag;
            o.Position -= new Vector3(0, 0, Lift);
            front = MathF.Min(front, o.Position.Z + 1);
        }
        if (mengbanP != null)
        {
            mengban = GameObject.Instantiate(mengbanP, new Vector3(0, 0, front), Quaternion.Identity);
            if (mengban.GetComponent<SpriteRenderer>() is { } mask) mask.Sprite = IsLookStep ? Sprites.LessonMask(TargetAndClock()) : Sprites.LessonMask(Spotlights());
        }
        int box = Getguankashu();
        if (box >= 0 && box < tsmb.Length && tsmb[box] is { } textBox && box < textboxpos.Count)
        {
            var place = textboxpos[box];
            mb = GameObject.Instantiate(textBox, place with { Z = MathF.Min(place.Z, front - 0.1f) }, Quaternion.Identity);
            if (mb.FindChild(SkipButton)?.GetComponent<Clickable>() is { } skip) skip.Action = Skip;
            if (mb.FindChild(PlayButton)?.GetComponent<Clickable>() is { } play) play.Action = LookedAt;
        }
        if (gksbf == 1 && huodongwuti.Count > 0) shouzhidonghua1();
    }

    private bool IsLookStep => gksbf == 1 && buzhoushu == LookStep;

    /// <summary>
    /// The step's objects can still be played: as many as the step names, none gone or clearing, and its fruits of one
    /// kind, each beside the one before.
    /// </summary>
    private bool Playable()
    {
        int expected = gksbf == 1 ? (buzhoushu < LookStep ? level1Steps[buzhoushu - 1].Length : 0) : buzhoushu <= 2 ? 1 : 0;
        if (huodongwuti.Count != expected) return false;
        Fruit? last = null;
        foreach (var o in huodongwuti)
        {
            if (!GameObject.Exists(o)) return false;
            if (o.GetComponent<Fruit>() is not { } f) continue;
            if (f.isDestroy) return false;
            if (last != null && (f.type != last.type || MathF.Abs(f.positionMap.X - last.positionMap.X) > 1 || MathF.Abs(f.positionMap.Y - last.positionMap.Y) > 1)) return false;
            last = f;
        }
        return true;
    }

    /// <summary>Index of the current step's text box: entries 0 to 4 for level 1, 5 and 6 for level 2.</summary>
    private int Getguankashu() => gksbf == 1 ? buzhoushu - 1 : buzhoushu + 4;

    protected override void OnFrame()
    {
        if (!stepOpen) return;
        // a press on the mask, beside the step's objects: on the last step it starts the round, on the others the
        // finger shows the way again
        if (Input.PointerDown) pressedBeside = PressTracker.Pressed == GameObject;
        if (Input.PointerUp && pressedBeside)
        {
            pressedBeside = false;
            if (IsLookStep) LookedAt();
            else Nudge();
            return;
        }
        // a developer key's booster or board refresh can take the step's fruits away: the step is set up again from
        // its cells once the board is still, or the lesson ends when they no longer hold the chain
        if (Playable() || touchSceen.danli is { isHold: true } || GlobalValues.FruitSelect.Count > 0 || !fruitSpawn.BoardAtRest()) return;
        Log.Line("The lesson's step lost its fruits: it is set up again");
        CloseStep();
        zhankaimb();
    }

    /// <summary>The finger starts over from the step's first object (on level 2, where none traces, one comes to point), and the text box swells a little.</summary>
    private void Nudge()
    {
        if (huodongwuti.Count > 0)
        {
            GameObject.Destroy(szdh);
            shouzhidonghua1();
        }
        if (mb == null) return;
        Tweens.KillAll(mb, complete: true);
        Tweens.Scale(mb, new Vector3(NudgeScale, NudgeScale, 1), NudgeTime).SetLoops(2, LoopType.Yoyo);
    }

    /// <summary>"Skip": the lesson ends where it stands and the round starts; it stays counted as shown.</summary>
    private void Skip()
    {
        Log.Line("The lesson was skipped");
        CloseStep();
        OFFjiaocheng();
    }

    /// <summary>The player has seen the target and the clock: the last step is done.</summary>
    private void LookedAt()
    {
        xiayibu();
        jieshuhuidiao();
    }

    /// <summary>Level 1's last step opens the mask over the target (its plate and the label above it) and over the time bar.</summary>
    private static (Vector2 At, float Radius)[][] TargetAndClock() =>
        [Band(GameObject.Find("TargetPlate"), rise: 0.15f, grow: 0.15f), Band(GameObject.Find("TimeBar")?.FindChild("frame"), rise: 0, grow: 0.06f)];

    /// <summary>A rounded band over an object's picture, as a row of spots: as tall as the picture and <paramref name="grow"/> more all round.</summary>
    private static (Vector2 At, float Radius)[] Band(GameObject? o, float rise, float grow)
    {
        if (o?.GetComponent<SpriteRenderer>()?.Sprite is not { } s) return [];
        float width = s.UnitWidth * o.LossyScale.X, radius = s.UnitHeight * o.LossyScale.Y / 2 + grow;
        float from = o.Position.X - width / 2 + radius, to = o.Position.X + width / 2 - radius;
        int count = Math.Max(2, (int)MathF.Ceiling((to - from) / 0.4f) + 1);
        var spots = new (Vector2, float)[count];
        for (int i = 0; i < count; i++) spots[i] = (new Vector2(from + (to - from) * i / (count - 1), o.Position.Y + rise), radius);
        return spots;
    }

    /// <summary>Where the mask opens, in chain order: each object's place and a radius that clears its picture.</summary>
    private (Vector2 At, float Radius)[] Spotlights()
    {
        var spots = new (Vector2, float)[huodongwuti.Count];
        for (int i = 0; i < spots.Length; i++)
        {
            var o = huodongwuti[i];
            float width = o.GetComponent<SpriteRenderer>()?.Sprite is { } s ? s.UnitWidth * o.LossyScale.X : 0.7f;
            spots[i] = (new Vector2(o.Position.X, o.Position.Y), width / 2);
        }
        return spots;
    }

    /// <summary>The finger that traces the step's chain, from its first object.</summary>
    private void shouzhidonghua1()
    {
        if (shouzhiP == null) return;
        szdh = GameObject.Instantiate(shouzhiP, huodongwuti[0].Position, Quaternion.Identity);
        if (szdh.GetComponent<shouzhidonghua>() is { } finger) finger.lujing = huodongwuti;
    }

    /// <summary>The player performed the step: its mask, finger and text box go, its objects go back among the others, and the step number advances.</summary>
    public void xiayibu()
    {
        CloseStep();
        buzhoushu++;
    }

    private void CloseStep()
    {
        stepOpen = false;
        GameObject.Destroy(mengban);
        GameObject.Destroy(szdh);
        GameObject.Destroy(mb);
        mengban = szdh = mb = null;
        // left lifted and tagged, a survivor would answer in every later step and sit over the next mask
        foreach (var o in huodongwuti)
        {
            if (!GameObject.Exists(o) || o.Tag != LessonTag) continue;
            o.Tag = "Untagged";
            o.Position += new Vector3(0, 0, Lift);
        }
    }

    /// <summary>After a step: the next one opens a second after the board has settled, or the lesson ends.</summary>
    public void jieshuhuidiao()
    {
        if ((gksbf == 2 && buzhoushu == 2) || (gksbf == 1 && buzhoushu is >= 2 and <= LookStep)) StartSequence(AfterTheBoardSettles());
        else OFFjiaocheng();
    }

    /// <summary>The cleared fruits' neighbours fall and take their new cells before the next step reads them.</summary>
    private IEnumerator AfterTheBoardSettles()
    {
        // settled means still for a moment: a refill fruit is at rest on the frame it appears
        float waited = 0, still = 0;
        while (still < StillFor && waited < SettleLimit)
        {
            yield return null;
            waited += Time.DeltaTime;
            still = fruitSpawn.BoardAtRest() ? still + Time.DeltaTime : 0;
        }
        yield return new WaitForSeconds(1f);
        jixuzhiyin();
    }

    /// <summary>Opens the next step.</summary>
    public void jixuzhiyin() => zhankaimb();

    /// <summary>The lesson is over: the round goes on as a normal timed round.</summary>
    private void OFFjiaocheng()
    {
        isjiaocheng = false;
        Halt(false);
        Log.Line("lesson over: the round goes on as usual (教程结束)");
    }

    /// <summary>The lesson: armed or running, its level and step, and the cells (or names) of the objects it has lifted.</summary>
    public static void WriteState(Utf8JsonWriter w)
    {
        var lesson = Live(danli);
        w.WriteStartObject("lesson");
        w.WriteBoolean("running", Running);
        w.WriteBoolean("armed", lesson?.iskaiqi ?? false);
        w.WriteNumber("level", lesson?.gksbf ?? 0);
        w.WriteNumber("step", lesson?.buzhoushu ?? 0);
        w.WriteStartArray("lifted");
        foreach (var o in lesson?.huodongwuti ?? [])
        {
            if (!GameObject.Exists(o) || o.Tag != LessonTag) continue;
            if (o.GetComponent<Fruit>() is { } f)
            {
                w.WriteStartArray();
                w.WriteNumberValue(f.positionMap.X);
                w.WriteNumberValue(f.positionMap.Y);
                w.WriteEndArray();
            }
            else w.WriteStringValue(o.Name);
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>
    /// The lesson holds the round through the round's halt rule while it runs, and its own object's collider, over
    /// the whole view in front of the board and its buttons, takes every click meant for a button behind the mask
    /// (the lifted objects are nearer still).
    /// </summary>
    private void Halt(bool halted)
    {
        if (halted) RoundHalt.Hold(GameObject);
        else RoundHalt.Release(GameObject);
        if (GetComponent<Collider2D>() is { } shield) shield.Enabled = halted;
    }
}
