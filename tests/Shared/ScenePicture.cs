using System.Runtime.InteropServices;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Engine.UI;

namespace Woolshop.Tests;

/// <summary>A hash of what the world draws (its meshes' geometry and colours, its images'
/// pixels), so a faster or a second build can show it builds the same picture.</summary>
internal static class ScenePicture
{
    public static ulong Fingerprint()
    {
        var hash = 14695981039346656037UL;
        foreach (var renderer in EngineObject.FindObjectsOfType<MeshRenderer>(includeInactive: true))
        {
            if (renderer.mesh is not { } mesh)
                continue;
            Mix(ref hash, MemoryMarshal.AsBytes(mesh.vertices));
            Mix(ref hash, MemoryMarshal.AsBytes(mesh.normals));
            Mix(ref hash, MemoryMarshal.AsBytes(mesh.colors));
            Mix(ref hash, MemoryMarshal.AsBytes(mesh.indices));
        }
        foreach (var image in EngineObject.FindObjectsOfType<Image>(includeInactive: true))
        {
            if (image.sprite is { } sprite)
                Mix(ref hash, MemoryMarshal.AsBytes(sprite.pixels));
        }
        return hash;
    }

    // FNV-1a over bytes.
    static void Mix(ref ulong hash, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
            hash = (hash ^ b) * 1099511628211UL;
    }
}
