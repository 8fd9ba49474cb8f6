using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>A level button of the level select screen: a click on an open level starts it; a locked one shakes and says which level opens it.</summary>
public class xuanguan : Component
{
    public int Level;
    public bool Locked;

    protected override void OnStarted()
    {
        if (GetComponent<Clickable>() is { } button) button.Action = StartGame;
    }

    public void StartGame()
    {
        if (Locked)
        {
            selectMapMove._danli?.Refuse(this);
            return;
        }
        if (ButtonTween2.danli is { } feedback) feedback.dianjixiaoguo(GameObject, () => selectMapMove.StartLevel(Level));
        else selectMapMove.StartLevel(Level);
    }
}
