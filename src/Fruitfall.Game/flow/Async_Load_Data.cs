using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>Holds the name of the scene the progress screen is to load; one holder lives for the whole run.</summary>
public class Async_Load_Data : Component
{
    public static Async_Load_Data? instance;

    /// <summary>The scene the progress screen loads next; read fresh each time it starts, never cleared.</summary>
    public static string Loadname = "";

    internal static void Reset()
    {
        instance = null;
        Loadname = "";
    }

    protected override void OnCreated() => LastingHolder.Keep(ref instance, this);

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Goes to <paramref name="sceneName"/> through the progress screen.</summary>
    public static void AsyncLoadScene(string sceneName)
    {
        Loadname = sceneName;
        SceneManager.LoadScene(Scenes.AsyncScene);
    }
}
