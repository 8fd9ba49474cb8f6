namespace Fruitfall.Game;

/// <summary>What the player calls boosters 1 to 4, and what each does in a few words, for the labels and hints.</summary>
public static class BoosterNames
{
    private static readonly string[] names = ["", "Fresh board", "Fruit wand", "Double score", "Ten seconds"];
    private static readonly string[] does = ["", "A whole new board", "Clears a fruit's kind", "2x points for 10 s", "+10 s on the clock"];

    public static string Of(int booster) => booster >= 1 && booster < names.Length ? names[booster] : "";

    /// <summary>What booster <paramref name="booster"/> does, short enough for a line under its name.</summary>
    public static string Does(int booster) => booster >= 1 && booster < does.Length ? does[booster] : "";
}
