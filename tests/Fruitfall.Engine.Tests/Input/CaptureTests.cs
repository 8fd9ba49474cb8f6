/*
 * Checks that a component calling Input.Capture hides the current frame's input from components
 * that run after it. Two identical listeners record what they see, and only the first captures.
 * The press, key and wheel reach both frames' first listener alone, while the pointer's release
 * passes through to the second.
 */
using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Engine.Tests.Input;

public sealed class CaptureTests
{
    /// <summary>Writes down what it sees of the frame's input; with <see cref="Takes"/> it keeps the input to itself.</summary>
    private sealed class Listener : Component
    {
        public bool Takes;
        public readonly List<string> Seen = [];
        protected internal override void OnFrame()
        {
            // Input is noted before capturing, so the modal's own record does not depend on what
            // Capture hides.
            if (Engine.Input.PointerDown) Seen.Add("down");
            if (Engine.Input.PointerUp) Seen.Add("up");
            if (Engine.Input.KeyPressed(Key.Escape)) Seen.Add("Escape");
            if (Engine.Input.WheelDelta != 0) Seen.Add("wheel");
            if (Takes) Engine.Input.Capture();
        }
    }

    [Fact]
    public void AModalThatRunsFirstKeepsThePressTheKeysAndTheWheel_TheReleaseStillPasses()
    {
        Runtime.Reset();
        Runtime.RethrowHookErrors = true;
        new GameObject("Main Camera") { Tag = "MainCamera", LocalPosition = new Vector3(0, 0, -10) }.AddComponent<Camera>();
        // The modal must be created before the listener below, so that its OnFrame runs first and
        // the capture is already in force.
        var modal = new GameObject("modal").AddComponent<Listener>();
        modal.Takes = true;
        var below = new GameObject("below").AddComponent<Listener>();
        var middle = new Vector2(360, 600);

        Engine.Input.PressPointer(middle);
        Engine.Input.PressKey(Key.Escape);
        Engine.Input.TurnWheel(1);
        Runtime.Tick(1 / 60f);
        Engine.Input.ReleasePointer(middle);
        Runtime.Tick(1 / 60f);

        // Ordinal sorting puts the capital E first and makes the comparison independent of the
        // order within a frame.
        Assert.Equal(["Escape", "down", "up", "wheel"], modal.Seen.Order(StringComparer.Ordinal));
        Assert.Equal(["up"], below.Seen);
        Runtime.RethrowHookErrors = false;
        Runtime.Reset();
    }
}
