/*
 * Plays timed input scripts against a round, one frame at a time, and checks the score, the win
 * and pause flags, the booster stock and the board afterwards. Run picks cells from the live
 * board, Drag turns them into script text, and Play parses that text and feeds it to the game
 * between ticks. Script times are points on the game clock, not offsets from the call to Play, so
 * scripts played one after another in the same round need ever later start times.
 */
using System.Globalization;
using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Game.Tests;

/// <summary>Whole rounds driven by input scripts, frame by frame, as a headless run plays them.</summary>
public sealed class ScriptedRoundTests
{
    /// <summary>Plays <paramref name="script"/> from the round's start until its last event, plus <paramref name="after"/> seconds.</summary>
    internal static void Play(TestGame game, string script, float after = 1f)
    {
        var player = ScriptPlayer.Parse(script);
        // Both conditions are needed: the events must all be fed, and the clock must then run on
        // for the extra seconds so that their effects can show.
        while (!player.Finished || Time.GameTime < player.LastTime + after)
        {
            // The limit is the end of the coming frame, so an event reaches the game in the tick
            // that covers its time, not in the one after.
            player.FeedDue(Time.GameTime + TestGame.Frame, GameSetup.CellWorldPosition);
            game.Tick();
        }
    }

    /// <summary>Cells of <paramref name="length"/> plain fruits of one kind in one column, bottom up; the seed fixes the board.</summary>
    private static (int Column, int Row)[] Run(int length)
    {
        for (int c = 0; c < 7; c++)
            for (int r = 0; r + length <= 7; r++)
            {
                // For a length of 3 the start row goes from 0 to 4, so the top cell stays within
                // row 6.
                var cells = Enumerable.Range(r, length).Select(row => TestGame.At(c, row)).ToList();
                if (cells.All(f => f.type == cells[0].type && f.FruitPower == 0)) return cells.Select(f => ((int)f.positionMap.X, (int)f.positionMap.Y)).ToArray();
            }
        throw new InvalidOperationException("the seed's board has no such run");
    }

    private static string Drag(float start, (int C, int R)[] cells)
    {
        // Steps are a tenth of a second apart: three cells from 3.2 give down at 3.2, moves at 3.3
        // and 3.4, and up at 3.5 on the last cell.
        var lines = new List<string> { F(start) + $" down cell {cells[0].C} {cells[0].R}" };
        for (int i = 1; i < cells.Length; i++) lines.Add(F(start + 0.1f * i) + $" move cell {cells[i].C} {cells[i].R}");
        lines.Add(F(start + 0.1f * cells.Length) + $" up cell {cells[^1].C} {cells[^1].R}");
        return string.Join('\n', lines);
    }

    /// <summary>
    /// The invariant culture keeps a decimal comma out of the script, and three decimals round away
    /// float noise from the sums.
    /// </summary>
    private static string F(float t) => t.ToString("0.###", CultureInfo.InvariantCulture);

    [Fact]
    public void AChainOfThreeScoresThirty()
    {
        using var game = new TestGame().Round(1, seed: 11, maps: TestGame.OneLevel()).Settled();
        Play(game, "# drag three of a kind\n" + Drag(3.2f, Run(3)));
        Assert.Equal(30, GlobalValues.Score);
        Assert.Equal(49, GlobalValues.FruitMap.Count);
    }

    [Fact]
    public void AChainOfTwoCostsTenAndTheScoreNeverDropsBelowZero()
    {
        using var game = new TestGame().Round(1, seed: 11, maps: TestGame.OneLevel()).Settled();
        Play(game, Drag(3.2f, Run(2)));
        Assert.Equal(0, GlobalValues.Score);
        // Run is called again because the first drag may have changed the board. That play ended
        // around 4.4 (up at 3.4 plus one second), so 5 still lies ahead.
        Play(game, Drag(5f, Run(3)));
        Assert.Equal(30, GlobalValues.Score);
        // With 30 points to take from, the cost of ten becomes visible; from zero it was held at
        // 0.
        Play(game, Drag(7f, Run(2)));
        Assert.Equal(20, GlobalValues.Score);
    }

    [Fact]
    public void KeyBGivesAFiveStarWinOnTheNextFrame()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        DeveloperKeys.On = true;
        // With no extra time the run stops once the clock reaches 3.5, leaving the single tick
        // below as the next frame.
        Play(game, "3.5 key B", after: 0);
        game.Tick();
        Assert.True(GlobalValues.isWinUI);
        Assert.Equal(5, GlobalValues.Stars);
        Assert.Equal(GlobalValues.TargetScore + 600, GlobalValues.Score);
    }

    [Fact]
    public void BoostersAreBoughtAndUsedThroughTheirButtons()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        Play(game, """
            # 200 coins buy ten more seconds and then use it
            3.2 tap Item4
            3.5 tap Item4
            # no coins left: the double score offer opens the advert page and the round halts
            3.8 tap Item3
            """);
        Assert.Equal(0, CoinMgr.instance!.Coin);
        Assert.Equal(0, SettingsStore.GetInt("AddTime10"));
        // The range is 68.8 to 69.4. Had the clock run on for Play's extra second, even the top
        // value would have dropped to about 68.4, so this also shows that the page stops it.
        Assert.InRange(GlobalValues.Countdown, 60 + 10 - 1.2f, 60 + 10 - 0.6f);
        Assert.True(GlobalValues.isPause);
        Assert.False(GlobalValues.isshuanbei);
        Play(game, "5.5 tap Exitjilsp");
        Assert.False(GlobalValues.isPause);
    }

    /// <summary>Level 3 with seed 21 and three fresh boards in stock: rounds whose boards broke under play.</summary>
    public static TheoryData<string, int, int> BrokenBoards => new()
    {
        {
            """
            # a chain in column 0 of a fresh board that still falls
            2.0 tap GkDatStartPlay
            4.0 tap Item1
            4.3 down cell 0 3
            4.35 move cell 0 4
            4.4 move cell 1 3
            4.4 up cell 1 3
            """,
            2, 0
        },
        {
            """
            # a refresh on the frame three cleared fruits hand their cells back
            2.0 tap GkDatStartPlay
            4.0 down cell 1 3
            4.05 move cell 1 4
            4.1 move cell 1 5
            4.15 up cell 1 5
            4.21 tap Item1
            """,
            2, 30
        },
        {
            """
            # a row-and-column blast that empties a whole column
            2.0 tap GkDatStartPlay
            3.5 key 3
            3.6 down cell 1 0
            3.7 up cell 1 0
            """,
            3, 260
        },
    };

    [Theory]
    [MemberData(nameof(BrokenBoards))]
    public void TheBoardIsWholeAfterAQuietSpell(string script, int freshBoardsLeft, int score)
    {
        using var game = new TestGame();
        DeveloperKeys.On = true;
        // A stock of three makes the use of Item1 countable: 2 left means one board was spent, 3
        // means none.
        SettingsStore.SetInt("fruitUpdate", 3);
        // The round is not settled first, since the scripts tap the start button themselves and
        // one needs fruits that are still falling.
        game.Round(3, seed: 21);
        Play(game, script, after: 8f);
        // the round really did what the script says
        Assert.Equal((freshBoardsLeft, score), (SettingsStore.GetInt("fruitUpdate"), GlobalValues.Score));
        TestGame.AssertBoardWhole();
    }
}
