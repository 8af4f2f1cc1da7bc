using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Modules;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.SectorManager;
using Brivok.Ulvar.Mission.Traffic;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.RandomEncounters;

/// <summary>
/// Two gangs of n fighting at the road point nearest the player beyond the minimum distance. It places the 2n spawn
/// points and spawns the members one step per physics step, then sets each side on the other with zero-damage hits;
/// it ends when the last gangster falls (surviving victims vanish), or, before anyone lives, on a wanted star.
/// </summary>
public sealed class SkirmishRandomEncounterController : BaseRandomEncounterController
{
    public const float CheckSpawnAltitudeThreshold = 1f;
    public const int MaxSpawnAttempts = 400;
    public const float CheckSphereRadius = 0.5f;
    public const float SqrDistanceBetweenSpawnPoints = 0.25f;

    [Inject] private IRoadManager? roadManager = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private INPCManager? npcManager = null;
    [Inject] private IPoolManager? poolManager = null;
    [Inject] private IHoldingForceManager? holdingForceManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private ISectorManager? sectorManager = null;

    private readonly List<Vector3> spawnPointsList = new();
    private readonly List<int> gang1IDs = new();
    private readonly List<int> gang2IDs = new();
    private SkirmishRandomEncounterInfo? info;
    private int gangGroupId1;
    private int spawnAttempt;
    private float sqrMinDistanceToPlayer;
    private float skirmishZoneRadius;
    private Vector3 cachedPlayerPosition;
    private int checkLayer;
    private int npcInGang;
    private RoadPoint? pickedRoadPoint;
    private bool haveSpawnPoint;
    private bool isNpcSpawned;

    public IReadOnlyList<Vector3> SpawnPoints => spawnPointsList;

    public IReadOnlyList<int> Gang => gang1IDs;

    public IReadOnlyList<int> Victims => gang2IDs;

    public bool IsNpcSpawned => isNpcSpawned;

    public int SpawnAttempt => spawnAttempt;

    public override void Init(BaseRandomEncounterInfo baseInfo)
    {
        if (baseInfo is not SkirmishRandomEncounterInfo skirmish)
            throw new NullReferenceException("Info " + baseInfo.GetName() + " not SkirmishRandomEncounterInfo");
        info = skirmish;
        npcInGang = skirmish.npcsInGang;
        sqrMinDistanceToPlayer = skirmish.minDistanceToSpawnPoint * skirmish.minDistanceToSpawnPoint;
        checkLayer = Layers.GetMask(skirmish.checkSpawnLayer);
        skirmishZoneRadius = skirmish.skirmishRadius;
        spawnPointsList.Clear();
        spawnAttempt = 0;
        ChoosePlace();
    }

    private void ChoosePlace()
    {
        var map = roadManager?.GetGroundedVehicleMap()?.Map;
        if (map is null || playerManager is null || info!.gangPossibleMembers.Length == 0)
        {
            if (map is null || playerManager is null)
                EngineLog.Warning("SkirmishRandomEncounterController needs IRoadManager's vehicle map and IPlayerManager to place the fight; one is missing, so it ends at once.");
            return;
        }
        cachedPlayerPosition = playerManager.GetPlayerPosition();
        var candidates = new List<RoadPoint>();
        for (int i = 0; i < map.Count; i++)
        {
            var point = map[i];
            if (Vector3.DistanceSquared(point.Point, cachedPlayerPosition) < sqrMinDistanceToPlayer) continue;
            if (sectorManager is not null && !sectorManager.IsInActiveSector(point.Point)) continue;
            candidates.Add(point);
        }
        if (candidates.Count == 0) return;
        gangGroupId1 = RandomSource.Range(0, info.gangPossibleMembers.Length);
        candidates.Sort((a, b) => Vector3.DistanceSquared(a.Point, cachedPlayerPosition).CompareTo(Vector3.DistanceSquared(b.Point, cachedPlayerPosition)));
        pickedRoadPoint = candidates[0];
        haveSpawnPoint = true;
    }

    public override void ProcessFixedUpdate()
    {
        if (isNpcSpawned || !haveSpawnPoint || info is null) return;
        if (spawnPointsList.Count < 2 * npcInGang) TrySpawnPoint();
        else if (gang1IDs.Count < npcInGang) gang1IDs.Add(SpawnMember(info.gangPossibleMembers[gangGroupId1], spawnPointsList[gang1IDs.Count]));
        else if (gang2IDs.Count < npcInGang) gang2IDs.Add(SpawnMember(info.victims, spawnPointsList[npcInGang + gang2IDs.Count]));
        else StartFight();
    }

    private void TrySpawnPoint()
    {
        var v = RandomSource.InsideUnitSphere;
        var candidate = pickedRoadPoint!.Point + new Vector3(v.X * skirmishZoneRadius, MathF.Abs(v.Y) * skirmishZoneRadius, v.Z * skirmishZoneRadius);
        if (IsSpawnPointFine(candidate)) spawnPointsList.Add(candidate);
        else spawnAttempt++;
    }

    /// <summary>Ground within 1 m below, nothing within 0.5 m around, and no accepted point within 0.5 m.</summary>
    public bool IsSpawnPointFine(Vector3 candidate)
    {
        if (!Physics.Raycast(candidate, -Vector3.UnitY, CheckSpawnAltitudeThreshold, checkLayer, TriggerInteraction.Ignore)) return false;
        if (Physics.CheckSphere(candidate, CheckSphereRadius, checkLayer, TriggerInteraction.Ignore)) return false;
        foreach (var accepted in spawnPointsList)
            if (Vector3.DistanceSquared(accepted, candidate) < SqrDistanceBetweenSpawnPoints) return false;
        return true;
    }

    private int SpawnMember(SkirmishGang gang, Vector3 at)
    {
        var name = gang.npcVariants[RandomSource.Range(0, gang.npcVariants.Length)];
        return npcManager?.SpawnSmartNPC(name, NPCBehaviourType.CommonNPCBehavior, at, pickedRoadPoint!.Rotation) ?? RuntimeIDUtils.UndefinedID;
    }

    private void StartFight()
    {
        var receiver = (npcManager as IModularEntityManager)?.GetModule<IHitReceiverManager>();
        if (receiver is null)
            EngineLog.Warning("SkirmishRandomEncounterController needs the NPC manager's hit receiver to set the gangs on each other; there is none, so they stand.");
        foreach (var a in gang1IDs)
            foreach (var b in gang2IDs)
            {
                receiver?.Hit(ZeroHit(a, b));
                receiver?.Hit(ZeroHit(b, a));
            }
        isNpcSpawned = true;
    }

    private static HitParams ZeroHit(int receiver, int attacker) => new()
    {
        OwnerId = receiver, OtherId = attacker, Damage = 0f, EquilibriumDamage = 0f, DamageType = DamageType.Bullet,
        HitPos = Vector3.Zero, HitDir = Vector3.Zero, HitByEffect = false,
    };

    private bool AnyGangsterAlive()
    {
        if (gameConditionManager is null) return false;
        foreach (var id in gang1IDs)
            if (gameConditionManager.IsNPCHavePositiveHealth(id)) return true;
        return false;
    }

    public override bool IsActual()
    {
        if (!haveSpawnPoint || spawnAttempt >= MaxSpawnAttempts) return false;
        bool alive = AnyGangsterAlive();
        if (holdingForceManager is { CurrentCriminalStars: not 0 } && !alive) return false;
        return !isNpcSpawned || alive;
    }

    public override void ProcessUpdate() { }

    public override void DeInit()
    {
        Release(gang1IDs);
        Release(gang2IDs);
    }

    private void Release(List<int> ids)
    {
        foreach (var id in ids)
        {
            if (npcManager is null || !npcManager.IsNPCAliveAndSmart(id)) continue;
            if (npcManager.TryRemoveNPCControl(id, out _, out var model) && model is not null) poolManager?.ReturnToPool(model);
        }
        ids.Clear();
    }
}
