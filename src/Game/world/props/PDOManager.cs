/*
 * Keeps the run-time state of street props between a location's load and the mission's unload.
 * PostResolved waits for the location scene; Initialize then takes the PDOHelper from it, hands
 * over the services and listens to sector events. Sector changes and AddPDO put props in a queue,
 * which ProceedStep drains on physics steps, where it also retires loose props that timed out or
 * left the active sectors. Props report back through OnTogglePDO and OnPDOBecomeDynamic, which
 * keep the lists in step. Id lookups go through Get, which finds nothing until Initialize has
 * finished.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Mission.Ability.Kick;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.SectorManager;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.PDOManager;

/// <summary>
/// Shows the location's street props as their sectors come and go, turns queued ones on at one per physics step so a
/// new area never stalls a frame, times out the dynamic ones, and answers every interaction dialled at a prop's id.
/// </summary>
[PostResolveDependency(typeof(ILoadSceneManager))]
public sealed partial class PDOManager : Behaviour, IPDOManager, IPDOReceiver, IPostResolved,
    ICollisionEnterManager, IHitReceiverManager, IKickableManager
{
    /// <summary>
    /// Impulse of one bullet, so the speed gained depends on mass: through the centre of a body of
    /// mass 30 it adds 300 / 30 = 10.
    /// </summary>
    public const float HitKickForce = 300f;
    public const int MaxActivatedPdoInFrameCount = 1;
    /// <summary>
    /// Seconds between sector checks. A check looks at one dynamic prop, so with 30 of them each
    /// gets its turn about every 3 seconds.
    /// </summary>
    public const float CheckDynamicPeriod = 0.1f;

    /// <summary>
    /// Showing props needs the scene manager, the sector manager and the id generator; without one
    /// of them a warning is logged and nothing is set up. The other services may be null, so keep
    /// the null checks where they are used.
    /// </summary>
    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private ISectorManager? sectorManager = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private ITimeManager? timeManager = null;
    [Inject] private IRuntimeGeneratorID? generatorID = null;
    [Inject] private IUniversalDialer? dialer = null;
    [Inject] private Explosion.IExplosionManager? explosionManager = null;
    [Inject] private IPickupManager? pickupManager = null;
    [Inject] private IGameStatisticsManager? gameStatisticsManager = null;
    [Inject] private Global.Sound.ISoundManager? soundManager = null;
    [Inject] private QuestManager.IQuestReceiver? questReceiver = null;
    [Inject] private IStreetIntersectionManager? streetIntersectionManager = null;
    [Inject] private Common.Pool.IPoolManager? poolManager = null;
    [Inject] private Water.IWaterManager? waterManager = null;

    /// <summary>What the broken pieces of the props are copied from; a bare renderer unless set.</summary>
    public SceneObject? subRendererTemplate;

    private readonly List<PseudoDynamicObject> dynamicPDOs = new();
    /// <summary>
    /// Props added with the temporary flag. Turning one off also takes it out of the helper, while
    /// other props stay registered there and can be shown again.
    /// </summary>
    private readonly List<PseudoDynamicObject> tempPDOs = new();
    private readonly Queue<PseudoDynamicObject> pdoToActivateQuery = new();
    // The props the queue really holds: a prop forgotten while queued leaves only here, and its stale queue entry
    // is dropped for free when it comes up, instead of rebuilding the queue for every prop a sector turns off.
    private readonly HashSet<PseudoDynamicObject> queuedPDOs = new();
    private readonly List<int> fillListForSectors = new();
    /// <summary>
    /// Centre and radius of the zone where props may not be turned on. The test is a strict "less
    /// than", so a radius of 0 blocks nothing.
    /// </summary>
    private Vector3 blockedCenter;
    private float blockedRadius;
    private float checkDynamicTimer;
    private int checkedDynamicPDOIndex;
    private PDOHelper? helper;
    private StatisticsSender? statistics;
    /// <summary>
    /// Set at the very end of Initialize and cleared by Deactivate. The helper reference outlives
    /// Deactivate, so test this flag and not the helper to know whether the manager is running.
    /// </summary>
    private bool isInitialized;
    private bool trafficLightsMissingLogged;
    private Action<SceneEventParametrs>? onLoad, onBeforeUnload;
    private Action<SectorEventParametrs>? onActivate, onDeactivate;

    public bool IsInitialized => isInitialized;

    public IReadOnlyList<PseudoDynamicObject> DynamicPDOs => dynamicPDOs;

    void IPostResolved.PostResolved()
    {
        if (loadSceneManager is null || sectorManager is null)
        {
            EngineLog.Warning("PDOManager needs ILoadSceneManager and ISectorManager to show the street props; the mission scene lacks one, so no prop is shown.");
            return;
        }
        // Kept in a field because the same delegate is needed to remove the listener later.
        onLoad = Initialize;
        loadSceneManager.AddListener<LoadSceneEvent>(onLoad, EventContextType.Scene);
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        if (onLoad is not null) loadSceneManager?.RemoveListener<LoadSceneEvent>(onLoad, EventContextType.Scene);
    }

    private void Initialize(SceneEventParametrs parameters)
    {
        // Other scene types pass by. The early returns here and below leave the load listener in
        // place, so a later location scene can still start the manager.
        if (parameters.SceneContainer?.SceneType != SceneType.Location || isInitialized || sectorManager is null) return;
        helper = parameters.SceneLinks?.pdoHelper as PDOHelper;
        if (helper is null) return;
        if (generatorID is null)
        {
            EngineLog.Warning("PDOManager needs IRuntimeGeneratorID to give the street props their ids; none is in the contexts, so no prop is shown.");
            return;
        }
        statistics = new StatisticsSender(gameStatisticsManager);
        // The services are filled in before Setup, so whatever Setup starts already finds them.
        var services = helper.Services;
        services.SectorManager = sectorManager;
        services.GeneratorID = generatorID;
        services.Dialer = dialer;
        services.TimeManager = timeManager;
        services.PlayerManager = playerManager;
        services.ExplosionManager = explosionManager;
        services.PickupManager = pickupManager;
        services.VFXManager = vfxManager;
        services.SoundManager = soundManager;
        services.PoolManager = poolManager;
        services.WaterManager = waterManager;
        services.BrokenPieceTemplate = subRendererTemplate ??= MakePieceTemplate();
        helper.Setup(this);
        // Starting with a full timer makes the first ProceedStep run the sector check at once.
        checkDynamicTimer = CheckDynamicPeriod;
        // Unsubscribe must pass these very delegates; a new lambda with the same body would not
        // match the listener.
        onActivate = p => SetActiveStatus(p.ReadOnlySectors, true);
        onDeactivate = p => SetActiveStatus(p.ReadOnlySectors, false);
        onBeforeUnload = Deactivate;
        sectorManager.AddListener<SectorActivateEvent>(onActivate, EventContextType.Scene);
        sectorManager.AddListener<SectorDeactivateEvent>(onDeactivate, EventContextType.Scene);
        loadSceneManager!.AddListener<BeforeUnloadSceneEvent>(onBeforeUnload, EventContextType.Scene);
        loadSceneManager.RemoveListener<LoadSceneEvent>(onLoad!, EventContextType.Scene);
        onLoad = null;
        // Sectors active before the listeners were added have already raised their event, so they
        // are asked for here. SetActiveStatus checks only the helper, which is why it can run
        // before isInitialized is set.
        fillListForSectors.Clear();
        sectorManager.GetActiveSectors(fillListForSectors);
        SetActiveStatus(fillListForSectors, true);
        isInitialized = true;
    }

    private static SceneObject MakePieceTemplate()
    {
        var template = SceneObject.CreateTemplate("PDO Broken Piece");
        template.AddComponent<global::Ulvar.Engine.Rendering.MeshRenderer>().Shape = global::Ulvar.Engine.Rendering.MeshShape.Custom;
        return template;
    }

    private void Deactivate(SceneEventParametrs parameters)
    {
        // Loading is tied to the Location scene but the end to the Mission scene, so unloading a
        // location alone does not stop the manager.
        if (parameters.SceneContainer?.SceneType != SceneType.Mission || !isInitialized) return;
        Unsubscribe();
        helper?.ReleaseLinks();
        dynamicPDOs.Clear();
        tempPDOs.Clear();
        pdoToActivateQuery.Clear();
        queuedPDOs.Clear();
        aerostatControllers.Clear();
        aerostatPdoId.Clear();
        carObject = null;
        carBody = null;
        carFitted = false;
        isInitialized = false;
    }

    /// <summary>
    /// Can be called twice, from Deactivate and again from OnDestroy: the delegates are cleared at
    /// the end, so the second call finds nothing to remove.
    /// </summary>
    private void Unsubscribe()
    {
        if (onActivate is not null) sectorManager?.RemoveListener<SectorActivateEvent>(onActivate, EventContextType.Scene);
        if (onDeactivate is not null) sectorManager?.RemoveListener<SectorDeactivateEvent>(onDeactivate, EventContextType.Scene);
        if (onBeforeUnload is not null) loadSceneManager?.RemoveListener<BeforeUnloadSceneEvent>(onBeforeUnload, EventContextType.Scene);
        onActivate = onDeactivate = null;
        onBeforeUnload = null;
    }

    /// <summary>
    /// Queues the props of the given sectors, or turns them off at once. Only activation is spread
    /// over physics steps.
    /// </summary>
    internal void SetActiveStatus(IReadOnlyList<int> sectors, bool status)
    {
        if (helper is null) return;
        for (var s = 0; s < sectors.Count; s++)
        {
            if (!helper.ObjectsBySectors.TryGetValue(sectors[s], out var pdos)) continue;
            for (var i = 0; i < pdos.Count; i++)
            {
                var pdo = pdos[i];
                // Loose props are left alone here, since they may have rolled far from their
                // listed sector; CheckPdoTimeout and CheckDynamicPDOSectorProcess retire them.
                if (pdo.PhysicsState != RigidbodyState.Static) continue;
                if (status)
                {
                    if (InBlockedZone(pdo.Transform.Position)) continue;
                    pdo.SetWaitActive(true);
                    Enqueue(pdo);
                }
                else
                {
                    // The mark is taken before the toggle, because OnTogglePDO would clear it
                    // first. RemovePdo is expected to shorten this same list, hence the step back:
                    // with index 2 removed, the old index 3 slides to 2, and i goes to 1 and
                    // returns to 2.
                    if (tempPDOs.Remove(pdo))
                    {
                        helper.RemovePdo(pdo);
                        i--;
                    }
                    pdo.TryTogglePDO(false);
                }
            }
        }
    }

    private bool InBlockedZone(Vector3 position) => Vector3.Distance(position, blockedCenter) < blockedRadius;

    protected override void FixedUpdate() => ProceedStep();

    /// <summary>One physics step of the manager: the activation budget, the time-outs and the area watch.</summary>
    internal void ProceedStep()
    {
        if (!isInitialized) return;
        // Runs ahead of the other work so that props in the car's way are loose as early in the
        // step as possible.
        WakePropsAhead();
        ChangePdoStatus();
        CheckPdoTimeout();
        StepBalloons();
        checkDynamicTimer += Time.FixedDeltaTime;
        if (checkDynamicTimer >= CheckDynamicPeriod)
        {
            checkDynamicTimer = 0f;
            CheckDynamicPDOSectorProcess();
        }
    }

    private void ChangePdoStatus()
    {
        // Only props that really turn on use up the budget. With a stale entry A, then B and C in
        // the queue, A is dropped for free, B turns on and ends the loop, and C waits for the next
        // step.
        int changed = 0;
        while (changed < MaxActivatedPdoInFrameCount && pdoToActivateQuery.TryDequeue(out var pdo))
            if (queuedPDOs.Remove(pdo) && pdo.ApplyWaitActive()) changed++;
    }

    private void CheckPdoTimeout()
    {
        // Walks backwards so a removal does not shift entries still to be visited. The prop leaves
        // both lists before the toggle, so the OnTogglePDO callback finds nothing more to remove
        // from them. Props listed in aerostatPdoId do not time out here.
        for (var i = dynamicPDOs.Count - 1; i >= 0; i--)
        {
            var pdo = dynamicPDOs[i];
            if (!pdo.IsDie() || aerostatPdoId.Contains(pdo.ID)) continue;
            dynamicPDOs.RemoveAt(i);
            if (tempPDOs.Remove(pdo)) helper?.RemovePdo(pdo);
            pdo.TryTogglePDO(false);
        }
    }

    private void CheckDynamicPDOSectorProcess()
    {
        if (sectorManager is null) return;
        int count = dynamicPDOs.Count;
        if (count > 0)
        {
            // Round robin that stays in range when the list has shrunk: index 3 of 4 gives (4 + 3
            // + 1) % 4 = 0, and index 3 with 2 left gives (2 + 3 + 1) % 2 = 0.
            checkedDynamicPDOIndex = (count + checkedDynamicPDOIndex + 1) % count;
            var pdo = dynamicPDOs[checkedDynamicPDOIndex];
            // Asked before the toggle, which already forgets the prop's temporary mark.
            bool temporary = tempPDOs.Contains(pdo);
            if (!InActiveArea(pdo) && pdo.TryTogglePDO(false))
            {
                // Reached only when the toggle succeeded; a prop that refuses stays listed and is
                // tried again on a later turn.
                dynamicPDOs.Remove(pdo);
                tempPDOs.Remove(pdo);
                if (temporary) helper?.RemovePdo(pdo);
            }
        }
        // Unlike the dynamic props, the temporary ones are all looked at in each check, standing
        // ones included.
        for (var i = tempPDOs.Count - 1; i >= 0; i--)
        {
            // Turning one off drops it from the list already (OnTogglePDO), so the index may have moved on.
            if (i >= tempPDOs.Count) continue;
            var pdo = tempPDOs[i];
            if (InActiveArea(pdo) || !pdo.TryTogglePDO(false)) continue;
            tempPDOs.Remove(pdo);
            helper?.RemovePdo(pdo);
        }
    }

    // A standing prop's body may not have taken its placed pose before its first physics step.
    private bool InActiveArea(PseudoDynamicObject pdo) =>
        sectorManager!.IsInActiveSector(pdo.PhysicsState == RigidbodyState.Dynamic && pdo.ControlledBody is { } body ? body.Position : pdo.Transform.Position);

    // ---- registry ----------------------------------------------------------------------------

    public bool ActivateQueryIsEmpty() => queuedPDOs.Count == 0;

    private void Enqueue(PseudoDynamicObject pdo)
    {
        // Only stale entries are left: drop them before they pile up.
        if (queuedPDOs.Count == 0) pdoToActivateQuery.Clear();
        // A prop can have two entries here but only one in the set, so the first to come up turns
        // it on and the other counts as stale.
        pdoToActivateQuery.Enqueue(pdo);
        queuedPDOs.Add(pdo);
    }

    /// <summary>
    /// Registers a prop made at run time; ignored before initialisation. Inside the blocked zone
    /// the prop is still registered and keeps its temporary mark, but it is not queued.
    /// </summary>
    public void AddPDO(PseudoDynamicObject pdo, bool temporary = false)
    {
        if (!isInitialized || helper is null) return;
        helper.AddPdo(pdo, this);
        if (temporary) tempPDOs.Add(pdo);
        if (InBlockedZone(pdo.Transform.Position)) return;
        pdo.SetWaitActive(true);
        Enqueue(pdo);
    }

    /// <summary>
    /// Forgets the prop in the lists and the helper without calling TryTogglePDO, so hiding it is
    /// not done here.
    /// </summary>
    public void RemovePDO(PseudoDynamicObject pdo)
    {
        if (!isInitialized || helper is null) return;
        DeInitPDO(pdo);
        helper.RemovePdo(pdo);
    }

    public bool IsTriggerPoliceWithRope(int id) => Get(id)?.IsTriggerPoliceAfterUseRope() ?? false;

    public void ClearAndBlockPdoSpawnInRadius(Vector3 position, float radius)
    {
        // Stored before the check, so a zone set before the location loads already holds back the
        // first sectors.
        blockedCenter = position;
        blockedRadius = radius;
        if (!isInitialized || helper is null) return;
        // Iterates over a copy, because turning a prop off runs callbacks that could change the
        // registry during the loop. Loose props in the zone go too.
        foreach (var pdo in helper.ObjectsById.Values.ToArray())
            if (InBlockedZone(pdo.Transform.Position)) pdo.TryTogglePDO(false);
    }

    /// <summary>
    /// Lifts the block without queueing anything: standing props cleared by it come back when their
    /// sector is next activated.
    /// </summary>
    public void ResetSpawnBlock()
    {
        blockedCenter = Vector3.Zero;
        blockedRadius = 0f;
    }

    /// <summary>
    /// Alive here means loose and still tracked, while IsPdoAlive asks only whether the id is
    /// registered, so it is also true for a prop that is turned off.
    /// </summary>
    public bool IsDynamicPdoAlive(int id) => Get(id) is { } pdo && dynamicPDOs.Contains(pdo);

    public bool IsPdoAlive(int id) => Get(id) is not null;

    public void GetQuestPDOs(List<QuestPseudoDynamicObject> questPDOs, bool getDynamicOnly = true)
    {
        // Cleared before the check, so the caller gets an empty list and not old entries when the
        // manager is not running.
        questPDOs.Clear();
        if (!isInitialized || helper is null) return;
        if (getDynamicOnly)
        {
            foreach (var pdo in dynamicPDOs)
                if (pdo is QuestPseudoDynamicObject quest) questPDOs.Add(quest);
            return;
        }
        foreach (var pdo in helper.ObjectsById.Values)
            if (pdo is QuestPseudoDynamicObject quest) questPDOs.Add(quest);
    }

    private PseudoDynamicObject? Get(int id) => isInitialized ? helper?.GetById(id) : null;

    private void RecheckTrafficLights()
    {
        if (streetIntersectionManager is not null)
        {
            streetIntersectionManager.ChangeTrafficLightPdoState();
            return;
        }
        // Props fall often, so the missing service is logged once and later calls stay silent.
        if (trafficLightsMissingLogged) return;
        trafficLightsMissingLogged = true;
        EngineLog.Warning("PDOManager needs IStreetIntersectionManager to recheck the traffic lights as props fall and stand up; the mission scene has none, so lights never break.");
    }

    /// <summary>
    /// Clears the run-time lists only. The helper's record stays, and callers that want the prop
    /// gone for good also call RemovePdo.
    /// </summary>
    private void DeInitPDO(PseudoDynamicObject pdo)
    {
        DropBalloon(pdo);
        queuedPDOs.Remove(pdo);
        dynamicPDOs.Remove(pdo);
        tempPDOs.Remove(pdo);
    }

    // ---- callbacks from the props ------------------------------------------------------------

    public void OnTogglePDO(PseudoDynamicObject pdo, bool status)
    {
        // Turning on needs no bookkeeping, as ChangePdoStatus has already taken the prop out of
        // the queued set.
        if (status) return;
        DeInitPDO(pdo);
        RecheckTrafficLights();
    }

    public void OnPDOBecomeDynamic(PseudoDynamicObject pdo)
    {
        RecheckTrafficLights();
        // A repeated call must not list the prop twice, since CheckPdoTimeout removes a single
        // entry. The statistics and quest calls below still run on each call.
        if (!dynamicPDOs.Contains(pdo)) dynamicPDOs.Add(pdo);
        statistics?.SendKnockEvent(pdo);
        questReceiver?.GetActionReceiver().CrashPDO(pdo.ID);
    }

    public void OnPDOLooted() => statistics?.SendLootingChestEvent();

    // ---- dialled interactions ----------------------------------------------------------------

    public EntityType GetTargetType() => EntityType.PDO;

    public bool IsContainsParentId(int id) => Get(id) is not null;

    public bool GetChildrensIds(int id, out List<int>? childrenIds)
    {
        childrenIds = null;
        return false;
    }

    public bool IsContainsChildId(int id) => false;

    /// <summary>
    /// Distance is measured to the prop's transform and not to its surface, the edge counts as
    /// inside, and registered props that are turned off are reported too.
    /// </summary>
    public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs)
    {
        withIDs.Clear();
        if (!isInitialized || helper is null) return;
        foreach (var pair in helper.ObjectsById)
            if (Vector3.Distance(pair.Value.Transform.Position, center) <= radius) withIDs.Add(pair.Key);
    }

    public void Hit(HitParams hitParams)
    {
        if (Get(hitParams.OwnerId) is not { } pdo) return;
        // The prop takes the hit first, as that may knock it loose; the state read below then
        // decides whether the bullet also pushes it.
        pdo.Hit(hitParams);
        if (pdo.PhysicsState == RigidbodyState.Dynamic && hitParams.DamageType == DamageType.Bullet && pdo.ControlledBody is { } body)
        {
            // Normalising a zero vector gives NaN, which would spoil the body's motion, so a
            // near-zero direction gives no push. A direction of (0, 0, 2) becomes (0, 0, 1) and an
            // impulse of 300 along Z.
            var dir = hitParams.HitDir.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(hitParams.HitDir);
            body.AddForceAtPosition(dir * HitKickForce, hitParams.HitPos, ForceMode.Impulse);
        }
    }

    public bool IsHitTargetLivelyAndNotDead(int targetID, Vector3 hitPos, Vector3 hitDir) => false;

    public void Kick(int id, KickParametrs parameters, Vector3 kickPos, Vector3 kickDir)
    {
        if (Get(id) is not { } pdo) return;
        // Blunt damage skips the bullet push inside Hit, so the kick's own impulse below is not
        // doubled.
        Hit(new HitParams
        {
            OwnerId = id, OtherId = playerManager?.GetPlayerID() ?? -1, Damage = parameters.Damage, DamageType = DamageType.Blunt,
            HitPos = kickPos, HitDir = kickDir,
        });
        pdo.MakeDynamic(PDOInteractionTypes.Kick);
        // The direction is used as given, so a vector longer than 1 strengthens the kick.
        pdo.ControlledBody?.AddForceAtPosition(kickDir * parameters.GetForceByMass(pdo.ControlledBody.Mass), kickPos, ForceMode.Impulse);
        statistics?.SendKickEvent(pdo);
    }

    public void CollisionEnter(int ownerID, int otherID, Collision collision)
    {
        if (Get(ownerID) is not { } pdo || pdo.ControlledBody is not { } body) return;
        pdo.MakeDynamic(PDOInteractionTypes.Collision);
        float m = body.Mass;
        float m2 = collision.Rigidbody?.Mass ?? 0f;
        var v = collision.RelativeVelocity;
        // Without contacts there is no point to push at and the average would divide by zero; the
        // prop has already been told to come loose, but takes no damage.
        if (collision.ContactCount == 0) return;
        var average = Vector3.Zero;
        for (var i = 0; i < collision.ContactCount; i++) average += collision.GetContact(i).Point;
        average /= collision.ContactCount;
        // The share of the speed grows with the other body's mass. For m = 20, m2 = 980 and a
        // speed of 10 it is 10 * 980 / 1000 = 9.8, then multiplied by BodyMass. A collider without
        // a body has m2 = 0 and gives no push.
        body.AddForceAtPosition(v * m2 / (m + m2) * pdo.BodyMass, average, ForceMode.Impulse);
        // Same numbers: 10 * 960 / 1000 = 9.6. With m2 = 0 the bounce is the reversed speed, so
        // hitting a fixed wall still does damage.
        var bounce = v * (m2 - m) / (m + m2);
        // The player's own velocity is left untouched; other simulated bodies take the bounce.
        if (otherID != (playerManager?.GetPlayerID() ?? -1) && collision.Rigidbody is { IsKinematic: false } other) other.Velocity = bounce;
        var contact = collision.GetContact(0);
        Hit(new HitParams
        {
            OwnerId = ownerID, OtherId = otherID, Damage = CollisionDamage(bounce, contact.Normal), DamageType = DamageType.Collision,
            HitPos = contact.Point, HitDir = contact.Normal,
        });
    }

    /// <summary>Damage of a collision; the bounce can point along the normal, which would heal the prop, so its size counts.</summary>
    public static float CollisionDamage(Vector3 bounce, Vector3 normal) => MathF.Abs(Vector3.Dot(bounce, normal));
}
