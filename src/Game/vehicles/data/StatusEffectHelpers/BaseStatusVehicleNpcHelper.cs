using Brivok.Ulvar.Mission.NPC;

namespace Brivok.Ulvar.Mission.Vehicle.StatusEffectHelpers;

/// <summary>Turns one kind of status effect into changes of an NPC seated in a vehicle.</summary>
public abstract class BaseStatusVehicleNpcHelper<TStuff, TPresenter>
    where TStuff : StatusEffectStuff
    where TPresenter : class, INPCPresenter
{
    public abstract void UpdateStatusEffect(TStuff stuff, TPresenter presenter, NPCStatus status);

    public abstract void RemoveStatusEffect(TStuff stuff, TPresenter presenter, NPCStatus status);
}
