using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>The UI mask of the canvas "Canvas": a full-screen blocker that catches the pointer while a sliding page moves or is open.</summary>
public class UIMgr : Component
{
    private static UIMgr? _danli;
    private bool _ishuodong;

    public GameObject? UIzheban;

    /// <summary>The current scene's canvas manager, looked up on "Canvas" when the stored one is gone.</summary>
    public static UIMgr? danli
    {
        get
        {
            if (_danli is { IsDestroyed: false }) return _danli;
            _danli = GameObject.Find("Canvas")?.GetComponent<UIMgr>();
            return _danli;
        }
    }

    /// <summary>The mask is up: writing it switches the mask's collider.</summary>
    public bool ishuodong
    {
        get => _ishuodong;
        set
        {
            _ishuodong = value;
            if (UIzheban?.GetComponent<BoxCollider2D>() is { } box) box.Enabled = value;
        }
    }

    internal static void Reset() => _danli = null;

    protected override void OnDestroyed()
    {
        if (_danli == this) _danli = null;
    }
}
