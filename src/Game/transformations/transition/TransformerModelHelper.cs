using System.Numerics;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Transformers;

/// <summary>
/// A transformer's model with both collider sets, the robot's and the vehicle's. Its block parts fold: the robot's
/// parts shrink away as the vehicle's grow, by <see cref="Fold"/> from 0 (robot) to 1 (vehicle).
/// </summary>
public class TransformerModelHelper : ModelHelper
{
    public Collider[] vehicleColliders = [];
    public Collider[] robotColliders = [];
    public Transform[] robotParts = [];
    public Transform[] vehicleParts = [];

    private float fold = -1f;

    public Collider[] VehicleColliders => vehicleColliders;

    public Collider[] RobotColliders => robotColliders;

    /// <summary>How far the model has folded into the vehicle, 0 to 1.</summary>
    public float Folded => fold;

    public void SwitchColliders(bool vehicleOn, bool robotOn)
    {
        for (int i = 0; i < vehicleColliders.Length; i++) vehicleColliders[i].Enabled = vehicleOn;
        for (int i = 0; i < robotColliders.Length; i++) robotColliders[i].Enabled = robotOn;
    }

    public void VehicleColliderOn() => SwitchColliders(true, false);

    public void RobotColliderOn() => SwitchColliders(false, true);

    /// <summary>Shows the model folded that far; the parts keep a sliver so none turns inside out.</summary>
    public void Fold(float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount == fold) return;
        fold = amount;
        float robot = MathF.Max(0.02f, 1f - amount);
        float vehicle = MathF.Max(0.02f, amount);
        for (int i = 0; i < robotParts.Length; i++) robotParts[i].LocalScale = new Vector3(robot);
        for (int i = 0; i < vehicleParts.Length; i++) vehicleParts[i].LocalScale = new Vector3(vehicle);
    }
}
