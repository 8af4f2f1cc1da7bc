/*
 * Receivers get this record during a telekinetic hold and recognise it by "Telekinetic".
 */
namespace Brivok.Ulvar.Mission;

/// <summary>Held by telekinesis.</summary>
public sealed class TelekineticStatusEffectStuff(int targetID, int ownerID) : StatusEffectStuff(targetID, ownerID)
{
    public override string StatusEffectType => Mission.StatusEffectType.Telekinetic;
}
