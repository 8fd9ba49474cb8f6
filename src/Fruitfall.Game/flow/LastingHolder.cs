using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>The rule of the holders that live for the whole run (wallet, advertising bridge, scene name, sound switch).</summary>
internal static class LastingHolder
{
    /// <summary>
    /// The first copy created becomes <paramref name="instance"/> and outlives scene loads; a later copy, brought by a
    /// reloaded scene, destroys its own object at once. True when <paramref name="self"/> became the instance.
    /// </summary>
    public static bool Keep<T>(ref T? instance, T self) where T : Component
    {
        if (instance is { IsDestroyed: false })
        {
            GameObject.Destroy(self.GameObject);
            return false;
        }
        instance = self;
        GameObject.DontDestroyOnLoad(self.GameObject);
        return true;
    }
}
