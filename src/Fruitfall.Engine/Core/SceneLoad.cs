namespace Fruitfall.Engine;

/// <summary>
/// A scene loading in the background. Nothing of the scene is built while activation is held back: the
/// scene's objects are made, and their hooks and timers start, only in the frame after activation is allowed.
/// </summary>
public sealed class SceneLoad
{
    /// <summary>Progress a held load stops at; it reaches 1 only once activated.</summary>
    public const float HeldProgress = 0.9f;

    internal SceneLoad(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    /// <summary>0 in the frame the load was asked for, <see cref="HeldProgress"/> once ready, 1 when the scene is built.</summary>
    public float Progress { get; internal set; }

    /// <summary>Set to let the scene replace the current one at the end of the frame (once it is ready).</summary>
    public bool AllowActivation { get; set; }

    /// <summary>The scene has been built.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Another scene load came first, so this one will never activate.</summary>
    public bool IsCancelled { get; internal set; }
}
