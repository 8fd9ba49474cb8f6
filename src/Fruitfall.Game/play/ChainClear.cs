using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// The clear of a chain, from the release to the refill, in the order it happens. Each step runs in a frame hook
/// the engine already calls, which sets when it happens (and every replay depends on that):
/// <list type="number">
/// <item><see cref="Release"/>: the chain input's hook, on each frame with no drag (the first is the release). The
/// link lines go, a long chain earns its bonus and hands its power to a fruit outside the chain
/// (<see cref="Scores.ScoreBonusSpawn"/>), then the chain settles (<see cref="GlobalValues.DestroyFruit"/>): the
/// lesson may refuse it, a chain that clears marks its fruits (<c>isDestroy</c>) and thaws its frozen ones.</item>
/// <item><see cref="Clearing"/>: each marked fruit's own hook. The fruits are made after the screen's components, so
/// a fruit marked at the release clears in the same frame; on its first such frame it fires its power (which marks
/// the fruits it reaches: those made after it clear in the same frame, the others on the next), then adds its points
/// and shows its effects (<see cref="Fruit.DestroiFruit"/>); its picture goes 0.5 s later.</item>
/// <item><see cref="HandBack"/>: the same hook, once, <see cref="HandBackAfter"/> after it cleared
/// (<see cref="Fruit.rePosmap"/>). Its cell goes back to the round's board, whose pieces above it fall a row
/// (<see cref="Board.HandBack"/>), and its column joins the refill queue.</item>
/// <item><see cref="Refill"/>: the spawner's hook, one queued cell a frame from the next frame on
/// (<see cref="fruitSpawn.checkSpawn"/>). A new fruit drops into the column's lowest free row
/// (<see cref="Board.RefillRow"/>), dropped from above every fruit still falling there
/// (<see cref="RefillQueue.Place"/>), so the pictures fall into the rows the board gave them.</item>
/// </list>
/// </summary>
public static class ChainClear
{
    /// <summary>How long after it cleared a fruit hands its cell back, in seconds.</summary>
    public const float HandBackAfter = 0.1f;

    /// <summary>Step 1: the chain is let go of: its lines go, its bonus is paid, and it clears or not.</summary>
    public static void Release(touchSceen input)
    {
        var chain = GlobalValues.FruitSelect;
        GlobalValues.DestroyLines();
        Scores.ScoreBonusSpawn(input.bonusScoreEffect, chain.Count, input.soundeff);
        GlobalValues.DestroyFruit(input.soundeff.Length > 2 ? input.soundeff[2] : null);
        chain.Clear();
    }

    /// <summary>Step 2, each frame of a marked fruit: the first fires its power and scores; then the hand-back waits its time.</summary>
    public static void Clearing(Fruit fruit)
    {
        if (!fruit.des)
        {
            fruit.FirePower();
            fruit.DestroiFruit();
            fruit.des = true;
        }
        fruit.cd += Time.DeltaTime;
        fruit.rePosmap();
    }

    /// <summary>
    /// Step 3, once the fruit's time has come: its column is queued for a refill and its piece leaves the board, the
    /// pieces above falling a row. From here the fruit is gone for the board: its body no longer blocks the fall of
    /// those above it nor answers the pointer.
    /// </summary>
    public static void HandBack(Fruit fruit)
    {
        var round = Round.Current;
        round.Refills.Queue(fruit.Piece.Cell);
        round.Board.HandBack(fruit.Piece);
        foreach (var c in fruit.GameObject.Components)
            if (c is Collider2D or Rigidbody2D) c.Enabled = false;
    }

    /// <summary>Step 4, each frame of the spawner: the next queued refill, if any, drops into its column's lowest free row.</summary>
    public static void Refill(fruitSpawn spawner, GameObject template)
    {
        var round = Round.Current;
        if (round.Refills.Next(round.Board) is var (column, row, height)) spawner.Spawn(template, column, row, height);
    }
}
