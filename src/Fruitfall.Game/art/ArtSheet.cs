using Fruitfall.Engine;

namespace Fruitfall.Game.Art;

/// <summary>A contact sheet of every sprite on a grey checker, for reviewing the art in one picture.</summary>
public static class ArtSheet
{
    private const int MaxCell = 300, Pad = 16, SheetWidth = 2200;
    /// <summary>Caption line height in world units: about 30 pixels at the art's resolution.</summary>
    private const float CaptionHeight = 0.125f;

    /// <summary>
    /// Writes the sheet; next to it the same sheet as a player with deuteranopia (the commonest colour-vision
    /// deficiency) sees it, named with "-deuteranopia" before the extension, the font as shipped (its description
    /// GameFont.fnt and its atlas GameFont.png), each music loop as Music&lt;Name&gt;.wav and the window's icon as
    /// WindowIcon.png (a desktop menu shows it).
    /// </summary>
    public static void Write(string pngPath)
    {
        var (w, h, rgba) = Compose();
        PngWriter.Write(pngPath, w, h, rgba);
        PngWriter.Write(DeuteranopiaPath(pngPath), w, h, ColourVision.Simulate(rgba, ColourVision.Deficiency.Deuteranopia));
        string folder = Path.GetDirectoryName(Path.GetFullPath(pngPath))!;
        GameFont.WriteFiles(folder);
        Tunes.WriteWavs(folder);
        var icon = Sprites.WindowIcon;
        PngWriter.Write(Path.Combine(folder, "WindowIcon.png"), icon.Width, icon.Height, icon.Pixels);
    }

    /// <summary>Where the deuteranopia copy of a sheet written to <paramref name="pngPath"/> goes.</summary>
    public static string DeuteranopiaPath(string pngPath) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(pngPath))!, Path.GetFileNameWithoutExtension(pngPath) + "-deuteranopia" + Path.GetExtension(pngPath));

    internal static (int Width, int Height, byte[] Rgba) Compose()
    {
        var items = Sprites.All().Select(e =>
        {
            var caption = TextArt.Label(e.Name, CaptionHeight, Color.White, Palette.Hex(0x202830));
            return (Image: Shrink(e.Sprite.Width, e.Sprite.Height, e.Sprite.Pixels), Caption: (caption.Width, caption.Height, caption.Pixels));
        }).ToList();
        var places = new List<(int X, int Y)>();
        int x = Pad, y = Pad, rowH = 0;
        foreach (var (img, caption) in items)
        {
            int cw = Math.Max(img.W, caption.Width) + Pad;
            if (x + cw > SheetWidth && x > Pad) { x = Pad; y += rowH + Pad; rowH = 0; }
            places.Add((x, y));
            x += cw;
            rowH = Math.Max(rowH, img.H + caption.Height);
        }
        int height = y + rowH + Pad;
        var sheet = new byte[SheetWidth * height * 4];
        for (int py = 0; py < height; py++)
            for (int px = 0; px < SheetWidth; px++)
            {
                byte g = ((px / 16 + py / 16) & 1) == 0 ? (byte)128 : (byte)150;
                int i = (py * SheetWidth + px) * 4;
                sheet[i] = sheet[i + 1] = sheet[i + 2] = g;
                sheet[i + 3] = 255;
            }
        for (int n = 0; n < items.Count; n++)
        {
            var (img, caption) = items[n];
            Blit(sheet, SheetWidth, img, places[n].X, places[n].Y);
            Blit(sheet, SheetWidth, caption, places[n].X, places[n].Y + img.H);
        }
        return (SheetWidth, height, sheet);
    }

    /// <summary>Straight-alpha "over" onto an opaque sheet; the picture must fit inside it.</summary>
    private static void Blit(byte[] sheet, int sheetW, (int W, int H, byte[] Px) img, int ox, int oy)
    {
        for (int y = 0; y < img.H; y++)
            for (int x = 0; x < img.W; x++)
            {
                int s = (y * img.W + x) * 4, d = ((oy + y) * sheetW + ox + x) * 4;
                float a = img.Px[s + 3] / 255f;
                for (int c = 0; c < 3; c++) sheet[d + c] = (byte)(img.Px[s + c] * a + sheet[d + c] * (1 - a) + 0.5f);
            }
    }

    /// <summary>Box-filters a picture down so its longer side fits a cell; small ones stay as they are.</summary>
    private static (int W, int H, byte[] Px) Shrink(int w, int h, byte[] px)
    {
        int f = (Math.Max(w, h) + MaxCell - 1) / MaxCell;
        if (f <= 1) return (w, h, px);
        int nw = Math.Max(1, w / f), nh = Math.Max(1, h / f);
        var dst = new byte[nw * nh * 4];
        for (int y = 0; y < nh; y++)
            for (int x = 0; x < nw; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = y * f; sy < y * f + f; sy++)
                    for (int sx = x * f; sx < x * f + f; sx++)
                    {
                        int i = (sy * w + sx) * 4;
                        float sa = px[i + 3];
                        r += px[i] * sa; g += px[i + 1] * sa; b += px[i + 2] * sa; a += sa;
                    }
                int d = (y * nw + x) * 4;
                if (a > 0) { dst[d] = (byte)(r / a); dst[d + 1] = (byte)(g / a); dst[d + 2] = (byte)(b / a); }
                dst[d + 3] = (byte)(a / (f * f));
            }
        return (nw, nh, dst);
    }
}
