using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// The play screen's booster manager: four slots with their stock in the settings store, badges, cooldowns,
/// buying with coins when the stock is empty, the armed flags through which a tapped fruit reaches an aimed booster,
/// and the effects themselves.
/// </summary>
public class ItemMgr : Component
{
    public static ItemMgr? danli;

    /// <summary>The play screen's booster manager while that screen lives.</summary>
    public static ItemMgr? Live => Live(danli);

    public string[] ItemKey = ["None", "fruitUpdate", "homochromyRemove", "doubleIntegral", "AddTime10"];
    public List<bool> Itemstate = [];
    /// <summary>Same-kind removal was armed by a developer key: its use takes nothing from the stock.</summary>
    private bool freeRemoval;
    public GameObject?[] syBj = new GameObject?[4];
    public GameObject?[] lengque = new GameObject?[2];

    internal static void Reset() => danli = null;

    protected override void OnCloned()
    {
        Itemstate = [];
        freeRemoval = false;
    }

    protected override void OnCreated()
    {
        danli = this;
        for (int i = 0; i < 7; i++) Itemstate.Add(false);
        // The cooldown tweens die with the screen they ran on, so every round starts with its boosters ready.
        Array.Fill(GlobalValues.itemlengque, true);
    }

    protected override void OnDestroyed()
    {
        if (danli == this) danli = null;
    }

    protected override void OnStarted()
    {
        for (int s = 1; s <= 4; s++) Setshuliang(s);
    }

    protected override void OnFrame()
    {
        if (DeveloperKeys.Pressed(Key.D1)) Itemstate[1] = true;
        if (DeveloperKeys.Pressed(Key.D2))
        {
            Itemstate[2] = true;
            freeRemoval = true;
        }
        if (DeveloperKeys.Pressed(Key.D3)) Itemstate[3] = true;
        if (DeveloperKeys.Pressed(Key.D5)) Itemstate[5] = true;
        if (DeveloperKeys.Pressed(Key.D9)) fruitSpawn.danli?.RefreshFruitMap();
    }

    // ---------------- stock ----------------

    /// <summary>The stock of slot <paramref name="s"/>; a missing or negative value reads as 0.</summary>
    public int GetItemCount(int s)
    {
        int stored = SettingsStore.GetInt(ItemKey[s], 0);
        return stored < 1 ? 0 : stored;
    }

    public void SetDate(int s1, int s)
    {
        SettingsStore.SetInt(ItemKey[s1], s);
        Setshuliang(s1, s);
    }

    public void Setshuliang(int s1) => Setshuliang(s1, GetItemCount(s1));

    /// <summary>One booster <paramref name="s"/> used: the stock goes down by one, never below 0, and the round is one that used boosters.</summary>
    private void UseOne(int s)
    {
        SetDate(s, Math.Max(0, GetItemCount(s) - 1));
        GlobalValues.boostersUsed = true;
    }

    /// <summary>The child of a booster button that shows its price.</summary>
    public const string PriceTagName = "price";

    /// <summary>Draws count <paramref name="s"/> on slot <paramref name="s1"/>'s badge: one digit, two, or 99 for a hundred and more.</summary>
    public void Setshuliang(int s1, int s)
    {
        var badge = syBj[s1 - 1];
        var digits = PrctureData.danli?.sz3;
        if (badge == null || digits == null) return;
        if (s >= 1) badge.SetActive(true);
        DrawCount(badge, s, digits);
        // with none in stock a press buys one: the price shows under the button
        badge.Parent?.FindChild(PriceTagName)?.SetActive(s < 1);
    }

    /// <summary>
    /// Draws <paramref name="count"/> on a stock badge whose first child is the units digit and whose grandchild is
    /// the tens digit: one digit at x 0, two at x 0.08, and 99 for a hundred and more; below 0 reads as 0.
    /// </summary>
    public static void DrawCount(GameObject badge, int count, Sprite[] digits)
    {
        if (badge.ChildCount == 0 || digits.Length < 10) return;
        var units = badge.GetChild(0);
        var tens = units.ChildCount > 0 ? units.GetChild(0) : null;
        int c = Math.Max(count, 0);
        int u = c >= 100 ? 9 : c % 10;
        int t = c >= 100 ? 9 : c / 10;
        SetDigit(units, digits[u]);
        units.SetActive(true);
        if (tens != null)
        {
            SetDigit(tens, digits[t]);
            tens.SetActive(c >= 10);
        }
        var p = units.LocalPosition;
        units.LocalPosition = new Vector3(c >= 10 ? 0.08f : 0, p.Y, p.Z);
    }

    private static void SetDigit(GameObject o, Sprite sprite)
    {
        if (o.GetComponent<SpriteRenderer>() is { } r) r.Sprite = sprite;
    }

    // ---------------- tapping a booster ----------------

    /// <summary>The player tapped booster button <paramref name="s"/>: use it, buy one, or offer the coin advert.</summary>
    public void ItemActive(int s)
    {
        if (GlobalValues.FruitSelect.Count > 0 || s < 1 || s > 4) return;
        if (GetItemCount(s) < 1)
        {
            Log.Line($"booster {BoosterNames.Of(s)}: none in stock, one is bought if the coins suffice (数量不足,执行购买)");
            var wallet = CoinMgr.instance;
            int price = CoinMgr.item.Count > s ? CoinMgr.item[s].price : int.MaxValue;
            if (wallet != null && wallet.Coin >= price)
            {
                wallet.Buy(CoinMgr.item[s]);
                Setshuliang(s);
                return;
            }
            Log.Line($"booster {BoosterNames.Of(s)}: {price} coins needed, {wallet?.Coin ?? 0} held; the round waits while coins are offered for a video (金币不足暂停计时弹出 激励视频窗口)");
            CoinOffer.Open();
            return;
        }
        switch (s)
        {
            case 1:
                if (!GlobalValues.itemlengque[0]) return;
                fruitSpawn.danli?.RefreshFruitMap();
                UseOne(1);
                GlobalValues.itemlengque[0] = false;
                if (lengque[0]?.GetComponent<lengque>() is { } first)
                {
                    first.lqsj = 1.0f;
                    first.Lengquedonghua(0);
                }
                else GlobalValues.itemlengque[0] = true;
                break;
            case 2:
                if (!GlobalValues.itemlengque[1]) return;
                Itemstate[2] = true;
                freeRemoval = false;
                PrctureData.danli?.jinrudaojushifang();
                break;
            case 3:
                Doublescore();
                UseOne(3);
                break;
            case 4:
                Addtime10s();
                UseOne(4);
                break;
        }
    }

    // ---------------- effects ----------------

    /// <summary>Same-kind removal from the pressed fruit.</summary>
    public void Typeremove(GameObject point)
    {
        MarkWithPower(point, 4);
        Itemstate[2] = false;
        if (!freeRemoval) UseOne(2);
        freeRemoval = false;
        PrctureData.danli?.tuichudaojushifang();
        GlobalValues.itemlengque[1] = false;
        if (lengque[1]?.GetComponent<lengque>() is { } second) second.Lengquedonghua(1);
        else GlobalValues.itemlengque[1] = true;
    }

    /// <summary>Developer: the pressed fruit clears its row and column.</summary>
    public void bombcross(GameObject point)
    {
        MarkWithPower(point, 3);
        Itemstate[3] = false;
    }

    /// <summary>Marks the pressed fruit to clear with <paramref name="power"/> at 20 points; its own clearing spreads the power.</summary>
    private static void MarkWithPower(GameObject point, int power)
    {
        if (point.GetComponent<Fruit>() is not { } fruit) return;
        fruit.FruitPower = power;
        fruit.Score = 20;
        fruit.isDestroy = true;
    }

    /// <summary>Developer: sets the score multiplier.</summary>
    public void ScoreDouble(float Magnification)
    {
        GlobalValues.ScoreMagnification = Magnification;
        Itemstate[5] = false;
    }

    /// <summary>Developer: clears the pressed fruit alone, free: no stock is taken.</summary>
    public void SingleEliminate(GameObject point)
    {
        if (point.GetComponent<Fruit>() is { } fruit) fruit.isDestroy = true;
        Itemstate[1] = false;
    }

    /// <summary>Ten seconds of doubled scoring; a second use adds ten more.</summary>
    public void Doublescore()
    {
        GlobalValues.isshuanbei = true;
        GlobalValues.ScoreMagnification = 2.0f;
        GlobalValues.sbjs += 10;
        var frame = PrctureData.danli?.xiankuang;
        if (frame != null && frame.ChildCount > 0 && !frame.GetChild(0).ActiveSelf) frame.GetChild(0).SetActive(true);
    }

    public void Addtime10s()
    {
        Log.Line("booster Ten seconds: ten more seconds (加时间)");
        GlobalValues.Countdown += 10;
    }
}
