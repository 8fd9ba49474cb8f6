namespace Fruitfall.Engine;

/// <summary>
/// The one press-and-release rule of every button: a press goes to one object only, the frontmost under the pointer
/// (see <see cref="Colliders.ColliderAt"/>), and marks it; a click is a release over that very object, with the
/// pointer never having moved far enough to make the press a drag (<see cref="Input.DragThreshold"/>). The object
/// pressed is taken afresh at every press (a press on nothing forgets the last one), so a press on empty space
/// followed by a release on a button does nothing. A press ended by focus loss is no click.
/// A <see cref="Clickable"/> on the object runs its action on the click, or at the press itself when it is marked
/// <see cref="Clickable.AtPress"/>. <see cref="Hovered"/> is the object under the pointer, for highlights.
/// </summary>
public static class PressTracker
{
    /// <summary>The object the current press went down on; null when the pointer is up or the press began over nothing.</summary>
    public static GameObject? Pressed { get; private set; }

    /// <summary>The current press went down on a button (an object with a <see cref="Clickable"/>): the press is the button's alone.</summary>
    public static bool PressedButton => Pressed?.GetComponent<Clickable>() != null;

    /// <summary>The current press has moved as a drag: it can no longer click.</summary>
    public static bool IsDrag { get; private set; }

    /// <summary>The object under the pointer this frame (the hit test's answer), or null.</summary>
    public static GameObject? Hovered { get; private set; }

    /// <summary>Runs in the input step of each frame, after the frame's pointer edges are known.</summary>
    internal static void Update()
    {
        Hovered = Camera.Main is { } cam ? Colliders.ObjectAt(cam.ScreenToWorld(Input.PointerPosition)) : null;
        if (Input.PointerDown)
        {
            Pressed = Hovered;
            IsDrag = false;
            if (Pressed != null) Fire(Pressed, atPress: true);
        }
        if (Pressed != null && !IsDrag && Input.Moved > Input.DragThreshold) IsDrag = true;
        if (!Input.PointerUp) return;
        if (Pressed != null && !IsDrag && !Input.PointerCancelled && Hovered == Pressed && !Pressed.IsDestroyed) Fire(Pressed, atPress: false);
        Pressed = null;
        IsDrag = false;
    }

    /// <summary>Acts on <paramref name="button"/> as a press and a click on it would (a key's press of the focused button).</summary>
    public static void Activate(GameObject button)
    {
        Fire(button, atPress: true);
        Fire(button, atPress: false);
    }

    private static void Fire(GameObject target, bool atPress)
    {
        var list = target.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Clickable { IsActiveAndEnabled: true, Action: { } action } c || c.AtPress != atPress) continue;
            try { action(); }
            catch (Exception e) when (Runtime.Report(c, atPress ? "press" : "click", e)) { }
        }
    }

    internal static void Reset()
    {
        Pressed = Hovered = null;
        IsDrag = false;
    }
}
