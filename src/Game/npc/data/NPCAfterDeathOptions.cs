using Brivok.Ulvar.Mission.Explosion;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>What becomes of a dead NPC's body.</summary>
public struct NPCAfterDeathOptions
{
    /// <summary>Seconds a dead ragdoll stays; 0 or less means <see cref="NPCUtils.DeadRagdollLifeTime"/>.</summary>
    public float RagdollDisappearTime;

    /// <summary>The NPC dies when it falls to ragdoll.</summary>
    public bool KillNPCIfRagDolled;

    /// <summary>Set off where the dead body disappears; None for none.</summary>
    public ExplosionType ExplodeRagdollAfterDeathType;

    /// <summary>Kind of damage zone left where the dead body disappears; empty for none.</summary>
    public string AfterDeathVoidZoneType;

    public float AfterDeathVoidZoneRadius;
}
