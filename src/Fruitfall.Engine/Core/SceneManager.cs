namespace Fruitfall.Engine;

/// <summary>Scenes by name: each is a builder that creates the scene's objects.</summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action> builders = [];

    public static void Register(string name, Action build) => builders[name] = build;

    public static bool Exists(string name) => builders.ContainsKey(name);

    public static string ActiveSceneName => Runtime.Scene.Name;

    /// <summary>Loads the scene at the end of the current frame; every object not kept alive is destroyed.</summary>
    public static void LoadScene(string name)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException($"no scene named \"{name}\"", nameof(name));
        Runtime.RequestScene(name);
    }

    /// <summary>Loads the scene at once, outside the frame (start-up and tests).</summary>
    public static void LoadSceneNow(string name) => Runtime.LoadSceneNow(name);

    internal static Action Builder(string name) =>
        builders.TryGetValue(name, out var b) ? b : throw new ArgumentException($"no scene named \"{name}\"", nameof(name));
}
