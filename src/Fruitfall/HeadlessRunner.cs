using Fruitfall.Engine;

namespace Fruitfall;

/// <summary>Runs the game without a window: fixed 1/60 s frames, as fast as the machine goes, silent.</summary>
public static class HeadlessRunner
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Runs the session to its end and returns its exit code.</summary>
    public static int Run(Session session)
    {
        session.Start();
        while (!session.Stopped)
        {
            session.Stats?.Begin();
            session.Frame(FrameTime);
            session.Stats?.End(Time.FrameCount, Time.GameTime, 0, 0);
        }
        session.End();
        return session.ExitCode;
    }
}
