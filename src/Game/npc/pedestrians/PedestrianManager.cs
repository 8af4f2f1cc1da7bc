using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Common.NPCSkinParameters;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Quality;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.SectorManager;
using Brivok.Ulvar.Mission.Shadows;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Traffic;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Pedestrians;

/// <summary>
/// Owns the mission's ambient walkers: plain objects with a body, a model and a <see cref="PedestrianController"/>,
/// stepped from here each frame. Things to know:
/// - a pedestrian never reacts by itself: whatever touches it hands it over to the NPC manager, which makes the same
///   id a smart NPC, and the interaction is passed on to the NPC manager's module for it;
/// - the frame walk reads the count once and removes nothing; removals happen in the fall step (one per frame), the
///   removal tick (one per 0.2 s) and the interactions;
/// - nothing walks, falls or is removed while the game is paused;
/// - it and the NPC manager inject each other, so it names what its start needs: the sidewalks and the sectors.
/// </summary>
[PostResolveDependency(typeof(IRoadManager), typeof(ISectorManager))]
public sealed partial class PedestrianManager : Behaviour, IPedestrianManager, IJumperReactableManager, IStatusEffectReceiverManager,
    IPostResolved, INPCHolder
{
    public const float EquilibriumDamageMultiplyer = 3f;
    public const float RemoveOldPedestrianIntevalInSeconds = 0.2f;
    public const string FootstepSound = "Move/HumanRun";

    public static readonly ForceCheckParametrs ForceCheckParametrs = new(10f, 0f);

    /// <summary>Each prop the walkers' sets name (a cup, a phone) is made this many times with the city.</summary>
    public const int PropsMadeAhead = 12;

    private readonly List<PedestrianContainer> managedPedestrians = new(100);
    // PERF: a walker let go of leaves its container to the next one, from the next frame (whoever let it go may
    // still read it in this one).
    private readonly LaterSpares<PedestrianContainer> spareContainers = new(16);
    private readonly List<int> removeIdPedestrians = new(100);
    private readonly Dictionary<int, List<RoadPoint>> sectorsToMovePoints = new();
    private readonly Dictionary<int, Func<IInstancedID, bool>> removeLogicById = new();
    private readonly List<PedestrianAnimationSetInfo> setsBuffer = new();
    private readonly Dictionary<string, SceneObject?> propTemplates = new(StringComparer.Ordinal);
    private readonly HashSet<string> loggedOnce = new(StringComparer.Ordinal);
    private readonly Func<string, SceneObject?> propTemplateOf;
    private readonly MakeController makeWalker;
    private readonly Dictionary<NPCInfo, IReadOnlyList<PedestrianAnimationSetInfo>> setsByAsset = new();
    private readonly Dictionary<DummyNPCPresenter, PedestrianController> controllersByBody = new();

    [Inject] private BinderyContext? context = null;
    [Inject] private IDatabaseManager? dataBase = null;
    [Inject] private IPoolManager? poolManager = null;
    [Inject] private ISectorManager? sectorManager = null;
    [Inject] private IRoadManager? roadManager = null;
    [Inject] private INPCManager? npcManager = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private ISoundManager? soundManager = null;
    [Inject] private IFakeShadowManager? fakeShadowManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private IGameConditionHolder? gameConditionHolder = null;
    [Inject] private IFactManager? factManager = null;
    [Inject] private ITimeScaleManager? timeScaleManager = null;
    [Inject] private INPCStatusGenerator? npcStatusGenerator = null;
    [Inject] private IQualityManager? qualityManager = null;

    /// <summary>A walker at or beyond the maximum distance from the player is removed.</summary>
    public (float Min, float Max) spawnNPCRange = (30f, 150f);

    /// <summary>The body template; a plain one is made when none is set.</summary>
    public SceneObject? dummyNPCPresenterPrefab;

    /// <summary>The controller every walker's animator runs; the shipped "Pedestrian" one when none is set.</summary>
    public RuntimeAnimatorController? pedestrianAnimator;

    private SlowUpdateProc? removeOldPedestrianProc;
    private AddressRegistry? addresses;

    public PedestrianManager()
    {
        propTemplateOf = PropTemplate;
        // PERF: made once; a lambda per walker captured its asset at every spawn.
        makeWalker = MakeWalker;
    }

    /// <summary>The walkers in order of registration.</summary>
    public IReadOnlyList<PedestrianContainer> Pedestrians => managedPedestrians;

    public void PostResolved()
    {
        if (roadManager is not null && sectorManager is not null)
        {
            int count = roadManager.GetCountRoadPoints(RoadMapType.Pedestrian);
            for (int i = 0; i < count; i++)
            {
                var point = roadManager.GetRoadPoint(i, RoadMapType.Pedestrian)!;
                int sector = sectorManager.GetSector(point.Point, out bool outOfSector);
                if (outOfSector)
                    continue;
                if (!sectorsToMovePoints.TryGetValue(sector, out var list))
                    sectorsToMovePoints.Add(sector, list = new List<RoadPoint>());
                list.Add(point);
            }
        }
        else
        {
            EngineLog.Warning("PedestrianManager needs IRoadManager and ISectorManager to find the sidewalks; the mission scene lacks one, so walkers stand where they are placed. Add both to the scene's service list.");
        }

        if (gameConditionHolder is not null)
            gameConditionHolder.AddCondition(this);
        else
            EngineLog.Warning("PedestrianManager needs IGameConditionHolder so NPC counts include walkers; the contexts have none. Add it to the global context's service list.");
        if (npcManager is null)
            EngineLog.Warning("PedestrianManager needs INPCManager to hand touched walkers over; the mission scene has none, so walkers ignore hits. Add NPCManager to the scene's service list.");
        if (poolManager is null)
            EngineLog.Warning("PedestrianManager needs IPoolManager for walker bodies; the contexts have none, so no walker can be taken. Add it to the global context's service list.");
        if (dataBase is null)
            EngineLog.Warning("PedestrianManager needs IDatabaseManager for animation sets and guards; the contexts have none, so walkers keep the stand-in clips. Add it to the global context's service list.");

        removeOldPedestrianProc = new SlowUpdateProc(RemoveOldPedestrians, RemoveOldPedestrianIntevalInSeconds, invokeWhenFirstUpdate: true);
        MakeSetsAhead();
    }

    // PERF: the bodies, props and accessories come from pools filled with the city for the preset's whole crowd, not
    // grown one by one while the crowd grows as the player walks, and the steps and talk are synthesised now, not
    // on their first play in a frame.
    private void MakeSetsAhead()
    {
        soundManager?.Prepare(FootstepSound);
        if (qualityManager is null)
            EngineLog.Warning("PedestrianManager needs IQualityManager to make the walkers' bodies and props ahead for the preset's crowd; the contexts have none, so the pools grow while walkers spawn. Add it to the global context's service list.");
        // The guards may come on top of the NPC maximum; one more keeps a full crowd's take from asking for a refill.
        int crowd = Math.Max(PropsMadeAhead, qualityManager is null ? 0 : qualityManager.GetMaxNpcCount() + qualityManager.GetMinGuardCount() + 1);
        if (poolManager is not null && qualityManager is not null)
            poolManager.InitPoolingPrefab(BodyTemplate, crowd, -1);
        if (dataBase is null)
            return;
        foreach (var set in dataBase.GetAllInfoByType<PedestrianAnimationSetInfo>())
        {
            if (!set.IsSilent)
                soundManager?.Prepare(set.talkAudioClipName);
            // Each walker holds at most one prop of its set at a time.
            if (poolManager is not null && !string.IsNullOrEmpty(set.stuffModel) && PropTemplate(set.stuffModel) is { } template)
                poolManager.InitPoolingPrefab(template, crowd, -1);
        }
        if (poolManager is not null && qualityManager is not null)
            MakeAccessoriesAhead(crowd);
    }

    // As many as the crowd can wear at once, each NPC dressed by the skin wearing the most: accessories go back to
    // their pool with their model.
    private void MakeAccessoriesAhead(int crowd)
    {
        var skins = dataBase!.GetAllInfoByType<NPCSkinInfo>();
        int mostWorn = 0;
        foreach (var skin in skins)
        {
            int worn = 0;
            foreach (var entry in skin.SkinParameters.InfoClothConfigs)
                if (entry.IsAccessory) worn++;
            mostWorn = Math.Max(mostWorn, worn);
        }
        int count = Math.Min(crowd * mostWorn, NPCAccessoryTemplates.MaxWorn);
        foreach (var skin in skins)
        {
            var address = skin.SkinParameters.NPCAccessory;
            if (count > 0 && !string.IsNullOrEmpty(address) && NPCAccessoryTemplates.Get(address) is { } template)
                poolManager!.InitPoolingPrefab(template, count, NPCAccessoryTemplates.MaxWorn);
        }
    }

    protected override void Update() => FramePass();

    /// <summary>The frame: walking, one fall, the removal ticker; nothing while paused.</summary>
    internal void FramePass()
    {
        if (timeScaleManager?.IsPause() == true)
            return;
        WalkersPass();
    }

    private void WalkersPass()
    {
        float dt = Time.DeltaTime;
        int count = managedPedestrians.Count;
        for (int i = 0; i < count; i++)
        {
            var pedestrian = managedPedestrians[i];
            var body = pedestrian.Presenter.Transform;
            fakeShadowManager?.DrawShadow(pedestrian.Status.NPCID, new FakeShadowRuntimeData(body.Position, body.Rotation, body.Forward), pedestrian.Presenter.GetShadowSettings());
            pedestrian.Controller.UpdateProcess();
            if (pedestrian.Controller.UpdateStepTimer(dt, out var step))
                soundManager?.Play(FootstepSound, step, 0f);
        }

        FallOnePedestrian();
        removeOldPedestrianProc?.ProceedOnFixedUpdate(dt);
    }

    // ---- taking and releasing ----------------------------------------------------------------

    public void AddPedestrianControl(NPCStatus status, SceneObject model)
    {
        var info = status.NPCInfo;
        var container = Register(status, model, info.animationSetIdList, makeWalker);
        if (container is null)
            return;
        var nearest = NearestPoint(container.Presenter.GetSourcePosition());
        container.Controller.NextRoadPoint = nearest;
        Announce(container);
    }

    public void AddQuestPedestrianControl(NPCStatus status, SceneObject model, RoadMap roadMap, Func<IInstancedID, bool>? removeRule, int startPointIndex)
    {
        ArgumentNullException.ThrowIfNull(roadMap);
        var info = status.NPCInfo;
        var container = Register(status, model, info.animationSetIdList, (body, _, sensor, sets) =>
            new QuestPedestrianController(body, info.SensorHalfExtends, sensor, sets, poolManager, soundManager, playerManager, roadMap, propTemplateOf));
        if (container is null)
            return;
        if ((uint)startPointIndex < (uint)roadMap.Count)
        {
            var start = roadMap[startPointIndex];
            container.Presenter.Transform.SetPositionAndRotation(start.Point, start.Rotation);
            container.Controller.NextRoadPoint = start;
        }
        if (removeRule is not null)
            removeLogicById.TryAdd(status.NPCID, removeRule);
        Announce(container);
    }

    public int SpawnGuardNPCOnPoint(string npcName, Vector3 position, Quaternion rotation, IReadOnlyList<string>? forcedAnimationSetIds)
    {
        var info = dataBase?.GetInfo<NPCInfo>(npcName)
            ?? throw new KeyNotFoundException($"PedestrianManager: no NPC '{npcName}' in the NPC database.");
        var generator = npcStatusGenerator
            ?? throw new InvalidOperationException($"PedestrianManager cannot place guard '{npcName}': no INPCStatusGenerator in the mission scene.");
        var status = generator.GenerateGuardNPCStatus(info);
        var model = TakeModel(info, position, rotation);
        IReadOnlyList<string> sets = forcedAnimationSetIds is { Count: > 0 } ? forcedAnimationSetIds : info.animationSetIdList;
        // No next point: the guard stands at its place with its idle animations.
        var container = Register(status, model, sets, makeWalker);
        if (container is not null)
            Announce(container);
        return status.NPCID;
    }

    public NPCStatus? RemovePedestrianControl(int id, out SceneObject? model)
    {
        model = null;
        int index = IndexOf(id);
        if (index < 0)
            return null;
        var container = managedPedestrians[index];
        managedPedestrians.RemoveAt(index);
        container.Controller.Deinit();
        var presenter = container.Presenter;
        model = presenter.ModelObject;
        // The next owner gives the model its own controller; the pedestrian one must not linger on it.
        if (presenter.GetAnimator() is { } animator)
            animator.RuntimeAnimatorController = null;
        model.Transform.SetParent(null, keepWorldPose: true);
        if (poolManager is null || !poolManager.ReturnToPool(presenter.SceneObject))
        {
            controllersByBody.Remove(presenter);
            EngineObject.Destroy(presenter.SceneObject);
        }
        spareContainers.Release(container, Time.FrameCount);
        return container.Status;
    }

    public void AddLogicForDelete(int id, Func<IInstancedID, bool> rule) => removeLogicById[id] = rule;

    public void RemoveLogicForDelete(int id) => removeLogicById.Remove(id);

    public void RemoveAllManagedNPC(Predicate<NPCStatus>? optionalExcludeFilter = null)
    {
        for (int i = managedPedestrians.Count - 1; i >= 0; i--)
        {
            if (i >= managedPedestrians.Count)
                continue;
            var status = managedPedestrians[i].Status;
            if (optionalExcludeFilter is not null && optionalExcludeFilter(status))
                continue;
            RemoveAndReturn(status.NPCID);
        }
    }

    // ---- frame steps -------------------------------------------------------------------------

    private void FallOnePedestrian()
    {
        for (int i = 0; i < managedPedestrians.Count; i++)
        {
            var pedestrian = managedPedestrians[i];
            if (pedestrian.Controller.IsOnGround)
                continue;
            int id = pedestrian.Status.NPCID;
            if (HandOver(id, saveBonesCache: true))
                npcManager!.DropNPCToRagdoll(id, OrderExecute.Delay, Vector3.Zero, RuntimeIDUtils.UndefinedID);
            return;
        }
    }

    private void RemoveOldPedestrians()
    {
        removeIdPedestrians.Clear();
        for (int i = 0; i < managedPedestrians.Count; i++)
        {
            var pedestrian = managedPedestrians[i];
            if (!NeedRemove(pedestrian))
                continue;
            removeIdPedestrians.Add(pedestrian.Status.NPCID);
            break;
        }
        foreach (var id in removeIdPedestrians)
        {
            // A walker of a removal rule (a quest's) may have its status held by whoever set the rule.
            bool ownStatus = !removeLogicById.ContainsKey(id);
            if (RemoveAndReturn(id) is { } status && ownStatus)
                npcStatusGenerator?.Release(status);
        }
    }

    private bool NeedRemove(PedestrianContainer pedestrian)
    {
        if (removeLogicById.TryGetValue(pedestrian.Status.NPCID, out var rule))
            return rule(pedestrian);
        var position = pedestrian.GetInstancePosition();
        if (playerManager is not null && Vector3.Distance(position, playerManager.GetPlayerPosition()) >= spawnNPCRange.Max)
            return true;
        return gameConditionManager?.MaxNpcInGameReached() == true
            && sectorManager?.IsInActiveSector(position) != true
            && !pedestrian.Presenter.IsVisible();
    }

    // ---- helpers -----------------------------------------------------------------------------

    private delegate PedestrianController MakeController(DummyNPCPresenter body, NPCInfo info, Transform sensor, IReadOnlyList<PedestrianAnimationSetInfo> sets);

    // PERF: each pooled body keeps the controller its last walker had; bounded by the bodies made.
    private PedestrianController MakeWalker(DummyNPCPresenter body, NPCInfo info, Transform sensor, IReadOnlyList<PedestrianAnimationSetInfo> sets)
    {
        if (controllersByBody.TryGetValue(body, out var kept) && kept.Handler is null && ReferenceEquals(kept.Sensor, sensor))
        {
            kept.Restart(info.SensorHalfExtends, sets);
            return kept;
        }
        var made = new PedestrianController(body, info.SensorHalfExtends, sensor, roadManager, sets, poolManager, soundManager, playerManager, propTemplateOf);
        controllersByBody[body] = made;
        return made;
    }

    private PedestrianContainer? Register(NPCStatus status, SceneObject model, IReadOnlyList<string> setIds, MakeController make)
    {
        ArgumentNullException.ThrowIfNull(status);
        ArgumentNullException.ThrowIfNull(model);
        if (IndexOf(status.NPCID) >= 0)
            throw new ArgumentException($"PedestrianManager already walks NPC {status.NPCID}.", nameof(status));
        if (poolManager is null)
        {
            LogOnce("pool", $"PedestrianManager cannot take NPC '{status.NPCInfo.npcName}': no IPoolManager in the contexts.");
            return null;
        }
        var info = status.NPCInfo;
        var bodyObject = poolManager.GetFromPool(BodyTemplate, model.Transform.Position, model.Transform.Rotation);
        var body = bodyObject.GetComponent<DummyNPCPresenter>()
            ?? throw new InvalidOperationException($"PedestrianManager: the body template '{BodyTemplate.Name}' has no DummyNPCPresenter.");
        body.Setup(context, model, info.npcModelInfo.animatorAvatar, status.NPCID, status.FreezeAmount, status.HeatAmount, hideHat: false, status.VisualConfig);
        var sensor = body.sensorForward ?? body.Transform;
        if (body.sensorForward is not null)
            body.sensorForward.LocalPosition = info.ForwardSensorOffset;
        if (body.GetAnimator() is { } animator)
            animator.RuntimeAnimatorController = PedestrianAnimator;
        body.ToggleWeaponVisible(WeaponPlaceholder.Secondary, false);

        var sets = SetsOf(info, setIds);
        var controller = make(body, info, sensor, sets);
        if (spareContainers.TryTake(Time.FrameCount, out var container))
            container.Set(status, body, model, controller);
        else
            container = new PedestrianContainer(status, body, model, controller);
        managedPedestrians.Add(container);
        return container;
    }

    // PERF: an asset's own sets are looked up once and shared by its walkers, who only read them; a forced list is
    // looked up each time.
    private IReadOnlyList<PedestrianAnimationSetInfo> SetsOf(NPCInfo info, IReadOnlyList<string> setIds)
    {
        bool own = ReferenceEquals(setIds, info.animationSetIdList);
        if (own && setsByAsset.TryGetValue(info, out var known))
            return known;
        var sets = new List<PedestrianAnimationSetInfo>(setIds.Count);
        for (int i = 0; i < setIds.Count; i++)
        {
            if (dataBase?.GetInfo<PedestrianAnimationSetInfo>(setIds[i]) is { } set)
                sets.Add(set);
            else
                LogOnce("set:" + setIds[i], $"PedestrianManager: NPC '{info.npcName}' names the animation set '{setIds[i]}', which the database lacks; the walker goes without it.");
        }
        // Bounded by the assets of the database.
        if (own)
            setsByAsset.Add(info, sets);
        return sets;
    }

    private void Announce(PedestrianContainer container) =>
        factManager?.SendEvent(new PedestrianSpawned(container.Status.NPCID, container.Status.NPCInfo.npcName));

    /// <summary>The nearest sidewalk point of the sector holding the position; none when the sector has none.</summary>
    private RoadPoint? NearestPoint(Vector3 position)
    {
        if (sectorManager is null)
            return null;
        int sector = sectorManager.GetSector(position, out bool outOfSector);
        if (outOfSector || !sectorsToMovePoints.TryGetValue(sector, out var points))
            return null;
        RoadPoint? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var point in points)
        {
            float d = Vector3.DistanceSquared(point.Point, position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = point;
            }
        }
        return best;
    }

    private NPCStatus? RemoveAndReturn(int id)
    {
        var status = RemovePedestrianControl(id, out var model);
        if (model is not null && (poolManager is null || !poolManager.ReturnToPool(model)))
            LogOnce("return", $"PedestrianManager: the model '{model.Name}' is no pooled instance; it is left where it is.");
        removeLogicById.Remove(id);
        return status;
    }

    private int IndexOf(int id)
    {
        for (int i = 0; i < managedPedestrians.Count; i++)
            if (managedPedestrians[i].Status.NPCID == id) return i;
        return -1;
    }

    private PedestrianContainer? Find(int id)
    {
        int index = IndexOf(id);
        return index < 0 ? null : managedPedestrians[index];
    }

    private SceneObject TakeModel(NPCInfo info, Vector3 position, Quaternion rotation)
    {
        var pool = poolManager ?? throw new InvalidOperationException($"PedestrianManager cannot place NPC '{info.npcName}': no IPoolManager in the contexts.");
        var name = string.IsNullOrEmpty(info.npcModelInfo.modelPrefab) ? info.npcName : info.npcModelInfo.modelPrefab;
        if (!NPCModelTemplates.IsTemplate(name))
            throw new InvalidOperationException($"PedestrianManager: NPC '{info.npcName}' names the model '{name}', which no NPC body kind builds.");
        return pool.GetFromPool(NPCModelTemplates.Get(name), position, rotation);
    }

    private RuntimeAnimatorController PedestrianAnimator =>
        pedestrianAnimator ??= AnimatorControllerAssets.Default.Get(NPCAnimatorControllerRequirements.Pedestrian);

    private SceneObject BodyTemplate => dummyNPCPresenterPrefab ??= MakeBodyTemplate();

    private static SceneObject MakeBodyTemplate()
    {
        var template = SceneObject.CreateTemplate("Pedestrian Body");
        template.Layer = NPCDatabase.NPCLayer;
        var source = new SceneObject("NPC Source");
        source.Transform.SetParent(template.Transform, keepWorldPose: false);
        var sensor = new SceneObject("Forward Sensor");
        sensor.Transform.SetParent(template.Transform, keepWorldPose: false);
        var presenter = template.AddComponent<DummyNPCPresenter>();
        presenter.Source = NPCSource.AddTo(source);
        presenter.sensorForward = sensor.Transform;
        return template;
    }

    // Bounded by the props the animation sets name.
    private SceneObject? PropTemplate(string address)
    {
        if (propTemplates.TryGetValue(address, out var template))
            return template;
        addresses ??= AddressRegistry.LoadDefault();
        template = addresses.TryGetTemplate(address);
        propTemplates.Add(address, template);
        return template;
    }

    private void LogOnce(string key, string message)
    {
        if (loggedOnce.Add(key))
            EngineLog.Warning(message);
    }

    protected override void OnDestroy()
    {
        foreach (var pedestrian in managedPedestrians)
            pedestrian.Controller.Deinit();
        managedPedestrians.Clear();
        removeLogicById.Clear();
        controllersByBody.Clear();
    }
}
