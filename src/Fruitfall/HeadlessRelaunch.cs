using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Fruitfall;

/// <summary>
/// A window starts fastest with the runtime's tiered compilation (a quick first compile, the busy methods
/// recompiled later); a headless run plays fastest without it (every method compiled optimised at its first call:
/// a bot round takes a fifth of the processor time). The runtime reads that setting when the process starts, so the
/// game's own settings suit the window, and a headless run starts itself again with tiers off. Its output, exit code
/// and termination signals pass through. Code compiled ahead of time has no tiers, and starts no second process.
/// </summary>
internal static class HeadlessRelaunch
{
    private const string Setting = "DOTNET_TieredCompilation";

    /// <summary>True when this process should hand the run to one without tiers.</summary>
    public static bool Wanted(IReadOnlyList<string> args) =>
        RuntimeFeature.IsDynamicCodeCompiled && Environment.GetEnvironmentVariable(Setting) == null && Environment.ProcessPath != null
        && args.Any(a => a.StartsWith("--headless", StringComparison.Ordinal));

    /// <summary>Runs the same command line in a process without tiers and returns its exit code.</summary>
    public static int Run(IReadOnlyList<string> args)
    {
        string host = Environment.ProcessPath!;
        var start = new ProcessStartInfo(host) { UseShellExecute = false };
        // started as "dotnet Fruitfall.dll": the host needs the game's file again
        if (Path.GetFileNameWithoutExtension(host) == "dotnet") start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Fruitfall.dll"));
        foreach (string a in args) start.ArgumentList.Add(a);
        start.Environment[Setting] = "0";
        using var child = Process.Start(start)!;
        // a signal to end the run goes to the run, which ends as it would on its own
        var forwards = new List<PosixSignalRegistration>();
        foreach (var (signal, number) in new[] { (PosixSignal.SIGTERM, 15), (PosixSignal.SIGINT, 2), (PosixSignal.SIGHUP, 1) })
        {
            try { forwards.Add(PosixSignalRegistration.Create(signal, c => Forward(c, child, number))); }
            catch (PlatformNotSupportedException) { }
        }
        child.WaitForExit();
        forwards.ForEach(f => f.Dispose());
        return child.ExitCode;
    }

    private static void Forward(PosixSignalContext context, Process child, int number)
    {
        context.Cancel = true;
        if (!OperatingSystem.IsWindows()) _ = Kill(child.Id, number); // Ctrl+C reaches the whole console there
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
