/*
 * Puts walkers on a stretch of sidewalk and counts, 300 frames later, how many the pedestrian
 * manager still holds. Update has two phases, told apart by the pedestrians field: while it is
 * null, Update waits for the hero, finds a sidewalk and places the walkers; once it is set, Update
 * just counts frames until Report. The placed list carries the ids and starting points from the
 * first phase to the second. Success and failure both end in Finish, which sets Done.
 */
using System.Globalization;
using System.Numerics;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Pedestrians;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Traffic;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

using static Ulvar.ScriptedCity;

namespace Ulvar;

/// <summary>
/// For unattended runs of the pedestrians: once the hero stands in the city, the camera stands on the nearest
/// sidewalk looking along it, walkers are taken under pedestrian control on the sidewalk points ahead, and the run
/// reports how many walk and how far they went.
/// </summary>
public sealed class ScriptedPedestrians : Behaviour
{
    public const string Message = "Scripted pedestrians";
    private const string Walker = "NPC/Civilian/Unarmed/Man_";
    private const int Walkers = 6;
    private const float Nearest = 4f;
    private const float Farthest = 22f;
    private const int WalkFrames = 300;

    public bool Done { get; private set; }

    /// <summary>
    /// Start is the grounded spot chosen at placement, and Report measures each walker's movement
    /// from it.
    /// </summary>
    private readonly List<(int Id, Vector3 Start)> placed = new();
    private PedestrianManager? pedestrians;
    private int waited;
    private int walked;

    protected override void Update()
    {
        if (Done) return;
        if (pedestrians is not null)
        {
            if (++walked >= WalkFrames) Report();
            return;
        }
        if (!HeroInCity(out var context, out var camera, out var hero)) return;
        // Counts just the frames in which HeroInCity succeeds, so the setup runs on the 60th of
        // them. Each path below either finishes the run or sets pedestrians, so the setup is not
        // repeated.
        if (++waited < 60) return;
        if (context.GetBean<IPedestrianManager>() is not PedestrianManager manager || context.GetBean<IRoadManager>() is not { } roads
            || context.GetBean<INPCStatusGenerator>() is not { } statuses || Bean<IDatabaseManager>() is not { } database || Bean<IPoolManager>() is not { } pool)
        {
            Finish("the city lacks the pedestrian manager, the road maps, the status generator, the databases or the pool");
            return;
        }
        if (!FindSidewalk(roads, hero.Position, out var stand, out var along))
        {
            Finish("no sidewalk near the hero");
            return;
        }
        // From behind and a little above, looking slightly down the sidewalk.
        Watch(camera, "Pedestrians View", stand + new Vector3(0f, 2.2f, 0f) - along * 3f, Vector3.Normalize(along - new Vector3(0f, 0.12f, 0f)));
        // A level direction across the sidewalk: for along (0, 0, 1) it is (1, 0, 0).
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, along));
        // Twelve tries for six walkers, so a skipped spot can be made up farther on. If the tries
        // run out, the run goes on with fewer.
        for (int i = 0; placed.Count < Walkers && i < Walkers * 2; i++)
        {
            // Tries are 3.6 m apart: i = 0 gives 4 m and i = 5 gives 22 m. Later tries keep the
            // spacing and pass Farthest, up to 43.6 m at i = 11.
            float ahead = Nearest + i * (Farthest - Nearest) / (Walkers - 1);
            var at = Ground(stand + along * ahead + side * (i % 2 == 0 ? 0.6f : -0.6f));
            // The number follows the walkers placed, not the tries, so a skipped spot does not use
            // one up. Six walkers get 1 to 6.
            var info = database.GetInfo<NPCInfo>(Walker + (placed.Count % 8 + 1).ToString(CultureInfo.InvariantCulture));
            if (info is null || TooClose(manager, at)) continue;
            var status = statuses.GenerateNPCStatus(info);
            // Half walk away from the camera, half toward it.
            var facing = global::Ulvar.Engine.Mathematics.Maths.LookRotation(i % 2 == 0 ? along : -along);
            var model = pool.GetFromPool(NPCModelTemplates.Get(info.npcModelInfo.modelPrefab.Length > 0 ? info.npcModelInfo.modelPrefab : info.npcName), at, facing);
            manager.AddPedestrianControl(status, model);
            // The status id is the key by which Report looks for this walker again.
            placed.Add((status.NPCID, at));
        }
        pedestrians = manager;
        ScriptedCity.RecordCheck("pedestrians-placed", new Dev.ResultValues { { "walkers", placed.Count } });
        EngineLog.Info($"{Message}: {placed.Count} walkers placed on the sidewalk ahead of {Format(stand)} along {Format(along)}");
    }

    /// <summary>
    /// Compares squared distances, so the limit of 4 means 2 m.
    /// </summary>
    private static bool TooClose(PedestrianManager manager, Vector3 at)
    {
        foreach (var p in manager.Pedestrians)
            if (Vector3.DistanceSquared(p.GetInstancePosition(), at) < 4f) return true;
        return false;
    }

    // The sidewalk point nearest the hero with a link, and the way along that link.
    private static bool FindSidewalk(IRoadManager roads, Vector3 near, out Vector3 stand, out Vector3 along)
    {
        stand = Vector3.Zero;
        along = Vector3.UnitZ;
        float best = float.PositiveInfinity;
        int count = roads.GetCountRoadPoints(RoadMapType.Pedestrian);
        for (int i = 0; i < count; i++)
        {
            var point = roads.GetRoadPoint(i, RoadMapType.Pedestrian)!;
            float d = Vector3.DistanceSquared(point.Point, near);
            // best changes only after both link checks, so a nearer point without a usable link
            // does not shut out one farther away. At equal distance the earlier index wins.
            if (d >= best || point.LinkedPointIndexes.Count == 0) continue;
            var next = roads.GetRoadPoint(point.LinkedPointIndexes[0], RoadMapType.Pedestrian)!;
            var way = Flat(next.Point - point.Point);
            // The length is squared, so this drops links under 1 cm, which are too short to
            // normalize into a dependable direction.
            if (way.LengthSquared() < 1e-4f) continue;
            best = d;
            stand = point.Point;
            along = Vector3.Normalize(way);
        }
        // Still infinite if no point qualified; stand and along then hold just their defaults and
        // must not be used.
        return best < float.PositiveInfinity;
    }

    private void Report()
    {
        int walking = 0, moved = 0;
        foreach (var (id, start) in placed)
        {
            var walker = pedestrians!.Pedestrians.FirstOrDefault(p => p.Status.NPCID == id);
            // A walker that has left counts neither as walking nor as moved but stays in the
            // placed total: with one of six gone, both counts can reach 5 at most.
            if (walker is null)
            {
                bool smart = Bean<INPCManager>()?.IsContainsParentId(id) == true;
                EngineLog.Info($"{Message}: walker {id} left the sidewalk, {(smart ? "handed over to the NPC manager" : "removed")}");
                continue;
            }
            walking++;
            var at = walker.GetInstancePosition();
            // Measures the straight line from the start, not the path walked, so a walker that has
            // turned back to within a metre of it is not counted.
            if (Vector3.Distance(Flat(at), Flat(start)) > 1f) moved++;
            EngineLog.Info($"{Message}: walker {id} {Pixel(at + new Vector3(0f, 1f, 0f))}");
        }
        ScriptedCity.RecordCheck("pedestrians-walking", new Dev.ResultValues { { "walking", walking }, { "placed", placed.Count }, { "moved", moved } });
        Finish($"{walking} of {placed.Count} still walk, {moved} moved more than a metre");
    }

    private void Finish(string text)
    {
        EngineLog.Info($"{Message}: {text}");
        Done = true;
    }
}
