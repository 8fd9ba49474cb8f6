using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// The buttons of an end-of-round page: a click (see <see cref="PressTracker"/>) on one of the page's own buttons gets
/// the press feedback, then its action. The first action of the page wins; a second click, or a second callback in
/// the same frame, is ignored, unless the first one could not leave the screen (<see cref="Load"/> said no).
/// </summary>
public sealed class PageButtons
{
    private readonly Action<string> act;
    private bool taken;

    public PageButtons(GameObject page, string[] names, Action<string> act)
    {
        this.act = act;
        foreach (string name in names)
            if (page.FindChild(name) is { } button) SceneKit.OnClick(button, () => Press(button));
    }

    private void Press(GameObject button)
    {
        if (taken) return;
        taken = true;
        string name = button.Name;
        ButtonTween2.Feedback(button, () => act(name));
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
