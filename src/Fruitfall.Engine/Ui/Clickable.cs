namespace Fruitfall.Engine;

/// <summary>
/// A button: runs <see cref="Action"/> when it is clicked (released over it after a press on it, see
/// <see cref="PressTracker"/>), never when the press turned into a drag; or, marked <see cref="AtPress"/>, as soon as
/// the press goes down on it. Its object needs a pickable collider. While the pointer rests on it the button's
/// picture brightens; while it is held down it darkens.
/// </summary>
public sealed class Clickable : Component
{
    private const float HoverBrightness = 1.12f, HeldBrightness = 0.85f;

    public Action? Action;

    /// <summary>The action runs at the press on the button rather than at the release over it.</summary>
    public bool AtPress;

    /// <summary>The pointer is over the button.</summary>
    public bool IsHovered => PressTracker.Hovered == GameObject;

    /// <summary>The button is pressed and the press can still click it.</summary>
    public bool IsHeld => PressTracker.Pressed == GameObject && !PressTracker.IsDrag && IsHovered;

    private SpriteRenderer? face;

    protected internal override void OnStarted() => face = GetComponent<SpriteRenderer>();

    protected internal override void OnFrame()
    {
        if (face != null) face.Brightness = IsHeld ? HeldBrightness : IsHovered && !Input.PointerHeld ? HoverBrightness : 1f;
    }

    protected internal override void OnDisabled()
    {
        if (face != null) face.Brightness = 1f;
    }
}
