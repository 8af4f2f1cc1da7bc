using System.Numerics;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission;

/// <summary>Burns its target: a fire hit at each tick, on the bone it struck while that bone stands, the first at the next physics step.</summary>
public sealed class BurningStatusEffectController : DamageOverTimeStatusEffectController<BurningStatusEffectInfo, BurningStatusEffectStuff>
{
    protected override DamageType DamageType => DamageType.Fire;

    protected override Vector3 HitPosition =>
        stuff!.EffectBone is { Transform: { } bone } ? bone.Position : stuff.EffectWorldPosition;

    public override void ChangeEffectPosition(BodyBone bone, Vector3 point)
    {
        stuff!.EffectBone = bone;
        stuff.EffectWorldPosition = point;
    }

    public override BodyBone? GetEffectBone() => stuff?.EffectBone;

    public override Vector3 GetEffectPosition() => stuff?.EffectWorldPosition ?? Vector3.Zero;

    protected override BurningStatusEffectStuff CreateStuff(StatusEffectParameters parameters) =>
        new(TargetID, OwnerID)
        {
            BurningVXF = VisualFor(parameters.EffectSize),
            EffectWorldPosition = parameters.EffectWorldPosition,
            EffectBone = parameters.EffectRoot,
        };
}
