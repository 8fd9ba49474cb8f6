namespace Fruitfall.Engine;

/// <summary>Every running tween, advanced once per frame.</summary>
public static class Tweens
{
    internal static void Update(float dt) { }

    internal static void Reset() { }
}
