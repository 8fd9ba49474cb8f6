using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>The digit sprite sets every counter draws from, the double-score frame, and booster aiming mode.</summary>
public class PrctureData : Component
{
    private static PrctureData? _danli;

    public Sprite[] sz1 = [];
    public Sprite[] sz2 = [];
    public Sprite[] sz3 = [];
    public GameObject? xiankuang;
    public GameObject? DangBan;
    public GameObject? PlayPage;
    public GameObject? pause;

    /// <summary>The current scene's instance; looked up on "ScreenScale" when the old one is gone.</summary>
    public static PrctureData? danli
    {
        get
        {
            if (_danli != null && !_danli.IsDestroyed) return _danli;
            _danli = GameObject.Find("ScreenScale")?.GetComponent<PrctureData>();
            return _danli;
        }
    }

    internal static void Reset() => _danli = null;

    protected override void OnDestroyed()
    {
        if (_danli == this) _danli = null;
    }

    protected override void OnCreated()
    {
        _danli = this;
        if (SceneManager.ActiveSceneName != Scenes.Play) return;
        DangBan = GameObject.FindChild("UIzheban");
        PlayPage = GameObject.FindChild("PlayPage");
        pause = PlayPage?.FindChild("pause");
    }

    /// <summary>Enters booster aiming mode: the overlay covers the controls, the play page comes in front of it.</summary>
    public void jinrudaojushifang()
    {
        DangBan?.SetActive(true);
        if (PlayPage != null) PlayPage.LocalPosition = new Vector3(0, 0, -4.6f);
        if (pause != null)
        {
            pause.LocalPosition = new Vector3(0, 0, 4.6f);
            // parked in the board's middle it would show through the dimmed overlay
            pause.SetActive(false);
        }
    }

    /// <summary>Leaves booster aiming mode.</summary>
    public void tuichudaojushifang()
    {
        DangBan?.SetActive(false);
        if (PlayPage != null) PlayPage.LocalPosition = Vector3.Zero;
        if (pause != null)
        {
            pause.LocalPosition = new Vector3(-2.04f, 2.33f, -0.2f);
            pause.SetActive(true);
        }
    }
}
