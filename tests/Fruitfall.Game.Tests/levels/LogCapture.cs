using Fruitfall.Engine;

namespace Fruitfall.Game.Tests.Levels;

/// <summary>Collects the log lines written while it lives, and keeps them off standard error.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly bool wasToStandardError = Log.ToStandardError;
    public List<string> Lines { get; } = new();

    public LogCapture()
    {
        Log.ToStandardError = false;
        Log.LineWritten += Lines.Add;
    }

    public void Dispose()
    {
        Log.LineWritten -= Lines.Add;
        Log.ToStandardError = wasToStandardError;
    }
}
