using System.Numerics;
using Fruitfall.Engine;
using Fruitfall.Game.Art;

namespace Fruitfall.Game;

/// <summary>
/// The play screen's pointer handler: builds the chain as the pointer passes over neighbouring fruits of one kind,
/// settles it when no drag is in progress, owns the pause key and the idle hint, and holds the effect templates.
/// </summary>
public class touchSceen : Component
{
    public static touchSceen? danli;
    /// <summary>The level info page is up (the round's own fact, under the name the pages know).</summary>
    public static bool startPage { get => Round.Current.InfoPageShown; set => Round.Current.InfoPageShown = value; }
    /// <summary>The offer of more time is up.</summary>
    public static bool AddtimePage { get => Round.Current.OfferShown; set => Round.Current.OfferShown = value; }

    /// <summary>Path samples closer than this (screen pixels) add nothing: a cell is about 80 pixels wide.</summary>
    private const float SampleStep = 10f;

    public bool isHold;
    public GameObject? lines;
    public GameObject?[] bonusScoreEffect = new GameObject?[2];
    public GameObject? PauseUI;
    public GameObject?[] soundeff = new GameObject?[3];
    public Sprite?[] xuanzhongitem = [];
    public bool ms;
    public bool start;
    public GameObject? ObjStart;
    public int typeF = -1;
    public GameObject?[] lizi = [];
    public Sprite?[] GZtu = [];
    public GameObject? texiaochi;
    public GameObject? guangmang;
    public GameObject? zhayipai;

    // idle hint
    public bool istishijishi;
    public float tishijishi;
    public List<GameObject> tishi = [];

    /// <summary>The hint searches kinds 1 to this; kind 8 is never hinted.</summary>
    private const int HintedKinds = 7;

    private readonly bool[] tried = new bool[HintedKinds];
    private AudioSource? touchSound;

    internal static void Reset() => danli = null;

    protected override void OnCloned() => tishi = [];

    protected override void OnCreated()
    {
        danli = this;
        // a new round starts with no page open, whatever the last one left behind
        startPage = AddtimePage = false;
    }

    protected override void OnDestroyed()
    {
        if (danli == this) danli = null;
    }

    protected override void OnStarted()
    {
        istishijishi = true;
        texiaochi = GameObject.Find("texiaochi");
        touchSound = GetComponent<AudioSource>();
    }

    protected override void OnFrame()
    {
        if (Input.PointerDown && GlobalValues.cdstart)
        {
            OFFtishi();
            ms = false;
            ObjStart = null;
            start = false;
            typeF = -1;
            // a press on a button is the button's alone (see PressTracker): it starts no chain and aims no booster
            isHold = !PressTracker.PressedButton;
            if (isHold) Detection();
        }
        if (Input.PointerUp && GlobalValues.cdstart)
        {
            isHold = false;
            istishijishi = true;
        }
        if (isHold) FollowPointer();
        else ChainClear.Release(this);
        if (Input.KeyPressed(Key.Escape)) PauseKey();
        if (Input.FocusLost) PauseWhileAway();
        HintTimer();
    }

    /// <summary>
    /// Walks the pointer's path since the last frame so a fast drag passes every cell it crossed, in order.
    /// On the press frame only the press point counts.
    /// </summary>
    private void FollowPointer()
    {
        var path = Input.PointerPath;
        if (Input.PointerDown || path.Count < 2)
        {
            checkTouch(Input.PointerPosition);
            return;
        }
        for (int i = 1; i < path.Count && isHold; i++)
        {
            var a = path[i - 1];
            var b = path[i];
            int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / SampleStep));
            for (int s = 1; s <= steps && isHold; s++) checkTouch(Vector2.Lerp(a, b, s / (float)steps));
        }
    }

    private void PauseKey()
    {
        // the back key closes the top page first: the coin offer, then the buy list under it
        if (CoinOffer.IsOpen)
        {
            CoinOffer.Close();
            return;
        }
        if (BuyList.Live is { IsOpen: true } list)
        {
            list.Close();
            return;
        }
        if (PauseUI == null) return;
        var phase = Round.Current.Phase;
        if (phase is RoundPhase.Won or RoundPhase.Lost or RoundPhase.InfoPage or RoundPhase.TimeOffer) return;
        if (phase != RoundPhase.Halted) OpenPause();
        // hiding the page lets go of the round; another page that holds it keeps it halted
        else if (PauseUI.ActiveSelf && PauseUI.GetComponent<PauseScrips>()?.Back() != true) PauseUI.SetActive(false);
    }

    /// <summary>A running round does not run on while the player is away (the window lost focus or was minimised): its pause page opens.</summary>
    private void PauseWhileAway()
    {
        if (Round.Current.Runs) OpenPause();
    }

    private void OpenPause()
    {
        if (PauseUI == null) return;
        PauseUI.SetActive(true);
        RoundHalt.Hold(PauseUI);
    }

    private static GameObject? ObjectUnder(Vector2 screen) =>
        Camera.Main is { } cam ? Colliders.ObjectAt(cam.ScreenToWorld(screen)) : null;

    /// <summary>Extends, shortens or lets go of the chain for the pointer at <paramref name="pos"/>.</summary>
    public void checkTouch(Vector2 pos)
    {
        var hit = ObjectUnder(pos);
        if (hit == null || !ILessonGate.Current.Admits(hit) || !hit.Name.Contains("fruit") || hit.GetComponent<Fruit>() is not { } fruit) return;
        var chain = GlobalValues.FruitSelect;
        if (!start)
        {
            typeF = fruit.type;
            chain.Add(hit);
            fruit.isSelected = true;
            fruit.xuanzhong();
            ObjStart = hit;
            start = true;
        }
        if (!ms && TraverseScreenScript.isMusic && touchSound != null)
        {
            touchSound.Clip = Sounds.Pluck(Math.Min(chain.Count - 1, 15));
            touchSound.Play();
        }
        ms = true;
        if (hit == ObjStart) return;
        if (fruit.type == typeF && distanceCheck(ObjStart, hit))
        {
            ms = false;
            if (GlobalValues.CheckFruitSelect(hit))
            {
                if (ObjStart != chain[^1]) ObjStart = chain[^1];
                if (distanceCheck(ObjStart, hit))
                {
                    LineSpawn(ObjStart!, hit);
                    fruit.isSelected = true;
                    fruit.xuanzhong();
                    chain.Add(hit);
                }
                else isHold = false;
            }
            else if (chain.Count >= 2 && chain[^2] == hit)
            {
                if (GlobalValues.Lines.Count > 0)
                {
                    GameObject.Destroy(GlobalValues.Lines[^1]);
                    GlobalValues.Lines.RemoveAt(GlobalValues.Lines.Count - 1);
                }
                chain[^1].GetComponent<Fruit>()!.isSelected = false;
                chain.RemoveAt(chain.Count - 1);
            }
            ObjStart = hit;
        }
        else if (!distanceCheck(ObjStart, hit)) isHold = false;
    }

    /// <summary>True when both fruits exist and their cells touch.</summary>
    public bool distanceCheck(GameObject? obj, GameObject selected) =>
        GameObject.Exists(obj) && obj!.GetComponent<Fruit>()!.Piece.Cell.Touches(selected.GetComponent<Fruit>()!.Piece.Cell);

    /// <summary>A link line between two fruits, at their midpoint, turned to join them.</summary>
    public void LineSpawn(GameObject obj1, GameObject obj2)
    {
        if (lines == null) return;
        var p1 = obj1.Position;
        var p2 = obj2.Position;
        // just in front of the fruits: behind them the chained fruits' looks, which touch, would hide every line
        // (docs/link-lines.png shows both)
        var at = new Vector3((p1.X + p2.X) / 2, (p1.Y + p2.Y) / 2, p1.Z - 0.2f);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rotationz(obj1, obj2) * MathF.PI / 180f);
        GlobalValues.Lines.Add(GameObject.Instantiate(lines, at, turn));
    }

    /// <summary>The turn of a link line: 0 in a column, 90 in a row, ∓45 on the diagonals.</summary>
    public float rotationz(GameObject obj, GameObject selected)
    {
        var a = obj.GetComponent<Fruit>()!.positionMap;
        var b = selected.GetComponent<Fruit>()!.positionMap;
        if (a.X == b.X) return 0;
        if (a.Y == b.Y) return 90;
        return (a.X - b.X) * (a.Y - b.Y) >= 0 ? -45 : 45;
    }

    // ---------------- buttons and boosters ----------------

    /// <summary>Hands the fruit under the pointer to an armed booster; a press on the aiming overlay cancels aiming.</summary>
    public void Detection()
    {
        var hit = ObjectUnder(Input.PointerPosition);
        var boosters = ItemMgr.danli;
        if (hit == null || boosters == null || !ILessonGate.Current.Admits(hit)) return;
        var armed = boosters.Itemstate;
        if (hit.Tag == "zheban" && armed[2])
        {
            armed[2] = false;
            PrctureData.danli?.tuichudaojushifang();
        }
        if (!hit.Name.Contains("fruit")) return;
        if (armed[2]) boosters.Typeremove(hit);
        if (armed[3])
        {
            boosters.bombcross(hit);
            isHold = false;
        }
        if (armed[5]) boosters.ScoreDouble(1.5f);
        if (armed[1]) boosters.SingleEliminate(hit);
    }

    /// <summary>
    /// The action of a button over the round, at its press or its click: nothing before the clock starts, and during
    /// a lesson only the step's objects answer.
    /// </summary>
    public static Action ButtonAction(GameObject button, Action action) => () =>
    {
        if (GlobalValues.cdstart && danli is { IsActiveAndEnabled: true } && ILessonGate.Current.Admits(button)) action();
    };

    /// <summary>The pause button: opens the pause page, also over the level info page.</summary>
    public void PauseButton() => OpenPause();

    /// <summary>A booster slot clicked: uses, buys or offers its booster (slot 1 to 4) and shows the slot's tap flash.</summary>
    public void ItemActive(GameObject button, int slot)
    {
        ItemMgr.danli?.ItemActive(slot);
        if (button.ChildCount > 1) button.GetChild(1).SetActive(true);
        ILessonGate.Current.BoosterPressed(button);
    }

    /// <summary>The coin offer's "Watch": asks for the coins advert, and hides the offer's cover shortly after the press feedback.</summary>
    public void WatchForCoins(GameObject button)
    {
        ShowAd(AdType.Ad_WatchVideoToCoin);
        ButtonTween2.danli?.dianjixiaoguo(button, () => Invoke(nameof(yanshiguanbi), 0.3f));
    }

    /// <summary>Hides the cover of the rewarded-advert page.</summary>
    public void yanshiguanbi() => GameObject.Find("jilishipin")?.FindChild("mb")?.SetActive(false);

    /// <summary>Requests an advert placement from the advertising bridge, when there is one.</summary>
    public static void ShowAd(AdType type) => AdManager.instance?.ShowAd(type);


    // ---------------- idle hint ----------------

    private void HintTimer()
    {
        if (!istishijishi || GlobalValues.isPause) return;
        if (tishijishi < 5)
        {
            tishijishi += Time.DeltaTime;
            return;
        }
        ONtishi();
        istishijishi = false;
        tishijishi = 0;
    }

    /// <summary>Stops the idle timer and removes the hint's marks.</summary>
    public void OFFtishi()
    {
        istishijishi = false;
        tishijishi = 0;
        ClearHint();
    }

    private void ClearHint()
    {
        foreach (var f in tishi)
            if (GameObject.Exists(f)) f.GetComponent<Fruit>()!.isSelected = false;
        tishi.Clear();
    }

    /// <summary>
    /// The board was replaced: the drag, the chain, its lines and the hint let go of the old fruits, so nothing
    /// of them reaches the new board.
    /// </summary>
    public void BoardReplaced()
    {
        isHold = false;
        start = false;
        ObjStart = null;
        GlobalValues.DestroyLines();
        GlobalValues.FruitSelect.Clear();
        ClearHint();
    }

    /// <summary>Marks three fruits of one kind that form a chain, trying the kinds in random order.</summary>
    public void ONtishi()
    {
        // a release without a press starts the timer again while a hint still shows: the new one replaces it
        ClearHint();
        var board = Round.Current.Board;
        Array.Clear(tried);
        int untried = HintedKinds;
        while (untried > 0)
        {
            int k;
            do k = GameRandom.Range(1, HintedKinds + 1); while (tried[k - 1]);
            tried[k - 1] = true;
            untried--;
            if (!board.FindChain(k, out var chain)) continue;
            foreach (var cell in (ReadOnlySpan<Cell>)[chain.First, chain.Second, chain.Third]) tishi.Add(board[cell]!.Picture!);
            break;
        }
        if (tishi.Count == 0) Log.Line("hint: no chain of three is left on the board (已经没有可配对的水果了！)");
        foreach (var f in tishi) f.GetComponent<Fruit>()!.isSelected = true;
    }
}
