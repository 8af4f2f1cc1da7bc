using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Brivok.Ulvar.Mission.Traffic;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>
/// A chase with the hero riding and shooting as a passenger: his car, driven by an invulnerable NPC, follows its route
/// while armed enemy cars (respawned near him out of sight when lost or wrecked) and an always-aggressive helicopter
/// attack, until the car comes within <see cref="FinishDistance"/> of <see cref="questEndPosition"/>.
/// </summary>
public class MegaPursuitTask : AbstractTask
{
    public const float FinishDistance = 10f;

    public CarBehaviourType playerCarBehaviourType = CarBehaviourType.QuestChaseCar;
    public CarBehaviourType enemyCarBehaviourType = CarBehaviourType.QuestChaseCar;
    public RoadMap? playerVehicleWayPoints;
    public RoadMap? additionalEnemySpawnPoints;
    public Transform? playerVehicleSpawnPoint;
    public Transform? questEndPosition;
    public Transform? heliSpawnPosition;
    [ContentRef] public string helicopterName = string.Empty;
    [ContentRef] public string helicopterPilotName = string.Empty;
    public float enemyVehicleSpeed;
    public float playerVehicleSpeed;
    public EnemySpawnNames enemySettings = new();
    public List<EnemyVehicle> enemyVehicles = [];
    [ContentRef] public string playerVehicleName = string.Empty;
    public Vector3 playerVehicleLocalOffset;
    [ContentRef] public string playerVehicleNpcName = string.Empty;
    [ContentRef] public string questWeaponName = string.Empty;
    public ShotSlot slot = ShotSlot.Shoot;
    public bool lockSwitch = true;
    public bool infinityAmmo = true;
    public bool autoEquip = true;

    protected int playerVehicleID;
    protected int helicopterID;

    private List<Vector3> route = [];
    private List<(Vector3 Position, Quaternion Rotation)> spawnPoints = [];
    private readonly List<int> spawnCandidates = [];
    private bool running;
    private static bool reportedNoPassenger;

    public int PlayerVehicleID => playerVehicleID;
    public int HelicopterID => helicopterID;

    // What the slots reach through their task.
    internal QuestVehicleHelper? Vehicles => QuestReferences?.VehicleHelper;
    internal Common.Database.IDatabaseManager? Database => QuestReferences?.Database;
    internal Vector3 PlayerPosition => QuestReferences?.PlayerManagerInstance?.GetPlayerPosition() ?? Vector3.Zero;
    internal global::Ulvar.Engine.Rendering.Camera? ViewCamera => QuestReferences?.CameraManagerInstance?.CurrentNearCamera();
    internal List<(Vector3 Position, Quaternion Rotation)> AdditionalSpawnPoints => spawnPoints;
    internal List<int> SpawnCandidates => spawnCandidates;
    internal List<Vector3> Route => route;
    internal static Random Random => WorldRandom.Default.Current;

    protected override void SetUpTask()
    {
        var refs = QuestReferences;
        playerVehicleID = -1;
        helicopterID = -1;
        route = playerVehicleWayPoints?.GetAllPositions() ?? [];
        spawnPoints = additionalEnemySpawnPoints?.GetAllPoints() ?? [];
        foreach (var enemy in enemyVehicles) enemy.ResetRun();
        running = true;
        if (refs?.VehicleHelper is not { } vehicles)
        {
            QuestLog.Missing(GetTaskType(), "QuestVehicleHelper");
            return;
        }

        var start = playerVehicleSpawnPoint ?? Transform;
        playerVehicleID = vehicles.SpawnQuestCarAtPosition(new QuestVehicleSpawnSettings(playerVehicleName, [playerVehicleNpcName], playerCarBehaviourType,
            start.Position, start.Rotation, VehicleGroup.Player, route, playerVehicleSpeed, null, false, true, CarAILogic.Default));
        if (vehicles.GetQuestVehicleStatusById(playerVehicleID) is { } car) car.FailQuestIfDestroyed = true;

        if (refs.PlayerManagerInstance?.TryPlayPassengerActor(playerVehicleID) != true)
        {
            // Nothing to ride in: undo and end the quest quietly rather than wait without a car.
            if (!reportedNoPassenger)
                global::Ulvar.Engine.Application.EngineLog.Warning($"{GetTaskType()} asked IPlayerManager to seat the hero as a passenger of car {playerVehicleID}; the current actor cannot ride as one, so the pursuit ends without a lose screen.");
            reportedNoPassenger = true;
            CleanUp();
            if (refs.QuestManagerInstance is { } manager) manager.FailCurrentQuest(QuestLoseType.None);
            else QuestLog.Missing(GetTaskType(), nameof(IQuestManager));
            return;
        }

        foreach (var enemy in enemyVehicles) enemy.SpawnFirstVehicle(this);

        var heli = heliSpawnPosition ?? Transform;
        helicopterID = vehicles.SpawnQuestHelicopterAtPosition(new QuestVehicleSpawnSettings(helicopterName, [helicopterPilotName], CarBehaviourType.None,
            heli.Position, heli.Rotation, VehicleGroup.Enemy, null, -1f, null, true, true, CarAILogic.Default));
        if (refs.SmartHelicopterManagerInstance is { } helicopters) helicopters.ToggleOverAgression(helicopterID, true);
        else QuestLog.Missing(GetTaskType(), "ISmartHelicopterManager");

        if (refs.PlayerHelper is { } playerHelper) playerHelper.EquipQuestWeapon(questWeaponName, slot, infinityAmmo, lockSwitch, autoEquip);
        else QuestLog.Missing(GetTaskType(), "QuestPlayerHelper");
    }

    public override void UpdateProcess()
    {
        if (!running) return;
        for (int i = 0; i < enemyVehicles.Count; i++) enemyVehicles[i].UpdateProcess(this);
        if (Vehicles?.GetQuestVehicleStatusById(playerVehicleID) is not { } car) return;
        PlacePlayer(car);
        if (questEndPosition is not null && Vector3.Distance(car.CurrentPosition, questEndPosition.Position) < FinishDistance)
        {
            running = false;
            FinishTask();
            CleanUp();
        }
    }

    /// <summary>The hero sits at his place in the car, facing where the camera looks within the car's plane.</summary>
    private void PlacePlayer(QuestVehicleStatus car)
    {
        if (QuestReferences?.PlayerManagerInstance?.GetPlayerTransform() is not { } hero) return;
        var position = Vector3.Transform(playerVehicleLocalOffset, car.CurrentLocalToWorldMatrix);
        hero.SetPositionAndRotation(position, car.CurrentRotation);
        if (QuestReferences.CameraManagerInstance?.CurrentNearCamera() is not { } camera) return;
        var forward = camera.Transform.Forward;
        var up = Vector3.Transform(Vector3.UnitY, car.CurrentRotation);
        float sqr = up.LengthSquared();
        if (sqr >= float.Epsilon) forward -= up * (Vector3.Dot(forward, up) / sqr);
        if (forward.LengthSquared() > 1e-8f) hero.Rotation = BrivokUtils.LookRotation(Vector3.Normalize(forward), up);
    }

    internal void InstallShooters(int vehicleId)
    {
        var refs = QuestReferences;
        var shooters = new CrazyNPCShootersInVehicle();
        if (refs?.BinderyContext is { } context) context.InjectDependenciesTo(shooters);
        else QuestLog.Missing(GetTaskType(), "BinderyContext");
        if (refs?.UniversalDialerInstance is { } dialer) dialer.Dial<IVehicleNPCShootSwitcher>(vehicleId).SwitchNPCShootController(vehicleId, shooters);
        else QuestLog.Missing(GetTaskType(), nameof(IUniversalDialer));
    }

    public override void VehicleWasDestroy(int vehicleId)
    {
        foreach (var enemy in enemyVehicles) enemy.VehicleWasDestroy(vehicleId);
    }

    public override void QuestFail()
    {
        running = false;
        CleanUp();
    }

    private void CleanUp()
    {
        foreach (var enemy in enemyVehicles) enemy.RemoveVehicle(this);
        var refs = QuestReferences;
        if (playerVehicleID >= 0) refs?.VehicleHelper?.RemoveVehicleFromQuest(playerVehicleID, true);
        playerVehicleID = -1;
        refs?.PlayerHelper?.ResetPlayerToDefault();
        if (helicopterID >= 0) refs?.SmartHelicopterManagerInstance?.ToggleOverAgression(helicopterID, false);
    }
}
