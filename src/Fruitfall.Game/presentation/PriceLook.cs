using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// A price the player cannot pay is drawn as such: its picture shows <see cref="canPay"/> while the wallet's coins
/// reach <see cref="price"/>, <see cref="cannotPay"/> otherwise, and follows the coins as they change.
/// </summary>
public class PriceLook : Component
{
    public int price;
    public SpriteRenderer? target;
    public Sprite? canPay, cannotPay;

    /// <summary>1 while the picture shows the price as payable, 0 while not, -1 before the first look.</summary>
    private int shown = -1;

    /// <summary>The coins reach the price.</summary>
    public bool Payable => CoinMgr.instance is { } wallet && wallet.Coin >= price;

    protected override void OnEnabled() => Refresh();

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        int payable = Payable ? 1 : 0;
        if (payable == shown || target == null) return;
        shown = payable;
        target.Sprite = payable == 1 ? canPay : cannotPay;
    }
}
