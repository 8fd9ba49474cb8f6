using System.Numerics;
using System.Text.Json;

namespace Fruitfall.Engine;

/// <summary>
/// What a game tells the engine and the program that runs it about itself: its name, its design view, its scenes
/// and where it starts, what its state file holds, how a script names a cell of its board, the colour a window
/// opens with and the keys it answers. <see cref="Apply"/> hands the engine its part.
/// </summary>
public sealed class GameDefinition
{
    /// <summary>The game's name: the window's title, the data folder's name, the first line of the log.</summary>
    public required string Name { get; init; }

    /// <summary>The design view in pixels (see <see cref="Screen"/>).</summary>
    public required Vector2 DesignSize { get; init; }

    /// <summary>Registers every scene with <see cref="SceneManager"/>.</summary>
    public required Action RegisterScenes { get; init; }

    /// <summary>Makes what lasts the whole run (settings, holders), once the data folder, log and settings are open.</summary>
    public required Action Boot { get; init; }

    /// <summary>Why the first scene a command line asks for (scene or null, level or null) cannot start with the data folder given, or null.</summary>
    public required Func<string?, int?, string, string?> FirstSceneProblem { get; init; }

    /// <summary>The scene to load first for a command line's scene and level (an ArgumentException names a wrong choice).</summary>
    public required Func<string?, int?, string> FirstScene { get; init; }

    /// <summary>The colour a window shows before the first scene named (or the default one) is drawn.</summary>
    public required Func<string?, Color> OpeningColour { get; init; }

    /// <summary>Writes the state file: the game's state, then whatever the program adds (or null).</summary>
    public required Action<Utf8JsonWriter, Action<Utf8JsonWriter>?> WriteState { get; init; }

    /// <summary>How a script's <c>cell C R</c> names a point: the world position of what holds that cell, or null.</summary>
    public required Func<int, int, Vector3?> Cell { get; init; }

    /// <summary>The keys the game answers; a window hands on no others.</summary>
    public required IReadOnlySet<Key> Keys { get; init; }

    /// <summary>Runs as the run ends, before the state file is written.</summary>
    public Action? Leaving { get; init; }

    /// <summary>Hands the engine the game's design view and data folder name.</summary>
    public void Apply()
    {
        Screen.Design(DesignSize.X, DesignSize.Y);
        DataFolder.Name = Name;
    }
}
