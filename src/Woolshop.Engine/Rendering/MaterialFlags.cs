namespace Woolshop.Engine.Rendering;

/// <summary>How the host shades a material.</summary>
[Flags]
public enum MaterialFlags
{
    None = 0,

    /// <summary>Colour as it is, no lighting (glowing screens, markers, UI in the world).</summary>
    Unlit = 1,

    /// <summary>Alpha-blended, drawn after the opaque scene.</summary>
    Transparent = 2,

    /// <summary>Both faces drawn (grass blades, flat signs).</summary>
    DoubleSided = 4,

    /// <summary>Casts no shadow.</summary>
    NoShadows = 8,
}
