/*
 * Supplies what is particular to poison in a damage-over-time effect: the damage type, the hit
 * point and the record with its visual, point and bone.
 */
using System.Numerics;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission;

/// <summary>Poisons its target: an acid hit at each tick, always at the point it struck, bone or not.</summary>
public sealed class PoisonedStatusEffectController : DamageOverTimeStatusEffectController<PoisonedStatusEffectInfo, PoisonedStatusEffectStuff>
{
    protected override DamageType DamageType => DamageType.Acid;

    protected override Vector3 HitPosition => stuff!.EffectPos;

    /// <summary>
    /// Needs the record to exist, since it writes bone and point into it; the two getters below
    /// also work without one and answer null and zero.
    /// </summary>
    public override void ChangeEffectPosition(BodyBone bone, Vector3 point)
    {
        stuff!.EffectBone = bone;
        stuff.EffectPos = point;
    }

    public override BodyBone? GetEffectBone() => stuff?.EffectBone;

    public override Vector3 GetEffectPosition() => stuff?.EffectPos ?? Vector3.Zero;

    protected override PoisonedStatusEffectStuff CreateStuff(StatusEffectParameters parameters) =>
        new(TargetID, OwnerID)
        {
            PoisonedVXF = VisualFor(parameters.EffectSize),
            EffectPos = parameters.EffectWorldPosition,
            EffectBone = parameters.EffectRoot,
        };
}
