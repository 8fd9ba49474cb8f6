using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// The pause page of a round: asks for the pause advert each time it is shown, mirrors the sound switch on its sound
/// button, and handles its buttons (resume, restart, menu, sound off and on) as clicks of the one press-and-release rule.
/// </summary>
public class PauseScrips : Component
{
    public GameObject? pausebr;
    public GameObject?[] soundButton = new GameObject?[4];
    /// <summary>The page's copy of the sound switch: true while sound is off.</summary>
    public bool BGYY = true;

    protected override void OnEnabled()
    {
        GameObject.SendMessageTo("AdObject", "ShowAd", AdType.Ad_Pause);
        // a fresh install has no "Sound": sound is on, as the main menu takes it
        switch (SettingsStore.GetInt("Sound", 1))
        {
            case 0: BGYY = true; break;
            case 1: BGYY = false; break;
        }
        TraverseScreenScript.SetSound(!BGYY, soundButton);
    }

    protected override void OnFrame()
    {
        switch (PressTracker.ClickedName)
        {
            case "sound":
                TraverseScreenScript.SetSound(false, soundButton);
                break;
            case "soundoff":
                TraverseScreenScript.SetSound(true, soundButton);
                break;
            case "resume":
                Feedback(resume);
                break;
            case "restart":
                Feedback(() => Scenes.Load(Scenes.Play));
                break;
            case "menu":
                Feedback(() => Scenes.Load(Scenes.SelectMap));
                break;
        }
    }

    /// <summary>Hides the page, which lets go of the round; another page that holds it keeps it halted.</summary>
    private void resume() => pausebr?.SetActive(false);

    private static void Feedback(Action action)
    {
        if (ButtonTween2.danli is { } feedback) feedback.dianjixiaoguo(PressTracker.Clicked, action);
        else action();
    }
}
