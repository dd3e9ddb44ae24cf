namespace Woolshop.Desktop.Rendering;

/// <summary>How one queued mesh is shaded.</summary>
[Flags]
internal enum DrawFlags
{
    None = 0,
    Unlit = 1,
    DoubleSided = 2,
    NoShadow = 4,

    /// <summary>Outside the camera's view, queued only for the shadow it casts into it.</summary>
    ShadowOnly = 8,

    /// <summary>Has stood still for a while: its shadow may come from the sun's cached picture.</summary>
    Still = 16,
}
