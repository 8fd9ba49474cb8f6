/*
 * Checks the three ways a Sprite can get its pixels: a ready array, a task that finishes
 * elsewhere, or a function that unpacks them. The latter two deliver on the first read of Pixels,
 * where a size that doesn't match the sprite's own is rejected. ReleasePixels ends reading for all
 * three.
 */
using Fruitfall.Engine;

namespace Fruitfall.Engine.Tests.Drawing;

public class SpriteTests
{
    [Fact]
    public async Task PixelsMadeElsewhereAreWaitedForOnFirstRead_AndMustMatchTheSize()
    {
        var made = new TaskCompletionSource<Sprite>();
        var sprite = new Sprite("later", 2, 1, made.Task, 100);
        Assert.False(sprite.PixelsReady);
        Assert.True(sprite.MadeElsewhere);
        var pixels = new byte[2 * 1 * 4];
        // The read runs on another task because it blocks until the result is set below; on this
        // thread it would never get that far.
        var reading = Task.Run(() => sprite.Pixels);
        made.SetResult(new Sprite("made", 2, 1, pixels, 100));
        Assert.Same(pixels, await reading);
        Assert.True(sprite.PixelsReady);

        var wrong = new Sprite("wrong", 2, 2, Task.FromResult(new Sprite("small", 1, 1, new byte[4], 100)), 100);
        // Construction accepts the mismatch. Only reading compares the 1 by 1 result with the
        // declared 2 by 2.
        Assert.Throws<InvalidOperationException>(() => wrong.Pixels);
    }

    [Fact]
    public void PackedPixelsAreUnpackedOnFirstReadOnly_AndMustMatchTheSize()
    {
        int unpacked = 0;
        var pixels = new byte[2 * 1 * 4];
        var sprite = new Sprite("packed", 2, 1, () => { unpacked++; return pixels; }, 100);
        // Ready means that a read needn't wait for other work, not that the pixels are already
        // unpacked; the counter is still 0.
        Assert.True(sprite.PixelsReady);
        Assert.False(sprite.MadeElsewhere);
        Assert.Equal(0, unpacked);
        Assert.Same(pixels, sprite.Pixels);
        Assert.Same(pixels, sprite.Pixels);
        // The second read returned the stored array without calling the function again.
        Assert.Equal(1, unpacked);

        var wrong = new Sprite("wrong", 2, 2, () => new byte[4], 100);
        Assert.Throws<InvalidOperationException>(() => wrong.Pixels);
    }

    [Fact]
    public void ReleasedPixelsCannotBeReadAgain_WhetherMadeAtOnceElsewhereOrKeptPacked()
    {
        var sprites = new[]
        {
            new Sprite("now", 1, 1, new byte[4], 100),
            new Sprite("later", 1, 1, Task.FromResult(new Sprite("small", 1, 1, new byte[4], 100)), 100),
            new Sprite("packed", 1, 1, () => new byte[4], 100),
        };
        foreach (var sprite in sprites)
        {
            // No pixels have been read yet, so release must also cancel a pending unpacking or a
            // finished task's result.
            sprite.ReleasePixels();
            Assert.Throws<InvalidOperationException>(() => sprite.Pixels);
            Assert.True(sprite.PixelsReady); // nothing left to wait for
        }
    }
}
