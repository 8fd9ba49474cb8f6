namespace Fruitfall.Game;

/// <summary>The game's scene names.</summary>
public static class Scenes
{
    public const string Loading = "loading";
    public const string Welcome = "welcome";
    public const string SelectMap = "select_map";
    public const string AsyncScene = "AsyncScene";
    public const string Play = "play";
}
