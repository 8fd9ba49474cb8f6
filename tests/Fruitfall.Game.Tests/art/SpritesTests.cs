/*
 * Checks the generated pictures by their pixels and sizes instead of by stored reference images.
 * Tests over Sprites.All cover what holds for the full set, such as names, buffer sizes and
 * visible pixels, while the others ask for single sprites and check their look, their reuse and
 * the arguments they reject. Pixels are read throughout as 4 bytes each in red, green, blue, alpha
 * order, row by row from the top. Mask and Colours reduce a picture to what a comparison needs.
 */
using Fruitfall.Engine;
using Fruitfall.Game.Art;

namespace Fruitfall.Game.Tests.Art;

public class SpritesTests
{
    /// <summary>
    /// One theory row for each sprite name, so a sprite added to the list is checked without
    /// changes here.
    /// </summary>
    public static TheoryData<string> Names => [.. Sprites.All().Select(e => e.Name)];

    [Theory]
    [MemberData(nameof(Names))]
    public void EverySpriteHasPixelsWorthShowing(string name)
    {
        var s = Sprites.All().Single(e => e.Name == name).Sprite;
        Assert.Equal(name, s.Name);
        Assert.InRange(s.PixelsPerUnit, 1f, 400f);
        Assert.Equal(s.Width * s.Height * 4, s.Pixels.Length);
        // A single pixel that is not fully transparent is enough.
        Assert.Contains(Enumerable.Range(0, s.Width * s.Height), i => s.Pixels[i * 4 + 3] > 0);
        if (name != "Pixel") // the plain white tint square is one colour on purpose
            Assert.True(Colours(s).Count > 1, $"{name} is a single flat colour");
    }

    [Fact]
    public void EverySpriteIsHandedOverAsItIsMade()
    {
        // a window takes each picture into its atlas as it comes, so none may be left out
        var handed = new System.Collections.Concurrent.ConcurrentBag<Sprite>();
        // The bag accepts sprites from several threads at once. Comparing sets ignores the order
        // of arrival and would not notice a sprite handed over twice.
        var all = Sprites.All(handed.Add).Select(e => e.Sprite).ToHashSet();
        Assert.Equal(all, handed.ToHashSet());
    }

    [Fact]
    public void AllNamesAreUnique()
    {
        var names = Sprites.All().Select(e => e.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    /// <summary>
    /// The sizes are what the player sees, after the object's scale is applied. Fruit1 is shown at
    /// 0.35 and 0.74 wide, so the sprite itself must be about 0.74 / 0.35 = 2.11 units wide.
    /// </summary>
    [Theory]
    [InlineData("Fruit1", 0.35f, 0.74f, 0.74f)]
    [InlineData("Burst4", 0.35f, 0.9f, 0.9f)]
    [InlineData("Ice", 0.35f, 0.74f, 0.74f)]
    [InlineData("PowerKind", 0.42f, 0.75f, 0.75f)]
    [InlineData("LineBlast", 1f, 5.2f, 0.4f)]
    [InlineData("LinkLine", 1f, 0.16f, 0.6f)]
    [InlineData("ButtonRound:pause", 1f, 0.8f, 0.8f)]
    [InlineData("BoosterButton2", 1f, 0.95f, 0.95f)]
    [InlineData("Cooldown", 1f, 0.95f, 0.95f)]
    [InlineData("AimOverlay", 1f, 9f, 13.2f)]
    [InlineData("DoubleScoreFrame", 1f, 5.2f, 5f)]
    [InlineData("Panel", 1f, 5.6f, 4.6f)]
    [InlineData("Pixel", 1f, 1f, 1f)]
    [InlineData("Background", 1f, 9f, 10.6f)]
    [InlineData("BoardPanel", 1f, 4.95f, 4.75f)]
    public void SpritesShowTheirWorldSizeOnTheirObjectScale(string name, float objectScale, float worldW, float worldH)
    {
        var s = Sprites.All().Single(e => e.Name == name).Sprite;
        Assert.Equal(worldW, s.UnitWidth * objectScale, 0.02f);
        Assert.Equal(worldH, s.UnitHeight * objectScale, 0.02f);
    }

    [Fact]
    public void FruitSilhouettesDifferKindByKind()
    {
        var masks = Enumerable.Range(1, 8).Select(k => Mask(Sprites.Fruit(k))).ToArray();
        for (int a = 0; a < 8; a++)
            for (int b = a + 1; b < 8; b++)
            {
                int both = 0, either = 0;
                for (int i = 0; i < masks[a].Length; i++)
                {
                    if (masks[a][i] && masks[b][i]) both++;
                    if (masks[a][i] || masks[b][i]) either++;
                }
                // Compares shared area with combined area: if two masks cover 1000 pixels
                // together, they may share at most 899. Colour plays no part, so the kinds stay
                // distinguishable by shape alone.
                Assert.True(both < 0.9 * either, $"kinds {a + 1} and {b + 1} overlap {both / (double)either:P0}");
            }
    }

    [Fact]
    public void DrawingIsTheSameEveryTime()
    {
        // rows are painted in parallel; the pixels must not depend on the schedule
        Sprite Draw() => Sprites.Render("t", 0.74f, 0.74f, Sprites.FruitScale, Sprites.FruitUnit, c => FruitArt.Draw(c, 3));
        // Each call renders kind 3 afresh, and the two byte arrays are compared element by
        // element.
        Assert.Equal(Draw().Pixels, Draw().Pixels);
    }

    [Theory]
    [InlineData(1, 0.42f)]
    [InlineData(2, 0.32f)]
    [InlineData(3, 0.2f)]
    public void DigitSetsShareOneCellSoNumbersLineUp(int set, float worldHeight)
    {
        var digits = Sprites.Digits(set);
        Assert.Equal(10, digits.Length);
        // A second request must return the same array, not an equal copy.
        Assert.Same(digits, Sprites.Digits(set));
        foreach (var d in digits.Append(Sprites.Plus(set)).Append(Sprites.Minus(set)))
        {
            // Plus and minus share the digits' cell too, so a signed number keeps its spacing and
            // height.
            Assert.Equal((digits[0].Width, digits[0].Height), (d.Width, d.Height));
            Assert.Equal(worldHeight, d.UnitHeight, 0.01f);
        }
        // each digit shows its own figure
        Assert.Equal(10, digits.Select(d => Convert.ToBase64String(d.Pixels)).Distinct().Count());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void DigitSetsOutsideOneToThreeAreRejected(int set)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprites.Digits(set));
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprites.Plus(set));
    }

    [Fact]
    public void LabelsAreMadeOncePerArgumentsAndSizedToTheirText()
    {
        var fill = Color.White;
        var outline = Color.Black;
        var shortLabel = Sprites.Label("Go", 0.5f, fill, outline);
        // Equal arguments give the same object, while a change of outline alone must give a new
        // one.
        Assert.Same(shortLabel, Sprites.Label("Go", 0.5f, fill, outline));
        Assert.NotSame(shortLabel, Sprites.Label("Go", 0.5f, fill, new Color(1, 0, 0)));
        var longLabel = Sprites.Label("Go go go", 0.5f, fill, outline);
        Assert.Equal(0.5f, longLabel.UnitHeight, 0.01f);
        // Height is fixed by the argument, so only the width grows with the text.
        Assert.True(longLabel.UnitWidth > shortLabel.UnitWidth * 2);
    }

    /// <summary>
    /// "Pause" is refused although the sprite list has "ButtonRound:pause": names are
    /// case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("round", "jump")]
    [InlineData("round", "Pause")]
    [InlineData("wide", "pink")]
    public void UnknownButtonNamesAreRejected(string button, string name) =>
        Assert.Throws<ArgumentException>(() => button == "round" ? Sprites.ButtonRound(name) : Sprites.ButtonWide(name));

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void BoostersOutsideOneToFourAreRejected(int n)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprites.BoosterButton(n));
    }

    [Theory]
    [InlineData("DoubleScoreFrame", 0, 0)]   // hollow, so the board shows through
    [InlineData("AimOverlay", 130, 150)]     // a dim of about 55%
    [InlineData("Cooldown", 120, 190)]       // dark but see-through
    public void MiddlePixelHasTheRightCover(string name, int minAlpha, int maxAlpha)
    {
        var s = Sprites.All().Single(e => e.Name == name).Sprite;
        // Whole-number halves pick the pixel at the centre, or just right of and below it when a
        // side is even.
        int alpha = s.Pixels[((s.Height / 2) * s.Width + s.Width / 2) * 4 + 3];
        Assert.InRange(alpha, minAlpha, maxAlpha);
    }

    [Fact]
    public void LitAndUnlitStarsDiffer()
    {
        Assert.NotEqual(Sprites.Star(true).Pixels, Sprites.Star(false).Pixels);
    }

    [Fact]
    public void ALevelTilesFiveStarsStayOnItsFace_AndItsEmptyOnesArePaleNotDark()
    {
        // The index is one more than the star count: entry 6 has five stars and entry 1 has none.
        var full = Sprites.LevelTiles[6];
        var none = Sprites.LevelTiles[1];
        Assert.Equal(("LevelTile:5", "LevelTile:0"), (full.Name, none.Name));
        int w = full.Width, h = full.Height;
        // the tile's own edges, and the golden pixels of its lit stars
        int left = w, right = 0;
        var gold = new List<(int X, int Y)>();
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                // Nearly opaque pixels mark the tile's left and right limits; fainter ones, such
                // as soft edges, are left out.
                if (full.Pixels[i + 3] > 200) (left, right) = (Math.Min(left, x), Math.Max(right, x));
                // Gold is strong red, fair green and little blue. The search is kept to the lower
                // half, so gold-coloured pixels higher up are not taken for stars.
                if (full.Pixels[i + 3] == 255 && full.Pixels[i] > 220 && full.Pixels[i + 1] > 140 && full.Pixels[i + 2] < 110 && y > h / 2) gold.Add((x, y));
            }
        Assert.NotEmpty(gold);
        // clear of the tile's darker rim, about a tenth of its width on either side
        int rim = (right - left) / 10;
        // On a tile spanning columns 10 to 110 the rim is 10, so the gold must stay within columns
        // 20 to 100.
        Assert.InRange(gold.Min(p => p.X), left + rim, right - rim);
        Assert.InRange(gold.Max(p => p.X), left + rim, right - rim);
        // where the lit stars are gold the empty ones are lighter than the green around them
        static float Light(Sprite s, int x, int y) => s.Pixels[(y * s.Width + x) * 4 + 1];
        // The empty tile is read at the positions where the full one is gold, so both tiles must
        // share one size and star layout. Green serves as the measure of lightness.
        float empty = (float)gold.Average(p => Light(none, p.X, p.Y));
        float face = Light(none, w / 2, h / 2);
        Assert.True(empty > face, $"empty stars {empty:0} against the face's {face:0}");
    }

    [Fact]
    public void TimeBarFillShrinksTowardsItsLeftEdge()
    {
        // The pivot is at the left edge, halfway up, so scaling the width leaves the left end in
        // place.
        Assert.Equal(new System.Numerics.Vector2(0, 0.5f), Sprites.TimeBarFill.Pivot);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    public void KindsOutsideOneToEightAreRejected(int kind)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprites.Fruit(kind));
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprites.KindColor(kind));
    }

    /// <summary>Opaque-enough pixels; all fruit pictures share one size, so masks compare cell by cell.</summary>
    private static bool[] Mask(Sprite s) => [.. Enumerable.Range(0, s.Width * s.Height).Select(i => s.Pixels[i * 4 + 3] > 128)];

    /// <summary>
    /// Stops at the second colour found, so the count tells one colour from several and is not a
    /// total. Four bytes are packed into one int, so a difference in alpha alone also counts as a
    /// colour.
    /// </summary>
    private static HashSet<int> Colours(Sprite s)
    {
        var set = new HashSet<int>();
        for (int i = 0; i < s.Pixels.Length && set.Count < 2; i += 4) set.Add(BitConverter.ToInt32(s.Pixels, i));
        return set;
    }
}
