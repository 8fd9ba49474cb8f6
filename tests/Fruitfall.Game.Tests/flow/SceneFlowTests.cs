/*
 * Drives whole scenes with simulated frames and checks which scene is active, what its objects
 * show and which shared objects survive a change. A test builds a TestGame, opens a scene, then
 * advances it with Tick for one frame or Run for a stretch of seconds. A requested scene change
 * shows up after a further tick, so tests step the game before reading the active scene. Static
 * fields such as Async_Load_Data.Loadname, and stored settings, are set before Open because the
 * scene picks them up as it starts.
 */
using Fruitfall.Engine;

namespace Fruitfall.Game.Tests.Flow;

/// <summary>The splash, the progress screen, and the holders that live for the whole run.</summary>
public sealed class SceneFlowTests
{
    /// <summary>
    /// Gives the press and the release a frame each, so that the game sees both states. A click
    /// therefore moves the simulated time on by two frames.
    /// </summary>
    private static void Click(TestGame game, System.Numerics.Vector2 at)
    {
        Input.PressPointer(at);
        game.Tick();
        Input.ReleasePointer(at);
        game.Tick();
    }

    [Fact]
    public void TheSplashOpensTheMenuAfterThreeAndAHalfSeconds_WithOrWithoutItsFade()
    {
        foreach (bool withFade in new[] { true, false })
        {
            // Declared inside the loop so that the first game is disposed before the second one
            // starts.
            using var game = new TestGame().Open(Scenes.Loading);
            // Takes away the object that carries the Fading component, which shows that the scene
            // change does not depend on the fade being there.
            if (!withFade) GameObject.Destroy(GameObject.Find("ScaleScreen"));
            // The two runs bracket the limit: 3.45 seconds is still the splash, 3.55 seconds is
            // the menu.
            game.Run(3.45f);
            Assert.Equal(Scenes.Loading, SceneManager.ActiveSceneName);
            game.Run(0.1f);
            Assert.Equal(Scenes.Welcome, SceneManager.ActiveSceneName);
        }
    }

    [Fact]
    public void TheSplashFadesInFromOpaque_AndTurnsBackAtThreeSeconds()
    {
        using var game = new TestGame().Open(Scenes.Loading);
        var fade = GameObject.Find("ScaleScreen")!.GetComponent<Fading>()!;
        var overlay = fade.GetComponent<ScreenOverlay>()!;
        Assert.InRange(overlay.Color.A, 0.99f, 1f);
        // The ranges fit a fade of about 0.5 a second: near 0.5 after one second and clamped at
        // exactly 0 by 2.5 seconds.
        game.Run(1f);
        Assert.InRange(fade.alpha, 0.45f, 0.52f);
        Assert.Equal(fade.alpha, overlay.Color.A);
        game.Run(1.5f);
        Assert.Equal(0, fade.alpha);
        // Now at 3.25 seconds. The fade turned at 3, so a quarter of a second at about 0.5 a
        // second gives roughly 0.125.
        game.Run(0.75f);
        Assert.Equal(1, fade.fadeDir);
        Assert.InRange(fade.alpha, 0.05f, 0.15f);
    }

    [Fact]
    public void TheSplashTaglineRisesIntoPlaceUnderTheTitle()
    {
        using var game = new TestGame().Open(Scenes.Loading);
        var tagline = GameObject.Find("tagline")!;
        game.Run(0.3f);
        // At 0.3 seconds the line must still be on its way, below its resting height of -1.4 by at
        // least 0.05.
        Assert.InRange(tagline.Position.Y, -2.2f, -1.45f);
        game.Run(0.7f);
        Assert.Equal(-1.4f, tagline.Position.Y, 0.001f);
    }

    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(0.6f, true)]
    public void AClickOrKeySkipsTheSplash_OnlyAfterHalfASecond(float at, bool skips)
    {
        foreach (bool key in new[] { false, true })
        {
            using var game = new TestGame().Open(Scenes.Loading);
            game.Run(at);
            if (key)
            {
                // Two ticks follow the key press, as many as Click uses, so both kinds of input
                // get the same number of frames to take effect.
                Input.PressKey(Key.Space);
                game.Tick();
                game.Tick();
            }
            else Click(game, new(360, 600));
            Assert.Equal(skips ? Scenes.Welcome : Scenes.Loading, SceneManager.ActiveSceneName);
        }
    }

    [Fact]
    public void TheSplashSequenceDoesNothingOutsideTheSplash()
    {
        using var game = new TestGame().Open(Scenes.Welcome);
        new GameObject("stray").AddComponent<loadingwait>();
        // Tries both triggers of the sequence: four seconds is past its 3.5 second limit, and the
        // click comes well after the first half second.
        game.Run(4f);
        Click(game, new(10, 10));
        Assert.Equal(Scenes.Welcome, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void TheProgressBarReadsZeroFirst_TrailsTheLoad_AndLetsTheRoundInAtOneHundred()
    {
        using var game = new TestGame();
        // Has to be set before the screen opens, because the load begins as the screen starts.
        Async_Load_Data.Loadname = Scenes.Play;
        game.Open(Scenes.AsyncScene);
        var controller = LoadController.instance!;
        var label = GameObject.Find("loadingText")!.GetComponent<TextMesh>()!;
        Assert.Equal("0%", label.Text);
        Assert.True(controller.isloading);
        var seen = new List<int>();
        // The cap of 600 frames, ten seconds, keeps a stuck load from hanging the test; the scene
        // check after the loop then fails.
        while (SceneManager.ActiveSceneName == Scenes.AsyncScene && seen.Count < 600)
        {
            game.Tick();
            seen.Add(int.Parse(label.Text.TrimEnd('%')));
        }
        Assert.Equal(Scenes.Play, SceneManager.ActiveSceneName);
        // the round comes in the very frame the label first reads 100%
        Assert.Equal(100, seen[^1]);
        Assert.True(seen[^2] < 100);
        // Equal to its own sorted copy means the percentage never went down. Repeated values are
        // allowed.
        Assert.Equal(seen.OrderBy(v => v), seen);
        // the bar approaches 1 at the rate of the frame time, so the screen shows for a couple of seconds
        Assert.InRange(seen.Count / 60f, 1.5f, 3f);
        Assert.True(controller.IsDestroyed);
        Assert.Null(LoadController.instance);
    }

    [Theory]
    // a held load counts as done: the bar heads for 1 at the frame-time rate and snaps once within a tenth
    [InlineData(0.5f, 0.5f + 0.5f / 60f)]
    [InlineData(0.89f, 0.89f + 0.11f / 60f)]
    [InlineData(0.91f, 1f)]
    public void TheBarTrailsAHeldLoadAndSnapsWithinATenth(float bar, float expected)
    {
        using var game = new TestGame();
        Async_Load_Data.Loadname = Scenes.SelectMap;
        game.Open(Scenes.AsyncScene);
        var controller = LoadController.instance!;
        // Makes sure the load is already on hold; otherwise the target below might not be 1 yet.
        Assert.Equal(SceneLoad.HeldProgress, controller.operation!.Progress);
        // Puts the bar at a chosen point so that one tick shows one step. At 0.89 the gap is 0.11
        // and closes by a sixtieth; at 0.91 the gap is 0.09, so the bar jumps to 1.
        controller.loadingslider!.Value = bar;
        game.Tick();
        Assert.Equal(1f, controller.targetValue);
        Assert.Equal(expected, controller.loadingslider.Value, 4);
    }

    [Theory]
    [InlineData("")]
    [InlineData("nowhere")]
    public void ABadOrEmptySceneNameFallsBackToTheLevelSelectScreen(string name)
    {
        using var game = new TestGame();
        Async_Load_Data.Loadname = name;
        game.Open(Scenes.AsyncScene);
        Assert.True(game.RunUntilScene(Scenes.SelectMap, 5f));
        // The fallback picks another scene to load but leaves the requested name as it was.
        Assert.Equal(name, Async_Load_Data.Loadname);
    }

    [Fact]
    public void TwoRoundsInARowThroughTheProgressScreenBothLoadTheRound()
    {
        using var game = new TestGame().Open(Scenes.SelectMap);
        for (int i = 0; i < 2; i++)
        {
            // The second pass starts from the round itself, not from the map, so anything left
            // over from the first load would show here.
            Async_Load_Data.AsyncLoadScene(Scenes.Play);
            game.Tick();
            Assert.Equal(Scenes.AsyncScene, SceneManager.ActiveSceneName);
            Assert.True(game.RunUntilScene(Scenes.Play, 5f));
        }
    }

    public static TheoryData<string> AllScenes => [Scenes.Loading, Scenes.Welcome, Scenes.SelectMap, Scenes.AsyncScene, Scenes.Play];

    private static void AssertOneOfEachHolder()
    {
        // Counts by object name and then by component type, so a second component on an object of
        // another name is caught too.
        foreach (string name in GameSetup.HolderNames) Assert.Equal(1, GameObject.CountNamed(name));
        Assert.Single(Runtime.Components.OfType<CoinMgr>());
        Assert.Single(Runtime.Components.OfType<Async_Load_Data>());
        Assert.Single(Runtime.Components.OfType<TraverseScreenScript>());
    }

    [Theory]
    [MemberData(nameof(AllScenes))]
    public void EveryStartHasOneOfEachHolder_AndAnotherStartAddsNone(string scene)
    {
        using var game = new TestGame().Open(scene);
        AssertOneOfEachHolder();
        // Opens the scene again in the same game, with the holders of the first start still alive.
        game.Open(scene);
        AssertOneOfEachHolder();
    }

    [Fact]
    public void TenMenuMapRoundTripsLeaveExactlyOneOfEachHolder()
    {
        using var game = new TestGame().Open(Scenes.Welcome);
        var wallet = CoinMgr.instance;
        for (int i = 0; i < 10; i++)
        {
            game.Tap("play");
            Assert.True(game.RunUntilScene(Scenes.SelectMap, 1f));
            game.Tick();
            // back by the map's button and by the back key, in turn
            if (i % 2 == 0) game.Tap("back");
            else Input.PressKey(Key.Escape);
            Assert.True(game.RunUntilScene(Scenes.Welcome, 1f));
            game.Tick();
        }
        AssertOneOfEachHolder();
        Assert.Same(wallet, CoinMgr.instance);
        // The list is static, so a second wallet adding its entries again would show as more than
        // five.
        Assert.Equal(5, CoinMgr.item.Count);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(5, false)]
    public void TheSoundSwitchComesFromTheStoreAtStartUp_OnEveryScreen(int? stored, bool on)
    {
        foreach (string scene in new[] { Scenes.Play, Scenes.SelectMap, Scenes.Loading })
        {
            using var game = new TestGame();
            // The flag is static, so it starts as the opposite of the expected value; a start that
            // did not read the store would fail.
            TraverseScreenScript.isMusic = !on;
            if (stored is { } v) SettingsStore.SetInt("Sound", v);
            game.Open(scene);
            Assert.Equal(on, TraverseScreenScript.isMusic);
        }
    }

    [Fact]
    public void LeavingTheRoundClearsItsClassLevelInstances()
    {
        using var game = new TestGame().Round(1);
        // Shows the field was set during the round, so that finding it null later means it was
        // cleared.
        Assert.NotNull(touchSceen.danli);
        var roundFeedback = ButtonTween2.danli;
        SceneManager.LoadScene(Scenes.SelectMap);
        game.Tick();
        Assert.Null(touchSceen.danli);
        Assert.Null(fruitSpawn.danli);
        Assert.Null(xianMgr.danli);
        Assert.Null(GameOver.danli);
        Assert.Null(ItemMgr.danli);
        // the map has press feedback of its own
        Assert.NotSame(roundFeedback, ButtonTween2.danli);
        Assert.Null(coinshuzixuanshi.danli);
        Assert.Null(PrctureData.danli);
        // The wallet is a holder for the whole run, so it must outlast the round.
        Assert.NotNull(CoinMgr.instance);
    }

    [Theory]
    [InlineData(Scenes.Loading, AdType.Ad_Loading)]
    [InlineData(Scenes.Welcome, AdType.Ad_Main)]
    [InlineData(Scenes.AsyncScene, AdType.Ad_GkLoading)]
    [InlineData(Scenes.SelectMap, AdType.Ad_selectLevel)]
    public void EachScreenAsksForItsAdvertWhenItStarts(string scene, AdType placement)
    {
        using var game = new TestGame().Open(scene);
        // Compares the whole request list, so a repeated request or one for another placement
        // fails as well.
        Assert.Equal([placement], AdManager.instance!.requests.Select(r => r.Placement));
    }
}
