using System.Numerics;
using Brivok.Ulvar.Global.VFX;

namespace Brivok.Ulvar.Mission.Player.StatusEffectHelper;

public sealed class PoisonedStatusPlayerHelper : AttachedStatusPlayerHelper<PoisonedStatusEffectStuff>
{
    protected override SituationType Situation => SituationType.Poisoned;

    protected override ParentedVFXParameters? GetParameters(PoisonedStatusEffectStuff state) => state.StateEffectParameters;

    protected override void SetParameters(PoisonedStatusEffectStuff state, ParentedVFXParameters parameters) => state.StateEffectParameters = parameters;

    protected override BodyBone? GetBone(PoisonedStatusEffectStuff state) => state.EffectBone;

    protected override Vector3 GetPosition(PoisonedStatusEffectStuff state) => state.EffectPos;

    protected override string GetEffectId(PoisonedStatusEffectStuff state) => state.PoisonedVXF;
}
