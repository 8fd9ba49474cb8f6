using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// The pause page of a round: asks for the pause advert each time it is shown, mirrors the sound switch on its sound
/// button, and offers its buttons' actions (resume, sound off and on); restart and menu load a screen.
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

    /// <summary>The sound buttons: "sound" (shown while sound is on) turns it off, "soundoff" turns it on.</summary>
    public void SwitchSound(bool on) => TraverseScreenScript.SetSound(on, soundButton);

    /// <summary>Hides the page, which lets go of the round; another page that holds it keeps it halted.</summary>
    public void resume() => pausebr?.SetActive(false);
}
