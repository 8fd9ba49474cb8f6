using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// The buttons of an end-of-round page: a click (see <see cref="PressTracker"/>) on one of the page's own buttons gets
/// the press feedback, then its action; other objects of the page do nothing. The first action of the page wins; a second click, or a second callback in
/// the same frame, is ignored, unless the first one could not leave the screen (<see cref="Load"/> said no).
/// </summary>
public sealed class PageButtons(GameObject page, string[] names, Action<string> act)
{
    private bool taken;

    /// <summary>Call from the page's frame hook.</summary>
    public void Frame()
    {
        if (taken || PressTracker.Clicked is not { } button || button.Parent != page || Array.IndexOf(names, button.Name) < 0) return;
        taken = true;
        string name = button.Name;
        if (ButtonTween2.danli is { } feedback) feedback.dianjixiaoguo(button, () => act(name));
        else act(name);
    }

    /// <summary>Loads <paramref name="scene"/>; a screen this build does not have is logged and skipped, and frees the page's buttons again.</summary>
    public bool Load(string scene)
    {
        bool exists = SceneManager.Exists(scene);
        if (!exists) taken = false;
        Scenes.Load(scene);
        return exists;
    }
}
