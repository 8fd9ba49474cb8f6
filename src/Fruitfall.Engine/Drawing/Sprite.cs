using System.Numerics;

namespace Fruitfall.Engine;

/// <summary>A picture made of straight-alpha RGBA pixels, row 0 at the top.</summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, byte[] pixels, float pixelsPerUnit)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        if (pixels.Length != width * height * 4) throw new ArgumentException("pixel buffer size does not match", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    /// <summary>How many pixels make one unit of the owning object's local space.</summary>
    public float PixelsPerUnit { get; }
    /// <summary>Point of the picture that sits on the object's position, 0..1 from the top-left.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    public float UnitWidth => Width / PixelsPerUnit;
    public float UnitHeight => Height / PixelsPerUnit;

    /// <summary>The window backend's uploaded copy; engine code never reads it.</summary>
    public object? BackendHandle { get; set; }
}
