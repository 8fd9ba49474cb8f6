using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// The in-round buy list: sells boosters 1 to 3 for coins, one per press of "Buy1" to "Buy3", and shows each stock
/// as a number in the "amount" text of its entry of <see cref="Itemlist"/>. Short of coins, a press opens the coin
/// offer, as every purchase does.
/// </summary>
public class BuyList : Component
{
    public const int First = 1, Last = 3;

    public static BuyList? danli;

    /// <summary>The play screen's buy list while that screen lives.</summary>
    public static BuyList? Live => Live(danli);

    public List<Item> item = [];
    public GameObject?[] Itemlist = new GameObject?[Last + 1];
    /// <summary>The page the list sits on; it halts the round while shown (hiding it lets go).</summary>
    public GameObject? page;

    public bool IsOpen => page is { ActiveSelf: true };

    /// <summary>Opens the page once the round runs, unless it is halted or decided.</summary>
    public void Open()
    {
        if (page == null || !Round.Current.Runs) return;
        page.SetActive(true);
        RoundHalt.Hold(page);
    }

    public void Close() => page?.SetActive(false);

    /// <summary>The count each entry shows, so a stock changed elsewhere (a booster used, a purchase in another list) is redrawn.</summary>
    private readonly int[] shown = new int[Last + 1];

    internal static void Reset() => danli = null;

    protected override void OnCreated() => danli = this;

    protected override void OnStarted()
    {
        item = CoinMgr.item;
        for (int s = First; s <= Last; s++) ItemCountUpdate(s);
    }

    protected override void OnFrame()
    {
        for (int s = First; s <= Last; s++)
            if (Stock(s) != shown[s]) ItemCountUpdate(s);
    }

    /// <summary>The stock of booster <paramref name="s"/>: the stored value, missing or below 0 as 0.</summary>
    public int Stock(int s) => s >= 0 && s < item.Count ? Math.Max(0, SettingsStore.GetInt(item[s].Keystr, 0)) : 0;

    /// <summary>Redraws the stock number of booster <paramref name="s"/>.</summary>
    public void ItemCountUpdate(int s)
    {
        if (s < First || s > Last) return;
        int n = Stock(s);
        shown[s] = n;
        if (Amount(s) is { } text) text.Text = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The number entry <paramref name="s"/> shows, as the player reads it.</summary>
    public string AmountText(int s) => Amount(s)?.Text ?? "";

    private TextMesh? Amount(int s) => Itemlist[s]?.FindChild("amount")?.GetComponent<TextMesh>();

    /// <summary>Buys one of booster <paramref name="s"/> (1 to 3) when the coins allow; the booster bar's badge shows it at once.</summary>
    public void BuyItem(int s)
    {
        if (s < First || s > Last || s >= item.Count)
        {
            Log.Line($"buy list: no booster {s} to buy");
            return;
        }
        if (CoinMgr.Live is not { } wallet) return;
        if (wallet.Coin < item[s].price)
        {
            Log.Line($"buy list: booster {s} costs {item[s].price}, the wallet holds {wallet.Coin}: coin offer");
            CoinOffer.Open();
            return;
        }
        if (!wallet.Buy(item[s])) return;
        ItemCountUpdate(s);
        ItemMgr.Live?.Setshuliang(s);
    }
}
