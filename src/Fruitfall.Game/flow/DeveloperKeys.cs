using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// The developer shortcuts of a round (N, B, M, 1, 2, 3, 5, 9) answer only when the game was started with --dev,
/// so a player who brushes N does not end a round by accident.
/// </summary>
public static class DeveloperKeys
{
    public static bool On { get; set; }

    /// <summary>The developer key was pressed this frame and developer keys are on.</summary>
    public static bool Pressed(Key key) => On && Input.KeyPressed(key);

    internal static void Reset() => On = false;
}
