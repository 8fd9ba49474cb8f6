using Fruitfall;
using Fruitfall.Engine;

bool windowRun = WindowRunner.LooksLikeWindowRun(args);
if (HeadlessRelaunch.Wanted(args)) return HeadlessRelaunch.Run(args);
if (windowRun) CodeWarmup.FromLastStart(Fruitfall.Game.Art.ArtCache.DefaultRoot());
// the engine takes the game's design view and data folder name before anything measures or opens either
Session.Game.Apply();
Session.CatchSignals();
try
{
    // A window run makes its window (hidden) while another thread reads and checks the command line and starts the
    // session (data folder, log, settings, first scene): making the window is half of a start, the rest the other
    // half. The window is all this thread does meanwhile. Without an answering display there is none.
    bool early = windowRun && WindowRunner.MissingDisplay() == null;
    var reading = Task.Run(() => Read(args, startSession: early));
    if (early) WindowRunner.Open(args.Contains("--uncapped"));
    var (options, session) = reading.GetAwaiter().GetResult();
    if (session == null) return options.Help ? WriteHelp(options) : WriteArtSheet(options.ArtSheet!);
    // a window made early had its display answer a moment ago
    if (!options.Headless && !early && WindowRunner.MissingDisplay() is { } why)
        return Fail(1, $"{why}; run with --headless, or under a virtual screen (xvfb-run)");

    if (options.Headless) return HeadlessRunner.Run(session);
    if (!WindowRunner.Run(session, options.Screenshot)) return Fail(1, "the window could not be opened");
    return session.ExitCode;
}
catch (UsageException e)
{
    return Fail(2, e.Message);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    // an output file (state, screenshot, art sheet) could not be written
    return Fail(1, e.Message);
}
finally
{
    WindowRunner.Close();
    Log.Close();
}

// The command line read and checked: no log, file or scene is touched for one that is refused. No session for the
// help text or the art sheet.
static (Options Options, Session? Session) Read(string[] args, bool startSession)
{
    var options = Options.Parse(args);
    if (options.Help || options.ArtSheet != null) return (options, null);
    // the whole script is read before anything starts, so a typo costs no start-up
    var script = options.ScriptFile != null ? ReadScript(options.ScriptFile) : null;
    var session = new Session(options, script);
    session.Check();
    if (startSession && !options.Headless) session.StartBehind();
    return (options, session);
}

static int WriteHelp(Options options)
{
    options.WriteHelp();
    return 0;
}

static int WriteArtSheet(string file)
{
    Fruitfall.Game.Art.ArtSheet.Write(file);
    Console.WriteLine($"art sheet written to {Path.GetFullPath(file)}, with its deuteranopia copy, the font and the music loops beside it");
    return 0;
}

// A script is a few lines a second of play: one past the bound is not a script, and a FIFO or a device
// (/dev/zero) is refused before it is read, never waited on or read without end.
static ScriptPlayer ReadScript(string file)
{
    const int MaxScriptBytes = 4 << 20;
    if (file.Length == 0) throw new UsageException("--script needs a file name, not \"\"");
    string text;
    try { text = new StreamReader(new MemoryStream(DataFile.ReadAll(file, MaxScriptBytes))).ReadToEnd(); }
    catch (InvalidDataException e)
    {
        throw new UsageException($"--script {file}: {e.Message} for a script (at most {MaxScriptBytes >> 20} MB)");
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        throw new UsageException($"--script {file}: {e.Message}");
    }
    try { return ScriptPlayer.Parse(text, Session.Game.Keys); }
    catch (ScriptError e)
    {
        throw new UsageException($"--script {file}, {e.Message}");
    }
}

static int Fail(int code, string message)
{
    Console.Error.WriteLine($"Fruitfall: {Printable(message)}");
    return code;
}

// A message may quote what the user typed (a script line, an option): control bytes are shown, not sent to the terminal.
static string Printable(string message)
{
    var text = new System.Text.StringBuilder(message.Length);
    foreach (char c in message)
        if (char.IsControl(c)) text.Append(c < 0x100 ? $"\\x{(int)c:X2}" : $"\\u{(int)c:X4}");
        else text.Append(c);
    return text.ToString();
}
