/*
 * Runs the level select scene in a headless-style test game and checks what its buttons, pages and
 * state output show. OpenMap prepares the level file and the last played level before the scene
 * opens, because the opening page and the buttons follow from them. Input then goes in through
 * simulated pointer, wheel and keys, with ticks between, and the results are read from the
 * Scroller (page index and position) and the Screen (group, page dots, titles, locked hint). Both
 * are static instances of the open scene, so they are only usable after OpenMap.
 */
using System.Numerics;
using System.Text.Json;
using Fruitfall.Engine;

namespace Fruitfall.Game.Tests.Menus;

/// <summary>The level select screen: its buttons from the level file, its pages under drags, flicks, wheel and keys, and the way into a round.</summary>
public sealed class LevelSelectTests
{
    /// <summary>
    /// Opens the map on a given level file and last played level; the caller disposes the game. The
    /// order matters: the file has to be saved before the scene reads it, and guankashu is set
    /// between MakeHolders and the opening, since the scene picks its first page from it. Without a
    /// file the tests see 84 levels with only level 1 open.
    /// </summary>
    private static TestGame OpenMap(List<Map>? file = null, int guankashu = 0)
    {
        var game = new TestGame();
        if (file != null) new FileUtils { path = Data.LevelFilePath, Maps = file }.Save();
        GameSetup.MakeHolders();
        CoinMgr.instance!.guankashu = guankashu;
        game.Open(Scenes.SelectMap);
        game.Run(0.2f);
        return game;
    }

    /// <summary>
    /// Throws with the button's name, so a missing level fails clearly; tests that expect a button
    /// to be absent call GameObject.Find themselves.
    /// </summary>
    private static GameObject Button(int level) => GameObject.Find("Level" + level) ?? throw new InvalidOperationException($"no button Level{level}");

    private static ScrollPage Scroller => ScrollPage.danli!;
    private static selectMapMove Screen => selectMapMove._danli!;

    private static Vector2 ScreenOf(GameObject o) => Camera.Main!.WorldToScreen(o.Position);

    /// <summary>
    /// Builds a playable record in which only level, lock and stars vary, so these alone explain a
    /// difference between two buttons.
    /// </summary>
    private static Map Record(int level, bool locked = true, int stars = 0) =>
        new() { Level = level, TargetScore = 1500, LimitTime = 60, Fruits = [1, 2, 3, 4, 5], Locked = locked, Stars = stars };

    [Fact]
    public void AFirstVisitShowsPageZeroWithLevelOneOpenAndTheRestLocked()
    {
        using var game = OpenMap();
        var data = Camera.Main!.GetComponent<Data>()!;
        Assert.Equal(0, Scroller.index);
        Assert.Equal(0, Screen.group);
        // An open level's picture is MapStar[stars + 1]: no stars gives slot 1, three stars give
        // slot 4. Slot 0 is the locked picture.
        Assert.Equal(Sprites(data, 1), Button(1).GetComponent<SpriteRenderer>()!.Sprite);
        // one digit on child 2; the two-digit children stay hidden
        Assert.True(Button(1).GetChild(2).ActiveSelf);
        Assert.Same(data.Number[1], Button(1).GetChild(2).GetComponent<SpriteRenderer>()!.Sprite);
        Assert.False(Button(1).GetChild(0).ActiveSelf);
        for (int level = 2; level <= 84; level++)
        {
            Assert.Same(data.MapStar[0], Button(level).GetComponent<SpriteRenderer>()!.Sprite);
            Assert.All(Button(level).Children, d => Assert.False(d.ActiveSelf));
        }
        // 84 levels at 16 to a page fill five pages with 80 and leave 4 for the sixth.
        Assert.Equal([16, 16, 16, 16, 16, 4], data.UIparent.Select(p => p!.ChildCount));
        // stickrsprite[1] marks the dot of the current page, stickrsprite[0] the others.
        Assert.Same(Screen.stickrsprite[1], Screen.stick[0]!.Sprite);
        Assert.Same(Screen.stickrsprite[0], Screen.stick[1]!.Sprite);
    }

    private static Sprite? Sprites(Data data, int slot) => data.MapStar[slot];

    [Fact]
    public void StarsAndTwoDigitNumbersShowOnOpenLevels()
    {
        // Level 3 alone gets stars. List positions count from zero, so file[9] below is level 10.
        var file = Enumerable.Range(1, 12).Select(l => Record(l, locked: false, stars: l == 3 ? 3 : 0)).ToList();
        file[9].Stars = 7; // a star count the map has no picture for keeps the template's
        using var game = OpenMap(file);
        var data = Camera.Main!.GetComponent<Data>()!;
        Assert.Same(data.MapStar[4], Button(3).GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Same(data.MapStar[0], Button(10).GetComponent<SpriteRenderer>()!.Sprite);
        // Two-digit numbers use child 1 for the tens and child 0 for the units, so level 10 shows
        // 1 and 0 there and hides child 2, which is for single digits.
        Assert.Same(data.Number[1], Button(10).GetChild(1).GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Same(data.Number[0], Button(10).GetChild(0).GetComponent<SpriteRenderer>()!.Sprite);
        Assert.False(Button(10).GetChild(2).ActiveSelf);
        Assert.True(Button(9).GetChild(2).ActiveSelf);
    }

    [Fact]
    public void RecordsBelowLevelOneAreMendedToTheLevelOfTheirPlace_AndTheLowestLevelIsTheOneUnlocked()
    {
        // out of order and all locked: the first record is level 5, the lowest real level comes last
        var file = new List<Map> { Record(5), Record(0), Record(-3), Record(4), Record(1) };
        // Places count from one, so the records become levels 5, 2, 3, 4 and 1: level 0 stands
        // second and level -3 third.
        using var game = OpenMap(file);
        Assert.Null(GameObject.Find("Level0"));
        Assert.Null(GameObject.Find("Level-3"));
        Assert.Contains("level record 2 of MapData.dat mended from the default level 2: level 0", game.LogLines);
        Assert.Contains("level record 3 of MapData.dat mended from the default level 3: level -3", game.LogLines);
        Assert.NotNull(GameObject.Find("Level2"));
        Assert.NotNull(GameObject.Find("Level3"));
        // With every record locked, level 1 opens although it is last in the file; level 5, first
        // in the file, stays locked.
        Assert.False(Button(1).GetComponent<xuanguan>()!.Locked);
        Assert.True(Button(5).GetComponent<xuanguan>()!.Locked);
        Assert.True(Button(4).GetComponent<xuanguan>()!.Locked);
        // the unlock is not written back
        Assert.All(new FileUtils { path = Data.LevelFilePath }.load()!, m => Assert.True(m.Locked));
    }

    [Fact]
    public void AnEmptyLevelListGoesThroughTheLevelFilesRecovery()
    {
        // An empty list is a valid file to save, but not a playable one, so loading falls back to
        // the 84 default levels and logs the reason.
        using var game = OpenMap([]);
        Assert.Equal(84, Data.maps.Count);
        Assert.NotNull(GameObject.Find("Level84"));
        Assert.Contains("level file MapData.dat unplayable: it holds no levels", game.LogLines);
    }

    [Theory]
    [InlineData(0, "there is no such level")]
    [InlineData(85, "there is no such level")]
    [InlineData(2, "it is locked")]
    public void OnlyAnExistingOpenLevelStarts(int level, string why)
    {
        // The default list runs from 1 to 84 with only level 1 open, so 0 and 85 lie just outside
        // it and 2 is the first locked level.
        using var game = OpenMap();
        Assert.False(selectMapMove.StartLevel(level));
        Assert.Contains($"level {level} does not start: {why}", game.LogLines);
        // The tick gives a wrongly requested scene change the chance to happen before the scene is
        // checked.
        game.Tick();
        Assert.Equal(Scenes.SelectMap, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void ATapOnAnOpenLevelGoesThroughTheProgressScreenIntoItsRound()
    {
        using var game = OpenMap();
        game.Tap(Button(2)); // locked: nothing
        game.Run(0.3f);
        Assert.Equal(Scenes.SelectMap, SceneManager.ActiveSceneName);
        game.Tap(Button(1));
        game.Run(0.2f);
        Assert.Equal(Scenes.AsyncScene, SceneManager.ActiveSceneName);
        Assert.Equal(1, CoinMgr.instance!.guankashu);
        Assert.Equal(1, GlobalValues.level);
        // The round is handed the very list the map loaded, not an equal copy.
        Assert.Same(Data.maps, GlobalValues.Maps);
        Assert.True(game.RunUntilScene(Scenes.Play));
    }

    [Fact]
    public void ADragThatStartsAndEndsOnALevelButtonStartsNoRound()
    {
        using var game = OpenMap();
        // The pointer goes 80 pixels left and comes back to its start, so press and release points
        // are the same. Only the travel in between tells this drag from a tap.
        var at = ScreenOf(Button(1));
        Input.PressPointer(at);
        game.Tick();
        Input.MovePointer(at + new Vector2(-80, 0));
        game.Tick();
        Input.MovePointer(at);
        game.Tick();
        Input.ReleasePointer(at);
        game.Run(1f);
        Assert.Equal(Scenes.SelectMap, SceneManager.ActiveSceneName);
        Assert.Equal(0, Scroller.index);
    }

    /// <summary>Drags the list by <paramref name="dx"/> view pixels over <paramref name="seconds"/>, starting on the button of <paramref name="level"/>.</summary>
    private static void DragList(TestGame game, float dx, float seconds, int level = 1)
    {
        var at = ScreenOf(Button(level));
        Input.PressPointer(at);
        game.Tick();
        // The way is spread evenly over the frames, which sets the speed that tells a flick from a
        // slow drag: -290 pixels in 0.15 s is about 1900 pixels a second, in 0.5 s only 580. At
        // least two frames keep a very short drag from being a single jump.
        int frames = Math.Max(2, (int)(seconds / TestGame.Frame));
        for (int i = 1; i <= frames; i++)
        {
            Input.MovePointer(at + new Vector2(dx * i / frames, 0));
            game.Tick();
        }
        Input.ReleasePointer(Input.PointerPosition);
        // Lets the glide after the release finish, so callers can check the resting position.
        game.Run(1.5f);
    }

    [Theory]
    // a page is 720 view pixels wide
    [InlineData(-290f, 0.5f, 0)] // slow, 40 % of the way: back to the page it left
    [InlineData(-430f, 0.5f, 1)] // slow, past half way: the next page
    [InlineData(-290f, 0.15f, 1)] // quick: a flick to the next page
    [InlineData(-430f, 0.15f, 1)] // quick and past half way: still one page on, not two
    [InlineData(-30f, 0.05f, 0)] // quick but short: a nudge is no flick
    [InlineData(290f, 0.15f, 0)] // a flick right on the first page stays there
    public void AfterADragTheListGlidesToTheNearestPage_OrTheNextAfterAFlick(float dx, float seconds, int page)
    {
        using var game = OpenMap();
        DragList(game, dx, seconds);
        // The scroller's index, the screen's group and the real scroll position are checked apart,
        // since each could lag behind the others.
        Assert.Equal(page, Scroller.index);
        Assert.Equal(page, Screen.group);
        Assert.Equal(Scroller.pages[page], Scroller.rect!.HorizontalNormalizedPosition, 3);
        Assert.Equal(Scenes.SelectMap, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void TheWheelAndPageKeysTurnOnePageAndStopAtTheEnds_TheIndicatorAndGroupFollow()
    {
        using var game = OpenMap();
        void Press(Key key) { Input.PressKey(key); game.Tick(); }
        // Two keys and one wheel notch down add up to page 3. After End, a further PageDown must
        // stay on page 5 and not wrap as the arrow keys do.
        Press(Key.PageDown);
        Press(Key.PageDown);
        Input.TurnWheel(-1);
        game.Tick();
        Assert.Equal(3, Scroller.index);
        Press(Key.PageUp);
        Assert.Equal(2, Scroller.index);
        Press(Key.End);
        Press(Key.PageDown);
        Assert.Equal(5, Scroller.index);
        game.Run(1.5f);
        Assert.Equal(1f, Scroller.rect!.HorizontalNormalizedPosition, 3);
        Assert.Equal(5, Screen.group);
        Assert.Same(Screen.stickrsprite[1], Screen.stick[5]!.Sprite);
        // Only the current page's title is active, so the first page's must have been switched off
        // on the way.
        Assert.True(Screen.Group[5]!.ActiveSelf);
        Assert.False(Screen.Group[0]!.ActiveSelf);
        Press(Key.Home);
        // Already on page 0, so both the key and the wheel notch must leave the index there.
        Press(Key.PageUp);
        Input.TurnWheel(1);
        game.Tick();
        Assert.Equal(0, Scroller.index);
    }

    [Theory]
    // from page 0: the arrow keys do what the arrow buttons do, round from one end to the other
    [InlineData("Right", 1)]
    [InlineData("Left", 5)]
    [InlineData("Right Right Left", 1)]
    [InlineData("End Right", 0)]
    [InlineData("ButtonReview", 5)]
    [InlineData("End ButtonNext", 0)]
    public void TheArrowKeysAndTheArrowButtonsGoRoundAtTheEnds(string steps, int page)
    {
        using var game = OpenMap();
        foreach (string step in steps.Split(' '))
        {
            // A step that parses as a Key is pressed; any other is the name of a button to tap.
            // "Right Right Left" goes 0, 1, 2, 1, and "End Right" goes 5, then round to 0.
            if (Enum.TryParse<Key>(step, out var key)) Input.PressKey(key);
            else game.Tap(step);
            game.Run(1.5f);
        }
        Assert.Equal(page, Scroller.index);
        Assert.Equal(Scroller.pages[page], Scroller.rect!.HorizontalNormalizedPosition, 3);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void AClickOnAPageDotGoesToItsPage(int page)
    {
        // Level 40 lies on page (40 - 1) / 16 = 2, so neither tested dot is that of the page
        // already shown.
        using var game = OpenMap(guankashu: 40);
        game.Tap("stick" + page);
        game.Run(1.5f);
        Assert.Equal(page, Scroller.index);
        Assert.Same(Screen.stickrsprite[1], Screen.stick[page]!.Sprite);
    }

    [Theory]
    [InlineData(8f, 0.75f, true)] // 8 window pixels in a 540 by 900 window: a shaky click
    [InlineData(6f, 1f, true)]
    [InlineData(14f, 1f, false)] // a real drag
    public void APressThatWobblesAFewWindowPixelsOnALevelButtonStillStartsTheLevel(float windowPixels, float windowScale, bool starts)
    {
        using var game = OpenMap();
        Input.WindowScale = windowScale;
        var at = ScreenOf(Button(1));
        Input.PressPointer(at);
        game.Tick();
        // Pointer positions are in view pixels, so the window distance is divided by the scale: 8
        // window pixels at 0.75 are about 10.7 view pixels and still count as a click, while 14 at
        // scale 1 do not.
        Input.MovePointer(at + new Vector2(windowPixels / windowScale, 0));
        game.Tick();
        Input.ReleasePointer(Input.PointerPosition);
        game.Run(0.3f);
        Assert.Equal(starts ? Scenes.AsyncScene : Scenes.SelectMap, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void EachPageTitleNamesTheLevelsItHolds_TheLastStopsAtTheLastLevel()
    {
        using var game = OpenMap();
        string[] titles = ["1 - 16", "17 - 32", "33 - 48", "49 - 64", "65 - 80", "81 - 84"];
        // Each title's sprite carries its text in its name, so comparing names checks both the
        // ranges and their order.
        Assert.Equal(titles.Select(t => "Label:Levels " + t), Screen.Group.Select(g => g!.GetComponent<SpriteRenderer>()!.Sprite!.Name));
    }

    [Fact]
    public void TheGroupButtonsPageThroughTheList_WrappingAtTheEnds()
    {
        using var game = OpenMap();
        // Going back from page 0 wraps to 5, and going on from there wraps to 0. Only index and
        // group are read, so 0.2 s is enough without waiting for the glide.
        game.Tap("ButtonReview");
        game.Run(0.2f);
        Assert.Equal(5, Scroller.index);
        Assert.Equal(5, Screen.group);
        game.Tap("ButtonNext");
        game.Run(0.2f);
        Assert.Equal(0, Scroller.index);
        Assert.Same(Screen.stickrsprite[1], Screen.stick[0]!.Sprite);
    }

    [Theory]
    [InlineData(17, 1)]
    [InlineData(84, 5)]
    [InlineData(0, 0)]
    public void TheMapOpensOnThePageOfTheLevelLastPlayed(int guankashu, int page)
    {
        // The page is (level - 1) / 16 in whole numbers: 17 gives 1 and 84 gives 5. With 0, no
        // level played yet, the map opens on page 0.
        using var game = OpenMap(guankashu: guankashu);
        Assert.Equal(page, Scroller.index);
        Assert.Equal(page, Screen.group);
        Assert.Equal(Scroller.pages[page], Scroller.rect!.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void TheScrollerClampsAndDoesNotSnapWithoutPages()
    {
        using var game = OpenMap();
        // Indexes out of range are pulled to the nearest page, 99 to 5 and -4 to 0.
        Scroller.setpos(99);
        Assert.Equal(5, Scroller.index);
        Scroller.setpos(-4);
        Assert.Equal(0, Scroller.index);
        // Six pages divide the scroll range 0 to 1 into five equal steps of 0.2; rounding removes
        // the float noise.
        Assert.Equal([0f, 0.2f, 0.4f, 0.6f, 0.8f, 1f], Scroller.pages.Select(p => MathF.Round(p, 3)));
        // every page hidden: nothing to snap to, nothing crashes
        foreach (var page in Camera.Main!.GetComponent<Data>()!.UIparent) page!.SetActive(false);
        game.Run(0.5f);
        Assert.Empty(Scroller.pages);
        // With no pages these calls have nothing to assert; they pass by not throwing on the empty
        // list.
        Scroller.setpos(2);
        Scroller.xiayiye();
        Scroller.Turn(1);
        game.Tick();
        // one page: every turn stays on it
        Camera.Main!.GetComponent<Data>()!.UIparent[3]!.SetActive(true);
        game.Tick();
        // A single page sits at position 0, a case the even division into pages - 1 steps cannot
        // cover.
        Assert.Equal([0f], Scroller.pages);
        Scroller.xiayiye();
        // Level 49 is the first on the one page made visible again, UIparent[3]. The drag is quick
        // enough for a flick, yet there is no page to turn to.
        DragList(game, -290, 0.1f, level: 49);
        Assert.Equal(0, Scroller.index);
    }

    /// <summary>
    /// Writes the game's state to memory and parses it back. The writer is disposed before the
    /// buffer is read, as it may still hold unflushed text, and Clone makes the element independent
    /// of its document.
    /// </summary>
    private static JsonElement State()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer)) GameSetup.WriteState(w);
        return JsonDocument.Parse(buffer.ToArray()).RootElement.Clone();
    }

    [Fact]
    public void TheStateFileShowsTheMapAsThePlayerSeesIt_AndTheRoundsInfoPage()
    {
        // Levels 1 and 2 are open and level 1 has four stars. Level 18 as last played opens page
        // (18 - 1) / 16 = 1, so the state must show a page other than the default.
        var file = Enumerable.Range(1, 20).Select(l => Record(l, locked: l > 2, stars: l == 1 ? 4 : 0)).ToList();
        using var game = OpenMap(file, guankashu: 18);
        var map = State().GetProperty("map");
        Assert.Equal(1, map.GetProperty("page").GetInt32());
        Assert.Equal(20, map.GetProperty("buttons").GetInt32());
        // The list starts at level 1 even while page 1 is shown, so entry 0 is level 1 and entry 2
        // is the locked level 3.
        var first = map.GetProperty("levels")[0];
        Assert.Equal((1, false, 4), (first.GetProperty("Level").GetInt32(), first.GetProperty("Locked").GetBoolean(), first.GetProperty("Stars").GetInt32()));
        Assert.True(map.GetProperty("levels")[2].GetProperty("Locked").GetBoolean());

        game.Round(2);
        game.Run(2.2f);
        var page = State().GetProperty("infoPage");
        Assert.True(page.GetProperty("shown").GetBoolean());
        Assert.Equal(2, page.GetProperty("level").GetInt32());
        // The expected target differs from the 1500 that Record writes, so this number does not
        // come from the file saved above.
        Assert.Equal(500, page.GetProperty("target").GetInt32());
        // Once the round has replaced the map, the state no longer has a map entry at all.
        Assert.False(State().TryGetProperty("map", out _));
    }

    [Fact]
    public void BackAndEscapeGoToTheMenu_TheBackButtonLooksPressedWhileHeld()
    {
        using var game = OpenMap();
        var back = GameObject.Find("back")!;
        Input.PressPointer(ScreenOf(back));
        game.Tick();
        Assert.True(Screen.BackButton[1]!.ActiveSelf);
        // sliding off keeps the look while the pointer stays down
        Input.MovePointer(new Vector2(360, 600));
        game.Tick();
        Assert.True(Screen.BackButton[1]!.ActiveSelf);
        // Released away from the button, the press ends its look but does not leave the map;
        // Escape does that afterwards.
        Input.ReleasePointer(new Vector2(360, 600));
        game.Tick();
        Assert.False(Screen.BackButton[1]!.ActiveSelf);
        Assert.Equal(Scenes.SelectMap, SceneManager.ActiveSceneName);
        Input.PressKey(Key.Escape);
        game.Tick();
        game.Tick();
        Assert.Equal(Scenes.Welcome, SceneManager.ActiveSceneName);
    }

    [Theory]
    [InlineData(3, 2, "Finish level 2 first")]
    [InlineData(40, 2, "Finish level 2 first")]
    [InlineData(2, 1, "Finish level 1 first")]
    public void ATapOnALockedLevelShakesItClicksAndSaysWhichLevelToFinish(int tapped, int open, string line)
    {
        // Levels 1 to open are unlocked. Tapping 40 with 2 open must name level 2, the last open
        // one, and not 39, the level just before the tapped one.
        using var game = OpenMap([.. Enumerable.Range(1, 48).Select(l => Record(l, locked: l > open))]);
        // Sound is switched on first, as the test counts the click that the tap plays.
        TraverseScreenScript.isMusic = true;
        // Brings the tile's page into view so that the tap can hit it: level 40 is on page 39 / 16
        // = 2.
        Scroller.setpos((tapped - 1) / Data.LevelsPerGroup);
        game.Run(0.5f);
        var tile = Button(tapped);
        // Taken at rest and relative to the tile's parent, so scrolling does not disturb it; the
        // shake is measured against it right after the tap and again at its end.
        float x = tile.LocalPosition.X;
        int sounds = Audio.PlayCount;
        game.Tap(tile);
        Assert.Equal(line, Screen.lockedText);
        Assert.True(Screen.lockedHint!.GameObject.ActiveSelf);
        Assert.True(Audio.PlayCount > sounds);
        Assert.Same(Fruitfall.Game.Art.Sounds.Click, Audio.LastPlayed);
        Assert.NotEqual(x, tile.LocalPosition.X);
        game.Run(0.5f);
        // the shake ends where it began, and no round starts
        Assert.Equal(x, tile.LocalPosition.X, 4);
        Assert.Equal(Scenes.SelectMap, SceneManager.ActiveSceneName);
        // The hint is still up just after the tap and must be gone about 3 s later.
        game.Run(2.5f);
        Assert.False(Screen.lockedHint.GameObject.ActiveSelf);
    }
}
