using Brivok.Ulvar.Mission.NPC;

namespace Brivok.Ulvar.Mission.Modules;

/// <summary>"Freeze": the amount in the status, the frozen look and animation slowed to 1 − amount.</summary>
public sealed class FrozenStatusNpcHelper : BaseStatusNpcHelper<FreezeStatusEffectStuff>, INpcAnimatorSpeedChanger
{
    public override void UpdateStatusEffect(FreezeStatusEffectStuff stuff, INpcContainer npc)
    {
        if (npc.Status is not { } status) return;
        status.FreezeAmount = stuff.FreezeAmount;
        npc.Presenter?.SetFrozen(status.FreezeAmount);
        npc.Presenter?.SetAnimatorSpeed(this, 1f - status.FreezeAmount);
    }

    public override bool RemoveStatusEffect(FreezeStatusEffectStuff stuff, INpcContainer npc)
    {
        if (npc.Status is { } status) status.FreezeAmount = 0f;
        npc.Presenter?.SetFrozen(0f);
        npc.Presenter?.SetAnimatorSpeed(this, 1f);
        return true;
    }
}
