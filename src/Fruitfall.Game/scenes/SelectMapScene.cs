using Fruitfall.Engine;
using Fruitfall.Game.Art;
using static Fruitfall.Game.SceneKit;

namespace Fruitfall.Game;

/// <summary>The level select screen "select_map".</summary>
internal static class SelectMapScene
{
    public static void Build()
    {
        MainCamera(LoadingScene.Cream);
        Picture("heading", null, Sprites.Label("Choose a level", 0.6f, Color.White, new Color(0.45f, 0.2f, 0.1f)), 0, 4f, 0);
    }
}
