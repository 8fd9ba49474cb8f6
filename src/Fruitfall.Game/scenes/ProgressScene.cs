using System.Numerics;
using Fruitfall.Engine;
using Fruitfall.Game.Art;
using static Fruitfall.Game.SceneKit;

namespace Fruitfall.Game;

/// <summary>The progress screen "AsyncScene": a picture, the level about to start, and a bar with its percentage.</summary>
internal static class ProgressScene
{
    public static void Build()
    {
        MainCamera(LoadingScene.Cream);
        var picture = Make("tupian", null, 0, 1.3f, 0);
        Picture("glow", picture, Sprites.Glow, 0, 0, 0.1f, scale: 3.4f).GetComponent<SpriteRenderer>()!.Color = new Color(1f, 0.95f, 0.7f, 0.85f);
        // a different fruit on each progress screen
        var fruit = Picture("fruit", picture, null, 0, 0, 0, scale: Sprites.FruitScale * 2.6f).AddComponent<suijitupian>();
        fruit.tu = [.. Enumerable.Range(1, 8).Select(Sprites.Fruit)];
        if (Async_Load_Data.Loadname == Scenes.Play && GlobalValues.level > 0)
            Picture("level", null, Sprites.Label($"Level {GlobalValues.level}", 0.6f, new Color(1f, 0.85f, 0.3f), new Color(0.55f, 0.2f, 0.08f)), 0, -0.5f, 0);

        // the bar's width follows the view's aspect, so it stays inside a narrow window
        var bar = Make("loadingslider", null, 0, -1.6f, 0);
        bar.LocalScale = new Vector3(0.9f, 1.4f, 1);
        Picture("frame", bar, Sprites.TimeBarFrame);
        // the fill grows from its left end
        var fill = Make("fill", bar, -HudArt.FillWidth / 2, 0, -0.05f);
        Picture("picture", fill, Sprites.TimeBarFill).GetComponent<SpriteRenderer>()!.Color = new Color(0.45f, 0.85f, 0.3f);
        var slider = bar.AddComponent<Slider>();
        slider.Fill = fill;
        Make("fit", null).AddComponent<Screenresuluton>().cube = bar;

        GameFontReader();
        var label = Make("loadingText", null, 0, -2.3f, -0.1f).AddComponent<TextMesh>();
        label.Font = GameFont.Font;
        label.CharacterHeight = 0.5f;
        label.Color = new Color(0.5f, 0.25f, 0.1f);

        var controller = Make("LoadController", null).AddComponent<LoadController>();
        controller.loadingslider = slider;
        controller.loadingText = label;
    }
}
