namespace Brivok.Ulvar.Mission.Vehicle.StatusEffectHelpers;

/// <summary>
/// Turns one kind of status effect into changes of a vehicle, the same for every owner. Owners make one per kind
/// through their context (so the injected services arrive) and call it only for vehicles they hold with a view.
/// </summary>
public abstract class BaseStatusVehicleHelper<TStuff, TPresenter> : Brivok.Bindery.Core.ISubBean
    where TStuff : StatusEffectStuff
    where TPresenter : class, IVehiclePresenter
{
    /// <summary>Each update the status-effect manager sends for the vehicle.</summary>
    public abstract void UpdateStatusEffect(TStuff stuff, TPresenter presenter, VehicleStatus status);

    /// <summary>Once, when the effect ends.</summary>
    public abstract void RemoveStatusEffect(TStuff stuff, TPresenter presenter, VehicleStatus status);
}
