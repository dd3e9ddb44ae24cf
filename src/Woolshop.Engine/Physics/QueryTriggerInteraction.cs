namespace Woolshop.Engine.Physics;

/// <summary>Whether a query sees trigger colliders. <see cref="UseGlobal"/> follows
/// <see cref="Physics.queriesHitTriggers"/>, which is false unless game code sets it.</summary>
public enum QueryTriggerInteraction
{
    UseGlobal,
    Ignore,
    Collide,
}
