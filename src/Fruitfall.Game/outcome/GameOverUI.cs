using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// The page over a lost round: the score and the level's target in sprite digits, the loss reported to the
/// advertising bridge, and three buttons: "restart" plays the same level again, "menu" goes to the main menu and
/// "Quit" to the level select screen, as on the win page.
/// A loss pays nothing and writes nothing to the level file.
/// </summary>
public class GameOverUI : Component
{
    /// <summary>Ones-digit x of both rows, by number length (layout units of the rows).</summary>
    public static readonly float[] RowShift = [1.65f, 1.9f, 2.15f, 2.4f, 2.65f];

    public SpriteRenderer?[] ScoreNumbers = new SpriteRenderer?[5];
    public SpriteRenderer?[] BestScoreNumbers = new SpriteRenderer?[5];

    private bool shown;
    private PageButtons? buttons;

    protected override void OnEnabled()
    {
        if (shown) return;
        shown = true;
        buttons = new PageButtons(GameObject, ["menu", "restart", "Quit"], Act);
        Round.Current.Decide(won: false);
        Log.Line($"round of level {GlobalValues.level} lost: score {GlobalValues.Score} of {GlobalValues.TargetScore}, no stars, {GameOver.Coins} coins held");
        var digits = PrctureData.danli?.sz1 ?? [];
        DigitRow.Show(ScoreNumbers, digits, GlobalValues.Score, RowShift);
        DigitRow.Show(BestScoreNumbers, digits, GlobalValues.TargetScore, RowShift);
        if (AdManager.instance is { } bridge)
        {
            bridge.zhuizong(GlobalValues.level.ToString(System.Globalization.CultureInfo.InvariantCulture) + "|false");
            bridge.yianshidiaoyong(AdType.Ad_Game_Fail);
        }
    }


    private void Act(string name) => buttons!.Load(name switch { "restart" => Scenes.Play, "Quit" => Scenes.SelectMap, _ => Scenes.Welcome });
}
