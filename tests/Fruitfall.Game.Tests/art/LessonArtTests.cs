/*
 * Probes the alpha of lesson masks at chosen world points: near zero where the player should see
 * through, 150 to 200 where the view is dimmed. One test covers the shape of a mask, the other
 * covers masks made while an art cache folder is in use, where two requests must not be answered
 * with the same picture.
 */
using System.Numerics;
using Fruitfall.Engine;
using Fruitfall.Game.Art;

namespace Fruitfall.Game.Tests;

public sealed class LessonArtTests
{
    /// <summary>
    /// Turns a world point into a pixel and returns its alpha. The point must lie inside the
    /// picture, as nothing is clamped.
    /// </summary>
    private static int AlphaAt(Engine.Sprite s, Vector2 world)
    {
        // the mask is centred on the view's middle; its rows run down from the top
        int x = (int)(s.Width / 2f + world.X * s.PixelsPerUnit), y = (int)(s.Height / 2f - world.Y * s.PixelsPerUnit);
        return s.Pixels[(y * s.Width + x) * 4 + 3];
    }

    [Fact]
    public void TheMaskIsOpenOverTheSpotsAndAlongTheChainAndSoftTowardsTheDark()
    {
        var a = new Vector2(-0.7f, 0.5f);
        var b = new Vector2(0.7f, 0.5f);
        var mask = Sprites.LessonMask([(a, 0.37f), (b, 0.37f)]);
        int dark = AlphaAt(mask, new Vector2(3f, -3f));
        Assert.InRange(dark, 150, 200);
        Assert.True(AlphaAt(mask, a) < 10);
        // The midpoint is 0.7 from both centres and the radius is 0.37, so only the joining path
        // can open it.
        Assert.True(AlphaAt(mask, (a + b) / 2) < 10);
        // the edge fades instead of cutting off
        int edge = AlphaAt(mask, a + new Vector2(0, -0.37f - 0.1f));
        // This point is 0.47 below the centre, 0.1 past the radius, and must be neither open nor
        // fully dark.
        Assert.InRange(edge, 20, dark - 20);
        // without spots the whole view is dark
        Assert.InRange(AlphaAt(Sprites.LessonMaskPlain, a), 150, 200);
    }

    [Fact]
    public void EachStepsMaskIsAPictureOfItsOwnWhenPicturesAreKeptBetweenStarts()
    {
        string root = Directory.CreateTempSubdirectory("fruitfall-lesson-mask-").FullName;
        GameSetup.ResetAll();
        Log.ToStandardError = false;
        try
        {
            ArtCache.Use(root);
            var left = new Vector2(-1.5f, 0);
            var right = new Vector2(1.5f, 0);
            var first = Sprites.LessonMask([(left, 0.4f)]);
            var second = Sprites.LessonMask([(right, 0.4f)]);
            Assert.True(AlphaAt(first, left) < 10);
            Assert.True(AlphaAt(second, right) < 10);
            // Had the second call been given the first call's picture, this point would be open.
            Assert.InRange(AlphaAt(second, left), 150, 200);
            // paths of their own are not joined to each other
            var two = Sprites.LessonMask([(left, 0.4f)], [(right, 0.4f)]);
            // The origin lies midway between the two spots, so a path joining them would open it.
            Assert.InRange(AlphaAt(two, Vector2.Zero), 150, 200);
        }
        finally
        {
            // The settings are reset before the folder in use as the cache is deleted.
            GameSetup.ResetAll();
            Log.ToStandardError = true;
            Directory.Delete(root, recursive: true);
        }
    }
}
