/*
 * Builds a grid of stocked item places in one world and times two per-frame workloads on them,
 * printing a result line for each. Run makes the places, measures a step that alternates removing
 * and adding, then checks that the piles and a counter really show something. It then hands the
 * same world and places to Flying, which starts from the stock the first workload left. Either
 * check throws instead of printing figures for a scene that did no work.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Game.Content;
using Woolshop.Game.Items;
using Woolshop.Game.Items.Layouts;
using Woolshop.Game.State;

namespace Woolshop.Bench;

/// <summary>200 full item places, each with a layered pile layout and a world-space counter,
/// every one of them losing or regaining one T-shirt every frame, so every pile rebuilds and
/// every counter changes each frame. Then the same places each sent one flying T-shirt every
/// third frame (and selling one as it lands), so pooled copies are always in the air.</summary>
public sealed class PlacesSuite : IBenchSuite
{
    const int Places = 200;
    const int Capacity = 16;

    public string Name => "places";

    public void Run(BenchOptions options)
    {
        using var world = new World(1);
        var library = ContentLibrary.Of(world);
        GameScenes.RegisterContent(library);
        var content = new GameObject("Managers").AddComponent<ContentManager>();
        foreach (var type in Enum.GetValues<ItemType>())
        {
            content.ItemsInfo.Items.Add(new ItemInfo { type = type, prefab = library.Prefabs.Get(ItemTemplates.NameOf(type)) });
        }

        var places = new ItemPlace[Places];
        for (var i = 0; i < Places; i++)
        {
            var go = new GameObject("Shelf" + i);
            // Twenty places to a row, two units apart: place 45 stands at x = 5 * 2 = 10 and z = 2
            // * 2 = 4.
            go.transform.position = new Vector3(i % 20 * 2f, 0f, i / 20 * 2f);
            var place = go.AddComponent<ItemPlace>();
            place.limit = new ItemLimit { type = ItemType.tShirt, count = Capacity };
            place.AddItem(ItemType.tShirt, Capacity - 4, 0);
            // Twelve shirts of subtype 0 plus four of subtype 1, 2 or 3 make 16, so each place
            // starts exactly full with two stacks.
            place.AddItem(ItemType.tShirt, 4, 1 + (i % 3));
            var grid = go.AddComponent<ItemGridLineExt>();
            grid.offset = new Vector3(0.3f, 0.05f, 0.3f);
            grid.lenght = 2;
            grid.width = 2;
            place.counter = PlaceCounters.Create(go.transform, new Vector3(0f, 1.2f, 0f));
            places[i] = place;
        }

        var frame = 0;
        void Step()
        {
            // Even frames take and odd frames add. Taking comes first because the places start
            // full, so the count swings between 15 and 16.
            var taking = (frame++ & 1) == 0;
            for (var i = 0; i < places.Length; i++)
            {
                if (taking)
                {
                    places[i].RemoveItem(ItemType.tShirt, 1, 0);
                }
                else
                {
                    places[i].AddItem(Vector3.Zero, ItemType.tShirt, 1, 0, isUpdate: true, isFly: false);
                }
            }

            world.Step(1f / 60f);
        }

        var (median, alloc) = Measure.Run(Step, warmup: options.Quick ? 200 : 1000, samples: options.Quick ? 400 : 4000);
        var shown = 0;
        foreach (var place in places)
        {
            var grid = place.GetComponent<ItemGridBase>()!;
            foreach (var o in grid.itemsObjects)
            {
                // Only active copies count, since the list can also hold inactive ones.
                shown += o.activeSelf ? 1 : 0;
            }
        }

        // One shirt per place may be missing, as the run can end on a taking frame: 200 * 15 =
        // 3000 is the least accepted.
        if (shown < Places * (Capacity - 1) || places[0].counter!.text.Length == 0)
        {
            throw new InvalidOperationException($"places bench shows {shown} items");
        }

        Console.WriteLine($"places: places={Places} update_us={Measure.F(median)} alloc_bytes_per_frame={alloc}");
        Flying(world, places, options);
    }

    static void Flying(World world, ItemPlace[] places, BenchOptions options)
    {
        var frame = 0;
        var from = new Vector3(0f, 1f, -3f);
        void Step()
        {
            // Place i gets a shirt when the frame number modulo 3 equals i modulo 3, which spreads
            // the 200 places as 67, 67 and 66 launches over three frames.
            var turn = frame++ % 3;
            for (var i = turn; i < places.Length; i += 3)
            {
                var place = places[i];
                // A full place gives up one shirt first, so the one sent next has room within the
                // limit.
                if (place.GetItemCount() >= Capacity)
                {
                    place.RemoveItem(ItemType.tShirt, 1, 0);
                }

                place.AddItem(from, ItemType.tShirt, 1, 0, isUpdate: true, isFly: true);
            }

            world.Step(1f / 60f);
        }

        var (median, alloc) = Measure.Run(Step, warmup: options.Quick ? 200 : 1000, samples: options.Quick ? 400 : 4000);
        if (InFlight.IntoPlaces.Count == 0 || places[0].GetItemCount() < Capacity - 1)
        {
            throw new InvalidOperationException($"flying bench has {InFlight.IntoPlaces.Count} flights in the air");
        }

        Console.WriteLine($"places_flying: places={Places} in_air={InFlight.IntoPlaces.Count} update_us={Measure.F(median)} alloc_bytes_per_frame={alloc}");
    }
}
