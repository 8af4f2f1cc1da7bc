namespace Brivok.Ulvar.Mission.NPC;

/// <summary>The model and ragdoll an NPC killed by one damage type turns into (a frozen statue, a burnt body).</summary>
public struct NPCSpecialRagdoll
{
    public DamageType DamageType;

    /// <summary>Template names; either may be empty.</summary>
    public string SpecialModelPrefab;
    public string SpecialRagdollPrefab;

    public string AnimatorAvatar;
}
