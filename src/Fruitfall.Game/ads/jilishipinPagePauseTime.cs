using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>Halts the round while the rewarded-advert offer page is on screen.</summary>
public class jilishipinPagePauseTime : Component
{
    protected override void OnEnabled()
    {
        if (SceneManager.ActiveSceneName == Scenes.Play) GlobalValues.isPause = true;
    }

    protected override void OnDisabled()
    {
        if (SceneManager.ActiveSceneName == Scenes.Play && !touchSceen.startPage) GlobalValues.isPause = false;
    }
}
