namespace Woolshop.Engine.Rendering;

/// <summary>A named look: a colour that multiplies the mesh's vertex colours, an optional
/// picture mapped by the mesh's uvs, and shading flags. Materials are shared by every
/// renderer that uses them, so changing one changes all of them.</summary>
public sealed class Material
{
    public Material(string name, Color color, Sprite? texture = null, MaterialFlags flags = MaterialFlags.None)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        this.name = name;
        this.color = color;
        this.texture = texture;
        this.flags = flags;
    }

    public string name { get; }
    public Color color { get; set; }
    public Sprite? texture { get; set; }
    public MaterialFlags flags { get; set; }

    public bool isUnlit => (flags & MaterialFlags.Unlit) != 0;
    public bool isTransparent => (flags & MaterialFlags.Transparent) != 0;

    public override string ToString() => name;
}
