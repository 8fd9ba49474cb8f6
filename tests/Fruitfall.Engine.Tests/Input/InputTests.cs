/*
 * Checks how input fed between frames is spread over the following ticks. Calls on Input queue up,
 * and each Runtime.Tick takes a share that ends where two events would otherwise merge. The
 * InputWatcher records frame number and event, so the tests can tell in which frame something
 * arrived.
 */
using System.Numerics;

namespace Fruitfall.Engine.Tests.Input;

/// <summary>What the frames see of input fed between them.</summary>
public sealed class InputTests
{
    private readonly InputWatcher watcher;

    public InputTests()
    {
        Runtime.Reset();
        // An exception in a component hook should fail the test rather than go unnoticed.
        Runtime.RethrowHookErrors = true;
        watcher = new GameObject("watcher").AddComponent<InputWatcher>();
    }

    [Fact]
    public void APressAndReleaseFedBetweenTwoFramesStillClick_ThePressInOneFrameTheReleaseInTheNext()
    {
        Engine.Input.PressPointer(new Vector2(10, 20));
        Engine.Input.ReleasePointer(new Vector2(11, 20));
        Runtime.Tick(1 / 60f);
        // The release is already queued, yet the pointer must count as held for one whole frame.
        Assert.True(Engine.Input.PointerHeld);
        Runtime.Tick(1 / 60f);
        Assert.False(Engine.Input.PointerHeld);
        Runtime.Tick(1 / 60f);
        Assert.Equal(["1 down 10 20", "2 up 11 20"], watcher.Seen);
    }

    [Fact]
    public void MovesBeforeAPressCountInItsFrame_MovesAfterItWaitForTheNext()
    {
        Engine.Input.MovePointer(new Vector2(5, 5));
        Engine.Input.PressPointer(new Vector2(10, 5));
        Engine.Input.MovePointer(new Vector2(30, 5));
        Runtime.Tick(1 / 60f);
        // The press closes the frame's share, so the position stays at x = 10 where the press
        // happened, not 30.
        Assert.Equal(new Vector2(10, 5), Engine.Input.PointerPosition);
        Runtime.Tick(1 / 60f);
        Assert.Equal(new Vector2(30, 5), Engine.Input.PointerPosition);
    }

    [Fact]
    public void AKeyPressedTwiceBetweenFramesCountsInTwoFrames_OtherKeysGoAlong()
    {
        Engine.Input.PressKey(Key.Escape);
        Engine.Input.PressKey(Key.D7);
        Engine.Input.PressKey(Key.Escape);
        Runtime.Tick(1 / 60f);
        Runtime.Tick(1 / 60f);
        Runtime.Tick(1 / 60f);
        // The second Escape has to wait for frame 2, since one frame can report a key only once.
        // The third tick shows that neither press repeats.
        Assert.Equal(["1 Escape", "1 7", "2 Escape"], watcher.Seen);
    }
}
