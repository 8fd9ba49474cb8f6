using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// The level info page's target display: shows the target it is given on <see cref="targetscore"/> with
/// <see cref="number2"/>, and a two-digit number on <see cref="Coinadd"/> with <see cref="number1"/>, both through the
/// shared digit row. Passive: it shows what it is given.
/// </summary>
public class shuzixianshi : Component
{
    public static shuzixianshi? danli;

    public Sprite[] number1 = [];
    public Sprite[] number2 = [];
    public SpriteRenderer?[] Coinadd = new SpriteRenderer?[5];
    public SpriteRenderer?[] targetscore = new SpriteRenderer?[5];
    /// <summary>Ones-digit x of the target by its length 1 to 5, in the page's layout.</summary>
    public float[] TargetShift = [0.95f, 0.58f, 0.58f, 0.85f, 1.1f];
    /// <summary>Ones-digit x of the two-digit number by its length.</summary>
    public float[] LvShift = [1.0f, 1.25f];

    internal static void Reset() => danli = null;

    protected override void OnCreated() => danli = this;

    protected override void OnDestroyed()
    {
        if (danli == this) danli = null;
    }

    public void showtargetscore(int s) => DigitRow.Show(targetscore, number2, s, TargetShift);

    /// <summary>A number up to 99 on the first two digits of <see cref="Coinadd"/>.</summary>
    public void showLv(int s) => DigitRow.Show(Coinadd[..2], number1, Math.Clamp(s, 0, 99), LvShift);
}
