using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Fruitfall.Engine;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the hooks: created (once, when the object is first
/// active), enabled/disabled (each time it becomes active or inactive), started (once, before the first frame hook),
/// each frame, each fixed step, collisions, drags and after a scene has loaded.
/// <para>The engine reads component types by reflection (which hooks a type overrides, operations called by name, the
/// fields a copy remaps), so every component type keeps its methods, fields and constructors, also in a build
/// compiled ahead of time.</para>
/// </summary>
[DynamicallyAccessedMembers(Members)]
public abstract class Component
{
    /// <summary>What reflection reads of a component type.</summary>
    internal const DynamicallyAccessedMemberTypes Members = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods
        | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields | DynamicallyAccessedMemberTypes.PublicConstructors;

    private bool enabled = true;

    public GameObject GameObject { get; private set; } = null!;
    public string Name => GameObject.Name;

    internal bool IsCreated;
    /// <summary>When it joined the scene, among all components: the frame loop keeps this order.</summary>
    internal long Order;
    internal bool IsStarted;
    /// <summary>The enabled hook has run more recently than the disabled hook.</summary>
    internal bool EnabledHookRan;
    internal bool StartQueued;
    public bool IsDestroyed { get; private set; }

    /// <summary>The type has its own frame or fixed-step hook: the frame loop skips the hundreds of components that have none.</summary>
    internal readonly bool HasFrameHook, HasFixedStepHook;

    protected Component() => (HasFrameHook, HasFixedStepHook) = MethodCache.HooksOf(GetType());

    /// <summary>A disabled component gets no frame or fixed-step hook.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (IsCreated && GameObject.ActiveInHierarchy && !IsDestroyed) Runtime.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>
    /// <paramref name="instance"/> while its object lives, else null: a class-level instance kept from a screen that has
    /// since been unloaded must not be acted on.
    /// </summary>
    public static T? Live<T>(T? instance) where T : Component => instance is { IsDestroyed: false } ? instance : null;

    /// <summary>Active in the hierarchy, enabled and alive.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal void Bind(GameObject owner) => GameObject = owner;
    internal void MarkDestroyed() => IsDestroyed = true;

    /// <summary>A copy of this component for a cloned object; references inside the tree are remapped by the cloner.</summary>
    internal Component CloneRaw()
    {
        var copy = (Component)MemberwiseClone();
        copy.IsCreated = copy.IsStarted = copy.EnabledHookRan = copy.StartQueued = false;
        copy.IsDestroyed = false;
        copy.OnCloned();
        return copy;
    }

    /// <summary>Lets a component give its copy fresh private state (lists, buffers) that must not be shared.</summary>
    protected virtual void OnCloned() { }

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnStarted() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnFixedStep() { }
    protected internal virtual void OnCollision(Collision collision) { }
    protected internal virtual void OnDragBegin(PointerEvent e) { }
    protected internal virtual void OnDragEnd(PointerEvent e) { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnSceneLoaded(string sceneName) { }
    /// <summary>Once, when the object is removed for good (its own destruction or its scene's end): clear class-level references to it here.</summary>
    protected internal virtual void OnDestroyed() { }

    // ---------------- delayed calls and timed sequences ----------------

    /// <summary>Calls the parameterless operation <paramref name="method"/> of this component after <paramref name="delay"/> seconds.</summary>
    public void Invoke(string method, float delay)
    {
        var info = MethodCache.Find(GetType(), method)
            ?? throw new ArgumentException($"{GetType().Name} has no operation {method}", nameof(method));
        Runtime.Scheduler.Invoke(this, info, delay);
    }

    public void CancelInvoke(string method) => Runtime.Scheduler.CancelInvoke(this, method);
    public void CancelInvoke() => Runtime.Scheduler.CancelInvoke(this, null);
    public bool IsInvoking(string method) => Runtime.Scheduler.IsInvoking(this, method);

    /// <summary>Runs a timed sequence: it runs at once up to its first wait, then resumes when each wait is over.</summary>
    public Sequence StartSequence(IEnumerator routine) => Runtime.Scheduler.StartSequence(this, routine);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
}
