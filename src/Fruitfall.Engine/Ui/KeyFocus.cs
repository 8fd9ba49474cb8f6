using System.Numerics;

namespace Fruitfall.Engine;

/// <summary>
/// The keyboard's way through a screen's buttons: Tab and Shift+Tab step a focus through them in reading order, the
/// arrow keys move it to the nearest button that way, and Enter or Space acts on the focused button as a press and
/// click on it would (the key is taken then, so nothing after it hears it). Only a button the pointer could click
/// takes the focus: in view and frontmost at its own middle, so the buttons under an open page stay out. The focus
/// shows, as the four corners of <see cref="Marker"/> round the button, once a key has moved it; a press of the
/// pointer puts it away. A focused button that leaves (a page turns, a page closes over it) hands the focus to the
/// button that comes to its place. Put it on the screen's first object, so that it hears the keys before the screen does.
/// </summary>
public sealed class KeyFocus : Component
{
    /// <summary>The look of the focus, a root object whose four children are the corners: top left, top right, bottom right, bottom left.</summary>
    public GameObject? Marker;

    /// <summary>Left and Right move the focus; false on a screen that turns its pages with them.</summary>
    public bool HorizontalArrows = true;

    /// <summary>How far the corners stand off the button's edges, in world units.</summary>
    public float Margin = 0.04f;

    /// <summary>The button with the focus, or null while none shows.</summary>
    public GameObject? Focused { get; private set; }

    private static readonly List<GameObject> buttons = [];
    /// <summary>Where on the screen a key last put the focus: a button that comes there takes it; null once the pointer put it away.</summary>
    private Vector2? place;

    protected internal override void OnFrame()
    {
        if (Input.PointerDown) (Focused, place) = (null, null);
        if (Focused != null && !Takes(Focused)) Focused = null;
        if (Focused == null && place is { } spot) Focused = ButtonAt(spot);
        var before = Focused;
        if (Input.TakeKey(Key.Tab)) Step(1);
        else if (Input.TakeKey(Key.BackTab)) Step(-1);
        else if (Input.KeyPressed(Key.Up)) Toward(new Vector2(0, -1), Key.Up);
        else if (Input.KeyPressed(Key.Down)) Toward(new Vector2(0, 1), Key.Down);
        else if (HorizontalArrows && Input.KeyPressed(Key.Left)) Toward(new Vector2(-1, 0), Key.Left);
        else if (HorizontalArrows && Input.KeyPressed(Key.Right)) Toward(new Vector2(1, 0), Key.Right);
        if (Focused != before && Focused != null) place = ScreenOf(Focused);
        if (Focused != null && (Input.TakeKey(Key.Enter) | Input.TakeKey(Key.Space))) PressTracker.Activate(Focused);
        Show();
    }

    /// <summary>The button whose middle lies at <paramref name="spot"/> (within a few pixels), if it can take the focus.</summary>
    private static GameObject? ButtonAt(Vector2 spot)
    {
        if (Camera.Main is not { } camera || Colliders.ObjectAt(camera.ScreenToWorld(spot)) is not { } hit || !Takes(hit)) return null;
        return Vector2.Distance(ScreenOf(hit), spot) < 12 ? hit : null;
    }

    protected internal override void OnDisabled() => Marker?.SetActive(false);

    /// <summary>View pixels of height within which buttons read as one line.</summary>
    private const float LineTolerance = 20;

    /// <summary>Tab: the next button in reading order (top to bottom, then left to right), round to the first.</summary>
    private void Step(int by)
    {
        Gather();
        if (buttons.Count == 0) return;
        buttons.Sort(static (a, b) =>
        {
            Vector2 p = ScreenOf(a), q = ScreenOf(b);
            // buttons whose middles are less than a small button's third apart in height are one line: a row may
            // hold a button set a little higher than its neighbour
            return MathF.Abs(p.Y - q.Y) > LineTolerance ? p.Y.CompareTo(q.Y) : p.X.CompareTo(q.X);
        });
        int at = Focused == null ? (by > 0 ? -1 : 0) : buttons.IndexOf(Focused);
        Focused = buttons[((at + by) % buttons.Count + buttons.Count) % buttons.Count];
    }

    /// <summary>An arrow: the nearest button in its direction, counting a step sideways twice; the key is taken when the focus moves.</summary>
    private void Toward(Vector2 direction, Key key)
    {
        Gather();
        if (Focused == null)
        {
            if (buttons.Count == 0) return;
            Step(1);
            Input.TakeKey(key);
            return;
        }
        var from = ScreenOf(Focused);
        GameObject? best = null;
        float bestCost = float.MaxValue;
        foreach (var b in buttons)
        {
            var d = ScreenOf(b) - from;
            float along = Vector2.Dot(d, direction), aside = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            if (b == Focused || along <= 1 || aside > 2 * along) continue;
            float cost = along + 2 * aside;
            if (cost < bestCost) (best, bestCost) = (b, cost);
        }
        if (best == null) return;
        Focused = best;
        Input.TakeKey(key);
    }

    private static void Gather()
    {
        buttons.Clear();
        var all = Colliders.All;
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i].GameObject;
            if (all[i].Pickable && !buttons.Contains(o) && Takes(o)) buttons.Add(o);
        }
    }

    /// <summary>A button that is active, has an action, lies in view and is what the pointer would hit at its middle.</summary>
    private static bool Takes(GameObject o)
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy || o.GetComponent<Clickable>() is not { IsActiveAndEnabled: true, Action: not null }) return false;
        if (Camera.Main is not { } camera || o.GetComponent<Collider2D>() is not { } shape) return false;
        var middle = Middle(shape);
        var at = camera.WorldToScreen(middle);
        if (at.X < 0 || at.Y < 0 || at.X > Screen.Width || at.Y > Screen.Height) return false;
        return Colliders.ObjectAt(middle) == o;
    }

    private static Vector3 Middle(Collider2D shape) => Vector3.Transform(new Vector3(shape.Offset, 0), shape.GameObject.WorldMatrix);

    private static Vector2 ScreenOf(GameObject o) =>
        Camera.Main is { } camera && o.GetComponent<Collider2D>() is { } shape ? camera.WorldToScreen(Middle(shape)) : Vector2.Zero;

    /// <summary>Puts the marker's corners round the focused button, a little in front of it.</summary>
    private void Show()
    {
        if (Marker == null) return;
        if (Focused?.GetComponent<Collider2D>() is not { } shape)
        {
            if (Marker.ActiveSelf) Marker.SetActive(false);
            return;
        }
        if (!Marker.ActiveSelf) Marker.SetActive(true);
        var middle = Middle(shape);
        var scale = Focused.LossyScale;
        float hw = shape.HalfSize.X * MathF.Abs(scale.X) + Margin, hh = shape.HalfSize.Y * MathF.Abs(scale.Y) + Margin;
        Marker.Position = middle with { Z = middle.Z - 0.3f };
        for (int i = 0; i < Marker.ChildCount && i < 4; i++)
        {
            float x = i is 0 or 3 ? -hw : hw, y = i < 2 ? hh : -hh;
            Marker.GetChild(i).Position = new Vector3(middle.X + x, middle.Y + y, middle.Z - 0.3f);
        }
    }
}
