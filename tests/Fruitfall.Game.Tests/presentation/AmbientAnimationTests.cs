/*
 * Tests the small components that animate pictures: fades, spins, the floating label, the burst,
 * the one-shot move, the running light and the random picture. Typically a test puts a component
 * on a bare object in a TestGame without a round, advances frames and then reads the pose, the
 * sprite or whether the object is destroyed. Time is advanced in whole frames, so the checks on
 * timing leave room for a tween that starts or completes a frame late.
 */
using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Game.Tests.Presentation;

public class AmbientAnimationTests
{
    /// <summary>
    /// A one by one sprite, enough to give a renderer something to show; it is also the sprite that
    /// must stay when no picture can be chosen.
    /// </summary>
    private static readonly Sprite Dot = new("dot", 1, 1, new byte[4], 1);

    private static GameObject Picture(string name = "fx")
    {
        var o = new GameObject(name);
        o.AddComponent<SpriteRenderer>().Sprite = Dot;
        return o;
    }

    /// <summary>
    /// Ticks until the object is destroyed and returns the number of frames taken, or -1 when the
    /// limit passes first, which fails a caller's lower bound on the time.
    /// </summary>
    private static int FramesUntilGone(TestGame game, GameObject o, int limit = 1000)
    {
        for (int frames = 1; frames <= limit; frames++)
        {
            game.Tick();
            if (o.IsDestroyed) return frames;
        }
        return -1;
    }

    [Theory]
    [InlineData(0, 3f)]
    [InlineData(1, 0.4f)]
    [InlineData(2, 0.7f)]
    public void AFadeRemovesItsObjectWhenItsSequenceEnds(int mod, float seconds)
    {
        using var game = new TestGame();
        var o = Picture();
        o.AddComponent<biandanxaiohui>().mod = mod;
        float lived = FramesUntilGone(game, o) * TestGame.Frame;
        // the steps chain on completions, each starting on the next frame
        Assert.InRange(lived, seconds, seconds + 4 * TestGame.Frame);
    }

    [Fact]
    public void TheTurningFadeTurns81DegreesAndShrinks()
    {
        using var game = new TestGame();
        var o = Picture();
        // Starting from 10 rather than 0 shows that the turn is added to the pose the object
        // already has: 10 + 81 = 91.
        o.LocalEulerAngles = new Vector3(0, 0, 10);
        o.AddComponent<biandanxaiohui>().mod = 2;
        FramesUntilGone(game, o);
        // the object keeps its last pose after it is gone
        Assert.Equal(91f, o.LocalEulerAngles.Z, 0.01f);
        Assert.Equal(new Vector3(0.8f, 0.8f, 1), o.LocalScale);
    }

    [Fact]
    public void AnUnknownModeDoesNothing()
    {
        using var game = new TestGame();
        var o = Picture();
        o.AddComponent<biandanxaiohui>().mod = 7;
        // Longer than the slowest fade above, 3 s, so a mode that fell through to one of them
        // would have removed the object.
        game.Run(4f);
        Assert.False(o.IsDestroyed);
    }

    [Fact]
    public void TheFloatingLabelRisesOneUnitInOneSecondAndGoes()
    {
        using var game = new TestGame();
        var o = Picture("piaozi");
        o.Position = new Vector3(0, -1, -8);
        o.AddComponent<piaozi>();
        game.Run(0.5f);
        Assert.InRange(o.Position.Y, -0.4f, -0.1f); // eases out: past the half-way mark at half time
        game.Run(0.5f);
        game.Tick();
        Assert.True(o.IsDestroyed);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(30)]
    public void SpinsTurnByTimeWhateverTheFrameRate(int hz)
    {
        using var game = new TestGame();
        var spin = new GameObject("spin");
        spin.AddComponent<zizhuan>();
        var rays = new GameObject("rays");
        rays.AddComponent<yangguangxuanzhuan>().jiaodu = new Vector3(0, 0, 2);
        // Half a second in steps of 1/hz: 30, 72 or 15 ticks. Runtime is ticked directly so that
        // the step can vary.
        for (int i = 0; i < hz / 2; i++) Runtime.Tick(1f / hz);
        // half a second: 30 turns of -1 and of +2 degrees, as 60 frames a second show them
        Assert.Equal(-30f, spin.LocalEulerAngles.Z, 0.05f);
        Assert.Equal(60f, rays.LocalEulerAngles.Z, 0.05f);
    }

    [Fact]
    public void ASpinAboutAnotherAxisTurnsInItsOwnSpace()
    {
        using var game = new TestGame();
        var o = new GameObject("spin");
        o.LocalEulerAngles = new Vector3(0, 0, 90);
        o.AddComponent<zizhuan>().angle = new Vector3(1, 0, 0);
        game.Run(1f);
        // 60 degrees about its own x, which the 90 degree turn has laid along the world's y: that axis stays put
        var ownX = Vector3.Transform(Vector3.UnitX, o.LocalRotation);
        Assert.Equal(1f, ownX.Y, 0.001f);
        // One degree per sixtieth of a second for 1 s tips the object's z axis 60 degrees away
        // from the world's, so its z part is cos 60 = 0.5.
        Assert.Equal(MathF.Cos(MathF.PI / 3), Vector3.Transform(Vector3.UnitZ, o.LocalRotation).Z, 0.01f);
    }

    [Fact]
    public void TheBurstSendsItsHalvesApartAndGoesAfterHalfASecond()
    {
        using var game = new TestGame();
        var burst = new GameObject("burst");
        var left = new GameObject("left", burst);
        var right = new GameObject("right", burst);
        burst.AddComponent<zhayipaidonghua>();
        game.Run(0.49f);
        Assert.False(burst.IsDestroyed);
        Assert.True(left.LocalPosition.X > 4.5f && right.LocalPosition.X < -4.5f);
        game.Run(0.05f);
        Assert.True(burst.IsDestroyed);
    }

    [Fact]
    public void TheOneShotMoveStopsAtItsTarget()
    {
        using var game = new TestGame();
        var o = new GameObject("mover");
        var move = o.AddComponent<TweenMove>();
        move.Endpos = new Vector3(1, 2, 0);
        move.Times = 0.5f;
        game.Run(1f);
        Assert.Equal(new Vector3(1, 2, 0), o.Position);
    }

    [Fact]
    public void TheRunningLightGoesRoundTheFrameAndRestartsOncePerLap()
    {
        using var game = new TestGame();
        var frame = new GameObject("frame");
        var corners = new[] { (-1f, 1f), (1f, 1f), (1f, -1f), (-1f, -1f) }
            .Select((c, i) => { var p = new GameObject("p" + (i + 1), frame); p.LocalPosition = new Vector3(c.Item1, c.Item2, 0); return p; }).ToArray();
        var light = new GameObject("lightHolder", frame).AddComponent<Pmdkz>();
        (light.p1, light.p2, light.p3, light.p4) = (corners[0], corners[1], corners[2], corners[3]);
        light.p = GameObject.CreateTemplate("runner");
        game.Tick();
        var runner = light.Lztx!;
        Assert.Equal(frame, runner.Parent);
        Assert.True(Vector3.Distance(new Vector3(-1, 1, 0), runner.Position) < 0.1f);
        // the first lap runs p1, p2, p3, p4: three sides in 2 s, so at 0.5 s three quarters of the top side
        game.Run(0.5f);
        // Three sides of 2 units in 2 s is 3 units a second, so after 0.5 s the runner is 1.5 past
        // x = -1.
        Assert.Equal(0.5f, runner.Position.X, 0.06f);
        Assert.Equal(1f, runner.Position.Y, 0.001f);
        // Two seconds after the first tick the first lap ends at p4, the corner at (-1, -1).
        game.Run(1.5f);
        Assert.True(Vector3.Distance(new Vector3(-1, -1, 0), runner.Position) < 0.1f);
        // later laps close the loop from p4: four sides in 2 s, so half a second later the runner is back at p1
        game.Run(0.5f);
        Assert.True(Vector3.Distance(new Vector3(-1, 1, 0), runner.Position) < 0.1f);
        // each lap ends where the next begins and only one lap tween is ever alive
        Assert.Equal(1, Tweens.Count);
        game.Run(4f);
        Assert.Equal(1, Tweens.Count);
    }

    [Fact]
    public void ALapThatEndsAtOnceRestartsOnceAFrameNotInALoop()
    {
        using var game = new TestGame();
        int laps = 0;
        var o = new GameObject("o");
        // A move of zero duration completes in a tick and its callback starts the next one; if
        // that new tween were also advanced in the same tick, the tick would never return.
        void Lap() => Tweens.Move(o, Vector3.Zero, 0).OnComplete(() => { laps++; Lap(); });
        Lap();
        game.Tick();
        game.Tick();
        game.Tick();
        Assert.Equal(3, laps);
    }

    [Fact]
    public void TheRandomPictureNeverRepeatsAndDoesNotMoveTheRoundsDraws()
    {
        using var game = new TestGame();
        new GameObject("wallet").AddComponent<CoinMgr>();
        var pictures = Enumerable.Range(0, 3).Select(i => new Sprite("p" + i, 1, 1, new byte[4], 1)).ToArray();
        // Notes the first number that seed 5 yields, then seeds again: the same number coming out
        // after thirty picks shows that choosing pictures did not advance GameRandom.
        GameRandom.Seed(5);
        int expected = GameRandom.Range(0, 1000);
        GameRandom.Seed(5);
        var shown = new List<Sprite?>();
        for (int screen = 0; screen < 30; screen++)
        {
            var o = Picture("picture");
            o.AddComponent<suijitupian>().tu = pictures;
            game.Tick();
            shown.Add(o.GetComponent<SpriteRenderer>()!.Sprite);
            GameObject.Destroy(o);
        }
        // Only neighbouring picks must differ, a picture may come back later; the set check then
        // shows that all three turn up.
        Assert.All(shown.Zip(shown.Skip(1)), pair => Assert.NotSame(pair.First, pair.Second));
        Assert.Equal(pictures.ToHashSet<Sprite?>(), shown.ToHashSet());
        Assert.Equal(expected, GameRandom.Range(0, 1000));
    }

    [Theory]
    [InlineData(2, 0, 1)]
    [InlineData(2, 1, 0)]
    [InlineData(1, 0, 0)]
    [InlineData(1, -1, 0)]
    public void WithTwoPicturesTheyAlternate_WithOneItAlwaysShows(int count, int last, int chosen)
    {
        // With two pictures and a last of 0 the answer must be 1. With one picture 0 is returned
        // even when last is 0 too, since there is nothing else to choose, and a last of -1 matches
        // no index.
        Assert.Equal(chosen, suijitupian.Choose(count, last));
    }

    [Fact]
    public void NoPicturesToChooseFromIsLoggedNotACrash()
    {
        using var game = new TestGame();
        var o = Picture("picture");
        // The list tu is left unset, so there is nothing to choose and the sprite given by Picture
        // must stay.
        o.AddComponent<suijitupian>();
        game.Tick();
        Assert.Same(Dot, o.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Contains(game.LogLines, l => l.Contains("no pictures"));
    }
}
