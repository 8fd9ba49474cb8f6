using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>The game as the engine and the program see it: its name, its 720 by 1200 design view, its scenes, its state file, its board's cells and its keys.</summary>
public static class FruitfallGame
{
    public static readonly GameDefinition Definition = new()
    {
        Name = "Fruitfall",
        DesignSize = new Vector2(720, 1200),
        RegisterScenes = GameSetup.RegisterScenes,
        Boot = GameSetup.Boot,
        FirstSceneProblem = GameSetup.FirstSceneProblem,
        FirstScene = GameSetup.FirstScene,
        OpeningColour = GameSetup.OpeningColour,
        WriteState = GameSetup.WriteState,
        Cell = GameSetup.CellWorldPosition,
        Leaving = GameOver.Leaving,
        // the back key and the keys of the menus' focus and the level pages; N, B, M and the digits only with --dev
        Keys = new HashSet<Key>
        {
            Key.Escape, Key.Space, Key.Enter, Key.Left, Key.Right, Key.Up, Key.Down, Key.PageUp, Key.PageDown, Key.Home, Key.End,
            Key.Tab, Key.BackTab, Key.N, Key.B, Key.M, Key.D1, Key.D2, Key.D3, Key.D4, Key.D5, Key.D6, Key.D7, Key.D8, Key.D9,
        },
    };
}
