/*
 * Copies an object tree in two passes that share a map from each original to its copy. CopyObjects
 * first builds the objects and components, recording them in the map and in a list of pairs;
 * CloneTree then runs CopyFields over those pairs. Fields have to wait for the full map, because a
 * component may refer to an object that is built later. CloneValue decides whether a value is
 * remapped, copied or shared, and FieldsOf picks and caches the fields of a type.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Woolshop.Engine.UI;

namespace Woolshop.Engine.Core;

/// <summary>Copies a live object tree. Authored data (public fields and fields marked
/// <see cref="SerializeFieldAttribute"/>) is copied; references to objects inside the copied
/// tree point at their copies; lists, arrays and plain records are copied, not shared. Other
/// private state starts from the field initialisers, as in a freshly built object.</summary>
internal static class ObjectCloner
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    /// <summary>
    /// Values nested this deep are shared instead of copied, which also ends cycles: a record that
    /// refers to itself becomes 16 nested copies, at depths 0 to 15, and the last one points at the
    /// original.
    /// </summary>
    const int MaxDepth = 16;

    public static GameObject CloneTree(GameObject original)
    {
        // Keys match by identity, so a type that overrides Equals cannot make two originals share
        // an entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        var copy = CopyObjects(original, null, map, pairs);
        foreach (var (from, to) in pairs)
            CopyFields(from, to, map);
        return copy;
    }

    static GameObject CopyObjects(GameObject original, Transform? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = original.transform is RectTransform ? GameObject.CreateUI(original.name) : new GameObject(original.name);
        copy.tag = original.tag;
        copy.layer = original.layer;
        map[original] = copy;
        map[original.transform] = copy.transform;
        var t = copy.transform;
        if (parent is not null)
            t.SetParent(parent, worldPositionStays: false);
        t.localPosition = original.transform.localPosition;
        t.localRotation = original.transform.localRotation;
        t.localScale = original.transform.baseScale;
        t.SetScaleAboveBase(original.transform.localScale);
        // A plain Transform has no fields for the second pass, as FieldsOf stops at that type; a
        // RectTransform can add its own.
        pairs.Add((original.transform, copy.transform));
        if (!original.activeSelf)
            copy.SetActive(false);
        foreach (var component in original.Components)
        {
            if (component is Transform || component.IsDestroyed)
                continue;
            var clone = (Component)(Activator.CreateInstance(component.GetType(), nonPublic: true)
                ?? throw new InvalidOperationException($"Cannot copy {component.GetType().Name} of '{original.name}'."));
            // Set before attaching, so the clone joins its object with the source's enabled state
            // already in place.
            if (component is Behaviour source && clone is Behaviour target)
                target.enabled = source.enabled;
            copy.AttachComponent(clone);
            map[component] = clone;
            pairs.Add((component, clone));
        }
        foreach (var child in original.transform.Children)
        {
            if (!child.IsDestroyed)
                CopyObjects(child.gameObject, t, map, pairs);
        }
        return copy;
    }

    static void CopyFields(object from, object to, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(from.GetType()))
            field.SetValue(to, CloneValue(field.GetValue(from), field.FieldType, map, 0));
    }

    static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Walks from the concrete type up to the engine's base types, whose own state is not
        // copied here. Each level is read separately because reflection on a derived type leaves
        // out the private fields of its bases.
        for (var current = t; current is not null && current != typeof(Component) && current != typeof(Behaviour) && current != typeof(Transform) && current != typeof(object); current = current.BaseType)
        {
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Readonly fields keep what the constructor gave them, and NonSerialized excludes
                // even a public field.
                if (f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute)))
                    continue;
                if (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute)))
                    fields.Add(f);
            }
        }
        return [.. fields];
    });

    static object? CloneValue(object? value, Type declared, Dictionary<object, object> map, int depth)
    {
        if (value is null)
            return null;
        // Comes before the other cases so that engine objects are never deep-copied: one inside
        // the tree becomes its copy, one outside it stays a shared reference.
        if (value is EngineObject engineObject)
            return map.TryGetValue(engineObject, out var mapped) ? mapped : engineObject;
        var type = value.GetType();
        if (type.IsValueType || value is string || value is Delegate || value is Type || depth >= MaxDepth)
            return value;
        if (value is Array array)
        {
            var element = type.GetElementType()!;
            var copy = Array.CreateInstance(element, array.Length);
            for (var i = 0; i < array.Length; i++)
                copy.SetValue(CloneValue(array.GetValue(i), element, map, depth + 1), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = type.GetGenericArguments()[0];
            var source = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, source.Count)!;
            foreach (var item in source)
                copy.Add(CloneValue(item, element, map, depth + 1));
            return copy;
        }
        if (IsPlainRecord(type))
        {
            var copy = Activator.CreateInstance(type);
            // Fields that are readonly or not public keep what the constructor set.
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
            {
                if (!f.IsInitOnly)
                    f.SetValue(copy, CloneValue(f.GetValue(value), f.FieldType, map, depth + 1));
            }
            return copy;
        }
        // Other reference types, such as a dictionary, end up shared by the original and the copy.
        return value;
    }

    // A plain record: a class of our own with a public parameterless constructor and public fields.
    static bool IsPlainRecord(Type type) =>
        type.IsClass && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null &&
        type.Namespace?.StartsWith("Woolshop", StringComparison.Ordinal) == true;
}
