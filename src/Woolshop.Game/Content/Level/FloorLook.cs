using Woolshop.Engine.Rendering;

namespace Woolshop.Game.Content.Level;

/// <summary>A floor's base colour and what it is laid with.</summary>
public readonly record struct FloorLook(Color Colour, FloorPattern Pattern);
