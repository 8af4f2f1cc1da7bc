using System.Numerics;

namespace Brivok.Ulvar.Mission.QuestManager.Helpers;

/// <summary>What a task asks for when it spawns a quest vehicle.</summary>
public readonly record struct QuestVehicleSpawnSettings(
    string VehicleName,
    string[]? NPCNames,
    CarBehaviourType BehaviourType,
    Vector3 Pos,
    Quaternion Rot,
    VehicleGroup Group,
    List<Vector3>? WayPoints,
    float OverrideSpeedLimit,
    VehicleDistanceSliderConfig? SliderConfig,
    bool RemoveCarAfterQuest,
    bool IsNPCInvulnerable,
    CarAILogic CarAILogic);
