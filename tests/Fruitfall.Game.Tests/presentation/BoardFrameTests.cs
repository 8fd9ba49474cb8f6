using Fruitfall.Engine;

namespace Fruitfall.Game.Tests.Presentation;

/// <summary>The board's frame stays in front of the fruits: a fruit falling in passes behind its top, never over it.</summary>
public sealed class BoardFrameTests
{
    [Fact]
    public void NoFruitIsDrawnOverTheFramesTopWhileTheBoardFallsIn()
    {
        using var game = new TestGame().Round(3);
        var list = new DrawList();
        int seenInBand = 0;
        for (int frame = 0; frame < 180; frame++)
        {
            game.Tick();
            list.Collect();
            var items = list.Items;
            int rim = -1;
            for (int i = 0; i < items.Length; i++)
                if (items[i].Sprite.Name == "BoardFrameTop") rim = i;
            Assert.True(rim >= 0, "the frame's top is drawn");
            float rimTop = Top(items[rim]), rimBottom = rimTop - items[rim].Height;
            for (int i = 0; i < items.Length; i++)
            {
                if (!items[i].Sprite.Name.StartsWith("Fruit", StringComparison.Ordinal)) continue;
                float top = Top(items[i]);
                // nothing of a fruit shows above the frame, and where it reaches the frame's top bar it lies behind it
                Assert.True(top <= rimTop + 0.001f, $"frame {frame}: a fruit reaches {top:0.00}, above the frame's top at {rimTop:0.00}");
                if (top > rimBottom)
                {
                    seenInBand++;
                    Assert.True(i < rim, $"frame {frame}: a fruit in the frame's top bar is drawn over it");
                }
            }
        }
        // the fall did pass fruits through the frame's top
        Assert.True(seenInBand > 0);
    }

    private static float Top(in DrawItem item) => item.Position.Y + item.Pivot.Y * item.Height;
}
