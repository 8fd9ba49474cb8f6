/*
 * Builds the play screen's template objects on first use and keeps them as one shared Set for
 * later callers. Reading Get runs Build, whose private factories each assemble one template from
 * SceneKit's Picture, Life, Button and SoundTemplate helpers. The power overlays come first,
 * because the fruit template holds references to the same instances that the Set exposes. Build
 * then registers every template, so other code can reach it either through the Set or by name; the
 * arrays are read by position, so their order matters as much as their content.
 */
using System.Numerics;
using Fruitfall.Engine;
using Fruitfall.Game.Art;
using static Fruitfall.Game.SceneKit;

namespace Fruitfall.Game;

/// <summary>The play screen's object templates: the fruit and every effect, popup and sound it uses. Made once.</summary>
internal static class PlayTemplates
{
    /// <summary>
    /// Lazy puts Build off until Get is first read. By then the static fields further down, such as
    /// lessonWords, have been initialised; calling Build directly in this initialiser would find
    /// lessonWords still null.
    /// </summary>
    private static readonly Lazy<Set> set = new(Build);

    public static Set Get => set.Value;

    internal sealed class Set
    {
        public required GameObject Fruit, Line, Glow, LineBlast, IceBreakSound, ChainSound, LoseSound;
        public required GameObject[] PowerOverlays; // index: power 1, 2, 3, ice break (also power 4), power 5
        /// <summary>
        /// Order counts here: score popups are -5, +10, +20; bonuses are Great!, Amazing!; sounds
        /// are boom, whoosh, cross, the last two playing the same clip.
        /// </summary>
        public required GameObject[] ScorePopups, BonusPopups, FruitSounds;
        public required GameObject?[] Particles; // by kind
        public required GameObject LessonMask, Finger;
        public required GameObject?[] TextBoxes; // the lesson's, one per step: level 1's five, then level 2's two
    }

    /// <summary>The lesson's words, one box a step, two short lines each: level 1's five steps, level 2's two.</summary>
    private static readonly string[][] lessonWords =
    [
        ["Drag across these three", "matching fruits!"],
        ["Now link all seven.", "Long chains earn a power!"],
        ["Chain the powered fruit", "to set off its blast!"],
        ["Two in a row clear too,", "but each costs 5 points."],
        ["Reach the target score", "before the time runs out!"],
        ["Boosters help! Tap this", "one to clear a kind."],
        ["Now tap a fruit: all of", "its kind will go!"],
    ];

    /// <summary>Body radius in the fruit's local space: with scale 0.35 a fruit is 0.62 world units across, a little under a column.</summary>
    public const float BodyRadius = 0.885f;
    /// <summary>The pointer's hit circle is smaller, so a diagonal drag does not clip the fruits beside it.</summary>
    public const float HitRadius = 0.8f;

    private static Set Build()
    {
        var powerOverlays = new[]
        {
            Overlay("power1", Sprites.PowerSquare, spin: true),
            Overlay("power2", Sprites.PowerColumn),
            Overlay("power3", Sprites.PowerCross),
            IceBreakEffect(),
            Overlay("power5", Sprites.PowerRow),
        };
        // Nine slots let kinds 1 to 8 index the array directly. Slot 0 stays null, and the OfType
        // call in the registration below drops it.
        var particles = new GameObject?[9];
        for (int kind = 1; kind <= 8; kind++) particles[kind] = Sparks(kind);
        var set = new Set
        {
            Fruit = FruitTemplate(powerOverlays),
            Line = LineTemplate(),
            Glow = GlowTemplate(),
            LineBlast = BlastTemplate(),
            IceBreakSound = SoundTemplate("sound_ice", Sounds.IceBreak),
            ChainSound = SoundTemplate("sound_chain", Sounds.Chain),
            LoseSound = SoundTemplate("sound_lose", Sounds.Lose),
            PowerOverlays = powerOverlays,
            ScorePopups = [Popup("-5", new Color(1f, 0.45f, 0.4f)), Popup("+10", new Color(1f, 0.95f, 0.6f)), Popup("+20", new Color(1f, 0.8f, 0.3f))],
            BonusPopups = [Bonus("Great!", new Color(0.6f, 1f, 0.5f)), Bonus("Amazing!", new Color(1f, 0.75f, 0.3f))],
            FruitSounds = [SoundTemplate("sound_boom", Sounds.Boom), SoundTemplate("sound_whoosh", Sounds.Whoosh), SoundTemplate("sound_cross", Sounds.Whoosh)],
            Particles = particles,
            LessonMask = LessonMaskTemplate(),
            Finger = FingerTemplate(),
            TextBoxes = [.. lessonWords.Select((lines, i) => TextBoxTemplate("tsmb" + i, lines, i == guide.LastStepBox))],
        };
        // the templates are the game's resources: other screens find them by name
        foreach (var template in new[] { set.Fruit, set.Line, set.Glow, set.LineBlast, set.IceBreakSound, set.ChainSound, set.LoseSound }
                     .Concat([set.LessonMask, set.Finger]).Concat(set.TextBoxes.OfType<GameObject>()).Concat(set.PowerOverlays).Concat(set.ScorePopups).Concat(set.BonusPopups).Concat(set.FruitSounds).Concat(particles.OfType<GameObject>()))
            Templates.Register(template);
        return set;
    }

    /// <summary>
    /// The template belongs to no kind yet: its own renderer, "select", "burst" and the inner
    /// "fruit" have no sprite and need one before they can show anything.
    /// </summary>
    private static GameObject FruitTemplate(GameObject[] powerOverlays)
    {
        var t = GameObject.CreateTemplate("fruit");
        t.AddComponent<SpriteRenderer>();
        var body = t.AddComponent<Rigidbody2D>();
        body.FreezeRotation = true;
        body.Friction = 0.1f;
        // Two circles share the object: this one takes part in physics but not in picking, and the
        // next one is left out of physics.
        var shape = t.AddComponent<CircleCollider2D>();
        shape.Radius = BodyRadius;
        shape.Pickable = false;
        // At scale 0.35 this circle's radius is 0.28 world units against the body's 0.31, which
        // leaves a rim of about 0.03 that ignores the pointer.
        var hit = t.AddComponent<CircleCollider2D>();
        hit.Radius = HitRadius;
        hit.Physical = false;

        var ice = Picture("bingdong", t, Sprites.Ice, z: -0.05f);
        ice.SetActive(false);
        var select = Picture("select", t, null, z: -0.02f);
        select.SetActive(false);
        // Unlike the other direct children this one stays active; it starts at a hundredth of its
        // size, so it is practically invisible at first.
        Picture("mark", t, Sprites.SelectMark, z: -0.03f, scale: 0.01f).AddComponent<JoinMark>();
        var burst = Picture("burst", t, null, z: 0.05f);
        Life(burst, 0.45f, grow: 1.35f, fadeFrom: 0.3f);
        burst.SetActive(false);
        var frozenSelected = Picture("bingdongselected", t, Sprites.Ice, z: -0.05f);
        frozenSelected.GetComponent<SpriteRenderer>()!.Color = new Color(1f, 1f, 1f, 0.85f);
        // Nested in the ice, the fruit lies at -0.05 + 0.02 = -0.03 from the root: behind the
        // translucent ice, yet in front of the root's own picture.
        Picture("fruit", frozenSelected, null, z: 0.02f);
        frozenSelected.SetActive(false);

        var fruit = t.AddComponent<Fruit>();
        // Slots 0 to 2 are this template's own children; 3 to 7 are separate templates. Power n is
        // therefore at n + 2, for example power 5 at slot 7, while in PowerOverlays it is at n -
        // 1.
        fruit.FruitPowerEffect = [ice, select, frozenSelected, powerOverlays[0], powerOverlays[1], powerOverlays[2], powerOverlays[3], powerOverlays[4]];
        return t;
    }

    private static GameObject Overlay(string name, Sprite sprite, bool spin = false)
    {
        var t = GameObject.CreateTemplate(name);
        t.AddComponent<SpriteRenderer>().Sprite = sprite;
        if (spin) t.AddComponent<Spin>();
        return t;
    }

    private static GameObject IceBreakEffect()
    {
        var t = GameObject.CreateTemplate("icebreak");
        t.AddComponent<SpriteRenderer>().Sprite = Sprites.IceBreak;
        // With destroy off, the effect is not set to remove its object once its life is over.
        Life(t, 0.5f, grow: 1.3f, fadeFrom: 0.2f, destroy: false);
        return t;
    }

    private static GameObject LineTemplate()
    {
        var t = GameObject.CreateTemplate("line");
        t.AddComponent<SpriteRenderer>().Sprite = Sprites.LinkLine;
        t.AddComponent<xian>();
        t.LocalScale = new Vector3(0.5f, 1.25f, 1);
        return t;
    }

    private static GameObject LessonMaskTemplate()
    {
        var t = GameObject.CreateTemplate("mengban");
        t.AddComponent<SpriteRenderer>().Sprite = Sprites.LessonMaskPlain;
        return t;
    }

    /// <summary>
    /// The root carries only the animation; the glove is a child, so it follows the root while
    /// keeping its own depth offset.
    /// </summary>
    private static GameObject FingerTemplate()
    {
        var t = GameObject.CreateTemplate("shouzhi");
        t.AddComponent<shouzhidonghua>();
        // the picture sits in front of the link lines the finger's own chain draws
        Picture("glove", t, Sprites.Finger, z: -0.4f);
        return t;
    }

    /// <summary>
    /// A text box with its small button on the bottom rim: "Skip" ends the lesson for a player who knows the game; on
    /// the last step, which has nothing to do but read, "Play!" starts the round.
    /// </summary>
    private static GameObject TextBoxTemplate(string name, string[] lines, bool last)
    {
        // The name ends in the box's index in lessonWords, "tsmb0" to "tsmb6", so reordering the
        // words changes which name each box is registered under.
        var t = GameObject.CreateTemplate(name);
        t.AddComponent<SpriteRenderer>().Sprite = Sprites.TextBox;
        var ink = new Color(0.38f, 0.18f, 0.06f);
        var paper = new Color(1f, 0.98f, 0.92f);
        // Lines sit 0.4 apart: the first at y 0.2, the second at -0.2. A third would land at -0.6,
        // on top of the button at -0.56.
        for (int i = 0; i < lines.Length; i++)
            Picture("line" + i, t, Sprites.Label(lines[i], 0.36f, ink, paper), 0, 0.2f - 0.4f * i, -0.05f);
        var button = Picture(last ? guide.PlayButton : guide.SkipButton, t, Sprites.ButtonWide(last ? "green" : "blue"), 1.95f, -0.56f, -0.2f, scale: 0.48f);
        // Button sizes the click box from the sprite, so the picture has to be set before this
        // call.
        Button(button);
        // No action is set here. SceneKit.OnClick reuses an existing Clickable, so one can be
        // attached later without adding a second.
        button.AddComponent<Clickable>();
        // As a child of the button the label shares its 0.48 scale, so the height of 0.6 comes out
        // at about 0.29 in the box's space.
        Picture("label", button, Sprites.Label(last ? "Play!" : "Skip", 0.6f, Color.White, new Color(0.15f, 0.2f, 0.35f)), 0, 0.03f, -0.01f);
        return t;
    }

    private static GameObject GlowTemplate()
    {
        var t = GameObject.CreateTemplate("guangmang");
        t.AddComponent<SpriteRenderer>().Sprite = Sprites.Glow;
        t.LocalScale = new Vector3(0.7f, 0.7f, 1);
        Life(t, 0.35f, grow: 1.5f, fadeFrom: 0.2f);
        return t;
    }

    private static GameObject BlastTemplate()
    {
        var t = GameObject.CreateTemplate("zhayipai");
        t.AddComponent<SpriteRenderer>().Sprite = Sprites.LineBlast;
        t.LocalScale = new Vector3(1f, 0.6f, 1);
        var life = Life(t, 0.45f, grow: 1f, fadeFrom: 0.25f);
        life.Ease = Ease.Linear;
        return t;
    }

    /// <summary>
    /// The root is an empty holder; eight child sparks, tinted 35% from the kind's colour towards
    /// white, do the flying.
    /// </summary>
    private static GameObject Sparks(int kind)
    {
        var t = GameObject.CreateTemplate("lizi" + kind);
        var color = Sprites.KindColor(kind);
        for (int i = 0; i < 8; i++)
        {
            // Steps of 45 degrees make a full ring, and the extra 0.2 radians, about 11 degrees,
            // turns it so that no spark flies straight along an axis.
            float a = i * MathF.PI / 4 + 0.2f;
            var spark = Picture("spark", t, Sprites.Spark);
            spark.GetComponent<SpriteRenderer>()!.Color = Color.Lerp(color, Color.White, 0.35f);
            // Drift lengths cycle through 0.45, 0.55 and 0.65 with i % 3, which makes the ring
            // uneven. Sparks do not destroy themselves, so the holder and its children remain
            // after the 0.25 life.
            Life(spark, 0.25f, grow: 0.5f, fadeFrom: 0.4f, drift: new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * (0.45f + 0.1f * (i % 3)), destroy: false);
        }
        return t;
    }

    private static GameObject Popup(string text, Color fill)
    {
        var t = GameObject.CreateTemplate("score" + text);
        t.AddComponent<SpriteRenderer>().Sprite = Sprites.Label(text, 0.36f, fill, new Color(0.35f, 0.15f, 0.05f));
        t.LocalPosition = new Vector3(0, 0.1f, -0.4f);
        // The doubling badge is built into each score popup but hidden, so a copy shows it only
        // once it is activated.
        var x2 = Picture("x2", t, Sprites.Label("x2", 0.22f, new Color(1f, 0.9f, 0.3f), new Color(0.5f, 0.1f, 0.1f)), x: 0.35f, y: 0.2f, z: -0.01f);
        x2.SetActive(false);
        // Dividing by 0.35 cancels the fruit's scale: the drift is about 1.29 local units, which
        // under a parent of scale 0.35 comes to a rise of 0.45.
        Life(t, 0.5f, grow: 1.15f, fadeFrom: 0.5f, drift: new Vector3(0, 0.45f, 0) / 0.35f, destroy: false);
        return t;
    }

    private static GameObject Bonus(string text, Color fill)
    {
        var t = GameObject.CreateTemplate("bonus " + text);
        t.AddComponent<SpriteRenderer>().Sprite = Sprites.Label(text, 0.7f, fill, new Color(0.3f, 0.1f, 0.25f));
        t.LocalPosition = new Vector3(0, 0.3f, -3f);
        t.LocalScale = new Vector3(0.6f, 0.6f, 1);
        // This drift is not divided as in Popup, so it suits an unscaled parent, and the default
        // destroy setting lets the bonus remove itself.
        var life = Life(t, 0.7f, grow: 1.8f, fadeFrom: 0.6f, drift: new Vector3(0, 0.5f, 0));
        // OutBack overshoots its end value before settling, which gives the word a small bounce.
        life.Ease = Ease.OutBack;
        return t;
    }
}
