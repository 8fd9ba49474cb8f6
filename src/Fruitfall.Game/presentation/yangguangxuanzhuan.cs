using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>Sun rays behind a prize: turn by <see cref="jiaodu"/> per frame at 60 frames a second, scaled by the frame time.</summary>
public class yangguangxuanzhuan : Component
{
    public Vector3 jiaodu;

    protected override void OnFrame() => zizhuan.Turn(GameObject, jiaodu);
}
