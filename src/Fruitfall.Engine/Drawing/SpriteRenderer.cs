namespace Fruitfall.Engine;

/// <summary>Draws a sprite at its object's world pose, tinted by <see cref="Color"/> (alpha included).</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite;
    public Color Color = Color.White;
    /// <summary>Multiplies the colour's red, green and blue when drawn: a button's hover and pressed looks.</summary>
    public float Brightness = 1f;
}
