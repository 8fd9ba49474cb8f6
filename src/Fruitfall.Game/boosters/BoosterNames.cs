namespace Fruitfall.Game;

/// <summary>What the player calls boosters 1 to 4, for the labels of the shop and the buy list.</summary>
public static class BoosterNames
{
    private static readonly string[] names = ["", "Fresh board", "Fruit wand", "Double score", "Ten seconds"];

    public static string Of(int booster) => booster >= 1 && booster < names.Length ? names[booster] : "";
}
