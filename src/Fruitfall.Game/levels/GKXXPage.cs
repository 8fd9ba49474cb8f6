using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// The level info page's holder on the play screen: 1.8 s into the round the page slides in with the level and its
/// target and halts the round until the player starts it ("GkDatStartPlay", Enter or Space); "GkDatExit" goes back
/// to the level select screen. Every way the page goes (start, exit, leaving the round) clears <c>startPage</c>.
/// </summary>
public class GKXXPage : Component
{
    public const float ShowDelay = 1.8f, SlideTime = 0.3f, ShownY = 0, HiddenY = 20;

    public static GKXXPage? danli;

    /// <summary>The page itself, the child "Leverdate".</summary>
    public GameObject? leverdate;
    /// <summary>The backdrop behind the page while it is in view, the child "BG".</summary>
    public GameObject? ymBG;

    /// <summary>The page is in view (or sliding in) and the round waits for the player.</summary>
    public bool IsShown => touchSceen.startPage;

    internal static void Reset() => danli = null;

    protected override void OnCreated()
    {
        danli = this;
        leverdate = GameObject.FindChild("Leverdate");
        ymBG = GameObject.FindChild("BG");
        ymBG?.SetActive(false);
        // out of the way (and out of the hit test) until it is shown
        leverdate?.SetActive(false);
        if (leverdate?.FindChild("GkDatStartPlay")?.GetComponent<Clickable>() is { } start) start.Action = StartPressed;
        if (leverdate?.FindChild("GkDatExit")?.GetComponent<Clickable>() is { } exit) exit.Action = ExitPressed;
    }

    protected override void OnStarted() => Invoke(nameof(PagePush), ShowDelay);

    // leaving the round with the page open must not leave the flag behind for the next screen
    protected override void OnDisabled()
    {
        RoundHalt.Release(GameObject);
        touchSceen.startPage = false;
    }

    /// <summary>Shows the page with the round's level and target, closing the pause page if the player opened it meanwhile.</summary>
    public void PagePush()
    {
        leverdate?.SetActive(true);
        var page = leverdate?.GetComponent<Leverdate>();
        page?.targetscorehow();
        page?.Levelshow();
        page?.Asks();
        // the pause page opened during the wait gives way to this page
        touchSceen.danli?.PauseUI?.SetActive(false);
        touchSceen.startPage = true;
        RoundHalt.Hold(GameObject);
        // nothing behind the page takes the pointer while it is up
        if (UIMgr.danli is { } ui) ui.ishuodong = true;
        if (leverdate != null) Tweens.MoveY(leverdate, ShownY, SlideTime).SetEase(Ease.OutBack);
        ymBG?.SetActive(true);
    }

    /// <summary>Hides the page and lets the round run; the tutorial's lesson, where there is one, starts now.</summary>
    public void PagePop()
    {
        if (!touchSceen.startPage) return;
        Close();
        if (leverdate is { } gone) Tweens.MoveY(gone, HiddenY, SlideTime).OnComplete(() => gone.SetActive(false));
        ILessonGate.Current.RoundBegins();
    }

    /// <summary>What every way of closing the page does: the round runs again, nothing is left of the page's halt.</summary>
    private void Close()
    {
        RoundHalt.Release(GameObject);
        if (UIMgr.danli is { } ui) ui.ishuodong = false;
        ymBG?.SetActive(false);
        touchSceen.startPage = false;
    }

    private void StartPressed() => Feedback("GkDatStartPlay", PagePop);

    private void ExitPressed() => Feedback("GkDatExit", () =>
    {
        Close();
        Scenes.Load(Scenes.SelectMap);
    });

    private void Feedback(string button, Action action)
    {
        if (ButtonTween2.danli is { } feedback) feedback.dianjixiaoguo(leverdate?.FindChild(button), action);
        else action();
    }

    protected override void OnFrame()
    {
        if (touchSceen.startPage && (Input.KeyPressed(Key.Enter) || Input.KeyPressed(Key.Space))) StartPressed();
    }
}
