/*
 * Checks ScriptPlayer, which parses timed lines of text into events and feeds them to Input as
 * game time advances. Parsing tests look at Events or the ScriptError; playing tests call FeedDue
 * before each Tick and read the result from an InputWatcher, whose entries start with the frame
 * number. Waits, taps and cells are resolved against the live scene while playing, and their
 * problems go to the log, which the fixture collects.
 */
using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Engine.Tests.Input;

/// <summary>Writes down what the game saw of the pointer and keys in each frame that saw anything.</summary>
internal sealed class InputWatcher : Component
{
    public readonly List<string> Seen = [];

    protected internal override void OnFrame()
    {
        // Down wins over up if a frame had both, and the pointer is noted before the keys.
        // Expected lists follow that order, not the script's.
        var e = Engine.Input.PointerDown ? "down" : Engine.Input.PointerUp ? "up" : null;
        var p = Engine.Input.PointerPosition;
        if (e != null) Seen.Add($"{Time.FrameCount} {e} {p.X:0.#} {p.Y:0.#}");
        if (Engine.Input.KeyPressed(Key.Escape)) Seen.Add($"{Time.FrameCount} Escape");
        if (Engine.Input.KeyPressed(Key.D7)) Seen.Add($"{Time.FrameCount} 7");
    }
}

public sealed class ScriptPlayerTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly InputWatcher watcher;
    private readonly List<string> log = [];

    public ScriptPlayerTests()
    {
        Runtime.Reset();
        Runtime.RethrowHookErrors = true;
        // With the view at design size, script coordinates equal screen coordinates, so expected
        // positions need no shift.
        Screen.SetSize(Screen.DesignWidth, Screen.DesignHeight);
        new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        watcher = new GameObject("watcher").AddComponent<InputWatcher>();
        Log.LineWritten += log.Add;
    }

    /// <summary>
    /// LineWritten outlives the test instance, so without this, the finished test's list would go
    /// on receiving lines.
    /// </summary>
    public void Dispose() => Log.LineWritten -= log.Add;

    /// <summary>Runs headless frames the way the executable does until the script is done.</summary>
    private void Play(string script, Func<int, int, Vector3?>? cells = null)
    {
        var player = ScriptPlayer.Parse(script);
        // By default each cell is empty, which makes a cell event get logged and skipped.
        cells ??= (_, _) => null;
        // The guard stops a script that never finishes from hanging the run.
        int guard = 0;
        while (!player.Finished && guard++ < 10_000)
        {
            // Events are fed for the time at which the coming tick will end, not the current time;
            // otherwise each would arrive a frame late.
            player.FeedDue(Time.GameTime + Frame, cells);
            Runtime.Tick(Frame);
        }
        // two more frames show nothing is left behind
        Runtime.Tick(Frame);
        Runtime.Tick(Frame);
    }

    /// <summary>
    /// Each row pairs a line with the full event expected from it. Together they fix that extra
    /// blanks collapse, commands and keys ignore case, and object names may contain blanks. A last
    /// number after wait is its limit, so "level button 2 30" waits 30 seconds for "level button
    /// 2".
    /// </summary>
    public static TheoryData<string, ScriptEvent> GoodLines => new()
    {
        { "0 down 10 20", new(1, 0, ScriptAction.Down, new(10, 20), false, 0, 0, null, default) },
        { "  1.25\tmove  -5 1199.5  ", new(1, 1.25f, ScriptAction.Move, new(-5, 1199.5f), false, 0, 0, null, default) },
        { "2 up cell 6 0", new(1, 2, ScriptAction.Up, default, true, 6, 0, null, default) },
        { "3 tap btn_pause", new(1, 3, ScriptAction.Tap, default, false, 0, 0, "btn_pause", default) },
        { "3 tap  level  button 2 # the second one", new(1, 3, ScriptAction.Tap, default, false, 0, 0, "level button 2", default) },
        { "2 UP Cell 6 0", new(1, 2, ScriptAction.Up, default, true, 6, 0, null, default) },
        { "4 key Escape", new(1, 4, ScriptAction.Key, default, false, 0, 0, null, Key.Escape) },
        { "4 key 9", new(1, 4, ScriptAction.Key, default, false, 0, 0, null, Key.D9) },
        { "4 key space", new(1, 4, ScriptAction.Key, default, false, 0, 0, null, Key.Space) },
        { "5e-1 key n", new(1, 0.5f, ScriptAction.Key, default, false, 0, 0, null, Key.N) },
        { "1 wait play", new(1, 1, ScriptAction.Wait, default, false, 0, 0, "play", default, ScriptPlayer.DefaultWaitSeconds) },
        { "1 wait Level1 2.5", new(1, 1, ScriptAction.Wait, default, false, 0, 0, "Level1", default, 2.5f) },
        { "1 wait level button 2 30", new(1, 1, ScriptAction.Wait, default, false, 0, 0, "level button 2", default, 30) },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void ReadsEachKindOfLine(string line, ScriptEvent expected)
    {
        var e = Assert.Single(ScriptPlayer.Parse(line).Events);
        // ScriptEvent compares by value, so one assertion covers the fields together.
        Assert.Equal(expected, e);
    }

    [Fact]
    public void CommentsBlankLinesAndWindowsLineEndingsAreSkipped_LineNumbersCountThem()
    {
        var player = ScriptPlayer.Parse("# a round of level 1\r\n\r\n   \r\n1 down cell 0 0 # first fruit\r\n1 up cell 0 0\r\n#\r\n");
        // Skipped lines still count: the comment and two blank lines are 1 to 3, so the events sit
        // on 4 and 5.
        Assert.Equal([4, 5], player.Events.Select(e => e.Line));
        Assert.Equal(1, player.LastTime);
        Assert.True(ScriptPlayer.Parse("# nothing\n\n").Finished);
    }

    [Theory]
    [InlineData("soon down 1 2", 3)]
    [InlineData("-1 down 1 2", 3)]
    [InlineData("NaN down 1 2", 3)]
    [InlineData("Infinity key N", 3)]
    [InlineData("1,5 down 1 2", 3)]
    [InlineData("2", 3)]
    [InlineData("2 press 1 2", 3)]
    [InlineData("2 down 1", 3)]
    [InlineData("2 down 1 2 3", 3)]
    [InlineData("2 move one 2", 3)]
    [InlineData("2 up 1 inf", 3)]
    [InlineData("2 down cell 1", 3)]
    [InlineData("2 down cell 1.5 2", 3)]
    [InlineData("2 down cell a b", 3)]
    [InlineData("2 tap", 3)]
    [InlineData("2 tap # a name in a comment is no name", 3)]
    [InlineData("2 key", 3)]
    [InlineData("2 key Q", 3)]
    [InlineData("2 key 0", 3)]
    [InlineData("2 key 10", 3)]
    [InlineData("2 key D1", 3)]
    [InlineData("2 key F11", 3)]
    [InlineData("2 key N B", 3)]
    [InlineData("0.999 down 1 2", 3)]
    [InlineData("2 wait", 3)]
    [InlineData("2 wait play 0", 3)]
    [InlineData("2 wait play -4", 3)]
    public void AMalformedLineIsReportedByItsNumber(string badLine, int expectedLine)
    {
        // The bad line is always the third. The valid line before it matters for "0.999 down 1 2",
        // which is malformed only because its time falls before that line's 1.
        var e = Assert.Throws<ScriptError>(() => ScriptPlayer.Parse($"# start\n1 down 5 5\n{badLine}\n3 up 5 5\n", GameKeys));
        Assert.Equal(expectedLine, e.LineNumber);
        Assert.StartsWith($"line {expectedLine}: ", e.Message);
    }

    /// <summary>The keys a game answers (Q and 0 are not among them).</summary>
    private static readonly HashSet<Key> GameKeys = [Key.Escape, Key.Space, Key.Enter, Key.N, Key.B, Key.M, Key.D1, Key.D2, Key.D3, Key.D5, Key.D9];

    [Fact]
    public void WithoutTheGamesKeysEveryKeyOfTheKeyboardIsWritten_DigitsAsDigits()
    {
        // Q and 0 are refused with the game's keys but parse here, where no set is given.
        Assert.Equal([Key.Q, Key.D0], ScriptPlayer.Parse("1 key Q\n2 key 0").Events.Select(e => e.Key));
        var e = Assert.Throws<ScriptError>(() => ScriptPlayer.Parse("1 key Q", GameKeys));
        // The message has its own fixed order: B, M, N, although the set was filled with N first.
        Assert.Contains("key needs one of Escape, Space, Enter, B, M, N, 1, 2, 3, 5, 9", e.Message);
    }

    [Fact]
    public void EqualTimesAreAllowed()
    {
        // Times may repeat but not go back, so several events can share one moment.
        Assert.Equal(3, ScriptPlayer.Parse("1 down 0 0\n1 move 5 0\n1 key N").Events.Count);
    }

    [Theory]
    // frame k ends at game time k/60: an event at T is fed just before the first frame that reaches T
    [InlineData("0 down 100 200", 1)]
    [InlineData("0.0001 down 100 200", 1)]
    [InlineData("0.5 down 100 200", 30)]
    [InlineData("0.501 down 100 200", 31)]
    [InlineData("1 down 100 200", 60)]
    [InlineData("10 down 100 200", 600)]
    public void AnEventReachesTheFrameWhoseGameTimeReachesItsTime(string line, int frame)
    {
        // For example, 0.501 * 60 = 30.06, so frame 30 falls just short and frame 31 is the first
        // to reach it.
        Play(line);
        Assert.Equal([$"{frame} down 100 200"], watcher.Seen);
    }

    [Fact]
    public void EventsOfOneFrameArriveInFileOrder_APressEndsItsFramesShare()
    {
        Play("0.5 key Escape\n0.5 down 10 10\n0.5 move 30 10\n0.5 key 7\n1 up 40 10");
        // Escape comes before the press and shares frame 30. The move and the 7 come after it and
        // wait for frame 31; the move has no entry of its own.
        Assert.Equal(["30 down 10 10", "30 Escape", "31 7", "60 up 40 10"], watcher.Seen);
    }

    [Fact]
    public void APressAndReleaseOfOneFrameArriveInTwoFrames()
    {
        Play("0.5 down 10 10\n0.5 up 12 10\n0.5 down 20 10\n0.5 up 20 10\n1 key Escape");
        // Each press and each release ends its frame's share, so four events due at once spread
        // over frames 30 to 33.
        Assert.Equal(["30 down 10 10", "31 up 12 10", "32 down 20 10", "33 up 20 10", "60 Escape"], watcher.Seen);
    }

    [Fact]
    public void TapPressesThenReleasesNextFrame_AndLaterEventsWaitTheirTurn()
    {
        var button = new GameObject("btn_pause") { LocalPosition = new Vector3(1, 2, 0) };
        var screen = Camera.Main!.WorldToScreen(button.Position);
        Play("1 tap btn_pause\n1 key Escape\n1 down 5 5");
        string at = $"{screen.X:0.#} {screen.Y:0.#}";
        // The tap takes frames 60 and 61, one for the press and one for the release. Escape,
        // though due at once, must not overtake it and arrives in 62 with the next press.
        Assert.Equal([$"60 down {at}", $"61 up {at}", "62 down 5 5", "62 Escape"], watcher.Seen);
    }

    [Fact]
    public void MissingTapTargetsAndEmptyCellsAreLoggedAndSkipped()
    {
        var hidden = new GameObject("hidden");
        // An inactive object counts as missing for a tap, just like a name nobody has.
        hidden.SetActive(false);
        Play("0.1 tap hidden\n0.1 tap nowhere\n0.1 down cell 3 3\n0.2 down 1 1");
        // The three skipped events take no frame of their own and don't hold up the press, due at
        // 0.2 * 60 = 12.
        Assert.Equal(["12 down 1 1"], watcher.Seen);
        Assert.Equal(3, log.Count);
        Assert.Contains("line 1", log[0]);
        Assert.Contains("\"hidden\"", log[0]);
        Assert.Contains("\"nowhere\"", log[1]);
        Assert.Contains("(3, 3)", log[2]);
    }

    [Fact]
    public void ACellIsLookedUpWhenItsEventIsFed()
    {
        // fruits fall: the pointer must go where the fruit is at that moment, not where it was at start-up
        Play("0.5 down cell 2 1", (c, r) => c == 2 && r == 1 ? new Vector3(0, 4 - Time.GameTime, 0) : null);
        // The lookup for frame 30 happens before its tick, when 29 frames have passed, hence 29
        // and not 30.
        var expected = Camera.Main!.WorldToScreen(new Vector3(0, 4 - 29 * Frame, 0));
        Assert.Equal([$"30 down {expected.X:0.#} {expected.Y:0.#}"], watcher.Seen);
    }

    [Theory]
    // a view wider than the design keeps the design area in the middle; y is never shifted
    [InlineData(720, 100, 100)]
    [InlineData(900, 100, 190)]
    [InlineData(553, 100, 16.5)]
    public void DesignPixelsAreCentredInAWiderView(float viewWidth, float x, float expectedX)
    {
        Screen.SetSize(viewWidth, Screen.DesignHeight);
        Play($"0 down {x} 300");
        // The shift is half the difference from the design width: (900 - 720) / 2 = 90 gives 190,
        // and (553 - 720) / 2 = -83.5 gives 16.5. A narrower view therefore shifts to the left.
        Assert.Equal([$"1 down {expectedX:0.#} 300"], watcher.Seen);
    }

    /// <summary>Runs frames until the script is done or has given up; a component may make objects on the way.</summary>
    private ScriptPlayer PlayUntilDone(string script, Action? eachFrame = null)
    {
        var player = ScriptPlayer.Parse(script);
        // A failed wait leaves the script unfinished, so the loop must watch Failure as well.
        for (int guard = 0; !player.Finished && player.Failure == null && guard < 10_000; guard++)
        {
            player.FeedDue(Time.GameTime + Frame, (_, _) => null);
            Runtime.Tick(Frame);
            // Runs after the tick, so an object made here is first seen by the feed of the next
            // frame.
            eachFrame?.Invoke();
        }
        return player;
    }

    [Fact]
    public void AWaitHoldsLaterEventsUntilItsObjectExists_AndTheirSpacingIsKept()
    {
        // "target" appears after frame 30; the key 0.1 s after the wait comes 0.1 s after the object
        var player = PlayUntilDone("0 wait target 2\n0.1 key 7\n0.1 wait missing-later 5\n0.2 key Escape", () =>
        {
            if (Time.FrameCount == 30) new GameObject("target");
            if (Time.FrameCount == 60) new GameObject("missing-later");
        });
        Assert.Null(player.Failure);
        // The target made after frame 30 is found when frame 31 is fed, and 0.1 s is 6 frames,
        // giving 37. The second wait ends at 61 in the same way, giving 67. Delays add up, so the
        // spacing after each wait is kept.
        Assert.Equal(["37 7", "67 Escape"], watcher.Seen);
        Assert.InRange(player.EndTime, 67 * Frame - 0.01f, 67 * Frame + 0.01f);
    }

    [Fact]
    public void AWaitWhoseObjectNeverComesGivesUpAtItsLimit_LoggedAndNothingLaterIsFed()
    {
        var hidden = new GameObject("shy");
        // A wait needs an active object; one that merely exists but is switched off does not end
        // it.
        hidden.SetActive(false);
        var player = PlayUntilDone("0.5 wait shy 1.5\n0.5 key Escape");
        Assert.NotNull(player.Failure);
        Assert.Contains("line 1", player.Failure);
        Assert.Contains("\"shy\"", player.Failure);
        Assert.Contains(player.Failure, log);
        // The limit runs from the moment the wait falls due: 0.5 + 1.5 = 2 seconds, with a frame
        // or two of tolerance.
        Assert.InRange(Time.GameTime, 2f - Frame, 2f + 2 * Frame);
        // One more tick would deliver the Escape if it had been queued despite the failure.
        Runtime.Tick(Frame);
        Assert.Empty(watcher.Seen);
    }

    [Fact]
    public void ATapOnAnObjectOutOfSightIsLoggedAndSkipped()
    {
        new GameObject("parked") { LocalPosition = new Vector3(0, 20, 0) };
        Play("0.1 tap parked\n0.2 down 1 1");
        Assert.Equal(["12 down 1 1"], watcher.Seen);
        // The object exists and is active, so the log must give its position as the reason, not a
        // missing name.
        Assert.Contains(log, l => l.Contains("\"parked\" is outside the view"));
    }
}
