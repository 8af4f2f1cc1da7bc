namespace Brivok.Ulvar.Mission;

/// <summary>A dance: NPCs dance, vehicles are pushed up by the force at each tick.</summary>
public sealed class DanceStatusEffectStuff(int targetID, int ownerID) : StatusEffectStuff(targetID, ownerID)
{
    public float ForceForVehicle;

    public override string StatusEffectType => Mission.StatusEffectType.Dance;
}
