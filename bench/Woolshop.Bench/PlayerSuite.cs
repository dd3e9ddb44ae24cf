/*
 * Times a frame of the real player on a steady lap. Run builds the ground, posts, 20 places,
 * player and camera, with the places set just outside a circle of the shared Radius. On each step
 * CircleFinger turns the player's position into a drag that keeps it on that circle, and Keeper
 * restocks sources, empties distant targets and counts what changed hands. After the timed run a
 * second stretch looks for small allocations, and Keeper's totals then decide whether the result
 * counts.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Physics;
using Woolshop.Engine.Platform;
using Woolshop.Game.Content;
using Woolshop.Game.Items;
using Woolshop.Game.State;

namespace Woolshop.Bench;

/// <summary>The real player running a circle through 300 colliders while exchanging with 20
/// places on its way: sources are refilled and targets emptied so the exchange never stops,
/// and flying copies come from their pools.</summary>
public sealed class PlayerSuite : IBenchSuite
{
    const int Colliders = 300;
    const int Places = 20;
    const float Radius = 6;

    public string Name => "player";

    public void Run(BenchOptions options)
    {
        using var world = new World(seed: 1);
        PlatformServices.Current.SaveStore = new MemorySaveStore();
        var library = ContentLibrary.Of(world);
        GameScenes.RegisterContent(library);
        PlayerRig.RegisterContent(library);

        var managers = new GameObject("Managers");
        var content = managers.AddComponent<ContentManager>();
        content.GlobalInfo.levelInfo.Add(new LevelInfo { inventoryLimit = 10, speedMove = 1 });
        foreach (var type in Enum.GetValues<ItemType>())
            content.ItemsInfo.Items.Add(new ItemInfo { type = type, prefab = library.Prefabs.Get(ItemTemplates.NameOf(type)), offset = 7.5f });
        // DataBase.instance is read further down for the player's inventory, so this component has
        // to exist by then.
        managers.AddComponent<DataBase>();

        Box("Ground", "Ground", new Vector3(0, -0.1f, 0), new Vector3(80, 0.2f, 80));
        // One fewer than Colliders, because the ground box is the remaining one.
        for (var i = 0; i < Colliders - 1; i++)
        {
            // A field of posts outside the running circle, and a ring inside it.
            var ring = i < 60;
            var angle = i * (ring ? MathF.Tau / 60 : 2.399963f);
            // The inner ring stands at 3.5 and the other posts between 8.5 and 28, which leaves
            // the running circle at 6 and the places at 6.9 clear. The ground reaches 40 each way,
            // so it lies under them all.
            var r = ring ? Radius - 2.5f : Radius + 2.5f + (i % 40) * 0.5f;
            Box("Post" + i, i % 2 == 0 ? "Wall" : "Default", new Vector3(MathF.Cos(angle) * r, 1, MathF.Sin(angle) * r), new Vector3(0.4f, 2, 0.4f));
        }

        var places = new ItemPlace[Places];
        for (var i = 0; i < Places; i++)
        {
            var angle = i * MathF.Tau / Places;
            var go = new GameObject("Place" + i);
            // A place sits 0.9 outside the circle and activates at 1.2, so a player on the circle
            // comes within reach of it. Changing either number alone can stop the exchange.
            go.transform.position = new Vector3(MathF.Cos(angle) * (Radius + 0.9f), 0, MathF.Sin(angle) * (Radius + 0.9f));
            var place = go.AddComponent<ItemPlace>();
            place.isSource = i % 2 == 0;
            place.limit = new ItemLimit { type = ItemType.wool, count = place.isSource ? 9 : 4 };
            place.activateDistance = 1.2f;
            place.itemPos = go.transform;
            // Sources need a stack from the start, because Keeper only tops up one that already
            // exists.
            if (place.isSource)
                place.itemsStorage.Add(new Item { type = ItemType.wool, count = 9 });
            places[i] = place;
        }

        var player = PlayerRig.BuildPlayer(library, new Vector3(Radius, 0, 0), null);
        var rig = PlayerRig.BuildCameraRig(player.transform.position);
        rig.target = player.transform;
        var inventory = DataBase.instance!.Data.playerInventory;
        // Six wool against a limit of 10 leaves the player something to give and room to take from
        // the first lap.
        inventory.AddItemRealCount(ItemType.wool, 6, 0);
        inventory.AddItem(ItemType.wool, 6, 0);

        var finger = new CircleFinger { player = player.transform };
        world.InputSource = finger;
        var keeper = new GameObject("Keeper").AddComponent<Keeper>();
        keeper.places = places;
        keeper.player = player.transform;

        var (median, alloc) = Measure.Run(() => world.Step(1f / 60f), warmup: options.Quick ? 2000 : 6000, samples: options.Quick ? 3000 : 10000);
        // The per-frame figure rounds down; any byte at all over a further stretch shows.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 2000; i++)
            world.Step(1f / 60f);
        var stray = GC.GetAllocatedBytesForCurrentThread() - before;
        // Rounds up, so a single stray byte reports 1 and 4001 bytes report 3. The larger of the
        // two figures is kept.
        if (stray > 0)
            alloc = Math.Max(alloc, (stray + 1999) / 2000);
        // A lap with little exchange would time mere running, so both directions must have moved
        // at least 100 items.
        if (keeper.given < 100 || keeper.taken < 100)
            throw new InvalidOperationException($"player bench exchanged too little: {keeper.taken} taken, {keeper.given} given");
        Console.WriteLine($"player: update_us={Measure.F(median)} alloc_bytes_per_frame={alloc}");
    }

    static void Box(string name, string layer, Vector3 centre, Vector3 size)
    {
        var go = new GameObject(name) { layer = LayerMask.NameToLayer(layer) };
        go.transform.position = centre;
        go.AddComponent<BoxCollider>().size = size;
    }

    /// <summary>Holds the finger on the tangent of the circle the player runs.</summary>
    sealed class CircleFinger : IInputSource
    {
        public Transform player = null!;
        int _frame;

        /// <summary>
        /// The ground's X and Z are used as the screen's X and Y. At (7, 0) the radial is (1, 0),
        /// the tangent (0, 1) and the correction -0.8 along the radial, so the finger points along
        /// (-0.8, 1), forward and inward.
        /// </summary>
        public void Fill(InputSnapshot snapshot, World world)
        {
            var centre = new Vector2(world.ScreenWidth / 2f, world.ScreenHeight / 2f);
            var p = player.position;
            var radial = new Vector2(p.X, p.Z);
            var length = radial.Length();
            // A player at the very centre has no direction, so a fixed one avoids dividing by
            // zero.
            radial = length > 1e-4f ? radial / length : Vector2.UnitX;

            // Along the tangent, steered back onto the circle.
            var tangent = new Vector2(-radial.Y, radial.X) + (radial * (Radius - length) * 0.8f);
            // The first frame presses at the screen centre and later frames hold the finger away
            // from it, which makes a drag instead of a press in place.
            snapshot.SetPointer(true, _frame++ == 0 ? centre : centre + (tangent * 100));
        }
    }

    /// <summary>Keeps the exchange going: a source is topped up before it runs out, a target
    /// is emptied when the player is away. Stacks are kept, so nothing is allocated.</summary>
    sealed class Keeper : Behaviour
    {
        public ItemPlace[] places = [];
        public Transform player = null!;
        public int taken;
        public int given;
        /// <summary>
        /// Holds each place's count as the last Update left it. It has one slot per place, so the
        /// places array must not be longer than Places.
        /// </summary>
        readonly int[] _last = new int[Places];

        protected internal override void Update()
        {
            for (var i = 0; i < places.Length; i++)
            {
                var place = places[i];
                // A place without a stack reads as empty, which is how the targets begin.
                var count = place.itemsStorage.Count > 0 ? place.itemsStorage[0].count : 0;
                if (place.isSource)
                {
                    // Only a drop counts as taken: from 9 to 7 adds 2. A refill is not mistaken
                    // for an exchange, because the refilled count is what gets remembered.
                    taken += Math.Max(0, _last[i] - count);
                    if (count < 3 && place.itemsStorage.Count > 0)
                    {
                        place.itemsStorage[0].count = 9;
                        place.IsUpdate = true;
                        count = 9;
                    }
                }
                else
                {
                    given += Math.Max(0, count - _last[i]);
                    // A count above zero proves that stack 0 exists. The distance of 3 is well
                    // beyond the activation distance of 1.2, so a target is not emptied while the
                    // player is exchanging with it.
                    if (count > 0 && Vector3.Distance(player.position, place.transform.position) > 3)
                    {
                        place.itemsStorage[0].count = 0;
                        place.IsUpdate = true;
                        count = 0;
                    }
                }

                // Stores the count after any refill or emptying, so the next frame compares
                // against what Keeper itself left.
                _last[i] = count;
            }
        }
    }
}
