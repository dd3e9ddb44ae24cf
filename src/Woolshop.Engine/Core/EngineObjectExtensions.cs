using System.Diagnostics.CodeAnalysis;

namespace Woolshop.Engine.Core;

public static class EngineObjectExtensions
{
    /// <summary>False for null and for destroyed objects and components: the one presence test
    /// game code uses.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? o) => o is not null && !o.IsDestroyed;
}
