using Fruitfall.Engine;

namespace Fruitfall.Engine.Tests.Drawing;

public class SpriteTests
{
    [Fact]
    public async Task PixelsMadeElsewhereAreWaitedForOnFirstRead_AndMustMatchTheSize()
    {
        var made = new TaskCompletionSource<byte[]>();
        var sprite = new Sprite("later", 2, 1, made.Task, 100);
        Assert.False(sprite.PixelsReady);
        Assert.True(sprite.MadeElsewhere);
        var pixels = new byte[2 * 1 * 4];
        var reading = Task.Run(() => sprite.Pixels);
        made.SetResult(pixels);
        Assert.Same(pixels, await reading);
        Assert.True(sprite.PixelsReady);

        var wrong = new Sprite("wrong", 2, 2, Task.FromResult(new byte[4]), 100);
        Assert.Throws<InvalidOperationException>(() => wrong.Pixels);
    }

    [Fact]
    public void ReleasedPixelsCannotBeReadAgain_WhetherMadeAtOnceOrElsewhere()
    {
        foreach (var sprite in new[] { new Sprite("now", 1, 1, new byte[4], 100), new Sprite("later", 1, 1, Task.FromResult(new byte[4]), 100) })
        {
            sprite.ReleasePixels();
            Assert.Throws<InvalidOperationException>(() => sprite.Pixels);
            Assert.True(sprite.PixelsReady); // nothing left to wait for
        }
    }
}
