namespace Woolshop.Engine.Rendering;

/// <summary>A run of a mesh's index list drawn with one material slot: indices
/// [<see cref="start"/>, <see cref="start"/> + <see cref="count"/>).</summary>
public readonly record struct SubMesh(int start, int count);
