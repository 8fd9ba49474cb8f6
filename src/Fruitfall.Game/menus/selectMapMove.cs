using Fruitfall.Engine;
using Fruitfall.Game.Art;

namespace Fruitfall.Game;

/// <summary>
/// The level select screen's controller: the page indicator and the group title follow the scroller's page (the
/// screen's one page), the group buttons, the wheel and the arrow, page, Home and End keys turn it, "back" and
/// Escape go to the main menu, and <see cref="StartLevel"/> is the one way into a round from here.
/// </summary>
public class selectMapMove : Component
{
    private static selectMapMove? danliField;

    /// <summary>Slot 0 the back button, slot 1 its pressed look.</summary>
    public GameObject?[] BackButton = new GameObject?[2];
    /// <summary>The current group, 0 to 5: always the scroller's page.</summary>
    public int group;
    public SpriteRenderer?[] stick = [];
    /// <summary>Slot 0 the dot of another page; slot 1 the dot of the current page.</summary>
    public Sprite?[] stickrsprite = new Sprite?[2];
    /// <summary>One title per group; only the current group's shows.</summary>
    public GameObject?[] Group = new GameObject?[Data.Groups];
    /// <summary>The line that says which level to finish first, shown for a while after a tap on a locked level.</summary>
    public SpriteRenderer? lockedHint;
    /// <summary>What <see cref="lockedHint"/> says last.</summary>
    public string lockedText = "";

    /// <summary>The controller of the current screen, on the main camera.</summary>
    public static selectMapMove? _danli
    {
        get
        {
            if (danliField is { IsDestroyed: false }) return danliField;
            return danliField = Camera.Main?.GetComponent<selectMapMove>();
        }
    }

    internal static void Reset() => danliField = null;

    protected override void OnCreated() => danliField = this;

    protected override void OnStarted() => AdManager.instance?.ShowAd(AdType.Ad_selectLevel);

    /// <summary>Opens on the page of the level last played (the wallet's <c>guankashu</c>); page 0 on a first visit.</summary>
    protected override void OnEnabled()
    {
        int level = CoinMgr.instance?.guankashu ?? 0;
        if (level is >= 1 and <= Data.LevelsPerGroup * Data.Groups) group = (level - 1) / Data.LevelsPerGroup;
        int page = group;
        setStick(page);
        if (ScrollPage.danli is { } scroller)
        {
            // a recount snaps to the nearest page; the page wanted here comes after it
            scroller.UpdatePages();
            scroller.setpos(page);
        }
    }

    /// <summary>Shows page <paramref name="index"/> as current: its dot lit, its group's title shown.</summary>
    public void setStick(int index)
    {
        group = Math.Clamp(index, 0, Data.Groups - 1);
        for (int i = 0; i < stick.Length; i++)
            if (stick[i] is { } dot) dot.Sprite = stickrsprite[i == group ? 1 : 0];
        EnableGroup(group);
    }

    public void EnableGroup(int index)
    {
        for (int i = 0; i < Group.Length; i++) Group[i]?.SetActive(i == index);
    }

    /// <summary>
    /// Starts an existing, open level: records it in the wallet and the round state, hands the round the level list
    /// and goes to the round through the progress screen. Anything else is refused with a log line.
    /// </summary>
    public static bool StartLevel(int level)
    {
        var map = Data.maps.Find(m => m != null && m.Level == level);
        if (map == null || map.Locked)
        {
            Log.Line($"level {level} does not start: {(map == null ? "there is no such level" : "it is locked")}");
            return false;
        }
        Log.Line($"level {level} chosen: loading its round");
        if (CoinMgr.instance is { } wallet) wallet.guankashu = level;
        GlobalValues.level = level;
        GlobalValues.Maps = Data.maps;
        Async_Load_Data.AsyncLoadScene(Scenes.Play);
        return true;
    }

    /// <summary>A tap on a locked level: the button shakes with a click, and a line says which level to finish first.</summary>
    public void Refuse(xuanguan button)
    {
        if (TraverseScreenScript.isMusic) Audio.Play(Sounds.Click);
        var tile = button.GameObject;
        Tweens.KillAll(tile, complete: true);
        float x = tile.LocalPosition.X;
        Tweens.MoveLocalX(tile, x + 0.06f, 0.04f).SetLoops(4, LoopType.Yoyo).OnComplete(() => tile.LocalPosition = tile.LocalPosition with { X = x });
        int open = 0;
        foreach (var m in Data.maps)
            if (m is { Locked: false } && m.Level < button.Level && m.Level > open) open = m.Level;
        if (open < 1 || lockedHint == null) return;
        lockedText = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Finish level {open} first");
        lockedHint.Sprite = Sprites.Label(lockedText, 0.36f, Color.White, new Color(0.45f, 0.2f, 0.1f));
        var line = lockedHint.GameObject;
        Tweens.KillAll(line);
        line.SetActive(true);
        line.LocalScale = new System.Numerics.Vector3(0.6f, 0.6f, 1);
        Tweens.Scale(line, System.Numerics.Vector3.One, 0.2f).SetEase(Ease.OutBack).OnComplete(() =>
            Tweens.Scale(line, new System.Numerics.Vector3(1, 0, 1), 0.2f).SetDelay(1.8f).OnComplete(() => line.SetActive(false)));
    }

    /// <summary>Starts the level last recorded in the wallet.</summary>
    public void startplay() => StartLevel(CoinMgr.instance?.guankashu ?? 0);

    protected override void OnFrame()
    {
        var scroller = ScrollPage.danli;
        // the pressed look stays while the press that began on "back" lasts, wherever the pointer goes
        BackButton[1]?.SetActive(Input.PointerHeld && PressTracker.Pressed is { Name: "back" });
        if (Input.KeyPressed(Key.Escape)) BackToMenu();
        if (scroller == null) return;
        if (Input.KeyPressed(Key.Right)) scroller.TurnRound(1);
        else if (Input.KeyPressed(Key.Left)) scroller.TurnRound(-1);
        else if (Input.WheelDelta < 0 || Input.KeyPressed(Key.PageDown)) scroller.Turn(1);
        else if (Input.WheelDelta > 0 || Input.KeyPressed(Key.PageUp)) scroller.Turn(-1);
        if (Input.KeyPressed(Key.Home)) scroller.GlideTo(0);
        if (Input.KeyPressed(Key.End)) scroller.GlideTo(int.MaxValue);
    }

    /// <summary>"back" and the back key: to the main menu.</summary>
    public static void BackToMenu() => Scenes.Load(Scenes.Welcome);
}
