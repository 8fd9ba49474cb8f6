using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// The main menu: "play" opens the level select screen, the sound buttons switch sound, "StoreButton" opens the shop, the chest
/// "ADbaoxiang" asks for the video that wins two of a booster, "ExitGetItem" closes the reward page, and the back key opens the
/// exit page ("Exit" quits, "cancel" or the back key again closes it). The scene gives each button its action.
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
        ShowSound(TraverseScreenScript.StoredSoundOn);
        GlobalValues.TargetScore = 0;
        AdManager.instance?.ShowAd(AdType.Ad_Main);
        shownAt = Time.GameTime;
    }

    /// <summary>Seconds the menu shows before the level select screen, where "play" leads, is built behind it (not in its first frame).</summary>
    private const float BuildMapAfter = 0.3f;
    private float shownAt;
    private bool buildingMap;

    protected override void OnFrame()
    {
        if (!buildingMap && Time.GameTime - shownAt >= BuildMapAfter)
        {
            buildingMap = true;
            SceneManager.LoadSceneInBackground(Scenes.SelectMap);
        }
        if (Input.KeyPressed(Key.Escape))
        {
            // the top page goes first: the reward page, the shop's popups, the shop, then the exit page
            if (GetItemPage.Live is { IsShown: true } reward) reward.GetItemPageExit();
            else if (Store.Live?.Back() == true) { }
            else if (ExitPage is { ActiveSelf: true }) ExitPage.SetActive(false);
            else ShowExitPage();
        }
    }

    /// <summary>"Exit" on the exit page: closes it and quits.</summary>
    public void Quit()
    {
        Log.Line("quitting from the exit page (退出)");
        ExitPage?.SetActive(false);
        Application.Quit();
    }

    /// <summary>"play": to the level select screen, with the start sound.</summary>
    public void Play()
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

    /// <summary>The sound buttons: "sound" (shown while sound is on) turns it off, "soundoff" on.</summary>
    public void ShowSound(bool on) => TraverseScreenScript.SetSound(on, soundButton);
}
