using System.Numerics;
using Brivok.Ulvar.Common;
using Ulvar.Engine;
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
    private readonly List<Collider> carColliders = new();
    private SceneObject? carObject;
    private Rigidbody? carBody;

    private void WakePropsAhead()
    {
        if (playerManager is null || !playerManager.IsPlayerCarDrive() || !playerManager.TryGetPlayerVehicleTransform(out var vehicle) || vehicle is null)
        {
            carObject = null;
            carBody = null;
            return;
        }
        // PERF: the car's body and colliders are looked up once per car.
        if (!ReferenceEquals(carObject, vehicle.SceneObject))
        {
            carObject = vehicle.SceneObject;
            carBody = carObject.GetComponent<Rigidbody>() ?? carObject.GetComponentInChildren<Rigidbody>();
            carColliders.Clear();
            carObject.GetComponentsInChildren(carColliders);
        }
        if (carBody is not { IsKinematic: false } body) return;
        var velocity = body.Velocity;
        if (velocity.LengthSquared() < WakeAheadMinSpeed * WakeAheadMinSpeed) return;

        bool any = false;
        var min = Vector3.Zero;
        var max = Vector3.Zero;
        foreach (var collider in carColliders)
        {
            if (collider.IsTrigger || !collider.IsActiveAndEnabled) continue;
            var bounds = collider.Bounds;
            min = any ? Vector3.Min(min, bounds.Min) : bounds.Min;
            max = any ? Vector3.Max(max, bounds.Max) : bounds.Max;
            any = true;
        }
        if (!any) return;
        // The box the car sweeps over the next steps: where it is and where it will be.
        var shift = velocity * (Time.FixedDeltaTime * WakeAheadSteps);
        min = Vector3.Min(min, min + shift);
        max = Vector3.Max(max, max + shift);
        int count = Physics.OverlapBoxNonAlloc((min + max) * 0.5f, (max - min) * 0.5f, wakeAheadHits, Quaternion.Identity,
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
}
