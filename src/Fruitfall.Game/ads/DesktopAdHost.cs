using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// The advertising service of the desktop game, on "AdObject" beside the bridge. The <c>--ads</c> mode decides how it
/// answers a rewarded request (placements 5 to 8): with the advert card, with a plain success or failure after
/// <see cref="Wait"/> seconds of game time, never, or (off) with a failure on the next frame. Every reply reaches the
/// bridge on a later frame than its request, once. Other placements show nothing and are only logged.
/// </summary>
public class DesktopAdHost : Component, IAdHost
{
    /// <summary>How requests are answered; set from the command line before the game starts.</summary>
    public static AdMode Mode = AdMode.off;
    /// <summary>Seconds before a reply (the card's countdown); null takes the mode's default.</summary>
    public static float? Wait;

    public static float WaitSeconds => Wait ?? (Mode == AdMode.simulated ? 3f : 0.5f);

    public AdCard? card;

    private readonly record struct Posted(int Placement, bool Success, float Due, long Frame);
    private List<Posted> posted = [];

    internal static void Reset()
    {
        Mode = AdMode.off;
        Wait = null;
    }

    protected override void OnCloned() => posted = [];

    public bool showAd(int placement)
    {
        if (!AdManager.IsRewarded((AdType)placement))
        {
            Log.Detail($"advert placement {placement}: nothing to show on the desktop");
            return false;
        }
        switch (Mode)
        {
            case AdMode.ok or AdMode.fail:
                Post(placement, Mode == AdMode.ok, WaitSeconds);
                return true;
            case AdMode.never:
                return true;
            case AdMode.simulated when card != null:
                card.Show(placement, WaitSeconds);
                return true;
            default:
                Post(placement, false, 0);
                return false;
        }
    }

    public bool isLoaded(int placement) => Mode != AdMode.off;

    // the bridge logs and keeps the reports; no service here collects them
    public void zhuizhong(string report) { }

    /// <summary>The advert of <paramref name="placement"/> ended; the bridge hears of it on the next frame at the earliest.</summary>
    public void Post(int placement, bool success, float delay) =>
        posted.Add(new Posted(placement, success, Time.GameTime + delay, Time.FrameCount));

    protected override void OnFrame()
    {
        for (int i = 0; i < posted.Count;)
        {
            var p = posted[i];
            if (p.Frame >= Time.FrameCount || !ScriptPlayer.Reached(Time.GameTime, p.Due))
            {
                i++;
                continue;
            }
            posted.RemoveAt(i);
            var bridge = AdManager.instance;
            string text = p.Placement.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (p.Success) bridge?.AdSucceed(text);
            else bridge?.AdFailed(text);
        }
    }
}
