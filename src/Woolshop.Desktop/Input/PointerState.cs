using System.Numerics;

namespace Woolshop.Desktop.Input;

/// <summary>The finger as the game sees it this frame: down or not, and where, in screen
/// pixels with the origin at the bottom-left and y up.</summary>
internal readonly record struct PointerState(bool Down, Vector2 Position);
