using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Engine.Tests.Ui;

public sealed class PressTrackerTests
{
    private const float Frame = 1 / 60f;
    private readonly List<string> clicks = [];
    private readonly GameObject list;

    /// <summary>Writes down, in its frame hook, the paging keys and the wheel.</summary>
    private sealed class Page : Component
    {
        public readonly List<string> Seen = [];
        protected internal override void OnFrame()
        {
            if (Engine.Input.KeyPressed(Key.PageDown)) Seen.Add("PageDown");
            if (Engine.Input.WheelDelta != 0) Seen.Add($"wheel {Engine.Input.WheelDelta}");
        }
    }

    private sealed class DragListener : Component
    {
        public readonly List<string> Seen = [];
        protected internal override void OnDragBegin(PointerEvent e) => Seen.Add("begin");
        protected internal override void OnDragEnd(PointerEvent e) => Seen.Add("end");
    }

    public PressTrackerTests()
    {
        Runtime.Reset();
        Runtime.RethrowHookErrors = true;
        new GameObject("Main Camera") { Tag = "MainCamera", LocalPosition = new Vector3(0, 0, -10) }.AddComponent<Camera>();
        // a list that takes drags, with two buttons on it: "a" left of the middle, "b" right of it
        list = new GameObject("list");
        list.AddComponent<BoxCollider2D>().Size = new Vector2(6, 4);
        list.AddComponent<DragListener>();
        Button("a", -1.5f);
        Button("b", 1.5f);
        // off the list: a button that acts at the press, and two buttons one in front of the other
        Button("now", 0, null, atPress: true).LocalPosition = new Vector3(0, 3, -1);
        Button("under", 0, null).LocalPosition = new Vector3(2, 3, -1);
        Button("over", 0, null).LocalPosition = new Vector3(2, 3, -2);
        page = new GameObject("page").AddComponent<Page>();
    }

    private readonly Page page;

    private GameObject Button(string name, float x) => Button(name, x, list);

    private GameObject Button(string name, float x, GameObject? parent, bool atPress = false)
    {
        var o = parent == null ? new GameObject(name) : new GameObject(name, parent);
        o.LocalPosition = new Vector3(x, 0, -1);
        o.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
        o.AddComponent<SpriteRenderer>();
        var button = o.AddComponent<Clickable>();
        button.Action = () => clicks.Add(name);
        button.AtPress = atPress;
        return o;
    }

    // screen points: 120 pixels a world unit in the 720 by 1200 view
    private static readonly Dictionary<string, Vector2> Points = new()
    {
        ["a"] = new(180, 600), ["b"] = new(540, 600), ["gap"] = new(360, 600), ["nothing"] = new(360, 100),
        ["a+4"] = new(184, 600), ["a+30"] = new(210, 600), ["now"] = new(360, 240), ["over"] = new(600, 240),
    };

    /// <summary>Steps such as "down a", "move a+30", "up a", "cancel"; one frame each.</summary>
    private void Run(string steps)
    {
        foreach (var step in steps.Split(", "))
        {
            var w = step.Split(' ');
            switch (w[0])
            {
                case "down": Engine.Input.PressPointer(Points[w[1]]); break;
                case "move": Engine.Input.MovePointer(Points[w[1]]); break;
                case "up": Engine.Input.ReleasePointer(Points[w[1]]); break;
                case "cancel": Engine.Input.CancelPointer(); break;
            }
            Runtime.Tick(Frame);
        }
    }

    [Theory]
    [InlineData("down a, up a", "a")]
    [InlineData("down a, move a+4, up a+4", "a")] // a jiggle within the drag threshold still clicks
    [InlineData("down a, move a+30, move a, up a", "")] // once a drag, always a drag
    [InlineData("down nothing, up a", "")] // a press on nothing forgets the earlier press
    [InlineData("down a, up a, down nothing, up a", "a")]
    [InlineData("down a, up b", "")]
    [InlineData("down gap, up a", "")]
    [InlineData("down a, cancel", "")] // focus lost while pressed
    [InlineData("down b, up b, down a, up a", "b a")]
    public void AClickIsAReleaseOverTheObjectPressed_WithoutADrag(string steps, string clicked)
    {
        Run(steps);
        Assert.Equal(clicked, string.Join(' ', clicks));
    }

    [Theory]
    [InlineData("down now", "now")] // at the press, without waiting for the release
    [InlineData("down now, up now", "now")] // and not again at the release
    [InlineData("down now, move a, up a", "now")]
    [InlineData("down over, up over", "over")] // one object only: the frontmost
    [InlineData("down b, up b, move a", "b")] // a click acts once
    public void APressGoesToTheFrontmostButtonOnly_WhichActsAtThePressOrAtTheClick(string steps, string acted)
    {
        Run(steps);
        Runtime.Tick(Frame);
        Assert.Equal(acted, string.Join(' ', clicks));
    }

    [Theory]
    [InlineData("down a, move a+30, up a", "begin end")]
    [InlineData("down gap, move a+30, up b", "begin end")]
    [InlineData("down a, move a+30, cancel", "begin end")] // a drag always ends
    [InlineData("down a, up a", "")]
    [InlineData("down nothing, move a+30, up a", "")]
    public void ADragStartedOnAButtonGoesToTheListUnderIt(string steps, string seen)
    {
        Run(steps);
        Assert.Equal(seen, string.Join(' ', list.GetComponent<DragListener>()!.Seen));
    }

    [Fact]
    public void AButtonBrightensUnderThePointerAndDarkensWhileHeld()
    {
        var face = GameObject.Find("a")!.GetComponent<SpriteRenderer>()!;
        Run("move a");
        Assert.Equal(1.12f, face.Brightness);
        Run("down a");
        Assert.Equal(0.85f, face.Brightness);
        Run("move a+30");
        Assert.Equal(1f, face.Brightness);
        Run("up nothing");
        Assert.Equal(1f, face.Brightness);
    }

    [Fact]
    public void KeysAndTheWheelCountForTheFrameTheyCameIn_TwoPressesOfAKeyForTwoFrames()
    {
        Engine.Input.PressKey(Key.PageDown);
        Engine.Input.PressKey(Key.PageDown);
        Engine.Input.TurnWheel(-1);
        Engine.Input.TurnWheel(-1);
        Runtime.Tick(Frame);
        Runtime.Tick(Frame);
        Runtime.Tick(Frame);
        Assert.Equal(["PageDown", "wheel -2", "PageDown"], page.Seen);
    }
}
