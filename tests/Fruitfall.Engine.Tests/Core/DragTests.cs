/*
 * Drives pointer presses, moves and releases through the engine's shared input and checks the drag
 * hooks that reach a component on the pressed object. Each pointer call is followed by one tick,
 * and the private component writes down the coordinates its hooks are given. The camera and screen
 * size must be set first, because they turn pixels into a world point on the box.
 */
using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Engine.Tests.Core;

public sealed class DragTests
{
    private sealed class Draggable : Component
    {
        public readonly List<string> Seen = [];
        protected internal override void OnDragBegin(PointerEvent e) => Seen.Add($"begin {e.PressPosition.X}");
        protected internal override void OnDragEnd(PointerEvent e) => Seen.Add($"end {e.ScreenPosition.X}");
    }

    [Fact]
    public void ADragBeginsAfterALittleMovementAndEndsAtTheRelease_OnTheObjectPressed()
    {
        Runtime.Reset();
        Screen.SetSize(720, 1200);
        new GameObject("Main Camera") { Tag = "MainCamera", LocalPosition = new Vector3(0, 0, -10) }.AddComponent<Camera>();
        var page = new GameObject("page");
        page.AddComponent<BoxCollider2D>().Size = new Vector2(4, 4);
        var drag = page.AddComponent<Draggable>();

        Fruitfall.Engine.Input.PressPointer(new Vector2(360, 600));
        Runtime.Tick(1 / 60f);
        Fruitfall.Engine.Input.MovePointer(new Vector2(364, 600));
        Runtime.Tick(1 / 60f);
        Assert.Empty(drag.Seen);
        Fruitfall.Engine.Input.MovePointer(new Vector2(700, 600));
        Runtime.Tick(1 / 60f);
        Fruitfall.Engine.Input.ReleasePointer(new Vector2(710, 600));
        Runtime.Tick(1 / 60f);
        // At 120 pixels a unit the box spans x 120 to 600, so 710 is off it, yet the pressed
        // object still gets the end.
        Assert.Equal(["begin 360", "end 710"], drag.Seen);

        // a press and release without movement is no drag
        Fruitfall.Engine.Input.PressPointer(new Vector2(360, 600));
        Runtime.Tick(1 / 60f);
        Fruitfall.Engine.Input.ReleasePointer(new Vector2(360, 600));
        Runtime.Tick(1 / 60f);
        Assert.Equal(2, drag.Seen.Count);
    }
}
