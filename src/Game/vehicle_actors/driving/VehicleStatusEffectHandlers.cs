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

    public void Update(StatusEffectStuff stuff, IPhysicsVehiclePresenter view, VehicleStatus status)
    {
        switch (stuff)
        {
            case BurningStatusEffectStuff b: burning?.UpdateStatusEffect(b, view, status); break;
            case FreezeStatusEffectStuff f: frozen?.UpdateStatusEffect(f, view, status); break;
            case DanceStatusEffectStuff d: dance?.UpdateStatusEffect(d, view, status); break;
            case HeatStatusEffectStuff h: heat?.UpdateStatusEffect(h, view, status); break;
        }
    }

    public void Remove(StatusEffectStuff stuff, IPhysicsVehiclePresenter view, VehicleStatus status)
    {
        switch (stuff)
        {
            case BurningStatusEffectStuff b: burning?.RemoveStatusEffect(b, view, status); break;
            case FreezeStatusEffectStuff f: frozen?.RemoveStatusEffect(f, view, status); break;
            case DanceStatusEffectStuff d: dance?.RemoveStatusEffect(d, view, status); break;
            case HeatStatusEffectStuff h: heat?.RemoveStatusEffect(h, view, status); break;
        }
    }
}
