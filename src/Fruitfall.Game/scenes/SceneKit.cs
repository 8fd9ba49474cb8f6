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

    /// <summary>A pickable box the size of the object's picture, for buttons.</summary>
    public static BoxCollider2D Button(GameObject o)
    {
        var box = o.AddComponent<BoxCollider2D>();
        box.Physical = false;
        var sprite = o.GetComponent<SpriteRenderer>()?.Sprite;
        box.Size = sprite == null ? Vector2.One : new Vector2(sprite.UnitWidth, sprite.UnitHeight);
        return box;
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
