using System.Globalization;
using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// The shop page of the main menu: slides in and out and shows each item's price and stock while the pointer rests
/// on it. Its buttons act at the press (a purchase happens once per press). The back key closes the coin offer
/// first, then the shop.
/// </summary>
public class Store : Component
{
    /// <summary>Local heights of the page shown and out of view.</summary>
    public const float ShownY = -2.2f, HiddenY = 15f;
    public const float SlideSeconds = 0.3f;

    public static Store? danli;

    /// <summary>The menu's shop while the menu lives.</summary>
    public static Store? Live => Live(danli);

    public GameObject? Bg1;
    public shangpin? item1, item2, item3, item4;
    /// <summary>The lines under the cards: what the item under the pointer does, then its price and stock.</summary>
    public TextMesh? hint, hint2;

    /// <summary>The hint while the pointer rests on no item.</summary>
    public const string Prompt = "Rest on a booster to see what it does";

    /// <summary>The page is in view or on its way in.</summary>
    public bool IsOpen { get; private set; }

    private shangpin? hinted;
    private int hintedStock = -1;

    internal static void Reset() => danli = null;

    protected override void OnCreated() => danli = this;

    protected override void OnStarted()
    {
        Bg1 = GameObject.FindChild("BgZZ");
        Bg1?.SetActive(false);
    }

    public void StoreInto()
    {
        IsOpen = true;
        Tweens.MoveLocalY(GameObject, ShownY, SlideSeconds).OnComplete(() => Bg1?.SetActive(IsOpen));
        shuaxinshulaing();
    }

    public void StoreExit()
    {
        IsOpen = false;
        Bg1?.SetActive(false);
        Tweens.MoveLocalY(GameObject, HiddenY, SlideSeconds);
    }

    public void shuaxinshulaing()
    {
        item1?.BuyUpdate();
        item2?.BuyUpdate();
        item3?.BuyUpdate();
        item4?.BuyUpdate();
    }

    protected override void OnFrame() => Hint();

    /// <summary>Asks the advertising bridge for a video that pays coins; it takes one such request at a time.</summary>
    public static void WatchForCoins() => Live(AdManager.instance)?.ShowAd(AdType.Ad_WatchVideoToCoin);

    /// <summary>The back key: closes the coin offer, else the shop; false when neither was open.</summary>
    public bool Back()
    {
        if (CoinOffer.IsOpen)
        {
            CoinOffer.Close();
            return true;
        }
        if (!IsOpen) return false;
        StoreExit();
        return true;
    }

    /// <summary>Keeps the hint line on the item under the pointer; the text is made again only when it would change.</summary>
    private void Hint()
    {
        if (hint == null) return;
        var item = IsOpen ? PressTracker.Hovered?.GetComponent<shangpin>() : null;
        if (item != null && item.spIndex >= CoinMgr.item.Count) item = null;
        int stock = item?.GetItemShuliang() ?? -1;
        if (item == hinted && stock == hintedStock && hint.Text.Length > 0) return;
        hinted = item;
        hintedStock = stock;
        hint.Text = item == null ? Prompt : BoosterNames.Of(item.spIndex) + ": " + BoosterNames.Does(item.spIndex);
        if (hint2 != null)
            hint2.Text = item == null ? "" : string.Create(CultureInfo.InvariantCulture, $"{CoinMgr.item[item.spIndex].price} coins, you have {Math.Max(0, stock)}");
    }
}
