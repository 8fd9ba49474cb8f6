using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// The main menu: "play" opens the level select screen, the sound buttons switch sound, and the back key opens the
/// exit page ("Exit" quits, "cancel" or the back key again closes it). Buttons act on a click (see <see cref="PressTracker"/>).
/// </summary>
public class WelcomeUI : Component
{
    /// <summary>Slot 0 is shown while sound is on, slot 2 while it is off.</summary>
    public GameObject?[] soundButton = new GameObject?[4];
    /// <summary>The start sound, played when "play" is confirmed; it outlives the menu only when it plays.</summary>
    public GameObject? soundb;
    public GameObject? ExitPage;

    private AudioSource? soundEff;

    protected override void OnStarted()
    {
        soundEff = GameObject.Find("SoundEff")?.GetComponent<AudioSource>();
        bool on = TraverseScreenScript.StoredSoundOn;
        SettingsStore.SetInt("Sound", on ? 1 : 0);
        ShowSound(on);
        GlobalValues.TargetScore = 0;
        AdManager.instance?.ShowAd(AdType.Ad_Main);
    }

    protected override void OnFrame()
    {
        if (Input.KeyPressed(Key.Escape))
        {
            if (ExitPage is { ActiveSelf: true }) ExitPage.SetActive(false);
            else ShowExitPage();
        }
        else if (PressTracker.ClickedName is { } name) addAction(name);
    }

    /// <summary>Runs the action of the menu object named <paramref name="name"/>; other names do nothing.</summary>
    public void addAction(string? name)
    {
        switch (name)
        {
            case "play":
                ButtonTween2.danli?.dianjixiaoguo(GameObject.Find("play"), Play);
                break;
            case "sound":
                ShowSound(false);
                SettingsStore.SetInt("Sound", 0);
                break;
            case "soundoff":
                ShowSound(true);
                SettingsStore.SetInt("Sound", 1);
                break;
            case "Exit":
                Log.Line("退出");
                ExitPage?.SetActive(false);
                Application.Quit();
                break;
            case "cancel":
                ExitPage?.SetActive(false);
                break;
        }
    }

    private void Play()
    {
        if (!SceneManager.LoadScene(Scenes.SelectMap)) return;
        if (!TraverseScreenScript.isMusic || soundb == null || soundb.IsDestroyed) return;
        GameObject.DontDestroyOnLoad(soundb);
        soundb.GetComponent<AudioSource>()?.Play();
        GameObject.Destroy(soundb, 0.3f);
    }

    private void ShowExitPage()
    {
        ExitPage?.SetActive(true);
        if (TraverseScreenScript.isMusic) soundEff?.Play();
    }

    private void ShowSound(bool on)
    {
        soundButton[0]?.SetActive(on);
        soundButton[2]?.SetActive(!on);
        if (soundEff != null) soundEff.Mute = !on;
        TraverseScreenScript.isMusic = on;
    }
}
