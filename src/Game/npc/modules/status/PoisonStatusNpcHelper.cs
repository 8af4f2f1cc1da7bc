using Brivok.Ulvar.Global.VFX;

namespace Brivok.Ulvar.Mission.Modules;

/// <summary>"Poison": a cloud on the body, moving to the hips when the NPC falls.</summary>
public sealed class PoisonStatusNpcHelper : ParentedStatusNpcHelper<PoisonedStatusEffectStuff>
{
    protected override ParentedVFXParameters? GetParameters(PoisonedStatusEffectStuff stuff) => stuff.StateEffectParameters;

    protected override void SetParameters(PoisonedStatusEffectStuff stuff, ParentedVFXParameters? parameters) => stuff.StateEffectParameters = parameters;

    protected override string EffectName(PoisonedStatusEffectStuff stuff) => stuff.PoisonedVXF;
}
