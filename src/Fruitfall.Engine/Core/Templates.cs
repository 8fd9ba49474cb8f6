/*
 * Holds templates in one static table by name, filled by Register and read by Find, which gives
 * null for an unknown name.
 */
namespace Fruitfall.Engine;

/// <summary>The game's resources: object templates found by name.</summary>
public static class Templates
{
    private static readonly Dictionary<string, GameObject> byName = [];

    public static GameObject Register(GameObject template)
    {
        if (!template.IsTemplate) throw new ArgumentException("only templates can be registered", nameof(template));
        // A later template of the same name replaces the earlier.
        byName[template.Name] = template;
        return template;
    }

    public static GameObject? Find(string name) => byName.TryGetValue(name, out var t) ? t : null;
}
