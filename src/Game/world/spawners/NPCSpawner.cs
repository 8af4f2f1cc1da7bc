using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission.Districts;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Pedestrians;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.SectorManager;
using Brivok.Ulvar.Mission.Traffic;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.NPCSpawners;

/// <summary>
/// Base of the NPC spawners. Things to know:
/// - one <see cref="Spawn"/> is one attempt: every failed check returns quietly and the next tick tries again;
/// - a spawner is a plain object of its spawn collection, injected and post-resolved by whoever installs it;
/// - the crowding id lists are reused between attempts, so a tick allocates nothing once warm.
/// </summary>
public abstract class NPCSpawner : ISpawner, IBean, ISubBean
{
    public const float MaxRunSpeed = 9f;
    public const float SidewalkMinDistanceBetweenNPC = 15f;
    public const float TutorialSidewalkMinDistanceBetweenNPC = 3f;

    public static readonly RangedFloat SidewalkZoneAroundPlayer = new(30f, 60f);
    public static readonly RangedFloat TutorialSidewalkZoneAroundPlayer = new(5f, 30f);

    [Inject] protected IRoadManager? roadManager = null;
    [Inject] protected IPoolManager? poolManager = null;
    [Inject] protected IPlayerManager? playerManager = null;
    [Inject] protected INPCManager? npcManager = null;
    [Inject] protected IPedestrianManager? pedestrianManager = null;
    [Inject] protected IDatabaseManager? dataBase = null;
    [Inject] protected IDistrictManager? districtManager = null;
    [Inject] protected INPCStatusGenerator? statusGenerator = null;
    [Inject] protected ITokenController? tokenController = null;

    private readonly List<int> crowdIds = new();
    private bool reportedMissing;

    public abstract void Spawn();

    /// <summary>False, logged once, when a service the spawner cannot work without is missing.</summary>
    protected bool HasServices()
    {
        if (roadManager is not null && poolManager is not null && playerManager is not null && npcManager is not null && pedestrianManager is not null
            && dataBase is not null && statusGenerator is not null && tokenController is not null)
            return true;
        if (!reportedMissing)
        {
            reportedMissing = true;
            EngineLog.Warning($"{GetType().Name} needs IRoadManager, IPoolManager, IPlayerManager, INPCManager, IPedestrianManager, IDatabaseManager, INPCStatusGenerator and ITokenController to spawn; the contexts lack one, so it spawns nobody. Add them to the scene's service list.");
        }
        return false;
    }

    /// <summary>The player within the zone of the point, nobody within the radius in either manager, and free space at the point.</summary>
    protected bool IsCrowdingAndSpaceFine(Vector3 point, RangedFloat zone, float radius) =>
        IsCrowdingFine(point, zone, radius) && NPCUtils.IsSpaceFree(point);

    /// <summary>The player within the zone of the point and nobody within the radius in either manager.</summary>
    protected bool IsCrowdingFine(Vector3 point, RangedFloat zone, float radius)
    {
        if (!zone.InRange(Vector3.Distance(playerManager!.GetPlayerPosition(), point))) return false;
        pedestrianManager!.GetIDsInSphereNonAlloc(point, radius, crowdIds);
        if (crowdIds.Count > 0) return false;
        npcManager!.GetIDsInSphereNonAlloc(point, radius, crowdIds);
        return crowdIds.Count == 0;
    }

    /// <summary>
    /// A random spawn point of a random priority sector, kept only when the crowding and space checks pass; the
    /// tutorial lets NPCs spawn closer to the player and to each other.
    /// </summary>
    protected bool TryPickSidewalkPoint(Dictionary<int, List<RoadPoint>> sectorsToSpawnPoints, ISectorManager sectorManager, Random random,
        bool tutorial, out RoadPoint? point)
    {
        point = null;
        if (!sectorsToSpawnPoints.TryGetValue(sectorManager.RandomPrioritySector(), out var points) || points.Count == 0) return false;
        point = points[random.Next(points.Count)];
        return IsCrowdingAndSpaceFine(point.Point, tutorial ? TutorialSidewalkZoneAroundPlayer : SidewalkZoneAroundPlayer,
            tutorial ? TutorialSidewalkMinDistanceBetweenNPC : SidewalkMinDistanceBetweenNPC);
    }

    /// <summary>
    /// The holding force's next NPC of the first rarity under its token limit whose asset has a model and fits the
    /// point; the force's list moves on only when one spawns.
    /// </summary>
    protected bool TrySpawnHoldingForceNPC(IHoldingForceManager holdingForceManager, RoadPoint point)
    {
        var fraction = holdingForceManager.GetCurrentForceFraction();
        // PERF: indexed, as a list behind its interface boxes its enumerator at every spawn tick.
        var rarities = holdingForceManager.AvailableForceRarity;
        for (int i = 0; i < rarities.Count; i++)
        {
            var rarity = rarities[i];
            if (tokenController!.IsActiveTokensLimitReached(rarity)) continue;
            var collection = holdingForceManager.GetNPCs((fraction, rarity));
            var name = collection.GetCurrentNPCName();
            if (string.IsNullOrEmpty(name)) continue;
            var info = dataBase!.GetInfo<NPCInfo>(name);
            if (info is null || !HasModel(info) || !FitsPoint(point, info)) continue;
            collection.MoveNext();
            FinishSpawn(point, info);
            return true;
        }
        return false;
    }

    /// <summary>Whether the asset may stand on the point, checked per asset after the point itself was chosen.</summary>
    protected virtual bool FitsPoint(RoadPoint point, NPCInfo info) => true;

    /// <summary>The point's own list when it has one, else the district's pick for its place; <paramref name="overrideName"/> replaces the district's pick.</summary>
    protected bool TryGetRandomNPCInfo(RoadPoint point, out NPCInfo? info, string? overrideName = null)
    {
        info = null;
        if (point.IsCustomNPCSpawn)
        {
            var name = point.NPCsTypes[RandomSource.Range(0, point.NPCsTypes.Count)];
            if (string.IsNullOrEmpty(name)) return false;
            info = dataBase!.GetInfo<NPCInfo>(name);
            return info is not null;
        }
        if (!string.IsNullOrEmpty(overrideName))
        {
            info = dataBase!.GetInfo<NPCInfo>(overrideName);
            return info is not null;
        }
        if (districtManager is null || !districtManager.TryGetPedestrianForPosition(point.Point, out var picked)) return false;
        info = dataBase!.GetInfo<NPCInfo>(picked!);
        return info is not null;
    }

    /// <summary>The asset's model from the pool, on the point, facing the next point of the footpath.</summary>
    protected SceneObject GenerateNPC(RoadPoint point, NPCInfo info)
    {
        var target = FacingTarget(playerManager!.GetPlayerPosition(), playerManager.GetPlayerVelocity());
        var next = roadManager!.GetGroundedNPCMap()?.GetNextPoint(point, target);
        return poolManager!.GetFromPool(NPCModelTemplates.Get(TemplateOf(info)), point.Point, FacingRotation(point.Point, next));
    }

    /// <summary>What a new NPC turns towards: the player below running speed, else the zero point (the first linked point).</summary>
    public static Vector3 FacingTarget(Vector3 playerPosition, Vector3 playerVelocity) =>
        playerVelocity.Length() < MaxRunSpeed ? playerPosition : Vector3.Zero;

    /// <summary>Turned in the horizontal plane towards the next point; identity without one or straight above or below.</summary>
    public static Quaternion FacingRotation(Vector3 from, RoadPoint? next)
    {
        if (next is null) return Quaternion.Identity;
        var direction = next.Point - from;
        direction.Y = float.Epsilon;
        return BrivokUtils.LookRotation(direction);
    }

    /// <summary>The model template of the asset: its prefab name, or its own name when it names none.</summary>
    public static string TemplateOf(NPCInfo info) =>
        string.IsNullOrEmpty(info.npcModelInfo.modelPrefab) ? info.npcName : info.npcModelInfo.modelPrefab;

    /// <summary>Whether the spawners can make a body for the asset.</summary>
    protected static bool HasModel(NPCInfo info) => NPCModelTemplates.IsTemplate(TemplateOf(info));

    /// <summary>Status, token, model and hand-over to the pedestrian manager; returns the new id.</summary>
    protected int FinishSpawn(RoadPoint point, NPCInfo info, bool guard = false)
    {
        var status = guard ? statusGenerator!.GenerateGuardNPCStatus(info) : statusGenerator!.GenerateNPCStatus(info);
        tokenController!.AddNpcToken(info.rarityType, status.NPCID);
        var model = GenerateNPC(point, info);
        pedestrianManager!.AddPedestrianControl(status, model);
        return status.NPCID;
    }
}
