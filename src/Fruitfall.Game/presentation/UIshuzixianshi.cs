using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// The canvas variant of the round's numbers: the same three operations as <see cref="NumberShow"/> with its own
/// offsets, of which only the target is shown, once, when it starts. It also holds four digit sets for its screen.
/// </summary>
public class UIshuzixianshi : NumberShow
{
    public static UIshuzixianshi? danli;

    public Sprite[] sz1 = [], sz2 = [], sz3 = [], sz4 = [];

    public UIshuzixianshi()
    {
        LevelOnesX = -1.6f;
        ScoreShift = [0, 0.16f, 0.30f, 0.45f, 0.63f];
    }

    internal static void Reset() => danli = null;

    protected override void OnCreated() => danli = this;

    protected override void OnDestroyed()
    {
        if (danli == this) danli = null;
    }

    protected override void OnStarted() => targetscorehow();

    /// <summary>Passive after its start: the score is shown only when asked.</summary>
    protected override void OnFrame() { }
}
