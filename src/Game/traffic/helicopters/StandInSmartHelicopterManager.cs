using System.Numerics;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Helicopters;

/// <summary>
/// Stands in for the smart-helicopter owner until police helicopters fly: it holds nothing and refuses every
/// helicopter it is given, saying so once with the first refused id.
/// </summary>
public sealed class StandInSmartHelicopterManager : Component, ISmartHelicopterManager
{
    private bool told;

    /// <summary>Helicopters handed over and refused.</summary>
    public int Refused { get; private set; }

    public void AddVehicleControl(VehicleStatus status)
    {
        Refused++;
        if (told) return;
        told = true;
        EngineLog.Warning($"StandInSmartHelicopterManager: helicopter {status.VehicleID} ('{status.Info.GetName()}') was handed over; smart helicopters are not built, it is dropped.");
    }

    public VehicleStatus? RemoveVehicleControl(int id) => null;

    public bool GetVehiclePositionAndRotation(int id, out Vector3 position, out Quaternion rotation, out Matrix4x4 localToWorld)
    {
        position = Vector3.Zero;
        rotation = Quaternion.Identity;
        localToWorld = Matrix4x4.Identity;
        return false;
    }

    public void GetVehiclesPositionByNameNonAlloc(string vehicleName, List<Vector3> positions, int percentHPCarFail) => positions.Clear();

    public bool IsPlayerCanGetInVehicle(int id) => false;

    public void RemoveAllManagedVehicles(Func<VehicleStatus, bool>? optionalExcludeFilter = null) { }

    public bool IsCarAlive(int id) => false;

    public bool IsContainsParentId(int id) => false;

    public bool GetChildrensIds(int id, out List<int>? childrenIds)
    {
        childrenIds = null;
        return false;
    }

    public bool IsContainsChildId(int id) => false;

    public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs) => withIDs.Clear();
}
