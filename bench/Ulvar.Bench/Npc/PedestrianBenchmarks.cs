using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Pedestrians;
using Brivok.Ulvar.Mission.Shadows;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Traffic;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.Npc;

/// <summary>
/// The pedestrian manager beside the NPC manager, wired in the NPC bench scene with the blob shadows: the frame of 150
/// walkers going round small sidewalk loops (state machine, box and ground checks, animation sets, shadow call;
/// target ≤ 1 ms, 0 B), and one walker handed over to the NPC manager by a hit and taken back (target ≤ 0.3 ms for the hand-over).
/// </summary>
[MemoryDiagnoser]
public class PedestrianBenchmarks
{
    private const int Walkers = 150;

    private EngineRuntime runtime = null!;
    private PedestrianManager pedestrians = null!;
    private NPCManager npcs = null!;
    private int handed;

    [GlobalSetup]
    public void Setup()
    {
        PedestrianManager? made = null;
        (runtime, npcs, _) = NpcBenchScene.Create(0, services =>
        {
            services.AddComponent<FakeShadowManager>();
            made = services.AddComponent<PedestrianManager>();
        }, ground: true, player: false);
        pedestrians = made!;
        var context = pedestrians.SceneObject.Scene!.FindComponent<Brivok.Bindery.Core.SceneContext>()!;
        var info = context.GetBean<IDatabaseManager>()!.GetInfo<NPCInfo>(NpcBenchScene.Civilian)!;
        var statuses = context.GetBean<INPCStatusGenerator>()!;
        var pool = context.GetBean<IPoolManager>()!;
        var random = new Random(3);
        for (int i = 0; i < Walkers; i++)
        {
            // A 12 m square of its own for each walker, so it walks for good on the plate.
            var corner = new Vector3(random.NextSingle() * 160f - 80f, 0f, random.NextSingle() * 160f - 80f);
            var map = Loop(corner);
            var status = statuses.GenerateNPCStatus(info);
            var model = pool.GetFromPool(NPCModelTemplates.Get(info.npcModelInfo.modelPrefab.Length > 0 ? info.npcModelInfo.modelPrefab : info.npcName), corner, Quaternion.Identity);
            pedestrians.AddQuestPedestrianControl(status, model, map, null, i % 4);
        }
        handed = pedestrians.Pedestrians[0].Status.NPCID;
        // Past the first set changes and the pools' first growth.
        for (int i = 0; i < 600; i++) runtime.Step(0.02f);
        for (int i = 0; i < 20; i++) HandOverAndBack();
        if (pedestrians.GetNpcCount() != Walkers)
            throw new InvalidOperationException($"{pedestrians.GetNpcCount()} of {Walkers} walkers are left; the figures would be those of fewer.");
    }

    /// <summary>The manager's frame alone; the clock stands, so the ground rays and set changes that fall due by time do not run.</summary>
    [Benchmark]
    public void Frame() => pedestrians.FramePass();

    /// <summary>A whole engine step of the scene: the manager's frame with the clock moving, the animators, physics.</summary>
    [Benchmark]
    public void EngineStep() => runtime.Step(0.02f);

    [Benchmark]
    public void HandOverAndBack()
    {
        pedestrians.Hit(new HitParams { OwnerId = handed, OtherId = -1, Damage = 0f, DamageType = DamageType.Simple, HitDir = Vector3.UnitZ });
        npcs.TryRemoveNPCControl(handed, out var status, out var model);
        pedestrians.AddPedestrianControl(status!, model!);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    /// <summary>A 12 m square of four road points, each leading to the next.</summary>
    internal static RoadMap Loop(Vector3 corner)
    {
        var map = new RoadMap();
        var offsets = new[] { Vector3.Zero, new Vector3(12f, 0f, 0f), new Vector3(12f, 0f, 12f), new Vector3(0f, 0f, 12f) };
        for (int i = 0; i < offsets.Length; i++)
            map.Add(new RoadPoint { Point = corner + offsets[i], ReachRadius = 1f, LinkedPointIndexes = [(i + 1) % offsets.Length] });
        return map;
    }
}
