/*
 * Checks how the shape of the view turns into object scales. Aspect sets the view size, and the
 * components that fit objects react on a following tick, so tests set the aspect, tick, then read
 * the scale. Screenresuluton changes only the width of its cube, while PlayAreaFit scales the play
 * area and pages evenly. The last test covers the flag on UIMgr that switches its mask collider.
 */
using System.Numerics;
using Fruitfall.Engine;
using Fruitfall.Game.Art;

namespace Fruitfall.Game.Tests.Flow;

public sealed class ScreenFitTests
{
    /// <summary>A view 1200 pixels high at aspect <paramref name="r"/> (height over width), as the window gives it.</summary>
    private static void Aspect(float r) => Screen.SetSize(Screen.DesignHeight / r, Screen.DesignHeight);

    /// <summary>
    /// Puts the fitting component on a separate object that points at the cube, and returns the
    /// cube with restX as its resting width.
    /// </summary>
    private static GameObject Cube(float restX)
    {
        var cube = new GameObject("cube") { LocalScale = new Vector3(restX, 1, 1) };
        new GameObject("fit").AddComponent<Screenresuluton>().cube = cube;
        return cube;
    }

    [Theory]
    [InlineData(1.70f, 0.0333f)]
    [InlineData(1.80f, 0.1067f)]
    [InlineData(1.6666666f, 0f)]
    [InlineData(2.1666667f, 0.4f)]
    [InlineData(1.3333333f, -0.2667f)]
    public void TheWidthChangesByTheAspectsDistanceFromFiveToThree_DampedBeyondATenth(float r, float change)
    {
        // Up to a tenth the distance from 5:3 counts in full, as 1.70 gives 0.0333. Beyond that it
        // is multiplied by 0.8: 1.80 is 0.1333 away and gives 0.1067. Wider views give a negative
        // change, so the cube grows.
        using var game = new TestGame().Open(Scenes.Welcome);
        Aspect(r);
        var cube = Cube(1);
        game.Tick();
        Assert.Equal(1 - change, cube.LocalScale.X, 3);
        Assert.Equal(1, cube.LocalScale.Y);
    }

    [Fact]
    public void EveryAspectChangeRefitsFromTheRestScale_AZeroSizeViewIsSkipped()
    {
        using var game = new TestGame().Open(Scenes.Welcome);
        Aspect(1.8f);
        var cube = Cube(0.9f);
        game.Tick();
        Aspect(2.1666667f);
        game.Tick();
        // The change is subtracted from the resting 0.9, giving 0.9 - 0.4 = 0.5. Starting from the
        // width fitted at 1.8, about 0.793, would give 0.393.
        Assert.Equal(0.5f, cube.LocalScale.X, 3);
        // A view without size has no aspect to compute, so the last fitted scale has to stay.
        Screen.SetSize(0, 0);
        game.Tick();
        Assert.Equal(0.5f, cube.LocalScale.X, 3);
        Aspect(1.6666666f);
        game.Tick();
        Assert.Equal(0.9f, cube.LocalScale.X, 4);
    }

    [Fact]
    public void ThePlayAreaIsFittedOnce_AWidthFitOnItOrInsideItIsRefused()
    {
        using var game = new TestGame().Round(1);
        Aspect(2.17f);
        var area = GameObject.Find("ScreenScale")!;
        var board = area.FindChild("BoardPanel")!;
        new GameObject("fit1").AddComponent<Screenresuluton>().cube = area;
        new GameObject("fit2").AddComponent<Screenresuluton>().cube = board;
        game.Tick();
        game.Tick();
        // The view is ten units high, twice the half-height of 5, so at 2.17 it is about 4.61
        // units wide. The play area shrinks by that width over its design width.
        float even = 2f * 5f * Screen.Width / Screen.Height / PlayAreaFit.DesignWidth;
        Assert.Equal(new Vector3(even, even, 1), area.LocalScale);
        Assert.Equal(Vector3.One, board.LocalScale);
        // Two refused components and two ticks give two lines, so each refusal is logged once and
        // not on every frame.
        Assert.Equal(2, game.LogLines.Count(l => l.Contains("not fitted again")));
    }

    [Theory]
    [InlineData(Scenes.Play)]
    [InlineData(Scenes.Welcome)]
    public void EveryPageStaysWholeInTheNarrowestView_AndItsBackdropStillCoversIt(string scene)
    {
        using var game = new TestGame().Open(scene);
        var pages = Runtime.Components.OfType<PlayAreaFit>().Select(f => f.GameObject).Where(o => o.FindChild("panel") != null).ToList();
        // Guards against an empty list, with which the loop below would pass without checking a
        // page.
        Assert.True(pages.Count >= (scene == Scenes.Play ? 4 : 1));
        foreach (var page in pages)
        {
            var rest = page.LocalScale;
            Aspect(2.17f);
            float viewWidth = 2f * 5f * Screen.Width / Screen.Height;
            page.SetActive(true);
            game.Tick();
            var panel = page.FindChild("panel")!;
            // Uses the scale including the parents, because the page's own fit reaches the panel
            // through them.
            float panelWidth = Sprites.Panel.UnitWidth * panel.LossyScale.X;
            Assert.True(panelWidth <= viewWidth, $"{page.Name} is {panelWidth} wide in a view of {viewWidth}");
            if (page.FindChild("dim") is { } dim) Assert.True(dim.LossyScale.Y * Sprites.Pixel.UnitHeight >= 10f, page.Name);
            // back in a wide window the page is its design size again
            Aspect(1.4f);
            game.Tick();
            Assert.Equal(rest, page.LocalScale);
            page.SetActive(false);
        }
    }

    [Fact]
    public void TheAimingOverlayDimsAndTakesPressesOverTheWholeNarrowestView()
    {
        using var game = new TestGame().Round(1);
        Aspect(2.17f);
        game.Tick();
        var overlay = PrctureData.danli!.DangBan!;
        float height = overlay.LossyScale.Y;
        Assert.True(Sprites.AimOverlay.UnitHeight * height >= 10f, $"the dim is {Sprites.AimOverlay.UnitHeight * height} high in a view of 10");
        // The collider size is in local units, so it needs the same scale as the sprite before it
        // is compared with the ten-unit view.
        Assert.True(overlay.GetComponent<BoxCollider2D>()!.Size.Y * height >= 10f, "presses above and below the dim do not cancel aiming");
    }

    [Fact]
    public void TheUIMaskFollowsItsFlag_AndTheManagerIsFoundAgainInANewRound()
    {
        using var game = new TestGame().Round(1);
        var manager = UIMgr.danli!;
        var box = manager.UIzheban!.GetComponent<BoxCollider2D>()!;
        Assert.False(box.Enabled);
        manager.ishuodong = false;
        Assert.False(box.Enabled);
        manager.ishuodong = true;
        // Setting the flag twice and clearing it once must switch the collider off, so it acts as
        // a switch and not as a counter.
        manager.ishuodong = true;
        Assert.True(box.Enabled && manager.ishuodong);
        manager.ishuodong = false;
        Assert.False(box.Enabled);

        SceneManager.LoadScene(Scenes.Play);
        game.Tick();
        Assert.True(manager.IsDestroyed);
        Assert.NotSame(manager, UIMgr.danli);
        Assert.False(UIMgr.danli!.IsDestroyed);
    }
}
