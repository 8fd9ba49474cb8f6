using System.Numerics;
using System.Runtime.InteropServices;
using Fruitfall.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Fruitfall.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Fruitfall;

/// <summary>
/// Draws the scene's draw list into the window through the letterbox. Sprites are packed with premultiplied alpha
/// (filtering premultiplied pixels keeps soft edges free of dark fringes) into a few large atlas pages, so a frame
/// makes a few draw calls instead of one per change of texture. Every page is sampled bilinearly without mipmaps,
/// the cheapest filter that still looks smooth: a sprite drawn well below its size is drawn from a copy halved
/// (and halved again) ahead of time, chosen so the copy is never smaller than the quad on screen.
/// </summary>
public sealed unsafe class SpriteDrawer
{
    /// <summary>Atlas page size; a picture larger than a page gets a page of its own.</summary>
    private const int PageSize = 2048;
    /// <summary>Edge pixels repeated around each picture, so filtering never reads a neighbour's pixels.</summary>
    private const int Gutter = 2;
    /// <summary>Halved copies kept at most: down to 1/32 of the size.</summary>
    private const int MaxLevel = 5;

    /// <summary>Where one copy of a picture sits in the atlas.</summary>
    private readonly record struct Placed(Texture2D Texture, int X, int Y);

    /// <summary>Copies packed with a picture when it is uploaded: the size the window shows it at and two halvings below.</summary>
    private const int PackedLevels = 3;

    /// <summary>
    /// The copy most of the last frame's shrunk quads were drawn from: in a window of the first size the pictures
    /// (drawn at twice the design's resolution) show at half size or less, so the full-size copies are never
    /// packed, which saves most of the atlas. A window made larger later draws those from the finest copy packed.
    /// </summary>
    private volatile int typicalLevel;
    private readonly int[] levelsDrawn = new int[MaxLevel + 1];
    /// <summary>A frame has been drawn: until then no copy is packed ahead, as no quad has said which copies suit the window.</summary>
    private volatile bool levelsKnown;

    /// <summary>
    /// A sprite's copies in the atlas. Only the smallest copy's premultiplied pixels stay on this side, to halve
    /// further should a picture ever be drawn tinier still.
    /// </summary>
    private sealed class Uploaded(bool opaque, int finestLevel)
    {
        public readonly Placed?[] Places = new Placed?[MaxLevel + 1];
        public readonly int FinestLevel = finestLevel;
        public readonly bool Opaque = opaque;
        public (byte[] Pixels, int Width, int Height) Smallest;
        public int SmallestLevel;
    }

    /// <summary>A sprite's premultiplied pixels and its halved copies, made off the drawing thread when they can be.</summary>
    private sealed class Prepared(Sprite sprite, List<(byte[] Pixels, int Width, int Height)> levels, bool opaque, int finest)
    {
        public readonly int Finest = finest;
        public readonly Sprite Sprite = sprite;
        public readonly List<(byte[] Pixels, int Width, int Height)> Levels = levels;
        public readonly bool Opaque = opaque;
        public readonly long Bytes = levels.Sum(l => (long)l.Pixels.Length);
    }

    /// <summary>A row of pictures across a page, as tall as the first one put on it.</summary>
    private sealed class Shelf(Page page, int y, int height)
    {
        public readonly Page Page = page;
        public readonly int Y = y, Height = height;
        public int X;
    }

    private sealed class Page(Texture2D texture)
    {
        public readonly Texture2D Texture = texture;
        /// <summary>Where the next shelf starts.</summary>
        public int Top;
    }

    /// <summary>
    /// A picture goes on a shelf up to this many times its height: shorter ones go on a shelf of their own, so a
    /// page's memory is not spent on the empty space above them (the renderer keeps every page in memory as it is
    /// filled).
    /// </summary>
    private const float ShelfSlack = 1.5f;
    private readonly List<Shelf> shelves = [];

    private readonly DrawList drawList = new();
    private readonly List<Page> pages = [];
    private readonly List<Texture2D> ownPages = [];
    private Placed? white;
    private uint lastTexture;
    /// <summary>Pictures to put in the atlas ahead of their first draw, and those made ready for it off this thread.</summary>
    private readonly System.Collections.Concurrent.ConcurrentQueue<Sprite> toPrepare = new();
    private readonly System.Collections.Concurrent.ConcurrentQueue<Prepared> prepared = new();
    private Task preparing = Task.CompletedTask;
    /// <summary>Rows of a picture, padded, sent to the atlas at a time; kept for the next one.</summary>
    private byte[] padded = [];
    private const int StripBytes = 256 << 10;

    /// <summary>Quads of the last frame: world sprites, glyphs and full-view pictures.</summary>
    public int Sprites { get; private set; }
    /// <summary>Draw calls of the last frame: raylib starts a new one at every change of texture.</summary>
    public int DrawCalls { get; private set; }

    public void Draw(in Letterbox box)
    {
        frameStart = System.Diagnostics.Stopwatch.GetTimestamp();
        ClearBackground(RlColor.Black);
        var view = new Rectangle(box.OffsetX, box.OffsetY, box.WindowWidth, box.WindowHeight);
        BeginScissorMode((int)MathF.Round(view.X), (int)MathF.Round(view.Y), (int)MathF.Round(view.Width), (int)MathF.Round(view.Height));
        drawList.Collect();
        Sprites = DrawCalls = 0;
        lastTexture = uint.MaxValue;
        BeginBlendMode(BlendMode.AlphaPremultiply);
        // an opaque full-view picture (a fade at its darkest) hides the world and the pictures before it: none of
        // them is drawn, or packed for it, so the splash's first frames are only its fade
        int firstShown = LastHidingOverlay(view);
        if (Camera.Main is { } camera)
        {
            // window pixels per world unit
            float k = Screen.Height / (2f * camera.OrthographicSize) * box.Scale;
            // the first frame packs the pictures it draws: its own quads say first which copies suit this window
            if (!levelsKnown)
            {
                foreach (ref readonly var item in drawList.Items) Count(ItemShrink(item, k));
                NoteLevels();
            }
            if (firstShown < 0)
            {
                // the camera's colour only shows where no opaque picture covers the whole view (it would be a third of the pixels)
                if (!CoversView(camera, box, k, view)) Fill(view, Premultiplied(camera.Background));
                foreach (ref readonly var item in drawList.Items) DrawItem(item, camera, box, k);
            }
        }
        // full-view pictures (fades, the splash) cover the whole view, over the world
        foreach (var (sprite, color) in drawList.Overlays[Math.Max(firstShown, 0)..])
            Quad(sprite, new Rectangle(0, 0, sprite.Width, sprite.Height), view, Vector2.Zero, 0, Premultiplied(color));
        EndBlendMode();
        EndScissorMode();
        NoteLevels();
        if (Sprites > 0) levelsKnown = true;
    }

    /// <summary>How much a world item is shrunk on screen (below 1) or magnified.</summary>
    private static float ItemShrink(in DrawItem item, float k) =>
        MathF.Max(MathF.Abs(item.Width) * k / item.SourceWidth, MathF.Abs(item.Height) * k / item.SourceHeight);

    /// <summary>The copy a quad shrunk by <paramref name="shrink"/> is drawn from: the smallest still at least as large as the quad.</summary>
    private static int LevelOf(float shrink) => shrink > 0 ? Math.Clamp((int)MathF.Floor(MathF.Log2(1 / shrink)), 0, MaxLevel) : 0;

    private void Count(float shrink)
    {
        if (shrink < 1) levelsDrawn[LevelOf(shrink)]++;
    }

    private void DrawItem(in DrawItem item, Camera camera, in Letterbox box, float k)
    {
        var at = box.ToWindow(camera.WorldToScreen(new Vector3(item.Position, 0)));
        float dw = MathF.Abs(item.Width) * k, dh = MathF.Abs(item.Height) * k;
        // a negative size mirrors the picture about its pivot: raylib flips on a negative source size
        float fx = MathF.Sign(item.Width), fy = MathF.Sign(item.Height);
        var source = new Rectangle(item.SourceX, item.SourceY, item.SourceWidth * fx, item.SourceHeight * fy);
        var origin = new Vector2((fx < 0 ? 1 - item.Pivot.X : item.Pivot.X) * dw, (fy < 0 ? 1 - item.Pivot.Y : item.Pivot.Y) * dh);
        // the world turns counter-clockwise with y up; raylib turns clockwise with y down
        Quad(item.Sprite, source, new Rectangle(at.X, at.Y, dw, dh), origin, -item.Rotation, Premultiplied(item.Color));
    }

    /// <summary>A full-view picture this opaque lets at most 5 of 255 levels of what lies under it through: no one sees them.</summary>
    private const float HidingAlpha = 0.98f;

    /// <summary>The last full-view picture that hides what lies under it (an opaque picture at least <see cref="HidingAlpha"/> opaque), or -1.</summary>
    private int LastHidingOverlay(in Rectangle view)
    {
        var overlays = drawList.Overlays;
        for (int i = overlays.Length - 1; i >= 0; i--)
        {
            var (sprite, color) = overlays[i];
            if (color.A >= HidingAlpha && (sprite.BackendHandle != null || sprite.PixelsReady)
                && UploadedOf(sprite, LevelOf(MathF.Max(view.Width / sprite.Width, view.Height / sprite.Height))).Opaque)
                return i;
        }
        return -1;
    }

    /// <summary>True when the farthest item is an opaque, unturned, whole picture that covers the whole view.</summary>
    private bool CoversView(Camera camera, in Letterbox box, float k, in Rectangle view)
    {
        if (drawList.Count == 0) return false;
        ref readonly var item = ref drawList.Items[0];
        if (item.Color.A < 1 || item.Rotation != 0 || (item.Sprite.BackendHandle == null && !item.Sprite.PixelsReady) || item.SourceX != 0 || item.SourceY != 0 ||
            item.SourceWidth != item.Sprite.Width || item.SourceHeight != item.Sprite.Height || !UploadedOf(item.Sprite, LevelOf(ItemShrink(item, k))).Opaque)
            return false;
        var at = box.ToWindow(camera.WorldToScreen(new Vector3(item.Position, 0)));
        float w = MathF.Abs(item.Width) * k, h = MathF.Abs(item.Height) * k;
        float left = at.X - item.Pivot.X * w, top = at.Y - item.Pivot.Y * h;
        return left <= view.X && top <= view.Y && left + w >= view.X + view.Width && top + h >= view.Y + view.Height;
    }

    /// <summary>Draws a part of a sprite from the copy that suits the size it is drawn at.</summary>
    private void Quad(Sprite sprite, Rectangle source, Rectangle dest, Vector2 origin, float turn, RlColor color)
    {
        // a text still being drawn, or beyond what a frame may pack, shows a frame or two later, rather than the
        // whole picture waiting for it
        if (sprite.BackendHandle == null && (!sprite.PixelsReady || (sprite.MadeElsewhere && PackedTooLong()))) return;
        float shrink = MathF.Max(dest.Width / MathF.Abs(source.Width), dest.Height / MathF.Abs(source.Height));
        int level = LevelOf(shrink);
        Count(shrink);
        var place = PlaceOf(UploadedOf(sprite, level), level, out level);
        float f = 1f / (1 << level);
        var from = new Rectangle(place.X + source.X * f, place.Y + source.Y * f, source.Width * f, source.Height * f);
        Use(place.Texture);
        DrawTexturePro(place.Texture, from, dest, origin, turn, color);
    }

    /// <summary>Fills a rectangle with the atlas's white patch, so it does not break the batch.</summary>
    private void Fill(Rectangle dest, RlColor color)
    {
        white ??= Pack(Enumerable.Repeat((byte)255, 4 * 4 * 4).ToArray(), 4, 4);
        var w = white.Value;
        Use(w.Texture);
        DrawTexturePro(w.Texture, new Rectangle(w.X + 1, w.Y + 1, 2, 2), dest, Vector2.Zero, 0, color);
    }

    private void Use(Texture2D texture)
    {
        Sprites++;
        if (texture.Id != lastTexture) DrawCalls++;
        lastTexture = texture.Id;
    }

    /// <summary>Milliseconds a frame may spend packing texts on first sight; the rest wait for the next frames.</summary>
    private const double LatePackBudgetMs = 4;
    private long frameStart;

    private bool PackedTooLong() => System.Diagnostics.Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds > LatePackBudgetMs;

    /// <summary>
    /// The sprite's copies, packed now if they are not yet: from the frame's typical copy, or finer where this quad
    /// is drawn larger (a backdrop shown magnified stays as sharp as it was drawn).
    /// </summary>
    private Uploaded UploadedOf(Sprite sprite, int level) => sprite.BackendHandle as Uploaded ?? Upload(Prepare(sprite, Math.Min(typicalLevel, level))!);

    /// <summary>Takes the level most shrunk quads of the frame used as the one pictures are packed from.</summary>
    private void NoteLevels()
    {
        int most = 0;
        for (int l = 1; l <= MaxLevel; l++)
            if (levelsDrawn[l] > levelsDrawn[most]) most = l;
        if (levelsDrawn[most] > 0) typicalLevel = most;
        Array.Clear(levelsDrawn);
    }

    /// <summary>
    /// Puts these pictures in the atlas ahead of their first draw, a few each frame (see <see cref="PackAhead"/>):
    /// the pixel work happens on another thread, only the upload on this one.
    /// </summary>
    public void Queue(IEnumerable<Sprite> sprites)
    {
        foreach (var sprite in sprites)
            if (sprite.BackendHandle == null) toPrepare.Enqueue(sprite);
        StartPreparing();
    }

    private void StartPreparing()
    {
        if (levelsKnown && preparing.IsCompleted && !toPrepare.IsEmpty) preparing = Task.Run(PrepareQueued);
    }

    /// <summary>
    /// Pixels of pictures handed over by <see cref="Take"/> and not in the atlas yet, at most: the art made behind the
    /// splash goes into the atlas as it comes, and its pixels are let go, instead of every picture being held at once.
    /// </summary>
    private const long MaxTakenBytes = 8 << 20;
    /// <summary>Milliseconds a picture waits for room at most, so a window that stops drawing never holds the art up.</summary>
    private const int MaxTakeWaitMs = 1000;
    private readonly object room = new();
    private readonly HashSet<Sprite> taken = [];
    private long takenBytes;

    /// <summary>
    /// Puts a picture just made into the atlas ahead of its first draw (from any thread), as <see cref="Queue"/> does,
    /// first waiting while those taken before and not uploaded yet hold <see cref="MaxTakenBytes"/>.
    /// </summary>
    public void Take(Sprite sprite)
    {
        long bytes = RawBytes(sprite);
        lock (room)
        {
            long until = Environment.TickCount64 + MaxTakeWaitMs;
            while (takenBytes > 0 && takenBytes + bytes > MaxTakenBytes && until - Environment.TickCount64 is > 0 and var left)
                Monitor.Wait(room, (int)left);
            // uploaded meanwhile by a draw: nothing waits for it
            if (sprite.BackendHandle != null || !taken.Add(sprite)) return;
            takenBytes += bytes;
        }
        toPrepare.Enqueue(sprite);
    }

    private static long RawBytes(Sprite sprite) => sprite.Width * 4L * sprite.Height;

    /// <summary>Pixels made ready ahead at most: the thread waits for the uploads instead of holding every picture twice.</summary>
    private const long MaxPreparedBytes = 8 << 20;
    private long preparedBytes;

    private void PrepareQueued()
    {
        while (Interlocked.Read(ref preparedBytes) < MaxPreparedBytes && toPrepare.TryDequeue(out var sprite))
            if (Prepare(sprite, typicalLevel) is { } ready)
            {
                Interlocked.Add(ref preparedBytes, ready.Bytes);
                prepared.Enqueue(ready);
            }
    }

    /// <summary>Uploads pictures made ready ahead until <paramref name="budgetMs"/> milliseconds have gone; true while some wait.</summary>
    public bool PackAhead(double budgetMs)
    {
        StartPreparing();
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds < budgetMs && prepared.TryDequeue(out var ready))
        {
            Interlocked.Add(ref preparedBytes, -ready.Bytes);
            if (ready.Sprite.BackendHandle == null) Upload(ready);
        }
        return !toPrepare.IsEmpty || !prepared.IsEmpty || !preparing.IsCompleted;
    }

    /// <summary>The premultiplied pixels and halved copies of a sprite down to those packed from <paramref name="finest"/>, or null when it was uploaded meanwhile.</summary>
    private static Prepared? Prepare(Sprite sprite, int finest)
    {
        byte[] src;
        try { src = sprite.Pixels; }
        catch (InvalidOperationException) when (sprite.BackendHandle != null) { return null; }
        bool opaque = true;
        for (int i = 3; i < src.Length; i += 4) opaque &= src[i] == 255;
        int width = sprite.Width, height = sprite.Height, last = Math.Min(MaxLevel, finest + PackedLevels - 1);
        var levels = new List<(byte[] Pixels, int Width, int Height)>(last + 1);
        // a full-size copy only where it is packed; else the first halving premultiplies as it reads
        if (finest == 0 || (width == 1 && height == 1)) levels.Add((Premultiply(src), width, height));
        else levels.AddRange([([], width, height), Halve(src, width, height, premultiply: true)]);
        while (levels.Count <= last && levels[^1] is var (p, w, h) && (w > 1 || h > 1)) levels.Add(Halve(p, w, h));
        finest = Math.Min(finest, levels.Count - 1);
        // the copies finer than those packed were only needed to make the others
        for (int l = 0; l < finest; l++) levels[l] = ([], levels[l].Width, levels[l].Height);
        return new Prepared(sprite, levels, opaque, finest);
    }

    /// <summary>Packs every copy of a prepared sprite and lets go of its pixels: from now on the atlas holds them.</summary>
    private Uploaded Upload(Prepared ready)
    {
        var uploaded = new Uploaded(ready.Opaque, ready.Finest);
        for (int level = ready.Finest; level < ready.Levels.Count; level++)
        {
            var (p, w, h) = ready.Levels[level];
            uploaded.Places[level] = Pack(p, w, h);
        }
        uploaded.Smallest = ready.Levels[^1];
        uploaded.SmallestLevel = ready.Levels.Count - 1;
        ready.Sprite.BackendHandle = uploaded;
        ready.Sprite.ReleasePixels();
        lock (room)
            if (taken.Remove(ready.Sprite))
            {
                takenBytes -= RawBytes(ready.Sprite);
                Monitor.PulseAll(room);
            }
        return uploaded;
    }

    /// <summary>The copy of <paramref name="level"/> (or the smallest there is) in the atlas; copies below those packed are made on first use.</summary>
    private Placed PlaceOf(Uploaded up, int level, out int used)
    {
        while (up.SmallestLevel < level && up.Smallest is var (pixels, w, h) && (w > 1 || h > 1))
        {
            up.Smallest = Halve(pixels, w, h);
            up.SmallestLevel++;
            up.Places[up.SmallestLevel] = Pack(up.Smallest.Pixels, up.Smallest.Width, up.Smallest.Height);
        }
        used = Math.Clamp(level, up.FinestLevel, up.SmallestLevel);
        return up.Places[used]!.Value;
    }

    /// <summary>The pixels with their colours multiplied by their alpha.</summary>
    private static byte[] Premultiply(byte[] src)
    {
        var pixels = new byte[src.Length];
        for (int i = 0; i < src.Length; i += 4)
        {
            int a = src[i + 3];
            pixels[i] = (byte)((src[i] * a + 127) / 255);
            pixels[i + 1] = (byte)((src[i + 1] * a + 127) / 255);
            pixels[i + 2] = (byte)((src[i + 2] * a + 127) / 255);
            pixels[i + 3] = (byte)a;
        }
        return pixels;
    }

    /// <summary>
    /// A copy at half the size: each pixel the mean of four premultiplied ones, so colours mix as they should
    /// (<paramref name="premultiply"/>: <paramref name="src"/> is not premultiplied yet, and each is as it is read).
    /// </summary>
    private static (byte[] Pixels, int Width, int Height) Halve(byte[] src, int w, int h, bool premultiply = false)
    {
        int hw = Math.Max(1, (w + 1) / 2), hh = Math.Max(1, (h + 1) / 2);
        var dst = new byte[hw * hh * 4];
        for (int y = 0; y < hh; y++)
        {
            int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
            for (int x = 0; x < hw; x++)
            {
                int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                for (int c = 0; c < 4; c++)
                {
                    int sum = At(src, (y0 * w + x0) * 4, c, premultiply) + At(src, (y0 * w + x1) * 4, c, premultiply) +
                        At(src, (y1 * w + x0) * 4, c, premultiply) + At(src, (y1 * w + x1) * 4, c, premultiply);
                    dst[(y * hw + x) * 4 + c] = (byte)((sum + 2) / 4);
                }
            }
        }
        return (dst, hw, hh);
    }

    private static int At(byte[] p, int i, int c, bool premultiply) => premultiply && c < 3 ? (p[i + c] * p[i + 3] + 127) / 255 : p[i + c];

    /// <summary>Puts a picture, with its edge pixels repeated around it, on a shelf of an atlas page.</summary>
    private Placed Pack(byte[] pixels, int width, int height)
    {
        int w = width + 2 * Gutter, h = height + 2 * Gutter;
        Texture2D texture;
        int px, py;
        if (w > PageSize || h > PageSize)
        {
            texture = NewTexture(w, h);
            ownPages.Add(texture);
            px = py = 0;
        }
        else
        {
            var shelf = ShelfFor(w, h);
            px = shelf.X;
            py = shelf.Y;
            shelf.X += w;
            texture = shelf.Page.Texture;
        }
        // sent a strip of rows at a time, so the padded copy stays small whatever the picture's size
        int rows = Math.Clamp(StripBytes / (w * 4), 1, h);
        if (padded.Length < rows * w * 4) padded = new byte[rows * w * 4];
        var src = MemoryMarshal.Cast<byte, uint>(pixels.AsSpan());
        var dst = MemoryMarshal.Cast<byte, uint>(padded.AsSpan());
        for (int top = 0; top < h; top += rows)
        {
            int count = Math.Min(rows, h - top);
            for (int y = 0; y < count; y++)
            {
                var from = src.Slice(Math.Clamp(top + y - Gutter, 0, height - 1) * width, width);
                var row = dst.Slice(y * w, w);
                from.CopyTo(row[Gutter..]);
                row[..Gutter].Fill(from[0]);
                row[(Gutter + width)..].Fill(from[^1]);
            }
            fixed (byte* p = padded) UpdateTextureRec(texture, new Rectangle(px, py + top, w, count), p);
        }
        return new Placed(texture, px + Gutter, py + Gutter);
    }

    /// <summary>
    /// The tightest shelf with room that suits a picture this tall, else a new one; where no page has room for a new
    /// shelf, any shelf tall enough with room, before a new page.
    /// </summary>
    private Shelf ShelfFor(int w, int h)
    {
        if (Tightest(w, h, h * ShelfSlack + 2 * Gutter) is { } suits) return suits;
        var page = pages.Find(p => p.Top + h <= PageSize);
        if (page == null)
        {
            if (Tightest(w, h, PageSize) is { } roomy) return roomy;
            page = new Page(NewTexture(PageSize, PageSize));
            pages.Add(page);
        }
        var shelf = new Shelf(page, page.Top, h);
        page.Top += h;
        shelves.Add(shelf);
        return shelf;
    }

    private Shelf? Tightest(int w, int h, float tallest)
    {
        Shelf? best = null;
        foreach (var shelf in shelves)
            if (shelf.Height >= h && shelf.Height <= tallest && shelf.X + w <= PageSize && (best == null || shelf.Height < best.Height))
                best = shelf;
        return best;
    }

    private static Texture2D NewTexture(int width, int height)
    {
        // storage only: every picture is written into its place, and nothing else of a page is ever sampled,
        // so there is no need to fill and send a blank page first (16 MB for a full page)
        var texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
        };
        SetTextureFilter(texture, TextureFilter.Bilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private static RlColor Premultiplied(EngineColor c)
    {
        float a = Math.Clamp(c.A, 0, 1);
        return new RlColor(Byte(c.R * a), Byte(c.G * a), Byte(c.B * a), Byte(a));
    }

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0, 1) * 255f);

    public void Unload()
    {
        foreach (var p in pages) UnloadTexture(p.Texture);
        foreach (var t in ownPages) UnloadTexture(t);
        pages.Clear();
        shelves.Clear();
        ownPages.Clear();
        white = null;
    }
}
