using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.StatusEffectHelpers;

namespace Brivok.Ulvar.Mission.VehicleActors;

/// <summary>The four vehicle status-effect handlers a vehicle owner applies; other effect kinds are ignored.</summary>
public sealed class VehicleStatusEffectHandlers
{
    private BurningStatusVehicleHelper? burning;
    private FrozenStatusVehicleHelper? frozen;
    private DanceStatusVehicleHelper? dance;
    private HeatStatusVehicleHelper? heat;

    /// <summary>Made once through the scene's injection context.</summary>
    public void Create(BinderyContext? context)
    {
        if (context is null || burning is not null) return;
        burning = context.InjectDependenciesTo<BurningStatusVehicleHelper>();
        frozen = context.InjectDependenciesTo<FrozenStatusVehicleHelper>();
        dance = context.InjectDependenciesTo<DanceStatusVehicleHelper>();
        heat = context.InjectDependenciesTo<HeatStatusVehicleHelper>();
    }

    /// <summary>Applies the effect to the ride; without a ride (the owner has none yet or any more) nothing happens.</summary>
    public void Update(StatusEffectStuff stuff, IPhysicsVehiclePresenter? view, VehicleStatus? status)
    {
        if (view is null || status is null) return;
        switch (stuff)
        {
            case BurningStatusEffectStuff b: burning?.UpdateStatusEffect(b, view, status); break;
            case FreezeStatusEffectStuff f: frozen?.UpdateStatusEffect(f, view, status); break;
            case DanceStatusEffectStuff d: dance?.UpdateStatusEffect(d, view, status); break;
            case HeatStatusEffectStuff h: heat?.UpdateStatusEffect(h, view, status); break;
        }
    }

    /// <summary>Takes the effect off the ride; false when there is no ride to take it from.</summary>
    public bool Remove(StatusEffectStuff stuff, IPhysicsVehiclePresenter? view, VehicleStatus? status)
    {
        if (view is null || status is null) return false;
        switch (stuff)
        {
            case BurningStatusEffectStuff b: burning?.RemoveStatusEffect(b, view, status); break;
            case FreezeStatusEffectStuff f: frozen?.RemoveStatusEffect(f, view, status); break;
            case DanceStatusEffectStuff d: dance?.RemoveStatusEffect(d, view, status); break;
            case HeatStatusEffectStuff h: heat?.RemoveStatusEffect(h, view, status); break;
        }
        return true;
    }

    /// <summary>An effect meant for another vehicle, or one the ride's kind shrugs off, is ignored; so is any without a ride.</summary>
    public static bool Ignores(IPhysicsVehiclePresenter? view, VehicleStatus? status, int id, string effectType) =>
        status is null || view is null || status.VehicleID != id || status.Info.IgnoreStatusEffect(effectType);
}
