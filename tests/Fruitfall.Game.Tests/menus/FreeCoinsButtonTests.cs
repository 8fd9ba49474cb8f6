/*
 * Opens the shop from the menu, or the buy list from a settled round, and compares where the coin
 * and the label inside "Free+" are painted. Ink reads the sprites' pixels instead of their bounds,
 * so transparent margins do not count, and the theory then asks that the coin's right edge lies
 * left of the label's left edge.
 */
using Fruitfall.Engine;

namespace Fruitfall.Game.Tests.Menus;

/// <summary>The "+500 free" button of the shop and of the round's buy list.</summary>
public sealed class FreeCoinsButtonTests
{
    /// <summary>The world x span of what <paramref name="o"/>'s picture actually paints (alpha above a quarter).</summary>
    private static (float Left, float Right) Ink(GameObject o)
    {
        var sprite = o.GetComponent<SpriteRenderer>()!.Sprite!;
        int first = sprite.Width, last = -1;
        for (int y = 0; y < sprite.Height; y++)
            for (int x = 0; x < sprite.Width; x++)
                if (sprite.Pixels[(y * sprite.Width + x) * 4 + 3] > 64)
                {
                    first = Math.Min(first, x);
                    last = Math.Max(last, x);
                }
        float scale = o.LossyScale.X, left = o.Position.X - sprite.Pivot.X * sprite.UnitWidth * scale;
        // The + 1 takes the far edge of the last painted column: columns 10 to 19 at 100 pixels
        // per unit and scale 1 span left + 0.1 to left + 0.2.
        return (left + first / sprite.PixelsPerUnit * scale, left + (last + 1) / sprite.PixelsPerUnit * scale);
    }

    [Theory]
    [InlineData("StoreButton")]
    [InlineData("BuyListButton")]
    public void ItsLabelStartsRightOfItsCoin(string opener)
    {
        using var game = new TestGame();
        if (opener == "StoreButton") game.Open(Scenes.Welcome);
        else game.Round(1, maps: TestGame.OneLevel()).Settled();
        game.Tap(opener);
        game.Run(0.5f);
        var free = GameObject.Find("Free+")!;
        var (coin, label) = (Ink(free.FindChild("coin")!), Ink(free.FindChild("label")!));
        Assert.True(coin.Right < label.Left, $"coin {coin}, label {label}");
    }
}
