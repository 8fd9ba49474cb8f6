using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// A fruit as the rules see it: its kind (1 to 8), its power (-1 frozen, 0 plain, 1 to 5) and the cell the board
/// gives it. Its picture is the scene object that shows it (none on a board written as rows); the picture reads
/// all three from here.
/// </summary>
public sealed class Piece(int kind, int power = 0, GameObject? picture = null)
{
    public int Kind = kind;
    public int Power = power;
    /// <summary>The cell it holds, or held last once it has left the board.</summary>
    public Cell Cell { get; internal set; }
    public GameObject? Picture { get; } = picture;
    /// <summary>
    /// The height its picture was dropped from, in the play area's space, until the picture lands (on the floor or
    /// on another fruit); none once it has.
    /// </summary>
    public float? Falling;

    public bool Frozen => Power == -1;
    public bool Plain => Power == 0;
}
