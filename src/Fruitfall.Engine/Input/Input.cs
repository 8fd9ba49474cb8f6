using System.Numerics;

namespace Fruitfall.Engine;

/// <summary>
/// The primary pointer and the keys for the current frame, in screen pixels of the view (y down).
/// The window backend or the script player feeds it between frames. What is fed is queued and handed to the
/// frames in order, at most one press or release of the pointer (and one press of each key) a frame, so a
/// press and release that come between two frames still make a click: the press in one frame, the release in the next.
/// </summary>
public static class Input
{
    /// <summary>Movement beyond this many pixels after a press turns it into a drag.</summary>
    public const float DragThreshold = 6f;

    private enum Kind : byte { Move, Down, Up, Key }

    private readonly record struct Fed(Kind Kind, Vector2 Position, Key Key);

    private static readonly Queue<Fed> queue = new();
    private static readonly List<Vector2> path = [];
    private static readonly bool[] keysPressed = new bool[Enum.GetValues<Key>().Length];
    private static bool held;
    private static Vector2 position;
    private static GameObject? dragObject;
    private static bool dragging;
    private static Vector2 pressPosition;

    public static bool PointerDown { get; private set; }
    public static bool PointerUp { get; private set; }
    public static bool PointerHeld => held;
    public static Vector2 PointerPosition => position;

    /// <summary>Where the pointer was seen since the previous frame, oldest first, starting at last frame's position and ending at <see cref="PointerPosition"/>.</summary>
    public static IReadOnlyList<Vector2> PointerPath => path;

    public static bool KeyPressed(Key key) => keysPressed[(int)key];

    // ---------------- feeding ----------------

    public static void MovePointer(Vector2 screen) => queue.Enqueue(new Fed(Kind.Move, screen, default));

    public static void PressPointer(Vector2 screen) => queue.Enqueue(new Fed(Kind.Down, screen, default));

    public static void ReleasePointer(Vector2 screen) => queue.Enqueue(new Fed(Kind.Up, screen, default));

    public static void PressKey(Key key) => queue.Enqueue(new Fed(Kind.Key, default, key));

    /// <summary>
    /// Makes the oldest fed input this frame's: movements and key presses up to and including the first press or
    /// release of the pointer. A second press of a key already pressed this frame waits for the next frame too.
    /// </summary>
    internal static void BeginFrame()
    {
        while (queue.TryPeek(out var e))
        {
            if (e.Kind == Kind.Key)
            {
                if (keysPressed[(int)e.Key]) break;
                keysPressed[(int)e.Key] = true;
                queue.Dequeue();
                continue;
            }
            queue.Dequeue();
            MoveTo(e.Position);
            if (e.Kind == Kind.Move) continue;
            held = e.Kind == Kind.Down;
            if (held) PointerDown = true;
            else PointerUp = true;
            break;
        }
    }

    private static void MoveTo(Vector2 screen)
    {
        if (screen == position) return;
        position = screen;
        path.Add(screen);
    }

    /// <summary>Clears the per-frame state after a frame: pressed keys, edges and the path.</summary>
    internal static void EndFrame()
    {
        Array.Clear(keysPressed);
        PointerDown = PointerUp = false;
        path.Clear();
        path.Add(position);
    }

    internal static void Reset()
    {
        queue.Clear();
        Array.Clear(keysPressed);
        PointerDown = PointerUp = held = false;
        position = Vector2.Zero;
        path.Clear();
        path.Add(position);
        dragObject = null;
        dragging = false;
    }

    /// <summary>Delivers drag begin (after a little movement) and end to the object pressed.</summary>
    internal static void DispatchDrags()
    {
        if (PointerDown)
        {
            pressPosition = position;
            dragging = false;
            dragObject = Camera.Main is { } cam ? Colliders.ObjectAt(cam.ScreenToWorld(position)) : null;
        }
        if (dragObject != null && !dragging && held && Vector2.Distance(position, pressPosition) > DragThreshold)
        {
            dragging = true;
            Deliver(dragObject, begin: true);
        }
        if (PointerUp)
        {
            if (dragging && dragObject != null) Deliver(dragObject, begin: false);
            dragging = false;
            dragObject = null;
        }
    }

    private static void Deliver(GameObject target, bool begin)
    {
        if (target.IsDestroyed) return;
        var e = new PointerEvent(position, pressPosition);
        var list = target.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                if (begin) c.OnDragBegin(e);
                else c.OnDragEnd(e);
            }
            catch (Exception ex) when (Runtime.Report(c, begin ? "drag begin" : "drag end", ex)) { }
        }
    }
}
