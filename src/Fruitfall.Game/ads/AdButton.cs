using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// On a button that asks for a rewarded advert: whenever the button comes into view it hides itself unless the
/// bridge has an advert ready for its placement, so with adverts off no button offers what cannot come.
/// </summary>
public class AdButton : Component
{
    public AdType placement;

    protected override void OnEnabled()
    {
        if (AdManager.instance?.IsLoaded(placement) != true) GameObject.SetActive(false);
    }
}
