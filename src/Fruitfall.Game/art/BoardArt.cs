using System.Runtime.CompilerServices;
using Fruitfall.Engine;
using static Fruitfall.Game.Art.Jit;

namespace Fruitfall.Game.Art;

/// <summary>The sky behind everything and the panel behind the fruits; drawn in world units.</summary>
internal static class BoardArt
{
    public const float BackgroundWidth = 9f, BackgroundHeight = 10.6f;
    public const float PanelWidth = 4.95f, PanelHeight = 4.75f;
    public const float CellDx = 0.67f, CellDy = 0.62f;

    public static void Background(Canvas c)
    {
        Color top = Palette.Hex(0x4FB8EE), middle = Palette.Hex(0xA9E2F6), low = Palette.Hex(0xD8F4EA);
        c.Paint([MethodImpl(Hot)] (x, y) => y < 0 ? Palette.Vertical(top, middle, y, -5.3f, 0) : Palette.Vertical(middle, low, y, 0, 5.3f));
        // soft bokeh, kept to the edges and the top so the board stays calm
        for (int i = 0; i < 26; i++)
        {
            float bx = (ArtNoise.Hash(i, 1) - 0.5f) * 9.2f, by = (ArtNoise.Hash(i, 2) - 0.5f) * 10.8f;
            if (MathF.Abs(bx) < 2.4f && MathF.Abs(by) < 2.9f) bx += MathF.Sign(bx + 0.01f) * 2.4f;
            float r = 0.12f + 0.42f * ArtNoise.Hash(i, 3);
            c.Soft(Sdf.Circle(bx, by, r), r * 0.35f, Color.White.WithAlpha(0.06f + 0.12f * ArtNoise.Hash(i, 4)));
        }
        // two rolling hills at the foot: the orchard
        Shape far = [MethodImpl(Hot)] (x, y) => (3.9f + 0.35f * MathF.Sin(x * 0.9f + 1.2f) + 0.15f * MathF.Sin(x * 2.1f)) - y;
        Shape near = [MethodImpl(Hot)] (x, y) => (4.45f + 0.3f * MathF.Sin(x * 0.7f - 0.8f) + 0.1f * MathF.Sin(x * 1.9f + 2)) - y;
        c.Soft(far, 0.03f, Palette.Hex(0x9BDB8C));
        c.Soft(near, 0.03f, Palette.Hex(0x6CC46A));
        // and a warm glow from the top-left
        c.Soft(Sdf.Circle(-4.2f, -5.4f, 1.2f), 2.2f, Palette.Hex(0xFFF6C8, 0.55f));
    }

    /// <summary>Pixels a world unit of the board's panel and of its top rim.</summary>
    public const float PanelPxPerWorld = 160;

    /// <summary>World height of the panel's top rim drawn again in front of the fruits: the top bar and its rounded corners.</summary>
    public const float FrameTopHeight = 0.42f;

    /// <summary>
    /// How far the top rim's middle sits above the panel's, in world units: whole pixel rows of both pictures, so the
    /// rim lands on the panel's own pixels.
    /// </summary>
    public static float FrameTopRise =>
        (Sprites.Pixels(PanelHeight, PanelPxPerWorld) - Sprites.Pixels(FrameTopHeight, PanelPxPerWorld)) / 2f / PanelPxPerWorld;

    private const float FrameHalfW = PanelWidth / 2 - 0.06f, FrameHalfH = PanelHeight / 2 - 0.06f;

    /// <summary>The frame's outer size, inside the panel picture's margin for its shadow.</summary>
    public const float FrameWidth = 2 * FrameHalfW, FrameHeight = 2 * FrameHalfH;

    /// <summary>The panel's frame, a pale rim that catches the light, for a panel whose middle lies <paramref name="dy"/> units below the canvas's.</summary>
    private static void Frame(Canvas c, float dy)
    {
        var outer = Sdf.Box(0, dy, FrameHalfW, FrameHalfH, 0.32f);
        var inner = Sdf.Box(0, dy, FrameHalfW - 0.1f, FrameHalfH - 0.1f, 0.24f);
        c.Body(Sdf.Subtract(outer, inner), new Material([MethodImpl(Hot)] (x, y) => Palette.Vertical(Palette.Hex(0xFFFFFF, 0.95f), Palette.Hex(0xCFE6F5, 0.95f), y, dy - FrameHalfH, dy + FrameHalfH))
        { Bevel = 0.06f, Gloss = 0.3f, Outline = Palette.Hex(0x3A6C9A), OutlinePixels = 2.5f });
    }

    /// <summary>
    /// The top of the panel's frame alone, drawn in front of the fruits so that a fruit falling in passes behind the
    /// frame instead of over it.
    /// </summary>
    public static void FrameTop(Canvas c) => Frame(c, FrameTopRise);

    public static void Panel(Canvas c)
    {
        float hw = FrameHalfW, hh = FrameHalfH;
        var outer = Sdf.Box(0, 0, hw, hh, 0.32f);
        var inner = Sdf.Box(0, 0, hw - 0.1f, hh - 0.1f, 0.24f);
        c.Soft(outer, 0.05f, new Color(0.05f, 0.15f, 0.3f, 0.25f), 0, 0.04f);
        Frame(c, 0);
        // the well, darker under the top rim as if the frame shaded it
        Color well = Palette.Hex(0x1C4C86, 0.34f), shade = Palette.Hex(0x0D1F4D, 0.55f);
        c.Fill(inner, [MethodImpl(Hot)] (_, y) => Color.Lerp(shade, well, Math.Clamp((y + hh - 0.1f) / 0.22f, 0f, 1f)));
        // cells, hinted by faint rounded tiles in a soft checker: one tile shape repeated over the 7 x 7 grid
        var tile = Sdf.Box(0, 0, CellDx / 2 - 0.03f, CellDy / 2 - 0.03f, 0.1f);
        Shape cells = [MethodImpl(Hot)] (x, y) => tile(x - CellDx * Math.Clamp(MathF.Round(x / CellDx), -3, 3), y - CellDy * Math.Clamp(MathF.Round(y / CellDy), -3, 3));
        c.Fill(cells, [MethodImpl(Hot)] (x, y) => Color.White.WithAlpha(((int)MathF.Round(x / CellDx) + (int)MathF.Round(y / CellDy)) % 2 == 0 ? 0.1f : 0.05f));
    }

    /// <summary>
    /// The window's icon in fruit drawing units (a fruit is about two across): the game's apple on a rounded tile of
    /// the sky behind the board, so it reads on light and dark task bars alike.
    /// </summary>
    public static void Icon(Canvas c)
    {
        float half = c.Width / 2f / c.Scale;
        var tile = Sdf.Box(0, 0, half * 0.94f, half * 0.94f, half * 0.3f);
        c.Body(tile, new Material([MethodImpl(Hot)] (_, y) => Palette.Vertical(Palette.Hex(0x7FD0F6), Palette.Hex(0x2E8FD8), y, -half, half))
        { Bevel = half * 0.12f, Gloss = 0.25f, Outline = Palette.Hex(0x1D4F86), OutlinePixels = 2f });
        c.Soft(Sdf.Circle(-half * 0.35f, -half * 0.4f, half * 0.5f), half * 0.4f, Color.White.WithAlpha(0.25f));
        FruitArt.Draw(c, 1);
    }
}
