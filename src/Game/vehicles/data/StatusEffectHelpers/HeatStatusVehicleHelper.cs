namespace Brivok.Ulvar.Mission.Vehicle.StatusEffectHelpers;

/// <summary>Heat on a vehicle: its look, and at 0.9 its end (the owner's own checks then destroy it).</summary>
public sealed class HeatStatusVehicleHelper : BaseStatusVehicleHelper<HeatStatusEffectStuff, IVehiclePresenter>
{
    public const float HeatParamValueToDie = 0.9f;

    public override void UpdateStatusEffect(HeatStatusEffectStuff stuff, IVehiclePresenter presenter, VehicleStatus status) =>
        SetHeatVehicle(presenter, status, stuff.HeatAmount);

    public override void RemoveStatusEffect(HeatStatusEffectStuff stuff, IVehiclePresenter presenter, VehicleStatus status) =>
        SetHeatVehicle(presenter, status, 0f);

    /// <summary>The status keeps the amount within 0..1; the look takes it as it is.</summary>
    public void SetHeatVehicle(IVehiclePresenter presenter, VehicleStatus status, float amount)
    {
        status.HeatAmount = amount;
        presenter.SetHeat(amount);
        if (amount >= HeatParamValueToDie && !status.IsVehicleInvulnerable) status.CurrentHealth = 0f;
    }
}
