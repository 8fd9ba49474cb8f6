using System.Numerics;
using System.Runtime.InteropServices;

namespace Fruitfall.Engine;

/// <summary>
/// Makes tweens and advances every running one once per frame, after delayed calls. Completion callbacks run
/// inside <see cref="Update"/>; tweens they create start at the next frame. On the same property the tween made
/// later wins each frame.
/// </summary>
public static class Tweens
{
    private static readonly List<Tween> running = [];

    /// <summary>Tweens alive now (playing, paused, waiting or kept alive after their end).</summary>
    public static int Count
    {
        get
        {
            int n = 0;
            foreach (var t in CollectionsMarshal.AsSpan(running))
                if (t.IsAlive) n++;
            return n;
        }
    }

    public static Tween Move(GameObject target, Vector3 worldTo, float duration) =>
        Add(new Tween(target, null, Tween.Property.Position, worldTo, Vector3.One, duration));

    /// <summary>Moves the world y only, as pages do when they slide in and out.</summary>
    public static Tween MoveY(GameObject target, float to, float duration) =>
        Add(new Tween(target, null, Tween.Property.Position, new Vector3(to), Vector3.UnitY, duration));

    public static Tween MoveLocal(GameObject target, Vector3 localTo, float duration) =>
        Add(new Tween(target, null, Tween.Property.LocalPosition, localTo, Vector3.One, duration));

    public static Tween MoveLocalX(GameObject target, float to, float duration) => MoveLocalAxis(target, to, Vector3.UnitX, duration);
    public static Tween MoveLocalY(GameObject target, float to, float duration) => MoveLocalAxis(target, to, Vector3.UnitY, duration);
    public static Tween MoveLocalZ(GameObject target, float to, float duration) => MoveLocalAxis(target, to, Vector3.UnitZ, duration);

    /// <summary>
    /// Moves in world space along straight segments from the position at the start through <paramref name="worldPoints"/>,
    /// at a speed set by the whole path's length.
    /// </summary>
    public static Tween MovePath(GameObject target, IReadOnlyList<Vector3> worldPoints, float duration) =>
        Add(new Tween(target, null, Tween.Property.Position, Vector3.Zero, Vector3.One, duration, worldPoints));

    public static Tween Scale(GameObject target, Vector3 to, float duration) =>
        Add(new Tween(target, null, Tween.Property.Scale, to, Vector3.One, duration));

    /// <summary>Turns the local Euler angles (degrees) straight towards <paramref name="eulerTo"/>, by the full difference.</summary>
    public static Tween Rotate(GameObject target, Vector3 eulerTo, float duration) =>
        Add(new Tween(target, null, Tween.Property.Rotation, eulerTo, Vector3.One, duration));

    /// <summary>Changes the renderer's alpha only; its colour stays.</summary>
    public static Tween Fade(SpriteRenderer target, float alphaTo, float duration) =>
        Add(new Tween(target.GameObject, target, Tween.Property.Alpha, new Vector3(alphaTo, 0, 0), Vector3.One, duration));

    /// <summary>Kills every tween of <paramref name="target"/> (its fades included); returns how many.</summary>
    public static int KillAll(GameObject target, bool complete = false)
    {
        int killed = 0;
        int count = running.Count;
        for (int i = 0; i < count && i < running.Count; i++)
        {
            var t = running[i];
            if (!t.IsAlive || t.Target != target) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    private static Tween MoveLocalAxis(GameObject target, float to, Vector3 axis, float duration) =>
        Add(new Tween(target, null, Tween.Property.LocalPosition, new Vector3(to), axis, duration));

    private static Tween Add(Tween tween)
    {
        running.Add(tween);
        return tween;
    }

    internal static void Update(float dt)
    {
        // Callbacks may add tweens (they wait for the next frame), kill any tween, or even reset everything.
        int count = running.Count;
        for (int i = 0; i < count && i < running.Count; i++) running[i].Step(dt);

        var span = CollectionsMarshal.AsSpan(running);
        int write = 0;
        for (int read = 0; read < span.Length; read++)
            if (span[read].IsAlive) span[write++] = span[read];
        running.RemoveRange(write, running.Count - write);
    }

    internal static void Reset()
    {
        foreach (var t in running) t.Kill();
        running.Clear();
    }
}
