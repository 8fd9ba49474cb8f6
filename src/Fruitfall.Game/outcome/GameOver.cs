using System.Collections;
using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>The round's referee: holds the clock for the start delay, counts the time down, and decides the round at time-out.</summary>
public class GameOver : Component
{
    public static GameOver? danli;

    public GameObject? GameOverUI;
    public GameObject? WinUI;
    /// <summary>The clock passed zero and no time was granted since (the round's own fact, shown here).</summary>
    public bool gameover { get => Round.Current.TimeUp; set => Round.Current.TimeUp = value; }
    public float cdtime;
    public bool ms;
    public GameObject? sound;
    public float delaytime = 2.7f;
    public GameObject? zhezhao;
    public float zhehzaokais;
    /// <summary>The round has been decided (won or lost); it is decided once.</summary>
    public bool decided => Round.Current.Decided;

    /// <summary>The round's clock runs: started, not out of time, not halted by a page, not decided.</summary>
    public static bool RoundRuns => danli is { IsDestroyed: false } && Round.Current.Runs;

    internal static void Reset() => danli = null;

    protected override void OnCreated()
    {
        danli = this;
        round = Round.Current;
    }

    protected override void OnDestroyed()
    {
        if (danli == this) danli = null;
        // left by the pause page's buttons: the round ends undecided
        LogLeft();
    }

    /// <summary>The game is quitting: a round not yet decided says so in the log.</summary>
    public static void Leaving() => danli?.LogLeft();

    /// <summary>This screen's round, read when it is left whichever round is current by then.</summary>
    private Round? round;
    private bool leftLogged;

    private void LogLeft()
    {
        if (round == null || round.Decided || leftLogged) return;
        leftLogged = true;
        Log.Line($"round of level {GlobalValues.level} left undecided: score {round.Score} of {round.TargetScore}, {Math.Max(0, (int)MathF.Ceiling(round.Countdown))} s left, {Coins} coins held");
    }

    /// <summary>The wallet's coins, for the log.</summary>
    internal static int Coins => CoinMgr.instance?.Coin ?? 0;

    protected override void OnStarted()
    {
        Log.Line($"round of level {GlobalValues.level} begins: target {GlobalValues.TargetScore} in {GlobalValues.LimitTime:0} s, {Coins} coins held");
        cdtime = GlobalValues.LimitTime;
        GameOverUI?.SetActive(false);
        gameover = false;
        zhehzaokais = zhezhao?.LocalPosition.X ?? 0;
        StartSequence(startDelay());
    }

    private IEnumerator startDelay()
    {
        yield return new WaitForSeconds(delaytime);
        Round.Current.ClockStarted = true;
    }

    protected override void OnFrame()
    {
        if (Round.Current.Runs) timeCountdown();
        if (DeveloperKeys.Pressed(Key.N)) GlobalValues.Countdown = 0;
        if (DeveloperKeys.Pressed(Key.B))
        {
            GlobalValues.Score = GlobalValues.TargetScore + 600;
            GlobalValues.Countdown = 0;
        }
    }

    public void timeCountdown()
    {
        if (gameover) return;
        if (zhezhao != null)
        {
            var p = zhezhao.LocalPosition;
            float x = GlobalValues.Countdown <= cdtime && cdtime > 0 ? GlobalValues.Countdown / cdtime * zhehzaokais : zhehzaokais;
            zhezhao.LocalPosition = new Vector3(x, p.Y, p.Z);
        }
        GlobalValues.Countdown -= Time.DeltaTime;
        if (gameover || GlobalValues.Countdown >= 0) return;
        gameover = true;
        // short of the target the offer of more time comes first; the multiplier stays until the round is decided
        if (GlobalValues.Score < GlobalValues.TargetScore && AddTime.danli is { } offer) offer.istanchu();
        else youxijieshu();
    }

    /// <summary>Decides the round from the score now and shows the win or the loss page.</summary>
    public void youxijieshu()
    {
        if (decided) return;
        bool won = GlobalValues.Score >= GlobalValues.TargetScore;
        Round.Current.Decide(won);
        gameover = true;
        if (!won)
        {
            if (GameOverUI != null)
            {
                GameOverUI.SetActive(true);
                RoundHalt.Hold(GameOverUI);
            }
            if (!ms && TraverseScreenScript.isMusic && sound != null)
            {
                GameObject.Destroy(GameObject.Instantiate(sound), 2.7f);
                ms = true;
            }
        }
        else
        {
            // the win page reads the stars when it first shows
            GlobalValues.Stars = StarsFor(GlobalValues.Score - GlobalValues.TargetScore);
            WinUI?.SetActive(true);
        }
        GlobalValues.ScoreMagnification = 1.0f;
    }

    /// <summary>The surplus over the target each star needs, stars 1 to 5 (the level info page shows them).</summary>
    public static readonly int[] StarSurplus = [0, 50, 100, 200, 500];

    /// <summary>Stars by the surplus over the target: one at the target, each further star at its surplus.</summary>
    public static int StarsFor(int surplus)
    {
        int stars = 1;
        while (stars < StarSurplus.Length && surplus >= StarSurplus[stars]) stars++;
        return stars;
    }
}
