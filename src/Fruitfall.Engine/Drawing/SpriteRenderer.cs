namespace Fruitfall.Engine;

/// <summary>Draws a sprite at its object's world pose, tinted by <see cref="Color"/> (alpha included).</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite;
    public Color Color = Color.White;
}
