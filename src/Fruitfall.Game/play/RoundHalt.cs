using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// The one rule for "the round is halted": every page that stops the clock (pause page, level info page, time
/// offer, coin offer, advert card, lesson) holds the round while it is up. The round runs again only when no
/// holding page is up any more, so closing one page never restarts the clock behind another. A page that is
/// hidden or destroyed stops holding by itself; <see cref="Release"/> is for a page that stays up but lets go.
/// </summary>
public static class RoundHalt
{
    private static readonly List<GameObject> pages = [];

    /// <summary>True while any holding page is up.</summary>
    public static bool IsHalted
    {
        get
        {
            for (int i = pages.Count - 1; i >= 0; i--)
            {
                if (pages[i].ActiveInHierarchy) return true;
                if (pages[i].IsDestroyed) pages.RemoveAt(i);
            }
            return false;
        }
    }

    /// <summary>The page <paramref name="page"/> halts the round while it is up.</summary>
    public static void Hold(GameObject page)
    {
        if (!pages.Contains(page)) pages.Add(page);
    }

    /// <summary>The page no longer halts the round, even while it stays up.</summary>
    public static void Release(GameObject page) => pages.Remove(page);

    /// <summary>True while <paramref name="page"/> is up and holds the round.</summary>
    public static bool Holds(GameObject page) => page.ActiveInHierarchy && pages.Contains(page);

    /// <summary>Names of the pages that halt the round now, for the state snapshot.</summary>
    public static IEnumerable<string> Names()
    {
        foreach (var p in pages)
            if (p.ActiveInHierarchy) yield return p.Name;
    }

    internal static void Reset() => pages.Clear();
}
