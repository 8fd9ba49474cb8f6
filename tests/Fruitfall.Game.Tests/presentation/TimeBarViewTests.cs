/*
 * Sets the round's countdown, ticks once and reads the time bar's digits back as text.
 */
using Fruitfall.Engine;

namespace Fruitfall.Game.Tests.Presentation;

/// <summary>The time bar reads the whole seconds left.</summary>
public sealed class TimeBarViewTests
{
    /// <summary>
    /// Reads hundreds, tens, then ones, skipping hidden digits. The ones digit hangs under the bar
    /// and the higher ones under the ones digit, so they are looked up through it.
    /// </summary>
    private static string Shown()
    {
        var bar = GameObject.Find("TimeBar")!;
        var digits = Fruitfall.Game.Art.Sprites.Digits(2);
        string text = "";
        for (int p = 2; p >= 0; p--)
        {
            var r = bar.FindChild("seconds0")!;
            var digit = p == 0 ? r : r.FindChild("seconds" + p)!;
            var renderer = digit.GetComponent<SpriteRenderer>()!;
            if (renderer.Enabled && renderer.Sprite != null) text += Array.IndexOf(digits, renderer.Sprite);
        }
        return text;
    }

    /// <summary>
    /// Any started second counts whole: 9.2 shows 10 and 0.05 shows 1, but exactly 9 stays 9. Below
    /// zero shows 0, and three digits cap 5000 at 999.
    /// </summary>
    [Theory]
    [InlineData(59.7f, "60")]
    [InlineData(9.2f, "10")]
    [InlineData(9f, "9")]
    [InlineData(0.05f, "1")]
    [InlineData(-0.1f, "0")]
    [InlineData(125f, "125")]
    [InlineData(5000f, "999")]
    public void TheBarShowsTheSecondsLeftRoundedUp(float left, string shown)
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        GlobalValues.Countdown = left;
        game.Tick();
        Assert.Equal(shown, Shown());
    }
}
