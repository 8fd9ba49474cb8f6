namespace Fruitfall.Game.Art;

/// <summary>Signed distance to a shape's edge at (x, y) in drawing units, negative inside. y grows downwards.</summary>
internal delegate float Shape(float x, float y);
