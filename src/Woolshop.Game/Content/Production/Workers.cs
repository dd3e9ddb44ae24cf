using System.Numerics;
using Woolshop.Engine.Animation;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Agents;
using Woolshop.Game.Items;
using Woolshop.Game.Production;
using Woolshop.Game.UI;

namespace Woolshop.Game.Content.Production;

/// <summary>Builds a machine's worker: the walking rig, the figure in the level's look, the
/// carried pile in its arms, the work particles at the machine and the no-material marker over
/// its head. Build it after its machine: it reads the machine's level at start-up.</summary>
public static class Workers
{
    public const float MarkerHeight = 2.15f;

    /// <summary>A worker at <paramref name="seat"/> (local to <paramref name="parent"/>),
    /// facing <paramref name="yaw"/> degrees, running <paramref name="machine"/>.</summary>
    public static Worker Build(ContentLibrary library, Transform parent, string name, Vector3 seat, float yaw, WorkerType kind,
        Factory machine, IReadOnlyList<ItemPlace> storages, Vector3 workFx)
    {
        var body = AgentTemplate.Build(name);
        body.transform.SetParent(parent, false);
        body.transform.localPosition = seat;
        body.transform.localEulerAngles = new Vector3(0f, yaw, 0f);

        var look = machine.info.info[0].workerMaterial;
        var (torso, hips) = WorkerFigure.Build(body.transform, kind, library.Materials.Get(ProductionMaterials.Worker), look);

        var animator = body.AddComponent<Animator>();
        animator.controller = WorkerFigure.Controller(kind);

        var pile = new GameObject("Carried");
        pile.transform.SetParent(hips, false);
        pile.transform.localPosition = new Vector3(0f, 0.32f, 0.36f);
        var backpack = pile.AddComponent<BotBackpack>();
        backpack.offset = 0.14f;

        var worker = body.AddComponent<Worker>();
        worker.factory = machine;
        worker.worker_type = kind;
        worker.animator = animator;
        worker.backpack = backpack;
        worker.meshRenderer = torso;
        worker.particlesFx = Fluff(library, machine.transform, workFx);
        worker.noItemMarker = Marker(library, body.transform);
        worker.storages.AddRange(storages);
        worker.targets.AddRange(machine.source);
        machine.worker = worker;
        return worker;
    }

    // Bits of fluff puffing from the needle or the press while a cycle runs.
    static ParticleSystem Fluff(ContentLibrary library, Transform machine, Vector3 at)
    {
        var go = new GameObject("WorkFx");
        go.transform.SetParent(machine, false);
        go.transform.localPosition = at;
        var fx = go.AddComponent<ParticleSystem>();
        fx.playOnAwake = false;
        fx.loop = true;
        fx.emissionRate = 7;
        fx.startLifetime = new ValueRange(0.5f, 0.9f);
        fx.startSpeed = new ValueRange(0.3f, 0.7f);
        fx.startSize = new ValueRange(0.05f, 0.11f);
        fx.endSizeFactor = 1.6f;
        fx.gravityModifier = -0.02f;
        fx.startColor = new Color(1f, 1f, 1f, 0.9f);
        fx.endColor = new Color(1f, 0.95f, 0.85f, 0f);
        fx.coneAngle = 40;
        fx.shapeRadius = 0.05f;
        fx.maxParticles = 16;
        fx.worldSpace = true;
        fx.castShadows = false;
        fx.material = library.Materials.Get(ProductionMaterials.Fluff);
        return fx;
    }

    static GameObject Marker(ContentLibrary library, Transform body)
    {
        var marker = new GameObject("NoItem");
        marker.transform.SetParent(body, false);
        marker.transform.localPosition = new Vector3(0f, MarkerHeight, 0f);
        var renderer = marker.AddComponent<MeshRenderer>();
        renderer.mesh = MachineShapes.NoItemMarker();
        renderer.material = library.Materials.Get(ProductionMaterials.Marker);
        renderer.castShadows = false;
        marker.AddComponent<BillboardScript>();
        marker.SetActive(false);
        return marker;
    }
}
