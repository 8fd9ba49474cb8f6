/*
 * Checks DigitRow.Show on a bare row of five renderers: the digits drawn, the length returned and
 * the X of the ones digit.
 */
using Fruitfall.Engine;

namespace Fruitfall.Game.Tests.Presentation;

public sealed class DigitRowTests
{
    private static readonly float[] Offsets = [0, 0.56f, 1.12f, 1.65f, 2.18f];

    /// <summary>
    /// Five places hold 0 to 99999: 100000 draws 99999 with its ones digit at Offsets[4], 2.18,
    /// while -40 draws a single 0 at Offsets[0].
    /// </summary>
    [Theory]
    [InlineData(0, "0", 0f)]
    [InlineData(7, "7", 0f)]
    [InlineData(12345, "12345", 2.18f)]
    [InlineData(99999, "99999", 2.18f)]
    [InlineData(100000, "99999", 2.18f)]
    [InlineData(-40, "0", 0f)]
    [InlineData(int.MinValue, "0", 0f)]
    public void ARowShowsItsValueClampedToFiveDigits(int value, string shown, float onesX)
    {
        using var game = new TestGame();
        var digits = Enumerable.Range(0, 10).Select(d => new Sprite(d.ToString(), 1, 1, new byte[4], 1)).ToArray();
        var holder = new GameObject("row");
        var row = Enumerable.Range(0, 5).Select(p => new GameObject("d" + p, holder).AddComponent<SpriteRenderer>()).ToArray<SpriteRenderer?>();
        int length = DigitRow.Show(row, digits, value, Offsets);
        Assert.Equal(shown.Length, length);
        // Slot 0 is the ones digit, so the row is reversed to read from the highest place down.
        string drawn = string.Concat(row.Where(r => r!.Enabled).Reverse().Select(r => r!.Sprite!.Name));
        Assert.Equal(shown, drawn);
        Assert.Equal(onesX, row[0]!.GameObject.LocalPosition.X, 3);
    }
}
