using Fruitfall;
using Fruitfall.Engine;

try
{
    // A window run makes its window (hidden) while the command line is read and checked on another thread: the
    // window takes most of a start, and reading the options the rest. Without an answering display there is none.
    var reading = Task.Run(() => Read(args));
    if (WindowRunner.LooksLikeWindowRun(args) && WindowRunner.MissingDisplay() == null) WindowRunner.Open(args.Contains("--uncapped"));
    var (options, session) = reading.GetAwaiter().GetResult();
    if (session == null) return options.Help ? WriteHelp(options) : WriteArtSheet(options.ArtSheet!);
    if (!options.Headless && WindowRunner.MissingDisplay() is { } why)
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
static (Options Options, Session? Session) Read(string[] args)
{
    var options = Options.Parse(args);
    if (options.Help || options.ArtSheet != null) return (options, null);
    // the whole script is read before anything starts, so a typo costs no start-up
    var script = options.ScriptFile != null ? ReadScript(options.ScriptFile) : null;
    var session = new Session(options, script);
    session.Check();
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
    Console.WriteLine($"art sheet written to {Path.GetFullPath(file)}");
    return 0;
}

static ScriptPlayer ReadScript(string file)
{
    string text;
    try { text = File.ReadAllText(file); }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        throw new UsageException($"--script {file}: {e.Message}");
    }
    try { return ScriptPlayer.Parse(text); }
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
