namespace Fruitfall.Engine;

/// <summary>The live objects: the current scene's roots and the objects kept alive across loads.</summary>
internal sealed class SceneState
{
    public readonly List<GameObject> Roots = [];
    public string Name = "";

    public GameObject? Find(string name) => Search(name, byTag: false);

    public GameObject? FindWithTag(string tag) => Search(tag, byTag: true);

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
        foreach (var child in o.Children)
        {
            var found = Search(child, value, byTag);
            if (found != null) return found;
        }
        return null;
    }
}
