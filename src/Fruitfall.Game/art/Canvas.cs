using System.Numerics;
using System.Runtime.CompilerServices;
using Fruitfall.Engine;
using static Fruitfall.Game.Art.Jit;

namespace Fruitfall.Game.Art;

/// <summary>
/// A premultiplied float RGBA pixel buffer that shapes are painted onto. Drawing units have their origin at
/// the centre of the canvas, x to the right and y downwards; <see cref="Scale"/> pixels make one unit.
/// Tiles are painted in parallel; every pixel depends only on its own position, so the result is the same on every run.
/// </summary>
internal sealed class Canvas
{
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.45f, -0.6f, 0.66f));
    private static readonly Vector3 HalfVector = Vector3.Normalize(Light + Vector3.UnitZ);

    private const int Tile = 16;

    private readonly float[] px;

    public Canvas(int width, int height, float scale)
    {
        Width = width;
        Height = height;
        Scale = scale;
        px = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public float Scale { get; }

    public float UnitX(int col) => (col + 0.5f - Width * 0.5f) / Scale;
    public float UnitY(int row) => (row + 0.5f - Height * 0.5f) / Scale;

    /// <summary>Anti-aliased coverage of a pixel whose centre lies at distance d (units) from an edge.</summary>
    public float Coverage(float d) => Math.Clamp(0.5f - d * Scale, 0f, 1f);

    public void Fill(Shape shape, Color colour) => Fill(shape, [MethodImpl(Hot)] (_, _) => colour);

    public void Fill(Shape shape, Func<float, float, Color> paint) => Paint(shape, 0, [MethodImpl(Hot)] (x, y) =>
    {
        float cov = Coverage(shape(x, y));
        if (cov <= 0) return Color.Clear;
        var c = paint(x, y);
        return c.WithAlpha(c.A * cov);
    });

    /// <summary>A blurred copy of the shape: drop shadows, glows and halos.</summary>
    public void Soft(Shape shape, float blur, Color colour, float dx = 0, float dy = 0) => Paint(Sdf.Move(shape, dx, dy), blur, [MethodImpl(Hot)] (x, y) =>
    {
        float t = Math.Clamp(0.5f - shape(x - dx, y - dy) / (2 * blur), 0f, 1f);
        t = t * t * (3 - 2 * t);
        return t <= 0 ? Color.Clear : colour.WithAlpha(colour.A * t);
    });

    /// <summary>A lit, rounded body with a thin darker outline: the look of every solid thing in the game.</summary>
    public void Body(Shape shape, Material m)
    {
        float ow = m.OutlinePixels / Scale;
        // where the surface faces the viewer (past the bevel, no dome or bumps) the light is the same everywhere
        bool flatMiddle = m.Dome is null && m.Bump is null;
        var (flatLight, flatSpecular) = Lighting(Vector3.UnitZ, m);
        Paint(shape, 0, [MethodImpl(Hot)] (x, y) =>
        {
            float d = shape(x, y);
            float outer = Coverage(d);
            if (outer <= 0) return Color.Clear;
            float inner = Coverage(d + ow);
            var baseColour = m.Colour(x, y);
            var outline = m.Outline ?? new Color(baseColour.R * 0.42f, baseColour.G * 0.36f, baseColour.B * 0.4f, baseColour.A);
            if (inner <= 0) return outline.WithAlpha(outline.A * outer);

            var (k, specular) = flatMiddle && d + ow <= -m.Bevel ? (flatLight, flatSpecular) : Lighting(Normal(shape, m, x, y, d, ow), m);
            var lit = new Color(
                MathF.Min(baseColour.R * k + specular, 1), MathF.Min(baseColour.G * k + specular, 1), MathF.Min(baseColour.B * k + specular, 1), baseColour.A);
            var c = Color.Lerp(outline, lit, inner);
            return c.WithAlpha(c.A * outer);
        });
    }

    /// <summary>How much the base colour is scaled, and how much white shine is added, for a surface normal.</summary>
    [MethodImpl(Hot)]
    private static (float Scale, float Specular) Lighting(Vector3 n, Material m)
    {
        float diffuse = MathF.Max(Vector3.Dot(n, Light), 0);
        float specular = MathF.Pow(MathF.Max(Vector3.Dot(n, HalfVector), 0), m.Shininess) * m.Gloss;
        // a little light bounced back onto the shadow side keeps dark fruit from going muddy
        float bounce = MathF.Max(-(n.X * Light.X + n.Y * Light.Y), 0) * (1 - n.Z) * 0.25f;
        return (0.52f + 0.62f * diffuse + bounce, specular);
    }

    [MethodImpl(Hot)]
    private Vector3 Normal(Shape shape, Material m, float x, float y, float d, float outlineWidth)
    {
        float k = 1 - Math.Clamp(-(d + outlineWidth) / m.Bevel, 0f, 1f);
        // past the bevel the edge no longer bends the surface, so the costly slope is not needed
        var g = k > 0 ? Sdf.Gradient(shape, x, y, d, 0.6f / Scale) : Vector2.Zero;
        var n = new Vector3(g.X * k, g.Y * k, MathF.Sqrt(MathF.Max(1 - k * k, 0)));
        if (m.Dome is var (cx, cy, r))
        {
            // one sphere for the whole body, bent to the outline only near the edge: no creases where shapes merge
            float sx = (x - cx) / r, sy = (y - cy) / r, sl = MathF.Sqrt(sx * sx + sy * sy);
            if (sl > 0.92f) { sx *= 0.92f / sl; sy *= 0.92f / sl; }
            float w = k * k;
            float nx = sx + (g.X - sx) * w, ny = sy + (g.Y - sy) * w;
            n = new Vector3(nx, ny, MathF.Sqrt(MathF.Max(1 - nx * nx - ny * ny, 0)));
        }
        if (m.Bump is { } bump)
        {
            float e = 1f / Scale;
            float bx = (bump(x + e, y) - bump(x - e, y)) / (2 * e), by = (bump(x, y + e) - bump(x, y - e)) / (2 * e);
            n = new Vector3(n.X - bx * m.BumpStrength, n.Y - by * m.BumpStrength, n.Z);
        }
        return Vector3.Normalize(n + new Vector3(0, 0, 1e-4f));
    }

    /// <summary>
    /// Samples a costly shape once per pixel and answers later passes from the samples (bilinear between pixel
    /// centres, clamped at the border), so shadow, outline and fill of the same shape pay for it once.
    /// </summary>
    public Shape Bake(Shape shape)
    {
        var field = new float[Width * Height];
        Parallel.For(0, Height, row =>
        {
            float y = UnitY(row);
            for (int col = 0; col < Width; col++) field[row * Width + col] = shape(UnitX(col), y);
        });
        return [MethodImpl(Hot)] (x, y) =>
        {
            float fx = Math.Clamp(x * Scale + Width * 0.5f - 0.5f, 0, Width - 1.001f), fy = Math.Clamp(y * Scale + Height * 0.5f - 0.5f, 0, Height - 1.001f);
            int ix = (int)fx, iy = (int)fy;
            float tx = fx - ix, ty = fy - iy;
            int i = iy * Width + ix;
            int right = ix + 1 < Width ? 1 : 0, down = iy + 1 < Height ? Width : 0;
            float top = field[i] + (field[i + right] - field[i]) * tx, bottom = field[i + down] + (field[i + down + right] - field[i + down]) * tx;
            return top + (bottom - top) * ty;
        };
    }

    /// <summary>A soft white shine inside clip, strongest at the top of the highlight shape.</summary>
    public void Shine(Shape highlight, Shape clip, float alpha)
    {
        Fill(Sdf.Intersect(highlight, clip), [MethodImpl(Hot)] (x, y) =>
        {
            float edge = Math.Clamp(-highlight(x, y) * Scale / 6f, 0f, 1f);
            return Color.White.WithAlpha(alpha * edge);
        });
    }

    /// <summary>Paints another canvas of the same size over this one.</summary>
    public void Draw(Canvas top)
    {
        if (top.Width != Width || top.Height != Height) throw new ArgumentException("canvas sizes differ", nameof(top));
        var src = top.px;
        for (int i = 0; i < px.Length; i += 4)
        {
            float inv = 1 - src[i + 3];
            px[i] = src[i] + px[i] * inv;
            px[i + 1] = src[i + 1] + px[i + 1] * inv;
            px[i + 2] = src[i + 2] + px[i + 2] * inv;
            px[i + 3] = src[i + 3] + px[i + 3] * inv;
        }
    }

    /// <summary>Lifts every colour towards white by t, keeping alpha: the "selected" brightening.</summary>
    public void Brighten(float t)
    {
        for (int i = 0; i < px.Length; i += 4)
        {
            float a = px[i + 3];
            for (int c = 0; c < 3; c++) px[i + c] += (a - px[i + c]) * t;
        }
    }


    /// <summary>Composites a colour per pixel over the whole buffer; paint gets unit coordinates, returns straight alpha.</summary>
    public void Paint(Func<float, float, Color> paint) => Paint(null, 0, paint);

    /// <summary>Composites paint over the pixel rectangle [x0, x1) x [y0, y1).</summary>
    public void Paint(int x0, int y0, int x1, int y1, Func<float, float, Color> paint) =>
        Parallel.For(Math.Max(y0, 0), Math.Min(y1, Height), row => PaintRow(row, Math.Max(x0, 0), Math.Min(x1, Width), paint));

    /// <summary>
    /// Composites paint over the pixels within reach (units) of the shape. Tiles whose centre lies farther from the
    /// shape than their half-diagonal plus the reach are skipped: a distance function bounds what it can touch.
    /// </summary>
    public void Paint(Shape? near, float reach, Func<float, float, Color> paint)
    {
        int tilesX = (Width + Tile - 1) / Tile, tilesY = (Height + Tile - 1) / Tile;
        float skip = Tile * 0.7072f / Scale + reach + 2f / Scale;
        Parallel.For(0, tilesX * tilesY, t =>
        {
            int x0 = t % tilesX * Tile, y0 = t / tilesX * Tile, x1 = Math.Min(x0 + Tile, Width), y1 = Math.Min(y0 + Tile, Height);
            if (near != null && near((x0 + Tile * 0.5f - Width * 0.5f) / Scale, (y0 + Tile * 0.5f - Height * 0.5f) / Scale) > skip) return;
            for (int row = y0; row < y1; row++) PaintRow(row, x0, x1, paint);
        });
    }

    [MethodImpl(Hot)]
    private void PaintRow(int row, int x0, int x1, Func<float, float, Color> paint)
    {
        float y = UnitY(row);
        for (int col = x0; col < x1; col++)
        {
            var c = paint(UnitX(col), y);
            if (c.A <= 0) continue;
            int i = (row * Width + col) * 4;
            float a = MathF.Min(c.A, 1), inv = 1 - a;
            px[i] = c.R * a + px[i] * inv;
            px[i + 1] = c.G * a + px[i + 1] * inv;
            px[i + 2] = c.B * a + px[i + 2] * inv;
            px[i + 3] = a + px[i + 3] * inv;
        }
    }

    public byte[] ToBytes()
    {
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < px.Length; i += 4)
        {
            float a = Math.Clamp(px[i + 3], 0f, 1f);
            if (a <= 0) continue;
            for (int c = 0; c < 3; c++) bytes[i + c] = ToByte(px[i + c] / a);
            bytes[i + 3] = ToByte(a);
        }
        return bytes;
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public Sprite ToSprite(string name, float pixelsPerUnit) => new(name, Width, Height, ToBytes(), pixelsPerUnit);
}
