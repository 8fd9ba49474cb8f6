using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>The game's scene names.</summary>
public static class Scenes
{
    public const string Loading = "loading";
    public const string Welcome = "welcome";
    public const string SelectMap = "select_map";
    public const string AsyncScene = "AsyncScene";
    public const string Play = "play";

    /// <summary>Loads a screen by name at the end of the frame; a screen this build does not have is logged and skipped.</summary>
    public static void Load(string scene)
    {
        if (SceneManager.Exists(scene)) SceneManager.LoadScene(scene);
        else Log.Line($"no screen \"{scene}\" to load");
    }
}
