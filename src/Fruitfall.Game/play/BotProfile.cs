namespace Fruitfall.Game;

/// <summary>
/// How a bot plays: how fast its hand moves, how long it looks at a settled board before it starts, and how good
/// the chains it sees are. "best" is the strongest play the bot can make and shows what a board allows; "fast",
/// "average" and "slow" model human players (see the README for where their numbers come from).
/// </summary>
/// <param name="Name">The name <c>--bot</c> takes.</param>
/// <param name="CellSeconds">Seconds the pointer takes from one cell to the next.</param>
/// <param name="SpotMin">Least seconds from a settled board to the press.</param>
/// <param name="SpotMax">Most seconds from a settled board to the press.</param>
/// <param name="BestShare">How often the chain taken is the board's best.</param>
/// <param name="GoodShare">How often it is the best chain from one fruit that caught the eye; the rest of the time
/// it is the first chain the eye follows from there, one neighbour after another.</param>
/// <param name="PairShare">How often a pair of plain fruits is taken though a longer chain was there (a slip).</param>
public sealed record BotProfile(string Name, float CellSeconds, float SpotMin, float SpotMax, float BestShare, float GoodShare, float PairShare)
{
    public static readonly BotProfile Best = new("best", 0.08f, 0, 0, 1, 0, 0);
    public static readonly BotProfile Fast = new("fast", 0.17f, 0.6f, 0.9f, 0.45f, 0.35f, 0.02f);
    public static readonly BotProfile Average = new("average", 0.22f, 0.7f, 1.1f, 0.3f, 0.45f, 0.05f);
    public static readonly BotProfile Slow = new("slow", 0.28f, 0.9f, 1.4f, 0.15f, 0.4f, 0.06f);

    public static readonly IReadOnlyList<BotProfile> All = [Best, Fast, Average, Slow];

    /// <summary>The profile of that name, or null.</summary>
    public static BotProfile? Named(string name)
    {
        foreach (var p in All)
            if (p.Name == name) return p;
        return null;
    }
}
