namespace Woolshop.Engine.Physics;

/// <summary>A set of physics layers, one bit per layer. Converts to and from int both ways,
/// so masks can be passed wherever a query takes an int. Names are looked up in the current
/// world's layer table ("Default" = 0, "Wall", "Ground", "Ground2", "Player", "Trigger").</summary>
public struct LayerMask : IEquatable<LayerMask>
{
    public const int MaxLayers = 32;

    public int value;

    public LayerMask(int value) => this.value = value;

    public static implicit operator int(LayerMask mask) => mask.value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The mask of the named layers; unknown names add nothing. Build masks once
    /// (the argument list allocates), not every frame.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var table = PhysicsSystem.LayersOfCurrentWorld();
        var mask = 0;
        if (layerNames is null)
            return 0;
        foreach (var name in layerNames)
        {
            var index = table.IndexOf(name);
            if (index >= 0)
                mask |= 1 << index;
        }
        return mask;
    }

    /// <summary>The layer's index, or −1 when no layer has this name.</summary>
    public static int NameToLayer(string layerName) => PhysicsSystem.LayersOfCurrentWorld().IndexOf(layerName);

    /// <summary>The layer's name, or "" when it has none.</summary>
    public static string LayerToName(int layer) => PhysicsSystem.LayersOfCurrentWorld().NameOf(layer);

    /// <summary>Registers a layer name in the current world (or finds it when it exists) and
    /// returns its index; −1 when the name is empty or all 32 layers are named.</summary>
    public static int AddLayer(string layerName) => PhysicsSystem.LayersOfCurrentWorld().Add(layerName);

    /// <summary>Whether the mask includes <paramref name="layer"/>.</summary>
    public readonly bool Contains(int layer) => layer is >= 0 and < MaxLayers && (value & (1 << layer)) != 0;

    public readonly bool Equals(LayerMask other) => value == other.value;

    public override readonly bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    public override readonly int GetHashCode() => value;

    public static bool operator ==(LayerMask left, LayerMask right) => left.value == right.value;

    public static bool operator !=(LayerMask left, LayerMask right) => left.value != right.value;

    public override readonly string ToString() => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
