namespace Fruitfall.Game;

/// <summary>
/// The advertising service behind the bridge. It answers every rewarded request (placements 5 to 8) with exactly one
/// reply, on a later frame, by calling the bridge's <c>AdSucceed</c> or <c>AdFailed</c> with the placement number.
/// </summary>
public interface IAdHost
{
    /// <summary>Starts an advert for the placement; returns at once.</summary>
    bool showAd(int placement);

    /// <summary>Whether an advert for the placement is ready.</summary>
    bool isLoaded(int placement);

    /// <summary>A progress report.</summary>
    void zhuizhong(string report);
}
