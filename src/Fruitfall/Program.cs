using Fruitfall;
using Fruitfall.Engine;

try
{
    var options = Options.Parse(args);
    if (options.Help)
    {
        options.WriteHelp();
        return 0;
    }
    // the whole script is read before anything starts, so a typo costs no start-up
    var script = options.ScriptFile != null ? ReadScript(options.ScriptFile) : null;

    if (options.ArtSheet != null)
    {
        Fruitfall.Game.Art.ArtSheet.Write(options.ArtSheet);
        Console.WriteLine($"art sheet written to {Path.GetFullPath(options.ArtSheet)}");
        return 0;
    }
    var session = new Session(options, script);
    session.Check();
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
    Log.Close();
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
