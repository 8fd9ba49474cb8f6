namespace Fruitfall.Engine;

/// <summary>The running program as the game sees it: a request to quit, honoured by the runner after the frame.</summary>
public static class Application
{
    public static bool QuitRequested { get; private set; }

    /// <summary>Asks the runner to end the program after this frame (the state file is still written; the runner logs why it ends).</summary>
    public static void Quit()
    {
        QuitRequested = true;
    }

    internal static void Reset() => QuitRequested = false;
}
