/*
 * Copies in two passes, because a field may refer to an object that comes later in the tree.
 * CopyTree first duplicates objects and components and records each source with its copy in a map;
 * RemapFields then replaces references and collections in the copied components with the help of
 * that complete map. Only after that is the root placed and are the components attached, all
 * between BeginDeferredHooks and EndDeferredHooks. The fields to visit are found by reflection
 * once per component type and kept in a static cache.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;

namespace Fruitfall.Engine;

/// <summary>
/// Copies an object tree with its components and their field values. References to objects and components
/// inside the copied tree point at their copies; arrays and lists are copied so no copy shares them.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> plans = new();

    public static GameObject Instantiate(GameObject template, Vector3? position, Quaternion? rotation, GameObject? parent)
    {
        if (template.IsDestroyed) throw new InvalidOperationException($"cannot copy destroyed object {template.Name}");
        var scene = Runtime.Scene;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        var root = CopyTree(template, scene, map, pairs);
        Runtime.BeginDeferredHooks();
        try
        {
            foreach (var (_, copy) in pairs) RemapFields(copy, map);
            // The parent comes first: the root keeps its local pose under it, and a position or
            // rotation passed by the caller is then applied with the parent already in place.
            if (parent != null) root.SetParent(parent, keepWorldPose: false);
            if (position.HasValue) root.Position = position.Value;
            if (rotation.HasValue) root.Rotation = rotation.Value;
            // Pairs were added parent before child, so components are attached in that order too,
            // each with its fields already remapped.
            foreach (var (_, copy) in pairs) copy.GameObject.Attach(copy);
        }
        finally
        {
            Runtime.EndDeferredHooks();
        }
        return root;
    }

    private static GameObject CopyTree(GameObject source, SceneState scene, Dictionary<object, object> map,
        List<(Component, Component)> pairs, GameObject? copyParent = null)
    {
        var copy = new GameObject(source.Name, scene, asRoot: copyParent == null);
        copyParent?.AddChildForClone(copy);
        copy.CopyTransformAndFlags(source);
        map[source] = copy;
        foreach (var c in source.Components)
        {
            // Destroyed components and children get no copy and no map entry, so a reference to
            // one still points at the source's.
            if (c.IsDestroyed) continue;
            // The raw copy still shares the source's arrays and lists until RemapFields runs,
            // except where OnCloned has replaced them.
            var cc = c.CloneRaw();
            cc.Bind(copy);
            map[c] = cc;
            pairs.Add((c, cc));
        }
        foreach (var child in source.Children)
            if (!child.IsDestroyed) CopyTree(child, scene, map, pairs, copy);
        return copy;
    }

    private static void RemapFields(Component copy, Dictionary<object, object> map)
    {
        foreach (var field in Plan(copy.GetType()))
        {
            object? value = field.GetValue(copy);
            if (value == null) continue;
            field.SetValue(copy, Remap(value, map));
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "the value is a List<T> that exists, and lists keep their constructors (the dependency below)")]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<>))]
    private static object Remap(object value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case GameObject or Component:
                // A reference that leads out of the copied tree, to a shared manager for example,
                // has no map entry and is kept as it is.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array:
                var arrayCopy = (Array)array.Clone();
                // Clone already duplicates the elements of a value-type array such as float[];
                // reference elements need a remap each, which recurses, so an array inside a list
                // is copied as well.
                if (array.Rank == 1 && !array.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < arrayCopy.Length; i++)
                        if (arrayCopy.GetValue(i) is { } item) arrayCopy.SetValue(Remap(item, map), i);
                return arrayCopy;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var listCopy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) listCopy.Add(item == null ? null : Remap(item, map));
                return listCopy;
            // Strings, boxed values and other kinds of object are passed on as they are, so the
            // copy shares them with the source.
            default:
                return value;
        }
    }

    /// <summary>The fields a copy must look at: those that can hold objects, components, arrays or lists.</summary>
    private static FieldInfo[] Plan([DynamicallyAccessedMembers(Component.Members)] Type type)
    {
        if (plans.TryGetValue(type, out var known)) return known;
        // Two threads may both build the plan for a type; the results are equivalent, so it does
        // not matter which one stays.
        return plans[type] = FieldsToRemap(type);
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "a component's base types up to Component are component types, which keep their fields")]
    private static FieldInfo[] FieldsToRemap([DynamicallyAccessedMembers(Component.Members)] Type type)
    {
        var fields = new List<FieldInfo>();
        // Reflection does not return a base type's private fields from the derived type, so each
        // level is read by itself. The walk stops before Component, whose GameObject was already
        // set by Bind.
        for (Type? x = type; x != null && x != typeof(Component); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var ft = f.FieldType;
                // A field declared as object is included because only its value, checked in Remap,
                // tells whether it needs copying.
                if (typeof(GameObject).IsAssignableFrom(ft) || typeof(Component).IsAssignableFrom(ft) || ft.IsArray
                    || (ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>)) || ft == typeof(object))
                    fields.Add(f);
            }
        return fields.ToArray();
    }
}
