/*
 * Checks that physics queries agree with the state of the scene at the moment they are asked. Each
 * test makes a world, places colliders in it and queries them through the static Physics class,
 * mostly without stepping, since moves, resizing and hiding must count at once. Destruction is the
 * exception and takes effect in a step. Wall makes a box on a named layer, and DistanceForward
 * measures how far a small sphere gets along +z before it meets something, so most expected
 * numbers are a near face less the sphere's radius. Layers, triggers, overlaps and bad input are
 * covered as well.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Physics;
using PhysicsQueries = Woolshop.Engine.Physics.Physics;

namespace Woolshop.Engine.Tests.Physics;

public class PhysicsSceneTests
{
    /// <summary>
    /// Needs a current world. The box is centred on the position, so its near face along z is at
    /// the position less half the size.
    /// </summary>
    private static BoxCollider Wall(string name, Vector3 position, Vector3 size, string layer = "Wall")
    {
        var go = new GameObject(name) { layerName = layer };
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    /// <summary>
    /// Returns how far the sphere's centre travels, or null for a miss within 50. A unit box at z =
    /// 5 has its face at 4.5, so a sphere of radius 0.1 starting at the origin stops after 4.4.
    /// </summary>
    private static float? DistanceForward(Vector3 origin, float radius = 0.1f, int mask = PhysicsQueries.AllLayers) =>
        PhysicsQueries.SphereCast(origin, radius, Vector3.UnitZ, out var hit, 50, mask) ? hit.distance : null;

    [Fact]
    public void Casts_see_a_moved_object_at_once_without_a_step()
    {
        using var world = new World();
        var wall = Wall("wall", new(0, 0, 5), Vector3.One);

        Assert.Equal(4.5f - 0.1f, DistanceForward(Vector3.Zero)!.Value, 1e-4f);
        wall.transform.position = new Vector3(0, 0, 8);
        Assert.Equal(7.5f - 0.1f, DistanceForward(Vector3.Zero)!.Value, 1e-4f);
        // Only the size changes here: a depth of 3 around z = 8 brings the near face to 6.5.
        wall.size = new Vector3(1, 1, 3);
        Assert.Equal(6.5f - 0.1f, DistanceForward(Vector3.Zero)!.Value, 1e-4f);
    }

    [Fact]
    public void A_child_collider_follows_its_parents_position_rotation_and_scale()
    {
        using var world = new World();
        var parent = new GameObject("parent");
        var child = Wall("child", Vector3.Zero, Vector3.One);
        // Both objects are still at the origin, so keeping the world position changes nothing; the
        // local offset is set afterwards.
        child.transform.SetParent(parent.transform);
        child.transform.localPosition = new Vector3(0, 0, 1);
        // The collider's own centre adds to the object's offset: 1 + 0.5 puts the box centre at
        // 1.5 along the parent's z, with its faces at 1 and 2.
        child.center = new Vector3(0, 0, 0.5f);

        // Parent at z = 2, turned 90° so the child's local +z points along world +x: miss along +z.
        parent.transform.position = new Vector3(0, 0, 2);
        parent.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        Assert.Null(DistanceForward(new(0, 0, -5)));
        // The ray starts at the parent, so its distance is the local near face, 1, now along x.
        Assert.True(PhysicsQueries.Raycast(new(0, 0, 2), Vector3.UnitX, out var hit, 10));
        Assert.Equal(1f, hit.distance, 1e-4f);

        // Scaled by 2, the box centre sits at 2 × 1.5 = 3 along +x and its near face at 2.
        parent.transform.localScale = new Vector3(2, 2, 2);
        Assert.True(PhysicsQueries.Raycast(new(0, 0, 2), Vector3.UnitX, out hit, 10));
        Assert.Equal(2f, hit.distance, 1e-4f);
        Assert.Same(child, hit.collider);
    }

    [Fact]
    public void A_collider_follows_a_branch_it_joins_and_no_longer_one_it_left()
    {
        using var world = new World();
        var branch = new GameObject("branch").transform;
        var bare = new GameObject("bare").transform;
        // The three objects form a chain, and the one in the middle never has a collider, so a
        // move has to be passed on through it.
        bare.SetParent(branch, worldPositionStays: false);
        var grandchild = new GameObject("grandchild").transform;
        grandchild.SetParent(bare, worldPositionStays: false);
        // Moves of a branch without any collider are not told to the physics.
        branch.position = new Vector3(0, 0, 3);
        Assert.Null(DistanceForward(Vector3.Zero));

        // The collider is added after the branch moved, so it must take its pose from the
        // transforms as they are now, at z = 3, and not from any earlier one.
        var box = grandchild.gameObject.AddComponent<BoxCollider>();
        Assert.Equal(2.5f - 0.1f, DistanceForward(Vector3.Zero)!.Value, 1e-4f);
        branch.position = new Vector3(0, 0, 6);
        Assert.Equal(5.5f - 0.1f, DistanceForward(Vector3.Zero)!.Value, 1e-4f);

        // Taken out of the branch, the box stays where it is when the branch moves.
        var loose = Wall("loose", new(0, 0, 20), Vector3.One);
        // The box keeps its world position at z = 6 under the new parent, in front of the loose
        // one at 20, so the next move of the branch must leave the distance at 5.5.
        grandchild.SetParent(loose.transform, worldPositionStays: true);
        branch.position = new Vector3(0, 0, 2);
        Assert.Equal(5.5f - 0.1f, DistanceForward(Vector3.Zero)!.Value, 1e-4f);

        // Put back under the bare object, it follows the branch again, and also once destroyed
        // and replaced by a new one.
        grandchild.SetParent(bare, worldPositionStays: false);
        // Joining without keeping the world position leaves the old local offset in place, so it
        // is cleared to put the box exactly on the branch, at z = 2.
        grandchild.localPosition = Vector3.Zero;
        Assert.Equal(1.5f - 0.1f, DistanceForward(Vector3.Zero)!.Value, 1e-4f);
        branch.position = new Vector3(0, 0, 9);
        Assert.Equal(8.5f - 0.1f, DistanceForward(Vector3.Zero)!.Value, 1e-4f);
        EngineObject.Destroy(box);
        world.Step(0.02f);
        // With the box gone the cast runs on to the loose wall, whose near face is at 19.5.
        Assert.Equal(19.5f - 0.1f, DistanceForward(Vector3.Zero)!.Value, 1e-4f);
        // A different kind of collider on the same object shows that following the branch does not
        // hang on the destroyed one. Its front is at 9 - 0.5 = 8.5.
        grandchild.gameObject.AddComponent<SphereCollider>().radius = 0.5f;
        Assert.Equal(8.5f - 0.1f, DistanceForward(Vector3.Zero)!.Value, 1e-4f);
        branch.position = new Vector3(0, 0, 4);
        Assert.Equal(3.5f - 0.1f, DistanceForward(Vector3.Zero)!.Value, 1e-4f);
    }

    [Fact]
    public void Hidden_disabled_and_destroyed_colliders_are_absent()
    {
        using var world = new World();
        var wall = Wall("wall", new(0, 0, 5), Vector3.One);

        // Hiding and disabling are undone after each check, so that every later miss has just one
        // cause.
        wall.gameObject.SetActive(false);
        Assert.Null(DistanceForward(Vector3.Zero));
        wall.gameObject.SetActive(true);
        Assert.NotNull(DistanceForward(Vector3.Zero));

        wall.enabled = false;
        Assert.Null(DistanceForward(Vector3.Zero));
        wall.enabled = true;

        // The wall itself stays active; hiding its parent alone must take it out of the queries.
        var holder = new GameObject("holder");
        wall.transform.SetParent(holder.transform);
        holder.SetActive(false);
        Assert.Null(DistanceForward(Vector3.Zero));
        holder.SetActive(true);

        // Only the collider is destroyed, not its object. It is still hit until the step carries
        // the destruction out, and the object lives on after that.
        EngineObject.Destroy(wall);
        Assert.NotNull(DistanceForward(Vector3.Zero));
        world.Step(0.02f);
        Assert.Null(DistanceForward(Vector3.Zero));
        Assert.True(wall.gameObject.IsAlive());
    }

    [Fact]
    public void Masks_are_built_from_layer_names_and_triggers_are_skipped_unless_asked()
    {
        using var world = new World();
        // The top of the ground is at y = -0.5, below the reach of a 0.1 sphere moving at y = 0,
        // so the forward casts pass over it even when its layer is in the mask.
        Wall("ground", new(0, -1, 0), new(10, 1, 10), "Ground");
        var pad = Wall("pad", new(0, 0, 2), Vector3.One, "Trigger");
        pad.isTrigger = true;
        var wall = Wall("wall", new(0, 0, 5), Vector3.One);

        var movement = LayerMask.GetMask("Default", "Wall");
        // The unknown name is put in on purpose: it has no layer index, as the lookup below shows
        // with -1, and must not spoil the mask made from the other names.
        var everything = LayerMask.GetMask("Default", "Wall", "Ground", "Trigger", "no such layer");
        Assert.Equal(2, LayerMask.NameToLayer("Ground"));
        Assert.Equal("Ground2", LayerMask.LayerToName(3));
        Assert.Equal(-1, LayerMask.NameToLayer("no such layer"));

        // This mask leaves out the pad's layer, so the wall is found behind it.
        Assert.True(PhysicsQueries.SphereCast(Vector3.Zero, 0.1f, Vector3.UnitZ, out var hit, 10, movement));
        Assert.Same(wall, hit.collider);
        // The pad is nearer than the wall, so it is the hit once its layer is in the mask and
        // triggers are asked for. The same mask without that request goes through to the wall,
        // which shows that both conditions are needed.
        Assert.True(PhysicsQueries.SphereCast(Vector3.Zero, 0.1f, Vector3.UnitZ, out hit, 10, everything, QueryTriggerInteraction.Collide));
        Assert.Same(pad, hit.collider);
        Assert.True(PhysicsQueries.SphereCast(Vector3.Zero, 0.1f, Vector3.UnitZ, out hit, 10, everything));
        Assert.Same(wall, hit.collider);
        Assert.False(PhysicsQueries.SphereCast(Vector3.Zero, 0.1f, Vector3.UnitZ, 10, LayerMask.GetMask("Ground")));

        var onPad = new Vector3(0, 0, 2);
        Assert.False(PhysicsQueries.CheckSphere(onPad, 0.2f, everything));
        Assert.True(PhysicsQueries.CheckSphere(onPad, 0.2f, everything, QueryTriggerInteraction.Collide));
        // The switch sets what a query does when the call does not say, so the check that failed
        // above with the same arguments now succeeds.
        PhysicsQueries.queriesHitTriggers = true;
        Assert.True(PhysicsQueries.CheckSphere(onPad, 0.2f, everything));
    }

    [Fact]
    public void Game_code_may_register_a_layer_and_use_it_by_name()
    {
        using var world = new World();
        var index = LayerMask.AddLayer("Sheep");
        // Adding a name that is already there returns its index and makes no second layer.
        Assert.Equal(index, LayerMask.AddLayer("Sheep"));
        var sheep = Wall("sheep", new(0, 0, 3), Vector3.One, "Sheep");

        Assert.Equal(index, sheep.gameObject.layer);
        Assert.NotNull(DistanceForward(Vector3.Zero, mask: LayerMask.GetMask("Sheep")));
        Assert.Null(DistanceForward(Vector3.Zero, mask: LayerMask.GetMask("Wall")));
        // A change of layer counts at once, like a move: the sheep is then found through the Wall
        // mask with no step between.
        sheep.gameObject.layer = LayerMask.NameToLayer("Wall");
        Assert.NotNull(DistanceForward(Vector3.Zero, mask: LayerMask.GetMask("Wall")));
    }

    [Fact]
    public void Ground_cast_from_above_lands_on_the_surface_it_finds()
    {
        using var world = new World();
        // The boxes are placed by their centres: the floor's top is at -0.25 + 0.25 = 0 and the
        // step's at 0.25 + 0.25 = 0.5.
        Wall("floor", new(0, -0.25f, 0), new(10, 0.5f, 10), "Ground");
        Wall("step", new(2, 0.25f, 0), new(2, 0.5f, 2), "Ground2");
        var ground = LayerMask.GetMask("Ground", "Ground2");

        Assert.True(PhysicsQueries.SphereCast(new(0, 1, 0), 0.1f, -Vector3.UnitY, out var hit, 2, ground, QueryTriggerInteraction.Collide));
        // The hit point is the point of contact on the surface and not the sphere's centre, which
        // stops 0.1 higher.
        Assert.Equal(0f, hit.point.Y, 1e-4f);
        Assert.True(PhysicsQueries.SphereCast(new(2, 1.5f, 0), 0.1f, -Vector3.UnitY, out hit, 2, ground, QueryTriggerInteraction.Collide));
        Assert.Equal(0.5f, hit.point.Y, 1e-4f);
        Assert.Equal(Vector3.UnitY, hit.normal);
        // Ground more than 1.1 below the start plus reach is out of reach.
        Assert.False(PhysicsQueries.SphereCast(new(0, 2.2f, 0), 0.1f, -Vector3.UnitY, out _, 2, ground));
    }

    [Fact]
    public void Sphere_overlaps_list_every_collider_they_touch()
    {
        using var world = new World();
        var a = Wall("a", new(1, 0, 0), Vector3.One);
        // No radius is set, so the default one decides: with its centre 1.2 away and a query
        // radius of 0.75, the ball is touched only if its own radius is at least 0.45.
        var ball = new GameObject("ball").AddComponent<SphereCollider>();
        ball.transform.position = new Vector3(-1.2f, 0, 0);
        var capsule = new GameObject("capsule").AddComponent<CapsuleCollider>();
        capsule.transform.position = new Vector3(0, 0, 5);
        // Direction 2 lays the capsule along z; upright, it would not reach as near to the query
        // below.
        capsule.direction = 2;

        var found = PhysicsQueries.OverlapSphere(Vector3.Zero, 0.75f);
        // The box's near face is 0.5 away, within the radius of 0.75, while the capsule is 4 away
        // and must not be listed.
        Assert.Equal(2, found.Length);
        Assert.Contains(a, found);
        Assert.Contains(ball, found);

        // The capsule lies along z from 4 to 6: its near end cap reaches z = 4.
        Assert.True(PhysicsQueries.CheckSphere(new(0, 0, 3.5f), 0.51f));
        Assert.False(PhysicsQueries.CheckSphere(new(0, 0, 3.5f), 0.49f));

        var buffer = new Collider[1];
        // Two colliders are in range but the buffer holds one, so the count returned is that of
        // the entries written and not of all that were touched.
        Assert.Equal(1, PhysicsQueries.OverlapSphereNonAlloc(Vector3.Zero, 0.75f, buffer));
        Assert.Empty(PhysicsQueries.OverlapSphere(new(0, 20, 0), 1));
    }

    [Fact]
    public void Instantiated_and_copied_objects_bring_their_colliders_at_their_placed_pose()
    {
        using var world = new World();
        // The maker leaves the crate at the origin; the pose given to Instantiate decides where
        // its collider is, which the cast checks without a step.
        var prefab = new Prefab("crate", () =>
        {
            var go = new GameObject("crate");
            go.AddComponent<BoxCollider>().size = new Vector3(2, 2, 2);
            return go;
        });
        var crate = EngineObject.Instantiate(prefab, new Vector3(0, 0, 5), Quaternion.Identity);
        Assert.Equal(4f - 0.1f, DistanceForward(Vector3.Zero)!.Value, 1e-4f);

        // Copied from the live crate and not from the prefab, so the size must come over with the
        // component. At z = 3 the copy stands in front, with its near face at 2.
        var copy = EngineObject.Instantiate(crate, new Vector3(0, 0, 3), Quaternion.Identity);
        Assert.Equal(new Vector3(2, 2, 2), copy.GetComponent<BoxCollider>()!.size);
        Assert.Equal(2f - 0.1f, DistanceForward(Vector3.Zero)!.Value, 1e-4f);
    }

    [Fact]
    public void Queries_without_a_world_or_with_bad_input_find_nothing()
    {
        using (var world = new World())
        {
            Wall("wall", new(0, 0, 5), Vector3.One);
            // The wall stands in the way, so each miss here comes from the bad argument. A refused
            // cast must still leave its hit empty.
            Assert.False(PhysicsQueries.SphereCast(new(float.NaN, 0, 0), 0.1f, Vector3.UnitZ, out var hit, 10));
            Assert.Null(hit.collider);
            Assert.False(PhysicsQueries.SphereCast(Vector3.Zero, 0.1f, Vector3.Zero, 10));
            Assert.False(PhysicsQueries.Raycast(Vector3.Zero, new(0, 0, float.PositiveInfinity)));
            // A missing buffer counts as one with no room: nothing is written and the count is 0.
            Assert.Equal(0, PhysicsQueries.OverlapSphereNonAlloc(Vector3.Zero, 100, null!));
        }
        // A thread that never made a world has no current world.
        var orphan = true;
        var thread = new Thread(() => orphan = PhysicsQueries.CheckSphere(Vector3.Zero, 100) || PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ));
        thread.Start();
        thread.Join();
        Assert.False(orphan);
    }
}
