namespace Fruitfall.Engine;

/// <summary>The keys the game listens to. Escape is the back key; a key held down counts once, in the frame it went down.</summary>
public enum Key
{
    Escape, N, B, M, D1, D2, D3, D4, D5, D6, D7, D8, D9, Space, Enter,
    Left, Right, Up, Down, PageUp, PageDown, Home, End,
    /// <summary>Tab moves the keyboard focus on; BackTab (Shift+Tab) moves it back.</summary>
    Tab, BackTab,
}
