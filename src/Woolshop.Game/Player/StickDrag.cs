using System.Numerics;

namespace Woolshop.Game.Player;

/// <summary>A steering drag as the on-screen stick shows it: where the finger went down and
/// where it is now (screen pixels, z unused), and the stick's length.</summary>
public readonly record struct StickDrag(Vector3 Start, Vector3 Pointer, float Length);
