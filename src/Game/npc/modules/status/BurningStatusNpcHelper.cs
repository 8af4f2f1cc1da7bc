using Brivok.Ulvar.Global.VFX;

namespace Brivok.Ulvar.Mission.Modules;

/// <summary>"Flame": fire on the body, moving to the hips when the NPC falls.</summary>
public sealed class BurningStatusNpcHelper : ParentedStatusNpcHelper<BurningStatusEffectStuff>
{
    protected override ParentedVFXParameters? GetParameters(BurningStatusEffectStuff stuff) => stuff.StateEffectParameters;

    protected override void SetParameters(BurningStatusEffectStuff stuff, ParentedVFXParameters? parameters) => stuff.StateEffectParameters = parameters;

    protected override string EffectName(BurningStatusEffectStuff stuff) => stuff.BurningVXF;
}
