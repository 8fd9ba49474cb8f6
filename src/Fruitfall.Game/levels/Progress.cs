namespace Fruitfall.Game;

/// <summary>
/// What the player carries from screen to screen for the whole run: the level list the round plays from and the
/// level chosen, the wallet (coins, booster list), and the sound switch. Made at start-up; kept under the names the
/// rest of the game knows (<see cref="GlobalValues.Maps"/>, <see cref="GlobalValues.level"/>, <see cref="CoinMgr.Coin"/>,
/// <see cref="CoinMgr.item"/>, <see cref="TraverseScreenScript.isMusic"/>). The lasting wallet and sound holders load
/// and store them in the settings store.
/// </summary>
public sealed class Progress
{
    /// <summary>The run's progress.</summary>
    public static Progress Current { get; private set; } = new();

    /// <summary>The level list as loaded from the level file, handed over before a round opens.</summary>
    public List<Map>? Maps;
    /// <summary>Number of the level chosen to play.</summary>
    public int level = 1;
    /// <summary>The wallet's coins, as last read from or written to the settings store.</summary>
    public int Coin;
    /// <summary>The wallet's copy of the level chosen.</summary>
    public int guankashu;
    /// <summary>The wallet's booster list: tag, stock key and price of each position.</summary>
    public List<Item> item = [];
    /// <summary>Sound is on.</summary>
    public bool isMusic = true;

    /// <summary>Back to a fresh start of the game.</summary>
    internal static void Reset() => Current = new Progress();
}
