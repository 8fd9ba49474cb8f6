namespace Fruitfall.Engine;

/// <summary>
/// The keys of a keyboard as the engine hands them on: letters, digits and the keys for moving about. Escape is the
/// back key; a key held down counts once, in the frame it went down. Which of them a game answers is the game's own
/// (<see cref="GameDefinition.Keys"/>).
/// </summary>
public enum Key
{
    Escape, Space, Enter, Left, Right, Up, Down, PageUp, PageDown, Home, End,
    /// <summary>Tab moves the keyboard focus on; BackTab (Shift+Tab) moves it back.</summary>
    Tab, BackTab,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
}
