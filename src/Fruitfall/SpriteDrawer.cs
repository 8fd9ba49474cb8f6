using System.Numerics;
using Fruitfall.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Fruitfall.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Fruitfall;

/// <summary>
/// Draws the scene's draw list into the window through the letterbox. Sprites are uploaded once with
/// premultiplied alpha and mipmaps: filtering premultiplied pixels keeps soft edges free of dark fringes.
/// </summary>
public sealed unsafe class SpriteDrawer
{
    private sealed class Uploaded(Texture2D texture)
    {
        public readonly Texture2D Texture = texture;
    }

    private readonly DrawList drawList = new();
    private readonly List<Texture2D> textures = [];
    private uint lastTexture;

    /// <summary>Quads of the last frame: world sprites, glyphs and full-view pictures.</summary>
    public int Sprites { get; private set; }
    /// <summary>Draw calls of the last frame: raylib starts a new one at every change of texture.</summary>
    public int DrawCalls { get; private set; }

    public void Draw(in Letterbox box)
    {
        ClearBackground(RlColor.Black);
        var view = new Rectangle(box.OffsetX, box.OffsetY, box.WindowWidth, box.WindowHeight);
        BeginScissorMode((int)MathF.Round(view.X), (int)MathF.Round(view.Y), (int)MathF.Round(view.Width), (int)MathF.Round(view.Height));
        drawList.Collect();
        Sprites = DrawCalls = 0;
        lastTexture = uint.MaxValue;
        BeginBlendMode(BlendMode.AlphaPremultiply);
        if (Camera.Main is { } camera)
        {
            DrawRectangleRec(view, Premultiplied(camera.Background));
            DrawCalls++;
            DrawWorld(camera, box);
        }
        // full-view pictures (fades, the splash) cover the whole view, over the world
        foreach (var (sprite, color) in drawList.Overlays)
            DrawTexturePro(Use(sprite), new Rectangle(0, 0, sprite.Width, sprite.Height), view, Vector2.Zero, 0, Premultiplied(color));
        EndBlendMode();
        EndScissorMode();
    }

    private void DrawWorld(Camera camera, in Letterbox box)
    {
        // window pixels per world unit
        float k = Screen.Height / (2f * camera.OrthographicSize) * box.Scale;
        foreach (ref readonly var item in drawList.Items)
        {
            var texture = Use(item.Sprite);
            var at = box.ToWindow(camera.WorldToScreen(new Vector3(item.Position, 0)));
            float dw = MathF.Abs(item.Width) * k, dh = MathF.Abs(item.Height) * k;
            // a negative size mirrors the picture about its pivot: raylib flips on a negative source size
            float fx = MathF.Sign(item.Width), fy = MathF.Sign(item.Height);
            var source = new Rectangle(item.SourceX, item.SourceY, item.SourceWidth * fx, item.SourceHeight * fy);
            var origin = new Vector2((fx < 0 ? 1 - item.Pivot.X : item.Pivot.X) * dw, (fy < 0 ? 1 - item.Pivot.Y : item.Pivot.Y) * dh);
            // the world turns counter-clockwise with y up; raylib turns clockwise with y down
            DrawTexturePro(texture, source, new Rectangle(at.X, at.Y, dw, dh), origin, -item.Rotation, Premultiplied(item.Color));
        }
    }

    /// <summary>The sprite's texture, counted as one more quad and, when the texture changes, one more draw call.</summary>
    private Texture2D Use(Sprite sprite)
    {
        var texture = TextureOf(sprite);
        Sprites++;
        if (texture.Id != lastTexture) DrawCalls++;
        lastTexture = texture.Id;
        return texture;
    }

    private Texture2D TextureOf(Sprite sprite) => (sprite.BackendHandle as Uploaded ?? Upload(sprite)).Texture;

    private Uploaded Upload(Sprite sprite)
    {
        var src = sprite.Pixels;
        var pixels = new byte[src.Length];
        for (int i = 0; i < src.Length; i += 4)
        {
            int a = src[i + 3];
            pixels[i] = (byte)((src[i] * a + 127) / 255);
            pixels[i + 1] = (byte)((src[i + 1] * a + 127) / 255);
            pixels[i + 2] = (byte)((src[i + 2] * a + 127) / 255);
            pixels[i + 3] = (byte)a;
        }
        Texture2D texture;
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = LoadTextureFromImage(image);
        }
        GenTextureMipmaps(ref texture);
        SetTextureFilter(texture, TextureFilter.Trilinear);
        // clamping keeps the far edge from bleeding in when an edge pixel is filtered
        SetTextureWrap(texture, TextureWrap.Clamp);
        textures.Add(texture);
        var uploaded = new Uploaded(texture);
        sprite.BackendHandle = uploaded;
        return uploaded;
    }

    private static RlColor Premultiplied(EngineColor c)
    {
        float a = Math.Clamp(c.A, 0, 1);
        return new RlColor(Byte(c.R * a), Byte(c.G * a), Byte(c.B * a), Byte(a));
    }

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0, 1) * 255f);

    public void Unload()
    {
        foreach (var t in textures) UnloadTexture(t);
        textures.Clear();
    }
}
