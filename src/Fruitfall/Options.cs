using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Fruitfall;

/// <summary>A command line that cannot be used; the message names the option.</summary>
public sealed class UsageException(string message) : Exception(message);

/// <summary>What the command line asks for. An option is one field (its name, value name and help text) and one
/// property holding its value; the parser, the help text and the suggestions for a mistyped option come from
/// System.CommandLine. The values are read out once, when parsed: a read then costs nothing and is safe from any
/// thread (the session starts on another thread than the window's).</summary>
public sealed class Options(ParseResult result)
{
    private static readonly RootCommand Command = MakeCommand();

    private static readonly Option<string> DataDirOption = Add<string>("--data-dir", "DIR", "keep saves, settings and the log in DIR", FolderName);
    private static readonly Option<int?> SeedOption = Add("--seed", "N", "seed the game's random draws (default: from the clock)", r => WholeNumber(r, int.MinValue));
    private static readonly Option<string> SceneOption = Add<string>("--scene", "NAME", "start in scene NAME: loading (the splash, the default), welcome, select_map, AsyncScene or play");
    private static readonly Option<int?> LevelOption = Add("--level", "N", "the level (1 to 84) a round started with --scene play uses (default 1)", r => WholeNumber(r, 1));
    private static readonly Option<bool> HeadlessOption = Add<bool>("--headless", null, "no window: fixed 1/60 s frames as fast as possible (needs --quit-after or --script)");
    private static readonly Option<string> ScriptOption = Add<string>("--script", "FILE", "play the pointer and key events of FILE");
    private static readonly Option<float?> QuitAfterOption = Add("--quit-after", "S", "quit after S seconds of game time", Seconds);
    private static readonly Option<string> StateOutOption = Add<string>("--state-out", "FILE", "at exit, write the game state to FILE as JSON", OutputFile);
    private static readonly Option<string> ScreenshotOption = Add<string>("--screenshot", "FILE", "at exit, save the last frame of the window to FILE as PNG", OutputFile);
    private static readonly Option<string> ArtSheetOption = Add<string>("--art-sheet", "FILE", "draw every sprite into one labelled PNG and exit", OutputFile);
    private static readonly Option<string> FrameStatsOption = Add<string>("--frame-stats", "FILE", "write one CSV row of timings per frame to FILE, and a summary to the log at exit", OutputFile);
    private static readonly Option<Fruitfall.Game.BotProfile?> BotOption = MakeBotOption();
    private static readonly Option<Fruitfall.Game.AdMode?> AdsOption = Add("--ads", "MODE",
        "rewarded adverts: simulated (the window's default: a card to watch or skip), ok, fail, never, or off (the headless default: none)", AdMode);
    private static readonly Option<float?> AdWaitOption = Add("--ad-wait", "S", "seconds an advert takes (default 3 on the card, 0.5 for ok and fail)", Seconds);
    private static readonly Option<bool> UncappedOption = Add<bool>("--uncapped", null, "no frame cap and no vsync, so a window run shows its real cost");
    private static readonly Option<bool> DevOption = Add<bool>("--dev", null, "turn on the developer keys of a round (N, B, M, 1, 2, 3, 5, 9)");
    private static readonly Option<bool> VerboseOption = Add<bool>("--verbose", null, "the log also holds the advert bridge's requests and replies, page turns and other details for developers");


    public string? DataDir { get; } = result.GetValue(DataDirOption);
    public int? Seed { get; } = result.GetValue(SeedOption);
    public string? Scene { get; } = result.GetValue(SceneOption);
    public int? Level { get; } = result.GetValue(LevelOption);
    public bool Headless { get; } = result.GetValue(HeadlessOption);
    public string? ScriptFile { get; } = result.GetValue(ScriptOption);
    public float? QuitAfter { get; } = result.GetValue(QuitAfterOption);
    public string? StateOut { get; } = result.GetValue(StateOutOption);
    public string? Screenshot { get; } = result.GetValue(ScreenshotOption);
    public string? ArtSheet { get; } = result.GetValue(ArtSheetOption);
    public string? FrameStats { get; } = result.GetValue(FrameStatsOption);
    public bool Uncapped { get; } = result.GetValue(UncappedOption);
    public bool Dev { get; } = result.GetValue(DevOption);
    public bool Verbose { get; } = result.GetValue(VerboseOption);
    /// <summary>The profile of the bot that plays the round, or null for a player.</summary>
    public Fruitfall.Game.BotProfile? Bot { get; } = result.GetValue(BotOption);
    public Fruitfall.Game.AdMode? Ads { get; } = result.GetValue(AdsOption);
    public float? AdWait { get; } = result.GetValue(AdWaitOption);

    /// <summary>True when the command line asked for the help text rather than a run.</summary>
    public bool Help { get; } = result.Action is HelpAction;

    /// <summary>Reads the command line; a bad one throws <see cref="UsageException"/> with the parser's own message,
    /// suggestions for a mistyped option included, on one line.</summary>
    public static Options Parse(IReadOnlyList<string> args)
    {
        var result = Command.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        if (result.Errors.Count == 0) return new Options(result);
        throw new UsageException(result.Errors[0].Message + Suggestions(result));
    }

    /// <summary>The library's suggestions for the first unknown word ("Did you mean one of the following? --seed"),
    /// put on the same line as the error; empty when it has none.</summary>
    private static string Suggestions(ParseResult result)
    {
        if (result.UnmatchedTokens.Count == 0 || result.Action is not ParseErrorAction action) return "";
        action.ShowHelp = false;
        var text = new StringWriter();
        result.Invoke(new InvocationConfiguration { Output = text, Error = text });
        var lines = text.ToString().Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        int at = Array.FindIndex(lines, l => l.StartsWith($"'{result.UnmatchedTokens[0]}' ", StringComparison.Ordinal));
        if (at < 0) return "";
        var names = lines.Skip(at + 1).TakeWhile(l => l.StartsWith('-'));
        // the line reads "'--sed' was not matched. Did you mean one of the following?": keep its question
        string question = lines[at][(lines[at].IndexOf(". ", StringComparison.Ordinal) + 2)..];
        return names.Any() ? $" {question} {string.Join(", ", names)}" : "";
    }

    /// <summary>Prints the parser's help text for every option.</summary>
    public void WriteHelp() => result.Invoke();

    private static RootCommand MakeCommand()
    {
        var command = new RootCommand("Fruitfall, a fruit-chain puzzle game.");
        // a pure game command line: --help, but no version switch or parser directives
        command.Options.Remove(command.Options.OfType<VersionOption>().Single());
        command.Directives.Clear();
        command.Validators.Add(r =>
        {
            // whether an option is there, not its value: a value its reader refused has its own error already
            bool headless = r.GetValue(HeadlessOption);
            if (headless && r.GetResult(QuitAfterOption) == null && r.GetResult(ScriptOption) == null && r.GetResult(BotOption) == null)
                r.AddError("--headless needs --quit-after, --script or --bot, or it would never end");
            if (headless && r.GetResult(ScreenshotOption) != null)
                r.AddError("--screenshot needs a window and cannot go with --headless");
        });
        return command;
    }

    /// <summary>Declares an option: its name, the name of its value in the help (null for a switch), its help text
    /// and, where the library's own reading is not enough, a reader that names the option in its error.</summary>
    private static Option<T> Add<T>(string name, string? valueName, string description, Func<ArgumentResult, T?>? parse = null)
    {
        var option = new Option<T>(name) { HelpName = valueName, Description = description };
        if (parse != null) option.CustomParser = parse;
        Command.Options.Add(option);
        return option;
    }

    private static int? WholeNumber(ArgumentResult r, int min)
    {
        string text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) && v >= min) return v;
        r.AddError(min == 1 ? $"{Name(r)} needs a whole number from 1, not \"{text}\"" : $"{Name(r)} needs a whole number, not \"{text}\"");
        return null;
    }

    private static float? Seconds(ArgumentResult r)
    {
        string text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) && v > 0) return v;
        r.AddError($"{Name(r)} needs a number of seconds above 0, not \"{text}\"");
        return null;
    }

    // File systems take names of up to 255 bytes and paths of up to 4095; a file is written under its name plus ".tmp"
    // first, so those few bytes are kept free.
    private const int MaxNameBytes = 255 - 4, MaxPathBytes = 4095 - 4;

    private static string? FolderName(ArgumentResult r)
    {
        string text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
        if (text.Length > 0) return text;
        r.AddError($"{Name(r)} needs a folder name, not \"\"");
        return null;
    }

    /// <summary>A file the game writes at the end of a run: its folder must be there now, so a typo is refused before
    /// the run rather than after it.</summary>
    private static string? OutputFile(ArgumentResult r)
    {
        string text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
        string path;
        try { path = Path.GetFullPath(text); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            r.AddError($"{Name(r)} needs a file name, not \"{text}\"");
            return null;
        }
        if (text.Length == 0 || Directory.Exists(path)) r.AddError($"{Name(r)} needs a file name, not \"{text}\"");
        else if (System.Text.Encoding.UTF8.GetByteCount(Path.GetFileName(path)) > MaxNameBytes || System.Text.Encoding.UTF8.GetByteCount(path) > MaxPathBytes)
            r.AddError($"{Name(r)} needs a shorter name: file names take at most {MaxNameBytes} bytes here, paths {MaxPathBytes}");
        else if (Path.GetDirectoryName(path) is { } folder && !Directory.Exists(folder)) r.AddError($"{Name(r)} {text}: there is no folder {folder}");
        else return text;
        return null;
    }

    /// <summary><c>--bot</c> alone plays the best chains at a quick pace; <c>--bot NAME</c> takes a profile.</summary>
    private static Option<Fruitfall.Game.BotProfile?> MakeBotOption()
    {
        var names = string.Join(", ", Fruitfall.Game.BotProfile.All.Select(p => p.Name));
        var option = Add<Fruitfall.Game.BotProfile?>("--bot", "PROFILE",
            $"the game plays its own round through the pointer, as PROFILE plays ({names}; alone: best); headless, it quits once the round is decided",
            r =>
            {
                if (r.Tokens.Count == 0) return Fruitfall.Game.BotProfile.Best;
                string text = r.Tokens[^1].Value;
                if (Fruitfall.Game.BotProfile.Named(text) is { } profile) return profile;
                r.AddError($"{Name(r)} needs one of {names}, not \"{text}\"");
                return null;
            });
        option.Arity = ArgumentArity.ZeroOrOne;
        return option;
    }

    private static Fruitfall.Game.AdMode? AdMode(ArgumentResult r)
    {
        string text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
        // names only: Enum.TryParse would also take "3"
        foreach (var mode in Enum.GetValues<Fruitfall.Game.AdMode>())
            if (mode.ToString() == text) return mode;
        r.AddError($"{Name(r)} needs one of {string.Join(", ", Enum.GetNames<Fruitfall.Game.AdMode>())}, not \"{text}\"");
        return null;
    }

    private static string Name(ArgumentResult r) => r.Parent is OptionResult o ? o.Option.Name : r.Argument.Name;
}
