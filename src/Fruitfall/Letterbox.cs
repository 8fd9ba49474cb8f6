using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall;

/// <summary>
/// Where the view sits in the window. The view is always 1200 pixels high; its width follows the window's
/// aspect (height to width) between 4:3 and 2.17:1, and beyond that the view is fitted inside with bars around it.
/// </summary>
public readonly record struct Letterbox(float ViewWidth, float Scale, float OffsetX, float OffsetY)
{
    public const float MinAspect = 4f / 3f, MaxAspect = 2.17f;

    public static Letterbox For(int windowWidth, int windowHeight)
    {
        float aspect = Math.Clamp(windowHeight / (float)windowWidth, MinAspect, MaxAspect);
        float viewWidth = MathF.Round(Screen.DesignHeight / aspect);
        float scale = Math.Min(windowWidth / viewWidth, windowHeight / Screen.DesignHeight);
        return new Letterbox(viewWidth, scale, (windowWidth - viewWidth * scale) / 2f, (windowHeight - Screen.DesignHeight * scale) / 2f);
    }

    public float WindowWidth => ViewWidth * Scale;
    public float WindowHeight => Screen.DesignHeight * Scale;

    public Vector2 ToWindow(Vector2 view) => new(OffsetX + view.X * Scale, OffsetY + view.Y * Scale);

    public Vector2 ToView(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);
}
