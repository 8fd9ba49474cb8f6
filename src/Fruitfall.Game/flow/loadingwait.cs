using System.Collections;
using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// The splash: after 3 s it turns the fade "ScaleScreen" towards opaque and, once that has run, opens the main menu,
/// 3.5 s after the start whatever happens. A click or a key from half a second on opens the menu at once.
/// </summary>
public class loadingwait : Component
{
    public const float ShowSeconds = 3f, SkipAfter = 0.5f;

    private float startedAt;
    private bool leaving;

    protected override void OnStarted()
    {
        if (SceneManager.ActiveSceneName != Scenes.Loading) return;
        startedAt = Time.GameTime;
        StartSequence(Wait());
    }

    private IEnumerator Wait()
    {
        yield return new WaitForSeconds(ShowSeconds);
        var fade = GameObject.Find("ScaleScreen")?.GetComponent<Fading>();
        if (fade == null) Log.Line("splash: no fade \"ScaleScreen\", opening the menu without it");
        yield return new WaitForSeconds(fade?.BeginFade(1) ?? 0.5f);
        Leave();
    }

    protected override void OnFrame()
    {
        if (SceneManager.ActiveSceneName != Scenes.Loading || Time.GameTime - startedAt < SkipAfter) return;
        // the menu is built behind the splash once the art it shows is made, so leaving for it only shows it
        if (!buildingMenu && GameSetup.Art.IsCompleted)
        {
            buildingMenu = true;
            SceneManager.LoadSceneInBackground(Scenes.Welcome);
        }
        if (Input.PointerDown || Input.AnyKeyPressed) Leave();
    }

    private bool buildingMenu;

    private void Leave()
    {
        if (leaving) return;
        leaving = true;
        SceneManager.LoadScene(Scenes.Welcome);
    }
}
