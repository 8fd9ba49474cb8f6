namespace Fruitfall.Engine;

/// <summary>A picture stretched over the whole view, drawn after the world with its colour's alpha (splash fades).</summary>
public sealed class ScreenOverlay : Component
{
    public Sprite? Texture;
    public Color Color = Color.White;
}
