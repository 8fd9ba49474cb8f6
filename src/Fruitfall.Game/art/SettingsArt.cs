using System.Runtime.CompilerServices;
using Fruitfall.Engine;
using static Fruitfall.Game.Art.Jit;

namespace Fruitfall.Game.Art;

/// <summary>The settings page's controls: a slider's groove, fill and knob, an on/off switch and the mark of the row the keys move.</summary>
internal static class SettingsArt
{
    public const float TrackWidth = 2.2f, TrackHeight = 0.3f;
    public const float SwitchWidth = 0.9f, SwitchHeight = 0.46f;
    public const float RowWidth = 4.55f, RowHeight = 0.72f;

    private static readonly Color On = Palette.Hex(0x58C83A), Off = Palette.Hex(0x9AA6BA), Knob = Palette.Hex(0xFF9A1E);

    /// <summary>A sunken groove the fill runs in.</summary>
    public static void Track(Canvas c)
    {
        float hw = TrackWidth / 2 - 0.03f, hh = TrackHeight / 2 - 0.03f;
        var groove = Sdf.Box(0, 0, hw, hh, hh);
        c.Body(groove, new Material([MethodImpl(Hot)] (_, y) => Palette.Vertical(Palette.Hex(0x8A6A48), Palette.Hex(0xC8A882), y, -hh, hh))
        { Bevel = 0.03f, Gloss = 0, Outline = Palette.Hex(0x5A3A1E), OutlinePixels = 2 });
        // the groove's top lies in shadow
        c.Fill(Sdf.Intersect(groove, Sdf.Box(0, -hh, hw, hh * 0.45f, 0)), Color.Black.WithAlpha(0.18f));
    }

    /// <summary>The groove's lit part, left of the knob; its picture grows from its left end.</summary>
    public static void Fill(Canvas c)
    {
        float hw = TrackWidth / 2 - 0.07f, hh = TrackHeight / 2 - 0.07f;
        c.Body(Sdf.Box(0, 0, hw, hh, hh), new Material([MethodImpl(Hot)] (_, y) => Palette.Vertical(On.Lighten(0.35f), On, y, -hh, hh))
        { Bevel = 0.03f, Gloss = 0.5f, OutlinePixels = 0 });
    }

    public static void Handle(Canvas c) => ButtonArt.Disc(c, 0.2f, Knob);

    /// <summary>A pill switch: green with its knob right when on, grey with its knob left when off.</summary>
    public static void Switch(Canvas c, bool on)
    {
        float hw = SwitchWidth / 2 - 0.04f, hh = SwitchHeight / 2 - 0.04f;
        var face = on ? On : Off;
        var pill = Sdf.Box(0, 0, hw, hh, hh);
        c.Soft(pill, 0.03f, Color.Black.WithAlpha(0.3f), 0, 0.03f);
        c.Body(pill, new Material([MethodImpl(Hot)] (_, y) => Palette.Vertical(face.Darken(0.15f), face.Lighten(0.1f), y, -hh, hh))
        { Bevel = 0.05f, Gloss = 0.2f, Outline = face.Darken(0.55f), OutlinePixels = 2.5f });
        float r = hh - 0.035f, x = on ? hw - hh : -hw + hh;
        var knob = Sdf.Circle(x, 0, r);
        c.Soft(knob, 0.02f, Color.Black.WithAlpha(0.35f), 0, 0.02f);
        c.Body(knob, new Material([MethodImpl(Hot)] (_, y) => Palette.Vertical(Color.White, Palette.Hex(0xE6ECF4), y, -r, r))
        { Bevel = 0.05f, Gloss = 0.5f, Outline = face.Darken(0.5f), OutlinePixels = 2 });
    }

    /// <summary>A soft golden frame round the row the keys act on.</summary>
    public static void RowMark(Canvas c)
    {
        float hw = RowWidth / 2 - 0.05f, hh = RowHeight / 2 - 0.05f;
        var row = Sdf.Box(0, 0, hw, hh, 0.2f);
        c.Fill(row, Palette.Hex(0xFFE27A, 0.25f));
        c.Soft(Sdf.Ring(row, 0.012f), 0.025f, Palette.Hex(0xF0A020, 0.9f));
    }
}
