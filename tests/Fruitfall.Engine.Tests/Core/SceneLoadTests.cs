/*
 * Tests scene loading, both the direct kind that switches at the end of a frame and the background
 * kind that builds a scene out of sight until it is allowed to show. The constructor registers
 * three one-object scenes, loads the menu and collects the engine's log lines, and Dispose undoes
 * the logging changes. LoadScene and LoadSceneInBackground only place a request that later ticks
 * carry out, so tests tick between asking and checking. Probe records the hooks of the built
 * objects, while Gone records destruction and timers.
 */
using Fruitfall.Engine;

namespace Fruitfall.Engine.Tests.Core;

/// <summary>Remembers that its object went for good, and can run a timer.</summary>
internal sealed class Gone : Component
{
    public static readonly List<string> Seen = [];

    protected internal override void OnDestroyed() => Seen.Add(Name + ":destroyed");

    public void Ring() => Seen.Add(Name + ":ring");
}

public sealed class SceneLoadTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly List<string> log = [];
    /// <summary>
    /// How often each scene's build function ran, to tell a scene built twice or never from one
    /// built once.
    /// </summary>
    private readonly Dictionary<string, int> builds = [];

    public SceneLoadTests()
    {
        Runtime.Reset();
        Runtime.RethrowHookErrors = true;
        Probe.Journal.Clear();
        Gone.Seen.Clear();
        Log.ToStandardError = false;
        Log.LineWritten += log.Add;
        foreach (string name in new[] { "menu", "map", "round" })
            SceneManager.Register(name, () =>
            {
                builds[name] = builds.GetValueOrDefault(name) + 1;
                Probe.NextLabel = name;
                new GameObject(name).AddComponent<Probe>();
            });
        SceneManager.LoadSceneNow("menu");
    }

    public void Dispose()
    {
        // The event is static and xunit makes a new instance for every test, so a handler left
        // behind would keep filling a finished test's list.
        Log.LineWritten -= log.Add;
        Log.ToStandardError = true;
    }

    [Fact]
    public void TheFirstLoadOfAFrameWins_LaterOnesAreLoggedAndRefused()
    {
        Assert.True(SceneManager.LoadScene("map"));
        Assert.False(SceneManager.LoadScene("round"));
        Runtime.Tick(Frame);
        Assert.Equal("map", SceneManager.ActiveSceneName);
        Assert.False(builds.ContainsKey("round"));
        Assert.Contains(log, l => l.Contains("\"round\"") && l.Contains("\"map\"") && l.Contains("refused"));
        // the rule is per frame: the next frame may load again
        Assert.True(SceneManager.LoadScene("round"));
        Runtime.Tick(Frame);
        Assert.Equal("round", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void AnUnknownSceneIsLoggedAndRefusedWithoutThrowing_TheFrameCarriesOn()
    {
        Runtime.Tick(Frame);
        Probe.Journal.Clear();
        var menu = (Probe)GameObject.Find("menu")!.Components[0];
        // The assertion runs inside a frame hook, and a failure surfaces through
        // RethrowHookErrors, set in the constructor.
        menu.OnFrameAction = _ => Assert.False(SceneManager.LoadScene("nowhere"));
        Runtime.Tick(Frame);
        Assert.Equal("menu", SceneManager.ActiveSceneName);
        Assert.Contains(log, l => l.Contains("\"nowhere\""));
        Assert.Null(SceneManager.LoadSceneInBackground("nowhere"));
        // a refused name does not block a real load in the same frame
        menu.OnFrameAction = _ => SceneManager.LoadScene("map");
        Runtime.Tick(Frame);
        Assert.Equal("map", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void AHeldBackgroundLoadBuildsOutOfSight_ItsHooksWaitUntilActivated()
    {
        // Activation is not allowed yet, so the load stops at HeldProgress however many frames
        // pass.
        var load = SceneManager.LoadSceneInBackground("round")!;
        Assert.Equal(0, load.Progress);
        Runtime.Tick(Frame);
        // The flag covers the frame that finished the building; it is down again after 30 idle
        // frames.
        Assert.True(Runtime.SceneBuiltAheadThisFrame);
        for (int i = 0; i < 30; i++) Runtime.Tick(Frame);
        Assert.False(Runtime.SceneBuiltAheadThisFrame);
        Assert.Equal(SceneLoad.HeldProgress, load.Progress);
        Assert.False(load.IsDone);
        Assert.Equal(1, builds["round"]);
        Assert.Null(GameObject.Find("round"));
        Assert.DoesNotContain(Probe.Journal, j => j.StartsWith("round:"));
        Assert.Equal("menu", SceneManager.ActiveSceneName);
        Assert.NotNull(GameObject.Find("menu"));

        load.AllowActivation = true;
        Runtime.Tick(Frame);
        Assert.True(load.IsDone);
        Assert.Equal(1, load.Progress);
        Assert.Equal("round", SceneManager.ActiveSceneName);
        Assert.Null(GameObject.Find("menu"));
        Assert.NotNull(GameObject.Find("round"));
        Assert.Equal(1, builds["round"]);
        Assert.Equal(["round:created", "round:enabled", "round:loaded round"], Probe.Journal.Where(j => j.StartsWith("round:")));
        Runtime.Tick(Frame);
        // The activating tick gave created, enabled and loaded; skipping those three leaves what
        // the following tick adds.
        Assert.Equal(["round:started", "round:frame"], Probe.Journal.Where(j => j.StartsWith("round:")).Skip(3));
    }

    [Fact]
    public void ASceneBuiltInStepsSpreadsOverFrames_ItsProgressIsTheShareMade_ItsOpeningRunsWhenItShows()
    {
        var order = RegisterSteps();
        // a budget of none still makes one step a frame
        Runtime.SceneBuildBudgetMs = 0;
        var load = SceneManager.LoadSceneInBackground("steps")!;
        var seen = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            Runtime.Tick(Frame);
            seen.Add(load.Progress);
            // Set in the third tick alone, when the last step is done.
            Assert.Equal(i == 2, Runtime.SceneBuiltAheadThisFrame);
        }
        // The steps yield 1/3 and 2/3, and the load reports nine tenths of each, 0.3 and 0.6,
        // before it reaches the held value.
        Assert.Equal([0.3f, 0.6f, SceneLoad.HeldProgress], seen, (a, b) => MathF.Abs(a - b) < 1e-6f);
        Assert.Equal(["part1", "part2", "part3"], order);
        Assert.DoesNotContain(Probe.Journal, j => j.StartsWith("part"));

        load.AllowActivation = true;
        Runtime.Tick(Frame);
        // Built ahead, the parts already exist when the scene shows, so its opening comes last.
        Assert.Equal(["part1", "part2", "part3", "opening"], order);
        // created in the order they were made, as in a scene built at once
        Assert.Equal(["part1:created", "part2:created", "part3:created"], Probe.Journal.Where(j => j.EndsWith(":created") && j.StartsWith("part")));

        // built at once, the opening comes first
        order.Clear();
        SceneManager.LoadScene("steps");
        Runtime.Tick(Frame);
        Assert.Equal(["opening", "part1", "part2", "part3"], order);
    }

    [Fact]
    public void ActivationAllowedAtOnceStillWaitsUntilTheLoadIsReady()
    {
        var load = SceneManager.LoadSceneInBackground("round")!;
        load.AllowActivation = true;
        // The first tick builds the scene and the second shows it, even with permission given
        // beforehand.
        Runtime.Tick(Frame);
        Assert.Equal("menu", SceneManager.ActiveSceneName);
        Runtime.Tick(Frame);
        Assert.Equal("round", SceneManager.ActiveSceneName);
    }

    /// <summary>The scene "steps", made in three steps, each a root "partN" with a probe; the list the steps and its opening write to.</summary>
    private static List<string> RegisterSteps()
    {
        var order = new List<string>();
        // Passing the iterator method runs none of its body: each step runs as the engine asks for
        // the next value.
        SceneManager.Register("steps", Steps, opening: () => order.Add("opening"));
        IEnumerable<float> Steps()
        {
            for (int i = 1; i <= 3; i++)
            {
                Probe.NextLabel = "part" + i;
                new GameObject("part" + i).AddComponent<Probe>();
                order.Add("part" + i);
                // The last part yields nothing: the iterator ending is what marks the scene as
                // complete.
                if (i < 3) yield return i / 3f;
            }
        }
        return order;
    }

    [Fact]
    public void ADirectLoadOfTheSceneBuildingAheadShowsIt_WhatIsLeftBuiltAtOnce()
    {
        var order = RegisterSteps();
        Runtime.SceneBuildBudgetMs = 0;
        var load = SceneManager.LoadSceneInBackground("steps")!;
        Runtime.Tick(Frame);
        Assert.Equal(["part1"], order);

        // The direct load takes over the partly built scene: part1 is kept and not made again, and
        // the remaining parts follow in the same tick before the opening.
        SceneManager.LoadScene("steps");
        Runtime.Tick(Frame);
        Assert.Equal("steps", SceneManager.ActiveSceneName);
        Assert.True(load.IsDone);
        Assert.False(load.IsCancelled);
        Assert.Equal(["part1", "part2", "part3", "opening"], order);
        Assert.Equal(["part1:created", "part2:created", "part3:created"], Probe.Journal.Where(j => j.EndsWith(":created") && j.StartsWith("part")));
        Assert.NotNull(GameObject.Find("part3"));
    }

    [Fact]
    public void ADirectLoadDropsAHeldBackgroundLoad_AndASecondBackgroundLoadIsRefused()
    {
        var load = SceneManager.LoadSceneInBackground("round")!;
        Assert.Null(SceneManager.LoadSceneInBackground("map"));
        Runtime.Tick(Frame);
        // A direct load of another scene cancels the held one, so the permission given on the next
        // line comes too late to show it.
        SceneManager.LoadScene("map");
        load.AllowActivation = true;
        Runtime.Tick(Frame);
        Assert.Equal("map", SceneManager.ActiveSceneName);
        Assert.True(load.IsCancelled);
        // what was built ahead is gone without a word: none of its hooks ever ran
        Assert.Null(GameObject.Find("round"));
        Assert.DoesNotContain(Probe.Journal, j => j.StartsWith("round:"));
        Assert.DoesNotContain(Runtime.Components, c => c.Name == "round");
        // with the old load gone, a new one may start
        Assert.NotNull(SceneManager.LoadSceneInBackground("round"));
    }

    [Fact]
    public void ObjectsLeavingWithTheirSceneHearOfIt_KeptOnesAndTheirTimersDoNot()
    {
        var local = new GameObject("local").AddComponent<Gone>();
        var child = new GameObject("child", local.GameObject).AddComponent<Gone>();
        var kept = new GameObject("kept").AddComponent<Gone>();
        GameObject.DontDestroyOnLoad(kept.GameObject);
        // Both timers are due after 0.1 seconds, but the scene changes in the first tick, so the
        // local one must fall silent with its object.
        local.Invoke(nameof(Gone.Ring), 0.1f);
        kept.Invoke(nameof(Gone.Ring), 0.1f);
        SceneManager.LoadScene("map");
        Runtime.Tick(Frame);
        // A parent is told before its child, and the kept object isn't told at all.
        Assert.Equal(["local:destroyed", "child:destroyed"], Gone.Seen);
        // Ten ticks are 0.167 seconds, enough for the kept timer to ring.
        for (int i = 0; i < 10; i++) Runtime.Tick(Frame);
        Assert.Equal(["local:destroyed", "child:destroyed", "kept:ring"], Gone.Seen);
        Assert.True(local.IsDestroyed && child.IsDestroyed);
    }
}
