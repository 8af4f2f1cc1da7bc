using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Delivery;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// Stateless vehicle operations every owner of a vehicle shares (traffic, smart and special vehicles, the driving,
/// entering and leaving actors, spawners, delivery). Split by concern over the VehicleUtils.*.cs files.
/// </summary>
public static partial class VehicleUtils
{
    public const float MinKickVelocityChange = 10f;
    public const float MaxKickVelocityChange = 20f;

    /// <summary>Whether a box turned by <paramref name="rotation"/> fits at <paramref name="position"/> without touching a blocking collider; triggers do not count.</summary>
    /// <summary>Current health over maximum as a whole percentage, halves to even.</summary>
    public static int HealthPercent(VehicleStatus status) =>
        status.MaxHealth <= 0f ? 0 : (int)MathF.Round(status.CurrentHealth / status.MaxHealth * 100f, MidpointRounding.ToEven);

    public static bool IsSpaceFree(Vector3 position, Quaternion rotation, Vector3 halfExtents) =>
        !Physics.CheckBox(position, halfExtents, rotation, LayersContainer.CheckFreeSpaceLayers, TriggerInteraction.Ignore);

    /// <summary>
    /// Frees the circle of this vehicle: an ordinary vehicle is taken out of the world by its owner; a quest or
    /// ordered vehicle is moved to a free road point near the centre, or onto the circle's edge when none is free.
    /// </summary>
    public static void ClearAreaFromVehicle(Vector3 center, float radius, VehicleStatus status, IVehiclePresenter presenter,
        IVehicleManager owner, IQuestVehicleAdapter? questAdapter, IVehicleDelivery? delivery, IRoadManager? roads)
    {
        int id = status.VehicleID;
        bool keep = (questAdapter?.IsIDQuestVehicle(id) ?? false) || (delivery?.IsDeliveredVehicle(id) ?? false);
        if (!keep)
        {
            owner.RemoveVehicleControl(id);
            return;
        }

        var dimensions = status.Info.VehicleDimensions;
        var rotation = presenter.GetRotation();
        var point = roads?.GetGroundedVehicleMap()?.FindFreeRoadPoint(center, rotation, dimensions * 0.5f);
        var position = point is not null
            ? point.Point
            : center + BrivokUtils.RandomPointOnCircleEdge(MathF.Max(dimensions.X, MathF.Max(dimensions.Y, dimensions.Z)) * 0.5f + radius);
        presenter.SetPosition(position);
        Physics.SyncTransforms();
    }

    /// <summary>A kick of the ability: force ÷ mass as an instant velocity change, held within 10 to 20.</summary>
    public static void KickVehicle(Rigidbody body, float force, Vector3 kickPosition, Vector3 kickDirection)
    {
        float length = kickDirection.Length();
        if (length <= 1e-5f) return;
        float change = Math.Clamp(force / body.Mass, MinKickVelocityChange, MaxKickVelocityChange);
        body.AddForceAtPosition(kickDirection / length * change, kickPosition, ForceMode.VelocityChange);
    }
}
