using System.Numerics;

namespace Fruitfall.Engine;

/// <summary>
/// A horizontal scroll view: the active children of <see cref="Content"/> stand side by side, each one viewport wide,
/// and the content follows the pointer while it is dragged. Only the viewport shows: what lies outside it is neither
/// drawn nor hit by the pointer, so in a wide window no neighbouring page peeks in or takes a click.
/// Its object needs a pickable collider over the viewport, so a drag can start between the content's buttons.
/// </summary>
public sealed class ScrollView : Component
{
    /// <summary>Width and height of the viewport in the object's local units, centred on the object.</summary>
    public Vector2 ViewportSize = new(6, 8);
    public GameObject? Content;

    private float position;
    private bool dragging;
    private float dragStartX, dragStartPosition;

    /// <summary>The content's place, 0 with its first page in view and 1 with its last; kept within 0 to 1.</summary>
    public float HorizontalNormalizedPosition
    {
        get => position;
        set
        {
            position = float.IsFinite(value) ? Math.Clamp(value, 0, 1) : 0;
            Arrange();
        }
    }

    public bool IsDragging => dragging;

    /// <summary>The content's children that are themselves active.</summary>
    public int PageCount
    {
        get
        {
            if (Content == null) return 0;
            int n = 0;
            var children = Content.Children;
            for (int i = 0; i < children.Count; i++)
                if (children[i].ActiveSelf) n++;
            return n;
        }
    }

    /// <summary>Whether the world point lies inside the viewport.</summary>
    public bool ViewportContains(Vector3 world)
    {
        var (min, max) = ViewportRect();
        return world.X >= min.X && world.X <= max.X && world.Y >= min.Y && world.Y <= max.Y;
    }

    /// <summary>The viewport's corners in the world (the object is not turned).</summary>
    public (Vector2 Min, Vector2 Max) ViewportRect() => ClipArea.RectOf(GameObject, ViewportSize);

    /// <summary>Whether <paramref name="o"/> lies inside a scroll view whose viewport leaves the world point out.</summary>
    public static bool ClipsOut(GameObject o, Vector3 world)
    {
        for (var p = o.Parent; p != null; p = p.Parent)
        {
            var list = p.Components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is ScrollView { IsActiveAndEnabled: true } view && !view.ViewportContains(world)) return true;
        }
        return false;
    }

    protected internal override void OnStarted() => Arrange();

    protected internal override void OnDragBegin(PointerEvent e)
    {
        dragging = true;
        // from the press, so the content stays under the finger
        dragStartX = PointerX(e.PressPosition);
        dragStartPosition = position;
    }

    protected internal override void OnDragEnd(PointerEvent e) => dragging = false;

    protected internal override void OnDisabled() => dragging = false;

    protected internal override void OnFrame()
    {
        if (dragging)
        {
            float range = Range();
            if (range > 0) position = Math.Clamp(dragStartPosition - (PointerX(Input.PointerPosition) - dragStartX) / range, 0, 1);
        }
        Arrange();
    }

    /// <summary>How far the content travels from its first page to its last, in the object's local units.</summary>
    private float Range() => Math.Max(0, PageCount - 1) * ViewportSize.X;

    private float PointerX(Vector2 screen)
    {
        float scale = MathF.Abs(GameObject.LossyScale.X);
        return Camera.Main is { } cam && scale > 0 ? cam.ScreenToWorld(screen).X / scale : 0;
    }

    /// <summary>Lays the pages out side by side and moves the content to the current place; a resting list moves nothing.</summary>
    private void Arrange()
    {
        if (Content == null) return;
        var children = Content.Children;
        int n = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var page = children[i];
            if (!page.ActiveSelf) continue;
            MoveX(page, n++ * ViewportSize.X);
        }
        MoveX(Content, -position * Range());
    }

    private static void MoveX(GameObject o, float x)
    {
        var p = o.LocalPosition;
        if (p.X != x) o.LocalPosition = new Vector3(x, p.Y, p.Z);
    }
}
