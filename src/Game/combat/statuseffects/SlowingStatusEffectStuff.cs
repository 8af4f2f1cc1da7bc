namespace Brivok.Ulvar.Mission;

/// <summary>A slowing effect: the speed factor the target moves and animates with.</summary>
public sealed class SlowingStatusEffectStuff(int targetID, int ownerID) : StatusEffectStuff(targetID, ownerID)
{
    public float SlowingAmount;

    public override string StatusEffectType => Mission.StatusEffectType.Slow;
}
