using System.Numerics;

namespace Fruitfall.Engine;

/// <summary>
/// The primary pointer and the keys for the current frame, in screen pixels of the view (y down).
/// The window backend or the script player feeds it between frames.
/// </summary>
public static class Input
{
    /// <summary>Movement beyond this many pixels after a press turns it into a drag.</summary>
    public const float DragThreshold = 6f;

    private static readonly List<Vector2> path = [];
    private static readonly bool[] keysPressed = new bool[Enum.GetValues<Key>().Length];
    private static bool pendingDown, pendingUp, held;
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

    /// <summary>Some key went down this frame.</summary>
    public static bool AnyKeyPressed => Array.IndexOf(keysPressed, true) >= 0;

    // ---------------- feeding ----------------

    public static void MovePointer(Vector2 screen)
    {
        if (screen == position) return;
        position = screen;
        path.Add(screen);
    }

    public static void PressPointer(Vector2 screen)
    {
        MovePointer(screen);
        pendingDown = true;
        held = true;
    }

    public static void ReleasePointer(Vector2 screen)
    {
        MovePointer(screen);
        pendingUp = true;
        held = false;
    }

    public static void PressKey(Key key) => keysPressed[(int)key] = true;

    /// <summary>Makes what was fed since the last frame this frame's input.</summary>
    internal static void BeginFrame()
    {
        PointerDown = pendingDown;
        PointerUp = pendingUp;
        pendingDown = pendingUp = false;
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
        Array.Clear(keysPressed);
        PointerDown = PointerUp = pendingDown = pendingUp = held = false;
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
