using Brivok.Ulvar.Mission.NPC;

namespace Brivok.Ulvar.Mission.Modules;

/// <summary>"Slow": the animation runs at the effect's factor; with a freeze, the smaller factor wins.</summary>
public sealed class SlowingStatusNpcHelper : BaseStatusNpcHelper<SlowingStatusEffectStuff>, INpcAnimatorSpeedChanger
{
    public override void UpdateStatusEffect(SlowingStatusEffectStuff stuff, INpcContainer npc) =>
        npc.Presenter?.SetAnimatorSpeed(this, stuff.SlowingAmount);

    public override bool RemoveStatusEffect(SlowingStatusEffectStuff stuff, INpcContainer npc)
    {
        npc.Presenter?.SetAnimatorSpeed(this, 1f);
        return true;
    }
}
