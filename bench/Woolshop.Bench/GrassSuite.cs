using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Content;
using Woolshop.Game.Content.Farm;
using Woolshop.Game.Farm;
using Woolshop.Game.Player;
using Woolshop.Game.State;

namespace Woolshop.Bench;

/// <summary>A field of 20,164 tufts (142 a side, 10 cm apart) with the player walking circles
/// of 3 m through it at 3 m/s. Grass grows back in 4 s, faster than a lap, so the player cuts
/// the most a frame allows on every frame and the batches are rebuilt every frame: one frame
/// of the whole world with the field's worst case.</summary>
public sealed class GrassSuite : IBenchSuite
{
    const int Density = 142;
    const float Spacing = 0.1f;

    public string Name => "grass";

    public void Run(BenchOptions options)
    {
        using var world = new World(seed: 1);
        world.Services.SaveStore = new MemorySaveStore();
        var library = ContentLibrary.Of(world);
        GameScenes.RegisterContent(library);
        var managers = new GameObject("Managers");
        var content = managers.AddComponent<ContentManager>();
        content.GlobalInfo = new GlobalInfo { timeUpdateGrass = 4f };
        content.GlobalInfo.levelInfo.Add(new LevelInfo { inventoryLimit = int.MaxValue, speedMove = 1f });
        managers.AddComponent<DataBase>();

        // The tufts cover the middle half of the ground: 141 gaps of 10 cm.
        var half = (Density - 1) * Spacing;
        var ground = new GameObject("Field");
        ground.AddComponent<MeshRenderer>().mesh = new MeshBuilder().AddBox(new Vector3(2 * half, 0.02f, 2 * half)).ToMesh("field");
        var field = ground.AddComponent<GrassPlace>();
        field.itemType = ItemType.paint;
        field.density = Density;
        field.mesh = GrassArt.Blades;
        field.material = library.Materials.Get(GrassArt.FieldMaterial);
        field.prefabItem = library.Prefabs.Get(GrassArt.Clipping);

        var controller = new GameObject("Player").AddComponent<PlayerController>();
        var player = controller.transform;
        var inventory = DataBase.instance!.Data.playerInventory;
        var product = content.GlobalInfo.GrassProduct;
        var angle = 0f;
        var cutFrames = 0;
        var parts = 0;
        void Step()
        {
            angle += 1f / 60f;
            player.position = new Vector3(3f * MathF.Cos(angle), 0f, 3f * MathF.Sin(angle));
            world.Step(1f / 60f);
            controller.partItems.TryGetValue(ItemType.paint, out var loose);
            var now = loose + (inventory.GetCount(ItemType.paint) * product);
            cutFrames += now > parts ? 1 : 0;
            parts = now;
        }

        var samples = options.Quick ? 600 : 3000;
        var (median, alloc) = Measure.Run(Step, warmup: options.Quick ? 600 : 1200, samples: samples);
        var queue = world.System<InstancedDrawQueue>();
        if (cutFrames < samples / 2 || queue.instanceCount == 0)
        {
            throw new InvalidOperationException($"grass bench cut on {cutFrames} of {samples} frames");
        }

        Console.WriteLine($"grass: tufts={field.points.Count} update_us={Measure.F(median)} alloc_bytes_per_frame={alloc} batches={field.batches.Count}");
    }
}
