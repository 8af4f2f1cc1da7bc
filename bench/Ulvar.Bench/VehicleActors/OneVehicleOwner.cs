using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.VehicleActors;

/// <summary>A special-vehicle owner holding the one vehicle a benchmark boards by id.</summary>
public sealed class OneVehicleOwner : Component, ISpecialVehicleManager, IVehicleManager
{
    public VehicleStatus? Held;

    public bool IsContainsParentId(int id) => Held is not null && Held.VehicleID == id;

    public bool GetChildrensIds(int id, out List<int>? childrenIds)
    {
        childrenIds = null;
        return false;
    }

    public bool IsContainsChildId(int id) => false;

    public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs) => withIDs.Clear();

    public void SpawnSpecialVehicle(string vehicleName, Transform spawnPoint, out int vehicleId) => vehicleId = -1;

    public void SpawnSpecialVehicle(string vehicleName, Vector3 position, Quaternion rotation, out int vehicleId) => vehicleId = -1;

    public VehicleStatus? GetSpecialVehicleStatus(int id) => IsContainsParentId(id) ? Held : null;

    public Transform? GetTransformById(int id) => null;

    public VehicleStatus? RemoveVehicleControl(int id)
    {
        if (!IsContainsParentId(id)) return null;
        var taken = Held;
        Held = null;
        return taken;
    }

    public void AddVehicleControl(VehicleStatus status) => Held = status;

    public bool GetVehiclePositionAndRotation(int id, out Vector3 position, out Quaternion rotation, out System.Numerics.Matrix4x4 localToWorld)
    {
        position = Vector3.Zero;
        rotation = Quaternion.Identity;
        localToWorld = System.Numerics.Matrix4x4.Identity;
        return false;
    }

    public void GetVehiclesPositionByNameNonAlloc(string vehicleName, List<Vector3> positions, int percentHPCarFail) => positions.Clear();

    public bool IsPlayerCanGetInVehicle(int id) => IsContainsParentId(id);

    public bool IsCarAlive(int id) => IsContainsParentId(id);

    public void RemoveAllManagedVehicles(Func<VehicleStatus, bool>? predicate) => Held = null;
}
