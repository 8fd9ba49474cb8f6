using System.Text.Json;

namespace Fruitfall.Engine;

/// <summary>
/// Persistent integers by key, kept in settings.json (one flat JSON object) and written atomically on every change.
/// A missing key reads as the caller's default.
/// </summary>
public static class SettingsStore
{
    public const string FileName = "settings.json";

    private static readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);
    private static string? path;

    /// <summary>Every stored value, in key order.</summary>
    public static IReadOnlyDictionary<string, int> All => values;

    /// <summary>Loads settings.json from <paramref name="folder"/>; an unreadable file is moved aside and the store starts empty.</summary>
    public static void Open(string folder)
    {
        values.Clear();
        path = System.IO.Path.Combine(folder, FileName);
        if (!File.Exists(path)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not a JSON object");
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                if (!property.Value.TryGetInt32(out int v)) throw new JsonException($"\"{property.Name}\" is not an integer");
                values[property.Name] = v;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            values.Clear();
            string aside = AtomicFile.CopyAside(path);
            Log.Line($"settings file unreadable ({e.Message}); moved to {System.IO.Path.GetFileName(aside)}, starting with empty settings");
        }
    }

    /// <summary>Forgets every value and detaches from any file (tests and the game's reset).</summary>
    public static void Reset()
    {
        values.Clear();
        path = null;
    }

    public static int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out int v) ? v : defaultValue;

    public static bool HasKey(string key) => values.ContainsKey(key);

    public static void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out int old) && old == value) return;
        values[key] = value;
        Save();
    }

    public static void DeleteKey(string key)
    {
        if (values.Remove(key)) Save();
    }

    private static void Save()
    {
        if (path == null) return;
        try
        {
            AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(values));
        }
        catch (IOException e)
        {
            Log.Line($"settings not saved: {e.Message}");
        }
    }
}
