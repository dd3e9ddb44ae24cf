namespace Woolshop.Desktop.Rendering;

/// <summary>Which shadow casters a sun pass draws: all of them, only those standing still
/// (into the cached picture) or only those moving (over a copy of it).</summary>
internal enum Casters
{
    All,
    Still,
    Moving,
}
