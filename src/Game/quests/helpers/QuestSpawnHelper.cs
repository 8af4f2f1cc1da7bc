using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.SmartCars;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager.Helpers;

/// <summary>
/// Runs the stages of the gravity-gun task: spawns a stage's objects, NPCs and vehicles, points at the targets for a
/// few seconds, respawns the lost ones, and tells when every goal of the stage is met.
/// </summary>
public sealed class QuestSpawnHelper : Helper
{
    public const float FarDistanceForRespawn = 60f;
    public const float FarDistance = 30f;
    public const float NearDistance = 2f;
    public const float ViewPointersTimeInterval = 5f;

    [Inject] private IPoolManager? poolManager;
    [Inject] private ISmartCarManager? smartCarManager;
    [Inject] private ISpecialVehicleManager? specialVehicleManager;
    [Inject] private INPCManager? npcManager;
    [Inject] private IVFXManager? vfxManager;
    [Inject] private ISoundManager? soundManager;
    [Inject] private IPlayerManager? playerManager;

    private readonly List<VFXParameters> effects = [];
    private readonly List<Pointer> pointers = [];
    private TaskSpawnContainer? taskSpawnedContainer;
    private bool hasPointers;
    private float timerForPointers;
    private SceneObject? pointerForTarget;
    private SceneObject? pointerForGrab;
    private string targetAchieveEffect = string.Empty;
    private string targetAchieveSound = string.Empty;

    public TaskSpawnContainer? CurrentStage => taskSpawnedContainer;

    /// <summary>The arrows on screen now.</summary>
    public int PointerCount => pointers.Count;

    public string TargetAchieveEffect => targetAchieveEffect;

    public void SetTargetReachedEffect(string effect, string sound)
    {
        targetAchieveEffect = effect ?? string.Empty;
        targetAchieveSound = sound ?? string.Empty;
    }

    /// <summary>Spawns a stage and makes it current; callers remove the last one first.</summary>
    public void SpawnTaskContainer(GravigunTaskContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var stage = new TaskSpawnContainer(container);
        foreach (var prefab in container.prefabs)
        {
            if (prefab.prefab is null || prefab.point is null) continue;
            if (Need(poolManager, nameof(IPoolManager)) is not { } pool) break;
            stage.SpawnedObstacles.Add(pool.GetFromPool(prefab.prefab, prefab.point.Position, prefab.point.Rotation));
            PlayEffect(prefab.effectType, prefab.point.Position);
        }
        var group = container.npcContainer;
        foreach (var npc in group.questNpcs)
        {
            var entry = SpawnNpc(npc, group);
            stage.NpcIds.Add(entry);
            CreatePointers(entry);
        }
        foreach (var vehicle in container.vehicles)
        {
            var entry = SpawnVehicle(vehicle);
            stage.VehicleIds.Add(entry);
            CreatePointers(entry);
        }
        taskSpawnedContainer = stage;
        hasPointers = true;
        timerForPointers = ViewPointersTimeInterval;
    }

    public bool AllTargetsReached()
    {
        if (taskSpawnedContainer is not { } stage) return false;
        stage.TargetReached = AllReached(stage.NpcIds) && AllReached(stage.VehicleIds);
        return stage.TargetReached;
    }

    public void RemoveObjectsAndResetTime()
    {
        foreach (var effect in effects) vfxManager?.StopEffect(effect);
        effects.Clear();
        if (taskSpawnedContainer is { } stage)
        {
            foreach (var obstacle in stage.SpawnedObstacles) if (EngineObject.IsAlive(obstacle)) poolManager?.ReturnToPool(obstacle);
            foreach (var npc in stage.NpcIds) QuestReferences?.NpcHelper?.RemoveNpcFromQuest(npc.Id, true);
            foreach (var vehicle in stage.VehicleIds) QuestReferences?.VehicleHelper?.RemoveCarById(vehicle.Id);
            stage.SpawnedObstacles.Clear();
            stage.NpcIds.Clear();
            stage.VehicleIds.Clear();
            taskSpawnedContainer = null;
        }
        ReturnPointers();
    }

    public override void UpdateProcess() => Step(Time.DeltaTime);

    /// <summary>The frame's respawns, goals and pointers.</summary>
    public void Step(float deltaTime)
    {
        if (taskSpawnedContainer is not { TargetReached: false } stage) return;
        CheckDistancesToRespawn(stage);
        for (int i = 0; i < stage.NpcIds.Count; i++) CheckContainer(stage.NpcIds[i]);
        for (int i = 0; i < stage.VehicleIds.Count; i++) CheckContainer(stage.VehicleIds[i]);
        if (!hasPointers || timerForPointers <= 0f) return;
        timerForPointers -= deltaTime;
        if (timerForPointers > 0f)
        {
            for (int i = 0; i < pointers.Count; i++)
            {
                var pointer = pointers[i];
                var at = pointer.Follow is { } follow && EngineObject.IsAlive(follow) ? follow.Position : pointer.Fixed;
                pointer.Arrow.Transform.Position = at;
                pointer.Arrow.Transform.Rotation = Quaternion.Identity;
            }
            return;
        }
        ReturnPointers();
        hasPointers = false;
    }

    public override void NpcKilledAction(int npcId, int killerId, Vector3 position, FractionType fraction, DamageType damageType)
    {
        if (taskSpawnedContainer is not { } stage) return;
        int index = stage.NpcIds.FindIndex(e => !e.TargetReached && e.Id == npcId);
        if (index < 0) return;
        var group = stage.TaskContainer.npcContainer;
        if (group.respawnIfDies) RespawnNpc(stage, index);
        else if (stage.NpcIds[index].TargetType == TargetType.ToBeDestroy) stage.NpcIds[index].TargetReached = true;
    }

    public override void VehicleWasDestroy(int vehicleId)
    {
        if (taskSpawnedContainer is not { } stage) return;
        int index = stage.VehicleIds.FindIndex(e => !e.TargetReached && e.Id == vehicleId);
        if (index < 0) return;
        if (stage.TaskContainer.vehicles[index].respawnIfDestroy) RespawnVehicle(stage, index);
        else if (stage.VehicleIds[index].TargetType == TargetType.ToBeDestroy) stage.VehicleIds[index].TargetReached = true;
    }

    public override void NPCChangePresenterAction(ChangeNpcPresenterContainer data)
    {
        if (taskSpawnedContainer is not { } stage) return;
        foreach (var entry in stage.NpcIds) if (entry.Id == data.Id) entry.SpawnTransform = data.Transform;
    }

    public override void ResetHelper()
    {
        if (QuestReferences is { } refs)
        {
            poolManager ??= refs.PoolManagerInstance;
            smartCarManager ??= refs.SmartCarManagerInstance;
            specialVehicleManager ??= refs.SpecialVehicleManagerInstance;
            npcManager ??= refs.NpcManagerInstance;
            vfxManager ??= refs.VfxManagerInstance;
            soundManager ??= refs.SoundManager;
            playerManager ??= refs.PlayerManagerInstance;
            pointerForTarget = refs.GreenArrowPrefab;
            pointerForGrab = refs.RedArrowPrefab;
        }
        RemoveObjectsAndResetTime();
    }

    private static bool AllReached(List<SpawnContainer> entries)
    {
        foreach (var entry in entries) if (entry.TargetType != TargetType.None && !entry.TargetReached) return false;
        return true;
    }

    private void CheckDistancesToRespawn(TaskSpawnContainer stage)
    {
        for (int i = 0; i < stage.NpcIds.Count; i++) if (IsLost(stage, stage.NpcIds[i])) RespawnNpc(stage, i);
        for (int i = 0; i < stage.VehicleIds.Count; i++) if (IsLost(stage, stage.VehicleIds[i])) RespawnVehicle(stage, i);
    }

    private static bool IsLost(TaskSpawnContainer stage, SpawnContainer entry)
    {
        if (entry.TargetType != TargetType.ForGrab && !(entry.RespawnIfFarAwayFromSpawn && !entry.TargetReached)) return false;
        if (entry.CurrentTransform is not { } body || !EngineObject.IsAlive(body)) return false;
        var at = body.Position;
        foreach (var bound in stage.TaskContainer.bounds) if (bound.Contains(at)) return true;
        return entry.SpawnTransform is { } spawn && Vector3.Distance(at, spawn.Position) > FarDistanceForRespawn;
    }

    private void CheckContainer(SpawnContainer entry)
    {
        switch (entry.TargetType)
        {
            case TargetType.ToBeDestroy:
                if (!entry.TargetReached && !BodyExists(entry)) Reach(entry, oneShotUi: false);
                break;
            case TargetType.ReachSpace or TargetType.ReachSpaceFromTop or TargetType.ReachSpaceFromBottom:
                if (entry.TargetBound is not { } box || entry.TargetReached) break;
                var point = TrackedPoint(entry);
                if (!box.Contains(point))
                {
                    entry.EnteredArea = false;
                    break;
                }
                float height = Vector3.Transform(point - box.center, Quaternion.Conjugate(box.rotation)).Y;
                // Through one half means: seen in that half first, then in the other.
                if (entry.TargetType == TargetType.ReachSpace) Reach(entry, oneShotUi: true);
                else if (!entry.EnteredArea) entry.EnteredArea = entry.TargetType == TargetType.ReachSpaceFromTop ? height > 0f : height < 0f;
                else if (entry.TargetType == TargetType.ReachSpaceFromTop ? height < 0f : height > 0f) Reach(entry, oneShotUi: true);
                break;
            case TargetType.PushFarAwayFromPlayer or TargetType.PullToPlayer:
                if (entry.TargetReached || entry.SpawnTransform is not { } spawn || playerManager is null) break;
                float distance = Vector3.Distance(playerManager.GetPlayerPosition(), spawn.Position);
                if (entry.TargetType == TargetType.PushFarAwayFromPlayer ? distance > FarDistance : distance <= NearDistance) Reach(entry, oneShotUi: false);
                break;
            default:
                entry.TargetReached = true;
                break;
        }
    }

    private void Reach(SpawnContainer entry, bool oneShotUi)
    {
        entry.TargetReached = true;
        if (targetAchieveSound.Length == 0 || soundManager is null) return;
        if (oneShotUi) soundManager.PlayOneShotUI(targetAchieveSound);
        else soundManager.Play(targetAchieveSound, 0f);
    }

    private static bool BodyExists(SpawnContainer entry) =>
        entry.CurrentTransform is { } body && EngineObject.IsAlive(body) && body.SceneObject.ActiveInHierarchy;

    private Vector3 TrackedPoint(SpawnContainer entry)
    {
        if (entry.ContainerType == ContainerType.Vehicle)
            return QuestReferences?.VehicleHelper?.GetQuestVehicleStatusById(entry.Id)?.CurrentPosition ?? Vector3.Zero;
        return npcManager?.GetNPCTransformUnsafeMethod(entry.Id)?.Position ?? Vector3.Zero;
    }

    private SpawnContainer SpawnNpc(QuestNpc npc, NpcContainer group)
    {
        var pos = npc.spawnTransform?.Position ?? Vector3.Zero;
        var rot = npc.spawnTransform?.Rotation ?? Quaternion.Identity;
        QuestReferences?.SpawnCleaner?.Clear(pos, group.clearAreaRadius, false);
        int id = Need(QuestReferences?.NpcHelper, nameof(QuestNpcHelper))?.SpawnQuestNPC(npc.npcName, pos, rot, npc.behaviourType, QuestNpcRelation.Enemy,
            npc.failIfDestroy, TeammateQuestNpcDieMessage.Default) ?? -1;
        PlayEffect(group.effectType, pos);
        return new SpawnContainer
        {
            Id = id,
            TargetType = npc.targetType,
            CurrentTransform = npcManager?.GetNPCTransformUnsafeMethod(id),
            RespawnIfFarAwayFromSpawn = group.respawnIfFarAwayFromSpawn,
            SpawnTransform = npc.spawnTransform,
            TargetBound = npc.target,
            ContainerType = ContainerType.NPC,
        };
    }

    private SpawnContainer SpawnVehicle(VehicleContainer vehicle)
    {
        var pos = vehicle.spawnTransform?.Position ?? Vector3.Zero;
        var rot = vehicle.spawnTransform?.Rotation ?? Quaternion.Identity;
        QuestReferences?.SpawnCleaner?.Clear(pos, vehicle.clearAreaRadius, false);
        int id = Need(QuestReferences?.VehicleHelper, nameof(QuestVehicleHelper))?.SpawnQuestCarAtPosition(new QuestVehicleSpawnSettings(
            vehicle.vehicleName, vehicle.npcNames, vehicle.carBehaviourType, pos, rot, vehicle.vehicleGroup, null, -1f, null, false, false, CarAILogic.Default)) ?? -1;
        Transform? body = null;
        if (specialVehicleManager is { } special && special.IsContainsParentId(id)) body = special.GetTransformById(id);
        else if (smartCarManager is { } smart && smart.IsContainsParentId(id)) body = (smart as ITelekinesisReactable)?.GetTransformById(id);
        PlayEffect(vehicle.effectType, pos);
        return new SpawnContainer
        {
            Id = id,
            TargetType = vehicle.targetType,
            CurrentTransform = body,
            RespawnIfFarAwayFromSpawn = vehicle.respawnIfFarAwayFromSpawn,
            SpawnTransform = vehicle.spawnTransform,
            TargetBound = vehicle.target,
            ContainerType = ContainerType.Vehicle,
        };
    }

    private void RespawnNpc(TaskSpawnContainer stage, int index)
    {
        QuestReferences?.NpcHelper?.RemoveNpcFromQuest(stage.NpcIds[index].Id, true);
        stage.NpcIds[index] = SpawnNpc(stage.TaskContainer.npcContainer.questNpcs[index], stage.TaskContainer.npcContainer);
    }

    private void RespawnVehicle(TaskSpawnContainer stage, int index)
    {
        QuestReferences?.VehicleHelper?.RemoveCarById(stage.VehicleIds[index].Id);
        stage.VehicleIds[index] = SpawnVehicle(stage.TaskContainer.vehicles[index]);
    }

    private void CreatePointers(SpawnContainer entry)
    {
        switch (entry.TargetType)
        {
            case TargetType.ToBeDestroy:
                AddPointer(pointerForTarget, entry.CurrentTransform, Vector3.Zero);
                break;
            case TargetType.ReachSpace:
                AddPointer(pointerForGrab, entry.CurrentTransform, Vector3.Zero);
                if (entry.TargetBound is { } box) AddPointer(pointerForTarget, null, box.center);
                break;
            case TargetType.PullToPlayer or TargetType.ForGrab:
                AddPointer(pointerForGrab, entry.CurrentTransform, Vector3.Zero);
                break;
        }
    }

    private void AddPointer(SceneObject? template, Transform? follow, Vector3 fixedPoint)
    {
        if (template is null || Need(poolManager, nameof(IPoolManager)) is not { } pool) return;
        var at = follow?.Position ?? fixedPoint;
        pointers.Add(new Pointer(pool.GetFromPool(template, at, Quaternion.Identity), follow, fixedPoint));
    }

    private void ReturnPointers()
    {
        foreach (var pointer in pointers) if (EngineObject.IsAlive(pointer.Arrow)) poolManager?.ReturnToPool(pointer.Arrow);
        pointers.Clear();
    }

    private void PlayEffect(string effectName, Vector3 position)
    {
        if (string.IsNullOrEmpty(effectName) || effectName == VisualEffectType.None || vfxManager is null) return;
        var effect = new SimplePointVFXParameters(effectName) { Position = position };
        vfxManager.PlayEffect(effect);
        effects.Add(effect);
    }

    /// <summary>An arrow, and the body or fixed point it stands over.</summary>
    private readonly record struct Pointer(SceneObject Arrow, Transform? Follow, Vector3 Fixed);
}
