namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Replacement models and ragdolls of an NPC kind by damage type.</summary>
public class NPCSpecialRagdolls
{
    public NPCSpecialRagdoll[] specialRagdolls = [];

    /// <summary>The first entry of that damage type.</summary>
    public bool TryGet(DamageType damageType, out NPCSpecialRagdoll entry)
    {
        foreach (var candidate in specialRagdolls)
        {
            if (candidate.DamageType == damageType)
            {
                entry = candidate;
                return true;
            }
        }

        entry = default;
        return false;
    }
}
