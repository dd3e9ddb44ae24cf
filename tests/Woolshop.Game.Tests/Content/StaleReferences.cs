/*
 * Searches for destroyed engine objects that static fields still hold, and returns one line per
 * find with the path that leads to it. Find reads the static fields of the assemblies it is given
 * and hands each value to Walk, which recurses through fields, collection items and delegate
 * targets. One seen set and one found list serve the whole search, so a shared object is reported
 * just under the path that reached it first.
 */
using System.Collections;
using System.Reflection;
using Woolshop.Engine.Core;

namespace Woolshop.Game.Tests.Content;

/// <summary>What the statics of the game and the engine still reach of destroyed objects:
/// followed through the game's and the engine's own objects, collections and delegates
/// (listener lists included), never through a live object or the world itself.</summary>
public static class StaleReferences
{
    const int Depth = 8;

    public static List<string> Find(params Assembly[] assemblies)
    {
        var found = new List<string>();
        // Compares by identity, so two distinct objects that call themselves equal are both
        // walked.
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var assembly in assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                // The static fields of an open generic type cannot be read until its type
                // arguments are given.
                if (type.ContainsGenericParameters)
                {
                    continue;
                }

                foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (field.IsLiteral || field.IsDefined(typeof(ThreadStaticAttribute)))
                    {
                        continue;
                    }

                    Walk(field.GetValue(null), $"{type.Name}.{field.Name}", Depth, seen, found);
                }
            }
        }

        return found;
    }

    static void Walk(object? value, string path, int depth, HashSet<object> seen, List<string> found)
    {
        if (value is null || depth == 0 || value is string || value is World || value is WorldSystem || value is Type)
        {
            return;
        }

        var type = value.GetType();
        // Generic structs from elsewhere pass on purpose: a dictionary yields KeyValuePair items,
        // and their fields must be followed to reach the key and the value.
        if (type.IsPrimitive || type.IsEnum || (type.IsValueType && !Ours(type) && !type.IsGenericType))
        {
            return;
        }

        // This stops cycles. Structs are left out because reading one makes a new box each time;
        // the depth limit bounds them instead.
        if (!type.IsValueType && !seen.Add(value))
        {
            return;
        }

        switch (value)
        {
            case EngineObject o:
                if (!o.IsAlive())
                {
                    found.Add($"{path} → destroyed {o.GetType().Name} '{o.name}'");
                }

                return;
            case Delegate d:
                foreach (var call in d.GetInvocationList())
                {
                    Walk(call.Target, path + "()", depth - 1, seen, found);
                }

                return;
            case IEnumerable items:
                var i = 0;
                foreach (var item in items)
                {
                    Walk(item, $"{path}[{i++}]", depth - 1, seen, found);
                }

                return;
        }

        if (!Ours(type) && !type.IsGenericType)
        {
            return;
        }

        // GetFields on a derived type leaves out the private fields of its bases, so each level is
        // read on its own.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                Walk(field.GetValue(value), $"{path}.{field.Name}", depth - 1, seen, found);
            }
        }
    }

    // The game's and the engine's types, and the closures the compiler makes for them.
    static bool Ours(Type type) => type.Assembly.GetName().Name is "Woolshop.Game" or "Woolshop.Engine";
}
