using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// The rate prompt on "haoping": its panel drops in from above over a dimmed background after the first win of level
/// 10. "HaoPing" goes on to the rating through the advertising bridge (500 coins once the advert is watched) and
/// "ExitHP" closes it; both act only while the prompt is open.
/// </summary>
public class Haoping : Component
{
    public const string ObjectName = "haoping";
    /// <summary>World y of the panel while the prompt is closed: above the screen.</summary>
    public const float ClosedY = 20f;

    private static Haoping? _danli;

    /// <summary>The prompt of the current screen, found on "haoping" when the kept one has gone.</summary>
    public static Haoping? danli
    {
        get
        {
            if (_danli is { IsDestroyed: false }) return _danli;
            _danli = GameObject.Find(ObjectName)?.GetComponent<Haoping>();
            return _danli;
        }
    }

    public GameObject? leverdate;
    public GameObject? ymBG;

    /// <summary>The prompt is open (its panel came in and has not been sent away).</summary>
    public bool IsOpen { get; private set; }

    internal static void Reset() => _danli = null;

    protected override void OnCreated()
    {
        _danli = this;
        leverdate = GameObject.FindChild("page");
        ymBG = GameObject.FindChild("BG");
        ymBG?.SetActive(false);
    }

    public void PagePush()
    {
        if (leverdate == null) return;
        IsOpen = true;
        Tweens.MoveY(leverdate, 0, 0.3f).SetEase(Ease.OutBack);
        ymBG?.SetActive(true);
    }

    public void PagePop()
    {
        if (!IsOpen || leverdate == null) return;
        IsOpen = false;
        Tweens.MoveY(leverdate, ClosedY, 0.3f);
        ymBG?.SetActive(false);
    }

    /// <summary>"HaoPing": one request for the rating advert, then the prompt closes, whatever the advert does.</summary>
    public void Rate()
    {
        if (!IsOpen) return;
        AdManager.instance?.ShowAd(AdType.Ad_Haoping);
        PagePop();
    }
}
