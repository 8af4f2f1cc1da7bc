using System.Numerics;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;

namespace Brivok.Ulvar.Mission.Actor.TransformerActor;

/// <summary>The player's vehicle form: a car whose full health is the hero's own, not the vehicle data's.</summary>
public sealed class PlayerTransformerVehicleStatus : CarStatus
{
    private readonly float maxHealth;

    public PlayerTransformerVehicleStatus(int vehicleId, VehicleInfo info, float currentHealth, float maxHealth, Vector3 position, Quaternion rotation)
        : base(info)
    {
        VehicleID = vehicleId;
        LastWorldPosition = position;
        LastWorldRotation = rotation;
        NPCs.Clear();
        CurrentHealth = currentHealth;
        this.maxHealth = maxHealth;
    }

    public override float MaxHealth => maxHealth;
}
