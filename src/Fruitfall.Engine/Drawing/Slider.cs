using System.Numerics;

namespace Fruitfall.Engine;

/// <summary>A bar whose <see cref="Value"/> (0 to 1) sets the width of its fill; the fill's picture grows from its pivot.</summary>
public sealed class Slider : Component
{
    private float value;

    public GameObject? Fill;

    public float Value
    {
        get => value;
        set
        {
            this.value = Math.Clamp(value, 0, 1);
            if (Fill != null) Fill.LocalScale = new Vector3(this.value, Fill.LocalScale.Y, Fill.LocalScale.Z);
        }
    }
}
