namespace Fruitfall.Engine;

/// <summary>
/// A scene loading in the background. Its objects are built out of sight (no look-up finds them, nothing draws
/// them); none of their hooks or timers runs while activation is held back: they start only in the frame after
/// activation is allowed, as for a scene loaded at once.
/// </summary>
public sealed class SceneLoad
{
    /// <summary>Progress a held load stops at; it reaches 1 only once activated.</summary>
    public const float HeldProgress = 0.9f;

    internal SceneLoad(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    /// <summary>
    /// The share of the scene built, scaled to <see cref="HeldProgress"/>: 0 in the frame the load was asked for,
    /// <see cref="HeldProgress"/> once every object is made, 1 once the scene has replaced the current one.
    /// </summary>
    public float Progress { get; internal set; }

    /// <summary>Set to let the scene replace the current one at the end of the frame (once it is ready).</summary>
    public bool AllowActivation { get; set; }

    /// <summary>The scene has replaced the current one.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Another scene load came first, so this one will never activate.</summary>
    public bool IsCancelled { get; internal set; }
}
