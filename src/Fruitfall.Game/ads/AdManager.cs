using System.Collections;
using System.Globalization;
using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// The game's one bridge to the advertising service, on the persistent object "AdObject". It forwards placement
/// requests and progress reports to the host and pays the rewards of its replies. One rewarded request
/// (placements 5 to 8) is outstanding at a time; a reply is honoured only when it answers that request, and every
/// other reply (late, duplicate, unrequested, not a number) is logged and ignored, so nothing is paid twice and no
/// reply reaches a round that did not ask for it.
/// </summary>
public class AdManager : Component
{
    public const string ObjectName = "AdObject";
    public const int RewardCoins = 500;
    public const int RewardItems = 2;

    public static AdManager? instance;

    public IAdHost? adObj;
    public bool isceshi;
    /// <summary>The placement of the latest delayed request (each delayed request keeps its own).</summary>
    public AdType yanshileixing;
    /// <summary>The rewarded request waiting for its reply, if any.</summary>
    public AdType? pending;

    public readonly record struct Request(AdType Placement, float Time);
    public readonly record struct Reply(string Placement, bool Success, float Time, bool Honoured);

    public List<Request> requests = [];
    public List<Reply> replies = [];
    public List<string> reports = [];

    internal static void Reset() => instance = null;

    /// <summary>What an advert of <paramref name="type"/> is for, in the player's words, for the log.</summary>
    public static string What(AdType type) => type switch
    {
        AdType.Ad_WatchVideoToCoin => $"{RewardCoins} free coins",
        AdType.Ad_Haoping => $"{RewardCoins} coins for rating the game",
        AdType.Ad_WatchVideoToAddTime => "ten more seconds",
        AdType.Ad_WatchVideoToItem => $"{RewardItems} of a random booster",
        _ => $"no reward ({type})",
    };

    protected override void OnCloned()
    {
        requests = [];
        replies = [];
        reports = [];
    }

    protected override void OnCreated()
    {
        if (!LastingHolder.Keep(ref instance, this)) return;
        adObj = GetComponent<IAdHost>();
        if (adObj == null) Log.Line("adverts: no advertising service, none is shown");
        if (isceshi) Log.Line("adverts in test mode: every level can be started, and adverts are not asked for");
    }

    /// <summary>The advert of a rewarded placement pays something; the others are shown and forgotten.</summary>
    public static bool IsRewarded(AdType type) => type is >= AdType.Ad_WatchVideoToCoin and <= AdType.Ad_WatchVideoToItem;

    /// <summary>
    /// Requests an advert for the placement. For a rewarded placement the result says whether the request was taken,
    /// that is whether a reply will follow; it is refused while another rewarded request is outstanding.
    /// </summary>
    public bool ShowAd(AdType type)
    {
        requests.Add(new Request(type, Time.GameTime));
        bool rewarded = IsRewarded(type);
        // the placements without a reward come with every page and would drown the log
        if (rewarded) Log.Line($"advert for {What(type)} asked for");
        else Log.Detail("ShowAd" + type);
        if (rewarded && pending is { } waiting)
        {
            Log.Line($"advert for {What(type)} refused: the advert for {What(waiting)} is still running");
            return false;
        }
        if (adObj == null || isceshi) return false;
        if (rewarded) pending = type;
        bool shown = adObj.showAd((int)type);
        return rewarded || shown;
    }

    /// <summary>Requests the placement 0.2 s later.</summary>
    public void yianshidiaoyong(AdType type)
    {
        yanshileixing = type;
        StartSequence(Delayed(type));
    }

    private IEnumerator Delayed(AdType type)
    {
        yield return new WaitForSeconds(0.2f);
        ShowAd(type);
    }

    /// <summary>Requests the latest delayed placement now.</summary>
    public void diaoyong() => ShowAd(yanshileixing);

    public bool IsLoaded(AdType type) => adObj?.isLoaded((int)type) ?? false;

    /// <summary>Reports a progress event to the host.</summary>
    public void zhuizong(string str)
    {
        Log.Detail($"progress report to the advertising service: {str}");
        reports.Add(str);
        adObj?.zhuizhong(str);
    }

    /// <summary>The requester no longer waits for <paramref name="type"/> (its page closed, its screen left): a later reply is ignored.</summary>
    public void Forget(AdType type)
    {
        if (pending != type) return;
        pending = null;
        Log.Line($"advert for {What(type)} no longer awaited: its page has closed");
    }

    // a time extension belongs to the round that asked for it
    protected override void OnSceneLoaded(string sceneName) => Forget(AdType.Ad_WatchVideoToAddTime);

    private const string NoOffer = "advert for ten more seconds answered, but no time offer is open";

    /// <summary>The host's reply: the advert of the placement (decimal text) was watched to the end.</summary>
    public void AdSucceed(string adType)
    {
        if (!Answer(adType, success: true, out var type)) return;
        switch (type)
        {
            case AdType.Ad_WatchVideoToCoin or AdType.Ad_Haoping:
                AddCoin(RewardCoins);
                break;
            case AdType.Ad_WatchVideoToAddTime:
                if (AddTime.danli is { } offer) offer.shipinhuidiaoSucceed();
                else Log.Line(NoOffer);
                break;
            case AdType.Ad_WatchVideoToItem:
                int booster = GameRandom.Range(1, 5);
                // booked here, so a reward whose page has gone is not lost; the page only shows it
                AddItem(booster, RewardItems);
                GameObject.SendMessageTo("GetItemPage", "getItem", booster);
                break;
        }
    }

    /// <summary>The host's reply: the advert of the placement (decimal text) failed or was skipped.</summary>
    public void AdFailed(string adType)
    {
        if (!Answer(adType, success: false, out var type)) return;
        if (type != AdType.Ad_WatchVideoToAddTime) return;
        if (AddTime.danli is { } offer) offer.shipinhuidiaoFailed();
        else Log.Line(NoOffer);
    }

    /// <summary>
    /// Books a reply and says whether it is to be acted on: a rewarded placement only when it answers the outstanding
    /// request, which it then settles. Replies for other placements are accepted and change nothing.
    /// </summary>
    private bool Answer(string text, bool success, out AdType type)
    {
        type = default;
        bool number = int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && Enum.IsDefined((AdType)n);
        bool honoured = number && IsRewarded((AdType)n) && pending == (AdType)n;
        replies.Add(new Reply(text, success, Time.GameTime, honoured));
        if (!number)
        {
            Log.Line($"advert reply \"{text}\" ignored: not a placement");
            return false;
        }
        type = (AdType)n;
        if (!IsRewarded(type))
        {
            Log.Detail((success ? "AdSucceed" : "AdFailed") + type);
            return false;
        }
        if (!honoured)
        {
            Log.Line($"advert reply for {What(type)} ignored: " + (pending is { } p ? $"the advert for {What(p)} is awaited" : "none was asked for"));
            return false;
        }
        Log.Line(success ? $"advert watched: {What(type)}" : $"advert for {What(type)} not watched to the end: no reward");
        pending = null;
        return true;
    }

    /// <summary>Adds coins to the wallet and shows the floating coin popup.</summary>
    public void AddCoin(int coin)
    {
        if (CoinMgr.instance is not { } wallet)
        {
            Log.Line($"no wallet for {coin} coins");
            return;
        }
        wallet.Addcoin(coin);
        if (Templates.Find("piaozi") is { } popup) GameObject.Instantiate(popup, new Vector3(0, -1, -8), Quaternion.Identity);
    }

    /// <summary>Adds <paramref name="shuliang"/> to the stock of booster <paramref name="index"/> (1 to 4); the stock never goes below 0.</summary>
    public void AddItem(int index, int shuliang)
    {
        if (index < 1 || index > 4 || index >= CoinMgr.item.Count)
        {
            Log.Line($"no booster {index} to add to");
            return;
        }
        CoinMgr.AddStock(CoinMgr.item[index].Keystr, shuliang);
    }
}
