using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// Shows one of <see cref="tu"/> chosen at random, never the one the last screen showed (kept in the wallet's
/// <c>Loadingindex</c>). The draw comes from the cosmetic stream, so it never changes how a round plays.
/// </summary>
public class suijitupian : Component
{
    public Sprite?[] tu = [];

    protected override void OnStarted()
    {
        if (tu.Length == 0)
        {
            Log.Line("random picture: no pictures to choose from");
            return;
        }
        var wallet = CoinMgr.instance;
        int index = Choose(tu.Length, wallet?.Loadingindex ?? -1);
        if (wallet != null) wallet.Loadingindex = index;
        if (GetComponent<SpriteRenderer>() is { } r) r.Sprite = tu[index];
    }

    /// <summary>A uniform pick among <paramref name="count"/> pictures other than <paramref name="last"/>: one draw, never a retry loop.</summary>
    public static int Choose(int count, int last)
    {
        if (count <= 1) return 0;
        if (last < 0 || last >= count) return GameRandom.CosmeticRange(0, count);
        int pick = GameRandom.CosmeticRange(0, count - 1);
        return pick >= last ? pick + 1 : pick;
    }
}
