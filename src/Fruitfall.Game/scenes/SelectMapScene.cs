using System.Numerics;
using Fruitfall.Engine;
using Fruitfall.Game.Art;
using static Fruitfall.Game.SceneKit;

namespace Fruitfall.Game;

/// <summary>
/// The level select screen "select_map": a title, the group's title, six pages of 16 level buttons in a paged scroll
/// view, the page dots between the previous and next group buttons, and the back button.
/// </summary>
internal static class SelectMapScene
{
    /// <summary>The scroll view's viewport: the design width, tall enough for four rows of buttons.</summary>
    private static readonly Vector2 Viewport = new(6f, 6.2f);
    private const float DotsY = -3.75f, DotStep = 0.42f;

    public static void Build()
    {
        var cameraObject = MainCamera(LoadingScene.Cream);
        // Left and Right turn the pages here, as the arrow buttons do
        AddKeyFocus(cameraObject, horizontalArrows: false);
        var controller = cameraObject.AddComponent<selectMapMove>();
        cameraObject.AddComponent<ButtonTween2>();

        var canvas = Make("Canvas", null);
        canvas.AddComponent<PlayAreaFit>();
        var brown = new Color(0.45f, 0.2f, 0.1f);
        Picture("title", canvas, Sprites.Label("Choose a level", 0.62f, Color.White, brown), 0.3f, 4.3f, 0);
        var back = RoundButton(canvas, "back", "home", -2.45f, 4.3f);
        OnClickWithFeedback(back, selectMapMove.BackToMenu);
        var pressed = Picture("backPressed", back, Sprites.ButtonRound("home"), 0, 0, -0.01f);
        pressed.GetComponent<SpriteRenderer>()!.Color = new Color(0, 0, 0, 0.3f);
        pressed.SetActive(false);
        controller.BackButton = [back, pressed];
        for (int g = 0; g < Data.Groups; g++)
        {
            int first = g * Data.LevelsPerGroup + 1;
            controller.Group[g] = Picture("group" + (g + 1), canvas,
                Sprites.Label($"Levels {first} - {Math.Min(first + Data.LevelsPerGroup - 1, Data.LevelCount)}", 0.4f, new Color(1f, 0.96f, 0.85f), brown), 0, 3.5f, 0);
        }

        var panel = Make("Panel", canvas, 0, -0.05f, 0);
        var view = Make("Page", panel, 0, 0, 0);
        var viewport = view.AddComponent<BoxCollider2D>();
        viewport.Physical = false;
        viewport.Size = Viewport;
        var scroll = view.AddComponent<ScrollView>();
        scroll.ViewportSize = Viewport;
        var content = Make("Content", view, 0, 0, -0.1f);
        scroll.Content = content;
        var scroller = view.AddComponent<ScrollPage>();

        var data = cameraObject.AddComponent<Data>();
        data.gkxxP = LevelButtonTemplate();
        data.MapStar = Sprites.LevelTiles;
        data.Number = Sprites.Digits(1);
        for (int g = 0; g < Data.Groups; g++) data.UIparent[g] = Make("Group" + (g + 1), content, 0, 0, 0);

        var dots = Make("Dots", canvas, 0, DotsY, -0.2f);
        controller.stickrsprite = Sprites.PageDots;
        controller.stick = new SpriteRenderer?[Data.Groups];
        scroller.ui_Point = new GameObject?[Data.Groups];
        for (int g = 0; g < Data.Groups; g++)
        {
            var dot = Picture("stick" + g, dots, Sprites.PageDots[0], (g - (Data.Groups - 1) / 2f) * DotStep, 0, 0);
            // the whole gap between dots takes the click, not just the small dot
            Button(dot).Size = new Vector2(DotStep, 0.5f);
            int page = g;
            OnClick(dot, () => ScrollPage.danli?.GlideTo(page));
            controller.stick[g] = dot.GetComponent<SpriteRenderer>();
            scroller.ui_Point[g] = dot;
        }
        var lockedHint = Picture("lockedHint", canvas, null, 0, DotsY - 0.62f, -0.3f);
        controller.lockedHint = lockedHint.GetComponent<SpriteRenderer>();
        lockedHint.SetActive(false);
        OnClickWithFeedback(RoundButton(canvas, "ButtonReview", "previous", -2.2f, DotsY), () => ScrollPage.danli?.shangyiye());
        OnClickWithFeedback(RoundButton(canvas, "ButtonNext", "next", 2.2f, DotsY), () => ScrollPage.danli?.xiayiye());
    }

    /// <summary>The level button: the tile, a click and the level's behaviour, and its digits (units, tens, single) hidden until numbered.</summary>
    private static GameObject LevelButtonTemplate()
    {
        var t = GameObject.CreateTemplate("Level");
        t.LocalPosition = new Vector3(0, 0, -0.1f);
        t.AddComponent<SpriteRenderer>().Sprite = Sprites.LevelTiles[0];
        Button(t);
        t.AddComponent<Clickable>();
        t.AddComponent<xuanguan>();
        foreach (var (name, x) in new[] { ("units", 0.14f), ("tens", -0.14f), ("single", 0f) })
        {
            var digit = new GameObject(name, t) { LocalPosition = new Vector3(x, 0.1f, -0.01f) };
            digit.AddComponent<SpriteRenderer>();
            digit.SetActive(false);
        }
        return t;
    }
}
