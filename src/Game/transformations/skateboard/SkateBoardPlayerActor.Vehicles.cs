using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor.SkateBoardActor;

// The body's trigger sensors never meet the vehicles' interaction boxes, so the rider looks for a car in reach himself,
// with the on-foot actor's search, twice a second and on the interact press.
public sealed partial class SkateBoardPlayerActor
{
    public const float VehicleCheckRadius = 3f;
    public const float VehicleCheckPeriod = 0.5f;
    private const int VehicleCollidersBuffer = 8;

    private readonly Collider?[] vehicleColliders = new Collider?[VehicleCollidersBuffer];
    private int sourcesLayer;
    private float vehicleCheckTimer;

    private void TickVehicleSearch()
    {
        vehicleCheckTimer -= Time.FixedDeltaTime;
        if (vehicleCheckTimer > 0f) return;
        vehicleCheckTimer = VehicleCheckPeriod;
        UpdateVehicleInReach();
    }

    /// <summary>Offers the enterable car nearest in reach, or the board again when the offered one is gone.</summary>
    private void UpdateVehicleInReach()
    {
        int found = FindVehicleInReach();
        if (found == lastVehicleID) return;
        lastVehicleID = found;
        ShowInteract(found == -1 ? InteractButtonType.SkateBoard : InteractButtonType.Car);
    }

    private int FindVehicleInReach()
    {
        if (playerPresenter is null) return -1;
        if (sourcesLayer == 0) sourcesLayer = Layers.GetMask(DefaultActor.DefaultPlayerActor.SourcesLayerName);
        var position = playerPresenter.GetTransform().Position;
        int count = Physics.OverlapSphereNonAlloc(position, VehicleCheckRadius, vehicleColliders, sourcesLayer, TriggerInteraction.Collide);
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            var collider = vehicleColliders[i];
            vehicleColliders[i] = null;
            if (collider is null || !EngineObject.IsAlive(collider)) continue;
            if (collider.Transform.Parent?.SceneObject.GetComponent<IVehiclePresenter>() is not { } vehicle) continue;
            if (!CanInteractWithVehicle(vehicle.ID)) continue;
            float distance = (collider.Transform.Position - position).LengthSquared();
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            best = vehicle.ID;
        }
        return best;
    }
}
