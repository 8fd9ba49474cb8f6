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
    public void AHeldBackgroundLoadBuildsNothing_UntilActivated()
    {
        var load = SceneManager.LoadSceneInBackground("round")!;
        Assert.Equal(0, load.Progress);
        for (int i = 0; i < 30; i++) Runtime.Tick(Frame);
        Assert.Equal(SceneLoad.HeldProgress, load.Progress);
        Assert.False(load.IsDone);
        Assert.False(builds.ContainsKey("round"));
        Assert.DoesNotContain(Probe.Journal, j => j.StartsWith("round:"));
        Assert.Equal("menu", SceneManager.ActiveSceneName);

        load.AllowActivation = true;
        Runtime.Tick(Frame);
        Assert.True(load.IsDone);
        Assert.Equal(1, load.Progress);
        Assert.Equal("round", SceneManager.ActiveSceneName);
        Assert.Equal(1, builds["round"]);
    }

    [Fact]
    public void ActivationAllowedAtOnceStillWaitsUntilTheLoadIsReady()
    {
        var load = SceneManager.LoadSceneInBackground("round")!;
        load.AllowActivation = true;
        Runtime.Tick(Frame);
        Assert.Equal("menu", SceneManager.ActiveSceneName);
        Runtime.Tick(Frame);
        Assert.Equal("round", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void ADirectLoadDropsAHeldBackgroundLoad_AndASecondBackgroundLoadIsRefused()
    {
        var load = SceneManager.LoadSceneInBackground("round")!;
        Assert.Null(SceneManager.LoadSceneInBackground("map"));
        Runtime.Tick(Frame);
        SceneManager.LoadScene("map");
        load.AllowActivation = true;
        Runtime.Tick(Frame);
        Assert.Equal("map", SceneManager.ActiveSceneName);
        Assert.True(load.IsCancelled);
        Assert.False(builds.ContainsKey("round"));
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
        local.Invoke(nameof(Gone.Ring), 0.1f);
        kept.Invoke(nameof(Gone.Ring), 0.1f);
        SceneManager.LoadScene("map");
        Runtime.Tick(Frame);
        Assert.Equal(["local:destroyed", "child:destroyed"], Gone.Seen);
        for (int i = 0; i < 10; i++) Runtime.Tick(Frame);
        Assert.Equal(["local:destroyed", "child:destroyed", "kept:ring"], Gone.Seen);
        Assert.True(local.IsDestroyed && child.IsDestroyed);
    }
}
