using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Vehicle;

namespace Brivok.Ulvar.Mission.Actor;

/// <summary>
/// A driving actor: the current player actor and, while it runs, the owner of its vehicle's id, so hits, contacts and
/// effects aimed at the vehicle reach it through the dialer. Health is on the player's scale.
/// </summary>
public interface IPlayerActorWithVehicle : IPlayerActor, IStatusEffectReceiverManager
{
    /// <summary>The kind of the driven vehicle.</summary>
    VehiclePrototype GetVehiclePrototype();

    /// <summary>The actor holds a vehicle's info and status.</summary>
    bool IsVehicleInited();

    bool IsVehicleAlive();

    float GetVehicleHP();

    float GetVehicleMaxHP();

    /// <summary>Hands the vehicle to the leaving actor; ignored when stopped or destroyed.</summary>
    void LeaveVehicle();

    bool CanRepairVehicle();

    /// <summary>Adds health, held between 0 and the maximum.</summary>
    void RepairVehicle(float amount);

    /// <summary>False with 0 while stopped or without a vehicle.</summary>
    bool TryGetVehicleId(out int vehicleId);

    void ResetVelocity();

    void ForceInteract(int id);

    bool TryGetVehicleInfo(out VehicleInfo? info);

    float SpeedLimit { get; }

    float AccelerationLimit { get; }

    void CarJump();

    /// <summary>Whether the spawn menu offers the vehicle jump.</summary>
    bool IsCanJump();
}
