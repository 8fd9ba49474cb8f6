using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// The pause page of a round: asks for the pause advert each time it is shown, mirrors the sound switch on its sound
/// button, and handles its buttons (resume, restart, menu, sound off and on) as clicks of the one press-and-release rule.
/// In a round that used boosters, restart and menu ask first (<see cref="confirm"/>): leaving spends them.
/// </summary>
public class PauseScrips : Component
{
    public GameObject? pausebr;
    public GameObject?[] soundButton = new GameObject?[4];
    /// <summary>The page's copy of the sound switch: true while sound is off.</summary>
    public bool BGYY = true;
    /// <summary>The question "leave anyway?" with its buttons "confirmLeave" and "confirmStay"; hidden each time the page shows.</summary>
    public GameObject? confirm;

    /// <summary>The screen "confirmLeave" loads: the round again or the level select screen.</summary>
    private string leaveTo = Scenes.Play;

    /// <summary>The question is up over the page.</summary>
    public bool IsAsking => confirm is { ActiveInHierarchy: true };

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
        confirm?.SetActive(false);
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
                Leave(Scenes.Play);
                break;
            case "menu":
                Leave(Scenes.SelectMap);
                break;
            case "confirmLeave":
                Feedback(() => Scenes.Load(leaveTo));
                break;
            case "confirmStay":
                Feedback(() => confirm?.SetActive(false));
                break;
        }
    }

    /// <summary>Leaves the round for <paramref name="scene"/>, first asking when boosters were used in it.</summary>
    private void Leave(string scene)
    {
        leaveTo = scene;
        if (GlobalValues.boostersUsed && confirm != null)
        {
            Feedback(() => confirm.SetActive(true));
            return;
        }
        Feedback(() => Scenes.Load(scene));
    }

    /// <summary>The back key: closes the question; false when it was not up.</summary>
    public bool Back()
    {
        if (!IsAsking) return false;
        confirm!.SetActive(false);
        return true;
    }

    /// <summary>Hides the page, which lets go of the round; another page that holds it keeps it halted.</summary>
    private void resume() => pausebr?.SetActive(false);

    private static void Feedback(Action action)
    {
        if (ButtonTween2.danli is { } feedback) feedback.dianjixiaoguo(PressTracker.Clicked, action);
        else action();
    }
}
