using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Game.Tests.Presentation;

/// <summary>
/// Text a player can read on every screen, measured on the pictures as built: every label on a wide button stays
/// on the button's face, and every text on a panel (pages, lesson boxes, shop cards) stands out from the panel
/// under it.
/// </summary>
public sealed class TextFitTests
{
    /// <summary>The lowest contrast ratio (relative luminance, as for large text on the web) of a text's letters against its panel.</summary>
    private const double ContrastFloor = 3.0;

    /// <summary>The screens with pages, each with every page it can show built (hidden pages included).</summary>
    public static TheoryData<string> Screens => [Scenes.Welcome, Scenes.Play];

    private static TestGame Open(string scene) => scene == Scenes.Play ? new TestGame().Round(3) : new TestGame().Open(scene);

    private static IEnumerable<GameObject> All(GameObject o) => [o, .. o.Children.SelectMany(All)];

    private static IEnumerable<GameObject> Everything() => Runtime.Scene.Roots.ToList().SelectMany(All);

    private static Sprite? SpriteOf(GameObject o) => o.GetComponent<SpriteRenderer>()?.Sprite;

    private static bool IsLabel(GameObject o) => SpriteOf(o)?.Name.StartsWith("Label:", StringComparison.Ordinal) == true;

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryLabelOnAButtonStaysOnItsFace(string scene)
    {
        using var game = Open(scene);
        var faults = new List<string>();
        // the time offer shows either of its two labels on its one button, as its stock decides
        if (AddTime.danli is { } offer)
        {
            Assert.NotNull(offer.USE_ButtonText);
            foreach (int stock in (ReadOnlySpan<int>)[0, 3])
            {
                SettingsStore.SetInt("AddTime10", stock);
                offer.setADbutton();
                Assert.Same(stock > 0 ? offer.USE : offer.AD, SpriteOf(offer.USE_ButtonText));
                faults.AddRange(OffFace(offer.USE_ButtonText));
            }
        }
        var labels = Everything().Where(o => IsLabel(o) && o.Parent is { } p && SpriteOf(p)?.Name.StartsWith("ButtonWide:", StringComparison.Ordinal) == true).ToList();
        Assert.NotEmpty(labels);
        foreach (var label in labels) faults.AddRange(OffFace(label));
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    /// <summary>What is wrong with a label on a button: its ends must lie on the button's face, clear of its rim, measured on the button's pixels.</summary>
    private static IEnumerable<string> OffFace(GameObject label)
    {
        var button = SpriteOf(label.Parent!)!;
        var text = SpriteOf(label)!;
        // the button's picture along its middle row: where its rim begins on either side
        int row = button.Height / 2, left = 0, right = button.Width - 1;
        while (left < button.Width && button.Pixels[(row * button.Width + left) * 4 + 3] < 128) left++;
        while (right > 0 && button.Pixels[(row * button.Width + right) * 4 + 3] < 128) right--;
        float rimHalf = (right - left + 1) / 2f / button.PixelsPerUnit;
        const float margin = 0.18f;
        float halfText = text.UnitWidth * label.LocalScale.X / 2;
        float reach = MathF.Abs(label.LocalPosition.X) + halfText;
        if (reach > rimHalf - margin) yield return $"{text.Name} reaches {reach:0.00} from the middle of {label.Parent!.Name}, whose face ends at {rimHalf - margin:0.00}";
        // and it is not shrunk out of reading
        if (label.LocalScale.X < 0.6f) yield return $"{text.Name} shrank to {label.LocalScale.X:0.00}";
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryTextOnAPanelStandsOutFromIt(string scene)
    {
        using var game = Open(scene);
        var panels = Everything().Where(o => SpriteOf(o)?.Name is "Panel" or "TextBox" or "ShopCard").ToList();
        Assert.NotEmpty(panels);
        int measured = 0;
        var faults = new List<string>();
        foreach (var panel in panels)
        {
            // texts beside the panel or inside it, that are not on a button laid over it
            foreach (var label in All(panel.Parent!).Where(o => IsLabel(o) && !OnButton(o)))
            {
                if (PanelColourUnder(panel, label.Position) is not { } under) continue;
                var letters = LetterColour(SpriteOf(label)!);
                double ratio = Contrast(letters, under);
                if (ratio < ContrastFloor) faults.Add($"{SpriteOf(label)!.Name} on {panel.Parent!.Name}: contrast {ratio:0.00} (letters {letters}, panel {under})");
                measured++;
            }
        }
        Assert.True(measured > 0);
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    private static bool OnButton(GameObject o)
    {
        for (var p = o.Parent; p != null; p = p.Parent)
            if (SpriteOf(p)?.Name is { } n && (n.StartsWith("ButtonWide:", StringComparison.Ordinal) || n.StartsWith("ButtonRound:", StringComparison.Ordinal))) return true;
        return false;
    }

    /// <summary>The panel's opaque colour at a world point, or null where the point is off the panel or on its see-through parts.</summary>
    private static Vector3? PanelColourUnder(GameObject panel, Vector3 world)
    {
        var sprite = SpriteOf(panel)!;
        if (!Matrix4x4.Invert(panel.WorldMatrix, out var inverse)) return null;
        var local = Vector3.Transform(world, inverse);
        int px = (int)((local.X / sprite.UnitWidth + sprite.Pivot.X) * sprite.Width);
        int py = (int)((sprite.Pivot.Y - local.Y / sprite.UnitHeight) * sprite.Height);
        if (px < 0 || py < 0 || px >= sprite.Width || py >= sprite.Height) return null;
        int i = (py * sprite.Width + px) * 4;
        if (sprite.Pixels[i + 3] < 250) return null;
        return new Vector3(sprite.Pixels[i], sprite.Pixels[i + 1], sprite.Pixels[i + 2]) / 255f;
    }

    /// <summary>
    /// The colour of a text's letters, not of their outline: the median of the opaque pixels that lie deeper inside
    /// the text than the outline is wide.
    /// </summary>
    private static Vector3 LetterColour(Sprite label)
    {
        int w = label.Width, h = label.Height, depth = (int)MathF.Ceiling(0.075f * h) + 2;
        bool Opaque(int x, int y) => x >= 0 && y >= 0 && x < w && y < h && label.Pixels[(y * w + x) * 4 + 3] == 255;
        var inner = new List<Vector3>();
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                if (!Opaque(x, y)) continue;
                bool deep = true;
                for (int d = -depth; d <= depth && deep; d++)
                    deep = Opaque(x + d, y) && Opaque(x, y + d) && Opaque(x + d, y + d) && Opaque(x + d, y - d);
                if (deep)
                {
                    int i = (y * w + x) * 4;
                    inner.Add(new Vector3(label.Pixels[i], label.Pixels[i + 1], label.Pixels[i + 2]) / 255f);
                }
            }
        Assert.NotEmpty(inner);
        return inner.OrderBy(Luminance).ElementAt(inner.Count / 2);
    }

    private static double Luminance(Vector3 c)
    {
        static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Linear(c.X) + 0.7152 * Linear(c.Y) + 0.0722 * Linear(c.Z);
    }

    private static double Contrast(Vector3 a, Vector3 b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }
}
