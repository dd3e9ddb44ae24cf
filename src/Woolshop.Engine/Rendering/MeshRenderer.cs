using Woolshop.Engine.Core;

namespace Woolshop.Engine.Rendering;

/// <summary>Draws a mesh with one material per sub-mesh. Slots are indexed like the mesh's
/// sub-meshes; a sub-mesh whose slot is empty is drawn with slot 0.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? mesh;

    [SerializeField]
    Material?[] _materials = [];

    /// <summary>Slot 0. Setting it sets slot 0 only.</summary>
    public Material? material
    {
        get => GetMaterial(0);
        set => SetMaterial(0, value);
    }

    /// <summary>A copy of the slots; setting replaces all of them with a copy of the array.</summary>
    public Material?[] materials
    {
        get => (Material?[])_materials.Clone();
        set => _materials = value is null ? [] : (Material?[])value.Clone();
    }

    public int materialCount => _materials.Length;

    /// <summary>The material in <paramref name="slot"/>, or null when none is set there.</summary>
    public Material? GetMaterial(int slot) => (uint)slot < (uint)_materials.Length ? _materials[slot] : null;

    /// <summary>Puts a material in a slot, adding empty slots up to it if needed.</summary>
    public void SetMaterial(int slot, Material? value)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        if (slot >= _materials.Length)
        {
            if (value is null)
                return;
            Array.Resize(ref _materials, slot + 1);
        }
        _materials[slot] = value;
    }

    /// <summary>What the host draws sub-mesh <paramref name="subMesh"/> with: its own slot, else slot 0.</summary>
    public Material? MaterialFor(int subMesh) => GetMaterial(subMesh) ?? GetMaterial(0);

    /// <summary>The world box around the mesh's local box as the object is placed (turned
    /// and scaled boxes grow to hold all eight corners). Without a mesh, an empty box at the
    /// object's position.</summary>
    public override Bounds bounds =>
        mesh is null ? new Bounds(transform.position, default) : mesh.bounds.Transform(transform.localToWorldMatrix);

    private protected override void Register(RenderRegistry registry) => registry.meshRenderers.Add(this);

    private protected override void Unregister(RenderRegistry registry) => registry.meshRenderers.Remove(this);
}
