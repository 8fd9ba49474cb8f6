/*
 * Drives tweens frame by frame through Runtime.Tick and checks the animated values, the callbacks
 * and the number of live tweens. A tween is made by a Tweens method, configured by chained calls
 * and first stepped in a later tick, so a test creates, advances with Frames and then looks.
 * Tweens and Runtime are static, and the constructor resets the runtime before each case. Where an
 * end is expected, tests often run one frame more than the duration, because summed frame times
 * may fall just short of it.
 */
using System.Numerics;

namespace Fruitfall.Engine.Tests.Tweening;

public sealed class TweenTests
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Tolerance for values sampled in mid-flight, where summed frame times are slightly off. Final
    /// values are mostly compared exactly, since a finished tween sets its target itself.
    /// </summary>
    private const float Near = 1e-3f;

    public TweenTests()
    {
        Runtime.Reset();
        Runtime.RethrowHookErrors = true;
    }

    private static void Frames(int n)
    {
        for (int i = 0; i < n; i++) Runtime.Tick(Frame);
    }

    /// <summary>
    /// Measures the distance between the points, so the error of the three axes together must stay
    /// below Near.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Near, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(1f, Ease.OutQuad)]
    [InlineData(1f, Ease.OutBack)]
    [InlineData(0.5f, Ease.Linear)]
    [InlineData(2f, Ease.Flash)]
    public void MoveReachesTheTargetOnTimeAndCallsBackOnce(float duration, Ease ease)
    {
        var o = new GameObject("o") { Position = new Vector3(1, 1, 0) };
        var to = new Vector3(3, -2, 5);
        int calls = 0;
        var tween = Tweens.Move(o, to, duration).SetEase(ease).OnComplete(() => calls++);
        int frames = (int)MathF.Round(duration * 60);

        // One frame before the end the tween must still be running, which catches a tween that
        // finishes early.
        Frames(frames - 1);
        Assert.False(tween.IsComplete);
        Assert.Equal(0, calls);
        Assert.NotEqual(to, o.Position);

        Frames(2); // one frame's slack for the summed frame times
        Assert.True(tween.IsComplete);
        // Exact on purpose: the last update has to land on the target, not on a rounded
        // interpolation, even with a curve that overshoots.
        Assert.Equal(to, o.Position);
        Assert.Equal(1, calls);
        Assert.False(tween.IsAlive);
        Assert.Equal(0, Tweens.Count);

        Frames(10);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void StartValueIsReadAtTheFirstUpdateAndAfterTheDelay()
    {
        var early = new GameObject("early");
        var delayed = new GameObject("delayed");
        // Both tweens are made while their objects stand at 0. Had the start been read then, the
        // halfway value would be 2 and not the expected 3.
        Tweens.MoveLocal(early, new Vector3(4, 0, 0), 1).SetEase(Ease.Linear);
        var wait = Tweens.MoveLocal(delayed, new Vector3(4, 0, 0), 1).SetEase(Ease.Linear).SetDelay(0.5f);
        early.LocalPosition = new Vector3(2, 0, 0); // moved after the tween was made, before it first ran

        Frames(15);
        delayed.LocalPosition = new Vector3(2, 0, 0); // moved during the delay
        // Time spent waiting does not count as elapsed. The delay lasts 30 frames, so the object
        // is moved halfway through it.
        Assert.Equal(0, wait.Elapsed);
        Frames(15);
        AssertNear(new Vector3(3, 0, 0), early.LocalPosition);
        // Frame 60 in total: 30 of delay and 30 of movement, half of the way from 2 to 4.
        Frames(30);
        AssertNear(new Vector3(3, 0, 0), delayed.LocalPosition);
    }

    [Fact]
    public void ZeroDurationJumpsToTheEndAtTheNextUpdate()
    {
        var o = new GameObject("o");
        int calls = 0;
        Tweens.Scale(o, new Vector3(2, 3, 1), 0).OnComplete(() => calls++);
        // Creating a tween changes nothing by itself, even with a duration of zero. The jump comes
        // with the next frame.
        Assert.Equal(Vector3.One, o.LocalScale);

        Frames(1);
        Assert.Equal(new Vector3(2, 3, 1), o.LocalScale);
        Assert.Equal(1, calls);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void EndlessYoyoSwingsBetweenTheTwoScales()
    {
        var o = new GameObject("o");
        var tween = Tweens.Scale(o, new Vector3(2, 2, 1), 1).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        // One sample every 30 frames: up to 2 in 60 frames and back to 1 in the next 60, a full
        // swing of 120.
        var samples = new[] { 1.5f, 2f, 1.5f, 1f, 1.5f, 2f };
        foreach (float expected in samples)
        {
            Frames(30);
            AssertNear(new Vector3(expected, expected, 1), o.LocalScale);
        }
        // 600 frames are five full swings, so the scale is again where the last sample left it, at
        // 2.
        Frames(600);
        AssertNear(new Vector3(2, 2, 1), o.LocalScale);
        Assert.True(tween.IsPlaying);
        Assert.Equal(1, Tweens.Count);
    }

    /// <summary>
    /// Yoyo turns round on each loop: two loops end at the start, 0, and three end at the target,
    /// 4. Restart begins each loop anew and so ends at the target.
    /// </summary>
    [Theory]
    [InlineData(2, LoopType.Yoyo, 0f)]
    [InlineData(3, LoopType.Yoyo, 4f)]
    [InlineData(2, LoopType.Restart, 4f)]
    public void CountedLoopsCompleteAfterAllLoops(int loops, LoopType type, float endX)
    {
        var o = new GameObject("o");
        int calls = 0;
        Tweens.MoveLocalX(o, 4, 0.5f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => calls++);

        Frames(30 * loops - 1);
        Assert.Equal(0, calls);
        Frames(2);
        Assert.Equal(1, calls);
        Assert.Equal(endX, o.LocalPosition.X);
    }

    [Fact]
    public void PauseHoldsAndPlayResumes()
    {
        var o = new GameObject("o");
        var tween = Tweens.MoveLocalX(o, 1, 1).SetEase(Ease.Linear);
        Frames(30);
        tween.Pause();
        // Half a second passes while paused. It must neither move the object nor be made up for
        // after Play, so 15 further frames give 0.75.
        Frames(30);
        Assert.Equal(0.5f, o.LocalPosition.X, 3);
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsAlive);

        tween.Play();
        Frames(15);
        Assert.Equal(0.75f, o.LocalPosition.X, 3);
        Frames(16);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void KeepAliveTweenStaysAfterItsEndAndCanBeRestarted()
    {
        var o = new GameObject("o");
        int calls = 0;
        // SetKeepAlive is what allows Restart after the end. Without it a finished tween is
        // dropped, as the next test shows.
        var tween = Tweens.MoveLocalY(o, 2, 0.5f).SetEase(Ease.Linear).SetKeepAlive().OnComplete(() => calls++);
        Frames(31);
        Assert.True(tween.IsComplete);
        Assert.True(tween.IsAlive);
        Assert.Equal(1, Tweens.Count);
        Frames(30);
        Assert.Equal(1, calls);

        tween.Restart();
        // Restart puts the start value back at once, without waiting for a frame.
        Assert.Equal(0, o.LocalPosition.Y);
        Frames(15);
        Assert.Equal(1, o.LocalPosition.Y, 3);
        Frames(16);
        Assert.Equal(2, calls);

        // A kept tween stays in the count after finishing, so it has to be killed to go away.
        tween.Kill();
        Frames(1);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void FinishedTweenIsGoneAndCannotBeRestarted()
    {
        var o = new GameObject("o");
        var tween = Tweens.MoveLocalY(o, 2, 0.5f);
        Frames(31);
        // The tween was not kept alive, so Restart has no effect and the object stays at its end
        // value.
        tween.Restart();
        Frames(5);
        Assert.False(tween.IsAlive);
        Assert.Equal(2, o.LocalPosition.Y);
    }

    /// <summary>
    /// Covers a tween on the object itself, one on a component of it, and a paused one, which has
    /// to be dropped although it is not being advanced.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void DestroyedTargetStopsWithoutCallback(bool fade, bool paused)
    {
        var o = new GameObject("o");
        var sprite = o.AddComponent<SpriteRenderer>();
        int calls = 0;
        var tween = (fade ? Tweens.Fade(sprite, 0, 1) : Tweens.Move(o, new Vector3(5, 0, 0), 1)).OnComplete(() => calls++);
        Frames(10);
        if (paused) tween.Pause();
        GameObject.Destroy(o);
        Frames(1);
        // Taken one frame after the destruction, when the tween should be gone, and compared again
        // at the end.
        var stopped = (o.Position, sprite.Color);

        Frames(60);
        // Completing a dead tween must neither jump to the target nor run the callback.
        tween.Kill(complete: true);
        Assert.Equal(0, calls);
        Assert.False(tween.IsAlive);
        Assert.Equal(0, Tweens.Count);
        Assert.Equal(stopped, (o.Position, sprite.Color));
    }

    [Fact]
    public void PathPassesThroughTheCornersAtConstantSpeed()
    {
        var o = new GameObject("o");
        // Segments of length 3, 4 and 3: corners at 0.3 s and 0.7 s of one second.
        var corners = new[] { new Vector3(3, 0, 0), new Vector3(3, 4, 0), new Vector3(0, 4, 0) };
        int calls = 0;
        Tweens.MovePath(o, corners, 1).SetEase(Ease.Linear).OnComplete(() => calls++);

        // The path is 10 units long and takes one second. 18 frames cover 3 units, up to the first
        // corner; 30 cover 5, which is 2 up the second segment; 42 cover 7, the second corner.
        Frames(18);
        AssertNear(corners[0], o.Position);
        Frames(12);
        AssertNear(new Vector3(3, 2, 0), o.Position);
        Frames(12);
        AssertNear(corners[1], o.Position);
        Frames(19);
        Assert.Equal(corners[2], o.Position);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void PathStartsWhereTheObjectIsAndSkipsRepeatedPoints()
    {
        // The way from the object to the first point counts as a segment of length 2, and the
        // repeated point adds none. Of 4 units, 45 frames cover 3: two up and one to the right,
        // giving (1, 0).
        var o = new GameObject("o") { Position = new Vector3(0, -2, 0) };
        var points = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 0), new Vector3(2, 0, 0) };
        Tweens.MovePath(o, points, 1).SetEase(Ease.Linear);
        Frames(45);
        AssertNear(new Vector3(1, 0, 0), o.Position);
    }

    [Fact]
    public void FadeChangesOnlyAlpha()
    {
        var o = new GameObject("o") { LocalScale = new Vector3(2, 2, 1) };
        var sprite = o.AddComponent<SpriteRenderer>();
        sprite.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        Tweens.Fade(sprite, 0, 0.5f); // default ease: out-quad, 0.75 of the way at half time

        Frames(15);
        // 15 of 30 frames is half time, so alpha has gone 0.75 of the way from 1 to 0.
        Assert.Equal(0.25f, sprite.Color.A, 3);
        Assert.Equal((0.2f, 0.4f, 0.6f), (sprite.Color.R, sprite.Color.G, sprite.Color.B));
        Frames(16);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), sprite.Color);
        Assert.Equal(new Vector3(2, 2, 1), o.LocalScale);
    }

    [Fact]
    public void SingleAxisMovesLeaveTheOtherAxesToOthers()
    {
        var parent = new GameObject("parent") { Position = new Vector3(0, 10, 0) };
        var page = new GameObject("page", parent);
        // MoveY works in world units and MoveLocalX in the parent's. With the parent at y = 10,
        // world 0 means a local y of -10.
        Tweens.MoveY(page, 0, 0.5f);
        Tweens.MoveLocalX(page, 3, 0.5f);
        Frames(10);
        // Z is changed while both tweens run. A tween that wrote back the whole vector from its
        // start would undo this.
        page.LocalPosition = page.LocalPosition with { Z = -7 };
        Frames(21);
        Assert.Equal(new Vector3(3, 0, -7), page.Position);
        Assert.Equal(new Vector3(3, -10, -7), page.LocalPosition);
    }

    [Fact]
    public void RotateTurnsTheLocalEulerAnglesByTheFullDifference()
    {
        var o = new GameObject("o") { LocalEulerAngles = new Vector3(0, 0, 350) };
        // The 81 degrees are taken as given, without wrapping at 360 or choosing a shorter way:
        // half time is 350 + 40.5 = 390.5, and the end stays 431.
        Tweens.Rotate(o, new Vector3(0, 0, 350 + 81), 0.5f).SetEase(Ease.Linear);
        Frames(15);
        Assert.Equal(390.5f, o.LocalEulerAngles.Z, 2);
        Frames(16);
        Assert.Equal(431f, o.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void LaterTweenOnTheSamePropertyWins()
    {
        var o = new GameObject("o");
        var first = Tweens.MoveLocalX(o, 10, 1).SetEase(Ease.Linear);
        var later = Tweens.MoveLocalX(o, -10, 0.5f).SetEase(Ease.Linear);
        Frames(15);
        // The later tween read its start after the earlier one's first step had moved the object.
        float laterStart = 10 * Frame;
        // Tweens step in the order they were made. The first moves x to 10/60, about 0.167, and
        // the second starts from there, so half time is about -4.917.
        Assert.Equal(laterStart + (-10 - laterStart) * 0.5f, o.LocalPosition.X, 3);
        while (later.IsAlive) Frames(1);
        Assert.Equal(-10, o.LocalPosition.X);
        Frames(1); // the first one runs on, from its own start value
        Assert.Equal(10 * first.Elapsed, o.LocalPosition.X, 3);
    }

    [Fact]
    public void CallbacksMayKillAndStartTweensWhileTweensUpdate()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        // The order of creation matters: this tween is stepped before the callback runs and the
        // victim would be stepped after it. The callback can therefore test killing on both sides
        // of the current position.
        var earlier = Tweens.MoveLocalX(b, 100, 10).SetEase(Ease.Linear);
        Tween? victim = null, next = null;
        // The lambda uses victim before it is assigned below. That works because callbacks run
        // during a tick, and the first tick comes after the assignment.
        Tweens.MoveLocalX(a, 1, 0).OnComplete(() =>
        {
            victim!.Kill(); // not yet stepped this frame: it must never move
            earlier.Kill(complete: true);
            next = Tweens.MoveLocalY(a, 5, 0);
        });
        victim = Tweens.MoveLocalY(b, 100, 10);
        Frames(1);
        // The kill with complete: true put this at its target within the callback, although the
        // tween was made for ten seconds.
        Assert.Equal(100, b.LocalPosition.X);
        Assert.Equal(0, b.LocalPosition.Y);
        Assert.NotNull(next);
        Assert.Equal(0, a.LocalPosition.Y); // a tween made in a callback waits for the next frame
        // Only the tween made in the callback is left. The finished one and the two killed ones
        // have gone by the end of the frame.
        Assert.Equal(1, Tweens.Count);

        Frames(1);
        Assert.Equal(5, a.LocalPosition.Y);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void ChainedStepsFollowOneAnother()
    {
        var o = new GameObject("o");
        var sprite = o.AddComponent<SpriteRenderer>();
        bool done = false;
        // The zero-length fade ends in frame 1. Each following fade starts a frame after its
        // callback and takes 12 frames, so the chain ends at frame 25, between the two checks.
        Tweens.Fade(sprite, 0.5f, 0).OnComplete(() =>
            Tweens.Fade(sprite, 1, 0.2f).OnComplete(() =>
                Tweens.Fade(sprite, 0, 0.2f).OnComplete(() => done = true)));
        Frames(24);
        Assert.False(done);
        Frames(2);
        Assert.True(done);
        Assert.Equal(0, sprite.Color.A);
    }

    [Fact]
    public void KillAllStopsOnlyThatObjectsTweens()
    {
        var o = new GameObject("o");
        var other = new GameObject("other");
        var sprite = o.AddComponent<SpriteRenderer>();
        int calls = 0;
        Tweens.Scale(o, new Vector3(3, 3, 3), 1).OnComplete(() => calls++);
        Tweens.Fade(sprite, 0, 1).OnComplete(() => calls++);
        Tweens.MoveLocal(other, Vector3.One, 1);
        Frames(1);

        // The fade belongs to a component of the object and counts as the object's too, hence 2.
        // Both jump to their end values and run their callbacks within this call.
        Assert.Equal(2, Tweens.KillAll(o, complete: true));
        Assert.Equal(2, calls);
        Assert.Equal(new Vector3(3, 3, 3), o.LocalScale);
        Assert.Equal(0, sprite.Color.A);
        Assert.Equal(1, Tweens.Count);
        // Nothing is left to kill on this object, so a second call returns 0.
        Assert.Equal(0, Tweens.KillAll(o));
    }

    [Fact]
    public void KillWithoutCompleteLeavesTheValueAndSkipsTheCallback()
    {
        var o = new GameObject("o");
        int calls = 0;
        var tween = Tweens.MoveLocalX(o, 1, 1).SetEase(Ease.Linear).OnComplete(() => calls++);
        Frames(30);
        // The default is to stop without completing: x stays at the half reached after 30 frames.
        tween.Kill();
        Frames(30);
        Assert.Equal(0.5f, o.LocalPosition.X, 3);
        Assert.Equal(0, calls);
        Assert.Equal(0, Tweens.Count);
    }
}
