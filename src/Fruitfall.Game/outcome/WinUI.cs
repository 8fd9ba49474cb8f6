using System.Numerics;
using Fruitfall.Engine;
using Fruitfall.Game.Art;

namespace Fruitfall.Game;

/// <summary>
/// The page over a won round. When it first shows it draws the score, the target and the coins earned, pays those
/// coins, saves the level's progress (best score, stars, the next level's unlock), lets the stars pop in one after
/// another, reports the win to the advertising bridge and, after the first win of level 10, brings the rate prompt.
/// Its buttons replay the level, go on to the next one, or leave for the main menu or the level select screen.
/// </summary>
public class WinUI : Component
{
    public const string RateMarkKey = "pingluntankuang";
    /// <summary>"pingluntankuang" holds this once the rate prompt has been shown.</summary>
    public const int RateMarkShown = 3;
    public const int RateLevel = 10;

    /// <summary>Ones-digit x of the score and target rows, by number length (layout units of the rows).</summary>
    public static readonly float[] RowShift = [0, 0.56f, 1.12f, 1.65f, 2.18f];
    /// <summary>Ones-digit x of the coins row, by number length.</summary>
    public static readonly float[] CoinShift = [0.4f, 1.1f, 1.8f, 2.5f, 3.2f];

    public SpriteRenderer?[] ScoreNumbers = new SpriteRenderer?[5];
    public SpriteRenderer?[] BestScoreNumbers = new SpriteRenderer?[5];
    public SpriteRenderer?[] Coinadd = new SpriteRenderer?[6];
    /// <summary>The level's best score, units digit first.</summary>
    public SpriteRenderer?[] RecordNumbers = new SpriteRenderer?[5];
    /// <summary>"New best!" in the place of the best score's label, shown when this round set it.</summary>
    public GameObject? newBest;
    /// <summary>This round beat the level's best score (any first win does).</summary>
    public bool IsNewBest;
    public GameObject?[] xing = new GameObject?[5];

    /// <summary>Coins this win paid.</summary>
    public int CoinsAwarded;
    /// <summary>How the progress save went: "saved", "refused" (the level file could not be read, and would have been
    /// written over unseen), "failed" (the write went wrong), or empty before the page showed.</summary>
    public string SaveOutcome = "";

    private bool shown;
    private PageButtons? buttons;

    protected override void OnEnabled()
    {
        if (shown) return;
        shown = true;
        buttons = new PageButtons(GameObject, ["retry", "next", "menu", "Quit"], Act);
        Round.Current.Decide(won: true);
        var digits = PrctureData.danli?.sz1 ?? [];
        DigitRow.Show(ScoreNumbers, digits, GlobalValues.Score, RowShift);
        IsNewBest = GlobalValues.BestScore < GlobalValues.Score;
        if (IsNewBest) GlobalValues.BestScore = GlobalValues.Score;
        DigitRow.Show(BestScoreNumbers, digits, GlobalValues.TargetScore, RowShift);
        DigitRow.Show(RecordNumbers, digits, GlobalValues.BestScore, RowShift);
        if (IsNewBest && newBest != null)
        {
            newBest.SetActive(true);
            GameObject.FindChild("bestLabel")?.SetActive(false);
            var rest = newBest.LocalScale;
            newBest.LocalScale = rest * 0.2f;
            Tweens.Scale(newBest, rest, 0.35f).SetDelay(0.4f).SetEase(Ease.OutBack);
        }
        CoinsAwarded = CoinsFor(GlobalValues.Score - GlobalValues.TargetScore, GlobalValues.level);
        CoinMgr.instance?.Addcoin(CoinsAwarded);
        int length = DigitRow.Show(Coinadd, digits, CoinsAwarded, CoinShift);
        Coinadd[5]?.GameObject.SetActive(length == 5);
        Log.Line($"round of level {GlobalValues.level} won: score {GlobalValues.Score} of {GlobalValues.TargetScore}, {GlobalValues.Stars} stars, {CoinsAwarded} coins earned, {GameOver.Coins} held");
        // progress is kept the moment the win shows, however the page is left
        Save(GlobalValues.level);
        Invoke(nameof(showxing), 0.5f);
        if (TraverseScreenScript.isMusic) Audio.Play(Sounds.Win);
        if (AdManager.instance is { } bridge)
        {
            bridge.zhuizong(GlobalValues.level.ToString(System.Globalization.CultureInfo.InvariantCulture) + "|true");
            bridge.yianshidiaoyong(AdType.Ad_Game_Win);
        }
        int mark = SettingsStore.GetInt(RateMarkKey, 0);
        Log.Detail("HaoPing :" + mark);
        if (GlobalValues.level == RateLevel && mark != RateMarkShown) Invoke(nameof(yanshi), 1.8f);
    }

    /// <summary>Coins for a win: 10, plus twice the surplus in hundreds scaled by the level (single precision, as ever).
    /// A record with a huge level or target cannot make it wrap round: it stops at the wallet's ceiling.</summary>
    public static int CoinsFor(int surplus, int level)
    {
        float a = surplus * 0.01f;
        float b = level * 0.1f + 1.0f;
        float n = a * b * 2f;
        return (n > 0 ? (int)MathF.Min(n, CoinMgr.MaxCoins) : 0) + 10;
    }

    protected override void OnFrame()
    {
        if (DeveloperKeys.Pressed(Key.M))
        {
            GlobalValues.Stars = 3;
            showxing();
        }
    }

    /// <summary>Opens the rate prompt; the mark is stored now, when it really shows.</summary>
    public void yanshi()
    {
        if (Haoping.danli is not { } prompt) return;
        SettingsStore.SetInt(RateMarkKey, RateMarkShown);
        prompt.PagePush();
    }

    /// <summary>The stars pop in, 0.3 s apart.</summary>
    public void showxing()
    {
        int s = GlobalValues.Stars;
        if (s < 1 || s > 5) return;
        StartSequence(Stars(s));
    }

    private System.Collections.IEnumerator Stars(int s)
    {
        for (int k = 1; k <= s; k++)
        {
            if (k > 1) yield return new WaitForSeconds(0.3f);
            PopStar(k);
        }
    }

    private void PopStar(int k)
    {
        if (xing[k - 1] is not { } slot || slot.FindChild("jx") is not { } star) return;
        star.SetActive(true);
        star.LocalScale = new Vector3(10, 10, 0);
        var glow = slot.FindChild("guang");
        Tweens.Scale(star, Vector3.One, 0.3f).OnComplete(() => glow?.SetActive(true));
        if (TraverseScreenScript.isMusic) Audio.Play(Sounds.StarPop(k == 1 ? 10 : k == 2 ? 11 : 12));
    }

    /// <summary>Writes the progress of level <paramref name="lv"/> into the level list and saves the whole list.</summary>
    public void Save(int lv)
    {
        var maps = GlobalValues.Maps;
        if (maps == null)
        {
            SaveOutcome = "failed";
            Log.Line("progress not saved: there is no level list");
            return;
        }
        foreach (var m in maps)
        {
            if (m == null) continue;
            if (m.Level == lv)
            {
                m.HightScore = GlobalValues.BestScore;
                if (m.Stars < GlobalValues.Stars) m.Stars = GlobalValues.Stars;
                // a level won is open, also one a round was started on straight from the command line
                m.Locked = false;
            }
            else if (m.Level == lv + 1) m.Locked = false;
        }
        var file = new FileUtils { path = Data.LevelFilePath, Maps = maps };
        try
        {
            file.Save();
            SaveOutcome = "saved";
            Log.Line($"progress saved: level {lv}, {GlobalValues.Stars} stars, best score {GlobalValues.BestScore} (saved!)");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // the list in memory keeps the progress, and the next save writes it all
            SaveOutcome = file.refused ? "refused" : "failed";
            Log.Line($"progress not saved, kept for this session and the next save: {e.Message}");
        }
    }

    private static bool HasLevel(int lv) => GlobalValues.Maps?.Exists(m => m != null && m.Level == lv) == true;

    private void Act(string name)
    {
        switch (name)
        {
            case "retry":
                buttons!.Load(Scenes.Play);
                break;
            case "next":
                // after the last level there is no next one: back to the level select screen
                if (HasLevel(GlobalValues.level + 1)) Advance(Scenes.Play);
                else buttons!.Load(Scenes.SelectMap);
                break;
            case "menu":
                Advance(Scenes.Welcome);
                break;
            case "Quit":
                Advance(Scenes.SelectMap);
                break;
        }
    }

    /// <summary>Moves on to the next level (when there is one) and loads <paramref name="scene"/>.</summary>
    private void Advance(string scene)
    {
        if (!SceneManager.Exists(scene))
        {
            buttons!.Load(scene);
            return;
        }
        if (HasLevel(GlobalValues.level + 1))
        {
            GlobalValues.level++;
            if (CoinMgr.instance is { } wallet) wallet.guankashu++;
        }
        buttons!.Load(scene);
    }
}
