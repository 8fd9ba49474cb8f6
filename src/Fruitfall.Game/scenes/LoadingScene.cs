using Fruitfall.Engine;
using Fruitfall.Game.Art;
using static Fruitfall.Game.SceneKit;

namespace Fruitfall.Game;

/// <summary>The splash "loading": the title fades in out of the cream fade "ScaleScreen" with its tagline rising under it, then the main menu opens.</summary>
internal static class LoadingScene
{
    public static readonly Color Cream = new(1f, 0.96f, 0.86f);

    public static void Build()
    {
        MainCamera(Cream);
        Title(null, 0.6f);
        // the tagline rises into place under the title while the fade clears
        var tagline = Picture("tagline", null, Sprites.Label("Chain the fruit, beat the clock!", 0.36f, Color.White, new Color(0.45f, 0.25f, 0.1f)), 0, -2.2f, 0);
        var rise = tagline.AddComponent<TweenMove>();
        rise.Endpos = new(0, -1.4f, 0);
        rise.Times = 0.8f;

        var fade = Make("ScaleScreen", null);
        fade.AddComponent<ScreenOverlay>().Color = Cream;
        fade.AddComponent<Fading>().fadeOutTexture = Sprites.Pixel;
        Make("loading", null).AddComponent<loadingwait>();
    }
}
