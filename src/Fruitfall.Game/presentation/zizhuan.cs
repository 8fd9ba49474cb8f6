using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>A steady spin: <see cref="angle"/> is the turn per frame at 60 frames a second, scaled by the frame time so any refresh rate turns at the same speed.</summary>
public class zizhuan : Component
{
    public const float DesignFrameRate = 60f;

    public Vector3 angle = new(0, 0, -1);

    protected override void OnFrame() => Turn(GameObject, angle);

    /// <summary>Turns <paramref name="o"/> in its own space by this frame's share of <paramref name="perDesignFrame"/>.</summary>
    public static void Turn(GameObject o, Vector3 perDesignFrame)
    {
        if (perDesignFrame == Vector3.Zero) return;
        var step = perDesignFrame * (Time.DeltaTime * DesignFrameRate);
        if (perDesignFrame.X == 0 && perDesignFrame.Y == 0)
        {
            // the common case, a turn about the viewing axis, keeps the Euler angles tidy
            var e = o.LocalEulerAngles;
            o.LocalEulerAngles = new Vector3(e.X, e.Y, (e.Z + step.Z) % 360f);
            return;
        }
        const float toRadians = MathF.PI / 180f;
        // the step comes first: the turn is about the object's own axes
        o.LocalRotation = o.LocalRotation * Quaternion.CreateFromYawPitchRoll(step.Y * toRadians, step.X * toRadians, step.Z * toRadians);
    }
}
