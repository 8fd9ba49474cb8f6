namespace Fruitfall.Engine;

/// <summary>Scenes by name: each is a builder that creates the scene's objects.</summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Builder> builders = [];

    /// <summary>The steps that make a scene and what it does the moment it replaces the one before (or null).</summary>
    internal sealed record Builder(Func<IEnumerable<float>> Steps, Action? Opening);

    public static void Register(string name, Action build) => builders[name] = new Builder(() => Once(build), null);

    /// <summary>
    /// A scene built in steps: the builder yields between them the share of the scene made so far (0 to 1), so a
    /// scene loaded in the background can be built a few steps a frame while the current one shows.
    /// <paramref name="opening"/> runs when the scene replaces the current one, before its steps when it is built
    /// at once; the steps must not depend on it.
    /// </summary>
    public static void Register(string name, Func<IEnumerable<float>> steps, Action? opening = null) => builders[name] = new Builder(steps, opening);

    private static IEnumerable<float> Once(Action build)
    {
        build();
        yield break;
    }

    public static bool Exists(string name) => builders.ContainsKey(name);

    public static string ActiveSceneName => Runtime.Scene.Name;

    /// <summary>
    /// Loads the scene at the end of the current frame; every object not kept alive is destroyed. The first request
    /// of a frame wins: a later one, or an unknown name, is logged and refused (false), never thrown mid-frame.
    /// </summary>
    public static bool LoadScene(string name) => Known(name, "load") && Runtime.RequestScene(name);

    /// <summary>
    /// Starts loading the scene in the background with its activation held back: its objects are built out of sight,
    /// within <see cref="Runtime.SceneBuildBudgetMs"/> a frame; read the handle's progress and allow activation when
    /// the new scene may be shown. A direct load of the same scene activates it too (a screen builds the next one
    /// ahead so); a direct load of another drops it. Null (logged) for an unknown name or when another background
    /// load is already running.
    /// </summary>
    public static SceneLoad? LoadSceneInBackground(string name) => Known(name, "background load") ? Runtime.RequestBackgroundScene(name) : null;

    private static bool Known(string name, string what)
    {
        if (builders.ContainsKey(name)) return true;
        Log.Line($"scene {what} refused: there is no scene named \"{name}\"");
        return false;
    }

    /// <summary>Loads the scene at once, outside the frame (start-up and tests).</summary>
    public static void LoadSceneNow(string name) => Runtime.LoadSceneNow(name);

    internal static Builder BuilderOf(string name) =>
        builders.TryGetValue(name, out var b) ? b : throw new ArgumentException($"no scene named \"{name}\"", nameof(name));
}
