using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Mission.Camera;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.SectorManager;

/// <summary>
/// Keeps the sectors around the camera's follow target active: an ellipse of constant area stretched along the
/// target's motion, a fixed circle around it and circles around tracked transforms. Every change raises
/// <see cref="SectorActivateEvent"/> with the new ids, then <see cref="SectorDeactivateEvent"/> with the dropped ones.
/// </summary>
[Singleton]
public sealed class SectorManager : Behaviour, ISectorManager, IPostResolved
{
    public const float VelocityMinSpeed = 0.1f;
    public const string OutOfSectorNetMessage = "Out of sector net";
    public const string DefaultLocation = "MainLocation";

    [Inject] private ICameraManager? cameraManager = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;

    /// <summary>The grid; when unset, the one of <see cref="locationName"/>'s data is read at start.</summary>
    public SectorManagerConfig? config;
    public string locationName = DefaultLocation;
    public float activeArea = 30000f;
    public float playerConstAreaRadius = 70f;
    public float sectorUpdateTime = 2f;
    public float sectorUpdateTimeSpeedFactor = 0.2f;

    private readonly HashSet<int> activeSectors = new(1024);
    private HashSet<int> prevActiveSectors = new(1024);
    private List<int> activeOrder = new(1024);
    private List<int> prevActiveOrder = new(1024);
    private readonly List<int> newActivatedSectorsOuterCollection = new(1024);
    private readonly List<int> deactivatedSectorsOuterCollection = new(1024);
    private readonly Dictionary<Transform, float> additionalTrackedTransforms = new();
    private readonly List<Transform> destroyedTrackedTransforms = new();
    private int targetSector = -1;
    private Vector3 targetXZVelocity;
    private Vector3 lastTargetPosition;
    private bool hasLastTargetPosition;
    private float sinceLastTick;
    private bool forceUpdate;
    private bool offGridReported;
    private bool waitingForTarget;
    private EllipseSectorsArea? activeEllipse;
    private SectorPriorityCalculator? priorityCalculator;
    private SlowUpdateProc? sectorUpdateProc;
    private SlowUpdateProc? sectorPriorityUpdateProc;
    private EventController<SectorEvent, SectorEventParametrs>? eventController;
    // Seeded, so a run of fixed steps picks the same sectors for the spawners every time.
    public const int RandomSeed = 1003;
    private readonly Random random = new(RandomSeed);

    public bool IsPostResolved { get; private set; }

    // The grid is the location's data, so it is there for a caller that files things by sector before the manager starts
    // (a location that loads in the same step as the contexts resolve has its props filed first).
    public SectorManagerConfig Config => config ??= SectorManagerConfig.FromLocation(LocationAssets.Get(locationName).Data.Info);

    public EllipseSectorsArea? ActiveEllipse => activeEllipse;

    public SectorPriorityCalculator? PriorityCalculator => priorityCalculator;

    /// <summary>The period of the sector tick now.</summary>
    public float SectorUpdatePeriod => sectorUpdateProc?.UpdateTime ?? 0f;

    public Vector3 TargetXZVelocity => targetXZVelocity;

    public int TargetSector => targetSector;

    public void PostResolved()
    {
        _ = Config;
        if (cameraManager is null)
            EngineLog.Warning("SectorManager needs ICameraManager to follow the camera's target; the mission scene lacks one, so no sector becomes active. Add it to the scene's service list.");
        if (loadSceneManager is null)
            EngineLog.Warning("SectorManager needs ILoadSceneManager to drop its scene listeners at unloads; the mission scene lacks one. Add it to the scene's service list.");
        activeEllipse = new EllipseSectorsArea(activeArea, playerConstAreaRadius);
        priorityCalculator = new SectorPriorityCalculator(this, gameConditionManager, activeEllipse, random);
        forceUpdate = true;
        var target = cameraManager?.GetFollowTarget();
        if (target is not null)
        {
            lastTargetPosition = target.Position;
            hasLastTargetPosition = true;
            targetSector = Config.GetSector(lastTargetPosition, out _, out _, out _);
        }
        sectorUpdateProc = new SlowUpdateProc(SlowProcUpdate, 1f, invokeWhenFirstUpdate: true);
        sectorPriorityUpdateProc = new SlowUpdateProc(priorityCalculator.UpdatePriority, 0.1f, invokeWhenFirstUpdate: true);
        _ = Events;
        IsPostResolved = true;
        if (target is not null && IsOffGrid(target.Position)) ReportOffGrid(target, nameof(PostResolved));
    }

    protected override void FixedUpdate() => ProceedStep(Time.FixedDeltaTime);

    /// <summary>One physics step of the two tickers.</summary>
    public void ProceedStep(float step)
    {
        if (!IsPostResolved) return;
        sinceLastTick += step;
        // A target that arrives after start (with the location) gets its sectors on the same step.
        if (waitingForTarget && cameraManager?.GetFollowTarget() is not null)
        {
            waitingForTarget = false;
            sectorUpdateProc!.CallTick(resetTimer: true);
        }
        sectorUpdateProc!.ProceedOnFixedUpdate(step);
        sectorPriorityUpdateProc!.ProceedOnFixedUpdate(step);
    }

    public void SetForceUpdate(bool value) => forceUpdate = value;

    /// <summary>One sector tick: the velocity estimate, the period, and a rebuild when moving or forced.</summary>
    private void SlowProcUpdate()
    {
        var target = cameraManager?.GetFollowTarget();
        // No target yet (the location is still loading): wait; the pending force flag rebuilds once it is there.
        if (target is null)
        {
            waitingForTarget = true;
            return;
        }
        var position = target.Position;
        float elapsed = sinceLastTick;
        sinceLastTick = 0f;
        if (!hasLastTargetPosition)
        {
            lastTargetPosition = position;
            hasLastTargetPosition = true;
        }
        else if (elapsed > 0f)
        {
            // Two ticks within one step have no elapsed time: keep the last estimate and period.
            var v = (position - lastTargetPosition) / elapsed;
            targetXZVelocity = new Vector3(v.X, 0f, v.Z);
            lastTargetPosition = position;
            sectorUpdateProc!.UpdateTime = sectorUpdateTime / (targetXZVelocity.Length() * sectorUpdateTimeSpeedFactor + 1f);
        }

        if (!forceUpdate && targetXZVelocity.Length() < VelocityMinSpeed) return;
        int sector = Config.GetSector(position, out _, out _, out bool outOfSector);
        if (outOfSector || sector < 0)
        {
            // Off the grid: keep the last set and the pending rebuild, and try again at the normal period.
            ReportOffGrid(target, nameof(SlowProcUpdate));
            return;
        }
        offGridReported = false;
        forceUpdate = false;
        targetSector = sector;
        activeEllipse!.UpdateEllipseParameters(targetXZVelocity);
        if (!Rebuild(position)) return;
        RaiseChanges();
    }

    private bool Rebuild(Vector3 targetPosition)
    {
        (prevActiveOrder, activeOrder) = (activeOrder, prevActiveOrder);
        prevActiveSectors.Clear();
        foreach (var id in prevActiveOrder) prevActiveSectors.Add(id);
        activeSectors.Clear();
        activeOrder.Clear();
        UpdatePlayerSectors(targetPosition);
        if (!UpdateAdditionalTrackSectors())
        {
            // Restore the previous set: a failed update changes nothing.
            (prevActiveOrder, activeOrder) = (activeOrder, prevActiveOrder);
            activeSectors.Clear();
            foreach (var id in activeOrder) activeSectors.Add(id);
            return false;
        }
        priorityCalculator!.UpdatePriority();
        return true;
    }

    private void Activate(int id)
    {
        if (activeSectors.Add(id)) activeOrder.Add(id);
    }

    private void UpdatePlayerSectors(Vector3 targetPosition)
    {
        var grid = Config;
        float size = grid.SectorSize;
        int n = (int)MathF.Ceiling(2f * MathF.Max(activeEllipse!.A, playerConstAreaRadius) / size);
        grid.GetSector(targetPosition, out int cx, out int cz, out _);
        for (int x = cx - n; x <= cx + n; x++)
        {
            for (int z = cz - n; z <= cz + n; z++)
            {
                if (!grid.TryGetSectorCenter(x, z, out var center)) continue;
                if (activeEllipse.IsInside(center, targetPosition)) Activate(x + z * grid.SectorLineCount);
            }
        }
    }

    private bool UpdateAdditionalTrackSectors()
    {
        var grid = Config;
        float size = grid.SectorSize;
        // An owner that dies without untracking its transform must not stop the grid: its entry goes at this tick.
        destroyedTrackedTransforms.Clear();
        foreach (var transform in additionalTrackedTransforms.Keys)
            if (!EngineObject.IsAlive(transform)) destroyedTrackedTransforms.Add(transform);
        foreach (var transform in destroyedTrackedTransforms) additionalTrackedTransforms.Remove(transform);
        foreach (var (transform, radius) in additionalTrackedTransforms)
        {
            var position = transform.Position;
            int n = (int)MathF.Ceiling(2f * radius / size);
            grid.GetSector(position, out int cx, out int cz, out bool outOfSector);
            for (int x = cx - n; x <= cx + n; x++)
            {
                for (int z = cz - n; z <= cz + n; z++)
                {
                    if (grid.TryGetSectorCenter(x, z, out var center) && Vector3.Distance(center, position) <= radius)
                        Activate(x + z * grid.SectorLineCount);
                }
            }
            if (outOfSector)
            {
                Report($"{SceneObject.Name} - {nameof(UpdateAdditionalTrackSectors)}() - target : {transform.SceneObject.Name}");
                return false;
            }
        }
        return true;
    }

    private void RaiseChanges()
    {
        newActivatedSectorsOuterCollection.Clear();
        deactivatedSectorsOuterCollection.Clear();
        foreach (var id in activeOrder)
            if (!prevActiveSectors.Contains(id)) newActivatedSectorsOuterCollection.Add(id);
        foreach (var id in prevActiveOrder)
            if (!activeSectors.Contains(id)) deactivatedSectorsOuterCollection.Add(id);
        // The sectors left behind go first: what they give back to the pools serves the sectors ahead in the same
        // tick, rather than new objects being made while the old ones wait to be destroyed.
        if (deactivatedSectorsOuterCollection.Count > 0)
            Events.RaiseEvent<SectorDeactivateEvent>(new SectorEventParametrs { ReadOnlySectors = deactivatedSectorsOuterCollection });
        if (newActivatedSectorsOuterCollection.Count > 0)
            Events.RaiseEvent<SectorActivateEvent>(new SectorEventParametrs { ReadOnlySectors = newActivatedSectorsOuterCollection });
    }

    private bool IsOffGrid(Vector3 position)
    {
        int sector = Config.GetSector(position, out _, out _, out bool outOfSector);
        return outOfSector || sector < 0;
    }

    /// <summary>Reports a target off the grid once until it is back.</summary>
    private void ReportOffGrid(Transform target, string operation)
    {
        if (offGridReported) return;
        offGridReported = true;
        Report($"{SceneObject.Name} - {operation}() - target : {target.SceneObject.Name} - pos : {target.Position}");
    }

    private static void Report(string parameter) =>
        EngineLog.Error(new ArgumentException(OutOfSectorNetMessage, parameter).Message);

    // ---- queries ----------------------------------------------------------------------------

    public bool IsInActiveSector(Vector3 position, out bool outOfSector) => activeSectors.Contains(GetSector(position, out outOfSector));

    public bool IsInActiveSector(Vector3 position) => IsInActiveSector(position, out _);

    public int GetSector(Vector3 position, out bool outOfSector) => Config.GetSector(position, out _, out _, out outOfSector);

    public int GetSector(Vector3 position) => GetSector(position, out _);

    public int GetSectorCount() => Config.SectorCount;

    public int RandomPrioritySector()
    {
        int picked = priorityCalculator?.RandomPrioritySector() ?? -1;
        return picked >= 0 ? picked : targetSector;
    }

    public void GetActiveSectors(List<int> sectors)
    {
        sectors.Clear();
        sectors.AddRange(activeOrder);
    }

    public void NonAllocCalculateSectorsAround(Vector3 position, float boxHalfSize, List<int> sectors)
    {
        var grid = Config;
        var h = new Vector3(boxHalfSize, 0f, boxHalfSize);
        grid.GetSector(position - h, out int x0, out int z0, out _);
        grid.GetSector(position + h, out int x1, out int z1, out _);
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
                sectors.Add(grid.SectorByCoords(x, z));
    }

    public Vector3 TargetPosition() => cameraManager?.GetFollowTarget()?.Position ?? Vector3.Zero;

    public Vector3 GetSectorCenter(int sectorId)
    {
        Config.TryGetSectorCenter(sectorId, out var center);
        return center;
    }

    public void AddAdditionalTrackTransform(Transform transform, float radius)
    {
        // Tracking the same transform twice keeps the first radius and changes nothing.
        if (!additionalTrackedTransforms.TryAdd(transform, radius)) return;
        forceUpdate = true;
    }

    public void RemoveAdditionalTrackTransform(Transform transform, float radius)
    {
        additionalTrackedTransforms.Remove(transform);
        forceUpdate = true;
    }

    public void UpdateActiveSectorsNow()
    {
        // A teleport inside one step shows no speed, so the rebuild is forced.
        forceUpdate = true;
        sectorUpdateProc?.CallTick(resetTimer: true);
    }

    public bool IsGameZone(Vector3 playerPosition) => Config.IsGameZone(playerPosition);

    public bool IsTeleportZone(Vector3 playerPosition) => Config.IsTeleportZone(playerPosition);

    public bool OutOfWorldLimit(Vector3 playerPosition) => Config.OutOfWorldLimit(playerPosition);

    public void ClampPosByWorldLimit(Vector3 playerPosition, Vector3 safePosition, out Vector3 newPosition, out Quaternion newRotation) =>
        Config.ClampPosByWorldLimit(playerPosition, safePosition, out newPosition, out newRotation);

    public Vector3 ClampPosByWorldLimit(Vector3 position) => Config.ClampPosByWorldLimit(position);

    // ---- events -----------------------------------------------------------------------------

    public void AddListener<E>(Action<SectorEventParametrs>? action, EventContextType eventContextType = EventContextType.Scene) where E : SectorEvent =>
        Events.AddListener<E>(action, eventContextType);

    public void RemoveListener<E>(Action<SectorEventParametrs>? action, EventContextType eventContextType = EventContextType.Scene) where E : SectorEvent =>
        Events.RemoveListener<E>(action, eventContextType);

    /// <summary>Made on first use: listeners may subscribe from their own start-up before this manager's.</summary>
    private EventController<SectorEvent, SectorEventParametrs> Events =>
        eventController ??= new EventController<SectorEvent, SectorEventParametrs>(loadSceneManager, autoUnloadSceneEvents: loadSceneManager is not null);
}
