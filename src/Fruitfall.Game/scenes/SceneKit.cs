using System.Numerics;
using Fruitfall.Engine;
using Fruitfall.Game.Art;

namespace Fruitfall.Game;

/// <summary>Small helpers for writing scene data: objects with a picture, a collider or a sound.</summary>
internal static class SceneKit
{
    public static GameObject Make(string name, GameObject? parent, float x = 0, float y = 0, float z = 0)
    {
        var o = parent == null ? new GameObject(name) : new GameObject(name, parent);
        o.LocalPosition = new Vector3(x, y, z);
        return o;
    }

    public static GameObject Picture(string name, GameObject? parent, Sprite? sprite, float x = 0, float y = 0, float z = 0, float scale = 1)
    {
        var o = Make(name, parent, x, y, z);
        o.AddComponent<SpriteRenderer>().Sprite = sprite;
        o.LocalScale = new Vector3(scale, scale, 1);
        return o;
    }

    /// <summary>
    /// Gives <paramref name="button"/> its action: it runs when the button is clicked (let go over it after the press
    /// went down on it), or with <paramref name="atPress"/> as soon as the press goes down on it.
    /// </summary>
    public static GameObject OnClick(GameObject button, Action action, bool atPress = false)
    {
        var clickable = button.GetComponent<Clickable>() ?? button.AddComponent<Clickable>();
        clickable.Action = action;
        clickable.AtPress = atPress;
        return button;
    }

    /// <summary>On a click, the press feedback on <paramref name="button"/> (see <see cref="ButtonTween2"/>), then <paramref name="action"/>.</summary>
    public static GameObject OnClickWithFeedback(GameObject button, Action action, bool atPress = false) =>
        OnClick(button, () => ButtonTween2.Feedback(button, action), atPress);

    /// <summary>Gives <paramref name="button"/> an action that runs at the press on it.</summary>
    public static GameObject OnPress(GameObject button, Action action) => OnClick(button, action, atPress: true);

    /// <summary>
    /// The keyboard's focus for the screen (see <see cref="KeyFocus"/>) on <paramref name="first"/>, the screen's
    /// first object, with its look: four gold corners, gently breathing. <paramref name="horizontalArrows"/> false
    /// leaves Left and Right to the screen.
    /// </summary>
    public static KeyFocus AddKeyFocus(GameObject first, bool horizontalArrows = true)
    {
        var marker = Make("focus", null);
        for (int i = 0; i < 4; i++)
        {
            var corner = Picture("corner" + i, marker, Sprites.FocusCorner);
            corner.LocalEulerAngles = new Vector3(0, 0, -90 * i);
        }
        var breath = marker.AddComponent<ButtonTween1>();
        (breath.beishu, breath.shijian) = (1.12f, 0.5f);
        marker.SetActive(false);
        var focus = first.AddComponent<KeyFocus>();
        focus.Marker = marker;
        focus.HorizontalArrows = horizontalArrows;
        return focus;
    }

    /// <summary>A pickable box the size of the object's picture, for buttons.</summary>
    public static BoxCollider2D Button(GameObject o)
    {
        var box = o.AddComponent<BoxCollider2D>();
        box.Physical = false;
        var sprite = o.GetComponent<SpriteRenderer>()?.Sprite;
        box.Size = sprite == null ? Vector2.One : new Vector2(sprite.UnitWidth, sprite.UnitHeight);
        return box;
    }

    /// <summary>The scene's main camera over the shared background picture.</summary>
    public static GameObject MainCamera(Color background)
    {
        var camera = Make("Main Camera", null, 0, 0, -10);
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>().Background = background;
        Picture("Background", null, Sprites.Background, 0, 0, 20);
        return camera;
    }

    /// <summary>The game's name over a fan of fruits, centred at (0, <paramref name="y"/>).</summary>
    public static GameObject Title(GameObject? parent, float y)
    {
        var title = Make("Title", parent, 0, y, 0);
        Picture("glow", title, Sprites.Glow, 0, 0.2f, 0.3f, scale: 4.2f).GetComponent<SpriteRenderer>()!.Color = new Color(1f, 0.95f, 0.7f, 0.8f);
        // five kinds fanned out above the name, the middle one largest
        int[] kinds = [3, 2, 1, 4, 5];
        for (int i = 0; i < kinds.Length; i++)
        {
            float offset = i - 2;
            var fruit = Picture("fruit" + kinds[i], title, Sprites.Fruit(kinds[i]), offset * 0.78f, 0.75f - 0.12f * offset * offset, 0.2f - 0.01f * i,
                scale: Sprites.FruitScale * (1.5f - 0.12f * MathF.Abs(offset)));
            fruit.LocalEulerAngles = new Vector3(0, 0, -offset * 9f);
        }
        Picture("name", title, Sprites.Label("Fruitfall", 1.15f, new Color(1f, 0.85f, 0.3f), new Color(0.55f, 0.2f, 0.08f)), 0, -0.35f, 0);
        return title;
    }

    /// <summary>A wide labelled button that pages and buttons know by <paramref name="name"/>.</summary>
    public static GameObject WideButton(GameObject page, string name, string label, string colour, float y, float x = 0, float scale = 1)
    {
        var button = Picture(name, page, Sprites.ButtonWide(colour), x, y, -0.2f, scale);
        Button(button);
        button.AddComponent<Clickable>();
        LabelFit.Show(Picture("label", button, null, 0, 0.02f, -0.01f), Sprites.Label(label, 0.36f, Color.White, new Color(0.2f, 0.3f, 0.1f)));
        return button;
    }

    /// <summary>
    /// A green price button <paramref name="name"/>: a coin and the price of booster-list position
    /// <paramref name="position"/>; its face turns grey while the coins do not reach the price.
    /// </summary>
    public static GameObject PriceButton(GameObject parent, string name, int position, float x, float y, float z, float scale)
    {
        var button = Picture(name, parent, Sprites.ButtonWide("green"), x, y, z, scale);
        int price = CoinMgr.PriceOf(position);
        var look = button.AddComponent<PriceLook>();
        look.price = price;
        look.target = button.GetComponent<SpriteRenderer>();
        (look.canPay, look.cannotPay) = (Sprites.ButtonWide("green"), Sprites.ButtonWide("grey"));
        Picture("coin", button, Sprites.Coin, -0.45f, 0.02f, -0.01f, scale: 1.3f);
        LabelFit.Show(Picture("amount", button, null, 0.3f, 0.02f, -0.01f),
            Sprites.Label(price.ToString(System.Globalization.CultureInfo.InvariantCulture), 0.52f, Color.White, new Color(0.2f, 0.3f, 0.1f)));
        return button;
    }

    /// <summary>The orange "+500 free" button "Free+" of the shop and the buy list, which asks for the coins advert.</summary>
    public static GameObject FreeCoinsButton(GameObject page, float y, float scale)
    {
        var free = Picture("Free+", page, Sprites.ButtonWide("orange"), 0, y, -0.2f, scale);
        Button(free);
        free.AddComponent<AdButton>().placement = AdType.Ad_WatchVideoToCoin;
        // the coin sits in the button's left cap, clear of the label
        Picture("coin", free, Sprites.Coin, -0.74f, 0.02f, -0.01f, scale: 0.9f);
        LabelFit.Show(Picture("label", free, null, 0.2f, 0.02f, -0.01f), Sprites.Label("+500 coins", 0.3f, Color.White, new Color(0.45f, 0.22f, 0.05f)));
        return free;
    }

    /// <summary>A round button with an icon (see <see cref="Sprites.ButtonRound"/>) that lights up under the pointer.</summary>
    public static GameObject RoundButton(GameObject parent, string name, string icon, float x, float y, float scale = 0.8f)
    {
        var button = Picture(name, parent, Sprites.ButtonRound(icon), x, y, -0.2f, scale);
        Button(button);
        button.AddComponent<Clickable>();
        return button;
    }

    /// <summary>A dark backdrop <paramref name="size"/> world units square, of opacity <paramref name="alpha"/>, that takes every click behind it.</summary>
    public static GameObject Backdrop(string name, GameObject parent, float size, float alpha, float z)
    {
        var dim = Picture(name, parent, Sprites.Pixel, 0, 0, z);
        dim.LocalScale = new Vector3(size / Sprites.Pixel.UnitWidth, size / Sprites.Pixel.UnitHeight, 1);
        dim.GetComponent<SpriteRenderer>()!.Color = new Color(0.05f, 0.03f, 0.1f, alpha);
        Button(dim);
        return dim;
    }

    /// <summary>The widest title picture (margins included) the ribbon's band holds.</summary>
    private const float TitleRoom = 3.1f;

    /// <summary>
    /// A page: a dimmed backdrop that takes every click behind it, a panel and its title; hidden until shown.
    /// The page shrinks with a narrow view so it always stays whole; the backdrop still covers the view.
    /// </summary>
    public static GameObject BuildPage(string name, string title)
    {
        var root = Make(name, null, 0, 0, -6);
        root.AddComponent<PlayAreaFit>();
        Backdrop("dim", root, 30f, 0.55f, 0.2f);
        Picture("panel", root, Sprites.Panel, 0, 0.2f, 0.1f, scale: 0.9f);
        Picture("ribbon", root, Sprites.Ribbon, 0, 2.2f, 0);
        var label = Sprites.Label(title, 0.42f, Color.White, new Color(0.45f, 0.2f, 0.1f));
        // a long title shrinks to stay on the ribbon's band, clear of its folded tails
        Picture("title", root, label, 0, 2.27f, -0.05f, scale: MathF.Min(1, TitleRoom / label.UnitWidth));
        root.SetActive(false);
        return root;
    }

    /// <summary>The coin offer (see <see cref="CoinOffer"/>): its holder "jilishipin" at depth <paramref name="z"/>, and the page "offer" with its pitch, its "Watch" button and its close button "Exitjilsp", hidden.</summary>
    public static GameObject CoinOfferPage(float z)
    {
        var holder = Make("jilishipin", null, 0, 0, z);
        var page = BuildPage("offer", "Need more coins?");
        page.SetParent(holder, keepWorldPose: false);
        Picture("pitch", page, Sprites.Label("Watch a video for 500 coins", 0.28f, new Color(0.45f, 0.2f, 0.1f), Color.White), 0, 0.9f, -0.2f);
        WideButton(page, "buttonsp", "Watch", "green", -0.3f).AddComponent<AdButton>().placement = AdType.Ad_WatchVideoToCoin;
        RoundButton(page, "Exitjilsp", "close", 2.2f, 2.0f, 0.7f);
        return page;
    }

    /// <summary>A template that plays <paramref name="clip"/> when a copy is created.</summary>
    public static GameObject SoundTemplate(string name, AudioClip clip)
    {
        var t = GameObject.CreateTemplate(name);
        var source = t.AddComponent<AudioSource>();
        source.Clip = clip;
        source.PlayOnCreated = true;
        return t;
    }

    /// <summary>A row of digit pictures: the ones digit at <paramref name="x"/>, each higher digit one step to its left, as its children.</summary>
    public static SpriteRenderer?[] DigitRow(GameObject parent, string name, float x, float step, int count, float scale)
    {
        var row = new SpriteRenderer?[count];
        var ones = Picture(name + "0", parent, null, x, 0, 0, scale);
        row[0] = ones.GetComponent<SpriteRenderer>();
        for (int p = 1; p < count; p++)
            row[p] = Picture(name + p, ones, null, -step * p / scale, 0, 0).GetComponent<SpriteRenderer>();
        return row;
    }

    /// <summary>Spacing of the coin digits at scale 1.</summary>
    private const float CoinDigitStep = 0.24f;

    /// <summary>The wallet's coin count "CoinText" with its coin, redrawn whenever the count changes.</summary>
    public static GameObject CoinDisplay(GameObject? parent, float x, float y, float z)
    {
        var coins = Make("CoinText", parent, x, y, z);
        Picture("coin", coins, Sprites.Coin, -0.45f, 0, 0, scale: 0.8f);
        var display = coins.AddComponent<coinshuzixuanshi>();
        display.number3 = Sprites.Digits(2);
        display.Cointext = DigitRow(coins, "coin", 0.62f, CoinDigitStep * 0.8f, 5, 0.8f);
        coins.AddComponent<CoinText>();
        return coins;
    }

    /// <summary>A line of text <paramref name="name"/> in the game font, centred at (x, y, z) under <paramref name="parent"/>.</summary>
    public static TextMesh TextLine(GameObject parent, string name, float x, float y, float z, float height, Color ink, string text = "")
    {
        var line = Make(name, parent, x, y, z).AddComponent<TextMesh>();
        line.Font = GameFont.Font;
        line.CharacterHeight = height;
        line.Color = ink;
        line.Text = text;
        return line;
    }

    /// <summary>The object that reads the game font's description back into the font when the scene starts.</summary>
    public static void GameFontReader()
    {
        var reader = Make("GameFont", null).AddComponent<MyFont>();
        reader.m_myFont = GameFont.Font;
        reader.m_data = GameFont.Description;
    }

    public static EffectLife Life(GameObject o, float life, float grow = 1f, float fadeFrom = 0.5f, Vector3 drift = default, bool destroy = true)
    {
        var e = o.AddComponent<EffectLife>();
        e.Life = life;
        e.Grow = grow;
        e.FadeFrom = fadeFrom;
        e.Drift = drift;
        e.DestroyAtEnd = destroy;
        return e;
    }
}
