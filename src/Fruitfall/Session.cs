using System.Text.Json;
using Fruitfall.Engine;
using Fruitfall.Game;
using Fruitfall.Game.Art;

namespace Fruitfall;

/// <summary>One run of the game, the same in a window and headless: start-up, frames fed by the script, when to stop, the state file.</summary>
public sealed class Session(Options options, ScriptPlayer? script)
{
    /// <summary>The game this program runs.</summary>
    public static readonly GameDefinition Game = FruitfallGame.Definition;

    /// <summary>A headless bot round without --quit-after ends at the latest after this much game time.</summary>
    private const float BotRoundCap = 600f;

    private readonly Bot? bot = options.Bot is { } profile ? new Bot(profile) : null;

    public bool Stopped { get; private set; }

    /// <summary>The program's exit code: 0, or 3 when the script waited in vain for an object.</summary>
    public int ExitCode { get; private set; }

    /// <summary>The --frame-stats recorder, or null; the runners mark a frame's begin, draw and end on it.</summary>
    public FrameStats? Stats { get; private set; }

    public bool Uncapped => options.Uncapped;

    /// <summary>The start running on another thread while the window is made, or null.</summary>
    private Task? startBehind;

    /// <summary>What the window shows at once, before start-up is done.</summary>
    public Color OpeningColour => Game.OpeningColour(options.Scene);

    /// <summary>
    /// Checks everything the command line names before anything is touched: no log, no file, no window for a
    /// command line that is refused.
    /// </summary>
    public void Check()
    {
        string folder = options.DataDir is { Length: > 0 } dir ? Path.GetFullPath(dir) : DataFolder.DefaultPath();
        // the folder, or the nearest part of its path that exists, must be a folder
        for (string? part = folder; part != null && !Directory.Exists(part); part = Path.GetDirectoryName(part))
            if (File.Exists(part))
                throw new UsageException(part == folder ? $"--data-dir {options.DataDir} is a file, not a folder" : $"--data-dir {options.DataDir}: {part} is a file, not a folder");
        Game.RegisterScenes();
        if (Game.FirstSceneProblem(options.Scene, options.Level, folder) is { } problem)
            throw new UsageException(options.Scene != null && !SceneManager.Exists(options.Scene) ? $"{problem} for --scene" : problem);
    }

    /// <summary>Starts the session on another thread, so that it is ready when the window is; <see cref="Start"/> waits for it.</summary>
    public void StartBehind() => startBehind = Task.Run(StartNow);

    /// <summary>Sets up the data folder, log, settings and random seed, boots the game and loads the first scene; or waits
    /// for that to finish when it was started behind, with its error if it failed.</summary>
    public void Start()
    {
        if (startBehind != null) startBehind.GetAwaiter().GetResult();
        else StartNow();
    }

    private void StartNow()
    {
        try { DataFolder.Use(options.DataDir); }
        catch (Exception e) when (options.DataDir != null && e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"--data-dir {options.DataDir}: {e.Message}");
        }
        Log.Verbose = options.Verbose;
        Log.OpenFile(DataFolder.Path);
        SettingsStore.Open(DataFolder.Path);
        int seed = options.Seed ?? unchecked((int)DateTime.UtcNow.Ticks);
        GameRandom.Seed(seed);
        Log.Line($"{Game.Name} starting: data folder {DataFolder.Path}, seed {seed}");
        DesktopAdHost.Mode = options.Ads ?? (options.Headless ? AdMode.off : AdMode.simulated);
        DesktopAdHost.Wait = options.AdWait;
        if (options.FrameStats != null) Stats = FrameStats.Open(Path.GetFullPath(options.FrameStats));
        ArtCache.Use(ArtCache.DefaultRoot());
        // before anything is drawn: a window drawing all its art compresses it for the cache on many threads
        if (!options.Headless && ArtCache.StartedEmpty) NativeHeap.GiveBackLargeBlocks();
        Game.Boot();
        DeveloperKeys.On = options.Dev;
        if (options.Scene != null && !SceneManager.Exists(options.Scene))
            throw new UsageException($"unknown scene \"{options.Scene}\" for --scene");
        string first;
        try { first = Game.FirstScene(options.Scene, options.Level); }
        catch (ArgumentException e) { throw new UsageException(e.Message); }
        SceneManager.LoadSceneNow(first);
    }

    /// <summary>Feeds the script's due events and runs one frame of (at most) <paramref name="frameTime"/> seconds.</summary>
    public void Frame(float frameTime)
    {
        frameTime = Math.Clamp(frameTime, 0, Runtime.MaxFrameTime);
        script?.FeedDue(Time.GameTime + frameTime, Game.Cell);
        bot?.Feed();
        Runtime.Tick(frameTime);
        Stats?.UpdateDone();
        if (Application.QuitRequested) Stop("the game's Quit");
        if (signal is { } name) Stop(name);
        if (script?.Failure != null)
        {
            Stop("the script waited in vain");
            ExitCode = 3;
        }
        if (options.QuitAfter is { } end ? ScriptPlayer.Reached(Time.GameTime, end) : script is { Finished: true } s && ScriptPlayer.Reached(Time.GameTime, s.EndTime + 1f))
            Stop(options.QuitAfter != null ? quitAfterReason : "the script's end");
        // headless, the bot's round ends a second after it is decided
        if (options.Headless && bot != null && options.QuitAfter == null && script == null && (bot.DecidedAt + 1 <= Time.GameTime || Time.GameTime >= BotRoundCap))
            Stop("the bot's round is over");
    }

    /// <summary>Made beforehand, so the last frame allocates no more than the others.</summary>
    private readonly string quitAfterReason = FormattableString.Invariant($"--quit-after {options.QuitAfter} s reached");

    /// <summary>Why the session stopped, for the log: the first reason found.</summary>
    private string? stopReason;

    private void Stop(string why)
    {
        stopReason ??= why;
        Stopped = true;
    }

    /// <summary>The name of an interrupt or termination signal received (Ctrl+C, kill), read by the next frame.</summary>
    private static volatile string? signal;

    private static readonly List<System.Runtime.InteropServices.PosixSignalRegistration> signals = [];

    /// <summary>
    /// Ctrl+C, a terminal closing or a plain kill end the game as a Quit does: after the frame, with the log and the
    /// state file. A second one ends it at once.
    /// </summary>
    public static void CatchSignals()
    {
        foreach (var (s, name) in new[] { (System.Runtime.InteropServices.PosixSignal.SIGINT, "an interrupt (Ctrl+C) from outside"), (System.Runtime.InteropServices.PosixSignal.SIGTERM, "a termination signal from outside"), (System.Runtime.InteropServices.PosixSignal.SIGHUP, "a hang-up (the terminal closed)") })
        {
            try
            {
                signals.Add(System.Runtime.InteropServices.PosixSignalRegistration.Create(s, context =>
                {
                    context.Cancel = signal == null;
                    signal ??= name;
                }));
            }
            catch (PlatformNotSupportedException) { }
        }
    }

    /// <summary>The end of the run: how it ended in the log, the state file, and the frame summary in the log.</summary>
    /// <param name="closedBy">What ended a window run from outside the game (the window closed), or null.</param>
    public void End(string? closedBy = null)
    {
        Game.Leaving?.Invoke();
        Log.Line($"quitting: {closedBy ?? stopReason ?? "the run is over"}");
        WriteState();
        Stats?.Dispose();
        Stats = null;
    }

    private void WriteBot(Utf8JsonWriter w)
    {
        w.WriteStartObject("bot");
        w.WriteString("profile", bot!.Profile.Name);
        w.WriteNumber("chains", bot.Chains);
        w.WriteNumber("longest", bot.Longest);
        w.WriteBoolean("decided", bot.DecidedAt != null);
        w.WriteEndObject();
    }

    /// <summary>Writes --state-out through a temporary file, so a reader never sees half a file.</summary>
    private void WriteState()
    {
        if (options.StateOut == null) return;
        string path = Path.GetFullPath(options.StateOut);
        string temp = path + ".tmp";
        try
        {
            using (var stream = File.Create(temp))
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                Game.WriteState(writer, bot == null ? null : WriteBot);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            // a state file that failed half-way leaves nothing behind
            File.Delete(temp);
            throw;
        }
        Log.Line($"state written to {path}");
    }
}
