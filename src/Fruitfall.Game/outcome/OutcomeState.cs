using System.Text.Json;
using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>The end of a round and the advertising bridge in the state snapshot (--state-out).</summary>
public static class OutcomeState
{
    /// <summary>Pages that can be up over a screen, by object name, for the snapshot's "pages".</summary>
    private static readonly string[] PageNames = ["PauseUI", "AddtimePage", "offer", "WinUI", "GameOverUI", "AdCard"];

    /// <summary>The pages shown, the halt rule, the time offer, the win page, the rate prompt and the advertising bridge.</summary>
    public static void Write(Utf8JsonWriter w)
    {
        w.WriteStartArray("pages");
        // the info page's object stays up when the page has slid away
        if (GKXXPage.danli is { IsDestroyed: false, IsShown: true }) w.WriteStringValue("GKXXPage");
        foreach (var name in PageNames)
            if (GameObject.Find(name) != null) w.WriteStringValue(name);
        if (Haoping.danli is { IsOpen: true }) w.WriteStringValue(Haoping.ObjectName);
        w.WriteEndArray();
        w.WriteStartArray("halting");
        foreach (var name in RoundHalt.Names()) w.WriteStringValue(name);
        w.WriteEndArray();

        if (AddTime.danli is { } offer)
        {
            w.WriteStartObject("offer");
            w.WriteBoolean("open", offer.IsOpen);
            w.WriteNumber("usesLeft", offer.cishu);
            w.WriteString("label", offer.Label);
            w.WriteBoolean("waitingForAdvert", offer.waiting);
            w.WriteEndObject();
        }
        if (GameObject.Find("WinUI")?.GetComponent<WinUI>() is { } win)
        {
            w.WriteStartObject("win");
            w.WriteNumber("coinsAwarded", win.CoinsAwarded);
            w.WriteNumber("stars", GlobalValues.Stars);
            w.WriteString("save", win.SaveOutcome);
            w.WriteEndObject();
        }
        w.WriteNumber("rateMark", SettingsStore.GetInt(WinUI.RateMarkKey, 0));

        if (AdManager.instance is not { } ads) return;
        w.WriteStartObject("ads");
        w.WriteString("mode", DesktopAdHost.Mode.ToString());
        w.WriteNumber("wait", DesktopAdHost.WaitSeconds);
        if (ads.pending is { } pending) w.WriteString("pending", pending.ToString());
        else w.WriteNull("pending");
        w.WriteStartArray("requests");
        foreach (var r in ads.requests)
        {
            w.WriteStartObject();
            w.WriteString("placement", r.Placement.ToString());
            w.WriteNumber("time", MathF.Round(r.Time, 3));
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteStartArray("replies");
        foreach (var r in ads.replies)
        {
            w.WriteStartObject();
            w.WriteString("placement", r.Placement);
            w.WriteBoolean("success", r.Success);
            w.WriteNumber("time", MathF.Round(r.Time, 3));
            w.WriteBoolean("honoured", r.Honoured);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteStartArray("reports");
        foreach (var r in ads.reports) w.WriteStringValue(r);
        w.WriteEndArray();
        w.WriteEndObject();
    }
}
