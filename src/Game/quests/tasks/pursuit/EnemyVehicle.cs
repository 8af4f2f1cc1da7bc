using System.Numerics;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>
/// One enemy car slot of a pursuit: a car lost beyond <see cref="removeDistance"/> or destroyed for longer than
/// <see cref="spawnDelay"/> comes back at a road point near the hero that the camera does not see.
/// </summary>
public sealed class EnemyVehicle
{
    public float removeDistance = 50f;
    public float spawnDelay = 5f;
    public float nearToPlayerSpawnPointThreshold = 25f;
    public Transform? firstSpawn;

    private int vehicleID = -1;
    private float outOfDistanceTimer;
    private float? destroyTime;

    public int VehicleID => vehicleID;
    public float OutOfDistanceTimer => outOfDistanceTimer;
    public float? DestroyTime => destroyTime;

    /// <summary>Forgets the last run's car; the slot starts empty.</summary>
    public void ResetRun()
    {
        vehicleID = -1;
        outOfDistanceTimer = 0f;
        destroyTime = null;
    }

    public void SpawnFirstVehicle(MegaPursuitTask task)
    {
        if (firstSpawn is not null) TrySpawn(task, firstSpawn.Position, firstSpawn.Rotation);
    }

    public void UpdateProcess(MegaPursuitTask task)
    {
        UpdateOutOfDistanceTimer(task);
        bool lost = outOfDistanceTimer > spawnDelay;
        bool wrecked = destroyTime is { } at && Time.ScaledTime - at > spawnDelay;
        // Retried every frame until a point and the space for the car are found.
        if (lost || wrecked) TrySpawnVehicleAroundPlayer(task);
    }

    public void UpdateOutOfDistanceTimer(MegaPursuitTask task)
    {
        // Only a car the helper knows counts; a slot without one keeps its timer.
        if (task.Vehicles?.GetQuestVehicleStatusById(vehicleID) is not { } status) return;
        if (Vector3.Distance(status.CurrentPosition, task.PlayerPosition) > removeDistance) outOfDistanceTimer += Time.DeltaTime;
        else outOfDistanceTimer = 0f;
    }

    public void TrySpawnVehicleAroundPlayer(MegaPursuitTask task)
    {
        var candidates = task.SpawnCandidates;
        candidates.Clear();
        var player = task.PlayerPosition;
        var camera = task.ViewCamera;
        var points = task.AdditionalSpawnPoints;
        for (int i = 0; i < points.Count; i++)
        {
            var (position, _) = points[i];
            if (Vector3.Distance(position, player) >= nearToPlayerSpawnPointThreshold) continue;
            if (camera is not null && InView(camera, position)) continue;
            candidates.Add(i);
        }
        if (candidates.Count == 0) return;
        var (at, rotation) = points[candidates[MegaPursuitTask.Random.Next(candidates.Count)]];
        TrySpawn(task, at, rotation);
    }

    /// <summary>Strictly inside the viewport and in front of the camera.</summary>
    public static bool InView(global::Ulvar.Engine.Rendering.Camera camera, Vector3 position)
    {
        var v = camera.WorldToViewportPoint(position);
        return v.X > 0f && v.X < 1f && v.Y > 0f && v.Y < 1f && v.Z > 0f;
    }

    public bool TrySpawn(MegaPursuitTask task, Vector3 position, Quaternion rotation)
    {
        var names = task.enemySettings;
        string vehicleName = names.GetRandomVehicle(MegaPursuitTask.Random);
        if (task.Database?.GetInfo<VehicleInfo>(vehicleName) is not { } info) return false;
        if (!VehicleUtils.IsSpaceFree(position, rotation, info.VehicleDimensions * 0.5f)) return false;
        var crew = names.GetRandomNPC(MegaPursuitTask.Random);
        var vehicles = task.Vehicles;
        if (vehicles is null) return false;
        // The old car stays in the city as a coward with a disarmed crew.
        if (vehicleID >= 0) vehicles.RemoveVehicleFromQuest(vehicleID, false);
        vehicleID = vehicles.SpawnQuestCarAtPosition(new QuestVehicleSpawnSettings(vehicleName, crew, task.enemyCarBehaviourType, position, rotation,
            VehicleGroup.Enemy, task.Route, task.enemyVehicleSpeed, null, false, false, CarAILogic.Default));
        if (vehicleID >= 0) task.InstallShooters(vehicleID);
        outOfDistanceTimer = 0f;
        destroyTime = null;
        return true;
    }

    public void RemoveVehicle(MegaPursuitTask task)
    {
        if (vehicleID >= 0) task.Vehicles?.RemoveVehicleFromQuest(vehicleID, true);
        vehicleID = -1;
    }

    public void VehicleWasDestroy(int id)
    {
        if (id >= 0 && id == vehicleID) destroyTime = Time.ScaledTime;
    }
}
