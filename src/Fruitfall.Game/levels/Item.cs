namespace Fruitfall.Game;

/// <summary>One entry of the booster list: the settings-store key of its stock and its price in coins.</summary>
public class Item(int index, string keystr, int price)
{
    public int index = index;
    public string Keystr = keystr;
    public int price = price;
}
