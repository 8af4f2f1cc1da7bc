using Brivok.Ulvar.Mission.NPC;

namespace Brivok.Ulvar.Mission.Vehicle.StatusEffectHelpers;

/// <summary>Frost on an NPC seated in a vehicle.</summary>
public sealed class FrozenStatusVehicleNpcHelper : BaseStatusVehicleNpcHelper<FreezeStatusEffectStuff, INPCPresenter>
{
    public override void UpdateStatusEffect(FreezeStatusEffectStuff stuff, INPCPresenter presenter, NPCStatus status) =>
        SetFrozenNpc(presenter, status, stuff.FreezeAmount);

    public override void RemoveStatusEffect(FreezeStatusEffectStuff stuff, INPCPresenter presenter, NPCStatus status) =>
        SetFrozenNpc(presenter, status, 0f);

    public void SetFrozenNpc(INPCPresenter presenter, NPCStatus status, float amount)
    {
        status.FreezeAmount = amount;
        presenter.SetFrozen(amount);
    }
}
