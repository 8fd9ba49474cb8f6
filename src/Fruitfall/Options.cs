using System.Globalization;

namespace Fruitfall;

/// <summary>A command line that cannot be used; the message names the option.</summary>
public sealed class UsageException(string message) : Exception(message);

/// <summary>What the command line asks for.</summary>
public sealed class Options
{
    public const string Usage = """
        usage: Fruitfall [options]
          --data-dir DIR      keep saves, settings and the log in DIR
          --seed N            seed the game's random draws (default: from the clock)
          --scene NAME        start in scene NAME (this build has play, the default)
          --level N           the level (1 to 84) a round started with --scene play uses (default 1)
          --headless          no window: fixed 1/60 s frames as fast as possible (needs --quit-after or --script)
          --script FILE       play the pointer and key events of FILE
          --quit-after S      quit after S seconds of game time
          --state-out FILE    at exit, write the game state to FILE as JSON
          --screenshot FILE   at exit, save the last frame of the window to FILE as PNG
          --art-sheet FILE    draw every sprite into one labelled PNG and exit
          --dev               turn on the developer keys of a round (N, B, M, 1, 2, 3, 5, 9)
          --help              show this and exit
        """;

    public string? DataDir { get; private set; }
    public int? Seed { get; private set; }
    public string? Scene { get; private set; }
    public int? Level { get; private set; }
    public bool Headless { get; private set; }
    public string? ScriptFile { get; private set; }
    public float? QuitAfter { get; private set; }
    public string? StateOut { get; private set; }
    public string? Screenshot { get; private set; }
    public string? ArtSheet { get; private set; }
    public bool Dev { get; private set; }
    public bool Help { get; private set; }

    public static Options Parse(IReadOnlyList<string> args)
    {
        var o = new Options();
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            string Value() => i + 1 < args.Count ? args[++i] : throw new UsageException($"{name} needs a value");
            switch (name)
            {
                case "--data-dir": o.DataDir = Value(); break;
                case "--seed": o.Seed = WholeNumber(name, Value(), int.MinValue); break;
                case "--scene": o.Scene = Value(); break;
                case "--level": o.Level = WholeNumber(name, Value(), 1); break;
                case "--headless": o.Headless = true; break;
                case "--script": o.ScriptFile = Value(); break;
                case "--quit-after": o.QuitAfter = Seconds(name, Value()); break;
                case "--state-out": o.StateOut = Value(); break;
                case "--screenshot": o.Screenshot = Value(); break;
                case "--art-sheet": o.ArtSheet = Value(); break;
                case "--dev": o.Dev = true; break;
                case "--help" or "-h": o.Help = true; break;
                default: throw new UsageException($"unknown option {name}");
            }
        }
        if (o.Headless && o.QuitAfter == null && o.ScriptFile == null)
            throw new UsageException("--headless needs --quit-after or --script, or it would never end");
        if (o.Headless && o.Screenshot != null)
            throw new UsageException("--screenshot needs a window and cannot go with --headless");
        return o;
    }

    private static int WholeNumber(string name, string text, int min) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) && v >= min
            ? v
            : throw new UsageException(min == 1 ? $"{name} needs a whole number from 1, not \"{text}\"" : $"{name} needs a whole number, not \"{text}\"");

    private static float Seconds(string name, string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) && v > 0
            ? v
            : throw new UsageException($"{name} needs a number of seconds above 0, not \"{text}\"");
}
