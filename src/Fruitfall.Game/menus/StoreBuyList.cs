using System.Globalization;
using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// The stock list of the main menu: the player's count of each booster it shows, with a buy per position. Short of
/// coins, a purchase opens the coin offer, as every purchase does.
/// </summary>
public class StoreBuyList : Component
{
    public static StoreBuyList? danli;

    /// <summary>The menu's stock list while the menu lives.</summary>
    public static StoreBuyList? Live => Live(danli);

    public List<Item> item = [];
    /// <summary>One entry per booster position (1 to 4); the first child of each shows the stock as text.</summary>
    public GameObject?[] Itemlist = new GameObject?[shangpin.LastBooster + 1];

    /// <summary>The count each entry shows, so a purchase in the shop or a reward is redrawn here too.</summary>
    private readonly int[] shown = new int[shangpin.LastBooster + 1];

    internal static void Reset() => danli = null;

    protected override void OnCreated()
    {
        danli = this;
        item = CoinMgr.item;
    }

    protected override void OnStarted() => shuliangshuaxin();

    protected override void OnFrame()
    {
        for (int s = shangpin.FirstBooster; s <= shangpin.LastBooster; s++)
            if (Stock(s) != shown[s]) ItemCountUpdate(s);
    }

    private int Stock(int s) => s < item.Count ? Math.Max(0, SettingsStore.GetInt(item[s].Keystr, 0)) : 0;

    /// <summary>Redraws every position the list shows.</summary>
    public void shuliangshuaxin()
    {
        for (int s = shangpin.FirstBooster; s <= shangpin.LastBooster; s++) ItemCountUpdate(s);
    }

    public void ItemCountUpdate(int s)
    {
        if (s < shangpin.FirstBooster || s >= Itemlist.Length || s >= item.Count) return;
        shown[s] = Stock(s);
        if (Itemlist[s] is { ChildCount: > 0 } entry && entry.GetChild(0).GetComponent<TextMesh>() is { } text)
            text.Text = shown[s].ToString(CultureInfo.InvariantCulture);
    }

    public void BuyItem(int s)
    {
        if (s < shangpin.FirstBooster || s > shangpin.LastBooster || s >= item.Count)
        {
            Log.Line($"stock list: no booster {s} to buy");
            return;
        }
        if (CoinMgr.Live is not { } wallet) return;
        if (wallet.Coin < item[s].price)
        {
            CoinOffer.Open();
            return;
        }
        if (!wallet.Buy(item[s])) return;
        ItemCountUpdate(s);
        Store.Live?.shuaxinshulaing();
    }

    public void SetDate(string key, int value) => SettingsStore.SetInt(key, value);
}
