namespace Fruitfall.Game;

/// <summary>
/// One level: its fixed parameters and the player's progress on it. The field order is the member order
/// in the level file, so do not reorder, rename or add fields.
/// </summary>
[Serializable]
public class Map
{
    /// <summary>Level number, 1-based; screens look records up by it.</summary>
    public int Level;
    /// <summary>Stored target; a round asks for 1000 less.</summary>
    public int TargetScore;
    /// <summary>Round length in seconds.</summary>
    public float LimitTime;
    /// <summary>The five fruit kinds (1 to 8) this level's board draws from; the round uses this array itself.</summary>
    public int[] Fruits = new int[5];
    /// <summary>Frozen fruits placed each time the board is filled or refreshed.</summary>
    public int Freeze;
    /// <summary>Fruits given power 1 (the 3 by 3 square) per fill.</summary>
    public int Power1;
    /// <summary>Fruits given power 2 or 5 (column or row, even chance) per fill.</summary>
    public int Power2;
    /// <summary>Fruits given power 3 (row and column) per fill.</summary>
    public int Power3;
    /// <summary>Best star count reached, 0 to 5.</summary>
    public int Stars;
    /// <summary>True while the level cannot be chosen.</summary>
    public bool Locked;
    /// <summary>Best score, written when the level is won.</summary>
    public int HightScore;

    /// <summary>A record of its own with the same values.</summary>
    public Map Copy()
    {
        var copy = (Map)MemberwiseClone();
        copy.Fruits = (int[])Fruits.Clone();
        return copy;
    }
}
