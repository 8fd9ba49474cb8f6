using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using Fruitfall.Engine;

namespace Fruitfall.Game.Tests;

/// <summary>
/// The one reset is complete: every class-level field of the game's types is back at its fresh value after a round
/// was played and every field was then dirtied on top.
/// </summary>
public class ResetAllTests
{
    /// <summary>Fields the reset leaves on purpose, and why ("Type.*": every field of the type).</summary>
    private static readonly Dictionary<string, string> Kept = new()
    {
        ["Sprites.*"] = "cache of the generated pictures: the same pictures whatever the run did, made once",
        ["Sounds.*"] = "cache of the synthesised sounds, as the pictures",
        ["Tunes.*"] = "cache of the synthesised music loops, as the sounds",
        ["GameSetup.clickSound"] = "the click sound's template, made once from a synthesised sound",
        ["FruitArt.Silhouettes"] = "table of the drawing of each kind's outline",
        ["NrbfLevelFile.ListMembers"] = "table of the level file's list members",
        ["NrbfLevelFile.MapMembers"] = "table of the level file's record members",
        ["TextArt.Styles"] = "table of the digit styles",
    };

    [Fact]
    public void Every_class_level_field_is_fresh_again_after_the_reset()
    {
        // a first round makes what is made once per run (tables, art), so both looks see it
        using (new TestGame().Round(3).Settled()) { }
        GameSetup.ResetAll();
        var fresh = Snapshot();

        using (var game = new TestGame().Round(5).Settled()) game.Run(2f);
        foreach (var f in Fields()) Dirty(f);
        GameSetup.ResetAll();
        var again = Snapshot();

        var stale = fresh.Keys.Where(k => fresh[k] != again[k]).Select(k => $"{k}: fresh {fresh[k]}, after reset {again[k]}").ToList();
        Assert.True(stale.Count == 0, "not reset:\n" + string.Join("\n", stale));
    }

    [Fact]
    public void Every_kept_field_exists()
    {
        var names = Fields().SelectMany(f => new[] { Name(f), f.DeclaringType!.Name + ".*" }).ToHashSet();
        Assert.All(Kept.Keys, k => Assert.Contains(k, names));
    }

    private static string Name(FieldInfo f) => f.DeclaringType!.Name + "." + f.Name;

    private static bool IsKept(FieldInfo f) => Kept.ContainsKey(Name(f)) || Kept.ContainsKey(f.DeclaringType!.Name + ".*");

    /// <summary>Class-level fields of the game's own types, the backing fields of class-level properties included; constants are not fields that change.</summary>
    private static IEnumerable<FieldInfo> Fields()
    {
        foreach (var type in typeof(GameSetup).Assembly.GetTypes())
        {
            if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.IsGenericTypeDefinition || type.Name.Contains('<')) continue;
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsLiteral) yield return f;
        }
    }

    /// <summary>A table: a read-only array of plain values (numbers, strings, pairs) that the game only reads.</summary>
    private static bool IsTable(FieldInfo f) =>
        f.IsInitOnly && f.FieldType.IsArray && Plain(f.FieldType.GetElementType()!);

    private static bool Plain(Type t) => t.IsPrimitive || t.IsEnum || t == typeof(string) || (t.IsValueType && t.Namespace?.StartsWith("System", StringComparison.Ordinal) == true)
        || (t.IsArray && Plain(t.GetElementType()!));

    private static Dictionary<string, string> Snapshot()
    {
        var all = new Dictionary<string, string>();
        foreach (var f in Fields())
            if (!IsKept(f)) all[Name(f)] = Describe(f.GetValue(null), 0);
        return all;
    }

    /// <summary>A value as text: plain values by value, collections by their items, the game's own records by their fields, objects of the scene by whether they are there.</summary>
    private static string Describe(object? value, int depth)
    {
        switch (value)
        {
            case null: return "null";
            case string s: return "\"" + s + "\"";
            case IFormattable number: return number.ToString(null, CultureInfo.InvariantCulture);
            case bool or Enum: return value.ToString()!;
            case GameObject g: return g.IsDestroyed ? "a destroyed object" : "object " + g.Name;
            case Component c: return "a " + c.GetType().Name;
            case Task t: return t.IsCompleted ? "a finished task" : "a running task";
            case IEnumerable items:
                var text = new StringBuilder(value.GetType().Name).Append('[');
                foreach (var item in items) text.Append(Describe(item, depth + 1)).Append(',');
                return text.Append(']').ToString();
        }
        var type = value.GetType();
        if (type.Assembly != typeof(GameSetup).Assembly || depth > 3) return "a " + type.Name;
        var fields = new StringBuilder(type.Name).Append('{');
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            fields.Append(f.Name).Append('=').Append(Describe(f.GetValue(value), depth + 1)).Append(';');
        return fields.Append('}').ToString();
    }

    /// <summary>Gives the field a value no fresh start has: another value, no value, or one item more.</summary>
    private static void Dirty(FieldInfo f)
    {
        if (IsTable(f) || IsKept(f)) return;
        object? value = f.GetValue(null);
        var type = f.FieldType;
        if (f.IsInitOnly)
        {
            // the field cannot be given another object: what it holds is dirtied instead
            switch (value)
            {
                case IList { IsFixedSize: false } list: list.Add(null); break;
                case Array { Length: > 0 } array: array.SetValue(null, 0); break;
            }
            return;
        }
        f.SetValue(null, Other(type, value));
    }

    private static object? Other(Type type, object? value)
    {
        if (type == typeof(bool)) return !(bool)value!;
        if (type == typeof(int)) return (int)value! + 7;
        if (type == typeof(float)) return (float)value! + 7.5f;
        if (type == typeof(string)) return value + "dirt";
        if (type.IsEnum)
        {
            var values = Enum.GetValues(type);
            foreach (var v in values)
                if (!v.Equals(value)) return v;
            return value;
        }
        if (Nullable.GetUnderlyingType(type) is { } inner) return value == null ? Other(inner, Activator.CreateInstance(inner)) : null;
        if (value != null) return null;
        if (type == typeof(Task)) return new Task(() => { });
        if (type.IsArray) return Array.CreateInstance(type.GetElementType()!, 1);
        return Activator.CreateInstance(type, nonPublic: true);
    }
}
