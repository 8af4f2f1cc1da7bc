using System.Numerics;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission;

/// <summary>A burning effect's state as the player's helper sees it.</summary>
public class BurningStatusEffectStuff : StatusEffectStuff
{
    /// <summary>The running visual's parameters, written by the player's helper; null before the first.</summary>
    public ParentedVFXParameters? StateEffectParameters;

    /// <summary>The body bone hit, or null.</summary>
    public BodyBone? EffectBone;

    public Vector3 EffectWorldPosition;
    public string BurningVXF = "None";
}
