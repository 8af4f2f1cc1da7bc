/*
 * Answers what other systems ask about the managed cars and the people in them. Questions by
 * vehicle id go through Find, while those by person walk the seats of the cars with SeatOfNPC. The
 * methods read state without changing it, except MakeHoldingForceActive, which switches a car's
 * behaviour. Lists passed in are filled in place: some methods clear them first and others append,
 * so a caller that reuses a list must know which.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.Helpers;

namespace Brivok.Ulvar.Mission.SmartCars;

// What others ask about the managed cars and the people in them.
public sealed partial class SmartCarManager
{
    /// <summary>
    /// True as long as the car is managed; its health is not read.
    /// </summary>
    public bool IsCarAlive(int id) => Find(id) is not null;

    /// <summary>
    /// An unknown car or an empty driver seat gives false, so false does not promise a living
    /// driver.
    /// </summary>
    public bool IsDriverDead(int carId) =>
        Find(carId)?.Status is { } status && status.NPCs.TryGet(SitPosition.Driver, out var driver) && driver is not null && driver.IsDead;

    public EntityType GetTargetType() => EntityType.Vehicle;

    // ---- ICheckID --------------------------------------------------------------------------------

    public bool IsContainsParentId(int id) => Find(id) is not null;

    /// <summary>
    /// The children of a car are the people aboard, matched by NPC id in any managed car.
    /// </summary>
    public bool IsContainsChildId(int id)
    {
        for (int i = 0; i < managedCars.Count; i++)
            if (SeatOfNPC(managedCars[i].Status!, id) is not null) return true;
        return false;
    }

    /// <summary>
    /// An unknown or empty car gives false and a null list, with nothing allocated. The ids include
    /// the dead who are still seated.
    /// </summary>
    public bool GetChildrensIds(int id, out List<int>? childrenIds)
    {
        childrenIds = null;
        if (Find(id)?.Status is not { } status || !status.NPCs.IsAnyExist()) return false;
        childrenIds = new List<int>(VehicleStatus.SeatCount);
        foreach (var seat in SeatOrder)
            if (status.NPCs.TryGet(seat, out var npc) && npc is not null) childrenIds.Add(npc.NPCID);
        return true;
    }

    public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs) =>
        RuntimeIDUtils.GetIDsInSphereNonAlloc(managedCars, center, radius, withIDs);

    // ---- positions -------------------------------------------------------------------------------

    public bool GetDistance(int id, Vector3 position, out float distance)
    {
        if (Find(id)?.Presenter is not { } view)
        {
            // The largest value makes a missing car the farthest one for a caller that compares
            // distances without checking the answer.
            distance = float.MaxValue;
            return false;
        }
        distance = Vector3.Distance(view.GetPosition(), position);
        return true;
    }

    public bool GetVehiclePositionAndRotation(int id, out Vector3 position, out Quaternion rotation, out Matrix4x4 localToWorld)
    {
        // A missing view gives false with an identity pose at the origin, which is not a place to
        // use.
        if (Find(id)?.Presenter is not { } view)
        {
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
            localToWorld = Matrix4x4.Identity;
            return false;
        }
        view.GetRootTransformValues(out position, out rotation, out localToWorld);
        return true;
    }

    public void GetVehiclesPositionByNameNonAlloc(string vehicleName, List<Vector3> positions, int percentHPCarFail)
    {
        positions.Clear();
        for (int i = 0; i < managedCars.Count; i++)
        {
            var car = managedCars[i];
            // The limit is strict: with percentHPCarFail at 20, a car at exactly 20 percent is
            // left out.
            if (car.Status!.Info.GetName() == vehicleName && VehicleUtils.HealthPercent(car.Status) > percentHPCarFail) positions.Add(car.Presenter!.GetPosition());
        }
    }

    public bool IsPlayerCanGetInVehicle(int id)
    {
        if (Find(id) is not { } car || playerManager?.GetCurrentPlayerPresenter() is not { } player) return false;
        return VehicleUtils.PossibleGetInInteract(car.Presenter!, player.GetTransform(), car.Status!);
    }

    public void GetSirenSoundSourcePositions(List<(SirenType Type, Vector3 Position)> positions)
    {
        // Positions are appended, so entries already in the list stay.
        for (int i = 0; i < managedCars.Count; i++)
        {
            var status = managedCars[i].Status!;
            // A siren sounds only with its beacon on and out of the water.
            if (status.Info.SirenType != SirenType.None && status.BeaconLightEnable && !status.BeaconLightInWater)
                positions.Add((status.Info.SirenType, managedCars[i].Presenter!.GetPosition()));
        }
    }

    // ---- INPCHolder ------------------------------------------------------------------------------

    public bool IsNPCHavePositiveHealth(int npcId)
    {
        for (int i = 0; i < managedCars.Count; i++)
        {
            var status = managedCars[i].Status!;
            // The search ends at the car that holds the person. Someone who is in no managed car
            // gives false, the same answer as for the dead.
            if (SeatOfNPC(status, npcId) is { } seat) return status.NPCs.Get(seat).CurrentHP > 0f;
        }
        return false;
    }

    public int GetNpcCount()
    {
        int count = 0;
        for (int i = 0; i < managedCars.Count; i++)
        {
            var status = managedCars[i].Status!;
            // Tank crews are left out here and in GetNPCPositionsNonAlloc, so both skip the same
            // cars. This one counts by status, the other by views.
            if (status.Info.Prototype != VehiclePrototype.Tank) count += status.NPCs.Count;
        }
        return count;
    }

    public int GetGuardNpcCount() => 0;

    public void GetNPCPositionsNonAlloc(List<Vector3> positions)
    {
        for (int i = 0; i < managedCars.Count; i++)
        {
            var car = managedCars[i];
            if (car.Status!.Info.Prototype == VehiclePrototype.Tank) continue;
            // Seats without a view add nothing, so the list can be shorter than the count from
            // GetNpcCount.
            foreach (var seat in SeatOrder)
                if (car.NPCPresenters.TryGet(seat, out var view) && view is not null) positions.Add(view.Transform.Position);
        }
    }

    // ---- IForcesHolder ---------------------------------------------------------------------------

    public void GetAliveHoldingForcesPositions(FractionType fraction, List<HoldingForce> forces)
    {
        // Cleared once here, before the loop lets each car add its own entries.
        forces.Clear();
        for (int i = 0; i < managedCars.Count; i++)
            VehicleUtils.FillHildingForcesPositionsFromVehicle(fraction, forces, managedCars[i].Presenter!, managedCars[i].Status!);
    }

    public bool IsIDHoldingForce(FractionType fraction, int id)
    {
        if (Find(id)?.Status is not { } status) return false;
        // One member of the fraction aboard is enough, dead or alive.
        foreach (var seat in SeatOrder)
            if (status.NPCs.TryGet(seat, out var npc) && npc is not null && npc.NPCInfo.fraction == fraction) return true;
        return false;
    }

    /// <summary>Turns the car into a police unit; answers false so the caller goes on activating further units.</summary>
    public bool MakeHoldingForceActive(FractionType fraction, int id)
    {
        // A police tank hunts from inside: the police car's graph would stop it and let its crew out.
        var type = Find(id)?.Status?.Info is CarInfo { PreferedBehaviourType: CarBehaviourType.PoliceTank } ? CarBehaviourType.PoliceTank : CarBehaviourType.PoliceCar;
        // An unknown id ends up with the PoliceCar type, which does no harm because
        // SetCarBehaviour ignores ids it does not manage.
        SetCarBehaviour(id, type);
        return false;
    }

    public void ReduceAggression(FractionType fraction)
    {
    }

    /// <summary>
    /// Finds the person whether dead or alive; null means he is not in this car.
    /// </summary>
    private static SitPosition? SeatOfNPC(VehicleStatus status, int npcId)
    {
        foreach (var seat in SeatOrder)
            if (status.NPCs.TryGet(seat, out var npc) && npc is not null && npc.NPCID == npcId) return seat;
        return null;
    }
}
