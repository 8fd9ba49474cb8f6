using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>Holder of the sound switch, read before every sound the game plays.</summary>
public class TraverseScreenScript : Component
{
    /// <summary>Sound is on. Kept for the whole run; stored under "Sound".</summary>
    public static bool isMusic = true;

    internal static void Reset() => isMusic = SettingsStore.GetInt("Sound", 1) != 0;
}
