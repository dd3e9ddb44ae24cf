/*
 * Walks a player round a wool source, a store, a grass field and a bin, and audits the books
 * throughout. The source refills itself, so wool keeps coming in, and the bin takes what the
 * player still carries. The local Audit function is passed to each walk and wait as a callback, so
 * an imbalance that lasts only for a moment while items fly is caught as well. The closing
 * assertions make sure each kind of booking really took place.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Audit;
using Woolshop.Game.Content.Farm;
using Woolshop.Game.Farm;
using Woolshop.Game.Items;
using Woolshop.Game.State;
using Books = Woolshop.Game.State.Ledger;

namespace Woolshop.Game.Tests.Ledger;

public sealed class PlayerBooksTests
{
    [Fact]
    public void Wool_taken_and_given_grass_mown_and_a_full_back_thrown_in_the_bin_are_on_the_books_at_every_frame()
    {
        using var x = new TestPlayer(sounds: true);
        var source = x.Place("Sheep", new Vector3(-4, 0, 0), ItemType.wool, 10, 0, isSource: true);
        source.startItems.Add(new Item { type = ItemType.wool, count = 6 });
        var restore = source.gameObject.AddComponent<ItemRestore>();
        restore.items.Add(new Item { type = ItemType.wool, count = 6 });
        // The source gets its wool back after 2 seconds, short enough to happen between the
        // rounds.
        restore.timeRestore = 2f;
        var store = x.Place("Store", new Vector3(4, 0, 0), ItemType.wool, 4, 0, isSource: false);
        var field = Field(x, new Vector3(0, 0, 8));
        var bin = new GameObject("Bin");
        bin.transform.position = new Vector3(0, 0, -6);
        bin.AddComponent<ItemsClear>();
        bin.AddComponent<Trash>();

        void Audit()
        {
            var result = LedgerAudit.Check();
            Assert.True(result.IsBalanced, result.ToString());
        }

        // Four rounds are needed for the source to be seen again after it has refilled.
        for (var round = 0; round < 4; round++)
        {
            x.WalkTo(source.transform.position, Audit);
            x.StepSeconds(1.5f, Audit);
            x.WalkTo(store.transform.position, Audit);
            x.StepSeconds(1f, Audit);
            x.WalkTo(field.transform.position, Audit);
            x.StepSeconds(2f, Audit);
            x.WalkTo(bin.transform.position, Audit);
            x.StepSeconds(2f, Audit);
        }

        // A balance alone would also hold if nothing had happened, so each flow must have left a
        // figure.
        Assert.True(Books.Came(LedgerIn.refill, ItemType.wool) > 0, "never refilled");
        Assert.True(Books.Came(LedgerIn.grass, ItemType.paint) > 0, "nothing mown");
        Assert.True(Books.Went(LedgerOut.bin, ItemType.paint) > 0, "nothing thrown away");
        Assert.True(store.GetItemCount() > 0, "no wool given");
    }

    static GrassPlace Field(TestPlayer x, Vector3 at)
    {
        var go = new GameObject("Field");
        go.transform.position = at;
        go.AddComponent<MeshRenderer>().mesh = new MeshBuilder().AddBox(new Vector3(4f, 0.02f, 4f)).ToMesh("field");
        var field = go.AddComponent<GrassPlace>();
        // Mown grass is carried as paint, which is why the grass and bin bookings above are asked
        // for under that kind.
        field.itemType = ItemType.paint;
        field.density = 6;
        field.mesh = GrassArt.Blades;
        field.prefabItem = x.Library.Prefabs.Get(GrassArt.Clipping);
        return field;
    }
}
