using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// Everything a round asks of a lesson that may run over it, in one place: which board to fill, whether an object
/// may answer the pointer, whether a released chain counts and where its power goes, and what the player has done.
/// Every member's default lets the round through and does nothing: that is an ordinary round, and the round asks
/// <see cref="Current"/>, which is that default while no lesson controller is on the screen.
/// </summary>
public interface ILessonGate
{
    /// <summary>The gate of the live play screen; the ordinary round's when there is none.</summary>
    static ILessonGate Current { get; private set; } = new OrdinaryRound();

    /// <summary>The play screen's lesson controller takes the gate as it is created.</summary>
    static void Use(ILessonGate gate) => Current = gate;

    /// <summary>A controller that goes with its screen hands the gate back, unless a newer one holds it.</summary>
    static void Leave(ILessonGate gate)
    {
        if (Current == gate) Reset();
    }

    internal static void Reset() => Current = new OrdinaryRound();

    /// <summary>The board level <paramref name="level"/> starts from, [row from the top, column] of kind numbers 1 to 5; none for a random board.</summary>
    int[,]? BoardFor(int level) => null;

    /// <summary>The player closed the level info page: the round begins.</summary>
    void RoundBegins() { }

    /// <summary>Whether the object under the pointer may start or join a chain, take an armed booster or answer a press.</summary>
    bool Admits(GameObject hit) => true;

    /// <summary>Whether a released chain of <paramref name="length"/> fruits counts; one that does not is undone, unscored.</summary>
    bool Counts(int length) => true;

    /// <summary>A released chain did not count and was undone.</summary>
    void ChainRefused() { }

    /// <summary>A counted chain was cleared and its refill queued.</summary>
    void ChainSettled() { }

    /// <summary>
    /// A long chain earned <paramref name="power"/>; true when the gate placed it itself, otherwise the round gives it
    /// to a random plain fruit.
    /// </summary>
    bool PlacesPower(int power) => false;

    /// <summary>A booster button was pressed and released.</summary>
    void BoosterPressed(GameObject button) { }

    private sealed class OrdinaryRound : ILessonGate;
}
