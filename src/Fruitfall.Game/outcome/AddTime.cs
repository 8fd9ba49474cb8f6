using Fruitfall.Engine;
using Fruitfall.Game.Art;

namespace Fruitfall.Game;

/// <summary>
/// The time-extension offer on "Addtime": when the time runs out short of the target (at most three times a round)
/// it opens over the halted round and grants ten more seconds, from the ten-second booster's stock or, with the
/// stock empty, through a rewarded advert. Closing it, or a failed advert, decides the round. Its buttons act only
/// while the page is open, and "USE" is ignored while an advert is running, so a double click takes one booster
/// and adds ten seconds once.
/// </summary>
public class AddTime : Component
{
    public const string ObjectName = "Addtime";
    public const float ExtraSeconds = 10f;

    private static AddTime? _danli;

    /// <summary>The offer of the current screen: the kept instance while its object lives, else the one on "Addtime".</summary>
    public static AddTime? danli
    {
        get
        {
            if (_danli is { IsDestroyed: false }) return _danli;
            _danli = GameObject.Find(ObjectName)?.GetComponent<AddTime>();
            return _danli;
        }
    }

    public int cishu = 3;
    public GameObject? USE_ButtonText;
    public Sprite? USE;
    public Sprite? AD;
    /// <summary>The main button; hidden when there is neither stock nor an advert to offer.</summary>
    public GameObject? UseButton;
    /// <summary>The stock drawn on the "+10 s" clock (ones, tens).</summary>
    public SpriteRenderer?[] StockDigits = [];
    public Sprite[] digits = [];
    /// <summary>A rewarded advert for more time is running.</summary>
    public bool waiting;

    internal static void Reset() => _danli = null;

    protected override void OnCreated() => _danli = this;

    private GameObject? Page => GameObject.ChildCount > 0 ? GameObject.GetChild(0) : null;

    /// <summary>The offer page is up.</summary>
    public bool IsOpen => Page is { ActiveSelf: true };

    /// <summary>The label the main button shows now: "use" with stock, "advert" without.</summary>
    public string Label => Stock() > 0 ? "use" : "advert";

    private static string StockKey => CoinMgr.item.Count > 4 ? CoinMgr.item[4].Keystr : "AddTime10";

    private static int Stock() => SettingsStore.GetInt(StockKey, 0);

    /// <summary>The time ran out short of the target.</summary>
    public void istanchu()
    {
        if (cishu <= 0)
        {
            GameOver.danli?.youxijieshu();
            return;
        }
        cishu--;
        PageON();
    }

    public void PageON()
    {
        if (Page is not { } page) return;
        touchSceen.AddtimePage = true;
        waiting = false;
        page.SetActive(true);
        RoundHalt.Hold(page);
        setADbutton();
    }

    /// <summary>Closes the offer and decides the round; only while the offer is open.</summary>
    public void PageExit()
    {
        if (!IsOpen) return;
        Close();
        AdManager.instance?.Forget(AdType.Ad_WatchVideoToAddTime);
        GameOver.danli?.youxijieshu();
    }

    public void setADbutton()
    {
        int stock = Stock();
        if (USE_ButtonText != null) LabelFit.Show(USE_ButtonText, stock > 0 ? USE : AD);
        UseButton?.SetActive(stock > 0 || AdManager.instance?.IsLoaded(AdType.Ad_WatchVideoToAddTime) == true);
        DigitRow.Show(StockDigits, digits, Math.Min(stock, 99));
    }

    /// <summary>The main button: ten more seconds from stock, or the advert for them.</summary>
    public void fuhuo()
    {
        if (!IsOpen || waiting) return;
        int stock = Stock();
        if (stock <= 0)
        {
            Log.Line("time offer: no ten-seconds booster in stock, an advert is asked for");
            waiting = AdManager.instance?.ShowAd(AdType.Ad_WatchVideoToAddTime) == true;
            return;
        }
        SettingsStore.SetInt(StockKey, stock - 1);
        GlobalValues.boostersUsed = true;
        Grant();
    }

    /// <summary>The advert for more time was watched to the end.</summary>
    public void shipinhuidiaoSucceed()
    {
        if (!IsOpen || !waiting)
        {
            Log.Line("time offer: an advert's reply came, but no offer is waiting for it");
            return;
        }
        Grant();
        Log.Line("time offer: ten more seconds for the advert");
    }

    /// <summary>The advert for more time failed: the offer closes and the round is decided.</summary>
    public void shipinhuidiaoFailed()
    {
        if (!IsOpen || !waiting)
        {
            Log.Line("time offer: an advert's reply came, but no offer is waiting for it");
            return;
        }
        waiting = false;
        PageExit();
        Log.Line("time offer: the advert was not watched, so the round ends");
    }

    private void Grant()
    {
        GlobalValues.Countdown += ExtraSeconds;
        if (GameOver.danli is { } referee) referee.gameover = false;
        Close();
        ItemMgr.danli?.Setshuliang(4);
        if (TraverseScreenScript.isMusic) Audio.Play(Sounds.TimeAdded);
    }

    private void Close()
    {
        waiting = false;
        touchSceen.AddtimePage = false;
        Page?.SetActive(false);
    }
}
