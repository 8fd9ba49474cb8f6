/*
 * Tests the order in which components get their hooks as objects are created, shown, hidden,
 * copied, destroyed and carried over a scene load, along with timers, sequences, messages and
 * lookups by name or tag. Probe components append to one static journal that tests compare entry
 * by entry, so the order of creation in a test matters as much as what it creates. The constructor
 * resets the engine and clears the journal. Time moves only through Tick, one frame of a sixtieth
 * of a second, and the first tick after a reset is frame 1.
 */
using System.Collections;
using Fruitfall.Engine;

namespace Fruitfall.Engine.Tests.Core;

/// <summary>Records every hook into a shared journal.</summary>
internal sealed class Probe : Component
{
    /// <summary>
    /// Static, so that entries from different objects fall into a single order; StartProbe writes
    /// here too. Tests clear it before the step they check, leaving just that step's entries.
    /// </summary>
    public static readonly List<string> Journal = [];
    /// <summary>Label of the next probe, known before its created hook runs.</summary>
    public static string NextLabel = "";
    /// <summary>
    /// Read while the component is being constructed, so NextLabel has to be set before
    /// AddComponent: the created hook may run inside that call and already uses the label.
    /// </summary>
    public string Label = NextLabel;
    public Action<Probe>? OnFrameAction;

    protected internal override void OnCreated() => Journal.Add($"{Label}:created");
    protected internal override void OnEnabled() => Journal.Add($"{Label}:enabled");
    protected internal override void OnStarted() => Journal.Add($"{Label}:started");
    protected internal override void OnFrame()
    {
        Journal.Add($"{Label}:frame");
        // Runs after the frame entry is written, so whatever the action causes shows up behind it
        // in the journal.
        OnFrameAction?.Invoke(this);
    }
    protected internal override void OnDisabled() => Journal.Add($"{Label}:disabled");
    protected internal override void OnSceneLoaded(string sceneName) => Journal.Add($"{Label}:loaded {sceneName}");

    public void Ping() => Journal.Add($"{Label}:ping");
}

/// <summary>A probe without a frame hook: the frame loop only ever starts it.</summary>
internal sealed class StartProbe : Component
{
    public string Label = Probe.NextLabel;

    protected internal override void OnCreated() => Probe.Journal.Add($"{Label}:created");
    protected internal override void OnEnabled() => Probe.Journal.Add($"{Label}:enabled");
    protected internal override void OnStarted() => Probe.Journal.Add($"{Label}:started");
}

public sealed class LifecycleTests
{
    private const float Frame = 1f / 60f;

    public LifecycleTests()
    {
        Runtime.Reset();
        Runtime.RethrowHookErrors = true;
        Probe.Journal.Clear();
    }

    private static Probe AddProbe(GameObject o, string label)
    {
        Probe.NextLabel = label;
        return o.AddComponent<Probe>();
    }

    [Fact]
    public void SceneLoadCreatesEveryActiveComponentBeforeAnyStarts_AndDefersInactiveOnes()
    {
        GameObject? hidden = null;
        SceneManager.Register("a", () =>
        {
            AddProbe(new GameObject("one"), "one");
            hidden = new GameObject("hidden");
            // Switched off before the probe is added, so the probe's created hook has to wait
            // until the object is first shown.
            hidden.SetActive(false);
            AddProbe(hidden, "hidden");
            AddProbe(new GameObject("two"), "two");
        });
        SceneManager.LoadSceneNow("a");
        Assert.Equal(["one:created", "one:enabled", "two:created", "two:enabled", "one:loaded a", "two:loaded a"], Probe.Journal);

        Probe.Journal.Clear();
        Runtime.Tick(Frame);
        Assert.Equal(["one:started", "two:started", "one:frame", "two:frame"], Probe.Journal);

        Probe.Journal.Clear();
        hidden!.SetActive(true);
        Assert.Equal(["hidden:created", "hidden:enabled"], Probe.Journal);
        Runtime.Tick(Frame);
        // The shown probe starts before the frame hooks begin, but its frame hook keeps the place
        // of its creation, between one and two.
        Assert.Equal(["hidden:created", "hidden:enabled", "hidden:started", "one:frame", "hidden:frame", "two:frame"], Probe.Journal);
    }

    [Fact]
    public void EnabledAndDisabledFollowActivityInTheHierarchy_CreatedAndStartedOnlyOnce()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent);
        AddProbe(child, "c");
        Runtime.Tick(Frame);
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        parent.SetActive(true);
        Runtime.Tick(Frame);
        // The second enabling brings no second created or started entry, and the frame hook
        // resumes in the very next tick.
        Assert.Equal(["c:created", "c:enabled", "c:started", "c:frame", "c:disabled", "c:enabled", "c:frame"], Probe.Journal);
    }

    [Fact]
    public void ObjectCreatedDuringAFrameIsCreatedAtOnceAndStartsBeforeItsFirstFrameHook()
    {
        var spawner = AddProbe(new GameObject("spawner"), "s");
        spawner.OnFrameAction = p =>
        {
            // Frame 2 is the tick after the journal is cleared. The new probe comes behind the
            // spawner, so the running pass still reaches it and gives it started and frame.
            if (Time.FrameCount == 2) AddProbe(new GameObject("late"), "late");
        };
        Runtime.Tick(Frame);
        Probe.Journal.Clear();
        Runtime.Tick(Frame);
        Assert.Equal(["s:frame", "late:created", "late:enabled", "late:started", "late:frame"], Probe.Journal);
    }

    /// <summary>
    /// A component without a frame hook on a hidden object, shown by another component's frame hook: made after the
    /// one showing it, it starts in the same pass of the frame loop; made before it, at the start of the next frame.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AComponentWithoutAFrameHookShownDuringAFrameStartsInCreationOrder(bool madeAfterTheOneShowingIt)
    {
        GameObject hidden = null!;
        void MakeHidden()
        {
            hidden = new GameObject("hidden");
            hidden.SetActive(false);
            Probe.NextLabel = "s";
            hidden.AddComponent<StartProbe>();
        }
        if (!madeAfterTheOneShowingIt) MakeHidden();
        var shower = AddProbe(new GameObject("shower"), "a");
        if (madeAfterTheOneShowingIt) MakeHidden();
        // A probe created behind the other two marks where the pass is: started before z:frame
        // means the same pass, after it the next frame.
        AddProbe(new GameObject("last"), "z");
        Runtime.Tick(Frame);
        shower.OnFrameAction = _ =>
        {
            if (Time.FrameCount == 2) hidden.SetActive(true);
        };
        Probe.Journal.Clear();
        Runtime.Tick(Frame);
        Runtime.Tick(Frame);
        string[] expected = madeAfterTheOneShowingIt
            ? ["a:frame", "s:created", "s:enabled", "s:started", "z:frame", "a:frame", "z:frame"]
            : ["a:frame", "s:created", "s:enabled", "z:frame", "s:started", "a:frame", "z:frame"];
        Assert.Equal(expected, Probe.Journal);
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrame()
    {
        var victim = new GameObject("victim");
        AddProbe(victim, "v");
        var watcher = AddProbe(new GameObject("watcher"), "w");
        bool foundAfterDestroy = false;
        watcher.OnFrameAction = p =>
        {
            if (Time.FrameCount != 2) return;
            GameObject.Destroy(victim);
            foundAfterDestroy = GameObject.Find("victim") != null;
        };
        Runtime.Tick(Frame);
        Runtime.Tick(Frame);
        Assert.True(foundAfterDestroy);
        Assert.True(victim.IsDestroyed);
        Assert.Null(GameObject.Find("victim"));
        Assert.Equal("v:disabled", Probe.Journal[^1]);
    }

    [Fact]
    public void DelayedDestroyWaitsItsTime()
    {
        var o = new GameObject("short-lived");
        GameObject.Destroy(o, 0.5f);
        // 29 ticks are 0.483 seconds, short of the 0.5 asked for; three more reach 0.533, which
        // leaves room for rounding around tick 30.
        for (int i = 0; i < 29; i++) Runtime.Tick(Frame);
        Assert.False(o.IsDestroyed);
        for (int i = 0; i < 3; i++) Runtime.Tick(Frame);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void SceneLoadKeepsOnlyObjectsKeptAlive()
    {
        SceneManager.Register("first", () =>
        {
            var keeper = new GameObject("keeper");
            AddProbe(keeper, "k");
            GameObject.DontDestroyOnLoad(keeper);
            AddProbe(new GameObject("local"), "l");
        });
        SceneManager.Register("second", () => AddProbe(new GameObject("fresh"), "f"));
        SceneManager.LoadSceneNow("first");
        Runtime.Tick(Frame);
        var probe = (Probe)GameObject.Find("local")!.Components[0];
        // The load is only requested in the hook; the switch comes after the frame hooks, which is
        // why l:frame stands before l:disabled.
        probe.OnFrameAction = _ => SceneManager.LoadScene("second");
        Probe.Journal.Clear();
        Runtime.Tick(Frame);

        Assert.Equal("second", SceneManager.ActiveSceneName);
        Assert.NotNull(GameObject.Find("keeper"));
        Assert.Null(GameObject.Find("local"));
        Assert.NotNull(GameObject.Find("fresh"));
        // The kept probe hears of the new scene, ahead of the new object's probe, but gets no
        // second created or enabled.
        Assert.Equal(["k:frame", "l:frame", "l:disabled", "f:created", "f:enabled", "k:loaded second", "f:loaded second"], Probe.Journal);
    }

    [Fact]
    public void TemplatesCopyDeeplyAndRemapReferencesInsideTheTree()
    {
        var template = GameObject.CreateTemplate("fruit");
        var overlay = new GameObject("ice", template);
        var holder = template.AddComponent<RefHolder>();
        holder.Inside = overlay;
        // Despite the field's name this is the template's own root, which belongs to the copied
        // tree, so the copy must point at its own root.
        holder.Outside = template;
        holder.Parts = [overlay, template];
        holder.Numbers = [1, 2];
        Assert.Empty(Probe.Journal);

        var copy = GameObject.Instantiate(template);
        var copyHolder = copy.GetComponent<RefHolder>()!;
        Assert.Same(copy.GetChild(0), copyHolder.Inside);
        Assert.Same(copy, copyHolder.Outside);
        Assert.Equal([copy.GetChild(0), copy], copyHolder.Parts);
        Assert.NotSame(holder.Numbers, copyHolder.Numbers);
        Assert.NotSame(holder.Table, copyHolder.Table);
        Assert.Equal(1, copyHolder.CreatedCalls);
        // The template's holder stays at 0 because the created hook ran on the copy and not on the
        // template.
        Assert.Equal(0, holder.CreatedCalls);
    }

    /// <summary>
    /// Has a field for each shape of data the copy is checked with: single references, an array of
    /// references, an array of plain numbers and a two-dimensional array.
    /// </summary>
    private sealed class RefHolder : Component
    {
        public GameObject? Inside, Outside;
        public GameObject[] Parts = [];
        public int[] Numbers = [];
        public GameObject?[,] Table = new GameObject?[2, 2];
        public int CreatedCalls;
        protected internal override void OnCreated() => CreatedCalls++;
    }

    [Fact]
    public void DelayedCallsAndSequencesRunInScheduledOrder_AndStopWithTheirObject()
    {
        var a = AddProbe(new GameObject("a"), "a");
        var b = AddProbe(new GameObject("b"), "b");
        Runtime.Tick(Frame);
        Probe.Journal.Clear();
        // Both calls are due at the same moment and b is scheduled first, so b must ping first
        // although a was created first.
        b.Invoke(nameof(Probe.Ping), 0.1f);
        a.Invoke(nameof(Probe.Ping), 0.1f);
        a.StartSequence(Steps(a));
        // Starting a sequence runs it at once up to its first wait, before any tick.
        Assert.Equal(["seq 0"], Probe.Journal.Where(j => j.StartsWith("seq")));
        // Seven ticks are 0.117 seconds: past the 0.1 of the calls and the sequence's first wait
        // of 0.05, but short of 0.35, where its second wait ends.
        for (int i = 0; i < 7; i++) Runtime.Tick(Frame);
        Assert.Equal(["b:ping", "a:ping"], Probe.Journal.Where(j => j.EndsWith("ping")));
        Assert.Contains("seq 1", Probe.Journal);
        Assert.DoesNotContain("seq 2", Probe.Journal);

        GameObject.Destroy(a.GameObject);
        // A further second would take the sequence well past 0.35, so the missing entry shows that
        // it ended with its object.
        for (int i = 0; i < 60; i++) Runtime.Tick(Frame);
        Assert.DoesNotContain("seq 2", Probe.Journal);
    }

    private static IEnumerator Steps(Probe p)
    {
        Probe.Journal.Add("seq 0");
        yield return new WaitForSeconds(0.05f);
        Probe.Journal.Add("seq 1");
        yield return new WaitForSeconds(0.3f);
        Probe.Journal.Add("seq 2");
    }

    [Fact]
    public void CancelledCallDoesNotRun_AndMessagesReachEveryComponentWithTheOperation()
    {
        var o = new GameObject("target");
        var p1 = AddProbe(o, "p1");
        AddProbe(o, "p2");
        p1.Invoke(nameof(Probe.Ping), 0.05f);
        Assert.True(p1.IsInvoking(nameof(Probe.Ping)));
        p1.CancelInvoke(nameof(Probe.Ping));
        for (int i = 0; i < 10; i++) Runtime.Tick(Frame);
        Assert.DoesNotContain("p1:ping", Probe.Journal);

        GameObject.SendMessageTo("target", nameof(Probe.Ping));
        // A message to a name that matches no object passes quietly, without an exception.
        GameObject.SendMessageTo("nobody", nameof(Probe.Ping));
        Assert.Equal(["p1:ping", "p2:ping"], Probe.Journal.Where(j => j.EndsWith("ping")));
    }

    [Fact]
    public void FindSeesActiveObjectsOnly_ChildLookupSeesAll()
    {
        var root = new GameObject("root");
        var off = new GameObject("off", root);
        off.SetActive(false);
        off.Tag = "zheban";
        Assert.Null(GameObject.Find("off"));
        Assert.Null(GameObject.FindWithTag("zheban"));
        Assert.Same(off, root.FindChild("off"));
        off.SetActive(true);
        Assert.Same(off, GameObject.FindWithTag("zheban"));
    }
}
