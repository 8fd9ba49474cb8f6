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
    private static readonly Lazy<Sprite>[][] digitSprites = [.. Enumerable.Range(1, 3).Select(set =>
        Enumerable.Range(0, 10).Select(d => new Lazy<Sprite>(() => TextArt.Digit(set, (char)('0' + d), $"Digit{set}_{d}"))).ToArray())];
    private static readonly Lazy<Sprite[]>[] digits = [.. digitSprites.Select(set => new Lazy<Sprite[]>(() => [.. set.Select(d => d.Value)]))];
    private static readonly Lazy<Sprite>[] minus = [.. Enumerable.Range(1, 3).Select(set => new Lazy<Sprite>(() => TextArt.Digit(set, '-', $"Minus{set}")))];
    private static readonly Lazy<Sprite>[] plus = [.. Enumerable.Range(1, 3).Select(set => new Lazy<Sprite>(() => TextArt.Digit(set, '+', $"Plus{set}")))];
    private static readonly Lazy<Sprite> timeBarFrame = new(() => Render("TimeBarFrame", HudArt.BarWidth, HudArt.BarHeight, 1, 1, HudArt.TimeBarFrame));
    private static readonly Lazy<Sprite> timeBarFill = new(() => WithPivot(Render("TimeBarFill", HudArt.FillWidth, HudArt.FillHeight, 1, 1, HudArt.TimeBarFill), 0, 0.5f));
    private static readonly Lazy<Sprite> scorePanel = new(() => Render("ScorePanel", 1.9f, 0.8f, 1, 1, HudArt.ScorePanel));
    private static readonly Lazy<Sprite> coin = new(() => Render("Coin", 0.4f, 0.4f, 1, 1, HudArt.Coin));
    private static readonly Dictionary<(string, float, Color, Color), Sprite> labels = [];
    private static readonly Dictionary<string, Lazy<Sprite>> roundButtons = ButtonArt.Icons.ToDictionary(i => i, i =>
        new Lazy<Sprite>(() => Render($"ButtonRound:{i}", 0.8f, 0.8f, 1, 1, c => ButtonArt.Round(c, i))));
    private static readonly Lazy<Sprite>[] boosters = [.. Enumerable.Range(1, 4).Select(n =>
        new Lazy<Sprite>(() => Render($"BoosterButton{n}", 0.95f, 0.95f, 1, 1, c => ButtonArt.Booster(c, n))))];
    private static readonly Lazy<Sprite> focusCorner = new(() => Render("FocusCorner", 0.4f, 0.4f, 1, 1, ButtonArt.FocusCorner));
    private static readonly Lazy<Sprite> badge = new(() => Render("Badge", 0.34f, 0.34f, 1, 1, c => ButtonArt.Badge(c, Palette.Hex(0xF03A3A))));
    private static readonly Lazy<Sprite> buyBadge = new(() => Render("BuyBadge", 0.34f, 0.34f, 1, 1, ButtonArt.BuyBadge));
    private static readonly Lazy<Sprite> cooldown = new(() => Render("Cooldown", 0.95f, 0.95f, 1, 1, ButtonArt.Cooldown));
    private static readonly Lazy<Sprite> aimOverlay = new(() => Render("AimOverlay", PageArt.DimWidth, PageArt.DimHeight, 1, 1, PageArt.AimOverlay, pxPerWorld: 10));
    private static readonly Lazy<Sprite> doubleScoreFrame = new(() => Render("DoubleScoreFrame", 5.2f, 5f, 1, 1, PageArt.DoubleScoreFrame, pxPerWorld: 120));
    private static readonly Lazy<Sprite> panel = new(() => Render("Panel", 5.6f, 4.6f, 1, 1, PageArt.Panel, pxPerWorld: 144));
    private static readonly Lazy<Sprite> ribbon = new(() => Render("Ribbon", 4.2f, 0.9f, 1, 1, PageArt.Ribbon, pxPerWorld: 200));
    private static readonly Dictionary<string, Lazy<Sprite>> wideButtons = ButtonArt.WideColours.ToDictionary(n => n, n =>
        new Lazy<Sprite>(() => Render($"ButtonWide:{n}", 2.2f, 0.8f, 1, 1, c => PageArt.ButtonWide(c, ButtonArt.WideFace(n)))));
    private static readonly Lazy<Sprite>[] stars = [.. new[] { false, true }.Select(lit =>
        new Lazy<Sprite>(() => Render(lit ? "Star:lit" : "Star:unlit", 0.8f, 0.8f, 1, 1, c => PageArt.Star(c, lit))))];
    private static readonly Lazy<Sprite> shopCard = new(() => Render("ShopCard", ShopArt.CardWidth, ShopArt.CardHeight, 1, 1, ShopArt.Card, pxPerWorld: 180));
    private static readonly Lazy<Sprite> chest = new(() => Render("Chest", ShopArt.ChestWidth, ShopArt.ChestHeight, 1, 1, ShopArt.Chest));
    private static readonly Lazy<Sprite> rays = new(() => Render("Rays", ShopArt.RaysSize, ShopArt.RaysSize, 1, 1, ShopArt.Rays, pxPerWorld: 100));
    private static readonly Lazy<Sprite>[] levelTiles = [.. Enumerable.Range(-1, 7).Select(s =>
        new Lazy<Sprite>(() => Render(s < 0 ? "LevelTile:locked" : $"LevelTile:{s}", MapArt.TileWidth, MapArt.TileHeight, 1, 1, c => MapArt.LevelTile(c, s))))];
    private static readonly Lazy<Sprite>[] dots = [.. new[] { false, true }.Select(current =>
        new Lazy<Sprite>(() => Render(current ? "PageDot:current" : "PageDot", 0.32f, 0.32f, 1, 1, c => MapArt.Dot(c, current))))];
    private static readonly Lazy<Sprite> sliderTrack = new(() => Render("SliderTrack", SettingsArt.TrackWidth, SettingsArt.TrackHeight, 1, 1, SettingsArt.Track));
    private static readonly Lazy<Sprite> sliderFill = new(() =>
        WithPivot(Render("SliderFill", SettingsArt.TrackWidth, SettingsArt.TrackHeight, 1, 1, SettingsArt.Fill), 0, 0.5f));
    private static readonly Lazy<Sprite> sliderKnob = new(() => Render("SliderKnob", 0.46f, 0.46f, 1, 1, SettingsArt.Handle));
    private static readonly Lazy<Sprite>[] switches = [.. new[] { false, true }.Select(on =>
        new Lazy<Sprite>(() => Render(on ? "Switch:on" : "Switch:off", SettingsArt.SwitchWidth, SettingsArt.SwitchHeight, 1, 1, c => SettingsArt.Switch(c, on))))];
    private static readonly Lazy<Sprite> rowMark = new(() => Render("RowMark", SettingsArt.RowWidth, SettingsArt.RowHeight, 1, 1, SettingsArt.RowMark, pxPerWorld: 160));
    private static readonly Lazy<Sprite> lessonMask = new(() => LessonMask());
    private static readonly Lazy<Sprite> textBox = new(() => Render("TextBox", LessonArt.BoxWidth, LessonArt.BoxHeight, 1, 1, LessonArt.TextBox, pxPerWorld: 160));
    private static readonly Lazy<Sprite> finger = new(() => WithPivot(Render("Finger", LessonArt.FingerWidth, LessonArt.FingerHeight, 1, 1, LessonArt.Finger),
        0.5f + LessonArt.FingerTip.X / LessonArt.FingerWidth, 0.5f + LessonArt.FingerTip.Y / LessonArt.FingerHeight));
    private static readonly Lazy<Sprite> pixel = new(() => new Sprite("Pixel", 4, 4, [.. Enumerable.Repeat((byte)255, 64)], 4));
    private static readonly Lazy<Sprite> background = new(() =>
        Render("Background", BoardArt.BackgroundWidth, BoardArt.BackgroundHeight, 1, 1, BoardArt.Background, pxPerWorld: 60));
    private static readonly Lazy<Sprite> windowIcon = new(() => ArtCache.Get("WindowIcon", () =>
    {
        var c = new Canvas(IconPixels, IconPixels, IconPixels / 3.2f);
        BoardArt.Icon(c);
        return c.ToSprite("WindowIcon", IconPixels);
    }));
    private static readonly Lazy<Sprite> boardPanel = new(() =>
        Render("BoardPanel", BoardArt.PanelWidth, BoardArt.PanelHeight, 1, 1, BoardArt.Panel, pxPerWorld: BoardArt.PanelPxPerWorld));
    private static readonly Lazy<Sprite> boardFrameTop = new(() =>
        Render("BoardFrameTop", BoardArt.PanelWidth, BoardArt.FrameTopHeight, 1, 1, BoardArt.FrameTop, pxPerWorld: BoardArt.PanelPxPerWorld));

    /// <summary>Side of the window icon in pixels.</summary>
    public const int IconPixels = 128;

    /// <summary>The window's icon, <see cref="IconPixels"/> square: the apple on a rounded sky tile.</summary>
    public static Sprite WindowIcon => windowIcon.Value;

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

    /// <summary>The top of the board panel's frame, <see cref="BoardArt.FrameTopRise"/> above the panel's middle, for laying in front of the fruits.</summary>
    public static Sprite BoardFrameTop => boardFrameTop.Value;

    /// <summary>
    /// Digit sprites 0..9 of a set, all on cells of one width with the figure centred: set 1 is 0.42 world tall
    /// (gold, page rows), set 2 0.32 (white, blue outline, HUD numbers), set 3 0.2 (white, red outline, badges).
    /// A figure's ink is up to 0.8 of the height wide; digits about 0.5 to 0.6 of the height apart read as one number.
    /// </summary>
    public static Sprite[] Digits(int set) => digits[SetIndex(set)].Value;

    /// <summary>"-" in the style and cell of a digit set, for point popups.</summary>
    public static Sprite Minus(int set) => minus[SetIndex(set)].Value;

    /// <summary>"+" in the style and cell of a digit set, for point popups.</summary>
    public static Sprite Plus(int set) => plus[SetIndex(set)].Value;

    /// <summary>Rounded bar frame with a dark trough, 5.0 x 0.34 world at scale 1.</summary>
    public static Sprite TimeBarFrame => timeBarFrame.Value;

    /// <summary>
    /// The bar's fill, 4.86 x 0.2 world at scale 1, white with a gloss for the renderer to tint; pivot at its left edge,
    /// so place it 0.07 inside the frame's left edge (frame centre x - 2.43) and scale x from 1 down to 0.
    /// </summary>
    public static Sprite TimeBarFill => timeBarFill.Value;

    /// <summary>Blue HUD plate with a dark inset for level, target or score, 1.9 x 0.8 world at scale 1.</summary>
    public static Sprite ScorePanel => scorePanel.Value;

    /// <summary>Gold coin with a star, 0.4 world across at scale 1.</summary>
    public static Sprite Coin => coin.Value;

    /// <summary>Round button, 0.8 world across at scale 1: icons "pause", "play", "restart", "home" (the main menu), "levels" (the level select screen), "close", "sound", "mute", "plus", "cart", "next", "previous" (chevrons).</summary>
    public static Sprite ButtonRound(string icon) =>
        roundButtons.TryGetValue(icon, out var s) ? s.Value : throw new ArgumentException($"no button icon \"{icon}\"", nameof(icon));

    /// <summary>Booster button, 0.95 world across at scale 1: 1 refresh, 2 same-kind removal (wand), 3 double score ("x2"), 4 ten more seconds.</summary>
    public static Sprite BoosterButton(int n) =>
        n is >= 1 and <= 4 ? boosters[n - 1].Value : throw new ArgumentOutOfRangeException(nameof(n), n, "boosters are 1 to 4");

    /// <summary>The top left corner of the keyboard focus, 0.4 world across at scale 1 with the bracket's elbow at its middle; turn it for the other corners.</summary>
    public static Sprite FocusCorner => focusCorner.Value;

    /// <summary>Red stock badge, 0.34 world across at scale 1; digits of set 3 go on top.</summary>
    public static Sprite Badge => badge.Value;

    /// <summary>Green "+" badge, 0.34 world across at scale 1, for a booster whose stock is 0.</summary>
    public static Sprite BuyBadge => buyBadge.Value;

    /// <summary>Dark translucent disc covering a booster button, 0.95 world across at scale 1; scale it down as the cooldown runs out.</summary>
    public static Sprite Cooldown => cooldown.Value;

    /// <summary>Full-screen dim, 9 x 10.6 world at scale 1 (black at about 55%, a little deeper at the edges).</summary>
    public static Sprite AimOverlay => aimOverlay.Value;

    /// <summary>Glowing golden frame around the board panel, 5.2 x 5.0 world at scale 1, hollow in the middle.</summary>
    public static Sprite DoubleScoreFrame => doubleScoreFrame.Value;

    /// <summary>Page panel, 5.6 x 4.6 world at scale 1: a blue rim round a cream face.</summary>
    public static Sprite Panel => panel.Value;

    /// <summary>Red title ribbon with folded tails, 4.2 x 0.9 world at scale 1; the band's middle is a little above the centre.</summary>
    public static Sprite Ribbon => ribbon.Value;

    /// <summary>Wide button face, 2.2 x 0.8 world at scale 1: "green", "orange", "blue" or "grey" (a price the coins do not reach); put a label over it.</summary>
    public static Sprite ButtonWide(string colour) =>
        wideButtons.TryGetValue(colour, out var s) ? s.Value : throw new ArgumentException($"no button colour \"{colour}\"", nameof(colour));

    /// <summary>Page star, 0.8 world across at scale 1: gold when lit, slate when not.</summary>
    public static Sprite Star(bool lit) => stars[lit ? 1 : 0].Value;

    /// <summary>Shop item card, 2.2 x 1.9 world at scale 1: a blue rim round a light face.</summary>
    public static Sprite ShopCard => shopCard.Value;

    /// <summary>The menu's reward chest, 1.5 x 1.3 world at scale 1, softly glowing.</summary>
    public static Sprite Chest => chest.Value;

    /// <summary>Golden sun rays, 3.2 world across at scale 1, to turn behind a prize.</summary>
    public static Sprite Rays => rays.Value;
    /// <summary>
    /// The level tiles in the order the level map uses them, 1.16 x 1.26 world at scale 1: slot 0 locked (a padlock),
    /// slots 1 to 6 an open level with 0 to 5 stars; the number goes on top.
    /// </summary>
    public static Sprite[] LevelTiles => [.. levelTiles.Select(t => t.Value)];
    /// <summary>Page indicator dot, 0.32 world across at scale 1: slot 0 another page, slot 1 the current page.</summary>
    public static Sprite[] PageDots => [dots[0].Value, dots[1].Value];

    /// <summary>4 x 4 white pixels, 1 world unit at scale 1, for backdrops and tints.</summary>
    public static Sprite Pixel => pixel.Value;

    /// <summary>The lesson's mask over the whole view, darkened but for the step's objects.</summary>
    public static Sprite LessonMaskPlain => lessonMask.Value;

    /// <summary>
    /// The lesson's mask, 12 world units square around the view's middle, open with soft edges around each spot
    /// (world place and radius) and along each path from one spot to the next. Drawn for every step; the openings
    /// are part of its name, so a kept picture is never another step's. Its size is known at once and its pixels
    /// are drawn on another thread, so the frame a step opens does not wait for them.
    /// </summary>
    public static Sprite LessonMask(params (System.Numerics.Vector2 At, float Radius)[][] paths)
    {
        string name = "LessonMask" + string.Concat(paths.Select(p => "|" + string.Join(';', p.Select(s => FormattableString.Invariant($"{s.At.X:0.###},{s.At.Y:0.###},{s.Radius:0.###}")))));
        int side = Pixels(LessonArt.MaskSize, LessonArt.MaskPxPerWorld);
        var pixels = Task.Run(() => Render(name, LessonArt.MaskSize, LessonArt.MaskSize, 1, 1, c => LessonArt.Mask(c, paths), pxPerWorld: LessonArt.MaskPxPerWorld));
        return new Sprite(name, side, side, pixels, LessonArt.MaskPxPerWorld);
    }

    /// <summary>A slider's groove, <see cref="SettingsArt.TrackWidth"/> by <see cref="SettingsArt.TrackHeight"/> world.</summary>
    public static Sprite SliderTrack => sliderTrack.Value;

    /// <summary>A slider's lit part, as wide as its groove at scale 1, growing from its left end.</summary>
    public static Sprite SliderFill => sliderFill.Value;

    public static Sprite SliderKnob => sliderKnob.Value;

    /// <summary>An on/off switch showing <paramref name="on"/>.</summary>
    public static Sprite Switch(bool on) => switches[on ? 1 : 0].Value;

    /// <summary>The mark round the settings row the keys act on.</summary>
    public static Sprite RowMark => rowMark.Value;

    /// <summary>The lesson's text panel, 5.3 by 1.1 world, for two lines.</summary>
    public static Sprite TextBox => textBox.Value;

    /// <summary>The lesson's pointing glove; its pivot is the fingertip.</summary>
    public static Sprite Finger => finger.Value;

    /// <summary>
    /// Text in the game font with a fill, an outline and a soft shadow, worldHeight tall (one line; capitals are
    /// about 0.56 of it) at scale 1 and as wide as the text needs. Made once per set of arguments.
    /// </summary>
    public static Sprite Label(string text, float worldHeight, Color fill, Color outline)
    {
        var key = (text, worldHeight, fill, outline);
        lock (labels)
        {
            if (!labels.TryGetValue(key, out var s)) labels[key] = s = TextArt.Label(text, worldHeight, fill, outline);
            return s;
        }
    }

    /// <summary>
    /// Every sprite with its name (all kinds, sets, icons and colours, plus the font atlas and a sample label), for the
    /// contact sheet; the first call draws them all side by side, so it also serves to warm the cache up front.
    /// <paramref name="made"/> is given each one as soon as it exists, on the thread that made it, and may wait: a
    /// window takes them into its atlas meanwhile, so the pixels of all of them are never held at once.
    /// </summary>
    public static IEnumerable<(string Name, Sprite Sprite)> All(Action<Sprite>? made = null)
    {
        Func<Sprite>[] makers =
        [
            .. Kinds(Fruit), .. Kinds(FruitSelected), .. Kinds(FruitOutline), .. Kinds(Burst),
            () => Ice, () => IceBreak, () => SelectMark, () => PowerSquare, () => PowerColumn, () => PowerCross, () => PowerKind, () => PowerRow,
            () => Glow, () => Spark, () => LineBlast, () => LinkLine,
            .. digitSprites.SelectMany(set => set.Select(d => (Func<Sprite>)(() => d.Value))),
            .. Sets(Plus), .. Sets(Minus),
            () => TimeBarFrame, () => TimeBarFill, () => ScorePanel, () => Coin,
            .. ButtonArt.Icons.Select(i => (Func<Sprite>)(() => ButtonRound(i))),
            .. Enumerable.Range(1, 4).Select(n => (Func<Sprite>)(() => BoosterButton(n))),
            () => Badge, () => BuyBadge, () => Cooldown, () => AimOverlay, () => DoubleScoreFrame, () => Panel, () => Ribbon,
            .. ButtonArt.WideColours.Select(n => (Func<Sprite>)(() => ButtonWide(n))),
            () => SliderTrack, () => SliderFill, () => SliderKnob, () => Switch(false), () => Switch(true), () => RowMark,
            () => Star(false), () => Star(true), () => ShopCard, () => Chest, () => Rays, () => Pixel, () => LessonMaskPlain, () => TextBox, () => Finger,
            .. levelTiles.Select(t => (Func<Sprite>)(() => t.Value)), .. dots.Select(d => (Func<Sprite>)(() => d.Value)),
            () => GameFont.Font.Atlas, () => Label("Sweet! 1234", 0.5f, Palette.Hex(0xFFE46A), Palette.Hex(0x8A3B0C)),
            () => Background, () => BoardPanel, () => BoardFrameTop, () => WindowIcon,
        ];
        // the pictures are independent, so the first call draws them side by side, four at a time: each one drawn
        // holds a canvas several times its size, and a drawing already spreads its rows over the cores
        var sprites = new Sprite[makers.Length];
        Parallel.For(0, makers.Length, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i =>
        {
            sprites[i] = makers[i]();
            made?.Invoke(sprites[i]);
        });
        return sprites.Select(s => (s.Name, s));

        static IEnumerable<Func<Sprite>> Kinds(Func<int, Sprite> get) => Enumerable.Range(1, 8).Select(k => (Func<Sprite>)(() => get(k)));
        static IEnumerable<Func<Sprite>> Sets(Func<int, Sprite> get) => Enumerable.Range(1, 3).Select(k => (Func<Sprite>)(() => get(k)));
    }

    private static Sprite Selected(int kind) => ArtCache.Get($"FruitSelected{kind}", () => DrawSelected(kind));

    private static Sprite DrawSelected(int kind)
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

    private static int Index(int kind)
    {
        FruitArt.KindColor(kind); // range check with the kind's own message
        return kind - 1;
    }

    private static int SetIndex(int set) => set is >= 1 and <= 3 ? set - 1 : throw new ArgumentOutOfRangeException(nameof(set), set, "digit sets are 1 to 3");

    private static Sprite WithPivot(Sprite s, float x, float y) => new(s.Name, s.Width, s.Height, s.Pixels, s.PixelsPerUnit) { Pivot = new(x, y) };

    private static Lazy<Sprite>[] PerKind(Func<int, Sprite> make) => [.. Enumerable.Range(1, 8).Select(k => new Lazy<Sprite>(() => make(k)))];

    /// <summary>
    /// Draws a sprite that shows worldW x worldH world units on an object of the given world scale.
    /// The drawing works in units of unitWorld world units, centred on the sprite.
    /// </summary>
    internal static Sprite Render(string name, float worldW, float worldH, float objectScale, float unitWorld, Action<Canvas> draw, float pxPerWorld = PxPerWorld) =>
        ArtCache.Get(FormattableString.Invariant($"{name}|{worldW}|{worldH}|{objectScale}|{unitWorld}|{pxPerWorld}"), () =>
        {
            var c = new Canvas(Pixels(worldW, pxPerWorld), Pixels(worldH, pxPerWorld), pxPerWorld * unitWorld);
            draw(c);
            return c.ToSprite(name, pxPerWorld * objectScale);
        });

    internal static int Pixels(float world, float pxPerWorld) => Math.Max(1, (int)MathF.Round(world * pxPerWorld));
}
