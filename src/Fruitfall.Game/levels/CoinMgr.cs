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

    /// <summary>The coins, kept with the player's progress (and stored under "coin").</summary>
    public int Coin { get => Progress.Current.Coin; set => Progress.Current.Coin = value; }
    /// <summary>The level chosen on the level screens, kept with the player's progress.</summary>
    public int guankashu { get => Progress.Current.guankashu; set => Progress.Current.guankashu = value; }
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
        // A count below 0 (other than the first-start mark) or past its ceiling is damage, and is mended from here on.
        using (SettingsStore.Together())
        {
            if (Coin != Saturated(Coin, MaxCoins)) SetCoin(Coin);
            foreach (var booster in item)
                if (SettingsStore.GetInt(booster.Keystr, 0) is var stock && stock != Saturated(stock, MaxStock))
                    SettingsStore.SetInt(booster.Keystr, Saturated(stock, MaxStock));
        }
    }

    /// <summary>The most coins a wallet holds: a win or a reward past it adds nothing more.</summary>
    public const int MaxCoins = 999_999;
    /// <summary>The most of one booster in stock: a purchase past it is refused, a reward stops there.</summary>
    public const int MaxStock = 999;

    /// <summary><paramref name="count"/> kept within 0 and <paramref name="ceiling"/>, so no sum can wrap round.</summary>
    public static int Saturated(long count, int ceiling) => (int)Math.Clamp(count, 0, ceiling);

    public int GetCoin() => Coin;

    /// <summary>Stores a new coin count, kept within 0 and <see cref="MaxCoins"/>.</summary>
    public void SetCoin(int coin)
    {
        coin = Saturated(coin, MaxCoins);
        SettingsStore.SetInt("coin", coin);
        Coin = coin;
        UpdateCoinText();
    }

    /// <summary>
    /// A purchase of one of <paramref name="entry"/>'s booster: its price off the coins and one more in stock, saved in
    /// one write, so a kill can never take the coins without giving the booster. Refused, charging nothing, when the
    /// coins do not reach the price or the stock is full.
    /// </summary>
    public bool Buy(Item entry)
    {
        int stock = Math.Max(0, SettingsStore.GetInt(entry.Keystr, 0));
        if (Coin < entry.price || stock >= MaxStock)
        {
            Log.Line(stock >= MaxStock ? $"{entry.Keystr} not bought: {MaxStock} in stock is the most there can be" : $"{entry.Keystr} not bought: {Coin} coins is less than its price {entry.price}");
            return false;
        }
        using (SettingsStore.Together())
        {
            SetCoin(Coin - entry.price);
            SettingsStore.SetInt(entry.Keystr, stock + 1);
        }
        return true;
    }

    /// <summary>Adds coins; the count stops at 0 and at <see cref="MaxCoins"/> instead of wrapping round.</summary>
    public void Addcoin(int amount) => SetCoin(Saturated((long)Coin + amount, MaxCoins));

    /// <summary>Adds <paramref name="amount"/> to the stock under <paramref name="key"/>, within 0 and <see cref="MaxStock"/>.</summary>
    public static void AddStock(string key, int amount) =>
        SettingsStore.SetInt(key, Saturated((long)Math.Max(0, SettingsStore.GetInt(key, 0)) + amount, MaxStock));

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
