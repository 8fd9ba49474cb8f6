/*
 * Ticks a new round through its first 90 frames, collects the draw list after each tick and checks
 * every fruit picture against the edges of the board panel. The round is deliberately left
 * unsettled, since the fruits are falling in during these frames.
 */
using Fruitfall.Engine;
using Fruitfall.Game.Art;

namespace Fruitfall.Game.Tests.Play;

/// <summary>Fruits show only inside the board's panel, also while they fall in from above it.</summary>
public sealed class FruitClipTests
{
    [Fact]
    public void NoFruitIsDrawnOutsideTheBoardsPanelWhileTheBoardFills()
    {
        using var game = new TestGame().Round(12);
        var panel = GameObject.Find("BoardPanel")!;
        float left = panel.Position.X - BoardArt.PanelWidth / 2, right = panel.Position.X + BoardArt.PanelWidth / 2;
        float bottom = panel.Position.Y - BoardArt.PanelHeight / 2, top = panel.Position.Y + BoardArt.PanelHeight / 2;
        var fruitPictures = Enumerable.Range(1, 8).Select(Sprites.Fruit).ToHashSet();
        var list = new DrawList();
        int seen = 0;
        for (int frame = 0; frame < 90; frame++)
        {
            game.Tick();
            list.Collect();
            foreach (var item in list.Items)
            {
                if (!fruitPictures.Contains(item.Sprite)) continue;
                seen++;
                // Pivot is a share of the size, measured from the left and from the top: with a
                // vertical pivot of 0.5 and height 80 at y 100, the top is 140 and the bottom 60.
                float x0 = item.Position.X - item.Pivot.X * item.Width, y1 = item.Position.Y + item.Pivot.Y * item.Height;
                Assert.InRange(x0, left - 1e-3f, right);
                Assert.InRange(x0 + item.Width, left, right + 1e-3f);
                Assert.InRange(y1, bottom, top + 1e-3f);
                Assert.InRange(y1 - item.Height, bottom - 1e-3f, top);
            }
        }
        // Guards against passing with nothing checked; 49 is one full 7 by 7 board.
        Assert.True(seen > 49, "the fruits are drawn");
    }
}
