/*
 * Checks what the renderer components report and when RenderRegistry lists them. The bounds tests
 * place an object, read its world bounds and compare them with sizes worked out by hand, using
 * VectorComparer to absorb rounding. The registry tests switch components and objects on and off
 * and read the lists back from the current World, which therefore has to be created before any
 * GameObject.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Mathematics;
using Woolshop.Engine.Rendering;

namespace Woolshop.Engine.Tests.Rendering;

public class RendererTests
{
    static readonly Mesh Cube = new MeshBuilder().AddBox(new Vector3(2f)).ToMesh("cube");

    // Rotation (Euler degrees), scale, parent scale, expected world half-size of a 2-unit cube.
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> Poses => new()
    {
        { Vector3.Zero, Vector3.One, Vector3.One, new Vector3(1, 1, 1) },
        { new Vector3(0, 45, 0), Vector3.One, Vector3.One, new Vector3(MathF.Sqrt(2), 1, MathF.Sqrt(2)) },
        { Vector3.Zero, new Vector3(2, 1, 3), Vector3.One, new Vector3(2, 1, 3) },
        { new Vector3(0, 90, 0), new Vector3(2, 1, 3), Vector3.One, new Vector3(3, 1, 2) },
        { new Vector3(90, 0, 0), new Vector3(1, 2, 1), new Vector3(3, 1, 1), new Vector3(3, 1, 2) },
        { Vector3.Zero, new Vector3(-1, 1, 1), Vector3.One, new Vector3(1, 1, 1) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void Bounds_hold_the_turned_and_scaled_mesh_box(Vector3 euler, Vector3 scale, Vector3 parentScale, Vector3 extents)
    {
        using var w = new World();
        var parent = new GameObject("parent");
        parent.transform.localScale = parentScale;
        parent.transform.position = new Vector3(5, 0, 0);
        var go = new GameObject("crate");
        // With worldPositionStays false, the child's local values are used as set. The local
        // offset of 1 in y under a parent at x = 5 puts the centre at 5, 1, 0.
        go.transform.SetParent(parent.transform, worldPositionStays: false);
        go.transform.localPosition = new Vector3(0, 1, 0);
        go.transform.localRotation = Rotations.Euler(euler);
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Cube;

        var b = r.bounds;
        Assert.Equal(go.transform.position, b.center, new VectorComparer(1e-4f));
        // At 45 degrees about y, the half-size in x and z is cos 45 + sin 45, or about 1.414. In
        // the parented case the local height of 2 turns into z and the parent then stretches x by
        // 3, giving 3, 1, 2. A mirrored scale must still give positive extents.
        Assert.Equal(extents, b.extents, new VectorComparer(1e-4f));
    }

    [Fact]
    public void Material_sets_slot_zero_and_other_slots_are_indexed()
    {
        using var w = new World();
        var r = new GameObject("body").AddComponent<MeshRenderer>();
        var skin = new Material("skin", Color.white);
        var shirt = new Material("shirt_red", Color.red);
        // Setting slot 1 first makes the renderer grow to two slots, and slot 0 is filled
        // afterwards through material.
        r.SetMaterial(1, shirt);
        r.material = skin;
        Assert.Same(skin, r.GetMaterial(0));
        Assert.Same(shirt, r.GetMaterial(1));
        Assert.Equal(2, r.materialCount);
        // Slot 2 doesn't exist, and MaterialFor falls back to slot 0 for it.
        Assert.Same(skin, r.MaterialFor(2));
        // The array handed out is a copy, so writing to it must leave the renderer's own slot 0
        // alone.
        r.materials[0] = shirt;
        Assert.Same(skin, r.material);
    }

    [Fact]
    public void Renderers_are_in_the_registry_only_while_enabled_and_shown()
    {
        using var w = new World();
        var registry = w.System<RenderRegistry>();
        var go = new GameObject("guide");
        var line = go.AddComponent<LineRenderer>();
        var mesh = go.AddComponent<MeshRenderer>();
        Assert.Equal(1, registry.lineRenderers.Count);
        Assert.Equal(1, registry.meshRenderers.Count);

        // Disabling one component takes just that renderer out of the registry, while its object
        // stays active.
        line.enabled = false;
        Assert.Equal(0, registry.lineRenderers.Count);
        Assert.True(go.activeInHierarchy);
        line.enabled = true;
        go.SetActive(false);
        Assert.Equal(0, registry.lineRenderers.Count + registry.meshRenderers.Count);
        go.SetActive(true);
        Assert.True(line.isVisible && mesh.isVisible);

        EngineObject.Destroy(go);
        // Destroy is followed by a step, so the counts are read once the removal has been carried
        // out.
        w.Step(0.02f);
        Assert.Equal(0, registry.lineRenderers.Count + registry.meshRenderers.Count);
    }

    [Fact]
    public void Removing_from_the_middle_of_the_registry_keeps_the_others()
    {
        using var w = new World();
        var registry = w.System<RenderRegistry>();
        var renderers = new List<MeshRenderer>();
        for (var i = 0; i < 5; i++)
            renderers.Add(new GameObject($"r{i}").AddComponent<MeshRenderer>());
        // Taking out 1 and 3 and putting 1 back may change the order of the list, so the result is
        // gathered in a set and sorted by name. Only renderer 3 may be missing.
        renderers[1].enabled = false;
        renderers[3].enabled = false;
        renderers[1].enabled = true;
        var seen = new HashSet<MeshRenderer>();
        for (var i = 0; i < registry.meshRenderers.Count; i++)
            seen.Add(registry.meshRenderers[i]);
        Assert.Equal([renderers[0], renderers[1], renderers[2], renderers[4]], seen.OrderBy(r => r.name));
    }

    [Fact]
    public void A_line_keeps_its_points_and_refuses_points_it_does_not_have()
    {
        using var w = new World();
        var line = new GameObject("guide").AddComponent<LineRenderer>();
        Assert.Equal(2, line.positionCount);
        line.SetPosition(0, new Vector3(0, 0.5f, 4));
        line.SetPosition(1, new Vector3(2, 0.5f, 0));
        line.width = 0.2f;
        // The points 0, 0.5, 4 and 2, 0.5, 0 have their middle at 1, 0.5, 2. Their half spans are
        // 1, 0, 2, and half the width, 0.1, is added on each axis.
        Assert.Equal(new Vector3(1, 0.5f, 2), line.bounds.center, new VectorComparer(1e-5f));
        Assert.Equal(new Vector3(1.1f, 0.1f, 2.1f), line.bounds.extents, new VectorComparer(1e-5f));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(2, Vector3.Zero));
        // Growing the line keeps the points already set and adds the new one at zero.
        line.positionCount = 3;
        Assert.Equal(new Vector3(2, 0.5f, 0), line.GetPosition(1));
        Assert.Equal(Vector3.Zero, line.GetPosition(2));
    }

    [Fact]
    public void A_sprite_renderer_spans_the_sprite_size_around_its_pivot()
    {
        using var w = new World();
        var go = new GameObject("icon");
        go.transform.position = new Vector3(0, 2, 0);
        var r = go.AddComponent<SpriteRenderer>();
        // At 64 pixels per unit the picture measures 1 by 0.5 units. The pivot at the middle of
        // the bottom edge puts the rectangle from -0.5 to 0.5 in x and 0 to 0.5 in y, so its
        // centre lies 0.25 above the object.
        r.sprite = new Sprite("print", 64, 32, pixelsPerUnit: 64, pivot: new Vector2(0.5f, 0f));
        Assert.Equal((new Vector2(-0.5f, 0f), new Vector2(0.5f, 0.5f)), r.localRect);
        Assert.Equal(new Vector3(0, 2.25f, 0), r.bounds.center, new VectorComparer(1e-5f));
    }
}
