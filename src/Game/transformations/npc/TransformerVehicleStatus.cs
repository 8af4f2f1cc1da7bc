using System.Numerics;
using Brivok.Ulvar.Common.VehicleColors;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;

namespace Brivok.Ulvar.Mission.Transformers;

/// <summary>A transformer in its car form: driverless, not for the player, its full health the transformer's.</summary>
public sealed class TransformerVehicleStatus : CarStatus
{
    public readonly TransformerInfo transformerInfo;

    public TransformerVehicleStatus(int id, TransformerInfo transformerInfo, VehicleInfo carInfo, float currentHealth, Vector3 position, Quaternion rotation,
        VehiclePalette palette)
        : base(carInfo)
    {
        ArgumentNullException.ThrowIfNull(transformerInfo);
        VehicleID = id;
        this.transformerInfo = transformerInfo;
        LastWorldPosition = position;
        LastWorldRotation = rotation;
        CurrentVehiclePalette = palette;
        NPCs.Clear();
        CurrentHealth = currentHealth;
    }

    public override float MaxHealth => transformerInfo.MaxHealth;

    public override bool PlayerCantUse => false;
}
