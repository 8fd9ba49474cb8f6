using System.Numerics;

namespace Fruitfall.Engine;

/// <summary>Every collider alive, for the hit test ("the object under the pointer") and the physics binding.</summary>
public static class Colliders
{
    private static readonly List<Collider2D> all = [];

    internal static IReadOnlyList<Collider2D> All => all;

    internal static void Register(Collider2D c) => all.Add(c);

    internal static void Reset() => all.Clear();

    /// <summary>
    /// Among enabled pickable colliders of active objects that contain the point (and, inside a scroll view, lie in its
    /// viewport there), the one with the lowest world z
    /// (nearest the camera) wins; ties go to the object drawn on top (created later).
    /// </summary>
    public static Collider2D? ColliderAt(Vector3 world)
    {
        Collider2D? best = null;
        float bestZ = float.MaxValue;
        long bestOrder = long.MinValue;
        bool sawDestroyed = false;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.IsDestroyed)
            {
                sawDestroyed = true;
                continue;
            }
            if (!c.Pickable || !c.IsActiveAndEnabled || !c.Contains(world) || ScrollView.ClipsOut(c.GameObject, world)) continue;
            float z = c.GameObject.Position.Z;
            if (z < bestZ || (z == bestZ && c.GameObject.Order > bestOrder))
            {
                best = c;
                bestZ = z;
                bestOrder = c.GameObject.Order;
            }
        }
        if (sawDestroyed) Prune();
        return best;
    }

    /// <summary>Forgets destroyed colliders that no longer hold a physics shape.</summary>
    internal static void Prune() => all.RemoveAll(static c => c.IsDestroyed && c.Fixture == null);

    public static GameObject? ObjectAt(Vector3 world) => ColliderAt(world)?.GameObject;
}
