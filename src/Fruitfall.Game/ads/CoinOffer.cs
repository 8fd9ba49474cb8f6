using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// The offer of coins for a video, "jilishipin", on the menu and in the round: its holder's first child is the page.
/// Opened by every purchase that is short of coins (a shop card, the menu's stock list, a booster slot, the round's
/// buy list); its close button and the back key close it on both screens.
/// </summary>
public static class CoinOffer
{
    /// <summary>The offer page of the current screen, or null on a screen that has none.</summary>
    private static GameObject? Page
    {
        get
        {
            var scene = SceneManager.ActiveSceneName;
            return (scene == Scenes.Play || scene == Scenes.Welcome) && GameObject.Find("jilishipin") is { ChildCount: > 0 } holder
                ? holder.GetChild(0) : null;
        }
    }

    public static bool IsOpen => Page is { ActiveSelf: true };

    public static void Open() => Page?.SetActive(true);

    public static void Close() => Page?.SetActive(false);
}
