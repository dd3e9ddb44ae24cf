/*
 * Follows customers through a small test shop as they walk in, try on, pay, give up or leave. Each
 * test builds its own TestShop, steps it until a condition holds or the time runs out, and then
 * checks the manager, shelves, desk and slots. States that pass during the run, such as modes and
 * held slots, are gathered by a callback while stepping, because the end state no longer shows
 * them. Tests that block the way add colliders and then update the grid before they go on.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Physics;
using Woolshop.Game.Agents;
using Woolshop.Game.Shop;

namespace Woolshop.Game.Tests.Shop;

public sealed class CustomerTests
{
    /// <summary>
    /// Adds the present mode of each listed customer to the caller's own set. It samples only when
    /// called, so it has to run during the stepping; a mode entered and left between two calls is
    /// missed.
    /// </summary>
    static HashSet<CustomerMode> Watch(TestShop shop, HashSet<CustomerMode> seen)
    {
        foreach (var c in shop.Manager.customers)
            seen.Add(c.mode);
        return seen;
    }

    [Fact]
    public void A_customer_walks_in_takes_a_shirt_pays_with_the_player_at_the_desk_and_leaves_wearing_it()
    {
        using var shop = new TestShop(limit: 1);
        shop.PlayerAt.position = TestShop.AtDesk;
        var seen = new HashSet<CustomerMode>();
        Customer? buyer = null;

        Assert.True(shop.StepUntil(() => shop.Data.sold_tshort == 1, 90f, () =>
        {
            Watch(shop, seen);
            // Keeps the first customer seen, so that its shirt and entrance slot can still be
            // checked once it has left and been parked.
            buyer ??= shop.Manager.customers.FirstOrDefault();
        }));
        Assert.True(shop.StepUntil(() => shop.Manager.ParkedCount == 1, 60f, () => Watch(shop, seen)));

        // A subset test, so further modes may turn up without failing it; the message lists the
        // modes that were seen.
        Assert.True(new HashSet<CustomerMode> { CustomerMode.moveShopEnter, CustomerMode.waitProduct, CustomerMode.moveShowcase, CustomerMode.moveCashbox, CustomerMode.waitCashbox, CustomerMode.moveExit }.IsSubsetOf(seen), string.Join(",", seen));
        Assert.Equal(4, shop.ShirtsOnShelves);
        Assert.Equal(5, shop.DeskCoins);
        // The worn shirt must be the very same material object as the first entry of the
        // customer's list, not merely one that looks like it.
        Assert.Same(buyer!.tshort_materials[0], buyer.mesh!.GetMaterial(1));
        Assert.Equal(-1, shop.Manager.pointEnterShop!.IndexOf(buyer.gameObject));
    }

    [Fact]
    public void Shirts_a_customer_dislikes_go_back_to_the_fitting_room_and_it_leaves_marked()
    {
        // No desk: trying on is the only way on, and every shirt is disliked.
        using var shop = new TestShop(limit: 1, dislike: 100, desk: false);
        var seen = new HashSet<CustomerMode>();
        var marked = false;

        Assert.True(shop.StepUntil(() => shop.ShirtsReturned == 1, 120f, () => Watch(shop, seen)));
        Assert.True(shop.StepUntil(() => shop.Manager.ParkedCount == 1, 60f, () =>
        {
            Watch(shop, seen);
            // The mark has to show while the customer is on its way out, and one sighting is
            // enough: the flag stays set after the customer is parked.
            marked |= shop.Manager.customers.Any(c => c.mode == CustomerMode.moveExit && c.informer!.activeSelf);
        }));

        Assert.Contains(CustomerMode.moveDressingRoom, seen);
        Assert.Contains(CustomerMode.waitDressingRoom, seen);
        Assert.True(marked);
        Assert.Equal(0, shop.Data.sold_tshort);
        // Leaving without a purchase must also give the room back, or the next customer would find
        // it taken.
        Assert.False(shop.Manager.takeDressingRoom[0]);
    }

    [Fact]
    public void At_an_automatic_desk_a_customer_pays_without_the_player()
    {
        using var shop = new TestShop(limit: 1, automatic: true);

        Assert.True(shop.StepUntil(() => shop.Data.sold_tshort == 1, 120f));
        Assert.Equal(5, shop.DeskCoins);
    }

    [Fact]
    public void At_a_served_desk_nobody_pays_while_the_player_is_away()
    {
        using var shop = new TestShop(limit: 1);

        // Waits until a customer stands at the desk, so that the 20 seconds after it test the
        // missing player and not the walk there.
        Assert.True(shop.StepUntil(() => shop.Manager.customers.Any(c => c.mode == CustomerMode.waitCashbox), 120f));
        shop.StepSeconds(20f);

        Assert.Equal(0, shop.Data.sold_tshort);
        var waiting = shop.Manager.customers.Single();
        // Index 0 means the customer still holds the front slot of the queue, and the zero
        // progress below means that payment has not even begun.
        Assert.Equal(0, shop.Desk!.point!.IndexOf(waiting.gameObject));
        Assert.Equal(0f, waiting.cashboxProgress);
    }

    [Fact]
    public void A_fitting_room_is_freed_once_when_the_fitting_ends_and_never_under_the_next_customer()
    {
        // No desk and nothing disliked: whoever has tried on waits in the room for a desk.
        using var shop = new TestShop(limit: 2, desk: false, stock: 10);
        Customer? first = null;
        var freedUnderAnother = false;

        // The null check matters: until the first customer is known, c != first is true for
        // everyone, and the first one to wait would end the run as its own successor.
        Assert.True(shop.StepUntil(() => first is not null && shop.Manager.customers.Any(c => c != first && c.mode == CustomerMode.waitDressingRoom), 300f, () =>
        {
            first ??= shop.Manager.customers.FirstOrDefault(c => c.mode == CustomerMode.waitDressingRoom);
            // While first is still null this also matches the first customer on its way, so the
            // room has to be marked as taken during that walk too.
            var other = shop.Manager.customers.Any(c => c != first && c.mode is CustomerMode.moveDressingRoom or CustomerMode.waitDressingRoom);
            freedUnderAnother |= other && !shop.Manager.takeDressingRoom[0];
        }));
        // The condition is never true, so this steps the full five seconds and its result is
        // ignored. Only customers whose time is above zero count here.
        shop.StepUntil(() => false, 5f, () => freedUnderAnother |= !shop.Manager.takeDressingRoom[0] && shop.Manager.customers.Any(c => c != first && c.mode == CustomerMode.waitDressingRoom && c.time > 0));

        Assert.False(freedUnderAnother);
        // The first customer is still waiting with its shirt although a second one has reached the
        // same mode, so the end of the fitting freed the room, not a departure.
        Assert.Equal(CustomerMode.waitDressingRoom, first!.mode);
        Assert.True(first.IsItem());
    }

    [Fact]
    public void A_customer_that_cannot_reach_anything_gives_up_and_frees_its_place()
    {
        using var shop = new TestShop(limit: 1);
        Assert.True(shop.StepUntil(() => shop.Manager.customers.Any(c => c.mode == CustomerMode.waitProduct), 30f));
        var stuck = shop.Manager.customers.Single();

        // Walled in on the spot: no route goes anywhere.
        foreach (var (x, z) in new[] { (0f, 1.5f), (0f, -1.5f), (1.5f, 0f), (-1.5f, 0f) })
        {
            var wall = new GameObject("Wall") { layer = LayerMask.NameToLayer("Wall") };
            wall.transform.position = stuck.transform.position + new Vector3(x, 1f, z);
            // Shortens the box along the axis it is shifted on: at (0, 1.5) the size is 3.5 by 2
            // by 1.25, so the inner face lies 0.875 from the customer. The walls overlap at the
            // corners and leave no gap.
            wall.AddComponent<BoxCollider>().size = new Vector3(3.5f, 2f, 3.5f) - new Vector3(MathF.Abs(x) * 1.5f, 0f, MathF.Abs(z) * 1.5f);
        }
        // The walls block routes only once the grid has been updated.
        Grid.instance!.UpdateGrid();

        Assert.True(shop.StepUntil(() => !shop.Manager.customers.Contains(stuck), Customer.GiveUpTime + 20f));
        // The customer may have taken a shirt before it was walled in; giving up must not make
        // that shirt disappear.
        Assert.Equal(5, shop.ShirtsOnShelves + shop.ShirtsCarried);
    }

    // A post stands on the slot itself: no route ends in a blocked cell.
    static void BlockSlot(Transform slot)
    {
        // The post is 0.4 wide and sits right on the slot, so it blocks the target itself and
        // leaves the way to the next slot open.
        var post = new GameObject("Post") { layer = LayerMask.NameToLayer("Wall") };
        post.transform.position = slot.position + new Vector3(0f, 1f, 0f);
        post.AddComponent<BoxCollider>().size = new Vector3(0.4f, 2f, 0.4f);
    }

    [Theory]
    [InlineData("entrance")]
    [InlineData("queue")]
    public void A_slot_nobody_can_walk_to_is_passed_over_for_the_next_free_one(string set)
    {
        using var shop = new TestShop(limit: 1, automatic: true);
        var slots = set == "entrance" ? shop.Manager.pointEnterShop! : shop.Desk!.point!;
        BlockSlot(slots.points[0]);
        shop.StepSeconds(0.1f);
        Grid.instance!.UpdateGrid();
        var heldSecond = false;

        Assert.True(shop.StepUntil(() => shop.Data.sold_tshort == 2, 120f, () =>
        {
            // Asserting inside the callback catches the slot being held at any sampled step, even
            // if it is free again by the end.
            Assert.False(slots.units[0].IsAlive(), "the blocked slot was taken");
            // The count is checked first because units may hold fewer than two entries at that
            // moment.
            heldSecond |= slots.units.Count > 1 && slots.units[1].IsAlive();
        }));
        // Sales alone would not prove that the second slot was used.
        Assert.True(heldSecond);
        Assert.Equal(5, shop.ShirtsOnShelves + shop.ShirtsCarried + shop.Data.sold_tshort);
    }

    [Fact]
    public void A_target_within_a_grid_cell_counts_as_reached()
    {
        // The first entrance slot lies a few centimetres from where customers appear: no route
        // can be searched there, yet the customer must go on.
        using var shop = new TestShop(limit: 1);
        shop.Manager.pointEnterShop!.points[0].position = shop.Manager.CustomerPosNear!.position + new Vector3(0.1f, 0f, 0.1f);
        var seen = new HashSet<CustomerMode>();

        // Choosing a shelf within ten seconds shows that the customer got past the entrance slot
        // instead of being held up by the missing route.
        Assert.True(shop.StepUntil(() => seen.Contains(CustomerMode.moveShowcase), 10f, () => Watch(shop, seen)));
        Assert.Contains(CustomerMode.waitProduct, seen);
    }
}
