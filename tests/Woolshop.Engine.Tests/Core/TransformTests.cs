/*
 * Checks the transform hierarchy through its public surface: world and local poses, reparenting,
 * sibling order, visibility and the rejection of non-finite values. Each test opens its own World
 * before making objects, because the GameObject constructor is given no world, and disposes it at
 * the end. Poses are compared through Near, since composing and inverting rotations leaves
 * rounding errors.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Mathematics;

namespace Woolshop.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, so the tolerance bounds the error of the whole vector and not of each
    /// component. A NaN in the actual value fails too, because NaN &lt; tolerance is false.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Child_world_pose_follows_a_rotated_scaled_parent_and_inverts()
    {
        using var world = new World();
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.rotation = Rotations.Euler(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").transform;
        child.SetParent(parent, worldPositionStays: false);
        child.localPosition = new Vector3(0, 0, 1);
        // Yaw 90 turns +z towards +x; scale 2 doubles the offset.
        Near(new Vector3(12, 0, 0), child.position);
        Near(new Vector3(1, 0, 0), child.forward);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.position));
        // Writing the world position must solve for the local one: (10, 4, 0) less the parent's
        // (10, 0, 0) is (0, 4, 0), yaw leaves y alone, and halving for scale 2 gives (0, 2, 0).
        child.position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.localPosition);
    }

    [Fact]
    public void Detaching_and_reparenting_with_world_position_stays_keeps_the_world_pose()
    {
        using var world = new World();
        var a = new GameObject("a").transform;
        a.position = new Vector3(1, 2, 3);
        a.eulerAngles = new Vector3(0, 45, 0);
        // Uneven scale under a rotated parent is the hard case, as the child's local rotation and
        // scale must both make up for it and then come back to their old values on detaching.
        a.localScale = new Vector3(2, 1, 1);
        var c = new GameObject("c").transform;
        c.position = new Vector3(5, 5, 5);
        c.rotation = Rotations.Euler(10, 20, 0);
        c.SetParent(a);
        Near(new Vector3(5, 5, 5), c.position);
        Assert.True(Rotations.Angle(Rotations.Euler(10, 20, 0), c.rotation) < 0.01f);
        c.SetParent(null);
        Near(new Vector3(5, 5, 5), c.position);
        Near(Vector3.One, c.localScale);
    }

    [Fact]
    public void Children_keep_their_order_and_are_found_by_name_and_path()
    {
        using var world = new World();
        var root = new GameObject("root").transform;
        Transform Add(string name, Transform parent)
        {
            var t = new GameObject(name).transform;
            t.SetParent(parent);
            return t;
        }
        var first = Add("a", root);
        var second = Add("b", root);
        var dup = Add("a", root);
        var deep = Add("leaf", second);
        Assert.Same(first, root.Find("a"));
        Assert.Same(deep, root.Find("b/leaf"));
        Assert.Null(root.Find("b/none"));
        Assert.Equal(3, root.childCount);
        // The order becomes dup, first, second. Find returns the first match in sibling order, so
        // "a" now means dup, and second has moved from index 1 to 2.
        dup.SetSiblingIndex(0);
        Assert.Same(dup, root.GetChild(0));
        Assert.Same(dup, root.Find("a"));
        Assert.Equal(2, second.GetSiblingIndex());
    }

    [Fact]
    public void Hiding_a_parent_hides_children_in_hierarchy_and_searches_respect_it()
    {
        using var world = new World();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        parent.SetActive(false);
        // Only the parent's flag was changed; the child keeps its own and is hidden through its
        // ancestor.
        Assert.True(child.activeSelf);
        Assert.False(child.activeInHierarchy);
        Assert.Null(GameObject.Find("child"));
        Assert.NotNull(GameObject.FindIncludingHidden("child"));
        // Null even though the parent itself has a Transform: the search skips the hidden starting
        // object as well. With includeHidden the count of 2 is the parent plus the child.
        Assert.Null(parent.GetComponentInChildren<Transform>());
        Assert.Equal(2, parent.GetComponentsInChildren<Transform>(includeHidden: true).Count);
    }

    [Fact]
    public void Non_finite_writes_never_enter_the_scene_graph()
    {
        using var world = new World();
        var t = new GameObject("t").transform;
        t.position = new Vector3(1, 1, 1);
        // A write with one bad component is dropped whole, so y and z keep their 1 as well and do
        // not become 0.
        t.position = new Vector3(float.NaN, 0, 0);
        t.localScale = new Vector3(float.PositiveInfinity, 1, 1);
        Assert.Equal(new Vector3(1, 1, 1), t.position);
        Assert.Equal(Vector3.One, t.localScale);
        // Zero is finite, but it has no inverse. Reparenting and InverseTransformPoint both have
        // to undo this scale, and dividing by it would give infinity or NaN.
        t.localScale = Vector3.Zero;
        var c = new GameObject("c").transform;
        c.SetParent(t);
        Assert.True(VectorMath.IsFinite(t.InverseTransformPoint(new Vector3(3, 3, 3))));
    }
}
