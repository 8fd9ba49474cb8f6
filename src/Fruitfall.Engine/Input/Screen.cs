namespace Fruitfall.Engine;

/// <summary>The view's size in pixels. The design view is 720 by 1200; the width follows the window's aspect.</summary>
public static class Screen
{
    public const float DesignWidth = 720, DesignHeight = 1200;

    public static float Width { get; private set; } = DesignWidth;
    public static float Height { get; private set; } = DesignHeight;

    /// <summary>The game wants the window to fill the screen; the window backend follows it (and its own key flips it).</summary>
    public static bool FullScreen { get; set; }

    public static void SetSize(float width, float height)
    {
        Width = width;
        Height = height;
    }
}
