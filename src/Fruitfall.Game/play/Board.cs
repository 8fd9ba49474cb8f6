namespace Fruitfall.Game;

/// <summary>The board's cells.</summary>
public static class Board
{
    /// <summary>Columns and rows of the board.</summary>
    public const int Size = 7;
}
