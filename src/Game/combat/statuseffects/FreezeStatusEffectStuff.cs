namespace Brivok.Ulvar.Mission;

/// <summary>A freeze: how frozen the target is, 0 to 1.</summary>
public sealed class FreezeStatusEffectStuff(int targetID, int ownerID) : StatusEffectStuff(targetID, ownerID)
{
    public float FreezeAmount;

    public override string StatusEffectType => Mission.StatusEffectType.Freeze;
}
