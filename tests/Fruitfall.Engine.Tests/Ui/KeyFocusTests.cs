using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Engine.Tests.Ui;

public sealed class KeyFocusTests : IDisposable
{
    private const float Frame = 1 / 60f;
    private readonly List<string> acted = [];
    private readonly KeyFocus focus;
    private readonly GameObject page;

    /// <summary>Listens for Enter after the focus, as a screen's own controller would.</summary>
    private sealed class Screen : Component
    {
        public int Enters;
        protected internal override void OnFrame()
        {
            if (Engine.Input.KeyPressed(Key.Enter)) Enters++;
        }
    }

    private readonly Screen screen;

    public KeyFocusTests()
    {
        Runtime.Reset();
        Runtime.RethrowHookErrors = true;
        var camera = new GameObject("Main Camera") { Tag = "MainCamera", LocalPosition = new Vector3(0, 0, -10) };
        camera.AddComponent<Camera>();
        focus = camera.AddComponent<KeyFocus>();
        var marker = new GameObject("marker");
        for (int i = 0; i < 4; i++) new GameObject("corner" + i, marker).AddComponent<SpriteRenderer>();
        focus.Marker = marker;
        // a grid of buttons, reading order a b / c d, and one without an action
        Button("a", -1, 1);
        Button("b", 1, 1);
        Button("c", -1, -1);
        Button("d", 1, -1);
        Button("idle", 0, -3).GetComponent<Clickable>()!.Action = null;
        Button("press", 0, 3).GetComponent<Clickable>()!.AtPress = true;
        // a page over the right half: its backdrop hides b and d, its button "ok" takes their place
        page = new GameObject("page") { LocalPosition = new Vector3(2.5f, 0, -3) };
        page.AddComponent<BoxCollider2D>().Size = new Vector2(4, 10);
        Button("ok", 0, 0, page);
        page.SetActive(false);
        screen = new GameObject("screen").AddComponent<Screen>();
    }

    public void Dispose()
    {
        Runtime.RethrowHookErrors = false;
        Runtime.Reset();
    }

    private GameObject Button(string name, float x, float y, GameObject? parent = null)
    {
        var o = parent == null ? new GameObject(name) : new GameObject(name, parent);
        o.LocalPosition = new Vector3(x, y, -1);
        o.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
        o.AddComponent<Clickable>().Action = () => acted.Add(name);
        return o;
    }

    private void Keys(string keys)
    {
        foreach (string k in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Engine.Input.PressKey(Enum.Parse<Key>(k));
            Runtime.Tick(Frame);
        }
    }

    [Theory]
    [InlineData("Tab", "press")] // reading order from the top: press, a, b, c, d; the idle button takes no focus
    [InlineData("Tab Tab Tab", "b")]
    [InlineData("Tab Tab Tab Tab Tab Tab", "press")] // round again
    [InlineData("BackTab", "d")]
    [InlineData("Down", "press")] // the first arrow shows the focus on the first button
    [InlineData("Tab Tab Right", "b")]
    [InlineData("Tab Tab Right Down", "d")]
    [InlineData("Tab Tab Down Left", "c")]
    [InlineData("Tab Tab Up", "press")]
    [InlineData("Tab Tab Left", "a")] // nothing further that way: it stays
    public void TabAndTheArrowsMoveTheFocus(string keys, string focused)
    {
        Keys(keys);
        Assert.Equal(focused, focus.Focused?.Name);
        Assert.True(focus.Marker!.ActiveSelf);
    }

    [Fact]
    public void EnterActsOnTheFocusedButtonOnce_AndTheScreenDoesNotHearIt_WithoutAFocusItDoes()
    {
        Keys("Enter");
        Assert.Empty(acted);
        Assert.Equal(1, screen.Enters);
        Keys("Tab Tab Enter Space");
        Assert.Equal(["a", "a"], acted);
        Assert.Equal(1, screen.Enters);
        // a button that acts at the press acts once for a key too
        Keys("BackTab Enter");
        Assert.Equal(["a", "a", "press"], acted);
    }

    [Fact]
    public void ButtonsUnderAnOpenPageTakeNoFocus_AndAPressOfThePointerPutsTheFocusAway()
    {
        page.SetActive(true);
        var seen = new List<string?>();
        for (int i = 0; i < 5; i++)
        {
            Keys("Tab");
            seen.Add(focus.Focused?.Name);
        }
        // b and d lie under the page's backdrop
        Assert.Equal(["press", "a", "ok", "c", "press"], seen);
        Engine.Input.PressPointer(new Vector2(100, 100));
        Runtime.Tick(Frame);
        Assert.Null(focus.Focused);
        Assert.False(focus.Marker!.ActiveSelf);
    }
}
