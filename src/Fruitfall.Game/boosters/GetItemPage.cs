using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// The main menu's reward page: shows the booster won by the chest's video and how many. The advertising bridge books
/// the reward before it calls here, so a reward whose page has gone is never lost and is never booked twice.
/// </summary>
public class GetItemPage : Component
{
    public const int MaxShown = 9;

    public static GetItemPage? danli;

    /// <summary>The menu's reward page while the menu lives.</summary>
    public static GetItemPage? Live => Live(danli);

    public Sprite? item1, item2, item3, item4;
    public SpriteRenderer? icon;
    public SpriteRenderer? shuliang;
    /// <summary>The won booster's name, under its icon.</summary>
    public TextMesh? boosterName;
    public GameObject? ym;
    /// <summary>A burst shown over the icon each time a reward is shown.</summary>
    public GameObject? flash;

    /// <summary>The booster and count last shown, for the state snapshot.</summary>
    public int shownBooster, shownCount;

    public bool IsShown => ym is { ActiveSelf: true };

    internal static void Reset() => danli = null;

    protected override void OnStarted() => danli = this;

    /// <summary>Booster <paramref name="index"/> was won as many times as the chest gives.</summary>
    public void getItem(int index) => getItem(index, AdManager.RewardItems);

    /// <summary>Shows booster <paramref name="index"/> (1 to 4) won <paramref name="shu"/> times (1 to 9, one digit); anything else is logged and shows nothing.</summary>
    public void getItem(int index, int shu)
    {
        var art = index switch { 1 => item1, 2 => item2, 3 => item3, 4 => item4, _ => null };
        var digits = PrctureData.danli?.sz1;
        if (index is < 1 or > 4 || shu is < 1 or > MaxShown)
        {
            Log.Line($"reward page: booster {index} won {shu} times cannot be shown");
            return;
        }
        shownBooster = index;
        shownCount = shu;
        ym?.SetActive(true);
        if (icon != null) icon.Sprite = art;
        if (boosterName != null) boosterName.Text = BoosterNames.Of(index);
        if (shuliang != null && digits is { Length: > MaxShown }) shuliang.Sprite = digits[shu];
        if (flash != null && icon != null) GameObject.Instantiate(flash, icon.GameObject.Position + new System.Numerics.Vector3(0, 0, -0.1f), System.Numerics.Quaternion.Identity);
    }

    public void GetItemPageExit() => ym?.SetActive(false);
}
