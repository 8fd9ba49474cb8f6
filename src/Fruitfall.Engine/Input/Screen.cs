namespace Fruitfall.Engine;

/// <summary>
/// The view's size in pixels. The game's design view (<see cref="GameDefinition"/>) is always shown whole in height;
/// the width follows the window's aspect.
/// </summary>
public static class Screen
{
    public static float DesignWidth { get; private set; }
    public static float DesignHeight { get; private set; }

    public static float Width { get; private set; }
    public static float Height { get; private set; }

    /// <summary>The game wants the window to fill the screen; the window backend follows it (and its own key flips it).</summary>
    public static bool FullScreen { get; set; }

    /// <summary>Sets the design view, and the view to it.</summary>
    public static void Design(float width, float height)
    {
        (DesignWidth, DesignHeight) = (width, height);
        SetSize(width, height);
    }

    public static void SetSize(float width, float height)
    {
        Width = width;
        Height = height;
    }
}
