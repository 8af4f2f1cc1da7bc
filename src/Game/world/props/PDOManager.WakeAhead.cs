using System.Numerics;
using Brivok.Ulvar.Common;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.PDOManager;

// A standing prop is kinematic, and the touch that turns it loose is heard only after the physics step that solved
// it: the hero's car that meets one is stopped in that step as by a wall, and the blow throws him out. So the props
// in the car's way for the next steps come loose before it gets there, and the step meets a light body.
public sealed partial class PDOManager
{
    /// <summary>Below this the car meets a standing prop softly enough as it is.</summary>
    public const float WakeAheadMinSpeed = 2f;

    /// <summary>How many physics steps ahead the car's way is looked at; the solver acts a step before the touch.</summary>
    public const int WakeAheadSteps = 3;

    private const int WakeAheadBufferSize = 32;

    private readonly Collider?[] wakeAheadHits = new Collider?[WakeAheadBufferSize];
    private readonly List<BoxCollider> carBoxes = new();
    private SceneObject? carObject;
    private Rigidbody? carBody;
    // The car's boxes in its own frame, fitted once per car, so the look ahead stays as narrow as the car on any heading.
    private Vector3 carLocalMin, carLocalMax;
    private bool carFitted;

    private void WakePropsAhead()
    {
        if (playerManager is null || !playerManager.IsPlayerCarDrive() || !playerManager.TryGetPlayerVehicleTransform(out var vehicle) || vehicle is null)
        {
            carObject = null;
            carBody = null;
            return;
        }
        if (!ReferenceEquals(carObject, vehicle.SceneObject)) FitCar(vehicle);
        if (!carFitted || carBody is not { IsKinematic: false } body) return;
        var velocity = body.Velocity;
        if (velocity.LengthSquared() < WakeAheadMinSpeed * WakeAheadMinSpeed) return;

        // The box the car sweeps over the next steps, in its own frame: where it is and where it will be.
        var shift = vehicle.InverseTransformDirection(velocity * (Time.FixedDeltaTime * WakeAheadSteps));
        var min = Vector3.Min(carLocalMin, carLocalMin + shift);
        var max = Vector3.Max(carLocalMax, carLocalMax + shift);
        int count = Physics.OverlapBoxNonAlloc(vehicle.TransformPoint((min + max) * 0.5f), (max - min) * 0.5f, wakeAheadHits, vehicle.Rotation,
            PhysicsWorld.AllLayers, TriggerInteraction.Ignore);
        for (int i = 0; i < count; i++)
        {
            var hit = wakeAheadHits[i];
            wakeAheadHits[i] = null;
            if (hit?.SceneObject.GetComponent<PseudoDynamicObject>() is not { } pdo || pdo.PhysicsState != RigidbodyState.Static) continue;
            // Only the service's own props: a template's copy lying in a pool is no prop of the street.
            if (!ReferenceEquals(Get(pdo.ID), pdo)) continue;
            pdo.MakeDynamic(PDOInteractionTypes.Collision);
        }
    }

    private void FitCar(Transform vehicle)
    {
        carObject = vehicle.SceneObject;
        carBody = carObject.GetComponent<Rigidbody>() ?? carObject.GetComponentInChildren<Rigidbody>();
        carBoxes.Clear();
        carObject.GetComponentsInChildren(carBoxes);
        carFitted = false;
        foreach (var box in carBoxes)
        {
            if (box.IsTrigger) continue;
            var half = box.Size * 0.5f;
            for (int corner = 0; corner < 8; corner++)
            {
                var local = box.Centre + new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, (corner & 4) == 0 ? -half.Z : half.Z);
                var inCar = vehicle.InverseTransformPoint(box.Transform.TransformPoint(local));
                carLocalMin = carFitted ? Vector3.Min(carLocalMin, inCar) : inCar;
                carLocalMax = carFitted ? Vector3.Max(carLocalMax, inCar) : inCar;
                carFitted = true;
            }
        }
        carBoxes.Clear();
        if (!carFitted) EngineLog.Warning($"PDOManager finds no box collider on the hero's car '{carObject.Name}' to look ahead of; the props in its way come loose only on the touch.");
    }
}
