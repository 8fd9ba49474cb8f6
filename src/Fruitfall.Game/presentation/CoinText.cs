using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>Shows the wallet's coins on the object "CoinText"; the wallet sends "UpdateCoinText" after every change.</summary>
public class CoinText : Component
{
    protected override void OnStarted() => UpdateCoinText();

    public void UpdateCoinText()
    {
        if (CoinMgr.instance is { } wallet) GetComponent<coinshuzixuanshi>()?.showCointext(wallet.Coin);
    }
}
