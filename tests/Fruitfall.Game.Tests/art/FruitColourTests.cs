using Fruitfall.Engine;
using Fruitfall.Game.Art;
using Xunit.Abstractions;

namespace Fruitfall.Game.Tests.Art;

/// <summary>
/// The eight fruit kinds told apart by colour as well as by shape: each kind's picture, taken as a whole, differs
/// from every other kind's in normal vision and as a player with a common colour-vision deficiency sees it.
/// </summary>
public sealed class FruitColourTests(ITestOutputHelper output)
{
    /// <summary>The colour a kind reads as from afar: the mean of its picture's solid pixels.</summary>
    private static Color Mean(Sprite s, ColourVision.Deficiency? seenWith)
    {
        var px = seenWith is { } d ? ColourVision.Simulate(s.Pixels, d) : s.Pixels;
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (int i = 0; i < px.Length; i += 4)
        {
            if (s.Pixels[i + 3] < 250) continue;
            r += px[i]; g += px[i + 1]; b += px[i + 2];
            n++;
        }
        return new Color((float)(r / n / 255), (float)(g / n / 255), (float)(b / n / 255), 1);
    }

    public static TheoryData<string, float> Visions => new()
    {
        // how each vision is given, and the least difference between two kinds' colours in it
        { "normal", 25 },
        { nameof(ColourVision.Deficiency.Deuteranopia), 12 },
        { nameof(ColourVision.Deficiency.Protanopia), 12 },
    };

    [Theory]
    [MemberData(nameof(Visions))]
    public void EveryTwoKindsDifferInColour(string vision, float least)
    {
        ColourVision.Deficiency? seenWith = vision == "normal" ? null : Enum.Parse<ColourVision.Deficiency>(vision);
        var means = Enumerable.Range(1, 8).Select(k => Mean(Sprites.Fruit(k), seenWith)).ToArray();
        var faults = new List<string>();
        for (int a = 0; a < 8; a++)
            for (int b = a + 1; b < 8; b++)
            {
                float d = ColourVision.Difference(means[a], means[b]);
                output.WriteLine($"{vision}: kinds {a + 1} and {b + 1} differ by {d:0.0}");
                if (d < least) faults.Add($"kinds {a + 1} and {b + 1} differ by only {d:0.0} ({means[a]} against {means[b]})");
            }
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    [Fact]
    public void TheSimulationKeepsGreysAndBringsRedAndGreenTogether_AsDeuteranopiaDoes()
    {
        var grey = new Color(0.5f, 0.5f, 0.5f, 1);
        Assert.True(ColourVision.Difference(grey, ColourVision.Simulate(grey, ColourVision.Deficiency.Deuteranopia)) < 0.5f);
        Color red = new(0.85f, 0.25f, 0.2f, 1), green = new(0.45f, 0.6f, 0.2f, 1);
        float normal = ColourVision.Difference(red, green);
        float deuteranopia = ColourVision.Difference(ColourVision.Simulate(red, ColourVision.Deficiency.Deuteranopia), ColourVision.Simulate(green, ColourVision.Deficiency.Deuteranopia));
        Assert.True(deuteranopia < normal / 3, $"{deuteranopia:0.0} against {normal:0.0}");
        // blue and yellow stay apart: that axis is kept
        Color blue = new(0.2f, 0.4f, 0.9f, 1), yellow = new(0.95f, 0.85f, 0.2f, 1);
        Assert.True(ColourVision.Difference(ColourVision.Simulate(blue, ColourVision.Deficiency.Deuteranopia), ColourVision.Simulate(yellow, ColourVision.Deficiency.Deuteranopia)) > 60);
    }
}
