using System.Numerics;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission;

/// <summary>A poisoning effect's state as the player's helper sees it.</summary>
public class PoisonedStatusEffectStuff : StatusEffectStuff
{
    public ParentedVFXParameters? StateEffectParameters;
    public BodyBone? EffectBone;
    public Vector3 EffectPos;
    public string PoisonedVXF = "None";
}
