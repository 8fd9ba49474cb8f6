using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// The progress screen: loads <see cref="Async_Load_Data.Loadname"/> in the background, moves the bar smoothly
/// towards the load's progress, and lets the scene in once the label reads 100%.
/// </summary>
public class LoadController : Component
{
    public static LoadController? instance;

    public Slider? loadingslider;
    public TextMesh? loadingText;
    public float loadingSpeed = 1f;
    public float targetValue;
    public SceneLoad? operation;
    public string Loadname = "";
    public bool isloading;

    /// <summary>The percentage the label shows, so its text is made only when it changes.</summary>
    private int shownPercent = -1;

    internal static void Reset() => instance = null;

    protected override void OnCreated()
    {
        instance = this;
        if (loadingslider != null) loadingslider.Value = 0;
        ShowPercent(0);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnStarted()
    {
        AdManager.instance?.ShowAd(AdType.Ad_GkLoading);
        LoadNewScene(Async_Load_Data.Loadname);
    }

    /// <summary>Starts loading <paramref name="SceneName"/>; an empty or unknown name loads the level select screen instead.</summary>
    public void LoadNewScene(string SceneName)
    {
        if (string.IsNullOrEmpty(SceneName) || !SceneManager.Exists(SceneName))
        {
            Log.Line($"progress screen: no scene \"{SceneName}\" to load, going to \"{Scenes.SelectMap}\"");
            SceneName = Scenes.SelectMap;
        }
        Loadname = SceneName;
        operation = SceneManager.LoadSceneInBackground(Loadname);
        isloading = operation != null;
    }

    protected override void OnFrame()
    {
        if (!isloading || operation == null || loadingslider == null) return;
        targetValue = operation.Progress >= SceneLoad.HeldProgress ? 1f : operation.Progress;
        float value = loadingslider.Value;
        if (targetValue != value)
        {
            value += (targetValue - value) * MathF.Min(1f, Time.DeltaTime * loadingSpeed);
            if (MathF.Abs(targetValue - value) < 0.1f) value = targetValue;
            loadingslider.Value = value;
        }
        int percent = (int)(loadingslider.Value * 100);
        ShowPercent(percent);
        if (percent == 100)
        {
            operation.AllowActivation = true;
            isloading = false;
        }
    }

    private void ShowPercent(int percent)
    {
        if (percent == shownPercent || loadingText == null) return;
        shownPercent = percent;
        loadingText.Text = percent + "%";
    }
}
