namespace Fruitfall.Game;

/// <summary>What a fruit is to the rules: its kind (1 to 8) and its power (-1 frozen, 0 plain, 1 to 5).</summary>
public readonly record struct Piece(int Kind, int Power = 0)
{
    public bool Frozen => Power == -1;
    public bool Plain => Power == 0;
}
