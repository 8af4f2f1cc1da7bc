using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission;

/// <summary>What one add of an effect says about its target, its causer and where it struck.</summary>
public sealed class StatusEffectParameters
{
    public int TargetID;
    public int OwnerID;
    public IUniversalDialer? UniversalDialer;
    public Vector3 EffectWorldPosition;
    public BodyBone? EffectRoot;
    public EffectSize EffectSize;
    public float EffectTimeMultiplier;

    /// <summary>The same add for another target (a vehicle's passengers).</summary>
    public StatusEffectParameters WithTarget(int targetID) => new()
    {
        TargetID = targetID,
        OwnerID = OwnerID,
        UniversalDialer = UniversalDialer,
        EffectWorldPosition = EffectWorldPosition,
        EffectRoot = EffectRoot,
        EffectSize = EffectSize,
        EffectTimeMultiplier = EffectTimeMultiplier,
    };
}
