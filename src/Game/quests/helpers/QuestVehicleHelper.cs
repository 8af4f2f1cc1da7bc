using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.SmartCars;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.Helicopter;
using Brivok.Ulvar.Mission.Vehicle.Weapons;

namespace Brivok.Ulvar.Mission.QuestManager.Helpers;

/// <summary>
/// The quest's vehicles: hands each new one to its owner, keeps its record and pose, feeds the HUD's distance slider
/// for the watched one, fails the quest when a protected one is destroyed, and at the end gets the player out and
/// removes them or lets them flee as harmless cars.
/// </summary>
public sealed class QuestVehicleHelper : Helper
{
    public const string QuestCarDestroyedReason = "Quest car was destroyed";

    private readonly Dictionary<int, QuestVehicleStatus> questVehiclesStatusById = new();
    private readonly List<int> idCache = new();
    private readonly List<int> removalScratch = new();
    private readonly List<Vector3> positionsScratch = new(16);
    private int vehicleToMonitorId = -1;
    private VehicleDistanceSliderConfig? sliderDistanceConfig;

    [Inject] private ISmartCarManager? smartCarManager = null;
    [Inject] private IVehicleStatusGenerator? vehicleStatusGenerator = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IQuestManager? questManager = null;
    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private IVehicleManager[]? vehicleManagers = null;

    // The quest manager of the references wins: it is the one running the quests.
    private IQuestManager? Quests => QuestReferences?.QuestManagerInstance ?? questManager;

    public int SpawnQuestCarAtPosition(QuestVehicleSpawnSettings spawnSettings)
    {
        var info = Need(databaseManager ?? QuestReferences?.Database, "IDatabaseManager")?.GetInfo<VehicleInfo>(spawnSettings.VehicleName);
        int id;
        if (info is { IsForSpecialVehicleManager: true })
        {
            if (SpecialVehicles() is not { } special || Need(vehicleStatusGenerator, "IVehicleStatusGenerator") is not { } generator) return -1;
            var status = generator.GenerateVehicleStatus(info, spawnSettings.Pos, spawnSettings.Rot, VehicleStatusGenerator.PaletteMode.Random);
            special.AddVehicleControl(status);
            id = status.VehicleID;
        }
        else
        {
            if (Need(smartCarManager, "ISmartCarManager") is not { } smartCars || Need(vehicleStatusGenerator, "IVehicleStatusGenerator") is not { } generator) return -1;
            var status = generator.GenerateVehicleStatus<CarStatus>(spawnSettings.VehicleName, spawnSettings.NPCNames, spawnSettings.Pos, spawnSettings.Rot, spawnSettings.OverrideSpeedLimit);
            status.IsNPCInvulnerable = spawnSettings.IsNPCInvulnerable;
            status.CarAILogic = spawnSettings.CarAILogic;
            smartCars.AddVehicleControl(status);
            id = status.VehicleID;
        }
        smartCarManager?.SetCarBehaviour(id, spawnSettings.BehaviourType);
        AddVehicleToQuest(spawnSettings, id);
        return id;
    }

    public int SpawnQuestHelicopterAtPosition(QuestVehicleSpawnSettings spawnSettings)
    {
        if (Need(vehicleStatusGenerator, "IVehicleStatusGenerator") is not { } generator || SpecialVehicles() is not { } helicopters) return -1;
        var status = generator.GenerateVehicleStatus<HelicopterStatus>(spawnSettings.VehicleName, spawnSettings.NPCNames, spawnSettings.Pos, spawnSettings.Rot, -1f);
        helicopters.AddVehicleControl(status);
        AddVehicleToQuest(spawnSettings, status.VehicleID);
        return status.VehicleID;
    }

    public void AddVehicleToQuest(QuestVehicleSpawnSettings settings, int id)
    {
        questVehiclesStatusById[id] = new QuestVehicleStatus
        {
            Id = id,
            Group = settings.Group,
            QuestWayPoints = settings.WayPoints,
            RemoveCarAfterQuest = settings.RemoveCarAfterQuest,
        };
        idCache.Add(id);
        if (settings.SliderConfig is { } slider)
        {
            sliderDistanceConfig = slider;
            vehicleToMonitorId = id;
        }
    }

    /// <summary>The record, which callers may change; null for an id not in the quest.</summary>
    public QuestVehicleStatus? GetQuestVehicleStatusById(int id) => questVehiclesStatusById.GetValueOrDefault(id);

    public bool IsIDQuestVehicle(int id) => questVehiclesStatusById.ContainsKey(id);

    /// <summary>Appends, without clearing the list, the ids of that group in spawn order.</summary>
    public void GetIdsByGroup(VehicleGroup vehicleGroup, ref List<int> ids)
    {
        foreach (int id in idCache)
            if (questVehiclesStatusById[id].Group == vehicleGroup) ids.Add(id);
    }

    public List<Vector3>? GetQuestVehicleWayPoints(int id) => questVehiclesStatusById.GetValueOrDefault(id)?.QuestWayPoints;

    /// <summary>Where every vehicle of that name stands (quest vehicle or not) with health above the percentage.</summary>
    public void GetVehiclePositionsByNameNonAlloc(string vehicleName, List<Vector3> markedVehiclePositions, int percentHPCarFail)
    {
        // PERF: polled every frame; the caller's list and the helper's scratch list are reused.
        markedVehiclePositions.Clear();
        if (vehicleManagers is not { } managers) return;
        for (int i = 0; i < managers.Length; i++)
        {
            managers[i].GetVehiclesPositionByNameNonAlloc(vehicleName, positionsScratch, percentHPCarFail);
            for (int j = 0; j < positionsScratch.Count; j++) markedVehiclePositions.Add(positionsScratch[j]);
        }
        positionsScratch.Clear();
    }

    public bool VehicleInWater(int id) =>
        questVehiclesStatusById.TryGetValue(id, out var status) && QuestReferences?.WaterManager?.IsInWater(status.CurrentPosition) == true;

    public bool IsSmartVehicle(int id) => smartCarManager?.IsContainsParentId(id) == true;

    public bool IsPlayerInCar(int id) => Player()?.IsCarIDPlayer(id) == true;

    public void SetBehaviorForSmartVehicle(int id, CarBehaviourType behaviourType) => smartCarManager?.SetCarBehaviour(id, behaviourType);

    public void SetSliderDistanceConfig(VehicleDistanceSliderConfig config) => sliderDistanceConfig = config;

    public void UpdateVehicleMonitorId(int id) => vehicleToMonitorId = id;

    public void RemoveVehicleFromQuest(int id, bool forcedRemoveObject)
    {
        if (!questVehiclesStatusById.Remove(id)) return;
        idCache.Remove(id);
        if (id == vehicleToMonitorId)
        {
            vehicleToMonitorId = -1;
            Quests?.UpdateQuestVehicleDistanceView(null);
        }
        if (forcedRemoveObject)
        {
            ForcedRemove(id);
            return;
        }
        if (smartCarManager is { } smartCars && smartCars.IsContainsParentId(id))
        {
            // It stays in the city as a fleeing civilian car whose crew does not shoot.
            smartCars.SetCarBehaviour(id, CarBehaviourType.CowardCar);
            QuestReferences?.UniversalDialerInstance?.Dial<IVehicleNPCShootSwitcher>(id).SwitchNPCShootController(id, new DisarmAllNPCInVehicle());
        }
    }

    /// <summary>Takes the vehicle out of the world; its record stays until it leaves the quest.</summary>
    public void RemoveCarById(int vehicleID) => ForcedRemove(vehicleID);

    public void RemovePlayerFromCar()
    {
        if (QuestReferences?.CurrentActorProcessorInstance is not { } actors || !actors.IsCurrentActorHasVehicle(out var driving)) return;
        if (driving.TryGetVehicleId(out int vehicleId) && IsIDQuestVehicle(vehicleId)) QuestReferences.PlayerHelper?.GetOutPlayerFromCar();
    }

    public void RemoveAllVehiclesFromQuest()
    {
        removalScratch.Clear();
        removalScratch.AddRange(idCache);
        RemovePlayerFromCar();
        for (int i = removalScratch.Count - 1; i >= 0; i--)
        {
            int id = removalScratch[i];
            if (questVehiclesStatusById.TryGetValue(id, out var status)) RemoveVehicleFromQuest(id, status.RemoveCarAfterQuest);
        }
        removalScratch.Clear();
    }

    public override void UpdateProcess()
    {
        // PERF: every frame; records are updated in place.
        var player = Player();
        var playerPosition = player?.GetPlayerPosition() ?? Vector3.Zero;
        for (int i = 0; i < idCache.Count; i++)
        {
            var status = questVehiclesStatusById[idCache[i]];
            if (player is not null && player.IsCarIDPlayer(status.Id))
            {
                status.CurrentPosition = playerPosition;
                continue;
            }
            if (vehicleManagers is not { } managers) continue;
            for (int m = 0; m < managers.Length; m++)
            {
                if (!managers[m].IsContainsParentId(status.Id)) continue;
                if (managers[m].GetVehiclePositionAndRotation(status.Id, out var position, out var rotation, out var matrix))
                {
                    status.CurrentPosition = position;
                    status.CurrentRotation = rotation;
                    status.CurrentLocalToWorldMatrix = matrix;
                }
                break;
            }
        }
        if (vehicleToMonitorId > 0 && sliderDistanceConfig is { } slider && questVehiclesStatusById.TryGetValue(vehicleToMonitorId, out var watched))
        {
            slider.CurrentValue = Vector3.Distance(watched.CurrentPosition, playerPosition);
            Quests?.UpdateQuestVehicleDistanceView(slider);
        }
    }

    public override void VehicleWasDestroy(int vehicleId)
    {
        if (questVehiclesStatusById.TryGetValue(vehicleId, out var status) && status.FailQuestIfDestroyed)
            Need(Quests, "IQuestManager")?.FailCurrentQuest(QuestCarDestroyedReason);
    }

    public override void VehicleWasAttachAerostat(int vehicleId)
    {
        if (questVehiclesStatusById.TryGetValue(vehicleId, out var status)) status.IsAttachToAerostat = true;
    }

    public override void VehicleWasDetachAerostat(int vehicleId)
    {
        if (questVehiclesStatusById.TryGetValue(vehicleId, out var status)) status.IsAttachToAerostat = false;
    }

    public override void AerostatBind(int id)
    {
        if (questVehiclesStatusById.TryGetValue(id, out var status)) status.IsBindOnAerostat = true;
    }

    public override void AerostatBrakeBind(int id)
    {
        if (questVehiclesStatusById.TryGetValue(id, out var status)) status.IsBindOnAerostat = false;
    }

    public override void ResetHelper() => RemoveAllVehiclesFromQuest();

    private IPlayerManager? Player() => QuestReferences?.PlayerManagerInstance ?? playerManager;

    // Helicopters, tanks and the other special vehicles have one owner here.
    private IVehicleManager? SpecialVehicles() =>
        Need(QuestReferences?.SpecialVehicleManagerInstance as IVehicleManager, "ISpecialVehicleManager as a vehicle owner");

    private void ForcedRemove(int id)
    {
        if (vehicleManagers is not { } managers) return;
        foreach (var manager in managers)
            if (manager is IForcedRemove remover && remover.ForcedRemoveObjectByID(id)) return;
        // An owner that cannot be asked to remove (the special vehicles) still gives the vehicle up to its pool.
        foreach (var manager in managers)
            if (manager is not IForcedRemove && manager.IsContainsParentId(id) && manager.RemoveVehicleControl(id) is not null) return;
    }
}
