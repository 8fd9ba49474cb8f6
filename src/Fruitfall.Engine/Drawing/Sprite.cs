using System.Numerics;

namespace Fruitfall.Engine;

/// <summary>A picture made of straight-alpha RGBA pixels, row 0 at the top.</summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, byte[] pixels, float pixelsPerUnit) : this(name, width, height, pixelsPerUnit)
    {
        if (pixels.Length != width * height * 4) throw new ArgumentException("pixel buffer size does not match", nameof(pixels));
        this.pixels = pixels;
    }

    /// <summary>
    /// A picture whose pixels are those of another still being made elsewhere (on another thread): its size is known
    /// now, and the first read of <see cref="Pixels"/> waits for them. So a screen's build does not wait for its pictures.
    /// </summary>
    public Sprite(string name, int width, int height, Task<Sprite> pixels, float pixelsPerUnit) : this(name, width, height, pixelsPerUnit)
    {
        making = pixels;
        MadeElsewhere = true;
    }

    /// <summary>
    /// A picture kept packed (compressed, say) until its pixels are first read, by <paramref name="unpack"/>: a screen's
    /// pictures then take little memory until each is put where it is drawn from, and its pixels let go.
    /// </summary>
    public Sprite(string name, int width, int height, Func<byte[]> unpack, float pixelsPerUnit) : this(name, width, height, pixelsPerUnit)
    {
        this.unpack = unpack;
    }

    /// <summary>The pixels were made on another thread: a window may show the picture a frame later than its first frame.</summary>
    public bool MadeElsewhere { get; }

    private Sprite(string name, int width, int height, float pixelsPerUnit)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        Name = name;
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
    }

    private Task<Sprite>? making;
    private Func<byte[]>? unpack;
    private bool released;

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>The pixels; gone once <see cref="ReleasePixels"/> has handed them to the window's own copy.</summary>
    public byte[] Pixels => pixels ?? Made() ?? Unpacked() ?? throw new InvalidOperationException($"the pixels of \"{Name}\" were released after upload");

    /// <summary>True when reading <see cref="Pixels"/> would not wait for pixels still being made (or once released).</summary>
    public bool PixelsReady => making is not { IsCompleted: false };

    private byte[]? Made()
    {
        if (making is not { } task) return null;
        var made = task.GetAwaiter().GetResult().Pixels;
        if (made.Length != Width * Height * 4) throw new InvalidOperationException($"the pixels made for \"{Name}\" do not match its size");
        if (released) return null;
        pixels = made;
        making = null;
        return made;
    }

    private byte[]? Unpacked()
    {
        // another thread may unpack it at the same time: both get the same pixels
        if (unpack is not { } from) return null;
        var made = from();
        if (made.Length != Width * Height * 4) throw new InvalidOperationException($"the pixels unpacked for \"{Name}\" do not match its size");
        if (released) return null;
        pixels = made;
        unpack = null;
        return made;
    }

    private byte[]? pixels;

    /// <summary>
    /// Drops this picture's pixels once the window holds its own copy of them, so the picture is not kept twice
    /// for the rest of the run. Reading <see cref="Pixels"/> afterwards is a fault.
    /// </summary>
    public void ReleasePixels()
    {
        released = true;
        pixels = null;
        making = null;
        unpack = null;
    }
    /// <summary>How many pixels make one unit of the owning object's local space.</summary>
    public float PixelsPerUnit { get; }
    /// <summary>Point of the picture that sits on the object's position, 0..1 from the top-left.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    public float UnitWidth => Width / PixelsPerUnit;
    public float UnitHeight => Height / PixelsPerUnit;

    /// <summary>The window backend's uploaded copy; engine code never reads it.</summary>
    public object? BackendHandle { get; set; }
}
