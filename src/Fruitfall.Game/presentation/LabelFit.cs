using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// The one rule for a label on a button: it keeps its size while it fits the button's face, and shrinks until it
/// fits when it does not, so no label runs past its button, whatever its text.
/// </summary>
public static class LabelFit
{
    /// <summary>The share of a button's picture a label may span: the face, less its rounded ends and a margin.</summary>
    public const float FaceShare = 0.78f;

    /// <summary>
    /// Shows <paramref name="label"/> on <paramref name="labelObject"/>, a child of its button, at the largest scale
    /// up to 1 that keeps it on the face; a label set off to one side (beside a coin) has only the room on that side.
    /// </summary>
    public static void Show(GameObject labelObject, Sprite? label)
    {
        if (labelObject.GetComponent<SpriteRenderer>() is not { } renderer) return;
        renderer.Sprite = label;
        float half = labelObject.Parent?.GetComponent<SpriteRenderer>()?.Sprite is { } button ? button.UnitWidth * FaceShare / 2 : float.PositiveInfinity;
        float room = 2 * (half - MathF.Abs(labelObject.LocalPosition.X));
        float scale = label == null || label.UnitWidth <= room ? 1 : room / label.UnitWidth;
        labelObject.LocalScale = new Vector3(scale, scale, 1);
    }
}
