/*
 * Carries smart NPCs from spawn to release and keeps the registry that the passes walk. Spawn asks
 * the status generator for a status and the pool for a model, then TakeControllAboveNPC builds the
 * controllers, registers a container and tells the modules. TryRemoveNPCControl undoes this, and
 * RemoveNPC also gives the model back to the pool. The registry, modelsTemp and teammateId change
 * together on both paths, so an entry added or dropped outside them leaves the others out of step.
 * PostResolved has to come first, since it makes the target ticker and the helpers and gives the
 * update loop its services.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Quality;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.MeleeFight;
using Brivok.Ulvar.Mission.Modules;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// Owns every smart NPC of the mission scene: one <see cref="NPCContainer"/> per runtime id. Things to know:
/// - the registry's enumeration order is the order "first match" means everywhere (insertion order; an entry added
///   after removals takes the place of the last one removed);
/// - every pass walks a pooled snapshot of the ids and skips ids that left the registry meanwhile;
/// - take-over and release raise the modules' events synchronously, so modules know an NPC before take-over returns;
/// - the update loop (<see cref="NPCInternalLogicUpdater"/>) steps the NPCs, target selection is in NPCManager.Targets,
///   and each NPC runs its behaviour graph through its <see cref="NPCBehaviourController"/>.
/// </summary>
public sealed partial class NPCManager : Behaviour, INPCManager, IDynamicObjectHolder, IForcedRemove, IEvadeCarCollision,
    IBattlefieldReact, IMeleeTargetHolder, IModularEntityManager<INpcContainer>, INPCHolder, ITimeScaleChanger, IPostResolved
{
    public const float HitVocalizeChance = 0.1f;
    public const float LastHitLiveTime = 1f;
    public const float RagdollKickForce = 250f;
    public const float AerostatAccelerationMultiplier = 15f;
    public const float AerostatFollowAccelerationMultiplier = 1f;
    public const float FrozenFlyNpcDropThreshold = 0.5f;
    public const float MinDamageForHitSound = 1f;
    public const float MinPercentTeammateHpToUseMedKit = 0.9f;
    public const float LootMinSpreadForce = 3f;
    public const float LootMaxSpreadForce = 4f;
    public const float LootYOffset = 1f;
    public const float SoundCooldownTime = 1f;
    public const float RefreshTargetsListPeriod = 1.5f;
    public const float FoundTargetLifeTime = 1f;
    public const float SelectTargetRange = 60f;
    public const float PriorityForTargetInFrontVision = 0.5f;
    public const float PriorityForTargetOutFrontVision = -0.5f;
    public const float PriorityForAttackerTarget = 5f;
    public const float PriorityForNonAttackers = -0.5f;
    public const float PriorityForPlayerTarget = 0.1f;
    public const float PriorityForHostileTarget = 1.1f;
    public const float PriorityForPassiveTarget = -0.5f;
    public const float PriorityForActiveTarget = 0.5f;
    public const float PriorityForTargetInVehicle = 0.5f;
    public const float PriorityForCriminalStar = 1f;
    public const float PriorityForBattlefieldMember = 0.5f;

    /// <summary>The mark type of the health bar over the last NPC the player hit.</summary>
    public const string NpcHealthbarMark = "NpcHealthbarMark";

    /// <summary>
    /// A service the contexts lack stays null and does not stop start-up. Code that needs one
    /// checks it first: spawning throws with the service's name, while a pass such as the water
    /// pass skips its work.
    /// </summary>
    [Inject] private INPCStatusGenerator? statusGenerator = null;
    [Inject] private IDatabaseManager? dataBase = null;
    [Inject] private IPoolManager? poolManager = null;
    [Inject] private IWaterManager? waterManager = null;
    [Inject] private IBossManager? bossManager = null;
    [Inject] private IQuestDataAdapter? questDataAdapter = null;
    [Inject] private IQuestReceiver? questReceiver = null;
    [Inject] private ITargetMarkManager? targetMarkManager = null;
    [Inject] private IRarityManager? rarityManager = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IHoldingForceManager? holdingForceManager = null;
    [Inject] private IGameConditionHolder? gameConditionHolder = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private Battlefield.IBattlefieldManager? battlefieldManager = null;
    [Inject] private IQualityManager? qualityManager = null;

    /// <summary>Handed out to NPC controllers; set in the editor.</summary>
    public PhysicsMaterial? zeroFrictionMaterial;

    /// <summary>Copied into every new NPC's melee fight controller; set in the editor.</summary>
    public bool useSwitchMeleeAnimation;

    private readonly Dictionary<int, NPCContainer> containers = new();
    /// <summary>
    /// The model and avatar name given at take-over, kept per id while the NPC is registered.
    /// Release takes the model from here when the container has no presenter to ask.
    /// </summary>
    private readonly Dictionary<int, (SceneObject Model, string Avatar)> modelsTemp = new();
    private readonly Queue<RagdollOrder> ragdollDropsOrders = new();
    // One template per model name until NPC model assets come; bounded by the names in the NPC data.
    private readonly Dictionary<string, SceneObject> modelTemplates = new(StringComparer.Ordinal);
    private readonly Action<NPCContainer, NPCState> onNeedChangeState;
    private readonly HashSet<string> loggedOnce = new(StringComparer.Ordinal);
    // PERF: one scratch list for every battlefield notice, so the notices allocate nothing after the first.
    private readonly List<Battlefield.BattlefieldMemberInfo> battlefieldMemberInfos = new(10);
    // PERF: the controllers a released NPC leaves serve the next NPC taken over, from the next frame on: whoever
    // released it in the middle of a pass may still hold them.
    private readonly LaterSpares<(NPCController Controller, NPCBehaviourController Behaviour)> spareControllers = new(16);

    private EventController<ModularEntityManagerEvent, ModularEntityManagerEventInfo<INpcContainer>>? modularEventController;
    private SlowUpdateProc? refreshTargetsSlowUpdate;
    /// <summary>
    /// Kept so that OnDestroy can remove the same listener that PostResolved added; null when there
    /// was no ILoadSceneManager to listen to.
    /// </summary>
    private Action<SceneEventParametrs>? onBeforeUnload;
    private NPCContainer? lastNpcContainer;
    /// <summary>
    /// Follows the default behaviour in the status: take-over of a teammate sets it and release of
    /// one resets it. RefreshTeammateHealth goes by the current behaviour instead, so the two can
    /// mean different NPCs.
    /// </summary>
    private int teammateId = RuntimeIDUtils.UndefinedID;
    private bool isTemporaryTruce;
    private NpcChaseVehicleHelper? npcChaseVehicleHelper;
    private FightNpcBehaviorHelper? fightNpcBehaviorHelper;

    public NPCManager()
    {
        onNeedChangeState = ChangeState;
    }

    /// <summary>A delayed knock-down.</summary>
    public readonly record struct RagdollOrder(int Id, Vector3 Force);

    /// <summary>The NPC update loop.</summary>
    public NPCInternalLogicUpdater UpdateLoop { get; } = new();

    /// <summary>The registry the update loop walks, for benchmarks that step the loop alone.</summary>
    internal Dictionary<int, NPCContainer> Registry => containers;

    /// <summary>The id of the tracked teammate; −1 when there is none.</summary>
    public int TeammateId => teammateId;

    public bool IsTemporaryTruce => isTemporaryTruce;

    /// <summary>
    /// Expects the injected fields to be set already, since it subscribes to some of them and
    /// reports those that are null. The update loop is made by this class and not by the context,
    /// so it has to be injected by hand here.
    /// </summary>
    public void PostResolved()
    {
        // The ticker does nothing by itself: FixedUpdate steps it, so the target list is refreshed
        // on physics steps and not on frames.
        refreshTargetsSlowUpdate = new SlowUpdateProc(RefreshNpcTargetsList, RefreshTargetsListPeriod, invokeWhenFirstUpdate: true);
        LoadBehaviourLinks();
        if (binderyContext is not null)
            binderyContext.InjectDependenciesTo(UpdateLoop);
        else
            EngineLog.Warning("NPCManager needs its scene context to set up the NPC update loop; it has none, so the loop's updaters lack their services.");
        _ = ControlEvents;

        if (gameConditionHolder is not null)
            gameConditionHolder.AddCondition(this);
        else
            EngineLog.Warning("NPCManager needs IGameConditionHolder to answer NPC conditions; the contexts have none, so nobody hears of its NPCs there. Add it to the global context's service list.");

        if (loadSceneManager is not null)
        {
            onBeforeUnload = OnBeforeUnloadScene;
            loadSceneManager.AddListener<BeforeUnloadSceneEvent>(onBeforeUnload, EventContextType.Scene);
        }
        else
        {
            EngineLog.Warning("NPCManager needs ILoadSceneManager to stop before its scene unloads; the contexts have none, so it runs to the end. Add it to the global context's service list.");
        }

        npcChaseVehicleHelper = new NpcChaseVehicleHelper();
        fightNpcBehaviorHelper = new FightNpcBehaviorHelper(this);
        MakeBodiesAhead();
        TauntVocalizer.MakeTauntsAhead(dataBase, soundManager);

        // The checks from here on only report: start-up goes on without the service, and the lack
        // shows later where it is used. Spawn, FindInfo and TakeModel each throw for their own
        // missing service.
        if (statusGenerator is null)
            EngineLog.Warning("NPCManager needs INPCStatusGenerator to spawn NPCs; the mission scene has none, so spawning fails. Add NPCStatusGenerator to the scene's service list.");
        if (dataBase is null)
            EngineLog.Warning("NPCManager needs IDatabaseManager to find NPC assets; the contexts have none, so spawning fails. Add it to the global context's service list.");
        if (poolManager is null)
            EngineLog.Warning("NPCManager needs IPoolManager for NPC models; the contexts have none, so spawning fails. Add it to the global context's service list.");
        if (waterManager is null)
            EngineLog.Warning("NPCManager needs IWaterManager for its water pass; the mission scene has none, so NPCs never swim or drown. Add WaterManager to the scene's service list.");
        if (playerManager is null)
            EngineLog.Warning("NPCManager needs IPlayerManager to tell the player's hits; the mission scene has none, so no health bar shows. Add PlayerManager to the scene's service list.");
        if (targetMarkManager is null)
            EngineLog.Warning("NPCManager needs ITargetMarkManager for the health bar over the last NPC hit; the mission scene has none, so none shows. Add a target-mark service to the scene's service list.");
        if (questReceiver is null || questDataAdapter is null)
            EngineLog.Warning("NPCManager needs IQuestReceiver and IQuestDataAdapter to tell quests of drowned NPCs and healed teammates; the mission scene lacks one, so quests hear nothing. Add the quest service to the scene's service list.");
        if (rarityManager is null)
            EngineLog.Warning("NPCManager needs IRarityManager for the health bar's colour; the contexts have none, so the bar has none. Add it to the global context's service list.");
        if (bossManager is null)
            EngineLog.Warning("NPCManager needs IBossManager so NPCs ignore the bosses' hits; the mission scene has none, so they do not. Add the boss service to the scene's service list.");
        if (holdingForceManager is null)
            EngineLog.Warning("NPCManager needs IHoldingForceManager for crimes against NPCs that jump aside; the mission scene has none, so every jump counts as an attack. Add the holding-force service to the scene's service list.");
    }

    // ---- spawn, take-over, release -----------------------------------------------------------

    public int SpawnSmartNPC(string npcName, Vector3 position, Quaternion rotation) =>
        SpawnSmartNPC(npcName, FindInfo(npcName).preferedBehaviour, position, rotation);

    public int SpawnSmartNPC(string npcName, NPCBehaviourType behaviourByDefault, Vector3 position, Quaternion rotation) =>
        Spawn(FindInfo(npcName), behaviourByDefault, position, rotation, RuntimeIDUtils.UndefinedID);

    /// <summary>
    /// ignoreHittableOwner goes to the status generator; UndefinedID means none and takes the same
    /// path as the overload without it.
    /// </summary>
    public int SpawnSmartNPC(string npcName, NPCBehaviourType behaviourByDefault, Vector3 position, Quaternion rotation, int ignoreHittableOwner) =>
        Spawn(FindInfo(npcName), behaviourByDefault, position, rotation, ignoreHittableOwner);

    /// <summary>
    /// Makes a running NPC of a model and a status in a fixed order: controllers and weapons, the
    /// registry entry, the Smart state, and last the modules' event, so a listener meets an NPC
    /// that is already registered and set up.
    /// </summary>
    public void TakeControllAboveNPC(SceneObject npcModel, NPCStatus status)
    {
        ArgumentNullException.ThrowIfNull(npcModel);
        ArgumentNullException.ThrowIfNull(status);
        int id = status.NPCID;
        // Checked before anything is changed, so a duplicate id throws while the first NPC, its
        // entry in modelsTemp and teammateId stay as they were.
        if (containers.ContainsKey(id))
            throw new ArgumentException("NPC duplicate", nameof(status));

        if (bossManager is not null)
        {
            // The NPC ignores hits from these owners. The ids are read at this moment, so a boss
            // that comes later is not added by this loop.
            foreach (var bossId in bossManager.GetBossesIds())
                status.IgnoreHittableOwner.Add(bossId);
        }

        var info = status.NPCInfo;
        // spareBehaviour is null when the controller is newly made; a reused controller brings the
        // behaviour controller it was released with, and both go on to MakeBehaviourController.
        var (controller, spareBehaviour) = TakeControllers(status);
        controller.useSwitchAnimation = useSwitchMeleeAnimation;
        controller.npcPrototype = info.npcPrototype;
        ArmController(controller, info);
        NPCBehaviourController behaviourController;
        try
        {
            behaviourController = MakeBehaviourController(controller, status, spareBehaviour);
        }
        catch
        {
            // Nothing is registered yet, so the registry needs no undoing; the controller is shut
            // down and the caller gets the same exception.
            controller.DeInit();
            throw;
        }
        if (status.DefaultBehaviour == NPCBehaviourType.Teammate)
            teammateId = id;

        modelsTemp[id] = (npcModel, info.npcModelInfo.animatorAvatar);
        var container = new NPCContainer(controller, status, behaviourController, info.preferedIconType, removableInactiveSector: true);
        container.NeedChangeState += onNeedChangeState;
        containers.Add(id, container);
        ChangeState(container, NPCState.Smart);

        ControlEvents.RaiseEvent<EntityControlAddedEvent>(new ModularEntityManagerEventInfo<INpcContainer>(container));
    }

    /// <summary>
    /// Takes the NPC out of the registry but leaves its model in use: the model goes to the caller,
    /// who has to return it to the pool, as RemoveNPC does, or use it further. An unknown id gives
    /// false and two nulls; a known one gives true even when no model is found.
    /// </summary>
    public bool TryRemoveNPCControl(int id, out NPCStatus? status, out SceneObject? npcModel)
    {
        status = null;
        npcModel = null;
        if (!containers.TryGetValue(id, out var container))
            return false;

        status = container.Status;
        // State requests are cut off first, so none that a listener causes reaches ChangeState.
        // The event then comes while the container is still registered and complete, so a listener
        // can still read its parts.
        container.NeedChangeState -= onNeedChangeState;
        ControlEvents.RaiseEvent<EntityControlRemovedEvent>(new ModularEntityManagerEventInfo<INpcContainer>(container));

        // Balloons and status effects come with their services; nothing holds them yet.
        container.AerostatController = null;
        if (status?.DefaultBehaviour == NPCBehaviourType.Teammate)
            teammateId = RuntimeIDUtils.UndefinedID;

        var presenter = container.Presenter;
        if (presenter is not null)
        {
            npcModel = presenter.ModelObject;
            // The model is detached before the root goes back to the pool, so it does not go there
            // along with the root and stays with the caller.
            npcModel.Transform.SetParent(null);
            if (presenter.RootObject is { } root)
                poolManager?.ReturnToPool(root);
        }
        else if (modelsTemp.TryGetValue(id, out var temp))
        {
            npcModel = temp.Model;
        }

        modelsTemp.Remove(id);
        if (container.Controller is { } controller && container.BehaviourController is { } behaviour)
        {
            controller.DeInit();
            behaviour.DeInit();
            spareControllers.Release((controller, behaviour));
        }
        // lastNpcContainer may still point to this container after its release, which is why the
        // health-bar pass and IsLastHittedNpc test its Status for null.
        container.ResetFields();
        containers.Remove(id);
        return true;
    }

    /// <summary>
    /// The test goes by preferedBehaviour from the NPC's info, so an NPC that only acts as a quest
    /// actor for now is removed.
    /// </summary>
    public void RemoveAllNotQuestActorNPC()
    {
        var ids = NPCIDListPool.GetSnapshot(containers);
        try
        {
            foreach (var id in ids)
            {
                // An NPC released by an earlier removal's listener is skipped; the rest are still removed.
                if (!containers.TryGetValue(id, out var container))
                    continue;
                // An entry without a status also passes this test, since null differs from
                // QuestActor, but RemoveNPC leaves it alone.
                if (container.Status?.NPCInfo.preferedBehaviour != NPCBehaviourType.QuestActor)
                    RemoveNPC(container);
            }
        }
        finally
        {
            // The list goes back even if a listener throws; Return clears it, so its ids must not
            // be read after this.
            NPCIDListPool.Return(ids);
        }
    }

    /// <summary>
    /// The filter names what to keep: true spares the NPC. With a null filter every NPC that has a
    /// status goes, quest actors included, unlike in RemoveAllNotQuestActorNPC.
    /// </summary>
    public void RemoveAllManagedNPC(Predicate<NPCStatus>? optionalExcludeFilter)
    {
        var ids = NPCIDListPool.GetSnapshot(containers);
        try
        {
            foreach (var id in ids)
            {
                if (!containers.TryGetValue(id, out var container) || container.Status is not { } status)
                    continue;
                if (optionalExcludeFilter is not null && optionalExcludeFilter(status))
                    continue;
                container.AerostatController = null;
                RemoveNPC(container);
            }
        }
        finally
        {
            NPCIDListPool.Return(ids);
        }
    }

    public bool ForcedRemoveObjectByID(int id)
    {
        if (!containers.TryGetValue(id, out var container))
            return false;
        container.AerostatController = null;
        RemoveNPC(container);
        return true;
    }

    /// <summary>
    /// There are three outcomes: a dead NPC is removed, a living ragdoll is moved, and any other
    /// living NPC is removed only when forceClean is set and is otherwise left where it stands.
    /// </summary>
    public void ClearAreaFromObject(int idObject, Vector3 worldPos, float radius, bool forceClean = false)
    {
        if (!containers.TryGetValue(idObject, out var container) || container.Status is not { } status)
            return;

        if (status.IsDead)
        {
            RemoveNPC(container);
            return;
        }

        if (container.CurrentState == NPCState.Ragdoll && container.RagdollController is { } ragdoll && container.Presenter is { } body)
        {
            // A living ragdoll is pushed out of the area instead of vanishing in front of the player.
            var d = body.Transform.Position - worldPos;
            // Only the horizontal direction counts, so the push does not drive the bodies into the
            // ground or up into the air.
            d.Y = 0f;
            float length = d.Length();
            // The push is radius long whatever the distance: a body at (3, 1, 4) with the centre
            // at (0, 0, 0) and a radius of 10 has a length of 5 and a direction of (0.6, 0, 0.8),
            // and moves by (6, 0, 8). A body right on the centre has no direction; the threshold
            // avoids a division by zero and it stays put.
            d = length > 1e-5f ? d / length : Vector3.Zero;
            foreach (var rigidbody in ragdoll.Rigidbodies)
                rigidbody.Position += d * radius;
            // Returns even with forceClean, so a living ragdoll is not removed after the push.
            return;
        }

        if (forceClean)
            RemoveNPC(container);
    }

    private void RemoveNPC(NPCContainer container)
    {
        if (container.Status is not { } status)
            return;
        if (TryRemoveNPCControl(status.NPCID, out _, out var model) && model is not null)
            ReturnModel(model);
    }

    /// <summary>
    /// The status is made before the model, so a missing generator throws before a model leaves the
    /// pool.
    /// </summary>
    private int Spawn(NPCInfo info, NPCBehaviourType behaviourByDefault, Vector3 position, Quaternion rotation, int ignoreHittableOwner)
    {
        if (statusGenerator is null)
            throw new InvalidOperationException($"NPCManager cannot spawn '{info.npcName}': no INPCStatusGenerator in the mission scene.");
        var status = ignoreHittableOwner == RuntimeIDUtils.UndefinedID
            ? statusGenerator.GenerateNPCStatus(info, behaviourByDefault)
            : statusGenerator.GenerateNPCStatus(info, behaviourByDefault, ignoreHittableOwner);
        var model = TakeModel(info, position, rotation);
        TakeControllAboveNPC(model, status);
        return status.NPCID;
    }

    /// <summary>
    /// Throws for an unknown name rather than giving null, so callers can use the result at once
    /// and a bad name stops a spawn before a status or model is made.
    /// </summary>
    private NPCInfo FindInfo(string npcName)
    {
        if (dataBase is null)
            throw new InvalidOperationException($"NPCManager cannot look up NPC '{npcName}': no IDatabaseManager in the contexts.");
        return dataBase.GetInfo<NPCInfo>(npcName)
            ?? throw new KeyNotFoundException($"NPCManager: no NPC '{npcName}' in the NPC database.");
    }

    public SceneObject? TakeNPCModel(NPCInfo info, Vector3 position, Quaternion rotation) => TakeModel(info, position, rotation);

    private SceneObject TakeModel(NPCInfo info, Vector3 position, Quaternion rotation)
    {
        if (poolManager is null)
            throw new InvalidOperationException($"NPCManager cannot place NPC '{info.npcName}': no IPoolManager in the contexts.");
        // An NPC with no modelPrefab uses its own name as the model name, so it gets the body kind
        // or the empty template of that name.
        var name = string.IsNullOrEmpty(info.npcModelInfo.modelPrefab) ? info.npcName : info.npcModelInfo.modelPrefab;
        if (NPCModelTemplates.IsTemplate(name))
            return poolManager.GetFromPool(NPCModelTemplates.Get(name), position, rotation);
        if (!modelTemplates.TryGetValue(name, out var template))
        {
            LogOnce("model:" + name, $"NPCManager: NPC '{info.npcName}' names the model '{name}', which no NPC body kind builds; it stands as an empty object.");
            template = SceneObject.CreateTemplate(name);
            template.Layer = NPCDatabase.NPCLayer;
            modelTemplates.Add(name, template);
        }
        return poolManager.GetFromPool(template, position, rotation);
    }

    private void ReturnModel(SceneObject model)
    {
        // One key serves all models, so only the first refused model is named in the log; later
        // ones stay where they are without a message.
        if (poolManager is null || !poolManager.ReturnToPool(model))
            LogOnce("return", $"NPCManager: the model '{model.Name}' is no pooled instance; it is left where it is.");
    }

    /// <summary>
    /// The event may be about another scene, so both the scene type and the scene itself are
    /// compared before the manager switches itself off.
    /// </summary>
    private void OnBeforeUnloadScene(SceneEventParametrs parameters)
    {
        // Nothing of the manager runs while its mission scene goes away.
        if (parameters.SceneContainer?.SceneType == SceneType.Mission && parameters.Scene == SceneObject.Scene)
            SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (onBeforeUnload is not null)
            loadSceneManager?.RemoveListener<BeforeUnloadSceneEvent>(onBeforeUnload, EventContextType.Scene);
        // The models belong to the run-long pool; give them back with the scene.
        foreach (var container in containers.Values)
        {
            // A model may have been destroyed with the scene already, and a dead object must not
            // go into the pool for later use.
            if (container.Presenter?.ModelObject is { } model && EngineObject.IsAlive(model))
                poolManager?.ReturnToPool(model);
        }
        containers.Clear();
        modelsTemp.Clear();
    }

    // A spare controller was injected in this scene already; the first NPC's are injected here.
    private (NPCController Controller, NPCBehaviourController? Behaviour) TakeControllers(NPCStatus status)
    {
        if (spareControllers.TryTake(out var spare))
        {
            spare.Controller.Reuse(status);
            return spare;
        }
        var made = new NPCController(status);
        binderyContext?.InjectDependenciesTo(made);
        return (made, null);
    }

    // The controller gets its weapons right after injection, before it has a body to hold them.
    private void ArmController(NPCController controller, NPCInfo info)
    {
        // Tested before the maintainer, so an NPC without weapons causes no warning in a scene
        // that has no INpcMaintainer.
        if (info.usedWeapons.Length == 0) return;
        if (npcMaintainer is null)
        {
            LogOnce("maintainer", $"NPCManager needs INpcMaintainer to arm NPC '{info.npcName}'; the mission scene has none, so NPCs go unarmed.");
            return;
        }
        controller.SetNPCWeaponConfig(npcMaintainer.GetPrepareWeapons(info));
    }

    /// <summary>
    /// HashSet.Add returns true only for a key not seen before, so each key logs once in this
    /// manager's life. TakeModel puts the model name in its key to get one line per model.
    /// </summary>
    private void LogOnce(string key, string message)
    {
        if (loggedOnce.Add(key))
            EngineLog.Warning(message);
    }
}
