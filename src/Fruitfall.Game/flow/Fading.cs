using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>A picture over the whole view whose opacity moves by <see cref="fadeSpeed"/> a second towards clear or opaque.</summary>
public class Fading : Component
{
    public Sprite? fadeOutTexture;
    public float fadeSpeed = 0.5f;
    public float alpha = 1f;
    /// <summary>-1 fades towards clear, +1 towards opaque.</summary>
    public int fadeDir = -1;

    private ScreenOverlay? overlay;

    protected override void OnCreated()
    {
        overlay = GetComponent<ScreenOverlay>() ?? GameObject.AddComponent<ScreenOverlay>();
        overlay.Texture = fadeOutTexture;
        Show();
    }

    protected override void OnStarted() => AdManager.instance?.ShowAd(AdType.Ad_Loading);

    protected override void OnFrame()
    {
        alpha = Math.Clamp(alpha + fadeDir * fadeSpeed * Time.DeltaTime, 0, 1);
        Show();
    }

    protected override void OnSceneLoaded(string sceneName) => fadeDir = -1;

    /// <summary>Turns the fade towards <paramref name="direction"/>; returns how long the caller should wait.</summary>
    public float BeginFade(int direction)
    {
        fadeDir = direction;
        return fadeSpeed;
    }

    private void Show()
    {
        if (overlay != null) overlay.Color = overlay.Color with { A = alpha };
    }
}
