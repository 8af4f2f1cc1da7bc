using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Vehicle;

namespace Brivok.Ulvar.Mission.SmartHelicopters;

// Where the helicopters are, who may board them, which ids they answer for, their heat, and their crews as force units.
public sealed partial class SmartHelicopterManager
{
    public const string HeatStatus = "Heat";

    public bool GetVehiclePositionAndRotation(int id, out Vector3 position, out Quaternion rotation, out Matrix4x4 localToWorld)
    {
        if (Find(id) is not { } container)
        {
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
            localToWorld = Matrix4x4.Identity;
            return false;
        }
        container.Presenter!.GetRootTransformValues(out position, out rotation, out localToWorld);
        return true;
    }

    public void GetVehiclesPositionByNameNonAlloc(string vehicleName, List<Vector3> positions, int percentHPCarFail)
    {
        positions.Clear();
        for (int i = 0; i < managedHelicopters.Count; i++)
        {
            var container = managedHelicopters[i];
            var status = container.Status!;
            if (VehicleUtils.HealthPercent(status) > percentHPCarFail && string.Equals(status.Info.GetName(), vehicleName, StringComparison.Ordinal)
                && IsPlayerCanGetInVehicle(status.VehicleID))
                positions.Add(container.Presenter!.GetPosition());
        }
    }

    public bool IsPlayerCanGetInVehicle(int id)
    {
        if (Find(id) is not { } container || playerManager?.GetCurrentPlayerPresenter() is not { } player) return false;
        return VehicleUtils.PossibleGetInInteract(container.Presenter!, player.GetTransform(), container.Status!);
    }

    /// <summary>Whether it is owned; a destroyed helicopter counts until the removal pass takes it.</summary>
    public bool IsCarAlive(int id) => IndexOf(id) >= 0;

    public bool GetDistance(int id, Vector3 position, out float distance)
    {
        if (Find(id) is not { } container)
        {
            distance = float.MaxValue;
            return false;
        }
        distance = Vector3.Distance(container.Presenter!.GetPosition(), position);
        return true;
    }

    public bool IsContainsParentId(int id) => IndexOf(id) >= 0;

    // The crew have no ids of their own here.
    public bool GetChildrensIds(int id, out List<int>? childrenIds)
    {
        childrenIds = null;
        return false;
    }

    public bool IsContainsChildId(int id) => false;

    public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs) =>
        RuntimeIDUtils.GetIDsInSphereNonAlloc(managedHelicopters, center, radius, withIDs);

    // ---- heat ----------------------------------------------------------------------------------

    public void UpdateStatusEffect(StatusEffectStuff stuff)
    {
        if (stuff.StatusEffectType != HeatStatus || stuff is not HeatStatusEffectStuff heat || Find(stuff.TargetID) is not { } container) return;
        heatStatusVehicleHelper?.UpdateStatusEffect(heat, container.Presenter!, container.Status!);
    }

    public bool RemoveStatusEffect(StatusEffectStuff stuff)
    {
        if (Find(stuff.TargetID) is not { } container) return true;
        if (stuff.StatusEffectType == HeatStatus && stuff is HeatStatusEffectStuff heat)
            heatStatusVehicleHelper?.RemoveStatusEffect(heat, container.Presenter!, container.Status!);
        ShowDamage(container);
        return true;
    }

    public bool IsIgnoreStatusEffect(int id, string effectType) => Find(id) is not { } container || container.Status!.Info.IgnoreStatusEffect(effectType);

    // ---- force units ---------------------------------------------------------------------------

    public void GetAliveHoldingForcesPositions(FractionType fraction, List<HoldingForce> forces)
    {
        forces.Clear();
        for (int i = 0; i < managedHelicopters.Count; i++)
        {
            var container = managedHelicopters[i];
            VehicleUtils.FillHildingForcesPositionsFromVehicle(fraction, forces, container.Presenter!, container.Status!);
        }
    }

    public bool IsIDHoldingForce(FractionType fraction, int id) =>
        Find(id)?.Status is { } status && status.NPCs.TryGetWithFraction((int)fraction, out _, out _);

    public bool MakeHoldingForceActive(FractionType fraction, int id) => false;

    public void ReduceAggression(FractionType fraction) { }
}
