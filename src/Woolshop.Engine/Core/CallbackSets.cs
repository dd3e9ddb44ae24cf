/*
 * Reflects over a behaviour type on first request and caches the resulting flags by type, so later
 * lookups skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Woolshop.Engine.Core;

/// <summary>Finds, once per behaviour type, which per-frame operations it overrides.</summary>
internal static class CallbackSets
{
    static readonly ConcurrentDictionary<Type, CallbackSet> Cache = new();

    /// <summary>
    /// Threads racing on a new type may each run Compute; the result depends only on the type, so
    /// they agree.
    /// </summary>
    public static CallbackSet Of(Type type) => Cache.GetOrAdd(type, Compute);

    static CallbackSet Compute(Type type)
    {
        var set = CallbackSet.None;
        if (Overrides(type, nameof(Behaviour.Update)))
            set |= CallbackSet.Update;
        if (Overrides(type, nameof(Behaviour.LateUpdate)))
            set |= CallbackSet.LateUpdate;
        if (Overrides(type, nameof(Behaviour.FixedUpdate)))
            set |= CallbackSet.FixedUpdate;
        return set;
    }

    static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // The base definition must be Behaviour's own virtual, so a same-named method declared
        // with `new` doesn't count, while an override inherited from an intermediate class does.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
