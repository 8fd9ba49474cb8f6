using System.Numerics;
using Fruitfall.Engine;
using Fruitfall.Game.Art;
using static Fruitfall.Game.SceneKit;

namespace Fruitfall.Game;

/// <summary>
/// The main menu's shop and reward chest: the "StoreButton" and "ADbaoxiang" buttons of the menu row, the coins at
/// the top, the stock list of boosters with their quick-buy buttons, the shop page with its four item cards and
/// the offer of coins for a video and the reward page.
/// </summary>
internal static class MenuShop
{
    private static readonly Color Brown = new(0.45f, 0.22f, 0.08f);

    public static void Build(GameObject menu, GameObject row)
    {
        var pictures = menu.AddComponent<PrctureData>();
        pictures.sz1 = Sprites.Digits(1);
        pictures.sz2 = Sprites.Digits(2);
        pictures.sz3 = Sprites.Digits(3);

        var shop = Picture("StoreButton", row, Sprites.ButtonWide("orange"), -1.2f, 0, 0, scale: 0.85f);
        Button(shop);
        OnClickWithFeedback(shop, () => Store.Live?.StoreInto());
        Picture("cart", shop, Sprites.ButtonRound("cart"), -0.72f, 0.02f, -0.01f, scale: 0.7f);
        LabelFit.Show(Picture("label", shop, null, 0.25f, 0.02f, -0.01f), Sprites.Label("Shop", 0.4f, Color.White, new Color(0.45f, 0.22f, 0.05f)));
        BuildChest(row);

        // in front of the shop's backdrop, so the coins stay in sight while shopping
        CoinDisplay(menu, -0.3f, 4.45f, -6.6f);
        BuildStockList(menu);
        BuildStore();
        BuildCoinOffer();
        BuildRewardPage();
    }

    /// <summary>The reward chest, turning rays behind it and a light running round its frame.</summary>
    private static void BuildChest(GameObject row)
    {
        var holder = Make("chestHolder", row, 1.3f, 0.1f, 0);
        // the whole chest goes, its rays and label too, when there is no video to win boosters with
        holder.AddComponent<AdButton>().placement = AdType.Ad_WatchVideoToItem;
        var rays = Picture("rays", holder, Sprites.Rays, 0, 0.05f, 0.1f, scale: 0.62f);
        rays.GetComponent<SpriteRenderer>()!.Color = new Color(1f, 0.78f, 0.25f);
        rays.AddComponent<zizhuan>().angle = new Vector3(0, 0, -0.4f);
        var chest = Picture("ADbaoxiang", holder, Sprites.Chest, 0, 0, 0, scale: 0.85f);
        Button(chest);
        OnClick(chest, () => Component.Live(AdManager.instance)?.ShowAd(AdType.Ad_WatchVideoToItem));
        Picture("label", holder, Sprites.Label("Video: 2 boosters", 0.26f, Color.White, Brown), 0, -0.62f, -0.05f);
        var light = Make("frameLight", holder, 0, 0, -0.1f);
        var runner = GameObject.CreateTemplate("frameLightRunner");
        var glow = runner.AddComponent<SpriteRenderer>();
        glow.Sprite = Sprites.Glow;
        glow.Color = new Color(1f, 0.85f, 0.35f);
        runner.LocalScale = new Vector3(0.45f, 0.45f, 1);
        new GameObject("spark", runner) { LocalScale = new Vector3(3f, 3f, 1), LocalPosition = new Vector3(0, 0, -0.01f) }
            .AddComponent<SpriteRenderer>().Sprite = Sprites.Spark;
        var lamp = light.AddComponent<Pmdkz>();
        lamp.p = runner;
        var corners = new GameObject[4];
        (float X, float Y)[] at = [(-0.7f, 0.55f), (0.7f, 0.55f), (0.7f, -0.55f), (-0.7f, -0.55f)];
        for (int i = 0; i < 4; i++) corners[i] = Make("p" + (i + 1), holder, at[i].X, at[i].Y, -0.1f);
        (lamp.p1, lamp.p2, lamp.p3, lamp.p4) = (corners[0], corners[1], corners[2], corners[3]);
    }

    /// <summary>The player's boosters along the bottom: each count, and a "+" that buys one more.</summary>
    private static void BuildStockList(GameObject menu)
    {
        var strip = Make("StoreBuyList", menu, 0.35f, -3.35f, -0.2f);
        var list = strip.AddComponent<StoreBuyList>();
        for (int s = shangpin.FirstBooster; s <= shangpin.LastBooster; s++)
        {
            var entry = Make("stock" + s, strip, -1.65f + 1.15f * (s - 1), 0, 0);
            list.Itemlist[s] = entry;
            TextLine(entry, "count", 0.27f, -0.27f, -0.1f, 0.26f, Color.White);
            Picture("icon", entry, Sprites.BoosterButton(s), 0, 0, 0, scale: 0.6f);
            Picture("countBadge", entry, Sprites.Badge, 0.27f, -0.27f, -0.05f, scale: 1.2f);
            var plus = Picture("ListBuy" + s, entry, Sprites.BuyBadge, 0.3f, 0.3f, -0.05f, scale: 1.1f);
            Button(plus);
            int booster = s;
            OnPress(plus, () => StoreBuyList.Live?.BuyItem(booster));
        }
    }

    /// <summary>The shop page, out of view above the screen until "StoreButton" slides it in.</summary>
    private static void BuildStore()
    {
        // the holder puts the page's shown height, -2.2, at the middle of the view
        var holder = Make("StoreHolder", null, 0, -Store.ShownY, -6);
        holder.AddComponent<PlayAreaFit>();
        var root = Make("Store", holder, 0, Store.HiddenY, 0);
        var store = root.AddComponent<Store>();

        var dim = Backdrop("BgZZ", root, 14f, 0.55f, 0.2f);
        // hidden from the start, so no press in the screen's first frame lands on it
        dim.SetActive(false);
        var panel = Picture("panel", root, Sprites.Panel, 0, 0.1f, 0.1f);
        panel.LocalScale = new Vector3(1f, 1.17f, 1);
        Picture("ribbon", root, Sprites.Ribbon, 0, 2.75f, 0);
        Picture("title", root, Sprites.Label("Shop", 0.46f, Color.White, new Color(0.45f, 0.2f, 0.1f)), 0, 2.82f, -0.05f);
        var exit = Picture("Exit1", root, Sprites.ButtonRound("close"), 2.55f, 2.45f, -0.3f, scale: 0.7f);
        Button(exit);
        OnPress(exit, store.StoreExit);

        var items = new shangpin[4];
        for (int n = 1; n <= 4; n++)
        {
            float x = n % 2 == 1 ? -1.2f : 1.2f, y = n <= 2 ? 1.25f : -0.55f;
            items[n - 1] = Card(root, n, x, y);
        }
        (store.item1, store.item2, store.item3, store.item4) = (items[0], items[1], items[2], items[3]);

        store.hint = TextLine(root, "ShopHint", 0, -1.53f, -0.2f, 0.25f, Brown);
        store.hint2 = TextLine(root, "ShopHint2", 0, -1.79f, -0.2f, 0.25f, Brown);
        OnPress(FreeCoinsButton(root, -2.27f, 0.8f), Store.WatchForCoins);
    }

    /// <summary>An item card: the card is the buy button "ShopBuyN"; icon, name, price, and the stock badge or the buy look.</summary>
    private static shangpin Card(GameObject root, int n, float x, float y)
    {
        var card = Picture("ShopBuy" + n, root, Sprites.ShopCard, x, y, -0.2f, scale: 0.9f);
        Button(card);
        card.AddComponent<Clickable>();
        var item = card.AddComponent<shangpin>();
        // a purchase happens at the press, once a press
        OnPress(card, item.BuyItem);
        item.spIndex = n;
        Picture("Icon", card, Sprites.BoosterButton(n), 0, 0.3f, -0.01f, scale: 0.95f);
        var buy = Picture("jtBJ", card, Sprites.BuyBadge, 0.42f, 0.68f, -0.03f, scale: 1.2f);
        buy.SetActive(false);
        var badge = Picture("sy", card, Sprites.Badge, 0.42f, 0.68f, -0.03f, scale: 1.2f);
        var units = Picture("units", badge, null, 0, 0, -0.01f);
        Picture("tens", units, null, -0.16f, 0, 0);
        badge.SetActive(false);
        Picture("name", card, Sprites.Label(BoosterNames.Of(n), 0.27f, Brown, Color.White), 0, -0.33f, -0.01f);
        PriceButton(card, "price", n, 0, -0.67f, -0.01f, 0.5f);
        return item;
    }

    /// <summary>The offer of coins for a video, opened by every purchase the coins do not reach; its first child is the page.</summary>
    private static void BuildCoinOffer()
    {
        var page = CoinOfferPage(-1);
        OnPress(page.FindChild("Exitjilsp")!, () => page.SetActive(false));
        OnPress(page.FindChild("buttonsp")!, () =>
        {
            Store.WatchForCoins();
            page.SetActive(false);
        });
    }

    /// <summary>The reward page: the won booster's icon on turning rays, the count, and "ExitGetItem" to close it.</summary>
    private static void BuildRewardPage()
    {
        var holder = Make("GetItemPage", null);
        var rewards = holder.AddComponent<GetItemPage>();
        var page = BuildPage("RewardPage", "You won!");
        page.SetParent(holder, keepWorldPose: false);
        page.LocalPosition = new Vector3(0, 0, -7);
        var rays = Picture("rays", page, Sprites.Rays, 0, 0.45f, 0.05f, scale: 0.9f);
        rays.GetComponent<SpriteRenderer>()!.Color = new Color(1f, 0.62f, 0.15f);
        rays.AddComponent<yangguangxuanzhuan>().jiaodu = new Vector3(0, 0, 0.5f);
        var icon = Picture("icon", page, null, 0, 0.45f, -0.1f, scale: 1.5f);
        Picture("times", page, Sprites.Label("x", 0.4f, Brown, Color.White), 0.55f, -0.25f, -0.15f);
        var count = Picture("shuliang", page, null, 0.85f, -0.25f, -0.15f);
        rewards.boosterName = TextLine(page, "boosterName", 0, -0.82f, -0.15f, 0.34f, Brown);
        OnClick(WideButton(page, "ExitGetItem", "Great!", "green", -1.35f), () => GetItemPage.Live?.GetItemPageExit());
        rewards.ym = page;
        rewards.icon = icon.GetComponent<SpriteRenderer>();
        rewards.shuliang = count.GetComponent<SpriteRenderer>();
        (rewards.item1, rewards.item2, rewards.item3, rewards.item4) =
            (Sprites.BoosterButton(1), Sprites.BoosterButton(2), Sprites.BoosterButton(3), Sprites.BoosterButton(4));
        rewards.flash = RewardBurst();
    }

    /// <summary>Two stars that burst apart sideways from the prize while a glow flashes behind them, then all goes.</summary>
    private static GameObject RewardBurst()
    {
        const float scale = 0.3f;
        var burst = GameObject.CreateTemplate("rewardBurst");
        burst.LocalScale = new Vector3(scale, scale, 1);
        // the first two children are the halves that fly apart, 5 local units (1.5 world units) each way
        foreach (var side in new[] { "left", "right" })
        {
            var star = new GameObject(side, burst) { LocalScale = new Vector3(0.8f / scale, 0.8f / scale, 1) };
            star.AddComponent<SpriteRenderer>().Sprite = Sprites.Star(lit: true);
        }
        var glow = new GameObject("glow", burst) { LocalScale = new Vector3(2.2f / scale, 2.2f / scale, 1), LocalPosition = new Vector3(0, 0, 0.05f) };
        glow.AddComponent<SpriteRenderer>().Sprite = Sprites.Glow;
        glow.AddComponent<biandanxaiohui>().mod = 1;
        burst.AddComponent<zhayipaidonghua>();
        return burst;
    }
}
