using Fruitfall.Engine;
using Fruitfall.Game.Art;
using static Fruitfall.Game.SceneKit;

namespace Fruitfall.Game;

/// <summary>
/// The settings page "SettingsPage" (see <see cref="SettingsPage"/>) in front of the screen's other pages, and the gear
/// that opens it: a row each for "Music" and "Effects" (sliders "MusicSlider", "EffectsSlider"), "Full screen" and
/// "Sound" (switches "FullScreenSwitch", "SoundSwitch"), and "Done" ("SettingsDone") and the close button "SettingsClose" to leave.
/// </summary>
internal static class SettingsLayout
{
    /// <summary>Where the labels start and where the controls sit.</summary>
    private const float LabelLeft = -2.15f, ControlX = 0.95f, SwitchX = 1.5f;
    /// <summary>Where the rows sit on the page: the four settings, then "Done".</summary>
    private static readonly float[] RowY = [1.35f, 0.65f, -0.05f, -0.75f, -1.5f];

    /// <summary>Builds the page, hidden, showing the switch also on <paramref name="soundButton"/> (the screen's own sound buttons).</summary>
    public static SettingsPage Build(GameObject?[] soundButton)
    {
        var root = BuildPage("SettingsPage", "Settings");
        // in front of the pause page and the menu's pages, behind the advert card
        root.LocalPosition = root.LocalPosition with { Z = -7.5f };
        var brown = new Color(0.55f, 0.28f, 0.1f);
        var page = root.AddComponent<SettingsPage>();
        var mark = Picture("mark", root, Sprites.RowMark, 0, RowY[0], -0.1f);
        string[] labels = ["Music", "Effects", "Full screen", "Sound"];
        for (int row = 0; row < labels.Length; row++)
        {
            var label = Sprites.Label(labels[row], 0.32f, brown, Color.White);
            Picture(labels[row] + "Label", root, label, LabelLeft + label.UnitWidth / 2, RowY[row], -0.2f);
        }

        (page.music, page.musicKnob) = SliderAt(root, "MusicSlider", RowY[SettingsPage.MusicRow]);
        (page.effects, page.effectsKnob) = SliderAt(root, "EffectsSlider", RowY[SettingsPage.EffectsRow]);
        page.fullScreenSwitch = SwitchAt(root, "FullScreenSwitch", RowY[SettingsPage.FullScreenRow], page.FlipFullScreen);
        page.soundSwitch = SwitchAt(root, "SoundSwitch", RowY[SettingsPage.SoundRow], page.FlipSound);

        page.done = OnClickWithFeedback(WideButton(root, "SettingsDone", "Done", "green", RowY[SettingsPage.CloseRow], scale: 0.8f), page.Close);
        OnClickWithFeedback(RoundButton(root, "SettingsClose", "close", 2.2f, 1.95f, scale: 0.7f), page.Close);
        page.mark = mark;
        page.rowY = RowY;
        page.soundButton = soundButton;
        return page;
    }

    /// <summary>The round gear button <paramref name="name"/> that opens <paramref name="page"/>.</summary>
    public static GameObject Gear(GameObject parent, string name, SettingsPage page, float x, float y, float scale = 0.8f)
    {
        return OnClickWithFeedback(RoundButton(parent, name, "gear", x, y, scale), page.Open);
    }

    private static (Slider, GameObject) SliderAt(GameObject root, string name, float y)
    {
        var track = Picture(name, root, Sprites.SliderTrack, ControlX, y, -0.2f);
        // a grip taller than the groove, reaching past its ends, so the knob is easy to take
        Button(track).Size = new(SettingsArt.TrackWidth + 0.4f, 0.6f);
        track.AddComponent<Clickable>();
        var fill = Picture("fill", track, Sprites.SliderFill, -SettingsArt.TrackWidth / 2, 0, -0.01f);
        var knob = Picture("knob", track, Sprites.SliderKnob, 0, 0, -0.02f);
        var slider = track.AddComponent<Slider>();
        slider.Fill = fill;
        return (slider, knob);
    }

    private static SpriteRenderer SwitchAt(GameObject root, string name, float y, Action flip)
    {
        var button = Picture(name, root, Sprites.Switch(false), SwitchX, y, -0.2f);
        Button(button);
        OnClick(button, flip);
        return button.GetComponent<SpriteRenderer>()!;
    }
}
