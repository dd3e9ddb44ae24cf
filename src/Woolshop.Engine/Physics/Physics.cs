using System.Numerics;

namespace Woolshop.Engine.Physics;

/// <summary>Queries against the colliders of the current world. Casts report the nearest
/// surface they touch and skip colliders they start inside; overlaps count touching. Trigger
/// colliders are skipped unless the query asks for them. Any input is accepted: a non-finite
/// origin, direction or radius, a zero direction, a negative reach, or no world at all, hits
/// and overlaps nothing. Queries allocate nothing, except <see cref="OverlapSphere"/>'s array.</summary>
public static class Physics
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>The layers a query sees when it names none: every layer.</summary>
    public const int DefaultRaycastLayers = AllLayers;

    [ThreadStatic]
    private static List<int>? overlapIds;

    /// <summary>Added to non-kinematic bodies' velocity each second, in the current world.</summary>
    public static Vector3 gravity
    {
        get => PhysicsSystem.OfCurrentWorld()?.Gravity ?? new Vector3(0, -9.81f, 0);
        set
        {
            var system = PhysicsSystem.OfCurrentWorld();
            if (system is not null)
                system.Gravity = value;
        }
    }

    /// <summary>Whether queries asked with <see cref="QueryTriggerInteraction.UseGlobal"/> see
    /// trigger colliders, in the current world. False by default.</summary>
    public static bool queriesHitTriggers
    {
        get => PhysicsSystem.OfCurrentWorld()?.QueriesHitTriggers ?? false;
        set
        {
            var system = PhysicsSystem.OfCurrentWorld();
            if (system is not null)
                system.QueriesHitTriggers = value;
        }
    }

    /// <summary>Moves a sphere of <paramref name="radius"/> from <paramref name="origin"/> along
    /// <paramref name="direction"/> (normalised here) up to <paramref name="maxDistance"/> and
    /// reports the first collider it touches on the masked layers.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        var system = Prepared();
        if (system is null || !system.Shapes.SphereCast(origin, radius, direction, maxDistance, layerMask, SeesTriggers(system, queryTriggerInteraction), out var hit))
            return false;
        hitInfo = new RaycastHit { point = hit.Point, normal = hit.Normal, distance = hit.Distance, collider = system.ColliderOf(hit.Id) };
        return true;
    }

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        SphereCast(origin, radius, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>A cast of a point: the first surface along the ray.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        SphereCast(origin, 0f, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        SphereCast(origin, 0f, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Whether any collider on the masked layers overlaps the sphere.</summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var system = Prepared();
        return system is not null && system.Shapes.CheckSphere(position, radius, layerMask, SeesTriggers(system, queryTriggerInteraction));
    }

    /// <summary>Every collider on the masked layers overlapping the sphere, in a new array.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var ids = Overlapping(position, radius, layerMask, queryTriggerInteraction, out var system);
        if (system is null || ids.Count == 0)
            return [];
        var result = new Collider[ids.Count];
        for (var i = 0; i < ids.Count; i++)
            result[i] = system.ColliderOf(ids[i])!;
        return result;
    }

    /// <summary>Fills <paramref name="results"/> with colliders overlapping the sphere and
    /// returns how many were written; when more overlap than fit, the rest are left out.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        if (results is null)
            return 0;
        var ids = Overlapping(position, radius, layerMask, queryTriggerInteraction, out var system);
        if (system is null)
            return 0;
        var count = Math.Min(ids.Count, results.Length);
        for (var i = 0; i < count; i++)
            results[i] = system.ColliderOf(ids[i])!;
        return count;
    }

    private static List<int> Overlapping(Vector3 position, float radius, int layerMask, QueryTriggerInteraction triggers, out PhysicsSystem? system)
    {
        var ids = overlapIds ??= new List<int>(32);
        ids.Clear();
        system = Prepared();
        system?.Shapes.OverlapSphere(position, radius, layerMask, SeesTriggers(system, triggers), ids);
        return ids;
    }

    private static PhysicsSystem? Prepared()
    {
        var system = PhysicsSystem.OfCurrentWorld();
        system?.Sync();
        return system;
    }

    private static bool SeesTriggers(PhysicsSystem system, QueryTriggerInteraction q) => q switch
    {
        QueryTriggerInteraction.Collide => true,
        QueryTriggerInteraction.Ignore => false,
        _ => system.QueriesHitTriggers,
    };
}
