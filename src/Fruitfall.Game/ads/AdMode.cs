namespace Fruitfall.Game;

/// <summary>How the desktop advert host answers (the <c>--ads</c> option).</summary>
public enum AdMode
{
    /// <summary>Nothing is loaded; a stray request fails on the next frame.</summary>
    off,
    /// <summary>A rewarded request shows the advert card; watched to the end it succeeds, skipped it fails.</summary>
    simulated,
    /// <summary>Every rewarded request succeeds after the wait.</summary>
    ok,
    /// <summary>Every rewarded request fails after the wait.</summary>
    fail,
    /// <summary>No reply ever comes.</summary>
    never,
}
