using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// The wallet: the coin count (kept under "coin"), the booster list with its keys and prices, and a few values
/// other screens need across scene changes. The first wallet lives for the whole run; later copies remove themselves.
/// </summary>
public class CoinMgr : Component
{
    public static CoinMgr? instance;
    public static List<Item> item = [];

    public int Coin;
    public int guankashu;
    public int Loadingindex = -1;
    public GameObject? buttonyin;

    internal static void Reset()
    {
        instance = null;
        item = [];
    }

    protected override void OnCreated()
    {
        if (instance != null && !instance.IsDestroyed)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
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

    public void Addcoin(int amount) => SetCoin(Coin + amount);

    public void UpdateCoinText() => GameObject.SendMessageTo("CoinText", "UpdateCoinText");

    public void InitializationItem()
    {
        item.Add(new Item(-1, "BingDong", 10));
        item.Add(new Item(1, "fruitUpdate", 100));
        item.Add(new Item(2, "homochromyRemove", 200));
        item.Add(new Item(3, "doubleIntegral", 200));
        item.Add(new Item(4, "AddTime10", 200));
    }
}
