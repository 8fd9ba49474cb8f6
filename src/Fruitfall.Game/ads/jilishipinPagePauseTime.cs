using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>Halts the round while the rewarded-advert offer page is on screen; hiding the page lets go of it.</summary>
public class jilishipinPagePauseTime : Component
{
    protected override void OnEnabled()
    {
        if (SceneManager.ActiveSceneName == Scenes.Play) RoundHalt.Hold(GameObject);
    }
}
