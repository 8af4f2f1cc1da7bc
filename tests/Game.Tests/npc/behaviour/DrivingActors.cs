/*
 * Gives behaviour tests a player who is in a vehicle without running a real one. A test creates an
 * actor with Make, sets its public fields and hands it to Drive, which makes it the city's current
 * actor. The classes differ in the interfaces they offer, so a test can pick a plain vehicle, a
 * car or someone getting out of a car. Most answers are fixed, and CarActor records door and
 * ejection calls for the test to check.
 */
using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Brivok.Ulvar.Mission.VehicleActors;
using Brivok.Ulvar.Tests.Player;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Npc.Behaviour;

/// <summary>Player actors that drive, put in place of the hero's on-foot actor the way actors hand over.</summary>
internal static class DrivingActors
{
    /// <summary>Stops the running actor and makes <paramref name="actor"/> the current one.</summary>
    public static T Drive<T>(NpcCity city, T actor) where T : IPlayerActor
    {
        // The old actor is stopped before the new one takes over. With no current actor, or one
        // that cannot be stopped, this step does nothing.
        var processor = city.Scene<ICurrentActorProcessor>();
        (processor.GetCurrentActor() as IStoppableActor)?.Stop();
        processor.ProcessNewActor(actor);
        return actor;
    }

    /// <summary>
    /// The full name is needed because Behaviour alone is the last part of this file's namespace.
    /// </summary>
    public static T Make<T>() where T : global::Ulvar.Engine.Objects.Behaviour, new() => new SceneObject(typeof(T).Name).AddComponent<T>();
}

/// <summary>Drives a vehicle of a set kind; no car actor.</summary>
internal class VehicleActor : RecordingActor, IPlayerActorWithVehicle
{
    public VehiclePrototype Kind = VehiclePrototype.Tank;
    public int VehicleId = 4242;

    public bool TryGetVehicleId(out int vehicleId)
    {
        vehicleId = VehicleId;
        return true;
    }

    public void CarJump() { }

    public VehiclePrototype GetVehiclePrototype() => Kind;

    public bool IsVehicleInited() => true;

    public bool IsVehicleAlive() => true;

    public float GetVehicleHP() => 100f;

    public float GetVehicleMaxHP() => 100f;

    public void LeaveVehicle() { }

    public bool CanRepairVehicle() => true;

    public void RepairVehicle(float amount) { }

    public void ResetVelocity() { }

    public void ForceInteract(int id) { }

    /// <summary>
    /// Reports that there is no vehicle info, so callers have to manage with the id, kind and
    /// health above.
    /// </summary>
    public bool TryGetVehicleInfo(out VehicleInfo? info)
    {
        info = null;
        return false;
    }

    public float SpeedLimit => 0f;

    public float AccelerationLimit => 0f;

    public bool IsCanJump() => false;

    // Not dialable: these stand in for the player only, never for a vehicle's id.
    public bool IsContainsParentId(int id) => false;

    public bool GetChildrensIds(int id, out List<int>? childrenIds)
    {
        childrenIds = null;
        return false;
    }

    public bool IsContainsChildId(int id) => false;

    public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs) => withIDs.Clear();

    public void UpdateStatusEffect(StatusEffectStuff stuff) { }

    public bool RemoveStatusEffect(StatusEffectStuff stuff) => true;

    public bool IsIgnoreStatusEffect(int id, string effectType) => true;
}

internal sealed class CarActor : VehicleActor, ICarPlayerActor
{
    /// <summary>
    /// Runs after the base field initialiser has set Tank, so the kind ends up as Car unless a test
    /// changes it.
    /// </summary>
    public CarActor() => Kind = VehiclePrototype.Car;

    public Vector3 DriverDoor = new(3f, 0.5f, 7f);
    public readonly HashSet<SitPosition> OpenDoors = [];
    public readonly List<bool> ThrownOut = [];

    public Vector3 GetVehicleDriverSitPosition() => DriverDoor;

    public bool IsDoorOpened(SitPosition sitPosition) => OpenDoors.Contains(sitPosition);

    /// <summary>
    /// Changes what IsDoorOpened answers for the driver's seat, so an action that opens the door
    /// can be checked by a decision afterwards.
    /// </summary>
    public void OpenDriverDoor() => OpenDoors.Add(SitPosition.Driver);

    /// <summary>
    /// Adds one entry per call, so a test can check both how often the player was thrown out and
    /// whether it was as an arrest.
    /// </summary>
    public void LeaveVehicleByForce(bool asArrest) => ThrownOut.Add(asArrest);

    public int GetPlayersVehicleID() => VehicleId;

    public void Play(Brivok.Ulvar.Mission.Vehicle.Car.CarStatus status, IComplexCarPresenter view) { }
}

/// <summary>
/// Its kind is Car, yet it is no ICarPlayerActor, so code that checks the kind and code that checks
/// the interface get different answers.
/// </summary>
internal sealed class GetOutOfCarActor : VehicleActor, IGetOutFromCarPlayerActor
{
    public GetOutOfCarActor() => Kind = VehiclePrototype.Car;

    public void Play(VehicleStatus status, IPhysicsVehiclePresenter view, VehicleExitWay exitWay) { }

    public void SetupDefaultActor() { }

    public void Hit(HitParams hitParams) { }

    public bool IsHitTargetLivelyAndNotDead(int targetID, Vector3 hitPos, Vector3 hitDir) => false;

    public void GetSirenSoundSourcePositions(List<(SirenType Type, Vector3 Position)> positions) { }
}
