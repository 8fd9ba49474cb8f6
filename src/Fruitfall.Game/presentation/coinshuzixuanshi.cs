using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>A coin count in sprite digits: up to five, leading zeros hidden, the ones digit where the scene put it.</summary>
public class coinshuzixuanshi : Component
{
    public static coinshuzixuanshi? danli;

    public Sprite[] number3 = [];
    public SpriteRenderer?[] Cointext = new SpriteRenderer?[5];

    internal static void Reset() => danli = null;

    protected override void OnCreated() => danli = this;

    protected override void OnDestroyed()
    {
        if (danli == this) danli = null;
    }

    public void showCointext(int s) => DigitRow.Show(Cointext, number3, s);
}
