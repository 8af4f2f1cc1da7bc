/*
 * Runs a wave from its generator to its last kill. Callers give spawn points and a wave and
 * activate the manager; Update then tries one spawn a frame while there is room, and
 * GenerationStep takes the current slot, places the NPC and moves the generator on. Spawned ids
 * live in npcList until ReceiveEvent hears of their death or they are cleared, and events report
 * the progress. Deactivate drops the wave, so SetGenerator must be called again after it. NPCs
 * spawned inside a door's area are also followed by WatchDoors.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.MeleeFight;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Scenes;

namespace Brivok.Ulvar.Mission.SpawnSystem;

/// <summary>
/// Generates one wave at a time, at most one NPC a frame and at most <see cref="MaxNpcCount"/> alive, through the
/// spawn points near the player; watches NPCs that linger in an arena door and carries them out.
/// </summary>
public sealed partial class NpcGeneratorManager : Behaviour, INpcGeneratorManager, IPostResolved, IFactReceiver
{
    public const string ZombieLayer = "Default-IgnoreCameraCollision";
    public const float TimeInAreaStay = 5f;
    public const float ZombieSpeed = 5f;
    public const float StopDistance = 0.1f;

    [Inject] private INPCManager? npcManager = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private IPoolManager? poolManager = null;
    [Inject] private IPlayerManager? playerManager = null;

    private readonly IGenerator emptyGenerator = new EmptyGenerator();
    /// <summary>
    /// Ids of the generated NPCs still alive; its length is what the MaxNpcCount limit is compared
    /// with.
    /// </summary>
    private readonly List<int> npcList = new();
    private readonly List<ArenaDoor> arenaDoors = new();
    private readonly List<NpcAreaContainer> npcInDoors = new();
    private readonly List<Transform> nearSpawnPoints = new();
    private EventController<NpcGeneratorEvent, NpcGeneratorEventParameters>? eventController;
    private Action<SceneEventParametrs>? onSceneLoad;
    private Transform[] spawnPoints = [];
    private IGenerator? currentGenerator;
    /// <summary>
    /// NPCs of the wave still to be killed, including those not yet spawned, so it can be larger
    /// than npcList.
    /// </summary>
    private int currentNpcCount;
    private int maxNpcCount = 20;
    private int npcLayer;
    private bool generating;

    public bool autoStart;
    public float spawnCheckRadius = 2.5f;
    public float npcStatsModifier = 1f;
    public float maxDistanceFromPlayer = float.MaxValue;

    public IReadOnlyList<int> NpcList => npcList;

    public IGenerator CurrentGenerator => currentGenerator ?? emptyGenerator;

    public IReadOnlyList<ArenaDoor> ArenaDoors => arenaDoors;

    public IReadOnlyList<NpcAreaContainer> NpcInDoors => npcInDoors;

    public bool IsGenerating => generating;

    public int MaxNpcCount
    {
        get => maxNpcCount;
        set
        {
            // Zero is accepted and stops spawning. A limit below the number alive removes nobody;
            // it just holds back new spawns until enough have died.
            if (value >= 0) maxNpcCount = value;
        }
    }

    public void PostResolved()
    {
        if (npcManager is null || loadSceneManager is null || playerManager is null)
            EngineLog.Warning("NpcGeneratorManager needs INPCManager, ILoadSceneManager and IPlayerManager to generate waves; the contexts lack one, so no wave spawns. Add them to the mission scene's service list.");
        eventController = loadSceneManager is null ? new(null, false) : new(loadSceneManager, true);
        // Without autoStart this also drops a wave set earlier, so SetGenerator belongs after
        // PostResolved.
        if (autoStart) Activate();
        else Deactivate();
        if (loadSceneManager is null) return;
        onSceneLoad = OnSceneLoad;
        loadSceneManager.AddListener<LoadSceneEvent>(onSceneLoad, EventContextType.Scene);
    }

    protected override void OnDestroy()
    {
        if (onSceneLoad is not null) loadSceneManager?.RemoveListener<LoadSceneEvent>(onSceneLoad, EventContextType.Scene);
    }

    public void Activate()
    {
        generating = true;
        // The mask is worked out here because GenerationStep needs it for its test of free space.
        npcLayer = Layers.GetMask(ZombieLayer);
        npcStatsModifier = 1f;
    }

    public void Deactivate()
    {
        generating = false;
        currentGenerator = null;
    }

    public void SetGenerator(IGeneratableData data)
    {
        currentGenerator = data.GetGenerator();
        // Taken from the data's full total, so the count is right before the first spawn.
        currentNpcCount = currentGenerator.GetAllNPCs();
    }

    public void SetSpawnPosition(Transform[] positions)
    {
        spawnPoints = positions ?? [];
        // A location loaded before this bean listened, or not yet announced, still has its doors to find: the
        // location builder puts them on a root of their own, so the roots alone are looked at.
        if (arenaDoors.Count > 0) return;
        // Takes the doors of the first root that has a helper and stops there.
        foreach (var scene in EngineRuntime.Current.Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
                if (root.GetComponent<DoorsOpenerHelper>() is { } helper)
                {
                    TakeDoors(helper);
                    return;
                }
    }

    public void ClearAllGeneratedNpc()
    {
        // Removal is not a kill: this method raises no event and leaves currentNpcCount alone. A
        // model goes to the pool only if the NPC manager gave up control of it.
        foreach (int id in npcList)
            if (npcManager is not null && npcManager.TryRemoveNPCControl(id, out _, out var model) && model is not null)
                poolManager?.ReturnToPool(model);
        npcList.Clear();
        npcInDoors.Clear();
    }

    public int GetMaxNPCsInGenerator() => CurrentGenerator.GetAllNPCs();

    public void SetMaxDistanceFromPlayer(float distance) => maxDistanceFromPlayer = distance;

    public void SetNpcStatsFactor(float factor) => npcStatsModifier = factor;

    /// <summary>
    /// Call after PostResolved, which creates the event controller; before that the listener is not
    /// registered.
    /// </summary>
    public void AddListener<E>(Action<NpcGeneratorEventParameters>? action, EventContextType eventContextType) where E : NpcGeneratorEvent =>
        eventController?.AddListener<E>(action, eventContextType);

    public void RemoveListener<E>(Action<NpcGeneratorEventParameters>? action, EventContextType eventContextType) where E : NpcGeneratorEvent =>
        eventController?.RemoveListener<E>(action, eventContextType);

    /// <summary>
    /// The total comes from the current generator, so a death heard after Deactivate reports a
    /// maximum of 0.
    /// </summary>
    private void Raise<E>(int current) where E : NpcGeneratorEvent =>
        eventController?.RaiseEvent<E>(new NpcGeneratorEventParameters(current, GetMaxNPCsInGenerator()));

    private void OnSceneLoad(SceneEventParametrs parameters)
    {
        // Other scene types leave the known doors alone; a new location replaces them, even when
        // it has no helper.
        if (parameters.SceneContainer?.SceneType != SceneType.Location) return;
        arenaDoors.Clear();
        if (FindDoorsOpener(parameters.Scene) is { } helper) TakeDoors(helper);
    }

    private void TakeDoors(DoorsOpenerHelper helper)
    {
        foreach (var door in helper.arenaDoors)
        {
            if (door is null) continue;
            door.SetClosePosition();
            arenaDoors.Add(door);
        }
    }

    private static DoorsOpenerHelper? FindDoorsOpener(Scene? scene)
    {
        if (scene is null) return null;
        foreach (var root in scene.RootObjects)
            if (root.GetComponentInChildren<DoorsOpenerHelper>() is { } helper) return helper;
        return null;
    }

    protected override void Update()
    {
        if (!generating) return;
        // The limit holds back spawning alone; the doors are watched at full count too. Both rest
        // while generating is false.
        if (npcList.Count < maxNpcCount) GenerationStep();
        WatchDoors(Time.DeltaTime);
    }

    /// <summary>One attempt to spawn the wave's current slot; true when an NPC was spawned.</summary>
    public bool GenerationStep()
    {
        var generator = CurrentGenerator;
        // The slot is read before Next, which would replace it. Each early return below leaves the
        // generator where it is, so the same slot is tried again on a later frame.
        if (!generator.HasCurrent || generator.CurrentSpawnSlot is not { } slot || npcManager is null || playerManager is null) return false;
        var player = playerManager.GetPlayerPosition();
        nearSpawnPoints.Clear();
        // The distance must be strictly smaller than the limit, so a limit of 0 shuts out all
        // points.
        foreach (var point in spawnPoints)
            if (point is not null && Vector3.Distance(point.Position, player) < maxDistanceFromPlayer) nearSpawnPoints.Add(point);
        if (nearSpawnPoints.Count == 0) return false;
        var spawnPoint = nearSpawnPoints[RandomSource.Range(0, nearSpawnPoints.Count)];
        var at = spawnPoint.Position;
        // An occupied point ends this attempt rather than trying another; the next one draws a
        // point afresh.
        if (Physics.CheckSphere(at, spawnCheckRadius, npcLayer)) return false;
        if (NearestDoor(at) is { } door) door.StartOpenDoor();
        int id = npcManager.SpawnSmartNPC(slot.NPCName, slot.BehaviourType, at, spawnPoint.Rotation);
        npcManager.SetNPCRemovableInactiveSector(id, false);
        // The factor can strengthen but not weaken: 1.5 goes to both health and damage, while 1 or
        // less leaves the NPC as spawned.
        if (npcStatsModifier > 1f)
        {
            npcManager.SetNPCCurrentHP(id, npcStatsModifier);
            npcManager.SetNpcDamageModifier(id, npcStatsModifier);
        }
        WatchIfInDoor(id);
        npcList.Add(id);
        generator.Next();
        // Raised on the last spawn, not the last kill: with 5 slots and 2 already dead it reports
        // 3 of 5.
        if (!generator.HasCurrent) Raise<NpcGeneratorIsCompleted>(currentNpcCount);
        return true;
    }

    /// <summary>
    /// Null when there are no doors; of two equally near doors the earlier one in the list is kept.
    /// </summary>
    private ArenaDoor? NearestDoor(Vector3 at)
    {
        ArenaDoor? best = null;
        float bestDistance = float.MaxValue;
        foreach (var door in arenaDoors)
        {
            float d = Vector3.Distance(door.Transform.Position, at);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = door;
            }
        }
        return best;
    }

    private void WatchIfInDoor(int id)
    {
        var position = npcManager is IMeleeTargetHolder holder && holder.TryGetWorldPosition(id, out var p) ? p : Vector3.Zero;
        foreach (var door in arenaDoors)
        {
            // A door without a point near it is passed over, as there would be nowhere to carry
            // the NPC. The first fitting door is taken, so overlapping areas give one entry.
            if (door.pointNearDoor is null || !door.InArea(position)) continue;
            npcInDoors.Add(new NpcAreaContainer(id, door));
            return;
        }
    }

    /// <summary>Carries NPCs that linger in a door's area out to the point near it.</summary>
    public void WatchDoors(float dt)
    {
        if (npcInDoors.Count == 0) return;
        // Counted anew on each pass, including entries that were finished earlier. Entries are
        // deactivated, not removed, because removing from the list inside the foreach would throw.
        int finished = 0;
        foreach (var entry in npcInDoors)
        {
            if (!entry.Active || entry.Door is not { } door || door.pointNearDoor is not { } target)
            {
                entry.Deactivate();
                finished++;
                continue;
            }
            // No transform means there is nothing left to move, so the entry is finished.
            var transform = npcManager?.GetNPCTransformUnsafeMethod(entry.NpcId);
            if (transform is null)
            {
                entry.Deactivate();
                finished++;
                continue;
            }
            if (entry.Teleport)
            {
                // Once carrying has begun the area is no longer checked; the NPC moves until it is
                // within StopDistance. At a dt of 0.02 a step is 5 * 0.02 = 0.1 m.
                transform.Position = MoveTowards(transform.Position, target.Position, ZombieSpeed * dt);
                if (Vector3.Distance(transform.Position, target.Position) < StopDistance)
                {
                    entry.Deactivate();
                    finished++;
                }
                continue;
            }
            if (door.InArea(transform.Position))
            {
                entry.Time += dt;
                // Carrying starts on the next pass after 5 seconds in the area.
                if (entry.Time >= TimeInAreaStay) entry.Teleport = true;
            }
            else
            {
                // An NPC that walks out by itself is dropped for good; coming back does not start
                // a new count.
                entry.Deactivate();
                finished++;
            }
        }
        // The list empties only when all entries are done: with 2 of 3 finished it stays as it is.
        if (finished >= npcInDoors.Count) npcInDoors.Clear();
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var offset = to - from;
        float length = offset.Length();
        // Landing exactly on the target when it is within one step prevents overshooting, and the
        // length test keeps a tiny length out of the division. From 0 towards 10 with a step of
        // 0.1 the result is 0.1.
        return length <= maxStep || length < 1e-6f ? to : from + offset / length * maxStep;
    }

    public void ReceiveEvent(DeadNPCContainer deadNPCContainer)
    {
        int index = npcList.IndexOf(deadNPCContainer.OwnerID);
        // Deaths of NPCs not generated here are ignored, and a repeated report counts once because
        // the id is already gone.
        if (index < 0) return;
        npcList.RemoveAt(index);
        currentNpcCount--;
        Raise<NpcDied>(currentNpcCount);
        // Ends the door watch at once, so WatchDoors no longer moves the dead NPC.
        foreach (var entry in npcInDoors)
            if (entry.NpcId == deadNPCContainer.OwnerID && entry.Active)
            {
                entry.Deactivate();
                break;
            }
        // Comes after NpcDied and says that nobody is alive, not that the wave is over: if the
        // first of 5 NPCs dies before the second spawns, it is raised with 4 still to come.
        if (npcList.Count == 0) Raise<AllNpcAreOver>(0);
    }
}
