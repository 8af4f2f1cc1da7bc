using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.GameNotifications;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Boss.BossBehaviour;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Boss.StatusEffectHelpers;
using Brivok.Ulvar.Mission.QuestManager;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>
/// Spawns, steps, damages and removes the mission's bosses. Things to know:
/// - all damage but the heat burst takes one path: the controller's modificator, then the resistances;
/// - a dead boss is held, unstepped, for <see cref="AfterDeathLifeTime"/> s; then the quest hears of it and it goes;
/// - the steps run from the last boss to the first, so a removal inside a step disturbs nothing;
/// - the fight music is driven from the per-boss step, so it runs only while a boss is held.
/// </summary>
public sealed partial class BossManager : Behaviour, IBossManager, IPostResolved, IThimblesCondition, IBossBattleCondition, ICityAmbientPauseChanger
{
    public const float MinDamageForHitSound = 1.0f;
    public const float AfterDeathLifeTime = 5.0f;
    public const float LootYOffset = 1.0f;
    public const float LootMinForce = 1f;
    public const float LootMaxForce = 4f;

    [NotCopied] private readonly List<BossContainer> containers = new(4);
    [NotCopied] private readonly HashSet<int> bossIds = [];
    [NotCopied] private readonly ParentedVFXParameters vfxBossCastParameters = new();
    [NotCopied] private readonly SimpleDirectedVFXParameters hitVFXParams = new();
    [NotCopied] private readonly Dictionary<string, BossBehaviourGraph?> graphs = new(StringComparer.Ordinal);
    [NotCopied] private BossBehaviourGraphLoader? graphLoader;

    [Inject] private BinderyContext? context = null;
    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private IPoolManager? poolManager = null;
    [Inject] private IRuntimeGeneratorID? runtimeGeneratorID = null;
    [Inject] private IQuestDataAdapter? questDataAdapter = null;
    [Inject] private IQuestReceiver? questReceiver = null;
    [Inject] private IVFXManager? vfxManager = null;
    [Inject] private ISoundManager? soundManager = null;
    [Inject] private IPickupManager? pickupManager = null;
    [Inject] private IFactManager? factManager = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private IBrawlScoreManager? brawlScoreManager = null;
    [Inject] private IHittableManager? hittableManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;

    /// <summary>Designer table of hit effects per boss name; the boss's default effect where it has none.</summary>
    public List<BossHitVisualEffect> bossHitVisualEffects = [];

    private EventController<BossEvent, BossEventParams>? eventController;
    private BurningStatusBossHelper? burningStatusBossHelper;
    private PoisonStatusBossHelper? poisonStatusBossHelper;
    private HeatStatusBossHelper? heatStatusBossHelper;

    private readonly Dictionary<int, bool> safeAreas = [];
    private readonly Dictionary<string, bool> abortConditions = new(StringComparer.Ordinal);

    /// <summary>The held bosses in spawn order.</summary>
    public IReadOnlyList<BossContainer> Containers => containers;

    /// <summary>The data folder boss graphs are read from; the game's own unless set.</summary>
    public string DataFolder { get; set; } = GameAssembly.DataFolder;

    public void PostResolved()
    {
        questDataAdapter?.EnableSlider(false, SliderType.Enemy);
        if (context is not null)
        {
            burningStatusBossHelper = context.InjectDependenciesTo(new BurningStatusBossHelper());
            poisonStatusBossHelper = context.InjectDependenciesTo(new PoisonStatusBossHelper());
            heatStatusBossHelper = context.InjectDependenciesTo(new HeatStatusBossHelper());
        }
        eventController = new EventController<BossEvent, BossEventParams>(loadSceneManager, autoUnloadSceneEvents: loadSceneManager is not null);
        gameConditionManager?.AddCondition(this);
        TellMissingServices();
    }

    // ---- spawn and removal -----------------------------------------------------------------------

    public int SpawnBoss(string bossName, Vector3 position, Quaternion rotation)
    {
        if (databaseManager?.GetInfo<BossInfo>(bossName) is not { } info)
        {
            BossLog.Once($"{nameof(BossManager)}: no boss '{bossName}' in the boss database; nothing spawned.");
            return -1;
        }
        return SpawnBoss(info, position, rotation);
    }

    /// <summary>Spawns a boss from its info; its new id, or −1 when its body cannot be made.</summary>
    public int SpawnBoss(BossInfo info, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (context is null || poolManager is null || runtimeGeneratorID is null)
        {
            BossLog.Once($"{nameof(BossManager)} needs its scene context, {nameof(IPoolManager)} and {nameof(IRuntimeGeneratorID)} to spawn '{info.bossName}'; it spawns nothing.");
            return -1;
        }
        if (BossModelTemplates.Find(info.modelPrefab) is not { } modelTemplate)
        {
            BossLog.Once($"{nameof(BossManager)}: '{info.bossName}'.modelPrefab: no template at '{info.modelPrefab}'; nothing spawned.");
            return -1;
        }
        if (BossModelTemplates.Find(info.bossPresenter)?.GetComponent<BossPresenter>() is not { } presenterTemplate)
        {
            BossLog.Once($"{nameof(BossManager)}: '{info.bossName}'.bossPresenter: no boss presenter template at '{info.bossPresenter}'; nothing spawned.");
            return -1;
        }
        if (info.ControllerType?.Type is not { } controllerType || !typeof(BaseBossController).IsAssignableFrom(controllerType) || controllerType.IsAbstract)
        {
            BossLog.Once($"{nameof(BossManager)}: '{info.bossName}'.controllerType: '{info.ControllerType?.ClassRef}' is no boss controller class; nothing spawned.");
            return -1;
        }
        var model = poolManager.GetFromPool(modelTemplate, position, rotation);
        var status = new BossStatus(runtimeGeneratorID.GetUniqueID(), info);
        TakeControl(status, model, presenterTemplate, controllerType);
        eventController?.RaiseEvent<BossEvent>(new BossEventParams(info.bossName, BossState.Spawn));
        return status.BossID;
    }

    private void TakeControl(BossStatus status, SceneObject model, BossPresenter presenterTemplate, Type controllerType)
    {
        var info = status.BossInfo;
        var configs = databaseManager is not null ? BossWeaponConfig.BuildAll(info, databaseManager) : [];
        var controller = context!.InjectDependenciesTo<BaseBossController>(controllerType);
        controller.Init(status, configs);
        var runner = new BossBehaviourController(context, controller);
        runner.SetBehaviourGraph(GraphOf(info));
        var presenter = poolManager!.GetFromPool(presenterTemplate);
        RuntimeAnimatorController? animator = info.animatorController.Length > 0
            ? new AnimatorOverrideController(AnimatorControllerAssets.Default.GetAsset(info.animatorController))
            : null;
        presenter.Setup(context, model, animator, info.animatorAvatar, status.BossID, status.HeatAmount);
        controller.SetPresenter(presenter);
        containers.Add(new BossContainer(controller, status, runner, presenter));
        RebuildIds();
        if (containers.Count == 1 && !info.showHealthBarOnBoss)
            ShowSlider(status);
    }

    public void RemoveBoss(int id)
    {
        if (Find(id) is { } container)
            Remove(container);
    }

    private void Remove(BossContainer container)
    {
        int id = container.BossStatus.BossID;
        hittableManager?.DestroyHittableByOwnerId(id);
        var presenter = container.Presenter;
        if (presenter.GetModel() is { } model && (poolManager is null || !poolManager.ReturnToPool(model)))
            EngineObject.Destroy(model);
        presenter.DeInit();
        if (presenter is Component body && (poolManager is null || !poolManager.ReturnToPool(body.SceneObject)))
            EngineObject.Destroy(body.SceneObject);
        container.Controller.DeInit();
        container.BehaviourController.DeInit();
        containers.Remove(container);
        RebuildIds();
        if (containers.Count == 0)
            questDataAdapter?.EnableSlider(false, SliderType.Enemy);
        StopBossFightMusic();
    }

    private void RebuildIds()
    {
        bossIds.Clear();
        for (int i = 0; i < containers.Count; i++)
            bossIds.Add(containers[i].BossStatus.BossID);
    }

    private BossBehaviourGraph? GraphOf(BossInfo info)
    {
        string name = info.behaviourGraph;
        if (string.IsNullOrEmpty(name))
            return null;
        if (graphs.TryGetValue(name, out var graph))
            return graph;
        graphLoader ??= new BossBehaviourGraphLoader(path => DataFiles.Read(DataFolder, path));
        try
        {
            graph = graphLoader.Load(BossBehaviourGraphLoader.Folder + "/" + name);
        }
        catch (Exception e) when (e is global::Ulvar.Engine.Graphs.GraphLoadException or DataFileException)
        {
            BossLog.Once($"{nameof(BossManager)}: '{info.bossName}'.behaviourGraph: {e.Message}; the boss runs without a graph.");
            graph = null;
        }
        graphs[name] = graph;
        return graph;
    }

    // ---- steps -----------------------------------------------------------------------------------

    protected override void Update() => ProcessUpdate();

    protected override void FixedUpdate() => ProcessFixedUpdate();

    /// <summary>The frame step of every held boss, last to first.</summary>
    public void ProcessUpdate()
    {
        for (int i = containers.Count - 1; i >= 0; i--)
        {
            if (i >= containers.Count)
                continue;
            var container = containers[i];
            var status = container.BossStatus;
            if (status.IsDead)
            {
                if (Time.ScaledTime - status.DieTime >= AfterDeathLifeTime)
                {
                    questReceiver?.GetActionReceiver().BossKilledAction(status.BossID);
                    // The quest may have taken the boss out already (its kill task removes quest bosses).
                    if (containers.Contains(container))
                        Remove(container);
                }
            }
            else
            {
                container.Controller.ProcessUpdate();
                container.BehaviourController.ProcessUpdate();
                container.Presenter.MoveBossToGround();
            }
            if (isCurrentBossHaveMusic)
                UpdateMelody();
        }
    }

    /// <summary>The physics step of every living boss, last to first.</summary>
    public void ProcessFixedUpdate()
    {
        for (int i = containers.Count - 1; i >= 0; i--)
        {
            if (!containers[i].BossStatus.IsDead)
                containers[i].Controller.ProcessFixedUpdate();
        }
    }

    // ---- queries ---------------------------------------------------------------------------------

    public IReadOnlyCollection<int> GetBossesIds() => bossIds;

    public (float CurrentHP, float MaxHealth) GetBossHpInfo(int id) =>
        Find(id) is { } c ? (c.BossStatus.CurrentHP, c.BossStatus.MaxHealth) : (0f, float.MaxValue);

    public void RecoverBossHpInfo(int bossId, float newHpLevel)
    {
        if (Find(bossId) is { } c)
            c.BossStatus.CurrentHP = Math.Clamp(newHpLevel, 0f, 1f) * c.BossStatus.MaxHealth;
    }

    public Vector3 GetBossPosition(int id) => Find(id)?.GetInstancePosition() ?? Vector3.Zero;

    public void PlayEffect(string vfxEffect, Transform? parent)
    {
        vfxBossCastParameters.Set(vfxEffect, parent);
        vfxManager?.PlayEffect(vfxBossCastParameters);
    }

    public void PauseAmbientSound(bool isPause) => soundManager?.PauseAmbientSound(this, isPause);

    public bool IsBossDead(int bossID) => Find(bossID)?.BossStatus.IsDead ?? true;

    public void ChangeSafeAreaStatus(int id, bool isSafe) => safeAreas[id] = isSafe;

    public bool IsPlayerInSafeArea()
    {
        foreach (var safe in safeAreas.Values)
        {
            if (safe)
                return true;
        }
        return false;
    }

    public void ClearSafeAreas() => safeAreas.Clear();

    public void SetAbortCondition(string id, bool status) => abortConditions[id] = status;

    public bool GetAbortCondition(string id) => abortConditions.TryGetValue(id, out bool status) && status;

    public void SetBossCurrentHP(int id, float healthModifier)
    {
        if (!(healthModifier > 0f) || Find(id) is not { BossStatus.IsDead: false } c)
            return;
        c.BossStatus.CurrentHP *= healthModifier;
        c.BossStatus.MaxHealth *= healthModifier;
    }

    public void SetBossCurrentDamage(int id, float damageModifier)
    {
        if (Find(id) is { BossStatus.IsDead: false } c)
            c.Controller.SetWeaponDamageModifier(damageModifier);
    }

    // ---- ids -------------------------------------------------------------------------------------

    public bool IsContainsParentId(int id) => bossIds.Contains(id);

    public bool GetChildrensIds(int id, out List<int>? childrenIds)
    {
        childrenIds = null;
        return false;
    }

    public bool IsContainsChildId(int id) => false;

    public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs) =>
        RuntimeIDUtils.GetIDsInSphereNonAlloc(containers, center, radius, withIDs);

    public void GetPresenters(Dictionary<int, IBaseNPCPresenter> targets)
    {
        ArgumentNullException.ThrowIfNull(targets);
        targets.Clear();
        for (int i = 0; i < containers.Count; i++)
        {
            if (!containers[i].BossStatus.IsDead)
                targets[containers[i].BossStatus.BossID] = containers[i].Presenter;
        }
    }

    public bool TryGetWorldPosition(int id, out Vector3 position)
    {
        if (Find(id) is { } c)
        {
            position = c.GetInstancePosition();
            return true;
        }
        position = Vector3.Zero;
        return false;
    }

    public EntityType GetTargetType() => EntityType.Boss;

    // ---- events and conditions -------------------------------------------------------------------

    public void AddListener<E>(Action<BossEventParams>? action, EventContextType eventContextType) where E : BossEvent =>
        eventController?.AddListener<E>(action, eventContextType);

    public void RemoveListener<E>(Action<BossEventParams>? action, EventContextType eventContextType) where E : BossEvent =>
        eventController?.RemoveListener<E>(action, eventContextType);

    public bool IsThimblesBlocked() => containers.Count > 0;

    public bool IsAnyBossAlive()
    {
        for (int i = containers.Count - 1; i >= 0; i--)
        {
            if (!containers[i].BossStatus.IsDead)
                return true;
        }
        return false;
    }

    public bool IsRankBossBattleActive() => false;

    public bool IsBossBattleStateActive() => false;

    private BossContainer? Find(int id)
    {
        for (int i = 0; i < containers.Count; i++)
        {
            if (containers[i].BossStatus.BossID == id)
                return containers[i];
        }
        return null;
    }

    private void ShowSlider(BossStatus status)
    {
        questDataAdapter?.EnableSlider(true, SliderType.Enemy);
        questDataAdapter?.UpdateSliderValues(status.CurrentHP, status.MaxHealth);
    }

    private void TellMissingServices()
    {
        const string who = nameof(BossManager);
        if (context is null) BossLog.Missing(who, nameof(BinderyContext) + " (no boss can spawn)");
        if (databaseManager is null) BossLog.Missing(who, nameof(IDatabaseManager) + " (no boss can be found by name)");
        if (poolManager is null) BossLog.Missing(who, nameof(IPoolManager) + " (no boss can spawn)");
        if (runtimeGeneratorID is null) BossLog.Missing(who, nameof(IRuntimeGeneratorID) + " (no boss can spawn)");
        if (questDataAdapter is null) BossLog.Missing(who, nameof(IQuestDataAdapter) + " (no health slider)");
        if (questReceiver is null) BossLog.Missing(who, nameof(IQuestReceiver) + " (quests never hear of a killed boss)");
        if (vfxManager is null) BossLog.Missing(who, nameof(IVFXManager) + " (no hit effects)");
        if (soundManager is null) BossLog.Missing(who, nameof(ISoundManager) + " (no hit sounds or fight music)");
        if (pickupManager is null) BossLog.Missing(who, nameof(IPickupManager) + " (no loot)");
        if (factManager is null) BossLog.Missing(who, nameof(IFactManager) + " (no boss facts)");
        if (brawlScoreManager is null) BossLog.Missing(who, nameof(IBrawlScoreManager) + " (kills score nothing)");
        if (hittableManager is null) BossLog.Missing(who, nameof(IHittableManager) + " (hittables outlive their bosses)");
        if (gameConditionManager is null) BossLog.Missing(who, nameof(IGameConditionManager) + " (no one hears that a boss fights)");
    }
}
