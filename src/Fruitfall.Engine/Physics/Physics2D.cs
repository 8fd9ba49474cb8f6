namespace Fruitfall.Engine;

/// <summary>The physics world the fixed step advances.</summary>
public static class Physics2D
{
    internal static void Step(float dt) { }

    internal static void Reset() { }
}
