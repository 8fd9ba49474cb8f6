namespace Fruitfall.Engine;

/// <summary>The shape of a tween's motion over its duration.</summary>
public enum Ease
{
    /// <summary>Decelerating: 1 - (1 - t)². The default.</summary>
    OutQuad,
    Linear,
    OutSine,
    /// <summary>Passes the target slightly and settles back.</summary>
    OutBack,
    /// <summary>Smooth start and stop (smoothstep).</summary>
    Flash,
}
