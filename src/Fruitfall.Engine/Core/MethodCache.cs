using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Fruitfall.Engine;

/// <summary>Parameterless operations looked up by name, for delayed calls and messages.</summary>
internal static class MethodCache
{
    private static readonly ConcurrentDictionary<(Type, string, Type?), MethodInfo?> cache = new();

    /// <summary>Which component types override which hooks; facts about the code, not game state, so no reset clears it.</summary>
    private static readonly Dictionary<Type, (bool Frame, bool FixedStep)> hooksByType = [];

    /// <summary>Whether a component type has its own frame hook and its own fixed-step hook.</summary>
    public static (bool Frame, bool FixedStep) HooksOf([DynamicallyAccessedMembers(Component.Members)] Type type)
    {
        if (hooksByType.TryGetValue(type, out var known)) return known;
        return hooksByType[type] = (Overrides(type, nameof(Component.OnFrame)), Overrides(type, nameof(Component.OnFixedStep)));
    }

    /// <summary>Whether a component type overrides (or hides) the operation <paramref name="name"/> that Component declares.</summary>
    private static bool Overrides([DynamicallyAccessedMembers(Component.Members)] Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)!.DeclaringType != typeof(Component);

    /// <summary>The instance operation <paramref name="name"/> taking nothing, or one argument of <paramref name="argumentType"/>.</summary>
    public static MethodInfo? Find([DynamicallyAccessedMembers(Component.Members)] Type type, string name, Type? argumentType = null)
    {
        var key = (type, name, argumentType);
        if (cache.TryGetValue(key, out var known)) return known;
        return cache[key] = Lookup(type, name, argumentType);
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "a component's base types up to Component are component types, which keep their methods")]
    private static MethodInfo? Lookup([DynamicallyAccessedMembers(Component.Members)] Type type, string name, Type? argumentType)
    {
        Type[] parameters = argumentType == null ? Type.EmptyTypes : [argumentType];
        for (Type? t = type; t != null; t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, null, parameters, null);
            if (m != null) return m;
        }
        return null;
    }
}
