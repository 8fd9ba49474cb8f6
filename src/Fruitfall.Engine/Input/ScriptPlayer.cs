using System.Globalization;
using System.Numerics;

namespace Fruitfall.Engine;

public enum ScriptAction { Down, Move, Up, Tap, Key, Wait }

/// <summary>
/// One line of a script. The pointer goes to <see cref="Point"/> (design-view pixels), to what the game holds on cell
/// (<see cref="Column"/>, <see cref="Row"/>) when <see cref="IsCell"/>, or over the object <see cref="Name"/> for a tap;
/// a wait holds later events until <see cref="Name"/> exists, at most <see cref="Seconds"/>.
/// </summary>
public readonly record struct ScriptEvent(int Line, float Time, ScriptAction Action, Vector2 Point, bool IsCell, int Column, int Row, string? Name, Key Key, float Seconds = 0);

/// <summary>A script line that cannot be read; <see cref="LineNumber"/> counts from 1.</summary>
public sealed class ScriptError(int lineNumber, string message) : FormatException($"line {lineNumber}: {message}")
{
    public int LineNumber { get; } = lineNumber;
    public string Reason { get; } = message;
}

/// <summary>
/// Plays a recorded session into <see cref="Input"/>: one event a line, <c>T down|move|up X Y</c>,
/// <c>T down|move|up cell C R</c>, <c>T tap NAME</c>, <c>T key NAME</c> or <c>T wait NAME [S]</c>, T in seconds of game time.
/// A wait holds the events after it until an active object of that name exists; the time it held shifts them all.
/// </summary>
public sealed class ScriptPlayer
{
    /// <summary>
    /// Game time adds up 1/60 s at a time in floats, so a frame meant to reach T can land a hair short of it;
    /// this much shortfall still counts as reached (far less than a frame).
    /// </summary>
    public const float TimeSlack = 1e-4f;

    /// <summary>Longest a wait holds when its line names no limit.</summary>
    public const float DefaultWaitSeconds = 10f;

    private static readonly Dictionary<string, Key> KeyNames = BuildKeyNames();

    private readonly ScriptEvent[] events;
    private int next;
    /// <summary>How long the waits so far have held the script: every later event comes that much later.</summary>
    private float shift;

    private ScriptPlayer(ScriptEvent[] events) => this.events = events;

    public IReadOnlyList<ScriptEvent> Events => events;

    /// <summary>Game time of the last event as written (0 for an empty script).</summary>
    public float LastTime => events.Length == 0 ? 0 : events[^1].Time;

    /// <summary>Game time of the last event once the waits so far have shifted it.</summary>
    public float EndTime => LastTime + shift;

    /// <summary>Every event has been fed (the input queue may still hold a tap's release for the next frame).</summary>
    public bool Finished => next == events.Length;

    /// <summary>Why the script gave up (a wait whose object never came), or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>True once game time <paramref name="gameTime"/> has reached <paramref name="time"/>.</summary>
    public static bool Reached(float gameTime, float time) => gameTime >= time - TimeSlack;

    /// <summary>
    /// Reads a whole script; a bad line throws a <see cref="ScriptError"/> naming it. With <paramref name="keys"/>
    /// (the game's, <see cref="GameDefinition.Keys"/>) a key the game does not answer is a bad line too.
    /// </summary>
    public static ScriptPlayer Parse(string text, IReadOnlySet<Key>? keys = null)
    {
        var list = new List<ScriptEvent>();
        var lines = text.Split('\n');
        float last = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            var e = ParseLine(i + 1, words, keys);
            if (e.Time < last) throw new ScriptError(i + 1, $"time {Format(e.Time)} is before the previous event's {Format(last)}");
            last = e.Time;
            list.Add(e);
        }
        return new ScriptPlayer([.. list]);
    }

    private static ScriptEvent ParseLine(int n, string[] words, IReadOnlySet<Key>? keys)
    {
        if (!float.TryParse(words[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float t) || !float.IsFinite(t) || t < 0)
            throw new ScriptError(n, $"\"{words[0]}\" is not a time in seconds");
        if (words.Length < 2) throw new ScriptError(n, "an action (down, move, up, tap, key or wait) is missing");
        string verb = words[1].ToLowerInvariant();
        switch (verb)
        {
            case "down" or "move" or "up":
            {
                var action = verb == "down" ? ScriptAction.Down : verb == "move" ? ScriptAction.Move : ScriptAction.Up;
                if (words.Length == 5 && words[2].Equals("cell", StringComparison.OrdinalIgnoreCase))
                {
                    if (!int.TryParse(words[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out int c) ||
                        !int.TryParse(words[4], NumberStyles.Integer, CultureInfo.InvariantCulture, out int r))
                        throw new ScriptError(n, $"{verb} cell needs a whole column and row");
                    return new ScriptEvent(n, t, action, default, true, c, r, null, default);
                }
                if (words.Length == 4 && IsNumber(words[2], out float x) && IsNumber(words[3], out float y))
                    return new ScriptEvent(n, t, action, new Vector2(x, y), false, 0, 0, null, default);
                throw new ScriptError(n, $"{verb} needs X Y in pixels or cell C R");
            }
            case "tap":
                // the rest of the line is the name, so names with spaces work
                if (words.Length < 3) throw new ScriptError(n, "tap needs an object name");
                return new ScriptEvent(n, t, ScriptAction.Tap, default, false, 0, 0, string.Join(' ', words[2..]), default);
            case "wait":
            {
                // WAIT NAME [S]: a number at the end is the limit; the words before it are the name
                float seconds = DefaultWaitSeconds;
                int nameEnd = words.Length;
                if (words.Length >= 4 && IsNumber(words[^1], out float s))
                {
                    if (s <= 0) throw new ScriptError(n, $"wait needs a limit in seconds above 0, not {words[^1]}");
                    seconds = s;
                    nameEnd--;
                }
                if (nameEnd < 3) throw new ScriptError(n, "wait needs an object name");
                return new ScriptEvent(n, t, ScriptAction.Wait, default, false, 0, 0, string.Join(' ', words[2..nameEnd]), default, seconds);
            }
            case "key":
                if (words.Length != 3 || !KeyNames.TryGetValue(words[2], out var key) || keys?.Contains(key) == false)
                    throw new ScriptError(n, $"key needs one of {string.Join(", ", KeyNames.Where(k => keys?.Contains(k.Value) != false).Select(k => k.Key))}");
                return new ScriptEvent(n, t, ScriptAction.Key, default, false, 0, 0, null, key);
            default:
                throw new ScriptError(n, $"unknown action \"{verb}\" (down, move, up, tap, key or wait)");
        }
    }

    private static bool IsNumber(string s, out float v) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);

    private static string Format(float t) => t.ToString("0.###", CultureInfo.InvariantCulture);

    private static Dictionary<string, Key> BuildKeyNames()
    {
        var names = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
        foreach (var key in Enum.GetValues<Key>())
        {
            string name = key.ToString();
            // digit keys are written as the digit itself
            names[name.Length == 2 && name[0] == 'D' && char.IsAsciiDigit(name[1]) ? name[1..] : name] = key;
        }
        return names;
    }

    /// <summary>
    /// Feeds the events due by the end of the next frame (game time <paramref name="gameTimeAfterNextTick"/>), in file order.
    /// A tap is a press and a release at one place; the input queue hands them to two frames in a row. A wait feeds
    /// nothing until its object is there; when its limit runs out it sets <see cref="Failure"/> and feeds nothing more.
    /// <paramref name="cellResolver"/> gives the world position of what the game holds on a cell (<see cref="GameDefinition.Cell"/>).
    /// </summary>
    public void FeedDue(float gameTimeAfterNextTick, Func<int, int, Vector3?> cellResolver)
    {
        while (Failure == null && next < events.Length && Reached(gameTimeAfterNextTick, events[next].Time + shift))
        {
            var e = events[next];
            if (e.Action == ScriptAction.Wait && !WaitIsOver(e, gameTimeAfterNextTick)) return;
            next++;
            if (e.Action == ScriptAction.Wait) continue;
            if (e.Action == ScriptAction.Key)
            {
                Input.PressKey(e.Key);
                continue;
            }
            if (ScreenPoint(e, cellResolver) is not { } p) continue;
            switch (e.Action)
            {
                case ScriptAction.Down: Input.PressPointer(p); break;
                case ScriptAction.Move: Input.MovePointer(p); break;
                case ScriptAction.Up: Input.ReleasePointer(p); break;
                case ScriptAction.Tap:
                    Input.PressPointer(p);
                    Input.ReleasePointer(p);
                    break;
            }
        }
    }

    /// <summary>
    /// True once the wait's object is there (the time held moves every later event); false while it holds.
    /// Past its limit the script fails: logged, and <see cref="Failure"/> says why.
    /// </summary>
    private bool WaitIsOver(in ScriptEvent e, float now)
    {
        float held = now - (e.Time + shift);
        if (GameObject.Find(e.Name!) != null)
        {
            shift += held;
            return true;
        }
        if (held >= e.Seconds - TimeSlack)
        {
            Failure = $"script line {e.Line}: no active object \"{e.Name}\" came within {Format(e.Seconds)} s";
            Log.Line(Failure);
        }
        return false;
    }

    /// <summary>Where an event puts the pointer in view pixels, or null (logged) when its target is missing.</summary>
    private static Vector2? ScreenPoint(in ScriptEvent e, Func<int, int, Vector3?> cellResolver)
    {
        if (!e.IsCell && e.Name == null)
            // the design area sits in the middle of a view wider than the design
            return new Vector2(e.Point.X + (Screen.Width - Screen.DesignWidth) / 2f, e.Point.Y);

        var camera = Camera.Main;
        Vector3? world = e.IsCell ? cellResolver(e.Column, e.Row) : GameObject.Find(e.Name!)?.Position;
        if (world == null || camera == null)
        {
            string what = e.IsCell ? $"nothing on cell ({e.Column}, {e.Row})" : $"no active object \"{e.Name}\"";
            Log.Line($"script line {e.Line}: {(camera == null ? "no camera" : what)}, skipped");
            return null;
        }
        var p = camera.WorldToScreen(world.Value);
        // a player cannot touch what is out of sight, such as a page parked off screen before it slides in
        if (!e.IsCell && (p.X < 0 || p.X > Screen.Width || p.Y < 0 || p.Y > Screen.Height))
        {
            Log.Line($"script line {e.Line}: \"{e.Name}\" is outside the view, skipped");
            return null;
        }
        return p;
    }
}
