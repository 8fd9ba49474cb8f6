using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// One item of the shop: shows the player's stock of its booster (the buy look at 0, else the badge) and buys one
/// more for coins. Short of coins it opens the offer to watch a video for coins instead.
/// </summary>
public class shangpin : Component
{
    public const int FirstBooster = 1, LastBooster = 4;

    /// <summary>Which booster, 1 to 4, by its position in the wallet's booster list.</summary>
    public int spIndex;
    public GameObject? Icon;
    public GameObject? tjBJ;
    public GameObject? syBj;

    protected override void OnStarted()
    {
        Icon = GameObject.FindChild("Icon");
        tjBJ = GameObject.FindChild("jtBJ");
        syBj = GameObject.FindChild("sy");
        BuyUpdate();
    }

    /// <summary>Only the four boosters are sold: position 0 is no booster, and a position past the list is none either.</summary>
    private bool Sells => spIndex >= FirstBooster && spIndex <= LastBooster && spIndex < CoinMgr.item.Count;

    public int GetItemShuliang() => Sells ? GetDate(CoinMgr.item[spIndex].Keystr) : 0;

    public void BuyUpdate()
    {
        int n = GetItemShuliang();
        tjBJ?.SetActive(n <= 0);
        syBj?.SetActive(n > 0);
        if (n > 0) Setshuliang(n);
    }

    /// <summary>Draws the stock on the badge with the small digits: one digit, two, or 99 for a hundred and more.</summary>
    public void Setshuliang(int n)
    {
        if (syBj != null && PrctureData.danli?.sz3 is { } digits) ItemMgr.DrawCount(syBj, n, digits);
    }

    /// <summary>Buys one of this item's booster: pays the price and adds one to the stock, or offers coins for a video.</summary>
    public void BuyItem()
    {
        if (!Sells)
        {
            Log.Line($"shop item {Name}: no booster {spIndex} to sell");
            return;
        }
        if (CoinMgr.Live is not { } wallet) return;
        var entry = CoinMgr.item[spIndex];
        if (wallet.GetCoin() < entry.price)
        {
            CoinOffer.Open();
            Log.Line($"shop: {entry.price} coins for {BoosterNames.Of(spIndex)}, {wallet.GetCoin()} held: coins offered for a video (金币不够)");
            return;
        }
        if (!wallet.Buy(entry)) return;
        BuyUpdate();
        ItemMgr.Live?.Setshuliang(spIndex);
    }

    public int GetDate(string key) => SettingsStore.GetInt(key, 0);

    public void SetDate(string key, int value) => SettingsStore.SetInt(key, value);
}
