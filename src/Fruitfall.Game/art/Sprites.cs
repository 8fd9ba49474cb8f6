using Fruitfall.Engine;

namespace Fruitfall.Game.Art;

/// <summary>
/// Every picture of the game, drawn by code on first use and kept for the rest of the run.
/// World sizes below assume the object scales the scenes use (fruit 0.35, power overlays 0.42, the rest 1).
/// </summary>
public static class Sprites
{
    /// <summary>Pixels per world unit the art is drawn at: twice the 120 of the 720 x 1200 design view.</summary>
    internal const float PxPerWorld = 240f;
    internal const float FruitScale = 0.35f;
    /// <summary>One fruit drawing unit in world units; a fruit is about two units across.</summary>
    internal const float FruitUnit = 0.33f;

    private static readonly Lazy<Sprite>[] fruits = PerKind(k => Render($"Fruit{k}", 0.74f, 0.74f, FruitScale, FruitUnit, c => FruitArt.Draw(c, k)));
    private static readonly Lazy<Sprite> background = new(() =>
        Render("Background", BoardArt.BackgroundWidth, BoardArt.BackgroundHeight, 1, 1, BoardArt.Background, pxPerWorld: 60));
    private static readonly Lazy<Sprite> boardPanel = new(() =>
        Render("BoardPanel", BoardArt.PanelWidth, BoardArt.PanelHeight, 1, 1, BoardArt.Panel, pxPerWorld: 200));

    /// <summary>Fruit of a kind 1..8, about 0.66 world across (0.74 with its shadow) on a fruit object of scale 0.35.</summary>
    public static Sprite Fruit(int kind) => fruits[Index(kind)].Value;

    /// <summary>The kind's main hue, for tinting sparks and splats.</summary>
    public static Color KindColor(int kind) => FruitArt.KindColor(kind);

    /// <summary>Sky gradient with bokeh and hills, 9 x 10.6 world at scale 1 (wider than the view for 4:3 windows).</summary>
    public static Sprite Background => background.Value;

    /// <summary>
    /// Framed panel behind the fruits, 4.95 x 4.75 world at scale 1. Faint cells are centred on the panel's centre,
    /// 7 columns 0.67 apart and 7 rows 0.62 apart.
    /// </summary>
    public static Sprite BoardPanel => boardPanel.Value;

    /// <summary>Every sprite with its name, all kinds and sets, for the contact sheet and warm-up.</summary>
    public static IEnumerable<(string Name, Sprite Sprite)> All()
    {
        for (int k = 1; k <= 8; k++) yield return Named(Fruit(k));
        yield return Named(Background);
        yield return Named(BoardPanel);
    }

    private static (string, Sprite) Named(Sprite s) => (s.Name, s);

    private static int Index(int kind)
    {
        FruitArt.KindColor(kind); // range check with the kind's own message
        return kind - 1;
    }

    private static Lazy<Sprite>[] PerKind(Func<int, Sprite> make) => [.. Enumerable.Range(1, 8).Select(k => new Lazy<Sprite>(() => make(k)))];

    /// <summary>
    /// Draws a sprite that shows worldW x worldH world units on an object of the given world scale.
    /// The drawing works in units of unitWorld world units, centred on the sprite.
    /// </summary>
    internal static Sprite Render(string name, float worldW, float worldH, float objectScale, float unitWorld, Action<Canvas> draw, float pxPerWorld = PxPerWorld)
    {
        var c = new Canvas(Pixels(worldW, pxPerWorld), Pixels(worldH, pxPerWorld), pxPerWorld * unitWorld);
        draw(c);
        return c.ToSprite(name, pxPerWorld * objectScale);
    }

    internal static int Pixels(float world, float pxPerWorld) => Math.Max(1, (int)MathF.Round(world * pxPerWorld));
}
