namespace Fruitfall.Game;

/// <summary>A cell of the board: a column from the left and a row from the bottom, both from 0.</summary>
public readonly record struct Cell(int Column, int Row)
{
    public bool Inside => (uint)Column < Board.Size && (uint)Row < Board.Size;

    /// <summary>At most one column and one row away, diagonals included (the cell itself too): a chain may link the two.</summary>
    public bool Touches(Cell other) => Math.Abs(Column - other.Column) <= 1 && Math.Abs(Row - other.Row) <= 1;
}
