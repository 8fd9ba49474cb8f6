using System.Collections.Concurrent;
using System.Reflection;

namespace Fruitfall.Engine;

/// <summary>Parameterless operations looked up by name, for delayed calls and messages.</summary>
internal static class MethodCache
{
    private static readonly ConcurrentDictionary<(Type, string, Type?), MethodInfo?> cache = new();

    /// <summary>The instance operation <paramref name="name"/> taking nothing, or one argument of <paramref name="argumentType"/>.</summary>
    public static MethodInfo? Find(Type type, string name, Type? argumentType = null) =>
        cache.GetOrAdd((type, name, argumentType), static key =>
        {
            Type[] parameters = key.Item3 == null ? Type.EmptyTypes : [key.Item3];
            for (var t = key.Item1; t != null; t = t.BaseType)
            {
                var m = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                    null, parameters, null);
                if (m != null) return m;
            }
            return null;
        });
}
