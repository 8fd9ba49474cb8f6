namespace Fruitfall.Engine;

/// <summary>The live objects: the current scene's roots and the objects kept alive across loads.</summary>
internal sealed class SceneState
{
    public readonly List<GameObject> Roots = [];
    public string Name = "";

    public GameObject? Find(string name) => Search(name, byTag: false);

    public GameObject? FindWithTag(string tag) => Search(tag, byTag: true);

    public int CountNamed(string name)
    {
        int n = 0;
        foreach (var root in Roots) n += CountNamed(root, name);
        return n;
    }

    private static int CountNamed(GameObject o, string name)
    {
        if (o.IsDestroyed) return 0;
        int n = o.Name == name ? 1 : 0;
        for (int i = 0; i < o.ChildCount; i++) n += CountNamed(o.GetChild(i), name);
        return n;
    }

    /// <summary>The first active object, depth first through the roots in order, whose name (or tag) is <paramref name="value"/>.</summary>
    private GameObject? Search(string value, bool byTag)
    {
        foreach (var root in Roots)
        {
            var found = Search(root, value, byTag);
            if (found != null) return found;
        }
        return null;
    }

    private static GameObject? Search(GameObject o, string value, bool byTag)
    {
        if (o.IsDestroyed || !o.ActiveSelf) return null;
        if ((byTag ? o.Tag : o.Name) == value) return o;
        // by index: a foreach over the read-only list would allocate an enumerator for every object visited
        for (int i = 0; i < o.ChildCount; i++)
        {
            var found = Search(o.GetChild(i), value, byTag);
            if (found != null) return found;
        }
        return null;
    }
}
