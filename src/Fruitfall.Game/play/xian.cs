using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>A link line: copies the pacer's width each frame.</summary>
public class xian : Component
{
    public Vector3 V3;

    protected override void OnFrame()
    {
        var pacer = xianMgr.danli;
        if (pacer == null || pacer.IsDestroyed) return;
        V3 = new Vector3(pacer.xiankuan, 1.25f, 1);
        GameObject.LocalScale = V3;
    }
}
