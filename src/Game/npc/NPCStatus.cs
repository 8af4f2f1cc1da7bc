using Brivok.Ulvar.Common.NPCSkinParameters;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>The runtime record of one NPC in the city, built from its asset; the asset itself is never written.</summary>
public class NPCStatus
{
    public NPCStatus(int id, bool isGuard, NPCBehaviourType defaultBehaviour, NPCInfo info)
    {
        NPCID = id;
        IsGuard = isGuard;
        DefaultBehaviour = defaultBehaviour;
        NPCInfo = info;
        MaxHP = info.maxHealth;
    }

    /// <summary>The same NPC with another default behaviour; the ignored hit owners start empty.</summary>
    public NPCStatus(NPCStatus status, NPCBehaviourType behaviour)
        : this(status.NPCID, status.IsGuard, behaviour, status.NPCInfo)
    {
        MaxHP = status.MaxHP;
        CurrentHP = status.CurrentHP;
        CurrentEqulibriumPoints = status.CurrentEqulibriumPoints;
        IsDead = status.IsDead;
        DeathTime = status.DeathTime;
        EjectProgress = status.EjectProgress;
        EjectType = status.EjectType;
        VisualConfig = status.VisualConfig;
        FreezeAmount = status.FreezeAmount;
    }

    /// <summary>As the behaviour copy, with hits from exactly <paramref name="ignoreHittableOwner"/> ignored.</summary>
    public NPCStatus(NPCStatus status, NPCBehaviourType behaviour, int ignoreHittableOwner)
        : this(status, behaviour)
    {
        IgnoreHittableOwners.Add(ignoreHittableOwner);
    }

    public int NPCID { get; }

    public bool IsGuard { get; }

    public NPCBehaviourType DefaultBehaviour { get; }

    public NPCInfo NPCInfo { get; }

    public float MaxHP { get; set; }

    public float CurrentHP { get; set; }

    public bool IsDead { get; set; }

    /// <summary>Game time of death.</summary>
    public float DeathTime { get; set; }

    public float CurrentEqulibriumPoints { get; set; }

    /// <summary>How far the NPC has been thrown out of a vehicle; −1 while it is not.</summary>
    public float EjectProgress { get; set; } = -1f;

    /// <summary>How it is being thrown out; kept as a number until the vehicles' ejection kinds exist.</summary>
    public int EjectType { get; set; }

    /// <summary>The look the skin generator chose; null for an undressed NPC.</summary>
    public NPCVisualConfig? VisualConfig { get; set; }

    public float FreezeAmount { get; set; }

    /// <summary>Runtime ids whose hits this NPC ignores.</summary>
    public HashSet<int> IgnoreHittableOwners { get; } = new();
}
