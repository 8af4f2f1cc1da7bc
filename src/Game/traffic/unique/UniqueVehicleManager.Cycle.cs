using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.SectorManager;
using Brivok.Ulvar.Mission.Shadows;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.Helicopter;
using Brivok.Ulvar.Mission.Vehicle.Ship;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Traffic.Special;

// The frame cycle (placing, leaving, destruction) and the physics step of the idle vehicles.
public sealed partial class SpecialVehicleManager
{
    public const float HelicopterPitchPerForce = 0.1f;
    public const float HelicopterMaxPitch = 1.2f;

    private SpecialManagerState currentState = SpecialManagerState.Inactive;
    private SpecialManagerState nextState = SpecialManagerState.Inactive;
    private float transitionTime;
    private Action<SectorEventParametrs>? sectorActivateHandler;
    private Action<SceneEventParametrs>? locationLoadHandler;
    private bool prepared;
    private int indexedSpawns;

    /// <summary>The cycle step the next frame runs.</summary>
    public SpecialManagerState CurrentState => currentState;

    protected override void Update() => HandleStateMachine(Time.DeltaTime);

    protected override void FixedUpdate() => FixedUpdateProcessVehicle(Time.DeltaTime);

    /// <summary>One step of the cycle; the frame tick runs it once a frame.</summary>
    public void HandleStateMachine(float deltaTime)
    {
        switch (currentState)
        {
            case SpecialManagerState.TimedTransition:
                transitionTime -= deltaTime;
                if (transitionTime <= 0f) currentState = nextState;
                break;
            case SpecialManagerState.Prepare:
                Prepare();
                break;
            case SpecialManagerState.ReadSectors:
                currentState = SpecialManagerState.RemoveOldVehicle;
                break;
            case SpecialManagerState.RemoveOldVehicle:
                RemoveOldVehicle();
                currentState = SpecialManagerState.DestroyLowHPVehicle;
                break;
            case SpecialManagerState.DestroyLowHPVehicle:
                DestroyLowHPVehicle();
                currentState = SpecialManagerState.ReadSectors;
                break;
        }
    }

    /// <summary>Waits the time in TimedTransition, then goes on in <paramref name="next"/>.</summary>
    public void SetTimedTransition(SpecialManagerState next, float time)
    {
        nextState = next;
        transitionTime = time;
        currentState = SpecialManagerState.TimedTransition;
    }

    // The location may come after the mission scene: its anchors are read when it loads.
    private void ListenForLocation()
    {
        if (spawnInfos.Length > 0 || loadSceneManager is null) return;
        locationLoadHandler = OnSceneLoaded;
        loadSceneManager.AddListener<LoadSceneEvent>(locationLoadHandler, EventContextType.Scene);
    }

    private void StopListeningForLocation()
    {
        if (locationLoadHandler is not null) loadSceneManager?.RemoveListener<LoadSceneEvent>(locationLoadHandler, EventContextType.Scene);
        locationLoadHandler = null;
    }

    private void OnSceneLoaded(SceneEventParametrs parameters)
    {
        if (parameters.SceneContainer?.SceneType != SceneType.Location || spawnInfos.Length > 0) return;
        spawnInfos = ReadPlacedVehicles();
        if (!prepared || sectorManager is null) return;
        IndexSpawns();
        currentActiveSectors.Clear();
        sectorManager.GetActiveSectors(currentActiveSectors);
        SpawnVehicles(currentActiveSectors);
    }

    private void IndexSpawns()
    {
        for (; indexedSpawns < spawnInfos.Length; indexedSpawns++)
        {
            SpawnInfo spawn = spawnInfos[indexedSpawns];
            int sector = sectorManager?.GetSector(spawn.Position) ?? -1;
            if (!sectorToSpawns.TryGetValue(sector, out var list)) sectorToSpawns[sector] = list = new List<SpawnInfo>();
            list.Add(spawn);
        }
    }

    private void Prepare()
    {
        if (spawnInfos.Length == 0) spawnInfos = ReadPlacedVehicles();
        IndexSpawns();
        prepared = true;
        if (sectorManager is null)
        {
            LogOnce("sectors", "SpecialVehicleManager needs ISectorManager to place the special vehicles and take away those left behind; the scene has none, so none is placed.");
            currentState = SpecialManagerState.ReadSectors;
            return;
        }
        currentActiveSectors.Clear();
        sectorManager.GetActiveSectors(currentActiveSectors);
        SpawnVehicles(currentActiveSectors);
        sectorActivateHandler ??= SectorActivateHandler;
        sectorManager.AddListener<SectorActivateEvent>(sectorActivateHandler, EventContextType.Scene);
        currentState = SpecialManagerState.ReadSectors;
    }

    // The location's generator names each placed vehicle "special/<vehicle name>/<n>".
    private static PreSpawnInfo[] ReadPlacedVehicles()
    {
        if (!EngineRuntime.HasCurrent) return [];
        var placed = new List<PreSpawnInfo>();
        foreach (var scene in EngineRuntime.Current.Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
            {
                if (root.Name != LocationBuilder.AnchorsName) continue;
                foreach (var anchor in root.Transform.Children)
                {
                    string name = anchor.SceneObject.Name;
                    int last = name.LastIndexOf('/');
                    if (!name.StartsWith(SpawnAnchorPrefix, StringComparison.Ordinal) || last <= SpawnAnchorPrefix.Length) continue;
                    placed.Add(new PreSpawnInfo(name[SpawnAnchorPrefix.Length..last], anchor));
                }
            }
        return [.. placed];
    }

    private void SectorActivateHandler(SectorEventParametrs parameters) => SpawnVehicles(parameters.ReadOnlySectors);

    /// <summary>Spawns the placed vehicles of the sectors whose spot is free; then the cycle starts again.</summary>
    public void SpawnVehicles(IReadOnlyList<int> sectors)
    {
        for (int s = 0; s < sectors.Count; s++)
        {
            if (!sectorToSpawns.TryGetValue(sectors[s], out var spawns)) continue;
            for (int i = 0; i < spawns.Count; i++)
            {
                var spawn = spawns[i];
                if (dataBase?.GetInfo<VehicleInfo>(spawn.NameVehicle) is not { IsForSpecialVehicleManager: true } info) continue;
                if (!VehicleUtils.IsSpaceFree(spawn.Position, spawn.Rotation, info.VehicleDimensions * 0.5f)) continue;
                SpawnSpecialVehicle(spawn.NameVehicle, spawn.Position, spawn.Rotation, out _);
            }
        }
        currentState = SpecialManagerState.ReadSectors;
    }

    private void RemoveOldVehicle()
    {
        removeIdVehicles.Clear();
        for (int i = 0; i < managedVehicles.Count; i++)
        {
            var container = managedVehicles[i];
            int id = container.Status.VehicleID;
            if (questVehicleAdapter?.IsIDQuestVehicle(id) == true) continue;
            var position = container.Presenter.GetPosition();
            bool leaves = deliveryManager?.IsDeliveredVehicle(id) == true
                ? deliveryManager.IsRemoveByDistance(position)
                : sectorManager is not null && !sectorManager.IsInActiveSector(position);
            if (!leaves) continue;
            removeIdVehicles.Add(id);
            break;
        }
        for (int i = 0; i < removeIdVehicles.Count; i++) RemoveVehicleControl(removeIdVehicles[i]);
    }

    private void DestroyLowHPVehicle()
    {
        removeIdVehicles.Clear();
        for (int i = 0; i < managedVehicles.Count; i++)
        {
            if (managedVehicles[i].Status.IsAlive) continue;
            removeIdVehicles.Add(managedVehicles[i].Status.VehicleID);
            break;
        }
        for (int i = 0; i < removeIdVehicles.Count; i++)
            if (Find(removeIdVehicles[i]) is { } container) DestroyVehicle(container, false);
    }

    /// <summary>The end of a vehicle: balloon gone, the player's brawl counted, view pooled, the quests told, the wreck made.</summary>
    public void DestroyVehicle(VehicleContainer container, bool playerKill)
    {
        var status = container.Status;
        int id = status.VehicleID;
        DropBalloon(status);
        if (playerKill) brawlScoreManager?.OnBrawlAction(status.Info.GetName());
        RemoveVehicleControl(id);
        questVehicleAdapter?.GetActionReceiver().VehicleWasDestroy(id);
        if (destroyedVehiclesManager is null)
        {
            LogOnce("wrecks", $"SpecialVehicleManager needs IDestroyedVehiclesManager to wreck destroyed vehicles; the scene has none, so vehicle {id} just vanishes.");
            return;
        }
        destroyedVehiclesManager.DestroyVehicle(status, playerKill);
    }

    /// <summary>The physics step of the idle vehicles: shadows, wheels at rest, rotors, boats afloat and balloons.</summary>
    public void FixedUpdateProcessVehicle(float stepTime)
    {
        // PERF: every physics step over every owned vehicle; no allocation, last to first.
        for (int i = managedVehicles.Count - 1; i >= 0; i--)
        {
            if (i >= managedVehicles.Count) continue;
            var container = managedVehicles[i];
            var status = container.Status;
            var presenter = container.Presenter;
            if (fakeShadowManager is not null)
                fakeShadowManager.DrawShadow(status.VehicleID, new FakeShadowRuntimeData(presenter.GetRootGameObject().Transform), presenter.GetFakeShadowSettings());
            switch (status)
            {
                case CarStatus when presenter is IPhysicsCarPresenter car && car.GetCarVehicle() is { } wheels:
                    wheels.UpdateProcessFake(0f, 0f, status.Info is CarInfo info ? info.Compression : 0f, stepTime);
                    break;
                case HelicopterStatus heli when presenter is IHelicopterPresenter view && view.GetHelicopterVehicle() is { } rotor:
                    StepHelicopter(heli, presenter, rotor);
                    break;
                case CarStatus when presenter is IAircraftPresenter plane && plane.GetAircraftVehicle() is { } aircraft:
                    aircraft.UpdateProcessFake(0f, 0f, 0f, stepTime);
                    StopEngineSound(status);
                    break;
                case ShipStatus when presenter is IShipPresenter boat && boat.GetShipVehicle() is { } ship:
                    ship.FixedUpdateProcess(false);
                    ship.UpdateProcessFake(0f, 0f, 0f, stepTime);
                    StopEngineSound(status);
                    break;
            }
            status.AerostatController?.ProceedFixedUpdate();
        }
    }

    // The rotor winds down on its own; its sound follows the force and stops with it or in the water.
    private void StepHelicopter(HelicopterStatus status, IVehiclePresenter presenter, HelicopterVehicleParent rotor)
    {
        bool inWater = waterManager?.IsInWater(presenter.GetPosition()) == true;
        rotor.FixedUpdateProcess();
        if (rotor.EngineForce <= 0f || inWater)
        {
            rotor.EngineForce = 0f;
            StopEngineSound(status);
            return;
        }
        if (soundManager is null) return;
        if (status.EngineSoundID == -1 && status.Info is Vehicle.Helicopter.HelicopterInfo { BladeSound: { Length: > 0 } blade })
            status.EngineSoundID = soundManager.Play(blade, presenter.GetRootGameObject(), 0f);
        if (status.EngineSoundID > 0) soundManager.SetPitch(status.EngineSoundID, Math.Clamp(rotor.EngineForce * HelicopterPitchPerForce, 0f, HelicopterMaxPitch));
    }
}
