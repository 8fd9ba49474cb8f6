using System.Numerics;
using System.Runtime.InteropServices;
using Fruitfall.Engine;
using Fruitfall.Game;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Fruitfall;

/// <summary>Runs the game in a resizable raylib window: real frame times, mouse and keys, F11 for full screen, sound.</summary>
public static class WindowRunner
{
    public const int DefaultWidth = 540, DefaultHeight = 900;

    /// <summary>The pointer is held by the mouse (not by a script), so the mouse's state can end it.</summary>
    private static bool mouseHeld;

    /// <summary>The keyboard's keys as the engine names them: letters, digits (the keypad's too) and the keys for moving about.</summary>
    private static readonly Dictionary<KeyboardKey, Key> Keys = BuildKeys();

    private static Dictionary<KeyboardKey, Key> BuildKeys()
    {
        var keys = new Dictionary<KeyboardKey, Key>
        {
            [KeyboardKey.Escape] = Key.Escape, [KeyboardKey.Backspace] = Key.Escape,
            [KeyboardKey.Space] = Key.Space, [KeyboardKey.Enter] = Key.Enter, [KeyboardKey.KpEnter] = Key.Enter,
            [KeyboardKey.Left] = Key.Left, [KeyboardKey.Right] = Key.Right, [KeyboardKey.Up] = Key.Up, [KeyboardKey.Down] = Key.Down,
            [KeyboardKey.PageUp] = Key.PageUp, [KeyboardKey.PageDown] = Key.PageDown, [KeyboardKey.Home] = Key.Home, [KeyboardKey.End] = Key.End,
        };
        for (int i = 0; i < 26; i++) keys[KeyboardKey.A + i] = Key.A + i;
        for (int i = 0; i < 10; i++) keys[KeyboardKey.Zero + i] = keys[KeyboardKey.Kp0 + i] = Key.D0 + i;
        return keys;
    }

    /// <summary>The engine's name of a key, or null; Tab with Shift held is BackTab.</summary>
    private static Key? KeyOf(KeyboardKey k) =>
        k == KeyboardKey.Tab ? IsKeyDown(KeyboardKey.LeftShift) || IsKeyDown(KeyboardKey.RightShift) ? Key.BackTab : Key.Tab
        : Keys.TryGetValue(k, out var key) ? key : null;

    private static readonly List<(bool Down, Vector2 At)> buttons = [];

    /// <summary>Milliseconds a frame may spend putting pictures in the atlas ahead of their first draw.</summary>
    private const double PackBudgetMs = 3;

    /// <summary>Milliseconds a frame may spend building the next screen behind the progress screen.</summary>
    private const double SceneBuildBudgetMs = 3;

    /// <summary>Every picture the scene's objects hold, shown or not yet (hidden pages, templates).</summary>
    private static IEnumerable<Sprite> SceneSprites()
    {
        foreach (var c in Runtime.Components)
        {
            var sprite = c switch
            {
                SpriteRenderer r => r.Sprite,
                TextMesh t => t.Font?.Atlas,
                ScreenOverlay o => o.Texture,
                _ => null,
            };
            if (sprite != null) yield return sprite;
        }
    }

    /// <summary>
    /// Why no window can open here, or null. raylib crashes the process instead of failing when there is no display,
    /// also when DISPLAY names a server that does not answer, so the display is opened once first.
    /// </summary>
    public static unsafe string? MissingDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        // raylib's window library here speaks X11 only (under Wayland, through XWayland's DISPLAY)
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no display (DISPLAY is not set)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "the X11 client library (libX11.so.6) is missing";
        try
        {
            var open = (delegate* unmanaged[Cdecl]<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            nint connection = open(null);
            if (connection == 0) return $"the X display \"{display}\" does not answer";
            // the screen's size, so the window can be made at its final size instead of resized once shown
            var screenOf = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XDefaultScreen");
            var widthOf = (delegate* unmanaged[Cdecl]<nint, int, int>)NativeLibrary.GetExport(x11, "XDisplayWidth");
            var heightOf = (delegate* unmanaged[Cdecl]<nint, int, int>)NativeLibrary.GetExport(x11, "XDisplayHeight");
            int screen = screenOf(connection);
            displaySize = (widthOf(connection, screen), heightOf(connection, screen));
            close(connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    /// <summary>The X screen's size as <see cref="MissingDisplay"/> last found it (all monitors together), or none.</summary>
    private static (int Width, int Height)? displaySize;

    /// <summary>The window is made, early by <see cref="Open"/> or by <see cref="Run"/>; <see cref="Close"/> ends it.</summary>
    private static bool open;

    /// <summary>
    /// Whether a command line looks like a window run, from its bare words before the parser has read it. A guess
    /// only: a run that turns out headless, or a refused command line, closes a window that was never shown.
    /// </summary>
    public static bool LooksLikeWindowRun(IReadOnlyList<string> args) =>
        !args.Any(a => a.StartsWith("--headless", StringComparison.Ordinal) || a.StartsWith("--art-sheet", StringComparison.Ordinal)
                       || a is "--help" or "-h" or "-?" or "/?" or "/h" or "--version");

    /// <summary>
    /// Makes the window, hidden until it has its size and icon, so no oversized window flashes up. Making it is most
    /// of a start's time, so it may be made while the command line is still being read. False if none could be made.
    /// </summary>
    public static bool Open(bool uncapped)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        SetConfigFlags(uncapped ? flags : flags | ConfigFlags.VSyncHint);
        // made at the size it will have: a window resized after it is made can be mapped at its first size, and raylib's
        // picture keeps the first size until the resize comes back from the window system
        var (w, h) = displaySize is var (screenW, screenH) ? FirstSize(screenW, screenH) : (DefaultWidth, DefaultHeight);
        InitWindow(w, h, Session.Game.Name);
        open = IsWindowReady();
        return open;
    }

    public static void Close()
    {
        if (open) CloseWindow();
        open = false;
    }

    /// <summary>Opens the window unless it is open, runs the session until it stops or the window is closed, and tidies up. False if no window opened.</summary>
    public static bool Run(Session session, string? screenshotPath)
    {
        if (!open && !Open(session.Uncapped)) return false;
        // a window made early guessed the frame cap from the bare words of the command line
        if (session.Uncapped) ClearWindowState(ConfigFlags.VSyncHint);
        else SetWindowState(ConfigFlags.VSyncHint);
        FitScreen();
        ClearWindowState(ConfigFlags.HiddenWindow);
        // the splash at once: its first frame is its opening colour, shown before the scene and its art are made
        var c = session.OpeningColour;
        BeginDrawing();
        ClearBackground(new Raylib_cs.Color((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)255));
        EndDrawing();
        var opened = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
        SetWindowMinSize(180, 240);
        SetExitKey(KeyboardKey.Null); // Escape is the game's back key; only closing the window quits
        SetTargetFPS(session.Uncapped ? 0 : 60);
        MouseButtonQueue.Hook();
        var audio = RaylibAudio.Open();
        var drawer = new SpriteDrawer();
        // every picture goes into the atlas as it is made behind the splash, so no later screen packs any; the icon
        // keeps its pixels for the window
        Action<Sprite> takeArt = s => { if (s != Fruitfall.Game.Art.Sprites.WindowIcon) drawer.Take(s); };
        bool attentive = true, hasIcon = false, trimmed = false, artBehind = false;

        Image? shot = null;
        try
        {
            session.Start();
            Runtime.SceneBuildBudgetMs = SceneBuildBudgetMs;
            // the first screen's pictures go into the atlas ahead as a later screen's do, those of its hidden pages too:
            // until then each holds its pixels
            drawer.Queue(SceneSprites());
            Log.Line($"the window showed its first frame {opened.TotalMilliseconds:0} ms after the process started");
            // the view's size only once the first scene is built: a start behind builds it meanwhile
            var box = FitView(default);
            var lastMouse = GetMousePosition();
            bool windowClosed = false;
            while (true)
            {
                bool closing = WindowShouldClose();
                session.Stats?.Begin();
                if (!closing)
                {
                    box = FitView(box);
                    // the icon is part of the art made behind the splash
                    if (!hasIcon && GameSetup.Art.IsCompleted) hasIcon = SetIcon();
                    // away: focus gone elsewhere or minimised; the round pauses, and a minimised game is quiet
                    bool minimised = IsWindowMinimized(), now = IsWindowFocused() && !minimised;
                    if (attentive && !now) Input.LoseFocus();
                    attentive = now;
                    audio?.Quiet(minimised);
                    FeedInput(box, ref lastMouse);
                    session.Frame(GetFrameTime());
                    FollowFullScreen();
                }
                bool last = closing || session.Stopped;
                // the next screen, built out of sight: its pictures go into the atlas while the current one still shows
                if (Runtime.SceneBuiltAheadThisFrame) drawer.Queue(SceneSprites());
                if (!last && Runtime.SceneLoadedThisFrame)
                {
                    drawer.Queue(SceneSprites());
                    // the new screen has not run a frame yet: the last frame stays up one frame longer instead
                    PollInputEvents();
                    continue;
                }
                BeginDrawing();
                drawer.Draw(box);
                session.Stats?.DrawDone();
                if (last && screenshotPath != null)
                {
                    // read the finished frame before it is swapped away
                    Rlgl.DrawRenderBatchActive();
                    shot = LoadImageFromScreen();
                }
                EndDrawing();
                // the first screen is up: the code is compiled behind it, and once its own pictures are in the atlas (and
                // their pixels let go), the rest of the art is made behind it too
                CodeWarmup.Start();
                bool packing = drawer.PackAhead(PackBudgetMs);
                if (!packing && !artBehind)
                {
                    // the pixels the first screen's pictures let go are collected first, so they and the art made
                    // behind never add up
                    artBehind = true;
                    GC.Collect();
                    GameSetup.MakeArtBehind(takeArt);
                }
                if (!trimmed && !packing && GameSetup.Behind.IsCompleted)
                {
                    // the art and music made behind the splash leave most of the collector's memory free, and a
                    // settled game allocates nothing that would make it give that back: it goes back now, once
                    trimmed = true;
                    GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                    NativeHeap.KeepLargeBlocks();
                }
                if (!closing) session.Stats?.End(Time.FrameCount, Time.GameTime, drawer.Sprites, drawer.DrawCalls);
                if (last)
                {
                    windowClosed = closing && !session.Stopped;
                    break;
                }
            }
            session.End(windowClosed ? "the window was closed" : null);
            if (shot is { } image) SaveScreenshot(image, screenshotPath!);
        }
        finally
        {
            if (shot is { } image) UnloadImage(image);
            drawer.Unload();
            audio?.Close();
            Close();
        }
        return true;
    }

    /// <summary>Fills the screen, or gives it back, as the game wants (its settings page, or F11).</summary>
    private static void FollowFullScreen()
    {
        if (Screen.FullScreen != IsWindowState(ConfigFlags.BorderlessWindowMode)) ToggleBorderlessWindowed();
    }

    /// <summary>
    /// The first window fits the screen it opens on: at most nine tenths of the screen's height (a laptop's task
    /// bar and title bar take the rest), keeping the design's shape, and centred.
    /// </summary>
    private static void FitScreen()
    {
        int monitor = GetCurrentMonitor();
        int screenW = GetMonitorWidth(monitor), screenH = GetMonitorHeight(monitor);
        if (screenH <= 0 || screenW <= 0) return;
        var (w, h) = FirstSize(screenW, screenH);
        // already so when the screen was known before the window was made, unless another monitor is smaller
        if (w == GetScreenWidth() && h == GetScreenHeight()) return;
        SetWindowSize(w, h);
        var at = GetMonitorPosition(monitor);
        SetWindowPosition((int)at.X + (screenW - w) / 2, (int)at.Y + (screenH - h) / 2);
    }

    /// <summary>The first window's size on a screen of <paramref name="screenW"/> by <paramref name="screenH"/> pixels.</summary>
    internal static (int Width, int Height) FirstSize(int screenW, int screenH)
    {
        float scale = MathF.Min(1f, MathF.Min(0.9f * screenH / DefaultHeight, 0.9f * screenW / DefaultWidth));
        return ((int)MathF.Round(DefaultWidth * scale), (int)MathF.Round(DefaultHeight * scale));
    }

    /// <summary>The window's icon, drawn by the game's art like everything else.</summary>
    private static unsafe bool SetIcon()
    {
        var icon = Fruitfall.Game.Art.Sprites.WindowIcon;
        fixed (byte* pixels = icon.Pixels)
            SetWindowIcon(new Image { Data = pixels, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        return true;
    }

    /// <summary>Follows the window's size; the game hears of a new view width only when it changes.</summary>
    private static Letterbox FitView(Letterbox current)
    {
        int w = GetScreenWidth(), h = GetScreenHeight();
        if (w <= 0 || h <= 0) return current; // minimised
        var box = Letterbox.For(w, h);
        if (box.ViewWidth != Screen.Width || Screen.Height != Screen.DesignHeight) Screen.SetSize(box.ViewWidth, Screen.DesignHeight);
        Input.WindowScale = box.Scale;
        return box;
    }

    /// <summary>Hands the game every button event and key press since the last frame, in order, and where the mouse is now.</summary>
    private static void FeedInput(in Letterbox box, ref Vector2 lastMouse)
    {
        // raylib reports window pixels; the game wants view pixels
        MouseButtonQueue.Drain(buttons);
        foreach (var (down, at) in buttons)
        {
            if (down) Input.PressPointer(box.ToView(at));
            else Input.ReleasePointer(box.ToView(at));
            mouseHeld = down;
        }
        var mouse = GetMousePosition();
        var p = box.ToView(mouse);
        // a resting mouse says nothing, so a script's pointer is not pulled back to it
        if (mouse != lastMouse) Input.MovePointer(p);
        lastMouse = mouse;
        // a mouse press always ends: focus lost mid-press cancels it, a release the window missed (outside it) still releases
        if (mouseHeld && !IsWindowFocused()) Input.CancelPointer();
        else if (mouseHeld && !IsMouseButtonDown(MouseButton.Left)) Input.ReleasePointer(p);
        mouseHeld &= IsWindowFocused() && IsMouseButtonDown(MouseButton.Left);
        float wheel = GetMouseWheelMove();
        if (wheel != 0) Input.TurnWheel(wheel);
        // raylib's key queue keeps every press, also one released within the frame; a key held down is queued once
        for (var k = (KeyboardKey)GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)GetKeyPressed())
        {
            if (k == KeyboardKey.F11) Screen.FullScreen = !Screen.FullScreen; // the window's own key, not the game's
            else if (KeyOf(k) is { } key && Session.Game.Keys.Contains(key)) Input.PressKey(key);
        }
    }

    private static void SaveScreenshot(Image image, string path)
    {
        string full = Path.GetFullPath(path);
        if (ExportImage(image, full)) Log.Line($"screenshot written to {full}");
        else throw new IOException($"the screenshot could not be written to {full}");
    }
}
