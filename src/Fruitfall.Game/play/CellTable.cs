using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// The round's cell table (<c>zbdt</c>): the fruit, as a scene object, that holds each cell of the board, read from
/// the board; null for an empty cell or one off the board.
/// </summary>
public sealed class CellTable(Board board)
{
    public GameObject? this[int column, int row] => board[new Cell(column, row)]?.Picture;
}
