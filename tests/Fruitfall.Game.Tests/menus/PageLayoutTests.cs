/*
 * Measures the painted pixels of page pictures in world units and checks that they do not run into
 * or out of their neighbours. Ink turns the outermost visible columns of a sprite into a world
 * span; one theory compares the free coin with its label, the other compares each page's title
 * with its ribbon. Tree lets the second find a page by name anywhere in the scene.
 */
using Fruitfall.Engine;

namespace Fruitfall.Game.Tests.Menus;

/// <summary>What the pages' pictures paint stays clear of each other: titles on their ribbon, the "+500 free" coin beside its label.</summary>
public sealed class PageLayoutTests
{
    /// <summary>The world x span of what <paramref name="o"/>'s picture actually paints (alpha above a quarter).</summary>
    private static (float Left, float Right) Ink(GameObject o)
    {
        var sprite = o.GetComponent<SpriteRenderer>()!.Sprite!;
        // Starting values outside the picture let the first painted column replace both. A picture
        // with nothing painted keeps them and gives a span whose left lies right of its right.
        int first = sprite.Width, last = -1;
        for (int y = 0; y < sprite.Height; y++)
            for (int x = 0; x < sprite.Width; x++)
                if (sprite.Pixels[(y * sprite.Width + x) * 4 + 3] > 64)
                {
                    first = Math.Min(first, x);
                    last = Math.Max(last, x);
                }
        // The object's position is that of the sprite's pivot, so the left edge lies pivot times
        // width before it: a pivot of 0.5 on a 4 unit sprite at scale 0.5 puts it 1 unit to the
        // left.
        float scale = o.LossyScale.X, left = o.Position.X - sprite.Pivot.X * sprite.UnitWidth * scale;
        return (left + first / sprite.PixelsPerUnit * scale, left + (last + 1) / sprite.PixelsPerUnit * scale);
    }

    [Theory]
    [InlineData("StoreButton")]
    [InlineData("BuyListButton")]
    public void TheFreeCoinsLabelStartsRightOfItsCoin(string opener)
    {
        using var game = new TestGame();
        DesktopAdHost.Mode = AdMode.never;
        if (opener == "StoreButton") game.Open(Scenes.Welcome);
        else game.Round(1, maps: TestGame.OneLevel()).Settled();
        game.Tap(opener);
        game.Run(0.5f);
        var free = GameObject.Find("Free+")!;
        var (coin, label) = (Ink(free.FindChild("coin")!), Ink(free.FindChild("label")!));
        Assert.True(coin.Right < label.Left, $"coin {coin}, label {label}");
    }

    [Theory]
    [InlineData(Scenes.Welcome, "ExitPage")]
    [InlineData(Scenes.Welcome, "offer")]
    [InlineData(Scenes.Welcome, "RewardPage")]
    [InlineData(Scenes.Play, "AddtimePage")]
    [InlineData(Scenes.Play, "WinUI")]
    [InlineData(Scenes.Play, "GameOverUI")]
    [InlineData(Scenes.Play, "offer")]
    [InlineData(Scenes.Play, "PauseUI")]
    [InlineData(Scenes.Play, "BuyListPage")]
    public void APageTitleStaysOnTheRibbonsBand(string scene, string page)
    {
        using var game = new TestGame();
        if (scene == Scenes.Play) game.Round(1, maps: TestGame.OneLevel());
        else game.Open(scene);
        // Searches all roots depth first, a parent before its children; First throws when no
        // object has the page's name.
        var root = Runtime.Scene.Roots.SelectMany(Tree).First(o => o.Name == page);
        var ribbon = root.FindChild("ribbon")!;
        var (left, right) = Ink(root.FindChild("title")!);
        // the band, without its tails, is 3.32 wide at the ribbon's scale
        float band = 1.66f * ribbon.LossyScale.X - 0.1f;
        // At ribbon scale 1 the band reaches 1.66 - 0.1 = 1.56 to each side. The left end must lie
        // in the left half and the right end in the right half, so a title wholly on one side
        // fails too.
        Assert.InRange(left, ribbon.Position.X - band, ribbon.Position.X);
        Assert.InRange(right, ribbon.Position.X, ribbon.Position.X + band);
    }

    /// <summary>
    /// Yields the object itself, then everything below it at any depth.
    /// </summary>
    private static IEnumerable<GameObject> Tree(GameObject o) => o.Children.SelectMany(Tree).Prepend(o);
}
