/*
 * Checks how a link line instantiated from the play template gets its scale: in a settled round
 * its X pulses while its Y stays fixed, and the pulse depends on the object named xianMgr. Each
 * test builds its own one-level game, so no state passes between them by way of a fixture.
 */
using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Game.Tests.Play;

public sealed class LinkLineTests
{
    [Fact]
    public void LinesCreatedAtDifferentMomentsPulseInStep_BetweenHalfAndThreeTenths()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        var t = PlayTemplates.Get.Line;
        var first = GameObject.Instantiate(t);
        game.Run(0.5f);
        var second = GameObject.Instantiate(t);
        var widths = new List<float>();
        // 150 ticks are sampled so that both ends of the swing are met; the ranges leave room for
        // frames that land just beside 0.3 and 0.5.
        for (int i = 0; i < 150; i++)
        {
            game.Tick();
            Assert.Equal(first.LocalScale, second.LocalScale);
            widths.Add(first.LocalScale.X);
        }
        Assert.InRange(widths.Min(), 0.29f, 0.32f);
        Assert.InRange(widths.Max(), 0.48f, 0.51f);
        Assert.Equal(1.25f, first.LocalScale.Y);
    }

    [Fact]
    public void WithoutAPacerLinesKeepTheTemplatesScale()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        GameObject.Destroy(GameObject.Find("xianMgr"));
        game.Tick();
        var line = GameObject.Instantiate(PlayTemplates.Get.Line);
        game.Run(0.3f);
        Assert.Equal(new Vector3(0.5f, 1.25f, 1), line.LocalScale);
    }

    [Fact]
    public void ThePacersStartAsksForThePlayScreensAdvertOnce()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        Assert.Single(AdManager.instance!.requests, r => r.Placement == AdType.Ad_GkLoadingExit);
    }
}
