/*
 * Pins down how a mowable field lays out its tufts, batches them for drawing, loses them to a
 * nearby player and grows them back. Field builds the ground and the component, but the tufts
 * exist only after the first frame, so each test steps once before it reads points or adds the
 * player. Drawn, Grown and Clippings then read the state from three sides: the draw queue, the
 * tufts and the flying pieces. The numbers in the tests rest on a cutting reach of 2 units, at
 * most ten cuts a frame and fifty cuts to an item.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Content.Farm;
using Woolshop.Game.Farm;
using Woolshop.Game.Items;
using Woolshop.Game.State;

namespace Woolshop.Game.Tests.Farm;

public class GrassFieldTests
{
    // A field at the origin whose ground spans ±half in x and z: its tufts cover ±half/2,
    // turned 45 degrees.
    static GrassPlace Field(TestFarm farm, int density, float half, ItemType kind = ItemType.paint)
    {
        var go = new GameObject("Field");
        var renderer = go.AddComponent<MeshRenderer>();
        // The box is 2 × half wide, which gives bounds of ±half about the origin.
        renderer.mesh = new MeshBuilder().AddBox(new Vector3(2 * half, 0.02f, 2 * half)).ToMesh("field");
        var field = go.AddComponent<GrassPlace>();
        field.itemType = kind;
        field.density = density;
        field.mesh = GrassArt.Blades;
        field.material = farm.Library.Materials.Get(GrassArt.FieldMaterial);
        field.prefabItem = farm.Library.Prefabs.Get(GrassArt.Clipping);
        return field;
    }

    /// <summary>
    /// Reads the queue of the current world, so a farm must exist and have stepped.
    /// </summary>
    static int Drawn() => World.Current!.System<InstancedDrawQueue>().instanceCount;

    static int Grown(GrassPlace field) => field.points.Count(p => p.isGrass);

    /// <summary>
    /// Without hidden ones the list holds the clippings in flight; with them it also counts those
    /// put away for reuse.
    /// </summary>
    static List<CutGrass> Clippings(bool includeHidden)
    {
        var list = new List<CutGrass>();
        EngineObject.FindObjectsOfType(includeHidden, list);
        return list;
    }

    /// <summary>
    /// A batch closes as soon as it holds 400 or more, and a tuft is never split. With density 20
    /// there are 400 tufts and 1200 blades: 134 tufts make 402, twice over, and 396 remain.
    /// </summary>
    [Theory]
    [InlineData(10, new[] { 300 })]
    [InlineData(20, new[] { 402, 402, 396 })]
    [InlineData(2, new[] { 12 })]
    public void The_tufts_are_drawn_three_blades_each_in_batches_closed_at_four_hundred(int density, int[] batches)
    {
        using var farm = new TestFarm();
        var field = Field(farm, density, 10f);
        farm.StepFrames(1);

        Assert.Equal(density * density, field.points.Count);
        Assert.Equal(batches, field.batches.Select(b => b.Count));
        Assert.Equal(density * density * 3, Drawn());
    }

    [Fact]
    public void The_tufts_form_a_turned_square_half_a_unit_up_over_the_middle_of_the_ground()
    {
        using var farm = new TestFarm();
        var field = Field(farm, 3, 4f);
        farm.StepFrames(1);

        // The grid spans ±2 before the turn; its corners land on the axes at 2√2.
        var d = 2f * MathF.Sqrt(2f);
        Vector3[] expected = [new(0, 0.5f, -d), new(-d, 0.5f, 0), new(0, 0.5f, d), new(d, 0.5f, 0), new(0, 0.5f, 0)];
        foreach (var p in expected)
        {
            Assert.Contains(field.points, t => Vector3.Distance(t.pos, p) < 1e-4f);
        }

        // Index 4 is the middle of the nine tufts, so the turn of the field leaves it at the
        // centre.
        var tuft = field.points[4];
        Assert.Equal(new Vector3(0, 0.5f, 0), tuft.matrix[1].Translation);
        // The second of a tuft's three blades is turned 60 degrees about the vertical, which takes
        // the z axis to (sin 60°, 0, cos 60°).
        var turned = Vector3.TransformNormal(Vector3.UnitZ, tuft.matrix[1]);
        Assert.True(Vector3.Distance(new Vector3(MathF.Sin(MathF.PI / 3), 0, MathF.Cos(MathF.PI / 3)), turned) < 1e-5f, turned.ToString());
    }

    [Fact]
    public void After_cuts_and_regrowth_the_batches_hold_the_grown_tufts_in_order_four_hundred_and_two_at_a_time()
    {
        // The high limit keeps the player from filling up: 120 frames of ten cuts are 1200 tufts,
        // or 24 items.
        var settings = TestWorld.Levels((0, 1000, 1f));
        settings.timeUpdateGrass = 0.5f;
        using var farm = new TestFarm(settings: settings);
        var field = Field(farm, 20, 6f);
        farm.StepFrames(1);
        var player = farm.AddPlayer(field.points[250].pos);
        // 37 and 400 share no factor, so the 120 frames visit 120 different tufts.
        for (var frame = 0; frame < 120; frame++)
        {
            // Back and forth across the field, so cuts and regrowth come at many places.
            player.transform.position = field.points[(frame * 37) % 400].pos;
            farm.StepFrames(1);

            var grown = field.points.Where(p => p.isGrass).SelectMany(p => p.matrix).ToArray();
            var sizes = field.batches.Select(b => b.Count).ToArray();
            // The blades must match in order as well as in number, so a regrown tuft returns to
            // its own place among the others and is not appended at the end.
            Assert.Equal(grown, field.batches.SelectMany(b => b));
            Assert.All(sizes[..^1], n => Assert.Equal(402, n));
            // The last batch is still open, so it may be empty when the blades before it fill
            // whole batches, but it must close on reaching 402.
            Assert.InRange(sizes[^1], 0, 401);
        }

        // Guards the test itself: the run must end with some tufts cut and some grown, or the
        // checks above would have met no mixed field.
        Assert.InRange(field.points.Count(p => !p.isGrass), 1, 399);
    }

    [Fact]
    public void A_player_among_sixteen_tufts_cuts_ten_on_one_frame_and_the_rest_on_the_next()
    {
        using var farm = new TestFarm();
        // The tufts cover ±0.5, so even a corner is about 0.71 from the middle and all sixteen are
        // in reach at once.
        var field = Field(farm, 4, 1f);
        farm.StepFrames(1);
        farm.AddPlayer(new Vector3(0f, 0.5f, 0f));

        farm.StepFrames(1);
        Assert.Equal(6, Grown(field));
        Assert.Equal(10, Clippings(false).Count);
        farm.StepFrames(1);
        Assert.Equal(0, Grown(field));
        // Sixteen parts stay below the fifty that make an item, so they remain as a part count.
        Assert.Equal(16, farm.Character!.partItems[ItemType.paint]);
    }

    [Fact]
    public void Fifty_cut_tufts_make_one_item_and_their_clippings_fly_to_the_player_and_are_sent_again()
    {
        var settings = TestWorld.Levels((0, 100, 1f));
        settings.timeUpdateGrass = 1f;
        using var farm = new TestFarm(settings: settings);
        var field = Field(farm, 8, 1.5f);
        farm.StepFrames(1);
        farm.AddPlayer(new Vector3(0f, 0f, 0f));
        farm.StepFrames(5);

        // Five frames of ten cuts take 50 of the 64 tufts. The fiftieth completes one item, which
        // sets the part count back to zero.
        Assert.Equal(64 - 50, Grown(field));
        Assert.Equal(1, farm.Player.GetAllCount());
        Assert.Equal(0, farm.Character!.partItems[ItemType.paint]);
        Assert.Equal(50, Clippings(false).Count);

        // Far off, the clippings still reach the player and are put away.
        farm.Character.transform.position = new Vector3(6f, 0f, 0f);
        // Longer than the one second of regrowth, and the player stands too far off to mow the new
        // tufts.
        farm.StepSeconds(1.5f);
        Assert.Empty(Clippings(false));
        Assert.Equal(64, Grown(field));
        Assert.InRange(Clippings(true).Count, 10, 50);

        // The grown-back field is mown again with the same clippings.
        var made = Clippings(true).Count;
        farm.Character.transform.position = Vector3.Zero;
        farm.StepFrames(5);
        // Fifty clippings fly again while the total has not grown, so they all come from the ones
        // put away.
        Assert.Equal(made, Clippings(true).Count);
        Assert.Equal(50, Clippings(false).Count);
    }

    [Fact]
    public void A_cut_tuft_is_not_drawn_and_is_drawn_again_when_it_has_grown_back()
    {
        var settings = TestWorld.Levels((0, 100, 1f));
        settings.timeUpdateGrass = 3f;
        using var farm = new TestFarm(settings: settings);
        // Ten tufts a side over 20 units stand about 2.22 apart, just beyond the cutting reach of
        // a neighbour's spot.
        var field = Field(farm, 10, 20f);
        farm.StepFrames(1);

        // Only the tufts within 2 units of this spot are cut.
        farm.AddPlayer(field.points[55].pos);
        farm.StepFrames(3);
        var cut = 100 - Grown(field);
        Assert.InRange(cut, 1, 10);
        // Moves the player well away, so that the regrown tufts are not cut again at once.
        farm.Character!.transform.position = new Vector3(40f, 0f, 40f);
        farm.StepFrames(1);
        Assert.Equal((100 - cut) * 3, Drawn());

        // At 2.8 seconds the three seconds of regrowth are not over; the further 0.3 takes the
        // total to 3.1.
        farm.StepSeconds(2.8f);
        Assert.Equal((100 - cut) * 3, Drawn());
        farm.StepSeconds(0.3f);
        Assert.Equal(100, Grown(field));
        Assert.Equal(300, Drawn());
    }

    // limit of the load (one wool is carried) | the player's distance from the field's origin
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(100, 5f)]
    public void A_full_player_or_one_five_units_from_the_origin_cuts_nothing(int limit, float distance)
    {
        using var farm = new TestFarm(inventoryLimit: limit);
        var field = Field(farm, 30, 11f);
        farm.StepFrames(1);
        farm.Player.AddItemRealCount(ItemType.wool, 1, 0);
        farm.Player.AddItem(ItemType.wool, 1, 0);

        var at = new Vector3(distance, 0f, 0f);
        farm.AddPlayer(at);
        // Shows that a tuft is within reach, so the result comes from the full load or the
        // distance and not from bare ground.
        Assert.Contains(field.points, t => Vector3.Distance(t.pos, at) < 2f);
        farm.StepFrames(5);

        Assert.Equal(900, Grown(field));
        // Hidden clippings count too, so none may even have been made.
        Assert.Empty(Clippings(true));
    }

    [Fact]
    public void As_a_source_the_field_names_its_kind_while_a_tuft_is_grown_and_hands_out_nothing()
    {
        using var farm = new TestFarm();
        var field = Field(farm, 3, 1f, ItemType.paint);
        field.transform.position = new Vector3(2f, 0f, 3f);
        farm.StepFrames(1);
        ISourceItems source = field;

        Assert.True(source.IsStorageItem(ItemType.paint));
        Assert.False(source.IsStorageItem(ItemType.wool));
        Assert.Null(source.GetItemStorage(ItemType.paint, 5, new Item()));
        Assert.Equal(new Vector3(2f, 0f, 3f), source.GetSourcePos());
        Assert.Equal(9, Grown(field));

        farm.AddPlayer(new Vector3(2f, 0f, 3f));
        // Nine tufts are under the ten a frame allows, so one frame bares the field and it stops
        // offering its kind.
        farm.StepFrames(1);
        Assert.False(source.IsStorageItem(ItemType.paint));
        Assert.Null(source.GetItemStorage(ItemType.paint, 5, new Item()));
    }
}
