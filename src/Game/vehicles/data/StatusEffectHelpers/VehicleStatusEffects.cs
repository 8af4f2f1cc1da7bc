using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.NPC;

namespace Brivok.Ulvar.Mission.Vehicle.StatusEffectHelpers;

/// <summary>
/// The status helpers of one car owner, made through its context on first use (so their services arrive), and the
/// dispatch of an effect to the helper of its kind.
/// </summary>
public sealed class VehicleStatusEffects
{
    public const string FlameStatus = "Flame";
    public const string FreezeStatus = "Freeze";
    public const string DanceStatus = "Dance";
    public const string HeatStatus = "Heat";

    private BurningStatusVehicleHelper? burning;
    private FrozenStatusVehicleHelper? frozen;
    private DanceStatusVehicleHelper? dance;
    private HeatStatusVehicleHelper? heat;
    private readonly FrozenStatusVehicleNpcHelper npcFreeze = new();

    /// <summary>Makes the helpers once; without a context (an owner not yet resolved) nothing is made.</summary>
    public void Create(BinderyContext? context)
    {
        if (burning is not null || context is null) return;
        burning = context.InjectDependenciesTo<BurningStatusVehicleHelper>();
        frozen = context.InjectDependenciesTo<FrozenStatusVehicleHelper>();
        dance = context.InjectDependenciesTo<DanceStatusVehicleHelper>();
        heat = context.InjectDependenciesTo<HeatStatusVehicleHelper>();
    }

    /// <summary>Flame, freeze and heat on the car's view; false for a dance, which needs a physics body (<see cref="ApplyDance"/>).</summary>
    public bool TryApply(StatusEffectStuff stuff, IVehiclePresenter presenter, VehicleStatus status, bool remove)
    {
        switch (stuff.StatusEffectType)
        {
            case FlameStatus when stuff is BurningStatusEffectStuff flame:
                if (remove) burning?.RemoveStatusEffect(flame, presenter, status); else burning?.UpdateStatusEffect(flame, presenter, status);
                return true;
            case FreezeStatus when stuff is FreezeStatusEffectStuff freeze:
                if (remove) frozen?.RemoveStatusEffect(freeze, presenter, status); else frozen?.UpdateStatusEffect(freeze, presenter, status);
                return true;
            case HeatStatus when stuff is HeatStatusEffectStuff hot:
                if (remove) heat?.RemoveStatusEffect(hot, presenter, status); else heat?.UpdateStatusEffect(hot, presenter, status);
                return true;
            default:
                return stuff.StatusEffectType != DanceStatus || stuff is not DanceStatusEffectStuff;
        }
    }

    public void ApplyDance(DanceStatusEffectStuff stuff, IPhysicsVehiclePresenter body, VehicleStatus status, bool remove)
    {
        if (remove) dance?.RemoveStatusEffect(stuff, body, status); else dance?.UpdateStatusEffect(stuff, body, status);
    }

    /// <summary>A freeze on an NPC seated in the car; other effects pass seated NPCs by.</summary>
    public void ApplyToSeated(StatusEffectStuff stuff, INPCPresenter view, NPCStatus npc, bool remove)
    {
        if (stuff.StatusEffectType != FreezeStatus || stuff is not FreezeStatusEffectStuff freeze) return;
        if (remove) npcFreeze.RemoveStatusEffect(freeze, view, npc); else npcFreeze.UpdateStatusEffect(freeze, view, npc);
    }
}
