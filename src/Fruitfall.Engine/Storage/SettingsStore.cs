using System.Buffers;
using System.Text.Json;

namespace Fruitfall.Engine;

/// <summary>
/// Persistent integers by key, kept in settings.json (one flat JSON object) and written atomically on every change,
/// or once for changes made <see cref="Together"/>. A missing key reads as the caller's default.
/// </summary>
public static class SettingsStore
{
    public const string FileName = "settings.json";
    /// <summary>A few dozen keys take a few hundred bytes; a file past this is not the game's.</summary>
    public const int MaxFileBytes = 1 << 20;

    private static readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);
    private static string? path;
    private static int together;
    private static bool unsaved;

    /// <summary>Every stored value, in key order.</summary>
    public static IReadOnlyDictionary<string, int> All => values;

    /// <summary>
    /// Loads settings.json from <paramref name="folder"/>. A damaged file is kept aside as it is, every key whose
    /// value reads is salvaged (an integer written as 1e3 or 1234.0 reads as that integer) and saved at once, and
    /// what was dropped is logged. A file that cannot be read at all, or is no regular file, is left alone: the store
    /// starts empty and does not write over it this run.
    /// </summary>
    public static void Open(string folder)
    {
        values.Clear();
        together = 0;
        unsaved = false;
        path = System.IO.Path.Combine(folder, FileName);
        if (!File.Exists(path) && !Directory.Exists(path)) return;
        byte[] bytes = [];
        var dropped = new List<string>();
        try { bytes = DataFile.ReadAll(path, MaxFileBytes); }
        catch (InvalidDataException e) { dropped.Add($"the whole file ({e.Message})"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Line($"settings file could not be read ({e.Message}); playing with empty settings and saving none");
            path = null;
            return;
        }
        if (dropped.Count == 0) Salvage(bytes, dropped);
        if (dropped.Count == 0) return;
        string aside;
        try { aside = System.IO.Path.GetFileName(AtomicFile.CopyAside(path)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // never write over a damaged file that could not be kept
            Log.Line($"settings file unreadable and not kept aside ({e.Message}); saving none this run");
            path = null;
            return;
        }
        Log.Line($"settings file unreadable in part, kept as {aside}; {values.Count} values salvaged, dropped: {string.Join("; ", dropped)}");
        Save();
    }

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary>Reads every key whose value is an integer into the store, and says what it could not read.</summary>
    private static void Salvage(ReadOnlySpan<byte> bytes, List<string> dropped)
    {
        if (bytes.StartsWith(ByteOrderMark)) bytes = bytes[ByteOrderMark.Length..];
        var reader = new Utf8JsonReader(bytes);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                dropped.Add("the file is not a JSON object");
                return;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string? key;
                try { key = reader.GetString(); }
                catch (InvalidOperationException) { key = null; }
                reader.Read();
                string? why = reader.TokenType switch
                {
                    JsonTokenType.StartObject or JsonTokenType.StartArray => "a list or object",
                    JsonTokenType.Number when key != null && Integer(ref reader) is int v => Keep(key, v),
                    JsonTokenType.Number => "not a whole number that fits",
                    JsonTokenType.Null => "null",
                    _ => "not a number",
                };
                if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray) reader.Skip();
                if (key == null) dropped.Add("a key that is not valid text");
                else if (why != null) dropped.Add($"\"{JsonEncodedText.Encode(key)}\" ({why})");
            }
        }
        catch (JsonException e)
        {
            dropped.Add($"the rest of the file ({e.Message})");
        }
    }

    private static string? Keep(string key, int value)
    {
        values[key] = value;
        return null;
    }

    /// <summary>The number as an int when it is a whole number within range, however it is written.</summary>
    private static int? Integer(ref Utf8JsonReader reader)
    {
        if (reader.TryGetInt32(out int i)) return i;
        if (reader.TryGetDouble(out double d) && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue) return (int)d;
        return null;
    }

    /// <summary>Forgets every value and detaches from any file (tests and the game's reset).</summary>
    public static void Reset()
    {
        values.Clear();
        path = null;
        together = 0;
        unsaved = false;
    }

    public static int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out int v) ? v : defaultValue;

    public static bool HasKey(string key) => values.ContainsKey(key);

    public static void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out int old) && old == value) return;
        values[key] = value;
        Changed();
    }

    public static void DeleteKey(string key)
    {
        if (values.Remove(key)) Changed();
    }

    /// <summary>
    /// Changes made until the returned scope ends are saved in one write: a purchase that takes coins and adds a
    /// booster can never be half saved.
    /// </summary>
    public static Scope Together()
    {
        together++;
        return new Scope();
    }

    /// <summary>The end of a <see cref="Together"/> block.</summary>
    public readonly struct Scope : IDisposable
    {
        public void Dispose()
        {
            if (together == 0 || --together > 0 || !unsaved) return;
            Save();
        }
    }

    private static void Changed()
    {
        if (together > 0) unsaved = true;
        else Save();
    }

    /// <summary>The settings as one JSON object, written by hand rather than by the reflecting serialiser, so a build
    /// compiled ahead of time writes them too.</summary>
    private static byte[] Encode()
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values) writer.WriteNumber(key, value);
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    private static void Save()
    {
        unsaved = false;
        if (path == null) return;
        try
        {
            AtomicFile.Write(path, Encode());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Line($"settings not saved: {e.Message}");
        }
    }
}
