using System.Numerics;
using System.Text;
using System.Text.Json;
using Fruitfall.Engine;

namespace Fruitfall.Game.Tests;

/// <summary>The guided first round: fixed board, steps, what answers during a step, the once-only mark.</summary>
public sealed class LessonTests
{
    private static readonly (int, int)[] Step1 = [(2, 3), (3, 3), (4, 3)];
    private static readonly (int, int)[] Step2 = [(1, 1), (1, 2), (2, 3), (3, 3), (4, 3), (5, 4), (5, 5)];
    private static readonly (int, int)[] Step3 = [(0, 4), (1, 4), (2, 4)];
    private static readonly (int, int)[] Step4 = [(3, 3), (4, 3)];

    private static guide Lesson => guide.danli!;

    /// <summary>Runs until the level info page is in and starts the round from it, as the player does: the lesson starts then.</summary>
    private static void CloseInfoPage(TestGame game)
    {
        game.Run(2.2f);
        game.Tap("GkDatStartPlay");
        game.Run(0.1f);
    }

    /// <summary>Runs until the next step's mask is up (at most 10 s), starting the round from its info page on the way.</summary>
    private static void UntilStepOpens(TestGame game)
    {
        if (Lesson.iskaiqi) CloseInfoPage(game);
        for (int i = 0; i < 600 && Lesson.mengban == null; i++) game.Tick();
        Assert.NotNull(Lesson.mengban);
    }

    private static int[,] Board()
    {
        var board = new int[7, 7];
        for (int c = 0; c < 7; c++)
            for (int r = 0; r < 7; r++) board[c, r] = TestGame.At(c, r).type;
        return board;
    }

    private static bool IsLessonBoard(int[,] grid)
    {
        for (int c = 0; c < 7; c++)
            for (int r = 0; r < 7; r++)
                if (TestGame.At(c, r).type != GlobalValues.FruitCollect[grid[6 - r, c] - 1]) return false;
        return true;
    }

    [Fact]
    public void TheFirstRoundOfLevelOnePlaysTheFixedBoardWithoutFrozenOrPoweredFruits()
    {
        using var game = new TestGame().Round(1, lesson: true, maps: TestGame.OneLevel(freeze: 3, power1: 2, power2: 1, power3: 1));
        Assert.True(IsLessonBoard(guide.map1));
        Assert.All(GlobalValues.FruitMap, g => Assert.Equal(0, g.GetComponent<Fruit>()!.FruitPower));
        Assert.True(Lesson.iskaiqi);
        // armed only: nothing is stored yet
        Assert.False(SettingsStore.HasKey("gkjc1"));
    }

    [Fact]
    public void TheLessonStartsWhenTheInfoPageClosesHaltsTheRoundAndIsMarkedAtOnce()
    {
        using var game = new TestGame().Round(1, lesson: true);
        CloseInfoPage(game);
        Assert.True(guide.Running);
        Assert.Equal(1, SettingsStore.GetInt("gkjc1"));
        Assert.True(GlobalValues.isPause);
        Assert.Null(Lesson.mengban);
        game.Run(1.5f);
        Assert.NotNull(Lesson.mengban);
        Assert.NotNull(Lesson.mb);
        Assert.NotNull(Lesson.szdh);
        Assert.Equal(Step1, Lesson.huodongwuti.Select(o => Cell(o)));
        Assert.All(Lesson.huodongwuti, o => Assert.Equal(guide.LessonTag, o.Tag));
        // lifted in front of the mask
        Assert.All(Lesson.huodongwuti, o => Assert.True(o.Position.Z < Lesson.mengban!.Position.Z));
        float clock = GlobalValues.Countdown;
        game.Run(8f);
        Assert.Equal(clock, GlobalValues.Countdown);
        // no idle hint under the mask
        Assert.DoesNotContain(GlobalValues.FruitMap, g => g.GetComponent<Fruit>()!.isSelected);
    }

    private static (int, int) Cell(GameObject o)
    {
        var p = o.GetComponent<Fruit>()!.positionMap;
        return ((int)p.X, (int)p.Y);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("anywhere")]
    public void FourChainsThenALookAtTheTargetAndTheClockCompleteTheLessonAndTheClockThenRuns(string how)
    {
        using var game = new TestGame().Round(1, lesson: true);
        UntilStepOpens(game);
        game.Drag(Step1);
        Assert.Equal(2, Lesson.buzhoushu);
        Assert.Null(Lesson.mengban);
        UntilStepOpens(game);
        var designated = Lesson.zhidingTZSG!;
        Assert.Equal((1, 6), Cell(designated));
        game.Drag(Step2);
        Assert.Equal(1, designated.GetComponent<Fruit>()!.FruitPower);
        UntilStepOpens(game);
        // the powered fruit has fallen into the middle of step 3's chain
        Assert.Same(designated, Lesson.huodongwuti[1]);
        Assert.Equal(Step3, Lesson.huodongwuti.Select(o => Cell(o)));
        game.Drag(Step3);
        UntilStepOpens(game);
        Assert.Equal(Step4, Lesson.huodongwuti.Select(o => Cell(o)));
        game.Drag(Step4);
        // the last step has nothing to touch: it shows the target and the clock, and the clock still waits
        UntilStepOpens(game);
        Assert.Empty(Lesson.huodongwuti);
        Assert.Null(Lesson.szdh);
        Assert.NotNull(Lesson.mb!.FindChild(guide.PlayButton));
        Assert.Null(Lesson.mb.FindChild(guide.SkipButton));
        float waiting = GlobalValues.Countdown;
        game.Run(3f);
        Assert.Equal(waiting, GlobalValues.Countdown);
        Assert.True(guide.Running);
        if (how == "button") game.Tap(Lesson.mb.FindChild(guide.PlayButton)!);
        else game.Tap(TestGame.At(3, 0).GameObject);
        Assert.False(guide.Running);
        Assert.False(GlobalValues.isPause);
        Assert.Contains(game.LogLines, l => l.EndsWith("(教程结束)"));
        float clock = GlobalValues.Countdown;
        game.Run(1f);
        Assert.InRange(GlobalValues.Countdown, clock - 1.05f, clock - 0.95f);
        // an ordinary round now: any fruit answers
        Assert.DoesNotContain(GlobalValues.FruitMap, g => g.Tag == guide.LessonTag);
    }

    public static TheoryData<int, (int, int)[]> WrongChains => new()
    {
        // two of step 1's three fruits
        { 1, [(2, 3), (3, 3)] },
        // six of step 2's seven: a long chain that would earn a bonus and a power
        { 2, [(1, 1), (1, 2), (2, 3), (3, 3), (4, 3), (5, 4)] },
    };

    [Theory]
    [MemberData(nameof(WrongChains))]
    public void AChainOfTheWrongLengthLeavesTheStepAndTheBoardAsTheyWere(int step, (int, int)[] chain)
    {
        using var game = new TestGame().Round(1, lesson: true);
        UntilStepOpens(game);
        if (step == 2)
        {
            game.Drag(Step1);
            UntilStepOpens(game);
        }
        int score = GlobalValues.Score;
        var fruits = GlobalValues.FruitMap.ToList();
        game.Drag(chain);
        game.Run(1f);
        Assert.Equal(step, Lesson.buzhoushu);
        Assert.NotNull(Lesson.mengban);
        Assert.Equal(score, GlobalValues.Score);
        Assert.Equal(fruits, GlobalValues.FruitMap);
        Assert.All(GlobalValues.FruitMap, g => Assert.False(g.GetComponent<Fruit>()!.isSelected));
        Assert.All(GlobalValues.FruitMap, g => Assert.Equal(0, g.GetComponent<Fruit>()!.FruitPower));
    }

    /// <summary>A round with the lesson of <paramref name="level"/> (level 2's listed as the scene may list it).</summary>
    private static TestGame LessonRound(int level, int seed = 7) =>
        new TestGame().Round(level, seed: seed, lesson: true, beforeStart: () => guide.danli!.guidelive = [1, 2]);

    /// <summary>Plays the lesson's steps before <paramref name="step"/> and waits for that one to open.</summary>
    private static void OpenStep(TestGame game, int level, int step)
    {
        (int, int)[][] chains = [Step1, Step2, Step3, Step4];
        UntilStepOpens(game);
        for (int done = 1; done < step; done++)
        {
            if (level == 2) game.Tap("Item2");
            else game.Drag(chains[done - 1]);
            UntilStepOpens(game);
        }
    }

    public static TheoryData<int, int> SkipPoints => new() { { 1, 1 }, { 1, 3 }, { 2, 1 }, { 2, 2 } };

    [Theory]
    [MemberData(nameof(SkipPoints))]
    public void SkipOnTheTextBoxEndsTheLessonCountedAsSeenAndTheRoundRuns(int level, int step)
    {
        using var game = LessonRound(level);
        OpenStep(game, level, step);
        var lifted = Lesson.huodongwuti.ToList();
        float[] depths = [.. lifted.Select(o => o.Position.Z)];
        game.Tap(Lesson.mb!.FindChild(guide.SkipButton)!);
        Assert.False(guide.Running);
        Assert.Contains("The lesson was skipped", game.LogLines);
        Assert.Null(Lesson.mengban);
        Assert.Null(Lesson.mb);
        // the step's objects are back among the others
        Assert.All(lifted.Where(GameObject.Exists), o => Assert.NotEqual(guide.LessonTag, o.Tag));
        for (int i = 0; i < lifted.Count; i++)
            if (GameObject.Exists(lifted[i])) Assert.True(lifted[i].Position.Z > depths[i] + 2.9f);
        Assert.False(GlobalValues.isPause);
        float clock = GlobalValues.Countdown;
        game.Run(1f);
        Assert.InRange(GlobalValues.Countdown, clock - 1.05f, clock - 0.95f);
        Assert.Equal(1, SettingsStore.GetInt("gkjc" + level));
        game.Round(level, seed: 8, lesson: true, beforeStart: () => guide.danli!.guidelive = [1, 2]);
        Assert.False(Lesson.iskaiqi);
    }

    [Theory]
    [InlineData(1, "part of the chain")]
    [InlineData(1, "beside the step")]
    [InlineData(2, "beside the step")]
    public void AWrongMoveBringsTheFingerBackToTheStepsFirstObjectAndTheBoxSwells(int level, string move)
    {
        using var game = LessonRound(level);
        UntilStepOpens(game);
        game.Run(0.7f);
        var before = Lesson.szdh;
        if (move == "part of the chain") game.Drag((2, 3), (3, 3));
        else game.Tap(TestGame.At(3, 6).GameObject);
        var finger = Lesson.szdh;
        Assert.NotNull(finger);
        Assert.NotSame(before, finger);
        var first = Lesson.huodongwuti[0].Position;
        Assert.Equal(first.X, finger.Position.X, 0.05f);
        Assert.Equal(first.Y, finger.Position.Y, 0.05f);
        game.Run(0.05f);
        Assert.True(Lesson.mb!.LocalScale.X > 1.01f);
        game.Run(0.4f);
        Assert.Equal(1f, Lesson.mb.LocalScale.X, 3);
        Assert.Equal(1, Lesson.buzhoushu);
        Assert.True(guide.Running);
    }

    public static TheoryData<string, string> DeveloperMoves => new()
    {
        // armed by the developer keys, a booster clears step 1's lifted fruits
        { "row-and-column blast", "4.5 key 3\n4.6 down cell 3 3\n4.7 up cell 3 3" },
        { "same-kind removal", "4.5 key 2\n4.6 down cell 2 3\n4.7 up cell 2 3" },
        { "board refresh", "4.5 key 9" },
        // between steps 1 and 2: step 2's cells no longer hold its chain when it opens
        { "board refresh between steps", "4.5 down cell 2 3\n4.6 move cell 3 3\n4.7 move cell 4 3\n4.8 up cell 4 3\n5.0 key 9" },
    };

    [Theory]
    [MemberData(nameof(DeveloperMoves))]
    public void AStepWhoseFruitsAreGoneIsSetUpAgainOrTheLessonEndsInsteadOfWaitingForEver(string what, string moves)
    {
        using var game = new TestGame().Round(1, seed: 3, lesson: true);
        DeveloperKeys.On = true;
        ScriptedRoundTests.Play(game, "2.3 tap GkDatStartPlay\n" + moves, after: 8f);
        Assert.True(game.LogLines.Any(l => l.StartsWith("The lesson's")), what);
        if (guide.Running)
        {
            // the step is up again on the fruits its cells hold now, and they make its chain
            var lifted = Lesson.huodongwuti;
            Assert.NotEmpty(lifted);
            Assert.All(lifted, o => Assert.Equal(guide.LessonTag, o.Tag));
            Assert.Single(lifted.Select(o => o.GetComponent<Fruit>()!.type).Distinct());
            int step = Lesson.buzhoushu;
            game.Drag([.. lifted.Select(Cell)]);
            Assert.Equal(step + 1, Lesson.buzhoushu);
        }
        else
        {
            Assert.Null(Lesson.mengban);
            Assert.False(GlobalValues.isPause);
            float clock = GlobalValues.Countdown;
            game.Run(1f);
            Assert.True(GlobalValues.Countdown < clock - 0.9f);
        }
    }

    [Fact]
    public void FruitsOutsideTheStepDoNotAnswer()
    {
        using var game = new TestGame().Round(1, lesson: true);
        UntilStepOpens(game);
        // a row of three of a kind, but not the step's
        game.Drag((3, 6), (4, 6), (5, 6));
        Assert.Equal(49, GlobalValues.FruitMap.Count(g => !g.GetComponent<Fruit>()!.isDestroy));
        // a drag that wanders off the step onto other fruits keeps the step's chain
        Input.PressPointer(TestGame.ScreenOf(TestGame.At(2, 3)));
        game.Tick();
        Input.MovePointer(TestGame.ScreenOf(TestGame.At(2, 4)));
        game.Tick();
        Assert.True(touchSceen.danli!.isHold);
        Assert.Single(GlobalValues.FruitSelect);
        Input.ReleasePointer(Input.PointerPosition);
        game.Tick();
        Assert.Equal(1, Lesson.buzhoushu);
    }

    [Theory]
    [InlineData("key")]
    [InlineData("button")]
    public void DuringTheLessonThePauseKeyAndButtonDoNothing(string how)
    {
        using var game = new TestGame().Round(1, lesson: true);
        UntilStepOpens(game);
        if (how == "key")
        {
            Input.PressKey(Key.Escape);
            game.Tick();
            Input.PressKey(Key.Escape);
            game.Tick();
        }
        else game.Tap("pause");
        Assert.False(touchSceen.danli!.PauseUI!.ActiveSelf);
        Assert.True(GlobalValues.isPause);
        float clock = GlobalValues.Countdown;
        game.Run(2f);
        Assert.Equal(clock, GlobalValues.Countdown);
    }

    [Fact]
    public void APausePageOpenedBeforeTheLessonClosesWithTheBackKeyAndTheLessonStillHoldsTheRound()
    {
        using var game = new TestGame().Round(1, lesson: true);
        game.Run(1f);
        Input.PressKey(Key.Escape);
        game.Tick();
        Assert.True(touchSceen.danli!.PauseUI!.ActiveSelf);
        UntilStepOpens(game);
        Input.PressKey(Key.Escape);
        game.Tick();
        Assert.False(touchSceen.danli.PauseUI.ActiveSelf);
        Assert.True(GlobalValues.isPause);
        float clock = GlobalValues.Countdown;
        game.Run(2f);
        Assert.Equal(clock, GlobalValues.Countdown);
        game.Drag(Step1);
        Assert.Equal(2, Lesson.buzhoushu);
    }

    [Fact]
    public void ButtonsBehindTheMaskNeitherLightUpNorTakeClicksDuringTheLesson()
    {
        using var game = new TestGame().Round(1, lesson: true);
        var button = GameObject.Find("BuyListButton")!;
        var face = button.GetComponent<SpriteRenderer>()!;
        float Hovered()
        {
            Input.MovePointer(Camera.Main!.WorldToScreen(button.Position));
            game.Tick();
            game.Tick();
            return face.Brightness;
        }
        UntilStepOpens(game);
        Assert.Equal(1f, Hovered());
        game.Tap(button);
        Assert.False(BuyList.Live!.IsOpen);
        game.Drag(Step1);
        // between steps too
        Assert.Equal(1f, Hovered());
        UntilStepOpens(game);
        game.Drag(Step2);
        UntilStepOpens(game);
        game.Drag(Step3);
        UntilStepOpens(game);
        game.Drag(Step4);
        UntilStepOpens(game);
        Assert.Equal(1f, Hovered());
        game.Tap(Lesson.mb!.FindChild(guide.PlayButton)!);
        Assert.True(Hovered() > 1f);
        game.Tap(button);
        Assert.True(BuyList.Live!.IsOpen);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void RandomPlayDuringTheLessonNeverLeavesItStuck(int seed)
    {
        using var game = new TestGame().Round(1, lesson: true);
        (int, int)[][] steps = [Step1, Step2, Step3, Step4, []];
        var monkey = new Random(seed);
        UntilStepOpens(game);
        while (guide.Running)
        {
            int step = Lesson.buzhoushu;
            for (int i = 0; i < 120 && Lesson.buzhoushu == step; i++) MonkeyTests.Act(game, monkey);
            if (Input.PointerHeld) Input.ReleasePointer(Input.PointerPosition);
            game.Tick();
            Assert.Equal(Scenes.Play, SceneManager.ActiveSceneName);
            // the step is still open, or the monkey played it: then the next one opens
            if (Lesson.buzhoushu == step && guide.Running)
            {
                if (steps[step - 1].Length == 0) game.Tap(Lesson.mb!.FindChild(guide.PlayButton)!);
                else game.Drag(steps[step - 1]);
            }
            if (guide.Running) UntilStepOpens(game);
        }
        // played to the end, or skipped from a text box by the monkey
        Assert.True(Lesson.buzhoushu == 6 || game.LogLines.Contains("The lesson was skipped"));
        game.Run(6f);
        TestGame.AssertBoardWhole();
        Assert.False(GlobalValues.isPause);
    }

    [Fact]
    public void TheSecondRoundOfLevelOneIsAnOrdinaryRandomRound()
    {
        using var game = new TestGame().Round(1, lesson: true);
        CloseInfoPage(game);
        game.Round(1, seed: 8, lesson: true);
        Assert.False(Lesson.iskaiqi);
        Assert.False(IsLessonBoard(guide.map1));
        CloseInfoPage(game);
        game.Run(3f);
        Assert.False(guide.Running);
        Assert.False(GlobalValues.isPause);
    }

    [Fact]
    public void ARoundLeftWhileTheLessonIsOnlyArmedDoesNotUseItUp()
    {
        using var game = new TestGame().Round(1, lesson: true);
        game.Run(1f);
        game.Round(1, lesson: true);
        Assert.False(SettingsStore.HasKey("gkjc1"));
        Assert.True(Lesson.iskaiqi);
        Assert.True(IsLessonBoard(guide.map1));
    }

    [Fact]
    public void ABoosterInAnOrdinaryRoundOpensNoLessonStep()
    {
        using var game = new TestGame().Round(5).Settled();
        SettingsStore.SetInt("AddTime10", 1);
        float clock = GlobalValues.Countdown;
        game.Tap("Item4");
        game.Run(3f);
        Assert.InRange(GlobalValues.Countdown, clock + 10 - 3.2f, clock + 10 - 2.8f);
        Assert.False(guide.Running);
        Assert.False(GlobalValues.isPause);
        Assert.Null(Lesson.mengban);
        Assert.Equal(1, Lesson.buzhoushu);
    }

    [Fact]
    public void LevelTwosLessonTeachesSameKindRemovalWhenTheSceneListsIt()
    {
        using var game = new TestGame().Round(2, lesson: true, beforeStart: () => guide.danli!.guidelive = [1, 2]);
        Assert.True(IsLessonBoard(guide.map2));
        // the taught booster is in stock, so the press uses it instead of buying one
        Assert.Equal(1, SettingsStore.GetInt("homochromyRemove"));
        UntilStepOpens(game);
        var button = GameObject.Find("Item2")!;
        Assert.Equal([button], Lesson.huodongwuti);
        float restZ = button.Position.Z + 3;
        game.Tap("Item3");
        Assert.Equal(1, Lesson.buzhoushu);
        game.Tap(button);
        Assert.True(ItemMgr.danli!.Itemstate[2]);
        // the button goes back among the others as its step ends
        Assert.Equal("Untagged", button.Tag);
        Assert.Equal(restZ, button.Position.Z, 3);
        UntilStepOpens(game);
        Assert.Equal([(3, 1)], Lesson.huodongwuti.Select(o => Cell(o)));
        // aiming brings the whole board forward: the mask still covers the other fruits, not the step's
        Assert.InRange(Lesson.mengban!.Position.Z, Lesson.huodongwuti[0].Position.Z, TestGame.At(0, 0).GameObject.Position.Z);
        int kind = TestGame.At(3, 1).type;
        int ofKind = GlobalValues.FruitMap.Count(g => g.GetComponent<Fruit>()!.type == kind);
        game.Tap(Lesson.huodongwuti[0]);
        game.Run(1f);
        Assert.False(guide.Running);
        Assert.False(GlobalValues.isPause);
        Assert.Equal(0, SettingsStore.GetInt("homochromyRemove"));
        Assert.Equal(20 * ofKind, GlobalValues.Score);
    }

    [Fact]
    public void ALevelListedWithoutABoardHasNoLesson()
    {
        using var game = new TestGame().Round(3, lesson: true, beforeStart: () => guide.danli!.guidelive = [1, 3]);
        Assert.False(Lesson.iskaiqi);
        Assert.Contains(game.LogLines, l => l.EndsWith("has no fixed board (获取引导地图失败)"));
        game.Run(5f);
        Assert.False(guide.Running);
    }

    [Fact]
    public void TheStateSnapshotShowsTheLesson()
    {
        using var game = new TestGame().Round(1, lesson: true);
        UntilStepOpens(game);
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer)) GameSetup.WriteState(w);
        var lesson = JsonDocument.Parse(Encoding.UTF8.GetString(buffer.ToArray())).RootElement.GetProperty("lesson");
        Assert.True(lesson.GetProperty("running").GetBoolean());
        Assert.Equal(1, lesson.GetProperty("level").GetInt32());
        Assert.Equal(1, lesson.GetProperty("step").GetInt32());
        Assert.Equal("[[2,3],[3,3],[4,3]]", lesson.GetProperty("lifted").GetRawText());
    }

    [Fact]
    public void TheFingerTravelsTheChainAndStartsOver()
    {
        using var game = new TestGame().Round(1, lesson: true);
        UntilStepOpens(game);
        var finger = Lesson.szdh!;
        var path = Lesson.huodongwuti;
        Assert.Equal(path[0].Position.X, finger.Position.X, 3);
        game.Run(0.5f);
        Assert.Equal(path[1].Position.X, finger.Position.X, 0.03f);
        game.Run(0.5f);
        Assert.Equal(path[2].Position.X, finger.Position.X, 0.03f);
        // it rests there a moment, then starts over from the first fruit
        game.Run(0.3f);
        Assert.Equal(path[2].Position.X, finger.Position.X, 0.03f);
        game.Run(0.15f);
        Assert.InRange(finger.Position.X, path[0].Position.X, path[1].Position.X);
    }

    [Fact]
    public void AHeadlessScriptPlaysTheLessonThenTheClockRuns()
    {
        using var game = new TestGame().Round(1, seed: 3, lesson: true);
        var fresh = Board();
        Assert.True(IsLessonBoard(guide.map1));
        ScriptedRoundTests.Play(game, """
            # the lesson starts when the level info page is closed, its step 1 opens 1.5 s later; two of its three fruits are not enough
            2.3 tap GkDatStartPlay
            4.5 down cell 2 3
            4.6 move cell 3 3
            4.7 up cell 3 3
            """, after: 0.2f);
        Assert.Equal(fresh, Board());
        Assert.Equal(1, Lesson.buzhoushu);
        ScriptedRoundTests.Play(game, """
            5.0 down cell 2 3
            5.1 move cell 3 3
            5.2 move cell 4 3
            5.3 up cell 4 3
            # step 2: seven fruits
            9.0 down cell 1 1
            9.1 move cell 1 2
            9.2 move cell 2 3
            9.3 move cell 3 3
            9.4 move cell 4 3
            9.5 move cell 5 4
            9.6 move cell 5 5
            9.7 up cell 5 5
            """, after: 0.2f);
        Assert.Equal(1, TestGame.At(1, 4).FruitPower);
        ScriptedRoundTests.Play(game, """
            14.0 down cell 0 4
            14.1 move cell 1 4
            14.2 move cell 2 4
            14.3 up cell 2 4
            19.0 down cell 3 3
            19.1 move cell 4 3
            19.2 up cell 4 3
            # the target and the clock; "Play!" starts the round
            22.0 tap LessonPlay
            """);
        Assert.False(guide.Running);
        Assert.InRange(GlobalValues.Countdown, GlobalValues.LimitTime - 1.2f, GlobalValues.LimitTime - 0.8f);
    }
}
