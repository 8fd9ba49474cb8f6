namespace Fruitfall.Engine;

/// <summary>
/// The one press-and-release rule of every button and page: a click is a release over the very object the press went
/// down on, with the pointer never having moved far enough to make the press a drag (<see cref="Input.DragThreshold"/>).
/// The object pressed is taken afresh at every press (a press on nothing forgets the last one), so a press on empty
/// space followed by a release on a button does nothing. A press ended by focus loss is no click.
/// <para>Two ways to use it: a <see cref="Clickable"/> on the button runs its action on the click; a page that acts on
/// names asks <see cref="ClickedName"/> in its frame hook (set for one frame only) and <see cref="Pressed"/> for a
/// pressed look. <see cref="Hovered"/> is the object under the pointer, for highlights.</para>
/// </summary>
public static class PressTracker
{
    /// <summary>The object the current press went down on; null when the pointer is up or the press began over nothing.</summary>
    public static GameObject? Pressed { get; private set; }

    /// <summary>The current press has moved as a drag: it can no longer click.</summary>
    public static bool IsDrag { get; private set; }

    /// <summary>The object clicked this frame, or null.</summary>
    public static GameObject? Clicked { get; private set; }

    /// <summary>The name of the object clicked this frame, or null.</summary>
    public static string? ClickedName => Clicked?.Name;

    /// <summary>The object under the pointer this frame (the hit test's answer), or null.</summary>
    public static GameObject? Hovered { get; private set; }

    /// <summary>Whether the object named <paramref name="name"/> was clicked this frame.</summary>
    public static bool WasClicked(string name) => Clicked != null && Clicked.Name == name;

    /// <summary>Runs in the input step of each frame, after the frame's pointer edges are known.</summary>
    internal static void Update()
    {
        Clicked = null;
        Hovered = Camera.Main is { } cam ? Colliders.ObjectAt(cam.ScreenToWorld(Input.PointerPosition)) : null;
        if (Input.PointerDown)
        {
            Pressed = Hovered;
            IsDrag = false;
        }
        if (Pressed != null && !IsDrag && Input.Moved > Input.DragThreshold) IsDrag = true;
        if (!Input.PointerUp) return;
        if (Pressed != null && !IsDrag && !Input.PointerCancelled && Hovered == Pressed && !Pressed.IsDestroyed)
        {
            Clicked = Pressed;
            Fire(Pressed);
        }
        Pressed = null;
        IsDrag = false;
    }

    private static void Fire(GameObject target)
    {
        var list = target.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Clickable { IsActiveAndEnabled: true, Action: { } action } c) continue;
            try { action(); }
            catch (Exception e) when (Runtime.Report(c, "click", e)) { }
        }
    }

    /// <summary>This frame's click is taken by a modal overlay (<see cref="Input.Capture"/>): nothing after it sees one.</summary>
    internal static void ForgetClick() => Clicked = null;

    internal static void Reset()
    {
        Pressed = Clicked = Hovered = null;
        IsDrag = false;
    }
}
