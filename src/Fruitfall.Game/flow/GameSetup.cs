using System.Numerics;
using System.Text.Json;
using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>What the executable asks of the game: start-up, the first scene, script cell positions and the state snapshot.</summary>
public static class GameSetup
{
    /// <summary>Registers the scenes and templates. Call once, after the data folder, log and settings are set up.</summary>
    public static void Boot()
    {
    }

    /// <summary>The scene to open first: the named one (a round of <paramref name="level"/> for "play"), else the game's start.</summary>
    public static string FirstScene(string? scene, int? level) => scene ?? "play";

    /// <summary>World position of the fruit that owns cell (column, row), or null when there is none.</summary>
    public static Vector3? CellWorldPosition(int column, int row) => null;

    /// <summary>Writes the state snapshot (one JSON object) for --state-out.</summary>
    public static void WriteState(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteString("scene", SceneManager.ActiveSceneName);
        w.WriteEndObject();
    }
}
