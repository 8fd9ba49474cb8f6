using System.Numerics;

namespace Fruitfall.Engine;

/// <summary>
/// The primary pointer, the mouse wheel and the keys for the current frame, in screen pixels of the view (y down).
/// The window backend or the script player feeds it between frames. A press always ends: by a release, or by
/// <see cref="CancelPointer"/> when the window loses the pointer (a cancelled release clicks nothing).
/// What is fed is queued and handed to the frames in order, at most one press or release of the pointer (and one
/// press of each key) a frame, so a press and release that come between two frames still make a click: the press
/// in one frame, the release in the next.
/// </summary>
public static class Input
{
    /// <summary>
    /// Movement beyond this many window pixels after a press turns it into a drag: the wobble of a touchpad or a
    /// shaky hand still clicks.
    /// </summary>
    public const float DragThresholdWindowPixels = 10f;

    /// <summary>Window pixels per view pixel, which the window sets as it fits the view (1 without a window).</summary>
    public static float WindowScale { get; set; } = 1;

    /// <summary>Movement beyond this many view pixels after a press turns it into a drag.</summary>
    public static float DragThreshold => DragThresholdWindowPixels / WindowScale;

    private enum Kind : byte { Move, Down, Up, Cancel, Key, FocusLost }

    private readonly record struct Fed(Kind Kind, Vector2 Position, Key Key);

    private static readonly Queue<Fed> queue = new();
    private static readonly List<Vector2> path = [];
    private static readonly bool[] keysPressed = new bool[Enum.GetValues<Key>().Length];
    private static readonly Dictionary<Type, bool> handlesDrags = [];
    private static bool held;
    private static float pendingWheel;
    private static Vector2 position;
    private static GameObject? dragObject;
    private static bool dragging;
    private static Vector2 pressPosition;

    /// <summary>The window lost the player's attention (focus went elsewhere, or it was minimised) since the last frame.</summary>
    public static bool FocusLost { get; private set; }

    public static bool PointerDown { get; private set; }
    public static bool PointerUp { get; private set; }
    /// <summary>This frame's release ended the press without the player letting go over the game (focus lost).</summary>
    public static bool PointerCancelled { get; private set; }
    public static bool PointerHeld => held;
    public static Vector2 PointerPosition => position;

    /// <summary>Where the current (or last) press went down.</summary>
    public static Vector2 PressPosition => pressPosition;

    /// <summary>How far the pointer is from where the current press went down, in pixels.</summary>
    public static float Moved => Vector2.Distance(position, pressPosition);

    /// <summary>Wheel notches turned this frame: positive away from the player (up), negative towards (down).</summary>
    public static float WheelDelta { get; private set; }

    /// <summary>Where the pointer was seen since the previous frame, oldest first, starting at last frame's position and ending at <see cref="PointerPosition"/>.</summary>
    public static IReadOnlyList<Vector2> PointerPath => path;

    public static bool KeyPressed(Key key) => keysPressed[(int)key];

    /// <summary>Whether the key went down this frame; it is taken, so no component after the caller sees it.</summary>
    public static bool TakeKey(Key key)
    {
        bool pressed = keysPressed[(int)key];
        keysPressed[(int)key] = false;
        return pressed;
    }

    /// <summary>Some key went down this frame.</summary>
    public static bool AnyKeyPressed => Array.IndexOf(keysPressed, true) >= 0;

    /// <summary>
    /// Takes this frame's press, wheel turn and key presses away from every component whose frame hook runs after the caller's:
    /// a modal overlay that runs first keeps them to itself. A release still passes, so a press that began before ends.
    /// (Buttons are not reached under an overlay anyway: a press goes to the frontmost object only.)
    /// </summary>
    public static void Capture()
    {
        PointerDown = false;
        WheelDelta = 0;
        Array.Clear(keysPressed);
    }

    // ---------------- feeding ----------------

    public static void MovePointer(Vector2 screen) => queue.Enqueue(new Fed(Kind.Move, screen, default));

    public static void PressPointer(Vector2 screen) => queue.Enqueue(new Fed(Kind.Down, screen, default));

    public static void ReleasePointer(Vector2 screen) => queue.Enqueue(new Fed(Kind.Up, screen, default));

    /// <summary>Ends a press that can no longer be released over the game (the window lost focus): a release that clicks nothing.</summary>
    public static void CancelPointer() => queue.Enqueue(new Fed(Kind.Cancel, default, default));

    public static void TurnWheel(float notches) => pendingWheel += notches;

    /// <summary>The window lost focus or was minimised.</summary>
    public static void LoseFocus() => queue.Enqueue(new Fed(Kind.FocusLost, default, default));

    /// <summary>A key went down. A key held down is fed once; a key fed twice before a frame counts in two frames.</summary>
    public static void PressKey(Key key) => queue.Enqueue(new Fed(Kind.Key, default, key));

    /// <summary>
    /// Makes the oldest fed input this frame's: movements and key presses up to and including the first press or
    /// release of the pointer. A second press of a key already pressed this frame waits for the next frame too.
    /// </summary>
    internal static void BeginFrame()
    {
        WheelDelta = pendingWheel;
        pendingWheel = 0;
        while (queue.TryPeek(out var e))
        {
            if (e.Kind == Kind.FocusLost)
            {
                FocusLost = true;
                queue.Dequeue();
                continue;
            }
            if (e.Kind == Kind.Key)
            {
                if (keysPressed[(int)e.Key]) break;
                keysPressed[(int)e.Key] = true;
                queue.Dequeue();
                continue;
            }
            queue.Dequeue();
            if (e.Kind == Kind.Cancel)
            {
                if (!held) continue;
                held = false;
                PointerUp = PointerCancelled = true;
                break;
            }
            MoveTo(e.Position);
            if (e.Kind == Kind.Move) continue;
            held = e.Kind == Kind.Down;
            if (held)
            {
                PointerDown = true;
                pressPosition = position;
            }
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
        PointerDown = PointerUp = PointerCancelled = FocusLost = false;
        WheelDelta = 0;
        path.Clear();
        path.Add(position);
    }

    internal static void Reset()
    {
        queue.Clear();
        Array.Clear(keysPressed);
        PointerDown = PointerUp = PointerCancelled = FocusLost = held = false;
        WheelDelta = pendingWheel = 0;
        WindowScale = 1;
        position = pressPosition = Vector2.Zero;
        path.Clear();
        path.Add(position);
        dragObject = null;
        dragging = false;
    }

    /// <summary>
    /// Delivers drag begin (once the press has moved as a drag, see <see cref="PressTracker"/>) and end (at the release,
    /// always) to the object pressed, or to its nearest parent that listens to drags, as a list's page takes the drags
    /// that start on its buttons.
    /// </summary>
    internal static void DispatchDrags()
    {
        if (PointerDown)
        {
            dragging = false;
            dragObject = DragListener(PressTracker.Pressed);
        }
        if (dragObject != null && !dragging && PressTracker.IsDrag)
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

    private static GameObject? DragListener(GameObject? o)
    {
        for (; o != null; o = o.Parent)
        {
            var list = o.Components;
            for (int i = 0; i < list.Count; i++)
                if (HandlesDrags(list[i].GetType())) return o;
        }
        return null;
    }

    private static bool HandlesDrags([System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(Component.Members)] Type type)
    {
        if (handlesDrags.TryGetValue(type, out bool yes)) return yes;
        const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic;
        yes = type.GetMethod(nameof(Component.OnDragBegin), flags)!.DeclaringType != typeof(Component) ||
              type.GetMethod(nameof(Component.OnDragEnd), flags)!.DeclaringType != typeof(Component);
        handlesDrags[type] = yes;
        return yes;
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
