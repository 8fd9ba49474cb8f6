/*
 * Checks what DrawList.Collect gathers from the live scene: which renderers yield items, in what
 * order, and with which quad. Each test builds objects, collects once into a new list and reads
 * Items, Count or Overlays. Collect takes no arguments and finds its objects through the shared
 * Runtime, so the constructor resets that state to keep the counts exact.
 */
using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Engine.Tests.Drawing;

public sealed class DrawListTests
{
    /// <summary>
    /// At 10 pixels per unit, the 10 by 20 pixel square measures 1 by 2 world units; the quad sizes
    /// below rest on this.
    /// </summary>
    private static readonly Sprite Square = new("square", 10, 20, new byte[10 * 20 * 4], 10);

    public DrawListTests() => Runtime.Reset();

    private static GameObject Draw(string name, float z, GameObject? parent = null)
    {
        var o = parent == null ? new GameObject(name) : new GameObject(name, parent);
        o.LocalPosition = new Vector3(0, 0, z);
        o.AddComponent<SpriteRenderer>().Sprite = Square;
        return o;
    }

    [Fact]
    public void FarToNear_TiesInCreationOrder_HiddenOnesLeftOut()
    {
        // Creation order is deliberately not depth order, so the list must sort: z 5 comes first,
        // -1 last. The three objects at z 0 that are inactive, disabled or transparent would show
        // up as extra zeros.
        Draw("near", -1);
        Draw("tie-first", 0);
        Draw("far", 5);
        Draw("tie-second", 0);
        Draw("hidden", 0).SetActive(false);
        Draw("disabled", 0).GetComponent<SpriteRenderer>()!.Enabled = false;
        Draw("clear", 0).GetComponent<SpriteRenderer>()!.Color = Color.Clear;
        var list = new DrawList();
        list.Collect();
        Assert.Equal([5f, 0f, 0f, -1f], list.Items.ToArray().Select(i => i.Z));
        // Equal depths can't be told apart by Z, so Order has to show that the earlier object is
        // drawn first.
        Assert.True(list.Items[1].Order < list.Items[2].Order);
    }

    [Theory]
    [InlineData(1f, 1f, 1f, true)]
    [InlineData(0.005f, 0.005f, 1f, false)] // resting at a tiny scale: under a pixel of the view
    [InlineData(1f, 0f, 1f, false)] // a bar at zero length
    [InlineData(0.05f, 0.05f, 1f, true)] // small, but still a few pixels
    [InlineData(1f, 1f, 0.001f, false)] // an alpha that rounds to nothing
    public void WhatCannotBeSeenIsNotDrawn(float scaleX, float scaleY, float alpha, bool drawn)
    {
        // The main camera supplies the view against which a size in pixels can be judged. At scale
        // 0.005 the square is only 0.005 units wide.
        new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        var o = Draw("thing", 0);
        o.LocalScale = new Vector3(scaleX, scaleY, 1);
        o.GetComponent<SpriteRenderer>()!.Color = new Color(1, 1, 1, alpha);
        var list = new DrawList();
        list.Collect();
        Assert.Equal(drawn ? 1 : 0, list.Count);
    }

    [Fact]
    public void QuadFollowsTheWorldPoseOfItsObject()
    {
        var parent = new GameObject("parent") { LocalPosition = new Vector3(1, 2, 0), LocalScale = new Vector3(2, 2, 1) };
        parent.LocalEulerAngles = new Vector3(0, 0, 30);
        var child = Draw("child", 0, parent);
        child.LocalScale = new Vector3(-1, 1, 1);
        var list = new DrawList();
        list.Collect();
        var item = list.Items[0];
        Assert.Equal(new Vector2(1, 2), item.Position);
        // The child's mirrored x scale keeps its sign: 1 unit * -1 * 2 = -2 wide, while the height
        // is 2 * 1 * 2 = 4.
        Assert.Equal(-2f, item.Width, 4);
        Assert.Equal(4f, item.Height, 4);
        // The sign and half turns are ignored, since a mirrored pose can be expressed by more than
        // one angle.
        Assert.Equal(30f, MathF.Abs(item.Rotation) % 180, 3);
    }

    [Fact]
    public void TextLaysOutOneQuadPerVisibleGlyph()
    {
        var atlas = new Sprite("atlas", 16, 8, new byte[16 * 8 * 4], 1);
        var glyphs = new Dictionary<char, BitmapFont.Glyph>
        {
            ['a'] = new(0, 0, 6, 8, 0, 0, 7),
            [' '] = new(0, 0, 0, 0, 0, 0, 4),
        };
        var font = new BitmapFont(atlas, glyphs, 8, 6);
        var text = new GameObject("label").AddComponent<TextMesh>();
        text.Font = font;
        // The space has an advance but no area, and the question mark has no glyph, so neither
        // makes a quad and the latter adds no width either.
        text.Text = "a a?";
        text.CharacterHeight = 1;
        var list = new DrawList();
        list.Collect();
        Assert.Equal(2, list.Count);
        // centred: the line is (7 + 4 + 7) / 8 units wide
        Assert.Equal(-18f / 16, list.Items[0].Position.X, 4);
        // The second letter starts after the advances of the first letter and the space, 7 + 4 =
        // 11 font pixels, or 11 / 8 units further right.
        Assert.Equal(-18f / 16 + 11f / 8, list.Items[1].Position.X, 4);
    }

    [Fact]
    public void FullViewOverlaysAreKeptApartFromTheWorld()
    {
        Draw("world", 0);
        var splash = new GameObject("splash").AddComponent<ScreenOverlay>();
        splash.Texture = Square;
        splash.Color = Color.White.WithAlpha(0.5f);
        // A transparent overlay must be left out of Overlays, just as transparent sprites are left
        // out of Items.
        new GameObject("faded").AddComponent<ScreenOverlay>().Color = Color.Clear;
        var list = new DrawList();
        list.Collect();
        Assert.Equal(1, list.Count);
        Assert.Equal([(Square, Color.White.WithAlpha(0.5f))], list.Overlays.ToArray());
    }
}
