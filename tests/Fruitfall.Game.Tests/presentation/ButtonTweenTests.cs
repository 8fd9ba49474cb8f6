/*
 * Tests the press effect of ButtonTween2, the endless pulse of ButtonTween1 and the bob of
 * ItemselectTween. A press goes through dianjixiaoguo, which plays a click, swells the button to
 * 1.2 times its scale and back, and runs the given action at the end. The tests advance time to
 * the peak, the end or the middle of a pulse and compare scales, click counts and action runs.
 */
using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Game.Tests.Presentation;

public sealed class ButtonTweenTests
{
    /// <summary>
    /// Scales sampled during a tween are compared by distance, since a frame need not fall exactly
    /// on the peak.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.02f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.8f, 1f, 1f)]
    public void APressSwellsToATimesOnePointTwoAndBack_ThenTheActionRuns(float x, float y, float z)
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel());
        var button = new GameObject("button") { LocalScale = new Vector3(x, y, z) };
        // An x of 0.8 must swell to 0.96 and return to 0.8, so the effect multiplies the button's
        // own scale instead of setting a fixed one.
        var rest = button.LocalScale;
        int clicks = Audio.PlayCount;
        var ran = new List<Vector3>();
        ButtonTween2.danli!.dianjixiaoguo(button, () => ran.Add(button.LocalScale));
        game.Run(0.05f);
        Near(rest * 1.2f, button.LocalScale);
        Assert.Empty(ran);
        // Brings the total to about 0.117 s. The action records the scale it sees, so equality
        // with rest shows that it runs only after the shrink.
        game.Run(0.0667f);
        Assert.Equal([rest], ran);
        Assert.Equal(clicks + 1, Audio.PlayCount);
    }

    [Fact]
    public void APressTurnsOffTheButtonsSlideIn()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel());
        var button = new GameObject("button");
        var slide = button.AddComponent<TweenMove>();
        ButtonTween2.danli!.dianjixiaoguo(button, () => { });
        Assert.False(slide.Enabled);
    }

    [Fact]
    public void ASecondTapMidPulseStillEndsAtTheRestScale_AndRunsBothActions()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel());
        var button = new GameObject("button");
        int runs = 0;
        ButtonTween2.danli!.dianjixiaoguo(button, () => runs++);
        game.Run(0.05f);
        // Pressed while the button is still swollen: taking the current scale as the rest scale
        // would leave it too large afterwards.
        ButtonTween2.danli.dianjixiaoguo(button, () => runs++);
        game.Run(0.3f);
        Assert.Equal(2, runs);
        Near(Vector3.One, button.LocalScale);
    }

    [Fact]
    public void AMissingButtonOnlyClicks()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel());
        int clicks = Audio.PlayCount;
        bool ran = false;
        ButtonTween2.danli!.dianjixiaoguo(null, () => ran = true);
        game.Run(0.3f);
        Assert.False(ran);
        Assert.Equal(clicks + 1, Audio.PlayCount);
    }

    [Fact]
    public void TheIdlePulseSwingsBetweenRestAndTopForEver()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel());
        var button = new GameObject("pulsing");
        button.AddComponent<ButtonTween1>();
        game.Tick();
        var seen = new List<float>();
        // Each step of 0.8 s is one half of the swing, so the samples alternate between top and
        // rest.
        foreach (float t in new[] { 0.8f, 0.8f, 0.8f, 0.8f })
        {
            game.Run(t);
            seen.Add(button.LocalScale.X);
        }
        Assert.Equal([1.2f, 1.0f, 1.2f, 1.0f], seen.Select(v => MathF.Round(v, 1)));
    }

    [Fact]
    public void TheSelectionBobRestartsFromItsCurrentScaleWhenShownAgain()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel());
        var marker = new GameObject("marker");
        marker.AddComponent<ItemselectTween>();
        game.Run(0.25f);
        marker.SetActive(false);
        // The scale part way through the bob; becoming active again must take it over as
        // chushudaxiao.
        var scaleWhenHidden = marker.LocalScale;
        marker.SetActive(true);
        var bob = marker.GetComponent<ItemselectTween>()!;
        Assert.Equal(scaleWhenHidden, bob.chushudaxiao);
        var ys = new List<float>();
        for (int i = 0; i < 180; i++)
        {
            game.Tick();
            ys.Add(marker.LocalPosition.Y);
        }
        Assert.InRange(ys.Max(), 0.029f, 0.031f);
        Assert.InRange(ys.Min(), -0.031f, -0.029f);
    }
}
