namespace Brivok.Ulvar.Mission;

/// <summary>Heat: how hot the target is; receivers kill at 0.9 and above.</summary>
public sealed class HeatStatusEffectStuff(int targetID, int ownerID) : StatusEffectStuff(targetID, ownerID)
{
    public float HeatAmount;

    public override string StatusEffectType => Mission.StatusEffectType.Heat;
}
