namespace Woolshop.Desktop.Rendering;

/// <summary>How one queued mesh is shaded.</summary>
[Flags]
internal enum DrawFlags
{
    None = 0,
    Unlit = 1,
    DoubleSided = 2,
    NoShadow = 4,
}
