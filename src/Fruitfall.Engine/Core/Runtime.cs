using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Fruitfall.Engine;

/// <summary>
/// Runs the frame: input, fixed steps, starts, frame hooks, delayed calls and sequences, tweens,
/// destruction at the end of the frame, and a scene load asked for during the frame.
/// </summary>
public static class Runtime
{
    internal static SceneState Scene = new();
    internal static readonly Scheduler Scheduler = new();
    private static readonly List<Component> components = [];
    // The components the frame loop and the fixed step visit, in the order of `components`: the frame loop's also
    // holds those without a frame hook from their creation until they have started, so that it starts them in the
    // same order (the hundreds on hidden pages that were never created stay out).
    private static readonly List<Component> frameComponents = [];
    private static long componentOrder;
    /// <summary>Where the frame loop is in its list while it runs, so that a component put in before it is not visited twice.</summary>
    private static int frameIndex = -1;
    private static readonly List<Component> fixedStepComponents = [];
    /// <summary>A component without a frame hook started: the frame loop's list can drop it.</summary>
    private static bool startedWithoutFrameHook;
    private static readonly List<Component> startQueue = [];
    private static readonly List<GameObject> destroyQueue = [];
    private static readonly List<Component> deferred = [];
    private static readonly Dictionary<(Type, string), int> errorCounts = [];
    private static long objectOrder;
    private static int deferDepth;
    private static float fixedAccumulator;
    private static string? pendingScene;
    private static SceneLoad? backgroundLoad;
    // The scene a background load builds out of sight, the rest of its steps, and its components (their hooks wait
    // for activation).
    private static SceneState? ahead;
    private static IEnumerator<float>? aheadSteps;
    private static readonly List<Component> aheadComponents = [];

    /// <summary>Tests set this so that an exception in a hook fails the test instead of being logged.</summary>
    public static bool RethrowHookErrors { get; set; }

    /// <summary>
    /// A scene was built at the end of the last frame: its objects have not started nor run a frame, so their look
    /// is not set up yet (empty digit rows, untinted bars). A window does not show such a frame.
    /// </summary>
    public static bool SceneLoadedThisFrame { get; private set; }

    /// <summary>A background load finished building its scene this frame: its pictures can be readied before it shows.</summary>
    public static bool SceneBuiltAheadThisFrame { get; private set; }

    /// <summary>
    /// Milliseconds a frame may spend building a background load's scene (at least one step a frame). Unbounded by
    /// default, so a headless run builds it in the frame the load was asked for; a window sets a few.
    /// </summary>
    public static double SceneBuildBudgetMs { get; set; } = double.PositiveInfinity;

    /// <summary>Longest frame a window may report; a stall must not teleport bodies.</summary>
    public const float MaxFrameTime = 0.1f;

    internal static long NextObjectOrder() => ++objectOrder;

    /// <summary>Forgets every object, component, call, tween and body: a clean start for tests and restarts.</summary>
    public static void Reset()
    {
        // Whatever still holds an old object must see it as gone.
        foreach (var root in Scene.Roots) root.MarkDestroyed();
        GameObject.ActivityChanged(); // templates kept across the reset work theirs out afresh too
        Scene = new SceneState();
        Scheduler.Clear();
        components.Clear();
        frameComponents.Clear();
        componentOrder = 0;
        frameIndex = -1;
        fixedStepComponents.Clear();
        startedWithoutFrameHook = false;
        startQueue.Clear();
        destroyQueue.Clear();
        deferred.Clear();
        errorCounts.Clear();
        deferDepth = 0;
        fixedAccumulator = 0;
        pendingScene = null;
        backgroundLoad = null;
        DropAhead();
        SceneBuildBudgetMs = double.PositiveInfinity;
        Application.Reset();
        Time.Reset();
        Screen.SetSize(Screen.DesignWidth, Screen.DesignHeight);
        Screen.FullScreen = false;
        Input.Reset();
        PressTracker.Reset();
        Tweens.Reset();
        Physics2D.Reset();
        Colliders.Reset();
        Audio.Reset();
        MusicPlayer.Reset();
    }

    /// <summary>Runs one frame of <paramref name="frameTime"/> seconds. Input for the frame must be set before.</summary>
    public static void Tick(float frameTime)
    {
        SceneLoadedThisFrame = SceneBuiltAheadThisFrame = false;
        frameTime = Math.Clamp(frameTime, 0, MaxFrameTime);
        Time.FrameCount++;
        Time.GameTime += frameTime;
        Time.DeltaTime = frameTime;

        Input.BeginFrame();
        PressTracker.Update();
        Input.DispatchDrags();

        fixedAccumulator += frameTime;
        while (fixedAccumulator >= Time.FixedStep - 1e-6f)
        {
            fixedAccumulator -= Time.FixedStep;
            FixedStep();
        }
        Time.DeltaTime = frameTime;

        RunStarts();
        RunFrameHooks();
        Scheduler.RunDue();
        Tweens.Update(frameTime);
        RunDestruction();
        AdvanceBackgroundLoad();
        if (pendingScene != null)
        {
            string name = pendingScene;
            pendingScene = null;
            LoadSceneNow(name);
        }
        Input.EndFrame();
    }

    private static void FixedStep()
    {
        Time.DeltaTime = Time.FixedStep;
        Physics2D.Step(Time.FixedStep);
        for (int i = 0; i < fixedStepComponents.Count; i++)
        {
            var c = fixedStepComponents[i];
            if (!c.IsStarted || !c.IsActiveAndEnabled) continue;
            try { c.OnFixedStep(); }
            catch (Exception e) when (Report(c, "fixed step", e)) { }
        }
    }

    private static void RunStarts()
    {
        for (int i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            if (c.IsDestroyed || c.IsStarted) { c.StartQueued = false; continue; }
            if (!c.IsActiveAndEnabled) continue;
            Start(c);
        }
        int write = 0;
        for (int read = 0; read < startQueue.Count; read++)
            if (startQueue[read].StartQueued) startQueue[write++] = startQueue[read];
        startQueue.RemoveRange(write, startQueue.Count - write);
    }

    private static void Start(Component c)
    {
        c.IsStarted = true;
        c.StartQueued = false;
        startedWithoutFrameHook |= !c.HasFrameHook;
        try { c.OnStarted(); }
        catch (Exception e) when (Report(c, "start", e)) { }
    }

    private static void RunFrameHooks()
    {
        for (frameIndex = 0; frameIndex < frameComponents.Count; frameIndex++)
        {
            var c = frameComponents[frameIndex];
            // a started component without a frame hook has nothing to do here
            if (!c.IsCreated || (c.IsStarted && !c.HasFrameHook) || !c.IsActiveAndEnabled) continue;
            if (!c.IsStarted) Start(c);
            if (!c.HasFrameHook || !c.IsActiveAndEnabled) continue;
            try { c.OnFrame(); }
            catch (Exception e) when (Report(c, "frame", e)) { }
        }
        frameIndex = -1;
        if (!startedWithoutFrameHook) return;
        startedWithoutFrameHook = false;
        Compact(frameComponents, static c => c.IsDestroyed || (c.IsStarted && !c.HasFrameHook));
    }

    // ---------------- creation and activity ----------------

    internal static void OnComponentAdded(Component c)
    {
        components.Add(c);
        c.Order = ++componentOrder;
        if (c.HasFrameHook) frameComponents.Add(c);
        if (c.HasFixedStepHook) fixedStepComponents.Add(c);
        if (deferDepth > 0) deferred.Add(c);
        else if (c.GameObject.ActiveInHierarchy) Create(c);
    }

    private static void Create(Component c)
    {
        c.IsCreated = true;
        if (!c.HasFrameHook) AddToFrameLoop(c);
        try { c.OnCreated(); }
        catch (Exception e) when (Report(c, "created", e)) { }
        if (c.IsDestroyed) return;
        if (!c.StartQueued) { c.StartQueued = true; startQueue.Add(c); }
        if (c.Enabled && c.GameObject.ActiveInHierarchy && !c.EnabledHookRan) CallEnabled(c);
    }

    /// <summary>Puts a component in the frame loop's list at its place in creation order.</summary>
    private static void AddToFrameLoop(Component c)
    {
        int at = frameComponents.Count;
        if (at > 0 && frameComponents[at - 1].Order > c.Order)
        {
            int lo = 0, hi = at - 1;
            while (lo < hi)
            {
                int mid = (lo + hi) / 2;
                if (frameComponents[mid].Order > c.Order) hi = mid;
                else lo = mid + 1;
            }
            at = lo;
        }
        frameComponents.Insert(at, c);
        if (frameIndex >= at) frameIndex++;
    }

    private static void CallEnabled(Component c)
    {
        c.EnabledHookRan = true;
        try { c.OnEnabled(); }
        catch (Exception e) when (Report(c, "enabled", e)) { }
    }

    private static void CallDisabled(Component c)
    {
        c.EnabledHookRan = false;
        try { c.OnDisabled(); }
        catch (Exception e) when (Report(c, "disabled", e)) { }
    }

    internal static void OnActivityChanged(GameObject obj, bool active)
    {
        if (deferDepth > 0 || obj.IsDestroyed) return;
        var list = obj.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            if (active)
            {
                if (!c.IsCreated) Create(c);
                else if (c.Enabled && !c.EnabledHookRan) CallEnabled(c);
            }
            else if (c.EnabledHookRan) CallDisabled(c);
            if (obj.ActiveInHierarchy != active) return; // a hook changed it again; that call handled the rest
        }
        if (!active) Scheduler.StopSequencesOf(obj);
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf) OnActivityChanged(children[i], active);
    }

    internal static void OnComponentEnabledChanged(Component c)
    {
        if (deferDepth > 0) return;
        if (c.Enabled && !c.EnabledHookRan)
        {
            CallEnabled(c);
            if (!c.IsStarted && !c.StartQueued) { c.StartQueued = true; startQueue.Add(c); }
        }
        else if (!c.Enabled && c.EnabledHookRan) CallDisabled(c);
    }

    internal static void BeginDeferredHooks() => deferDepth++;

    internal static void EndDeferredHooks()
    {
        if (--deferDepth > 0) return;
        CreateWaiting(deferred);
    }

    /// <summary>Creates the components whose hooks waited, those still alive and active, and empties the list.</summary>
    private static void CreateWaiting(List<Component> waiting)
    {
        for (int i = 0; i < waiting.Count; i++)
        {
            var c = waiting[i];
            if (!c.IsDestroyed && !c.IsCreated && c.GameObject.ActiveInHierarchy) Create(c);
        }
        waiting.Clear();
    }

    // ---------------- destruction ----------------

    internal static void MarkForDestroy(GameObject obj)
    {
        if (obj.MarkedForDestroy) return;
        obj.MarkedForDestroy = true;
        destroyQueue.Add(obj);
    }

    private static void RunDestruction()
    {
        if (destroyQueue.Count == 0) return;
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
        CompactComponents();
    }

    private static void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        if (obj.ActiveInHierarchy) DisableTree(obj);
        obj.DetachForDestroy();
        obj.MarkDestroyed();
        CallDestroyed(obj);
    }

    private static void CallDestroyed(GameObject obj)
    {
        foreach (var c in obj.Components)
        {
            try { c.OnDestroyed(); }
            catch (Exception e) when (Report(c, "destroyed", e)) { }
        }
        foreach (var child in obj.Children) CallDestroyed(child);
    }

    private static void DisableTree(GameObject obj)
    {
        foreach (var c in obj.Components)
            if (c.EnabledHookRan && !c.IsDestroyed) CallDisabled(c);
        foreach (var child in obj.Children)
            if (child.ActiveSelf) DisableTree(child);
    }

    private static void CompactComponents()
    {
        Compact(components, static c => c.IsDestroyed);
        Compact(frameComponents, static c => c.IsDestroyed);
        Compact(fixedStepComponents, static c => c.IsDestroyed);
    }

    /// <summary>Drops the components <paramref name="gone"/> picks, keeping the order of the rest.</summary>
    private static void Compact(List<Component> list, Func<Component, bool> gone)
    {
        var span = CollectionsMarshal.AsSpan(list);
        int write = 0;
        for (int read = 0; read < span.Length; read++)
            if (!gone(span[read])) span[write++] = span[read];
        list.RemoveRange(write, list.Count - write);
    }

    // ---------------- scenes ----------------

    internal static bool RequestScene(string name)
    {
        if (pendingScene != null)
        {
            Log.Line($"scene load of \"{name}\" refused: \"{pendingScene}\" was asked for first in this frame");
            return false;
        }
        pendingScene = name;
        return true;
    }

    internal static SceneLoad? RequestBackgroundScene(string name)
    {
        if (backgroundLoad != null)
        {
            Log.Line($"background load of \"{name}\" refused: \"{backgroundLoad.SceneName}\" is already loading");
            return null;
        }
        return backgroundLoad = new SceneLoad(name);
    }

    /// <summary>
    /// Builds a background load's scene, as many steps as the frame's budget allows; once built it is ready, and from
    /// the next frame on, once allowed, it activates as that frame's scene load.
    /// </summary>
    private static void AdvanceBackgroundLoad()
    {
        if (backgroundLoad == null) return;
        if (backgroundLoad.Progress < SceneLoad.HeldProgress) BuildAhead(backgroundLoad, SceneBuildBudgetMs);
        else if (backgroundLoad.AllowActivation) RequestScene(backgroundLoad.SceneName);
    }

    /// <summary>
    /// Runs steps of the scene's builder with the scene out of sight: its roots go to a scene of their own, and the
    /// hooks of its components wait, as they do while any scene is built, until it replaces the current one.
    /// </summary>
    private static void BuildAhead(SceneLoad load, double budgetMs)
    {
        if (aheadSteps == null)
        {
            ahead = new SceneState { Name = load.SceneName };
            aheadSteps = SceneManager.BuilderOf(load.SceneName).Steps().GetEnumerator();
        }
        long start = Stopwatch.GetTimestamp();
        var current = Scene;
        Scene = ahead!;
        BeginDeferredHooks();
        bool more;
        try
        {
            do
            {
                more = aheadSteps.MoveNext();
                if (more) load.Progress = SceneLoad.HeldProgress * Math.Clamp(aheadSteps.Current, 0, 0.99f);
            }
            while (more && Stopwatch.GetElapsedTime(start).TotalMilliseconds < budgetMs);
        }
        finally
        {
            Scene = current;
            deferDepth--;
            aheadComponents.AddRange(deferred);
            deferred.Clear();
        }
        if (more) return;
        aheadSteps.Dispose();
        aheadSteps = null;
        load.Progress = SceneLoad.HeldProgress;
        SceneBuiltAheadThisFrame = true;
    }

    /// <summary>Forgets a scene built ahead that will not be shown; none of its hooks ever ran, so none runs now.</summary>
    private static void DropAhead()
    {
        aheadSteps?.Dispose();
        aheadSteps = null;
        if (ahead != null)
            foreach (var root in ahead.Roots) root.MarkDestroyed();
        ahead = null;
        aheadComponents.Clear();
        CompactComponents();
    }

    /// <summary>The scene built ahead becomes the current one: its roots join those kept alive, and its components are created.</summary>
    private static void ShowAhead()
    {
        foreach (var root in ahead!.Roots)
        {
            root.MoveToScene(Scene);
            Scene.Roots.Add(root);
        }
        ahead = null;
        CreateWaiting(aheadComponents);
    }

    /// <summary>Destroys every object not kept alive and builds the named scene, at once.</summary>
    internal static void LoadSceneNow(string name)
    {
        SceneLoadedThisFrame = true;
        var builder = SceneManager.BuilderOf(name);
        bool builtAhead = false;
        if (backgroundLoad is { } load)
        {
            // a scene load replaces the screen that was waiting for the background load: it either is that load or ends it
            backgroundLoad = null;
            if (load.SceneName == name)
            {
                // the scene being built ahead is the one asked for, its activation or a direct load: what is left of
                // it is built now
                if (load.Progress < SceneLoad.HeldProgress) BuildAhead(load, double.PositiveInfinity);
                load.Progress = 1;
                load.IsDone = true;
                builtAhead = true;
            }
            else
            {
                load.IsCancelled = true;
                Log.Line($"background load of \"{load.SceneName}\" dropped: \"{name}\" was loaded instead");
                DropAhead();
            }
        }
        foreach (var root in Scene.Roots.ToArray())
            if (!root.KeptAlive) DestroyNow(root);
        CompactComponents();
        Scene.Name = name;
        builder.Opening?.Invoke();
        if (builtAhead) ShowAhead();
        else
        {
            BeginDeferredHooks();
            try
            {
                foreach (var _ in builder.Steps()) { }
            }
            finally { EndDeferredHooks(); }
        }
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsCreated || c.IsDestroyed) continue;
            try { c.OnSceneLoaded(name); }
            catch (Exception e) when (Report(c, "scene loaded", e)) { }
        }
    }

    // ---------------- errors ----------------

    /// <summary>Logs a hook's exception (a few times per kind) and swallows it, unless tests want it rethrown.</summary>
    internal static bool Report(Component c, string hook, Exception e)
    {
        if (RethrowHookErrors) return false;
        var key = (c.GetType(), hook);
        errorCounts.TryGetValue(key, out int n);
        errorCounts[key] = n + 1;
        if (n < 5) Log.Line($"error in {c.GetType().Name} ({hook}) on \"{c.Name}\": {e}");
        return true;
    }

    /// <summary>Live components in creation order (for tools and tests).</summary>
    internal static IReadOnlyList<Component> Components => components;
}
