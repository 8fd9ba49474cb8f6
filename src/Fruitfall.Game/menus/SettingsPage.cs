using System.Numerics;
using Fruitfall.Engine;
using Fruitfall.Game.Art;

namespace Fruitfall.Game;

/// <summary>
/// The settings page, opened by the gear of the main menu and of the pause page: the music's and the effects' volume on
/// sliders (dragged, or clicked where the knob should go; letting go of the effects slider plays a sample), full screen
/// and the sound switch on switches, and "Done" and a close button. The keys work it too: up and down (or Tab and Shift+Tab) choose a row (marked),
/// left and right move its slider or set its switch, Enter or Space flips a switch or presses "Done", Escape closes. Every
/// change takes effect and is stored at once. While it is up it keeps the frame's keys and presses from the screen
/// behind it, so Escape closes this page only, and the screen's own keyboard focus rests.
/// </summary>
public sealed class SettingsPage : Component
{
    public const int Rows = 5;
    public const int MusicRow = 0, EffectsRow = 1, FullScreenRow = 2, SoundRow = 3, CloseRow = 4;
    /// <summary>Percent a key press moves a slider; a drag moves it in steps of <see cref="DragStep"/>.</summary>
    public const int KeyStep = 10, DragStep = 5;
    private const float DoneMark = 0.45f;

    /// <summary>The page is up (the music then plays on behind a pause page, so its volume can be heard).</summary>
    public static bool IsOpen { get; private set; }

    internal static void Reset() => IsOpen = false;

    public Slider? music, effects;
    public GameObject? musicKnob, effectsKnob;
    public SpriteRenderer? fullScreenSwitch, soundSwitch;
    /// <summary>The mark round the row the keys act on, and where each row sits on the page.</summary>
    public GameObject? mark;
    public float[] rowY = new float[Rows];
    /// <summary>"Done", which Enter presses on the last row.</summary>
    public GameObject? done;
    /// <summary>The sound buttons of the screen behind, which show the switch too.</summary>
    public GameObject?[] soundButton = [];

    /// <summary>The row the keys act on.</summary>
    public int Focus { get; private set; }

    /// <summary>The slider row being dragged, or -1.</summary>
    private int dragging = -1;

    /// <summary>The screen's own keyboard focus, which rests while the page has the keys.</summary>
    private KeyFocus? screenFocus;

    public void Open()
    {
        Focus = MusicRow;
        GameObject.SetActive(true);
    }

    public void Close() => GameObject.SetActive(false);

    protected override void OnEnabled()
    {
        IsOpen = true;
        dragging = -1;
        // the screen's focus sits on its first object, the camera's, and would take the arrows first
        screenFocus = Camera.Main?.GetComponent<KeyFocus>();
        if (screenFocus != null) screenFocus.Enabled = false;
        Show();
    }

    protected override void OnDisabled()
    {
        IsOpen = false;
        if (screenFocus is { IsDestroyed: false }) screenFocus.Enabled = true;
        screenFocus = null;
    }

    protected override void OnFrame()
    {
        Drag();
        Keys();
        Show();
        // a modal page: nothing behind it sees this frame's keys or press
        Input.Capture();
    }

    private void Drag()
    {
        var pressed = PressTracker.Pressed;
        int row = pressed == null ? -1 : pressed == music?.GameObject ? MusicRow : pressed == effects?.GameObject ? EffectsRow : -1;
        if (row >= 0 && Input.PointerHeld && Camera.Main is { } camera)
        {
            Focus = dragging = row;
            Set(row, PercentUnder(pressed!, camera.ScreenToWorld(Input.PointerPosition)));
            return;
        }
        if (dragging == EffectsRow) Sample();
        dragging = -1;
    }

    /// <summary>The percent of the slider <paramref name="track"/> under <paramref name="world"/>, in drag steps.</summary>
    internal static int PercentUnder(GameObject track, Vector3 world)
    {
        if (!Matrix4x4.Invert(track.WorldMatrix, out var toLocal)) return 0;
        float along = Vector3.Transform(world, toLocal).X / SettingsArt.TrackWidth + 0.5f;
        return (int)MathF.Round(Math.Clamp(along, 0, 1) * 100 / DragStep) * DragStep;
    }

    private void Keys()
    {
        if (Input.KeyPressed(Key.Escape))
        {
            Close();
            return;
        }
        if (Input.KeyPressed(Key.Up)) Focus = Math.Max(0, Focus - 1);
        if (Input.KeyPressed(Key.Down)) Focus = Math.Min(Rows - 1, Focus + 1);
        // Tab goes round, as on every screen
        if (Input.KeyPressed(Key.Tab)) Focus = (Focus + 1) % Rows;
        if (Input.KeyPressed(Key.BackTab)) Focus = (Focus + Rows - 1) % Rows;
        int step = (Input.KeyPressed(Key.Right) ? 1 : 0) - (Input.KeyPressed(Key.Left) ? 1 : 0);
        if (step != 0)
        {
            switch (Focus)
            {
                case MusicRow: Set(MusicRow, GameSettings.MusicPercent + step * KeyStep); break;
                case EffectsRow:
                    Set(EffectsRow, GameSettings.EffectsPercent + step * KeyStep);
                    Sample();
                    break;
                case FullScreenRow: GameSettings.SetFullScreen(step > 0); break;
                case SoundRow: TraverseScreenScript.SetSound(step > 0, soundButton); break;
            }
        }
        if (Input.KeyPressed(Key.Enter) || Input.KeyPressed(Key.Space))
        {
            switch (Focus)
            {
                case FullScreenRow: FlipFullScreen(); break;
                case SoundRow: FlipSound(); break;
                case CloseRow: ButtonTween2.Feedback(done, Close); break;
            }
        }
    }

    public void FlipFullScreen()
    {
        Focus = FullScreenRow;
        GameSettings.SetFullScreen(!Screen.FullScreen);
    }

    public void FlipSound()
    {
        Focus = SoundRow;
        TraverseScreenScript.SetSound(!TraverseScreenScript.isMusic, soundButton);
    }

    private static void Set(int row, int percent)
    {
        if (row == MusicRow) GameSettings.SetMusic(percent);
        else GameSettings.SetEffects(percent);
    }

    /// <summary>A sound at the effects' new level, so the player hears what they chose.</summary>
    private static void Sample()
    {
        if (TraverseScreenScript.isMusic) Audio.Play(Sounds.Pluck(4));
    }

    /// <summary>Brings the page's pictures in line with the settings (which F11 or the sound buttons may change too).</summary>
    private void Show()
    {
        ShowSlider(music, musicKnob, GameSettings.MusicPercent);
        ShowSlider(effects, effectsKnob, GameSettings.EffectsPercent);
        if (fullScreenSwitch != null) fullScreenSwitch.Sprite = Sprites.Switch(Screen.FullScreen);
        if (soundSwitch != null) soundSwitch.Sprite = Sprites.Switch(TraverseScreenScript.isMusic);
        if (mark == null) return;
        mark.LocalPosition = mark.LocalPosition with { Y = rowY[Focus] };
        // round "Done" the mark is as narrow as the button
        mark.LocalScale = mark.LocalScale with { X = Focus == CloseRow ? DoneMark : 1 };
    }

    private static void ShowSlider(Slider? slider, GameObject? knob, int percent)
    {
        if (slider == null) return;
        slider.Value = percent / 100f;
        if (knob != null) knob.LocalPosition = knob.LocalPosition with { X = (slider.Value - 0.5f) * SettingsArt.TrackWidth };
    }
}
