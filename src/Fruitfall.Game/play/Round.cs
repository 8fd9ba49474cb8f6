using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>Where a round is: the one answer to "does the round run?".</summary>
public enum RoundPhase
{
    /// <summary>The board falls in and the clock has not started: the chain input waits, the pause key works.</summary>
    Starting,
    /// <summary>The level's info page is up and waits for the player to start.</summary>
    InfoPage,
    /// <summary>The clock runs and the board answers the pointer.</summary>
    Running,
    /// <summary>A page that stops the clock is up (pause page, buy list, coin offer, advert card, lesson).</summary>
    Halted,
    /// <summary>The time ran out short of the target and the offer of more time is up.</summary>
    TimeOffer,
    Won,
    Lost,
}

/// <summary>
/// One round: the level record it plays, the values copied from it, the score and multiplier, the clock, the board's
/// bookkeeping, the chain and the facts its phase is read from. A new one is made each time the play screen is built;
/// outside a round the last one stays, so the screens after it still read its score. <see cref="GlobalValues"/> is
/// the face the rest of the game, the scripts and the state file know it by.
/// </summary>
public sealed class Round
{
    /// <summary>The round of the play screen, or the last one played (a blank one before the first).</summary>
    public static Round Current { get; private set; } = new();

    /// <summary>The level record the round plays, once level setup found it.</summary>
    public Map? Record;
    public int FreezeFruit;
    public int TypePower1;
    public int TypePower2;
    public int TypePower3;
    public int[] FruitCollect = [1, 2, 3, 4, 8];
    public float LimitTime;
    public int TargetScore;
    public int Score;
    public int BestScore;
    public int Stars;
    public float Countdown;
    public float ScoreMagnification = 1.0f;
    public bool isshuanbei;
    public float sbjs;
    public bool[] itemlengque = [true, true, true, true];
    /// <summary>A booster was taken from stock in this round.</summary>
    public bool BoostersUsed;

    /// <summary>Which piece holds which cell: the truth the fruits' pictures, <see cref="FruitMap"/> and <see cref="zbdt"/> read.</summary>
    public readonly Board Board = new();
    /// <summary>The fruits of the board, in the order they were placed.</summary>
    public readonly FruitList FruitMap;
    /// <summary>The fruit of each cell.</summary>
    public readonly CellTable zbdt;
    public List<GameObject> FruitSelect = [];
    public List<GameObject> Lines = [];
    /// <summary>Cells of cleared fruits waiting for a refill.</summary>
    public readonly RefillQueue Refills = new();

    /// <summary>The start delay has passed: the clock counts and the chain input takes presses.</summary>
    public bool ClockStarted;
    /// <summary>The clock passed zero and no time was granted since.</summary>
    public bool TimeUp;
    /// <summary>The level info page is in view (or sliding in).</summary>
    public bool InfoPageShown;
    /// <summary>The offer of more time is up.</summary>
    public bool OfferShown;
    private RoundPhase? outcome;

    /// <summary>The round has been won or lost; it is decided once.</summary>
    public bool Decided => outcome != null;

    /// <summary>Where the round is now.</summary>
    public RoundPhase Phase
    {
        get
        {
            if (outcome is { } decided) return decided;
            if (OfferShown || TimeUp) return RoundPhase.TimeOffer;
            if (InfoPageShown) return RoundPhase.InfoPage;
            if (RoundHalt.IsHalted) return RoundPhase.Halted;
            return ClockStarted ? RoundPhase.Running : RoundPhase.Starting;
        }
    }

    /// <summary>The clock runs and the board answers: started, not halted, not out of time, not decided.</summary>
    public bool Runs => Phase == RoundPhase.Running;

    private Round()
    {
        FruitMap = new FruitList(Board);
        zbdt = new CellTable(Board);
    }

    /// <summary>
    /// The next round, made as the play screen is built: what a round does not reset comes from the last one, the
    /// stars of the last win and, until level setup finds the chosen level's record, the last round's level.
    /// </summary>
    private Round(Round last) : this()
    {
        if (last.Record is { } record) Load(record);
        Stars = last.Stars;
    }

    /// <summary>A new round for the play screen being built.</summary>
    public static Round Open() => Current = new Round(Current);

    /// <summary>Back to the blank round of a fresh start.</summary>
    internal static void Reset() => Current = new Round();

    /// <summary>Copies the level record <paramref name="map"/> into the round.</summary>
    public void Load(Map map)
    {
        Record = map;
        TargetScore = map.TargetScore - 1000;
        LimitTime = map.LimitTime;
        FruitCollect = map.Fruits;
        FreezeFruit = map.Freeze;
        TypePower1 = map.Power1;
        TypePower2 = map.Power2;
        TypePower3 = map.Power3;
        BestScore = map.HightScore;
    }

    /// <summary>The round starts: full clock, no score, no chain, nothing shown or decided, no double score.</summary>
    public void Start()
    {
        Countdown = LimitTime;
        Score = 0;
        FruitSelect.Clear();
        Lines.Clear();
        ClockStarted = TimeUp = false;
        outcome = null;
        // double score left running by the round before (restart, levels, next) ends with it
        isshuanbei = false;
        sbjs = 0;
    }

    /// <summary>The round is won or lost; only the first decision counts.</summary>
    public void Decide(bool won) => outcome ??= won ? RoundPhase.Won : RoundPhase.Lost;
}
