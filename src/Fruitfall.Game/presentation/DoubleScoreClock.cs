using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>The whole seconds of double score left, on the double-score frame; drawn again only when they change.</summary>
public class DoubleScoreClock : Component
{
    /// <summary>Ones and tens digit.</summary>
    public SpriteRenderer?[] seconds = new SpriteRenderer?[2];
    public Sprite[] digits = [];
    /// <summary>Where the ones digit sits for one digit and for two, so the number stays centred.</summary>
    public float[] onesX = [0, 0];

    private int shown = -1;

    /// <summary>The seconds the frame shows now.</summary>
    public int Shown => shown;

    protected override void OnEnabled() => Draw();

    protected override void OnFrame() => Draw();

    private void Draw()
    {
        int left = Math.Clamp((int)MathF.Ceiling(GlobalValues.sbjs), 0, 99);
        if (left == shown) return;
        shown = left;
        DigitRow.Show(seconds, digits, left, onesX);
    }
}
