using System.Numerics;
using Fruitfall.Engine;
using Fruitfall.Game.Art;
using static Fruitfall.Game.SceneKit;

namespace Fruitfall.Game;

/// <summary>The pages at the end of a round on the play screen: the time offer "Addtime", the win and loss pages and the rate prompt "haoping".</summary>
internal static class OutcomePages
{
    private static readonly Color Ink = new(0.45f, 0.2f, 0.1f);
    /// <summary>World distance between two digits of a page row.</summary>
    private const float DigitStep = 0.26f;
    /// <summary>Page rows: labels on the left, numbers centred here.</summary>
    private const float LabelX = -1.2f, NumberX = 0.75f;

    /// <summary>Builds the four pages, all hidden; returns the win and loss pages for the referee.</summary>
    public static (GameObject Win, GameObject Lose) Build()
    {
        BuildOffer();
        var win = BuildWin();
        var lose = BuildLose();
        BuildRatePrompt();
        return (win, lose);
    }

    private static GameObject Text(string name, GameObject parent, string text, float size, float x, float y, Color fill, Color outline) =>
        Picture(name, parent, Sprites.Label(text, size, fill, outline), x, y, -0.2f);

    /// <summary>
    /// A five-digit row whose ones digit moves by <paramref name="shift"/> (one offset per length, in the row's own
    /// units): the offsets keep numbers of every length centred on world x <paramref name="centreX"/>.
    /// </summary>
    private static SpriteRenderer?[] Row(GameObject page, string name, float centreX, float y, float[] shift, int count = 5)
    {
        // in the row's units a digit step is twice the offsets' step from one length to the next
        float unitStep = (shift[4] - shift[0]) / 2f;
        float scale = DigitStep / unitStep;
        // where a five-digit number (and so every length) has its middle
        float middle = shift[4] - unitStep * 2f;
        var holder = Make(name, page, centreX - middle * scale, y, -0.25f);
        holder.LocalScale = new Vector3(scale, scale, 1);
        var row = DigitRow(holder, name, 0, DigitStep / scale, 5, 1 / scale);
        return count == 5 ? row : [.. row, Picture(name + "mark", holder, Sprites.Spark, shift[4] + unitStep, 0.6f, -0.01f, 1 / scale).GetComponent<SpriteRenderer>()];
    }

    private static void BuildOffer()
    {
        var holder = Make(AddTime.ObjectName, null, 0, 0, -0.5f);
        var page = BuildPage("AddtimePage", "Need more time?");
        page.SetParent(holder, keepWorldPose: false);
        var offer = holder.AddComponent<AddTime>();
        Picture("clock", page, Sprites.BoosterButton(4), 0, 0.95f, -0.2f, scale: 1.7f);
        var badge = Picture("stock", page, Sprites.Badge, 0.62f, 1.55f, -0.3f, scale: 1.3f);
        var units = Picture("units", badge, null, 0, 0, -0.01f);
        var tens = Picture("tens", units, null, -0.16f, 0, 0);
        offer.StockDigits = [units.GetComponent<SpriteRenderer>(), tens.GetComponent<SpriteRenderer>()];
        offer.digits = Sprites.Digits(3);
        Text("pitch", page, "+10 s to reach the target", 0.3f, 0, -0.05f, Ink, Color.White);
        var use = WideButton(page, "USE", "", "green", -0.95f);
        offer.UseButton = use;
        offer.USE_ButtonText = use.FindChild("label");
        var label = new Color(0.2f, 0.3f, 0.1f);
        offer.USE = Sprites.Label("Use", 0.36f, Color.White, label);
        offer.AD = Sprites.Label("Watch advert", 0.32f, Color.White, label);
        var close = RoundButton(page, "RETURN", "close", 2.2f, 2.0f, 0.7f);
        // the offer's buttons act at the press
        OnPress(use, touchSceen.ButtonAction(use, () => ButtonTween2.danli?.dianjixiaoguo(use, () => AddTime.danli?.fuhuo())));
        OnPress(close, touchSceen.ButtonAction(close, () => ButtonTween2.danli?.dianjixiaoguo(close, () => AddTime.danli?.PageExit())));
    }

    private static GameObject BuildWin()
    {
        var root = BuildPage("WinUI", "Level complete!");
        var page = root.AddComponent<WinUI>();
        for (int k = 0; k < 5; k++)
        {
            float x = -1.6f + 0.8f * k;
            var slot = Picture("xing" + (k + 1), root, Sprites.Star(false), x, 1.35f + (k is 1 or 3 ? 0.12f : k == 2 ? 0.18f : 0), -0.2f, scale: 0.8f);
            Picture("guang", slot, Sprites.Glow, 0, 0, 0.02f, scale: 1.7f).SetActive(false);
            Picture("jx", slot, Sprites.Star(true), 0, 0, -0.02f).SetActive(false);
            page.xing[k] = slot;
        }
        Text("scoreLabel", root, "Score", 0.32f, LabelX, 0.62f, Ink, Color.White);
        page.ScoreNumbers = Row(root, "score", NumberX, 0.62f, WinUI.RowShift);
        Text("targetLabel", root, "Target", 0.32f, LabelX, 0.17f, Ink, Color.White);
        page.BestScoreNumbers = Row(root, "target", NumberX, 0.17f, WinUI.RowShift);
        Text("bestLabel", root, "Best", 0.32f, LabelX, -0.28f, Ink, Color.White);
        page.RecordNumbers = Row(root, "best", NumberX, -0.28f, WinUI.RowShift);
        // in the label's place when this round set the best
        page.newBest = Text("newBest", root, "New best!", 0.32f, LabelX - 0.15f, -0.28f, Palette.Hex(0xC8380E), Color.White);
        page.newBest.SetActive(false);
        Picture("coin", root, Sprites.Coin, LabelX, -0.73f, -0.2f, scale: 1.0f);
        page.Coinadd = Row(root, "coins", NumberX, -0.73f, WinUI.CoinShift, count: 6);
        HomeAndLevels(root, -1.45f);
        RoundButton(root, "retry", "restart", -0.5f, -1.45f, 0.7f);
        WideButton(root, "next", "Next", "green", -1.45f, 1.15f, 0.8f);
        return root;
    }

    private static GameObject BuildLose()
    {
        var root = BuildPage("GameOverUI", "Time's up!");
        var page = root.AddComponent<GameOverUI>();
        Text("scoreLabel", root, "Score", 0.36f, LabelX, 1.05f, Ink, Color.White);
        page.ScoreNumbers = Row(root, "score", NumberX, 1.05f, GameOverUI.RowShift);
        Text("targetLabel", root, "Target", 0.36f, LabelX, 0.4f, Ink, Color.White);
        page.BestScoreNumbers = Row(root, "target", NumberX, 0.4f, GameOverUI.RowShift);
        Text("cheer", root, "Not quite! Have another go", 0.3f, 0, -0.35f, new Color(0.75f, 0.3f, 0.08f), Color.White);
        HomeAndLevels(root, -1.2f);
        WideButton(root, "restart", "Play again", "green", -1.2f, 0.75f, 0.85f);
        return root;
    }

    /// <summary>
    /// The ways home of an end page, on its left at height <paramref name="y"/>: the house "menu" to the main menu
    /// and the tiles "Quit" to the level select screen, as on every page.
    /// </summary>
    private static void HomeAndLevels(GameObject page, float y)
    {
        RoundButton(page, "menu", "home", -2.0f, y, 0.7f);
        RoundButton(page, "Quit", "levels", -1.25f, y, 0.7f);
    }

    private static void BuildRatePrompt()
    {
        var root = Make(Haoping.ObjectName, null, 0, 0, -8);
        root.AddComponent<PlayAreaFit>();
        Backdrop("BG", root, 30f, 0.5f, 0.5f);
        // the panel waits above the screen until the prompt drops it in
        var panel = Make("page", root, 0, Haoping.ClosedY, 0);
        Picture("panel", panel, Sprites.Panel, 0, 0, 0.1f, scale: 0.75f);
        Picture("ribbon", panel, Sprites.Ribbon, 0, 1.65f, 0);
        Text("title", panel, "Enjoying the game?", 0.36f, 0, 1.72f, Color.White, Ink);
        for (int k = 0; k < 5; k++) Picture("star" + k, panel, Sprites.Star(true), -1.2f + 0.6f * k, 0.75f, -0.1f, scale: 0.65f);
        Text("pitch", panel, "Rate us and get 500 coins", 0.3f, 0, 0.05f, Ink, Color.White);
        var rate = WideButton(panel, "HaoPing", "Rate", "green", -0.8f);
        var close = RoundButton(panel, "ExitHP", "close", 1.85f, 1.55f, 0.65f);
        root.AddComponent<Haoping>();
        OnPress(rate, touchSceen.ButtonAction(rate, () => Haoping.danli?.Rate()));
        OnPress(close, touchSceen.ButtonAction(close, () => Haoping.danli?.PagePop()));
    }
}
