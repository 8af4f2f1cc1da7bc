using System.Numerics;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission;

/// <summary>A poisoning effect: where the visual sits and which it is.</summary>
public sealed class PoisonedStatusEffectStuff(int targetID, int ownerID) : StatusEffectStuff(targetID, ownerID)
{
    public ParentedVFXParameters? StateEffectParameters;
    public BodyBone? EffectBone;
    public Vector3 EffectPos;
    public string PoisonedVXF = VisualEffectType.None;

    public override string StatusEffectType => Mission.StatusEffectType.Poison;
}
