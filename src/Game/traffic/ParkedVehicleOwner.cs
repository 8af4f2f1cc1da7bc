using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// Stand-in owner until the traffic package: holds the statuses it is given, each shown in a dummy-physics view at
/// its saved pose and parked with its handbrake, and gives them up by id. Holds at most <see cref="MaxVehicles"/>;
/// the oldest goes when more come.
/// </summary>
public abstract partial class ParkedVehicleOwner : Behaviour, IVehicleManager, IPostResolved
{
    public const int MaxVehicles = 64;

    [Inject] protected IPoolManager? poolManager = null;
    [Inject] protected BinderyContext? context = null;

    private readonly List<(VehicleStatus Status, IVehiclePresenter View)> vehicles = new(8);
    private AddressRegistry? addresses;
    private bool missingLogged;

    public int Count => vehicles.Count;

    public virtual void PostResolved()
    {
    }

    public void AddVehicleControl(VehicleStatus status)
    {
        ArgumentNullException.ThrowIfNull(status);
        if (poolManager is null || context is null)
        {
            if (!missingLogged)
            {
                missingLogged = true;
                EngineLog.Warning($"{GetType().Name}: no IPoolManager in the scene, so vehicle {status.VehicleID} is not shown.");
            }
            return;
        }
        if (vehicles.Count >= MaxVehicles) RemoveVehicleControl(vehicles[0].Status.VehicleID);
        addresses ??= AddressRegistry.LoadDefault();
        var template = addresses.TryGetTemplate(ViewAddressFor(status.Info.Prototype))!;
        var view = poolManager.GetFromPool(template).GetComponent<IVehiclePresenter>()!;
        var model = addresses.TryGetTemplate(string.IsNullOrEmpty(status.Info.Model) ? VehicleViewTemplates.ModelFor(status.Info.Prototype) : status.Info.Model)
            ?? addresses.TryGetTemplate(VehicleViewTemplates.ModelFor(status.Info.Prototype))!;
        view.Setup(context, model, status.CurrentVehiclePalette, status.Info.Mass, status.VehicleID, status.FreezeAmount, status.HeatAmount);
        status.RestoreData(view);
        // Parked: handbrake on, no engine.
        if (view.GetVehicleParent() is VehicleControl.Control.CarVehicleParent car) car.SetEbrake(1f);
        view.SetEnableBeaconLight(false);
        vehicles.Add((status, view));
    }

    public VehicleStatus? RemoveVehicleControl(int id)
    {
        int index = IndexOf(id);
        if (index < 0) return null;
        var (status, view) = vehicles[index];
        vehicles.RemoveAt(index);
        DropBalloon(status);
        status.SaveData(view);
        poolManager?.ReturnToPool(view.GetRootGameObject());
        return status;
    }

    public bool GetVehiclePositionAndRotation(int id, out Vector3 position, out Quaternion rotation, out Matrix4x4 localToWorld)
    {
        int index = IndexOf(id);
        if (index < 0)
        {
            position = default;
            rotation = Quaternion.Identity;
            localToWorld = Matrix4x4.Identity;
            return false;
        }
        vehicles[index].View.GetRootTransformValues(out position, out rotation, out localToWorld);
        return true;
    }

    public bool IsPlayerCanGetInVehicle(int id)
    {
        int index = IndexOf(id);
        if (index < 0 || playerManager?.GetCurrentPlayerPresenter() is not { } player) return false;
        return VehicleUtils.PossibleGetInInteract(vehicles[index].View, player.GetTransform(), vehicles[index].Status);
    }

    public void GetVehiclesPositionByNameNonAlloc(string vehicleName, List<Vector3> positions, int percentHPCarFail)
    {
        positions.Clear();
        for (int i = 0; i < vehicles.Count; i++)
        {
            var (status, view) = vehicles[i];
            if (status.Info.GetName() == vehicleName && VehicleUtils.HealthPercent(status) > percentHPCarFail) positions.Add(view.GetPosition());
        }
    }

    public void RemoveAllManagedVehicles(Func<VehicleStatus, bool>? optionalExcludeFilter = null)
    {
        for (int i = vehicles.Count - 1; i >= 0; i--)
        {
            if (i >= vehicles.Count) continue;
            var status = vehicles[i].Status;
            if (optionalExcludeFilter is null || !optionalExcludeFilter(status)) RemoveVehicleControl(status.VehicleID);
        }
    }

    public bool IsCarAlive(int id) => IndexOf(id) >= 0;

    public VehicleStatus? StatusOf(int id) => IndexOf(id) is var i and >= 0 ? vehicles[i].Status : null;

    public IVehiclePresenter? ViewOf(int id) => IndexOf(id) is var i and >= 0 ? vehicles[i].View : null;

    public bool IsContainsParentId(int id) => IndexOf(id) >= 0;

    public bool GetChildrensIds(int id, out List<int>? childrenIds)
    {
        childrenIds = null;
        return false;
    }

    public bool IsContainsChildId(int id) => false;

    public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs)
    {
        withIDs.Clear();
        for (int i = 0; i < vehicles.Count; i++)
            if (Vector3.Distance(vehicles[i].View.GetPosition(), center) <= radius) withIDs.Add(vehicles[i].Status.VehicleID);
    }

    /// <summary>The dummy-physics view template of the kind.</summary>
    protected abstract string ViewAddressFor(VehiclePrototype prototype);

    private int IndexOf(int id)
    {
        for (int i = 0; i < vehicles.Count; i++)
            if (vehicles[i].Status.VehicleID == id) return i;
        return -1;
    }
}
