using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// The pause page of a round: asks for the pause advert each time it is shown, mirrors the sound switch on its sound
/// button, and offers its buttons' actions (resume, sound off and on, leave for a screen). In a round that used
/// boosters, leaving by restart or menu asks first (<see cref="confirm"/>): leaving spends them.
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

    /// <summary>Restart or menu: loads <paramref name="scene"/>, or first asks when boosters were used in the round.</summary>
    public void Leave(string scene)
    {
        leaveTo = scene;
        if (GlobalValues.boostersUsed && confirm != null) confirm.SetActive(true);
        else Scenes.Load(scene);
    }

    /// <summary>"confirmLeave": the player leaves all the same.</summary>
    public void LeaveAnyway() => Scenes.Load(leaveTo);

    /// <summary>"confirmStay", and the back key while the question is up: the question closes; false when it was not up.</summary>
    public bool Back()
    {
        if (!IsAsking) return false;
        confirm!.SetActive(false);
        return true;
    }

    /// <summary>The sound buttons: "sound" (shown while sound is on) turns it off, "soundoff" turns it on.</summary>
    public void SwitchSound(bool on) => TraverseScreenScript.SetSound(on, soundButton);

    /// <summary>Hides the page, which lets go of the round; another page that holds it keeps it halted.</summary>
    public void resume() => pausebr?.SetActive(false);
}
