using System.Numerics;

namespace Fruitfall.Engine;

/// <summary>The pointer at a drag's begin or end, in screen pixels (y down).</summary>
public readonly record struct PointerEvent(Vector2 ScreenPosition, Vector2 PressPosition);
