using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.QuestManager;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Pickups;

/// <summary>
/// Every pickup of the city as a light record: lying ones get a pooled visual only near the player, flying ones
/// (loot thrown out of bodies, pickups following the player) lie down where their flight ends.
/// </summary>
/// <remarks>
/// Things to know: lists are walked from the last entry to the first, so a pickup may go during the walk; a pickup
/// joined into a like one nearby answers with that one's id.
/// </remarks>
public sealed partial class PickupManager : Behaviour, IPickupManager, IPostResolved, ICheckID
{
    public const float FlyTargetSpawnThreshold = 1f;
    public const float FlyTargetVelocityLerpWindow = 2f;
    public const float AdditionalHideRange = 2f;
    public const float JoinDistance = 10f;
    public const float MessageIconSize = 65f;
    public const string PickupPlace = "pickup";
    public const int FlyingPoolSize = 60;

    public float pickThreshold = 0.5f;
    public float pickupVisibleRange = 100f;

    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private IRuntimeGeneratorID? generatorID = null;
    [Inject] private IPoolManager? poolManager = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IStorageManager? storageManager = null;
    [Inject] private ISoundManager? soundManager = null;
    [Inject] private ICommonGameView? commonGameView = null;
    [Inject] private ILocalizationManager? localizationManager = null;
    [Inject] private IQuestReceiver? questReceiver = null;

    private readonly List<PickupContainer> pickupContainers = new(100);
    private readonly List<PickupContainer> deferredPickupContainers = new(FlyingPoolSize);
    private readonly List<PickupFlyTarget> pickupFlyTargetList = new(FlyingPoolSize);
    private PickupFlyOut? flyOutPrefab;
    private PickupFlyTarget? flyTargetPrefab;
    private float pickupHideRange;
    private PickupSpawner[] pickupSpawners = [];
    private EventController<PickupEvent, PickupEventParameters>? eventController;
    private Action<SceneEventParametrs>? onSceneLoad;
    private Action<PlayerEventParametrs>? onPlayerDie;
    private readonly HashSet<string> told = new(StringComparer.Ordinal);

    public IReadOnlyList<PickupContainer> LyingPickups => pickupContainers;
    public IReadOnlyList<PickupContainer> FlyingPickups => deferredPickupContainers;
    public float PickupHideRange => pickupHideRange;

    /// <summary>Loot drops thrown since the scene started, for a look.</summary>
    public int DroppedCount { get; private set; }

    public void PostResolved()
    {
        pickupHideRange = pickupVisibleRange + AdditionalHideRange;
        pickupContainers.Clear();
        pickupSpawners = [];
        if (loadSceneManager is null) Tell("ILoadSceneManager", "the location's spawners are never read");
        else
        {
            onSceneLoad = OnSceneLoad;
            loadSceneManager.AddListener<LoadSceneEvent>(onSceneLoad, EventContextType.Scene);
        }
        Events();
        if (playerManager is null) Tell("IPlayerManager", "nothing is ever collected");
        else
        {
            onPlayerDie = _ => RemovePickUps();
            playerManager.AddListener<PlayerDieEvent>(onPlayerDie, EventContextType.Scene);
        }
        if (databaseManager is null) Tell("IDatabaseManager", "no pickup can be made");
        if (generatorID is null) Tell("IRuntimeGeneratorID", "no pickup can be made");
        if (poolManager is null) Tell("IPoolManager", "pickups neither show nor fly");
        if (storageManager is null) Tell("IStorageManager", "collecting credits nothing");
    }

    protected override void OnDestroy()
    {
        if (onSceneLoad is not null) loadSceneManager?.RemoveListener<LoadSceneEvent>(onSceneLoad, EventContextType.Scene);
        if (onPlayerDie is not null) playerManager?.RemoveListener<PlayerDieEvent>(onPlayerDie, EventContextType.Scene);
    }

    // A wiring gap is told once per missing bean.
    private void Tell(string bean, string effect)
    {
        if (told.Add(bean))
            EngineLog.Warning($"PickupManager needs {bean}; the scene and the global context have none, so {effect}. Add it to the contexts' bean lists.");
    }

    public void AddListener<E>(Action<PickupEventParameters>? action, EventContextType eventContextType) where E : PickupEvent =>
        Events().AddListener<E>(action, eventContextType);

    public void RemoveListener<E>(Action<PickupEventParameters>? action, EventContextType eventContextType) where E : PickupEvent =>
        Events().RemoveListener<E>(action, eventContextType);

    private EventController<PickupEvent, PickupEventParameters> Events() =>
        eventController ??= new EventController<PickupEvent, PickupEventParameters>(loadSceneManager, autoUnloadSceneEvents: loadSceneManager is not null);

    public void OnSceneLoad(SceneEventParametrs parameters)
    {
        if (parameters.SceneContainer?.SceneType != SceneType.Location || pickupSpawners.Length > 0) return;
        if (parameters.SceneLinks?.GetSceneLink<PickupSpawnerHelper>() is not { } helper) return;
        pickupSpawners = helper.PickupSpawners;
        int made = 0;
        foreach (var spawner in pickupSpawners)
        {
            if (!TryGetInfo(spawner.PickupName, out var info) || info is CollectionPickup) continue;
            var t = spawner.Transform;
            CreateLying(info, spawner.Amount, t.Position, t.Rotation, spawner.RespawnTime, destroyIfOutVisibleRange: false, isRemovable: false, join: false);
            made++;
        }
        EngineLog.Info($"Pickups: {made} static pickups from {pickupSpawners.Length} spawners.");
    }

    private bool TryGetInfo(string pickupName, out PickupInfo info)
    {
        if (databaseManager is not null && databaseManager.TryGetInfo(pickupName, out PickupInfo? found))
        {
            info = found;
            return true;
        }
        if (told.Add("pickup:" + pickupName)) EngineLog.Warning($"PickupManager: no pickup '{pickupName}' in the PickupDatabase; nothing is made.");
        info = null!;
        return false;
    }

    // ---- creating -------------------------------------------------------------------------------

    public int CreatePickupNonConsumable(string pickupName, int amount, Vector3 pos, Quaternion rot, bool destroyIfOutVisibleRange, bool isRemovable, bool join) =>
        TryGetInfo(pickupName, out var info) ? CreateLying(info, amount, pos, rot, -1f, destroyIfOutVisibleRange, isRemovable, join) : -1;

    public int CreatePickupConsumable(string pickupName, int amount, Vector3 pos, Quaternion rot, float respawnTime, bool destroyIfOutVisibleRange, bool isRemovable) =>
        TryGetInfo(pickupName, out var info) ? CreateLying(info, amount, pos, rot, respawnTime, destroyIfOutVisibleRange, isRemovable, join: false) : -1;

    private int CreateLying(PickupInfo info, int amount, Vector3 pos, Quaternion rot, float respawnTime, bool destroyIfOutVisibleRange, bool isRemovable, bool join)
    {
        if (join && FindJoinTarget(info, pos) is { } target)
        {
            target.Amount += amount;
            return target.id;
        }
        var container = new PickupContainer(NewId(), info)
        {
            Position = pos,
            Rotation = rot,
            Amount = amount,
            RespawnTime = respawnTime,
            DestroyIfOutVisible = destroyIfOutVisibleRange,
            IsRemovable = isRemovable,
        };
        pickupContainers.Add(container);
        VisibilityCheck(container, pickupContainers.Count - 1, DistanceToPlayer(pos), 0f);
        return container.id;
    }

    private int NewId() => generatorID?.GetUniqueID() ?? -1;

    private PickupContainer? FindJoinTarget(PickupInfo info, Vector3 pos)
    {
        foreach (var other in pickupContainers)
            if (!other.IsCollected && other.info.pickupName == info.pickupName && Vector3.Distance(other.Position, pos) < JoinDistance)
                return other;
        return null;
    }

    public int CreatePickupFlyOut(string pickupName, int amount, Vector3 pos, bool destroyIfOutVisibleRange, bool isRemovable, Vector3 velocity, Collider? ignoredCollider, bool join)
    {
        if (!TryGetInfo(pickupName, out var info)) return -1;
        var container = NewFlying(info, amount, pos, destroyIfOutVisibleRange, isRemovable, join);
        if (poolManager is not null)
        {
            var flyOut = poolManager.GetFromPool(FlyOutPrefab(), pos, Quaternion.Identity);
            flyOut.StartFlight(velocity, ignoredCollider);
            container.DeferredPickupInstance = flyOut;
        }
        return container.id;
    }

    public int CreateFollowingPickup(string pickupName, int amount, Vector3 pos, bool destroyIfOutVisibleRange, bool isRemovable, Vector3 beginVelocity, float speed)
    {
        if (!TryGetInfo(pickupName, out var info)) return -1;
        var container = NewFlying(info, amount, pos, destroyIfOutVisibleRange, isRemovable, join: false);
        if (poolManager is not null)
        {
            var target = poolManager.GetFromPool(FlyTargetPrefab(), pos, Quaternion.Identity);
            target.StartFlight(beginVelocity, speed, FlyTargetVelocityLerpWindow, FlyTargetSpawnThreshold);
            container.DeferredPickupInstance = target;
            pickupFlyTargetList.Add(target);
        }
        return container.id;
    }

    private PickupContainer NewFlying(PickupInfo info, int amount, Vector3 pos, bool destroyIfOutVisibleRange, bool isRemovable, bool join)
    {
        var container = new PickupContainer(NewId(), info)
        {
            Position = pos,
            Amount = amount,
            IsRemovable = isRemovable,
            DestroyIfOutVisible = destroyIfOutVisibleRange,
            DeferredJoin = join,
        };
        deferredPickupContainers.Add(container);
        return container;
    }

    public void DropLoot(LootInfo loot, Vector3 position, float yOffset, float minSpreadForce, float maxSpreadForce)
    {
        ArgumentNullException.ThrowIfNull(loot);
        var from = position + new Vector3(0f, yOffset, 0f);
        foreach (var drop in loot.GetDropLoot())
        {
            var velocity = FlyOutVelocity(RandomSource.OnUnitSphere, RandomSource.Range(minSpreadForce, maxSpreadForce));
            DroppedCount++;
            CreatePickupFlyOut(drop.LootType, drop.Amount, from, destroyIfOutVisibleRange: true, drop.IsRemovable, velocity, null, loot.JoinSameLoot);
        }
    }

    /// <summary>The direction times the force, with the vertical part always upward and twice as strong.</summary>
    public static Vector3 FlyOutVelocity(Vector3 direction, float force) =>
        new(direction.X * force, 2f * MathF.Abs(direction.Y) * force, direction.Z * force);

    // ---- removing -------------------------------------------------------------------------------

    public void RemovePickup(int id)
    {
        for (int i = pickupContainers.Count - 1; i >= 0; i--)
            if (pickupContainers[i].id == id)
            {
                RemovePickupContainer(pickupContainers[i]);
                return;
            }
        for (int i = deferredPickupContainers.Count - 1; i >= 0; i--)
            if (deferredPickupContainers[i].id == id)
            {
                RemovePickupContainer(deferredPickupContainers[i]);
                return;
            }
    }

    public void RemovePickUps()
    {
        for (int i = pickupContainers.Count - 1; i >= 0; i--)
        {
            if (i >= pickupContainers.Count) continue;
            if (pickupContainers[i].IsRemovable) RemovePickupContainer(pickupContainers[i]);
        }
    }

    private void RemovePickupContainer(PickupContainer container)
    {
        ReleaseFlying(container);
        ReturnVisual(container);
        pickupContainers.Remove(container);
        deferredPickupContainers.Remove(container);
    }

    private void ReleaseFlying(PickupContainer container)
    {
        if (container.DeferredPickupInstance is not { } flying) return;
        flying.DeInit();
        if (flying is PickupFlyTarget target) pickupFlyTargetList.Remove(target);
        poolManager?.ReturnToPool(flying);
        container.DeferredPickupInstance = null;
    }

    private void ReturnVisual(PickupContainer container)
    {
        if (container.PickupObjectInstance is not { } visual) return;
        poolManager?.ReturnToPool(visual);
        container.PickupObjectInstance = null;
    }

    // ---- the flying objects' templates ---------------------------------------------------------

    private PickupFlyOut FlyOutPrefab()
    {
        if (flyOutPrefab is not null && EngineObject.IsAlive(flyOutPrefab)) return flyOutPrefab;
        var template = FlyingTemplate("Pickup Fly Out", gravity: true, out var body);
        flyOutPrefab = template.AddComponent<PickupFlyOut>();
        flyOutPrefab.body = body;
        flyOutPrefab.groundLayerMask = GroundLayers();
        poolManager!.InitPoolingPrefab(template, 0, FlyingPoolSize);
        return flyOutPrefab;
    }

    private PickupFlyTarget FlyTargetPrefab()
    {
        if (flyTargetPrefab is not null && EngineObject.IsAlive(flyTargetPrefab)) return flyTargetPrefab;
        var template = FlyingTemplate("Pickup Fly Target", gravity: false, out var body);
        flyTargetPrefab = template.AddComponent<PickupFlyTarget>();
        flyTargetPrefab.body = body;
        poolManager!.InitPoolingPrefab(template, 0, FlyingPoolSize);
        return flyTargetPrefab;
    }

    private static int GroundLayers() =>
        (1 << Layers.Default) | (1 << Layers.NameToLayer(LocationBuilder.TerrainLayer)) | (1 << Layers.NameToLayer(LocationBuilder.PropLayer));

    private static SceneObject FlyingTemplate(string name, bool gravity, out Rigidbody body)
    {
        var template = SceneObject.CreateTemplate(name);
        var trigger = template.AddComponent<SphereCollider>();
        trigger.Radius = 0.2f;
        trigger.IsTrigger = true;
        body = template.AddComponent<Rigidbody>();
        body.Mass = 0.5f;
        body.UseGravity = gravity;
        // A gold spark, so the loot is seen where it flies.
        var look = new SceneObject(name + " Look");
        look.Transform.SetParent(template.Transform, keepWorldPose: false);
        look.Transform.LocalScale = new Vector3(0.25f);
        var renderer = look.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Sphere;
        renderer.Color = new Color(1f, 0.78f, 0.1f);
        renderer.CastShadows = false;
        return template;
    }
}
