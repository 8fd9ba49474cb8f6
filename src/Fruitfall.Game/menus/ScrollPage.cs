using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// Turns the level select screen's scroll view into pages: the view follows a drag freely, and when the drag ends it
/// glides to the nearest page, or one page on after a quick flick. Its page is the screen's one page: every change is
/// told to the screen (<see cref="selectMapMove.setStick"/>), whose indicator and group follow.
/// </summary>
public class ScrollPage : Component
{
    /// <summary>A flick is a drag shorter than this...</summary>
    public const float FlickTime = 0.3f;
    /// <summary>...that travelled at least this far (view pixels), so a nudge is never a flick.</summary>
    public const float FlickDistance = 40f;

    private static ScrollPage? _danli;

    public ScrollView? rect;
    /// <summary>The scroll view's position of each page.</summary>
    public List<float> pages = [];
    /// <summary>One indicator per page; its length bounds the paging (with the pages there are).</summary>
    public GameObject?[] ui_Point = [];
    public float smooting = 8;
    public float targethorizontal;
    public bool isDrag;
    public int index;
    public float startime;
    public float delay = 0.1f;
    public float huadongshijian;
    public Vector2 startpos;
    public Vector2 endpos;

    /// <summary>The scroller of the current screen: the scroll view object "Page".</summary>
    public static ScrollPage? danli
    {
        get
        {
            if (_danli is { IsDestroyed: false }) return _danli;
            return _danli = GameObject.Find("Page")?.GetComponent<ScrollPage>();
        }
    }

    internal static void Reset() => _danli = null;

    protected override void OnCloned() => pages = [];

    protected override void OnCreated()
    {
        _danli = this;
        UpdatePages();
    }

    protected override void OnStarted()
    {
        startime = Time.GameTime;
        UpdatePages();
    }

    /// <summary>The number of pages one can turn to: the pages there are, bounded by the indicators when the scene has them.</summary>
    private int PageTotal => ui_Point.Length > 0 ? Math.Min(ui_Point.Length, pages.Count) : pages.Count;

    /// <summary>Recounts the active pages; a change rebuilds the page positions and snaps.</summary>
    public void UpdatePages()
    {
        rect ??= GetComponent<ScrollView>();
        int count = rect?.PageCount ?? 0;
        if (count == pages.Count) return;
        pages.Clear();
        for (int i = 0; i < count; i++) pages.Add(count == 1 ? 0 : i / (float)(count - 1));
        Snap(null);
    }

    protected override void OnDragBegin(PointerEvent e)
    {
        isDrag = true;
        startpos = e.PressPosition;
    }

    protected override void OnDragEnd(PointerEvent e) => Snap(e);

    /// <summary>The end of a drag (or of a recount, without pointer data): the nearest page, or the next one after a flick.</summary>
    private void Snap(PointerEvent? e)
    {
        isDrag = false;
        if (e is { } end) endpos = end.ScreenPosition;
        float duration = huadongshijian;
        huadongshijian = 0;
        if (pages.Count == 0 || rect == null) return;
        float at = rect.HorizontalNormalizedPosition;
        index = 0;
        for (int i = 1; i < pages.Count; i++)
            if (MathF.Abs(pages[i] - at) < MathF.Abs(pages[index] - at)) index = i;
        if (e != null && duration < FlickTime && MathF.Abs(endpos.X - startpos.X) >= FlickDistance)
        {
            // a flick goes on to the first page beyond where the list now stands, so a long flick is still one page
            if (startpos.X > endpos.X && pages[index] < at && index < PageTotal - 1) index++;
            else if (startpos.X < endpos.X && pages[index] > at && index > 0) index--;
        }
        index = Math.Clamp(index, 0, pages.Count - 1);
        Log.Detail($"level select: glides to page {index + 1} (--:{index})");
        selectMapMove._danli?.setStick(index);
        targethorizontal = pages[index];
    }

    /// <summary>Jumps to page <paramref name="i"/> (clamped) without gliding.</summary>
    public void setpos(int i)
    {
        if (pages.Count == 0 || rect == null) return;
        index = Math.Clamp(i, 0, pages.Count - 1);
        targethorizontal = pages[index];
        rect.HorizontalNormalizedPosition = targethorizontal;
        Log.Detail($"level select: on page {index + 1}");
        selectMapMove._danli?.setStick(index);
    }

    /// <summary>The next page, from the last back to the first.</summary>
    public void xiayiye()
    {
        int total = PageTotal;
        if (total > 0) setpos(index + 1 >= total ? 0 : index + 1);
    }

    /// <summary>The previous page, from the first round to the last.</summary>
    public void shangyiye()
    {
        int total = PageTotal;
        if (total > 0) setpos(index - 1 < 0 ? total - 1 : index - 1);
    }

    /// <summary>Glides <paramref name="by"/> pages on (the wheel and the page keys), stopping at the ends.</summary>
    public void Turn(int by) => GlideTo(index + by);

    /// <summary>
    /// One page on (<paramref name="by"/> 1) or back (-1) for the arrow keys: a glide, and at the ends round to the
    /// other end as the arrow buttons go (<see cref="xiayiye"/>, <see cref="shangyiye"/>).
    /// </summary>
    public void TurnRound(int by)
    {
        if (isDrag) return;
        int total = PageTotal;
        if (total == 0) return;
        if (index + by >= total) xiayiye();
        else if (index + by < 0) shangyiye();
        else GlideTo(index + by);
    }

    /// <summary>Glides to page <paramref name="i"/>, clamped to the pages there are (Home and End).</summary>
    public void GlideTo(int i)
    {
        if (PageTotal == 0 || isDrag) return;
        index = Math.Clamp(i, 0, PageTotal - 1);
        targethorizontal = pages[index];
        selectMapMove._danli?.setStick(index);
    }

    protected override void OnFrame()
    {
        if (isDrag) huadongshijian += Time.DeltaTime;
        if (Time.GameTime < startime + delay) return;
        UpdatePages();
        if (isDrag || pages.Count == 0 || rect == null) return;
        float at = rect.HorizontalNormalizedPosition;
        // a fixed share of the remaining way each frame, settling exactly once it is closer than can be seen
        float next = at + (targethorizontal - at) * MathF.Min(1, Time.DeltaTime * smooting);
        rect.HorizontalNormalizedPosition = MathF.Abs(targethorizontal - next) < 1e-4f ? targethorizontal : next;
    }
}
