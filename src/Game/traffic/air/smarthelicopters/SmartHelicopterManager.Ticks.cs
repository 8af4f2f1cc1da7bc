using System.Numerics;
using Brivok.Ulvar.Global.Map;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.SmartHelicopters;

// The frame tick (removal ticker, map marks), the physics step (autopilots, then the helicopters' physics) and the
// removal pass.
public sealed partial class SmartHelicopterManager
{
    protected override void Update() => UpdateProcess(Time.DeltaTime);

    protected override void FixedUpdate() => FixedUpdateProcess();

    /// <summary>The frame tick: the removal ticker, then a police mark per helicopter while the player is wanted.</summary>
    public void UpdateProcess(float deltaTime)
    {
        removeOldVehicleProc?.ProceedOnFixedUpdate(deltaTime);
        if (mapManager is null || holdingForceManager is null || holdingForceManager.CurrentCriminalStars <= 0) return;
        for (int i = 0; i < managedHelicopters.Count; i++)
        {
            var container = managedHelicopters[i];
            mapManager.SetMapIcon(container.Status!.VehicleID, MapIconType.PoliceCar, container.Presenter!.GetPosition(), Quaternion.Identity, MapIconTemplateType.Common);
        }
    }

    /// <summary>
    /// The physics step: every autopilot first, then every helicopter's physics, each from the last to the first,
    /// so a step's inputs are flown in the same step.
    /// </summary>
    public void FixedUpdateProcess()
    {
        for (int i = managedHelicopters.Count - 1; i >= 0; i--) managedHelicopters[i].Autopilot?.FixedUpdateProcess();
        for (int i = managedHelicopters.Count - 1; i >= 0; i--) managedHelicopters[i].VehicleParent?.FixedUpdateProcess();
    }

    // At most one helicopter a pass: the first destroyed or unneeded one in list order.
    private void RemoveOldVehicle()
    {
        removeIdHelicopters.Clear();
        for (int i = 0; i < managedHelicopters.Count; i++)
        {
            var container = managedHelicopters[i];
            if (container.Status!.IsAlive && IsNeeded(container)) continue;
            removeIdHelicopters.Add(container.Status.VehicleID);
            break;
        }
        for (int i = 0; i < removeIdHelicopters.Count; i++)
        {
            int id = removeIdHelicopters[i];
            if (RemoveVehicleControl(id) is not { } status || status.IsAlive) continue;
            if (questVehicleAdapter is not null) questVehicleAdapter.GetActionReceiver().VehicleWasDestroy(id);
            if (destroyedVehiclesManager is null)
            {
                LogOnce("wrecks", $"SmartHelicopterManager needs IDestroyedVehiclesManager to leave the wreck of helicopter {id}; the scene has none, so it vanishes.");
                continue;
            }
            destroyedVehiclesManager.DestroyVehicle(status, true);
            WreckedCount++;
        }
    }

    private bool IsNeeded(HelicopterContainer container)
    {
        if ((holdingForceManager?.CurrentCriminalStars ?? 0) >= 1) return true;
        int id = container.Status!.VehicleID;
        if (questVehicleAdapter?.IsIDQuestVehicle(id) == true) return true;
        var position = container.Presenter!.GetPosition();
        if (vehicleDeliveryManager?.IsDeliveredVehicle(id) == true) return !vehicleDeliveryManager.IsRemoveByDistance(position);
        return sectorManager?.IsInActiveSector(position) ?? true;
    }
}
