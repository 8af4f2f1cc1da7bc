using System.Numerics;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission;

/// <summary>A burning effect: where the flames sit and which visual they are.</summary>
public sealed class BurningStatusEffectStuff(int targetID, int ownerID) : StatusEffectStuff(targetID, ownerID)
{
    /// <summary>The running visual, kept by the receiver; null before its first update.</summary>
    public ParentedVFXParameters? StateEffectParameters;

    /// <summary>The body bone hit, or null.</summary>
    public BodyBone? EffectBone;

    public Vector3 EffectWorldPosition;
    public string BurningVXF = VisualEffectType.None;

    public override string StatusEffectType => Mission.StatusEffectType.Flame;
}
