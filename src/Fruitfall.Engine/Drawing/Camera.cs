/*
 * Converts between view pixels and world units for an orthographic view centred on the camera's
 * object, and caches one shared main camera. Main searches the components only when the cached
 * camera no longer serves, and OnDisabled clears that cache. Both conversions flip y, since screen
 * y runs down and world y up.
 */
using System.Numerics;

namespace Fruitfall.Engine;

/// <summary>An orthographic camera looking along +z; it shows <see cref="OrthographicSize"/> × 2 world units of height.</summary>
public sealed class Camera : Component
{
    private static Camera? main;

    public float OrthographicSize = 5f;
    public Color Background = new(0.1f, 0.1f, 0.12f);

    /// <summary>The camera of the scene object tagged "MainCamera" (else the first camera alive).</summary>
    public static Camera? Main
    {
        get
        {
            if (main != null && !main.IsDestroyed && main.GameObject.ActiveInHierarchy) return main;
            main = null;
            var all = Runtime.Components;
            // Each tagged camera replaces the earlier pick; an untagged one is taken only while
            // nothing is picked.
            for (int i = 0; i < all.Count; i++)
                if (all[i] is Camera cam && cam.IsActiveAndEnabled && (main == null || cam.GameObject.Tag == "MainCamera"))
                    main = cam;
            return main;
        }
    }

    private float UnitsPerPixel => 2f * OrthographicSize / Screen.Height;

    public Vector3 ScreenToWorld(Vector2 screen)
    {
        // With size 5 and height 1000 a pixel is 0.01 units, so screen y 250 lies 2.5 units above
        // the camera.
        var p = GameObject.Position;
        float u = UnitsPerPixel;
        return new Vector3(p.X + (screen.X - Screen.Width / 2f) * u, p.Y + (Screen.Height / 2f - screen.Y) * u, 0);
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        var p = GameObject.Position;
        float u = UnitsPerPixel;
        return new Vector2((world.X - p.X) / u + Screen.Width / 2f, Screen.Height / 2f - (world.Y - p.Y) / u);
    }

    protected internal override void OnDisabled()
    {
        if (main == this) main = null;
    }
}
