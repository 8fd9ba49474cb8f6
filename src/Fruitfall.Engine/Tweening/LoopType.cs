namespace Fruitfall.Engine;

/// <summary>How a looping tween starts its next loop.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value.</summary>
    Restart,
    /// <summary>Plays the previous loop backwards.</summary>
    Yoyo,
}
