using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// While the pointer rests on a booster slot of the round (and no press is held), a line over the booster bar says
/// what that booster does. Its texts are made once; a frame at rest allocates nothing.
/// </summary>
public class BoosterTip : Component
{
    /// <summary>The slots "Item1" to "Item4".</summary>
    public GameObject?[] slots = new GameObject?[4];
    /// <summary>The tip's panel, with <see cref="text"/> on it.</summary>
    public GameObject? panel;
    public TextMesh? text;

    private readonly string[] tips = new string[4];
    private int shown = -1;

    /// <summary>The slot (1 to 4) the tip tells of, or 0.</summary>
    public int Shown => shown + 1;

    protected override void OnCreated()
    {
        for (int s = 1; s <= 4; s++) tips[s - 1] = BoosterNames.Of(s) + ": " + BoosterNames.Does(s);
    }

    protected override void OnFrame()
    {
        int slot = -1;
        var hovered = Input.PointerHeld ? null : PressTracker.Hovered;
        if (hovered != null)
            for (int i = 0; i < slots.Length; i++)
                if (slots[i] == hovered) slot = i;
        if (slot == shown) return;
        shown = slot;
        panel?.SetActive(slot >= 0);
        if (slot >= 0 && text != null) text.Text = tips[slot];
    }
}
