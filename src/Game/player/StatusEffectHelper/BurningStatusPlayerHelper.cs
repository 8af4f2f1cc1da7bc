using System.Numerics;
using Brivok.Ulvar.Global.VFX;

namespace Brivok.Ulvar.Mission.Player.StatusEffectHelper;

public sealed class BurningStatusPlayerHelper : AttachedStatusPlayerHelper<BurningStatusEffectStuff>
{
    protected override SituationType Situation => SituationType.Burning;

    protected override ParentedVFXParameters? GetParameters(BurningStatusEffectStuff state) => state.StateEffectParameters;

    protected override void SetParameters(BurningStatusEffectStuff state, ParentedVFXParameters parameters) => state.StateEffectParameters = parameters;

    protected override BodyBone? GetBone(BurningStatusEffectStuff state) => state.EffectBone;

    protected override Vector3 GetPosition(BurningStatusEffectStuff state) => state.EffectWorldPosition;

    protected override string GetEffectId(BurningStatusEffectStuff state) => state.BurningVXF;
}
