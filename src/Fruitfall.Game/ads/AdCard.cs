using Fruitfall.Engine;
using Fruitfall.Game.Art;
using static Fruitfall.Game.SceneKit;

namespace Fruitfall.Game;

/// <summary>
/// The desktop's rewarded advert: a card over everything with a picture, "Reward in 3" counting down, and the
/// "AdSkip" button. Watched to the end it replies success; "AdSkip" or the back key reply failure. While shown it
/// takes every press and key for itself and halts a running round; game time runs on.
/// </summary>
public class AdCard : Component
{
    public const string SkipName = "AdSkip";
    private static readonly Color Ink = new(0.45f, 0.2f, 0.1f);

    public DesktopAdHost? host;
    public int placement;
    public float remaining;

    private SpriteRenderer? countdown;
    private int shownSecond;

    /// <summary>Shows the card for a rewarded request of <paramref name="type"/> lasting <paramref name="seconds"/>.</summary>
    public void Show(int type, float seconds)
    {
        placement = type;
        remaining = seconds;
        shownSecond = -1;
        if (GameObject.ChildCount == 0) Build();
        GameObject.SetActive(true);
        RoundHalt.Hold(GameObject);
        ShowSeconds();
    }

    private void Build()
    {
        // large enough to cover a narrow view after the card shrinks to fit it; the only thing under the pointer while the card is up
        Backdrop("dim", GameObject, 30f, 0.85f, 0.3f);
        Picture("panel", GameObject, Sprites.Panel, 0, 0.2f, 0.2f, scale: 0.9f);
        Picture("ribbon", GameObject, Sprites.Ribbon, 0, 2.2f, 0.1f);
        Picture("title", GameObject, Sprites.Label("Advert", 0.42f, Color.White, Ink), 0, 2.27f, 0.05f);
        var picture = Make("picture", GameObject, 0, 0.7f, 0);
        Picture("glow", picture, Sprites.Glow, 0, 0, 0.05f, scale: 1.6f);
        Picture("fruitL", picture, Sprites.Fruit(4), -0.75f, -0.1f, 0, scale: 0.55f);
        Picture("fruitR", picture, Sprites.Fruit(6), 0.75f, -0.1f, 0, scale: 0.55f);
        Picture("fruitM", picture, Sprites.Fruit(1), 0, 0.05f, -0.02f, scale: 0.75f);
        countdown = Picture("countdown", GameObject, null, 0, -0.55f, 0).GetComponent<SpriteRenderer>();
        var skip = Picture(SkipName, GameObject, Sprites.ButtonWide("orange"), 0, -1.45f, -0.05f);
        Button(skip);
        OnClick(skip, () => Finish(false));
        LabelFit.Show(Picture("label", skip, null, 0, 0.02f, -0.01f), Sprites.Label("Skip", 0.36f, Color.White, new Color(0.2f, 0.3f, 0.1f)));
    }

    protected override void OnFrame()
    {
        bool skipped = Input.KeyPressed(Key.Escape);
        // nothing under the card hears this frame's press or keys
        Input.Capture();
        remaining -= Time.DeltaTime;
        if (skipped) Finish(false);
        else if (remaining <= 0) Finish(true);
        else ShowSeconds();
    }

    private void ShowSeconds()
    {
        int second = Math.Max(1, (int)MathF.Ceiling(remaining));
        if (second == shownSecond || countdown == null) return;
        shownSecond = second;
        countdown.Sprite = Sprites.Label($"Reward in {second}", 0.4f, new Color(1f, 0.85f, 0.3f), Ink);
    }

    private void Finish(bool watched)
    {
        GameObject.SetActive(false);
        Log.Line(watched ? "advert card watched to the end" : "advert card skipped");
        host?.Post(placement, watched, 0);
    }
}
