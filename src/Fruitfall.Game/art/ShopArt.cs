/*
 * Draws the shop card, the reward chest and the turning rays onto a Canvas that Sprites.Render
 * sizes from the constants here and keeps as a sprite. Card and Chest build Sdf shapes round the
 * canvas centre and lay them down from back to front, shadow first, so the order of calls is the
 * order of layers. Rays has no shapes and works out a colour for each point instead. The methods
 * share no state.
 */
using System.Runtime.CompilerServices;
using Fruitfall.Engine;
using static Fruitfall.Game.Art.Jit;

namespace Fruitfall.Game.Art;

/// <summary>The shop's item cards, the menu's reward chest and the sun rays behind a prize, drawn in world units.</summary>
internal static class ShopArt
{
    public const float CardWidth = 2.2f, CardHeight = 1.9f;
    /// <summary>
    /// Chest is drawn with fixed coordinates, so unlike the card it does not grow with these two;
    /// they only set the space around it.
    /// </summary>
    public const float ChestWidth = 1.5f, ChestHeight = 1.3f;
    public const float RaysSize = 3.2f;

    /// <summary>A light card with a soft blue rim, on which an item's icon, name and price sit.</summary>
    public static void Card(Canvas c)
    {
        float hw = CardWidth / 2 - 0.08f, hh = CardHeight / 2 - 0.08f;
        var outer = Sdf.Box(0, 0, hw, hh, 0.22f);
        // Set 0.07 inside the rim and 0.01 lower, which leaves 0.08 of blue above the face and
        // 0.06 below.
        var face = Sdf.Box(0, 0.01f, hw - 0.07f, hh - 0.07f, 0.16f);
        c.Soft(outer, 0.05f, Color.Black.WithAlpha(0.3f), 0, 0.05f);
        c.Body(outer, new Material([MethodImpl(Hot)] (_, y) => Palette.Vertical(Palette.Hex(0x8CCBFA), Palette.Hex(0x4A8FD8), y, -hh, hh))
        { Bevel = 0.06f, Gloss = 0.35f, Outline = Palette.Hex(0x1E4F8C), OutlinePixels = 2.5f });
        c.Body(face, new Material([MethodImpl(Hot)] (_, y) => Palette.Vertical(Palette.Hex(0xFFFFFA), Palette.Hex(0xEAF4FF), y, -hh, hh))
        { Bevel = 0.04f, Gloss = 0.1f, Outline = Palette.Hex(0x3F78C0), OutlinePixels = 1.5f });
        c.Shine(Sdf.Box(0, -hh + 0.05f, hw - 0.3f, 0.025f, 0.02f), outer, 0.5f);
    }

    /// <summary>A wooden chest with gold bands and a lock, glowing a little, with two sparkles.</summary>
    public static void Chest(Canvas c)
    {
        Color wood = Palette.Hex(0xB8692C), gold = Palette.Hex(0xFFC83A), goldDark = Palette.Hex(0x9A5A08);
        c.Soft(Sdf.Ellipse(0, 0.05f, 0.62f, 0.5f), 0.2f, Palette.Hex(0xFFE27A, 0.7f));
        var body = Sdf.Box(0, 0.2f, 0.56f, 0.3f, 0.08f);
        // Spans y -0.39 to -0.05 and the body -0.1 to 0.5, so they overlap by 0.05 and leave no
        // gap. The two gradients below repeat these limits and must move with the boxes.
        var lid = Sdf.Box(0, -0.22f, 0.6f, 0.17f, 0.16f);
        c.Soft(Sdf.Union(body, lid), 0.05f, Color.Black.WithAlpha(0.35f), 0, 0.06f);
        c.Body(body, new Material([MethodImpl(Hot)] (_, y) => Palette.Vertical(wood, wood.Darken(0.3f), y, -0.1f, 0.5f))
        { Bevel = 0.06f, Gloss = 0.25f, Outline = Palette.Hex(0x5A2A0A), OutlinePixels = 2.5f });
        c.Body(lid, new Material([MethodImpl(Hot)] (_, y) => Palette.Vertical(wood.Lighten(0.25f), wood, y, -0.39f, -0.05f))
        { Bevel = 0.07f, Gloss = 0.4f, Outline = Palette.Hex(0x5A2A0A), OutlinePixels = 2.5f });
        var bands = Sdf.Union(Sdf.Box(-0.36f, 0, 0.06f, 0.48f, 0.02f), Sdf.Box(0.36f, 0, 0.06f, 0.48f, 0.02f), Sdf.Box(0, -0.05f, 0.6f, 0.04f, 0.01f));
        // Max keeps the bands only where Min, the union of body and lid, is also negative. At
        // (-0.36, -0.45) a band gives -0.03 but the lid 0.06, so the point is cut off.
        Shape clipped = [MethodImpl(Hot)] (x, y) => MathF.Max(bands(x, y), MathF.Min(body(x, y), lid(x, y)));
        c.Body(clipped, new Material(gold) { Bevel = 0.03f, Gloss = 0.6f, Outline = goldDark, OutlinePixels = 1.5f });
        var lockPlate = Sdf.Box(0, 0.04f, 0.11f, 0.13f, 0.04f);
        c.Body(lockPlate, new Material(gold) { Bevel = 0.04f, Gloss = 0.7f, Outline = goldDark, OutlinePixels = 2 });
        c.Fill(Sdf.Union(Sdf.Circle(0, 0.01f, 0.035f), Sdf.Box(0, 0.07f, 0.015f, 0.05f, 0.01f)), goldDark.Darken(0.3f));
        OverlayArt.Sparkle(c, -0.5f, -0.42f, 0.28f, Color.White);
        OverlayArt.Sparkle(c, 0.55f, -0.05f, 0.2f, Color.White);
    }

    /// <summary>Twelve soft golden rays round the middle, fading outwards; spin it behind a prize.</summary>
    public static void Rays(Canvas c)
    {
        float reach = RaysSize / 2;
        c.Paint([MethodImpl(Hot)] (x, y) =>
        {
            float r = MathF.Sqrt(x * x + y * y);
            if (r >= reach) return default;
            // The cosine peaks every 60 degrees; Max drops its negative half, which would
            // otherwise darken the glow, and the cube narrows each ray: 10 degrees off a peak, 0.5
            // becomes 0.125.
            float ray = MathF.Pow(MathF.Max(0, MathF.Cos(6 * MathF.Atan2(y, x))), 3);
            float fade = 1 - r / reach;
            // Rays fade with the square of the distance left, the glow between them linearly:
            // halfway out alpha is about 0.29 on a ray and 0.075 between.
            return Palette.Hex(0xFFE680).WithAlpha(Math.Clamp(ray * fade * fade * 0.85f + fade * 0.15f, 0, 1));
        });
    }
}
