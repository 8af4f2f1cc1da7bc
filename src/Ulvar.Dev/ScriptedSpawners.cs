/*
 * Runs on a frame counter that advances only while the hero is in the city and the needed services
 * are found. Update samples the population every 60 frames, remembers the walkers' ids and moves
 * the hero at frame 600, then at frame 1100 counts how many of those ids are still present and
 * turns the camera to the nearest walker. It ends at frame 1130, which leaves the view 30 frames
 * to be drawn. The id set carries the first place's walkers over to the later comparison, and the
 * running peak covers both places.
 */
using System.Numerics;
using Brivok.Ulvar.Global.Quality;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Pedestrians;
using Brivok.Ulvar.Mission.SectorManager;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Traffic;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

using static Ulvar.ScriptedCity;

namespace Ulvar;

/// <summary>
/// For unattended runs of the spawners: the hero stands in the city while they fill the streets around him, then
/// is moved far across the city; the run logs the walkers and NPCs around him against the quality preset's
/// maximum, whether the earlier ones are gone once their sectors went inactive, and ends looking at a walker.
/// </summary>
public sealed class ScriptedSpawners : Behaviour
{
    public const string Message = "Scripted spawners";
    private const int SampleEvery = 60;
    private const int MoveAt = 600;
    private const int LookAt = 1100;
    private const int EndAt = 1130;
    private const float MoveDistance = 600f;

    public bool Done { get; private set; }

    /// <summary>
    /// Ids of the walkers present at the moment of the move, compared with the living ones at
    /// LookAt.
    /// </summary>
    private readonly HashSet<int> before = new();
    private readonly List<int> active = new();
    /// <summary>
    /// Starts at -1 so that the first counted frame is 0 and takes a sample.
    /// </summary>
    private int frame = -1;
    /// <summary>
    /// Peak of walkers and NPCs together, updated each counted frame, so it also catches peaks
    /// between samples.
    /// </summary>
    private int most;

    protected override void Update()
    {
        if (Done) return;
        if (!HeroInCity(out var context, out var camera, out var hero)) return;
        // A missing service ends the run at once rather than being waited for, unlike a hero who
        // is not there yet.
        if (context.GetBean<IPedestrianManager>() is not PedestrianManager pedestrians || context.GetBean<INPCManager>() is not NPCManager npcs
            || context.GetBean<ISectorManager>() is not { } sectors || Bean<IQualityManager>() is not { } quality || context.GetBean<IPlayerManager>() is not { } player)
        {
            EngineLog.Info($"{Message}: the city lacks the pedestrian, NPC, sector or quality service");
            Done = true;
            return;
        }
        frame++;
        int total = pedestrians.GetNpcCount() + npcs.GetNpcCount();
        most = Math.Max(most, total);
        // Sampling comes before the move, so the sample at frame 600 still describes the old
        // place; those from 660 to 1080 describe the new one.
        if (frame % SampleEvery == 0) Sample(pedestrians, npcs, sectors, quality, hero.Position, total);
        if (frame == MoveAt)
        {
            // The ids must be taken before PutHero, while the walkers are still those of the first
            // place.
            foreach (var p in pedestrians.Pedestrians) before.Add(p.Status.NPCID);
            var spot = FarSidewalk(context.GetBean<IRoadManager>(), hero.Position);
            PutHero(player, "Spawners Far Spot", spot + new Vector3(0f, 0.1f, 0f), Vector3.UnitZ);
            EngineLog.Info($"{Message}: moved the hero from the {before.Count} walkers to {Format(spot)}");
        }
        if (frame == LookAt)
        {
            // Matches by id, so walkers spawned around the new place are not counted as left over
            // unless they carry an earlier id.
            int left = pedestrians.Pedestrians.Count(p => before.Contains(p.Status.NPCID));
            RecordCheck("spawners-moved", new Dev.ResultValues
            {
                { "left", left }, { "before", before.Count }, { "around", pedestrians.GetNpcCount() }, { "most", most }, { "max", quality.GetMaxNpcCount() },
            });
            EngineLog.Info($"{Message}: {left} of {before.Count} earlier walkers remain; {pedestrians.GetNpcCount()} walk around the new place; most at once {most} of max {quality.GetMaxNpcCount()}");
            // Gives null when nobody is walking; the camera is then left alone and no looking
            // record is written, but the run still ends normally.
            var nearest = pedestrians.Pedestrians.OrderBy(p => Vector3.Distance(p.GetInstancePosition(), hero.Position)).FirstOrDefault();
            if (nearest is not null)
            {
                // From above the hero's shoulder towards the walker, so the street between them is in the picture.
                var at = nearest.GetInstancePosition() + new Vector3(0f, 1f, 0f);
                var toward = Flat(at - hero.Position);
                // A walker less than 1 cm away horizontally gives no usable direction, and
                // normalizing a zero vector would yield NaN, so a fixed axis is used.
                toward = toward.LengthSquared() < 1e-4f ? Vector3.UnitZ : Vector3.Normalize(toward);
                // With the hero at the origin and a walker at (0, 0, 10), the eye is at (0, 3, -3)
                // and looks along (0, -2, 13), over the hero to the walker.
                var eye = hero.Position - toward * 3f + new Vector3(0f, 3f, 0f);
                Watch(camera, "Spawners View", eye, Vector3.Normalize(at - eye));
                RecordCheck("spawners-looking", new Dev.ResultValues { { "walker", nearest.Status.NPCID }, { "npc", nearest.Status.NPCInfo.npcName } });
                EngineLog.Info($"{Message}: looking at walker {nearest.Status.NPCID} {nearest.Status.NPCInfo.npcName}");
            }
        }
        if (frame >= EndAt)
        {
            RecordCheck("spawners-done", new Dev.ResultValues { { "frames", frame } });
            EngineLog.Info($"{Message}: done");
            Done = true;
        }
    }

    // A sidewalk point about MoveDistance away, so every sector around the start goes inactive.
    private static Vector3 FarSidewalk(IRoadManager? roads, Vector3 from)
    {
        // Without a road manager the count is zero, so the loop is skipped and the fallback is
        // used.
        int count = roads?.GetCountRoadPoints(RoadMapType.Pedestrian) ?? 0;
        for (int i = 0; i < count; i++)
        {
            var point = roads!.GetRoadPoint(i, RoadMapType.Pedestrian)!;
            // Takes the first non-guard point in index order that lies between 580 and 620 m away
            // horizontally, not the one closest to 600 m.
            if (MathF.Abs(Vector3.Distance(Flat(point.Point), Flat(from)) - MoveDistance) < 20f && !point.IsGuard) return point.Point;
        }
        // With no such point the hero goes 600 m along X, which need not be on a sidewalk.
        return from + new Vector3(MoveDistance, 0f, 0f);
    }

    private void Sample(PedestrianManager pedestrians, NPCManager npcs, ISectorManager sectors, IQualityManager quality, Vector3 hero, int total)
    {
        // The active sectors are written into the shared list, which must happen before the loop
        // tests walkers against it.
        sectors.GetActiveSectors(active);
        int outside = 0, guards = 0;
        float farthest = 0f;
        foreach (var p in pedestrians.Pedestrians)
        {
            var at = p.GetInstancePosition();
            // Counts walkers standing in a sector that is not active.
            if (!active.Contains(sectors.GetSector(at))) outside++;
            if (p.Status.IsGuard) guards++;
            // Stays 0 when there are no walkers. NPCs enter only the counts, not the distance or
            // sector figures.
            farthest = MathF.Max(farthest, Vector3.Distance(at, hero));
        }
        RecordCheck("spawners-sample", new Dev.ResultValues
        {
            { "frame", frame }, { "walkers", pedestrians.GetNpcCount() }, { "guards", guards }, { "npcs", npcs.GetNpcCount() }, { "total", total }, { "max", quality.GetMaxNpcCount() },
            { "farthest", farthest }, { "outside", outside },
        });
        EngineLog.Info(System.FormattableString.Invariant(
            $"{Message}: frame {frame} walkers {pedestrians.GetNpcCount()} guards {guards} npcs {npcs.GetNpcCount()} total {total} max {quality.GetMaxNpcCount()} farthest {farthest:0} outside {outside}"));
    }
}
