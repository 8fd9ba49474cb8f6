namespace Fruitfall.Engine;

/// <summary>The live objects: the current scene's roots and the objects kept alive across loads.</summary>
internal sealed class SceneState
{
    public readonly List<GameObject> Roots = [];
    public string Name = "";

    public GameObject? Find(string name)
    {
        foreach (var root in Roots)
        {
            var found = FindActive(root, name);
            if (found != null) return found;
        }
        return null;
    }

    private static GameObject? FindActive(GameObject o, string name)
    {
        if (o.IsDestroyed || !o.ActiveSelf) return null;
        if (o.Name == name) return o;
        foreach (var child in o.Children)
        {
            var found = FindActive(child, name);
            if (found != null) return found;
        }
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var root in Roots)
        {
            var found = FindTag(root, tag);
            if (found != null) return found;
        }
        return null;
    }

    private static GameObject? FindTag(GameObject o, string tag)
    {
        if (o.IsDestroyed || !o.ActiveSelf) return null;
        if (o.Tag == tag) return o;
        foreach (var child in o.Children)
        {
            var found = FindTag(child, tag);
            if (found != null) return found;
        }
        return null;
    }
}
