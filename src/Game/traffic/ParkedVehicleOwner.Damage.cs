using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Mission;

// Parked cars take explosion damage until the traffic package: one that runs out of health is given up and
// handed to the wreck service, which reports it as a fact when the player caused it.
public abstract partial class ParkedVehicleOwner : IExplodableManager
{
    [Inject] protected IDestroyedVehiclesManager? destroyedVehiclesManager = null;
    [Inject] protected IPlayerManager? playerManager = null;

    private bool wrecksMissingLogged;

    public void Explode(ExplodeParams explodeParams)
    {
        if (StatusOf(explodeParams.Id) is not { } status || status.IsVehicleInvulnerable || !status.IsAlive) return;
        status.CurrentHealth -= explodeParams.Damage;
        if (status.IsAlive) return;
        if (destroyedVehiclesManager is null)
        {
            if (!wrecksMissingLogged)
            {
                wrecksMissingLogged = true;
                EngineLog.Warning($"{GetType().Name} needs IDestroyedVehiclesManager to wreck destroyed cars; the scene context has none, so car {status.VehicleID} stays parked.");
            }
            return;
        }
        RemoveVehicleControl(status.VehicleID);
        bool byPlayer = playerManager is not null && playerManager.GetPlayerID() == explodeParams.OtherId;
        destroyedVehiclesManager.DestroyVehicle(status, byPlayer);
    }
}
