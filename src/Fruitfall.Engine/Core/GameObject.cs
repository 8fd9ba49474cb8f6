using System.Numerics;

namespace Fruitfall.Engine;

/// <summary>
/// A scene object: a named node of the scene tree with its own transform and components.
/// Objects made with <see cref="CreateTemplate"/> are inert templates outside every scene.
/// </summary>
public sealed class GameObject
{
    private readonly List<GameObject> children = [];
    private readonly List<Component> components = [];
    private GameObject? parent;
    private bool activeSelf = true;
    private Vector3 localPosition;
    private Vector3 localEuler;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    // World pose, worked out on demand and kept until this object or an ancestor moves. A stale object's
    // descendants are all stale too, so marking can stop at the first one already stale.
    private Matrix4x4 world;
    private Quaternion worldRotation;
    private Vector3 worldScale;
    private bool worldStale = true;
    private int poseVersion;
    // The world matrix's inverse (for hit tests and world positions set under a parent), worked out once per pose.
    private Matrix4x4 worldInverse;
    private bool worldInvertible;
    private bool inverseKnown;
    // Whether the object is active in the hierarchy, kept until any object's activity, parent or destruction changes:
    // the frame loop, the hit test and the physics binding ask it of hundreds of objects every frame.
    private static long activityVersion;
    private long activeKnownAt = -1;
    private bool activeInHierarchy;

    /// <summary>A new root object in the current scene.</summary>
    public GameObject(string name) : this(name, Runtime.Scene, asRoot: true) { }

    /// <summary>A new object under <paramref name="parent"/>, in the parent's scene (or template).</summary>
    public GameObject(string name, GameObject parent) : this(name, parent.Scene, asRoot: false) => parent.AddChildForClone(this);

    internal GameObject(string name, SceneState? scene, bool asRoot)
    {
        Name = name;
        Scene = scene;
        Order = Runtime.NextObjectOrder();
        if (scene != null && asRoot) scene.Roots.Add(this);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>The scene that owns this object, or null for a template.</summary>
    internal SceneState? Scene { get; private set; }
    /// <summary>Creation order: ties in drawing and hit testing go to the later object.</summary>
    internal long Order { get; private set; }
    internal bool MarkedForDestroy;
    internal bool KeptAlive;

    public bool IsTemplate => Scene == null;
    public bool IsDestroyed { get; private set; }
    public GameObject? Parent => parent;
    public IReadOnlyList<GameObject> Children => children;
    public int ChildCount => children.Count;
    public IReadOnlyList<Component> Components => components;
    /// <summary>Counts components added and destroyed: a lookup kept from the same count still holds.</summary>
    internal int ComponentsVersion { get; private set; }

    /// <summary>True when the object exists and has not been destroyed.</summary>
    public static bool Exists(GameObject? o) => o != null && !o.IsDestroyed;

    /// <summary>An inert object tree to copy from with <see cref="Instantiate(GameObject)"/>.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null, asRoot: false);

    // ---------------- activity ----------------

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy
    {
        get
        {
            if (activeKnownAt == activityVersion) return activeInHierarchy;
            activeInHierarchy = !IsDestroyed && activeSelf && (parent == null || parent.ActiveInHierarchy);
            activeKnownAt = activityVersion;
            return activeInHierarchy;
        }
    }

    /// <summary>Every object works its activity out afresh when next asked.</summary>
    internal static void ActivityChanged() => activityVersion++;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        ActivityChanged();
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive && !IsTemplate) Runtime.OnActivityChanged(this, isActive);
    }

    // ---------------- hierarchy ----------------

    public GameObject GetChild(int index) => children[index];

    /// <summary>The first direct child with this name, or null.</summary>
    public GameObject? FindChild(string name)
    {
        foreach (var c in children)
            if (c.Name == name && !c.IsDestroyed) return c;
        return null;
    }

    /// <summary>Moves the object under <paramref name="newParent"/> (null: a root), by default keeping its world pose.</summary>
    public void SetParent(GameObject? newParent, bool keepWorldPose = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException("an object cannot be its own ancestor");
        Matrix4x4 worldMatrix = WorldMatrix;
        Quaternion rotation = Rotation;
        Vector3 scale = LossyScale;
        bool wasActive = ActiveInHierarchy;

        if (parent != null) parent.children.Remove(this);
        else Scene?.Roots.Remove(this);
        parent = newParent;
        ActivityChanged();
        if (newParent != null)
        {
            newParent.children.Add(this);
            if (Scene != newParent.Scene) MoveToScene(newParent.Scene);
        }
        else Scene?.Roots.Add(this);
        MarkWorldStale();

        if (keepWorldPose)
        {
            Position = worldMatrix.Translation;
            Rotation = rotation;
            Vector3 ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive && !IsTemplate) Runtime.OnActivityChanged(this, isActive);
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    internal void MoveToScene(SceneState? scene)
    {
        Scene = scene;
        foreach (var c in children) c.MoveToScene(scene);
    }

    // ---------------- transform ----------------

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkWorldStale();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkWorldStale();
        }
    }

    /// <summary>Local rotation as Euler degrees (x, y, z); a positive z turn is counter-clockwise on screen.</summary>
    public Vector3 LocalEulerAngles
    {
        get => localEuler;
        set
        {
            localEuler = value;
            localRotation = EulerMath.ToQuaternion(value);
            MarkWorldStale();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            localEuler = EulerMath.ToEuler(localRotation);
            MarkWorldStale();
        }
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    public Matrix4x4 WorldMatrix
    {
        get
        {
            RefreshWorld();
            return world;
        }
    }

    /// <summary>Works the world pose out again if this object or an ancestor moved since it was last asked for.</summary>
    private void RefreshWorld()
    {
        if (!worldStale) return;
        if (parent == null)
        {
            world = LocalMatrix;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            parent.RefreshWorld();
            world = LocalMatrix * parent.world;
            worldRotation = parent.worldRotation * localRotation;
            worldScale = localScale * parent.worldScale;
        }
        worldStale = false;
        inverseKnown = false;
    }

    /// <summary>The inverse of <see cref="WorldMatrix"/>; false when the matrix has none (a zero scale).</summary>
    internal bool WorldInverse(out Matrix4x4 inverse)
    {
        RefreshWorld();
        if (!inverseKnown)
        {
            worldInvertible = Matrix4x4.Invert(world, out worldInverse);
            inverseKnown = true;
        }
        inverse = worldInverse;
        return worldInvertible;
    }

    /// <summary>
    /// Counts the changes of the world pose (this object's or an ancestor's) since it was last worked out: a reader
    /// that gets the same count again knows the pose is unchanged without reading it.
    /// </summary>
    internal int PoseVersion
    {
        get
        {
            RefreshWorld(); // a stale pose does not count further changes until it is worked out
            return poseVersion;
        }
    }

    private void MarkWorldStale()
    {
        if (worldStale) return;
        worldStale = true;
        poseVersion++;
        for (int i = 0; i < children.Count; i++) children[i].MarkWorldStale();
    }

    public Vector3 Position
    {
        get => parent == null ? localPosition : Vector3.Transform(localPosition, parent.WorldMatrix);
        set
        {
            if (parent == null) { LocalPosition = value; return; }
            parent.WorldInverse(out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            RefreshWorld();
            return worldRotation;
        }
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.ToQuaternion(value);
    }

    /// <summary>World scale, ignoring the skew that rotated parents would add.</summary>
    public Vector3 LossyScale
    {
        get
        {
            RefreshWorld();
            return worldScale;
        }
    }

    // ---------------- components ----------------

    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    internal Component Attach(Component component)
    {
        component.Bind(this);
        components.Add(component);
        ComponentsVersion++;
        if (!IsTemplate) Runtime.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>Calls the parameterless operation <paramref name="method"/> on every component of this object that has it.</summary>
    public void SendMessage(string method)
    {
        if (IsDestroyed) return;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsDestroyed) MethodCache.Find(c.GetType(), method)?.Invoke(c, null);
        }
    }

    /// <summary>Calls the one-argument operation <paramref name="method"/> with <paramref name="argument"/> on every component that has it.</summary>
    public void SendMessage(string method, object argument)
    {
        if (IsDestroyed) return;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsDestroyed) MethodCache.Find(c.GetType(), method, argument.GetType())?.Invoke(c, [argument]);
        }
    }

    // ---------------- lookups ----------------

    /// <summary>The first active object with this name in the current scene or among kept-alive objects; null if none.</summary>
    public static GameObject? Find(string name) => Runtime.Scene.Find(name);

    public static GameObject? FindWithTag(string tag) => Runtime.Scene.FindWithTag(tag);

    /// <summary>How many live objects (active or not, kept alive or not) are named <paramref name="name"/>.</summary>
    public static int CountNamed(string name) => Runtime.Scene.CountNamed(name);

    /// <summary>Sends <paramref name="method"/> to the object named <paramref name="objectName"/>; no object, no call.</summary>
    public static void SendMessageTo(string objectName, string method) => Find(objectName)?.SendMessage(method);

    public static void SendMessageTo(string objectName, string method, object argument) => Find(objectName)?.SendMessage(method, argument);

    // ---------------- creation and destruction ----------------

    /// <summary>A deep copy of <paramref name="template"/> (its whole tree with components and their field values) in the current scene.</summary>
    public static GameObject Instantiate(GameObject template) => Cloner.Instantiate(template, null, null, null);

    public static GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, GameObject? parent = null) =>
        Cloner.Instantiate(template, position, rotation, parent);

    public static GameObject Instantiate(GameObject template, GameObject parent) => Cloner.Instantiate(template, null, null, parent);

    /// <summary>Destroys the object (and its children) at the end of the frame, or after <paramref name="delay"/> seconds.</summary>
    public static void Destroy(GameObject? obj, float delay = 0)
    {
        if (obj == null || obj.IsDestroyed) return;
        if (obj.IsTemplate) throw new InvalidOperationException("templates are not destroyed");
        if (delay > 0) Runtime.Scheduler.DestroyLater(obj, delay);
        else Runtime.MarkForDestroy(obj);
    }

    /// <summary>Keeps the object (a root) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        if (obj.parent != null) obj.SetParent(null);
        obj.KeptAlive = true;
    }

    internal void DetachForDestroy()
    {
        if (parent != null) parent.children.Remove(this);
        else Scene?.Roots.Remove(this);
        parent = null;
        ActivityChanged();
        MarkWorldStale();
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        ActivityChanged();
        ComponentsVersion++;
        foreach (var c in components) c.MarkDestroyed();
        foreach (var child in children) child.MarkDestroyed();
    }

    internal void AddChildForClone(GameObject child)
    {
        child.parent = this;
        ActivityChanged();
        children.Add(child);
        child.MarkWorldStale();
    }

    internal void CopyTransformAndFlags(GameObject from)
    {
        Tag = from.Tag;
        activeSelf = from.activeSelf;
        ActivityChanged();
        localPosition = from.localPosition;
        localEuler = from.localEuler;
        localRotation = from.localRotation;
        localScale = from.localScale;
        MarkWorldStale();
    }

    public override string ToString() => Name;
}
