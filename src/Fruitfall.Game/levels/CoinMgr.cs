using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// The wallet: the coin count (kept under "coin"), the booster list with its keys and prices, and a few values
/// other screens need across scene changes. The first wallet lives for the whole run; later copies remove themselves.
/// </summary>
public class CoinMgr : Component
{
    public static CoinMgr? instance;
    /// <summary>The booster list, kept with the player's progress.</summary>
    public static List<Item> item { get => Progress.Current.item; set => Progress.Current.item = value; }

    /// <summary>The wallet while its object lives.</summary>
    public static CoinMgr? Live => Live(instance);

    public int Coin;
    public int guankashu;
    public int Loadingindex = -1;
    public GameObject? buttonyin;

    internal static void Reset() => instance = null;

    protected override void OnCreated()
    {
        if (!LastingHolder.Keep(ref instance, this)) return;
        if (SettingsStore.GetInt("coin", -1) == -1)
        {
            Coin = 200;
            SetCoin(200);
        }
        Coin = SettingsStore.GetInt("coin", 0);
        InitializationItem();
        // A count below 0 (other than the first-start mark) is damage, and reads as 0 from here on.
        using (SettingsStore.Together())
        {
            if (Coin < 0) SetCoin(0);
            foreach (var booster in item)
                if (SettingsStore.GetInt(booster.Keystr, 0) < 0) SettingsStore.SetInt(booster.Keystr, 0);
        }
    }

    public int GetCoin() => Coin;

    public void SetCoin(int coin)
    {
        SettingsStore.SetInt("coin", coin);
        Coin = coin;
        UpdateCoinText();
    }

    /// <summary>Adds coins; a count already near the limit (a tampered settings file) stops at the limit instead of wrapping round.</summary>
    /// <summary>
    /// A purchase of one of <paramref name="entry"/>'s booster: its price off the coins and one more in stock, saved in
    /// one write, so a kill can never take the coins without giving the booster. Callers check the price first.
    /// </summary>
    public void Buy(Item entry)
    {
        using (SettingsStore.Together())
        {
            SetCoin(Coin - entry.price);
            SettingsStore.SetInt(entry.Keystr, Math.Max(0, SettingsStore.GetInt(entry.Keystr, 0)) + 1);
        }
    }

    public void Addcoin(int amount) => SetCoin((int)Math.Clamp((long)Coin + amount, int.MinValue, int.MaxValue));

    public void UpdateCoinText() => GameObject.SendMessageTo("CoinText", "UpdateCoinText");

    /// <summary>The booster list as the game ships it: tag, stock key and price of each position.</summary>
    private static readonly (int Index, string Key, int Price)[] Boosters =
        [(-1, "BingDong", 10), (1, "fruitUpdate", 100), (2, "homochromyRemove", 200), (3, "doubleIntegral", 200), (4, "AddTime10", 200)];

    /// <summary>The price of booster-list position <paramref name="position"/>, for screens drawn before a wallet exists.</summary>
    public static int PriceOf(int position) => Boosters[position].Price;

    public void InitializationItem()
    {
        foreach (var (index, key, price) in Boosters) item.Add(new Item(index, key, price));
    }
}
