using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Sound;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Mission.Vehicle.StatusEffectHelpers;

/// <summary>Frost on a vehicle: its look, and its beacons and siren slowing down with it.</summary>
public sealed class FrozenStatusVehicleHelper : BaseStatusVehicleHelper<FreezeStatusEffectStuff, IVehiclePresenter>
{
    [Inject] private ISoundManager? soundManager = null;
    private bool missingLogged;

    public override void UpdateStatusEffect(FreezeStatusEffectStuff stuff, IVehiclePresenter presenter, VehicleStatus status) =>
        SetFrozenVehicle(presenter, status, stuff.FreezeAmount);

    public override void RemoveStatusEffect(FreezeStatusEffectStuff stuff, IVehiclePresenter presenter, VehicleStatus status) =>
        SetFrozenVehicle(presenter, status, 0f);

    public void SetFrozenVehicle(IVehiclePresenter presenter, VehicleStatus status, float amount)
    {
        status.FreezeAmount = amount;
        presenter.SetFrozen(amount);
        presenter.SetBeaconSpeedRatio(1f - amount);
        if (soundManager is null)
        {
            if (!missingLogged)
            {
                missingLogged = true;
                EngineLog.Warning("FrozenStatusVehicleHelper needs ISoundManager; its context gave none, so frozen sirens keep their pitch. Make the helper through the scene's context.");
            }
            return;
        }
        soundManager.SetPitch(status.SpecificProcessSoundID, 1f - amount);
    }
}
