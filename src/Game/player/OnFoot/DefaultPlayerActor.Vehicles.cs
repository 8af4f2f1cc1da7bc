using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor.DefaultActor;

/// <summary>Looking for a vehicle to get into, near the hero and the most ahead of him.</summary>
public sealed partial class DefaultPlayerActor : IEnableToGetInVehicleActor
{
    public const float VehicleCheckRadius = 3f;
    public const float TutorialVehicleCheckRadius = 5f;
    public const int VehicleCollidersBuffer = 8;
    public const string SourcesLayerName = "Sources";

    // Every owner of vehicles: parked traffic, the smart cars (a quest's car among them), the special vehicles.
    [Inject] private IVehicleManager[]? vehicleManagers = null;

    /// <summary>Layer mask of the vehicles' interaction colliders; 0 takes the "Sources" layer.</summary>
    public int sourcesLayer;

    private readonly Collider?[] vehicleColliders = new Collider?[VehicleCollidersBuffer];
    private readonly List<NearVehicle> nearVehicles = new(VehicleCollidersBuffer);

    /// <summary>The vehicles found by the last search, in the order of the overlap.</summary>
    public IReadOnlyList<NearVehicle> NearVehicles => nearVehicles;

    /// <summary>The id of the vehicle to get into: the one with the smallest angle, the later of equal ones; -1 for none.</summary>
    public int GetCollisedVehicle()
    {
        nearVehicles.Clear();
        if (playerPresenter is null) return -1;
        if (sourcesLayer == 0) sourcesLayer = Layers.GetMask(SourcesLayerName);
        var body = playerPresenter.GetTransform();
        var position = body.Position;
        float radius = gameConditionManager?.IsTutorialActive() == true ? TutorialVehicleCheckRadius : VehicleCheckRadius;
        int count = Physics.OverlapSphereNonAlloc(position, radius, vehicleColliders, sourcesLayer, TriggerInteraction.Collide);
        var forward = body.Forward;
        for (int i = 0; i < count; i++)
        {
            var collider = vehicleColliders[i];
            vehicleColliders[i] = null;
            if (collider is null || !EngineObject.IsAlive(collider)) continue;
            var target = collider.Transform;
            if (target.Parent?.SceneObject.GetComponent<IVehiclePresenter>() is not { } vehicle) continue;
            if (!CanInteractWithVehicle(vehicle.ID)) continue;
            nearVehicles.Add(new NearVehicle(vehicle.ID, AngleBetween(forward, target.Position - position)));
        }
        return Closest(nearVehicles);
    }

    /// <summary>The entry most ahead: the best starts at 180 and an equal angle replaces it, so the later one wins.</summary>
    public static int Closest(IReadOnlyList<NearVehicle> vehicles)
    {
        int id = -1;
        float best = 180f;
        for (int i = 0; i < vehicles.Count; i++)
        {
            if (vehicles[i].Angle > best) continue;
            best = vehicles[i].Angle;
            id = vehicles[i].Id;
        }
        return id;
    }

    /// <summary>Degrees between two directions; 0 when either is too short to have one.</summary>
    public static float AngleBetween(Vector3 from, Vector3 to)
    {
        float lengths = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (lengths < 1e-15f) return 0f;
        float cos = Math.Clamp(Vector3.Dot(from, to) / lengths, -1f, 1f);
        return MathF.Acos(cos) * 180f / MathF.PI;
    }

    /// <summary>The first manager that owns the vehicle says whether the hero may get in now.</summary>
    public bool CanInteractWithVehicle(int id)
    {
        if (vehicleManagers is not { Length: > 0 })
        {
            LogMissing("IVehicleManager", "no vehicle can be got into");
            return false;
        }
        foreach (var manager in vehicleManagers)
            if (manager.IsContainsParentId(id)) return manager.IsPlayerCanGetInVehicle(id);
        return false;
    }

    /// <summary>Gets into that vehicle at once, as a quest puts the hero in his car.</summary>
    public void ForceInteract(int vehicleId) => TryEnterVehicle(vehicleId, true);

    // A fresh transition each time: it picks the entering actor of the vehicle's kind.
    private bool TryEnterVehicle(int id, bool forceTeleport = false)
    {
        if (binderyContext is null)
        {
            LogMissing("BinderyContext", "no vehicle can be entered");
            return false;
        }
        var transition = binderyContext.InjectDependenciesTo<EnterVehicleActorTransition>();
        return transition.TryRunEnteringToVehicle(this, id, forceTeleport);
    }
}
