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
    internal const float PowerScale = 0.42f;
    /// <summary>One fruit drawing unit in world units; a fruit is about two units across.</summary>
    internal const float FruitUnit = 0.33f;

    private static readonly Lazy<Sprite>[] fruits = PerKind(k => Render($"Fruit{k}", 0.74f, 0.74f, FruitScale, FruitUnit, c => FruitArt.Draw(c, k)));
    private static readonly Lazy<Sprite>[] outlines = PerKind(k => Render($"FruitOutline{k}", 0.8f, 0.8f, FruitScale, FruitUnit, c => OverlayArt.Outline(c, k)));
    private static readonly Lazy<Sprite>[] selected = PerKind(Selected);
    private static readonly Lazy<Sprite>[] bursts = PerKind(k => Render($"Burst{k}", 0.9f, 0.9f, FruitScale, FruitUnit, c => EffectArt.Burst(c, k)));
    private static readonly Lazy<Sprite> ice = new(() => Render("Ice", 0.74f, 0.74f, FruitScale, FruitUnit, OverlayArt.Ice));
    private static readonly Lazy<Sprite> iceBreak = new(() => Render("IceBreak", 1f, 1f, FruitScale, FruitUnit, OverlayArt.IceBreak));
    private static readonly Lazy<Sprite> selectMark = new(() => Render("SelectMark", 0.75f, 0.75f, FruitScale, FruitUnit, OverlayArt.SelectMark));
    private static readonly Lazy<Sprite> powerSquare = Power("PowerSquare", OverlayArt.PowerSquare);
    private static readonly Lazy<Sprite> powerColumn = Power("PowerColumn", OverlayArt.PowerColumn);
    private static readonly Lazy<Sprite> powerCross = Power("PowerCross", OverlayArt.PowerCross);
    private static readonly Lazy<Sprite> powerKind = Power("PowerKind", OverlayArt.PowerKind);
    private static readonly Lazy<Sprite> powerRow = Power("PowerRow", OverlayArt.PowerRow);
    private static readonly Lazy<Sprite> glow = new(() => Render("Glow", 1f, 1f, 1, 1, EffectArt.Glow, pxPerWorld: 128));
    private static readonly Lazy<Sprite> spark = new(() => Render("Spark", 0.14f, 0.14f, 1, 1, EffectArt.Spark));
    private static readonly Lazy<Sprite> lineBlast = new(() => Render("LineBlast", 5.2f, 0.4f, 1, 1, EffectArt.LineBlast, pxPerWorld: 160));
    private static readonly Lazy<Sprite> linkLine = new(() => Render("LinkLine", 0.16f, 0.6f, 1, 1, EffectArt.LinkLine));
    private static readonly Lazy<Sprite> background = new(() =>
        Render("Background", BoardArt.BackgroundWidth, BoardArt.BackgroundHeight, 1, 1, BoardArt.Background, pxPerWorld: 60));
    private static readonly Lazy<Sprite> boardPanel = new(() =>
        Render("BoardPanel", BoardArt.PanelWidth, BoardArt.PanelHeight, 1, 1, BoardArt.Panel, pxPerWorld: 200));

    /// <summary>Fruit of a kind 1..8, about 0.66 world across (0.74 with its shadow) on a fruit object of scale 0.35.</summary>
    public static Sprite Fruit(int kind) => fruits[Index(kind)].Value;

    /// <summary>The kind's main hue, for tinting sparks and splats.</summary>
    public static Color KindColor(int kind) => FruitArt.KindColor(kind);

    /// <summary>Bright rim of the kind's outline, 0.8 world across on a 0.35 fruit object; laid over a frozen fruit when it is selected.</summary>
    public static Sprite FruitOutline(int kind) => outlines[Index(kind)].Value;

    /// <summary>The fruit brightened and 12% larger inside a golden ring, 0.96 world across on a 0.35 fruit object.</summary>
    public static Sprite FruitSelected(int kind) => selected[Index(kind)].Value;

    /// <summary>Star-shaped splat in the kind's colour, 0.9 world across on a 0.35 object.</summary>
    public static Sprite Burst(int kind) => bursts[Index(kind)].Value;

    /// <summary>Translucent ice cube with a glint, 0.74 world across on a scale-1 child of the 0.35 fruit.</summary>
    public static Sprite Ice => ice.Value;

    /// <summary>Ice shards flying apart, 1 world across on a 0.35 object.</summary>
    public static Sprite IceBreak => iceBreak.Value;

    /// <summary>Sparkle ring marking a selected fruit, 0.75 world across on a scale-1 child of the 0.35 fruit.</summary>
    public static Sprite SelectMark => selectMark.Value;

    /// <summary>Power 1 (the 3 by 3 square): a ring burst in brackets, 0.75 world across at world scale 0.42.</summary>
    public static Sprite PowerSquare => powerSquare.Value;

    /// <summary>Power 2 (column): arrows up and down, 0.75 world across at world scale 0.42.</summary>
    public static Sprite PowerColumn => powerColumn.Value;

    /// <summary>Power 3 (row and column): arrows on all four sides, 0.75 world across at world scale 0.42.</summary>
    public static Sprite PowerCross => powerCross.Value;

    /// <summary>Power 4 (every fruit of the kind): a rainbow star, 0.75 world across at world scale 0.42.</summary>
    public static Sprite PowerKind => powerKind.Value;

    /// <summary>Power 5 (row): arrows left and right, 0.75 world across at world scale 0.42.</summary>
    public static Sprite PowerRow => powerRow.Value;

    /// <summary>Soft white-gold halo, 1 world across at scale 1.</summary>
    public static Sprite Glow => glow.Value;

    /// <summary>Small white twinkle, 0.14 world across at scale 1; tint it with the renderer colour.</summary>
    public static Sprite Spark => spark.Value;

    /// <summary>Bright horizontal streak with soft ends, 5.2 x 0.4 world at scale 1.</summary>
    public static Sprite LineBlast => lineBlast.Value;

    /// <summary>Vertical link line, 0.16 x 0.6 world at scale 1 (white core in a warm glow); turn and stretch it between fruits.</summary>
    public static Sprite LinkLine => linkLine.Value;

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
        for (int k = 1; k <= 8; k++) yield return Named(FruitSelected(k));
        for (int k = 1; k <= 8; k++) yield return Named(FruitOutline(k));
        for (int k = 1; k <= 8; k++) yield return Named(Burst(k));
        foreach (var s in new[] { Ice, IceBreak, SelectMark, PowerSquare, PowerColumn, PowerCross, PowerKind, PowerRow, Glow, Spark, LineBlast, LinkLine })
            yield return Named(s);
        yield return Named(Background);
        yield return Named(BoardPanel);
    }

    private static Sprite Selected(int kind)
    {
        int size = Pixels(0.96f, PxPerWorld);
        var ring = new Canvas(size, size, PxPerWorld * FruitUnit);
        OverlayArt.SelectedRing(ring);
        var fruit = new Canvas(size, size, PxPerWorld * FruitUnit * OverlayArt.SelectedGrow);
        FruitArt.Draw(fruit, kind, shadow: false);
        fruit.Brighten(0.14f);
        ring.Draw(fruit);
        return ring.ToSprite($"FruitSelected{kind}", PxPerWorld * FruitScale);
    }

    private static Lazy<Sprite> Power(string name, Action<Canvas> draw) => new(() => Render(name, 0.75f, 0.75f, PowerScale, 1, draw));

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
