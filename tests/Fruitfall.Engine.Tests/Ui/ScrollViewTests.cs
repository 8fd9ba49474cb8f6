using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Engine.Tests.Ui;

public sealed class ScrollViewTests
{
    private const float Frame = 1 / 60f;
    // a square picture one world unit across
    private static readonly Sprite Square = new("square", 10, 10, new byte[10 * 10 * 4], 10);
    private readonly ScrollView view;
    private readonly GameObject content;

    /// <summary>A viewport 4 units wide in the middle of the 720 by 1200 view (120 pixels a unit), three pages of one button each.</summary>
    public ScrollViewTests()
    {
        Runtime.Reset();
        Runtime.RethrowHookErrors = true;
        new GameObject("Main Camera") { Tag = "MainCamera", LocalPosition = new Vector3(0, 0, -10) }.AddComponent<Camera>();
        var o = new GameObject("list");
        o.AddComponent<BoxCollider2D>().Size = new Vector2(4, 4);
        view = o.AddComponent<ScrollView>();
        view.ViewportSize = new Vector2(4, 4);
        content = new GameObject("content", o);
        view.Content = content;
        for (int i = 0; i < 3; i++)
        {
            var page = new GameObject("page" + i, content);
            var button = new GameObject("button" + i, page) { LocalPosition = new Vector3(1.5f, 0, -1) };
            button.AddComponent<BoxCollider2D>().Size = Vector2.One;
            button.AddComponent<SpriteRenderer>().Sprite = Square;
        }
        Runtime.Tick(Frame);
    }

    private static void Drag(float fromX, float toX)
    {
        Engine.Input.PressPointer(new Vector2(fromX, 600));
        Runtime.Tick(Frame);
        Engine.Input.MovePointer(new Vector2((fromX + toX) / 2, 600));
        Runtime.Tick(Frame);
        Engine.Input.MovePointer(new Vector2(toX, 600));
        Runtime.Tick(Frame);
        Engine.Input.ReleasePointer(new Vector2(toX, 600));
        Runtime.Tick(Frame);
    }

    [Theory]
    [InlineData(360, 120, 0.25f)] // two units left of eight: a quarter of the way
    [InlineData(360, 600, 0f)] // past the first page: held at the start
    [InlineData(600, 0, 0.625f)] // a drag that starts on a button still moves the list
    public void TheContentFollowsTheDrag_WithinItsEnds(float fromX, float toX, float expected)
    {
        Drag(fromX, toX);
        Assert.Equal(expected, view.HorizontalNormalizedPosition, 3);
        Assert.Equal(-expected * 8, content.LocalPosition.X, 3);
    }

    [Fact]
    public void PagesStandSideBySide_AHiddenPageTakesNoPlace()
    {
        content.GetChild(1).SetActive(false);
        view.HorizontalNormalizedPosition = 1;
        Assert.Equal(2, view.PageCount);
        Assert.Equal(4, content.GetChild(2).LocalPosition.X);
        Assert.Equal(-4, content.LocalPosition.X);
        view.HorizontalNormalizedPosition = float.NaN;
        Assert.Equal(0, view.HorizontalNormalizedPosition);
    }

    [Fact]
    public void OnlyTheViewportTakesClicksAndShows()
    {
        // page 1's button stands at x 5.5, outside the viewport (x -2 to 2); page 0's at 1.5 shows in full
        Assert.Equal("button0", Colliders.ObjectAt(new Vector3(1.5f, 0, 0))!.Name);
        Assert.Null(Colliders.ObjectAt(new Vector3(5.5f, 0, 0)));
        var list = new DrawList();
        list.Collect();
        Assert.Equal(1, list.Count);
        Assert.Equal(1, list.Items[0].Width, 3);

        // button1 stands at 5.5 - 8 x position: at 2.0 its half from 1.5 to 2 shows, and only that half takes clicks
        view.HorizontalNormalizedPosition = 0.4375f;
        list.Collect();
        Assert.Equal(2, list.Count);
        // button0, at -2.0, is cut the same way on the other side
        Assert.All(list.Items.ToArray(), i => Assert.Equal(0.5f, i.Width, 3));
        var cut = list.Items.ToArray().Single(i => i.Position.X > 0);
        Assert.Equal(0.5f, cut.Width, 3);
        Assert.Equal(5f, cut.SourceWidth, 3);
        Assert.Equal(1.75f, cut.Position.X, 3);
        Assert.Null(Colliders.ObjectAt(new Vector3(2.2f, 0, 0)));
        Assert.Equal("button1", Colliders.ObjectAt(new Vector3(1.8f, 0, 0))!.Name);
    }
}
