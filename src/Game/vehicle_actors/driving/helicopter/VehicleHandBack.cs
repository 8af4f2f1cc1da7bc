using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Mission.VehicleActors;

/// <summary>What the stand-in driving actors do with a vehicle they cannot drive: give it straight back.</summary>
public static class VehicleHandBack
{
    /// <summary>The player is detached, the view saved into the status and pooled, the status given to the owner.</summary>
    public static void GiveBack(VehicleStatus status, IVehiclePresenter view, IVehicleManager? owner, IPoolManager? pool, IPlayerManager? players)
    {
        players?.GetCurrentPlayerPresenter()?.GetTransform().SetParent(null, true);
        status.SaveData(view);
        pool?.ReturnToPool(view.GetRootGameObject());
        if (owner is null) EngineLog.Warning($"No special-vehicle owner in the scene to take vehicle {status.VehicleID} back; it is dropped.");
        owner?.AddVehicleControl(status);
    }
}
