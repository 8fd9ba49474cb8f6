namespace Fruitfall.Engine;

public enum TextAnchor { Left, Center, Right }

/// <summary>A line (or lines) of text in the world, laid out with a bitmap font; <see cref="CharacterHeight"/> is in local units.</summary>
public sealed class TextMesh : Component
{
    public string Text = "";
    public BitmapFont? Font;
    public float CharacterHeight = 0.4f;
    public Color Color = Color.White;
    public TextAnchor Anchor = TextAnchor.Center;
}
