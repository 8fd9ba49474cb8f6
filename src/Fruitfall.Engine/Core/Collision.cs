using System.Numerics;

namespace Fruitfall.Engine;

/// <summary>What a collision hook is told: the other object and the contact.</summary>
public sealed class Collision
{
    public GameObject Other { get; internal set; } = null!;
    public Vector2 Normal { get; internal set; }
}
