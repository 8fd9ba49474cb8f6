using Fruitfall.Engine;

namespace Fruitfall.Game.Art;

/// <summary>How <see cref="Canvas.Body"/> shades a shape: colour, roundness, gloss and rim.</summary>
internal sealed class Material
{
    public Material(Func<float, float, Color> colour) => Colour = colour;

    public Material(Color colour) => Colour = (_, _) => colour;

    public Func<float, float, Color> Colour { get; }
    /// <summary>Depth from the edge (units) over which the surface curves from side-on to facing the viewer.</summary>
    public float Bevel { get; init; } = 0.5f;
    public float Gloss { get; init; } = 0.45f;
    public float Shininess { get; init; } = 24f;
    /// <summary>Outline colour; null draws a darker shade of the body colour.</summary>
    public Color? Outline { get; init; }
    /// <summary>Outline width in pixels of the canvas.</summary>
    public float OutlinePixels { get; init; } = 2.6f;
    /// <summary>Centre and radius of a sphere that lights the inside of a lumpy body as one round thing.</summary>
    public (float X, float Y, float R)? Dome { get; init; }
    /// <summary>Optional height field (unit-free) that roughens the surface normal.</summary>
    public Shape? Bump { get; init; }
    public float BumpStrength { get; init; }
}
