using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.NPCSkinParameters;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// Everything about one NPC that must survive a change of owner: pedestrians, the NPC manager, vehicle seats and
/// quests pass this one object on. It never writes into its asset.
/// </summary>
public class NPCStatus
{
    /// <summary>Seconds of damage that count in <see cref="GetDamagePerLastSecond"/>.</summary>
    public const float ActualDamagePeriod = 1f;

    // PERF: made empty: most walkers are never hit, and a status is made at every spawn.
    private readonly List<DamageAtTime> damages = new();
    private float freezeAmount;
    private float heatAmount;

    /// <summary>A new status; its creator sets health, balance and the death flag.</summary>
    public NPCStatus(int id, bool isGuard, NPCBehaviourType defaultBehaviour, NPCInfo info) => Reset(id, isGuard, defaultBehaviour, info);

    /// <summary>
    /// Sets a status nobody holds any more as the constructor makes one, keeping only its lists' room; for the status
    /// generator's spares.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(NPCInfo))]
    internal void Reset(int id, bool isGuard, NPCBehaviourType defaultBehaviour, NPCInfo info)
    {
        NPCID = id;
        IsGuard = isGuard;
        DefaultBehaviour = defaultBehaviour;
        NPCInfo = info;
        MaxHP = info.maxHealth;
        damages.Clear();
        freezeAmount = 0f;
        heatAmount = 0f;
        IgnoreHittableOwner.Clear();
        CurrentHP = 0f;
        CurrentEqulibriumPoints = 0f;
        IsDead = false;
        LastHit.Reset();
        NPCDieTime = 0f;
        TimesAttackedById.Clear();
        EjectProgress = -1f;
        EjectType = NpcEjectFromCarType.None;
        VisualConfig = null;
        OutCameraFrustrumTimeInSeconds = 0f;
        SqrDistanceToPlayer = 0f;
        LastHittedSoundTime = 0f;
        QuestPoint = default;
    }

    /// <summary>
    /// The same NPC with another default behaviour: health, balance, death, ejection, look and freeze carry over;
    /// heat, hits, attackers, damage, ignored owners and the quest point start afresh, and full health is the asset's again.
    /// </summary>
    public NPCStatus(NPCStatus status, NPCBehaviourType behaviour)
        : this(status.NPCID, status.IsGuard, behaviour, status.NPCInfo)
    {
        CurrentHP = status.CurrentHP;
        CurrentEqulibriumPoints = status.CurrentEqulibriumPoints;
        IsDead = status.IsDead;
        NPCDieTime = status.NPCDieTime;
        EjectProgress = status.EjectProgress;
        EjectType = status.EjectType;
        VisualConfig = status.VisualConfig;
        freezeAmount = status.freezeAmount;
    }

    /// <summary>As the behaviour copy, with hits from exactly <paramref name="ignoreHittableOwner"/> ignored.</summary>
    public NPCStatus(NPCStatus status, NPCBehaviourType behaviour, int ignoreHittableOwner)
        : this(status, behaviour)
    {
        IgnoreHittableOwner.Add(ignoreHittableOwner);
    }

    public NPCBehaviourType DefaultBehaviour { get; private set; }

    public NPCInfo NPCInfo { get; private set; }

    public int NPCID { get; private set; }

    public bool IsGuard { get; private set; }

    /// <summary>Runtime ids whose hits this NPC ignores.</summary>
    public HashSet<int> IgnoreHittableOwner { get; } = new();

    /// <summary>Health; 0 or less means dying.</summary>
    public float CurrentHP { get; set; }

    public float MaxHP { get; set; }

    public float CurrentEqulibriumPoints { get; set; }

    public bool IsDead { get; set; }

    public LastHit LastHit { get; set; } = new();

    /// <summary>Game time of death.</summary>
    public float NPCDieTime { get; set; }

    /// <summary>How many times each attacker hit this NPC.</summary>
    public Dictionary<int, int> TimesAttackedById { get; } = new();

    /// <summary>Seconds since the NPC began to be pulled out of a vehicle; −1 while it is not.</summary>
    public float EjectProgress { get; set; }

    public NpcEjectFromCarType EjectType { get; set; }

    /// <summary>The look the skin generator chose; null for an undressed NPC.</summary>
    public NPCVisualConfig? VisualConfig { get; set; }

    /// <summary>Seconds the smart NPC has been out of the camera's view; 0 while in it.</summary>
    public float OutCameraFrustrumTimeInSeconds { get; set; }

    public float SqrDistanceToPlayer { get; set; }

    /// <summary>Game time the hit cry last played.</summary>
    public float LastHittedSoundTime { get; set; }

    /// <summary>A point a quest sends the NPC to.</summary>
    public System.Numerics.Vector3 QuestPoint { get; set; }

    /// <summary>How frozen the NPC is, 0 to 1.</summary>
    public float FreezeAmount
    {
        get => freezeAmount;
        set => freezeAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>How heated the NPC is, 0 to 1.</summary>
    public float HeatAmount
    {
        get => heatAmount;
        set => heatAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Counts one attack by that id; −1 (nobody) is ignored.</summary>
    public void AttackedByID(int id)
    {
        if (id == RuntimeIDUtils.UndefinedID)
            return;
        TimesAttackedById[id] = TimesAttackedById.TryGetValue(id, out var times) ? times + 1 : 1;
    }

    public bool IsWasAttackedByID(int id, out int times) => TimesAttackedById.TryGetValue(id, out times);

    /// <summary>Takes the damage off health (unclamped) and remembers it for the damage rate.</summary>
    public void DamageNPC(float damage)
    {
        CurrentHP -= damage;
        // Entries older than the rate's period go first, so an NPC nobody asks the rate of keeps a short list.
        float now = Time.ScaledTime;
        int old = 0;
        while (old < damages.Count && now - damages[old].Time > ActualDamagePeriod)
            old++;
        if (old > 0)
            damages.RemoveRange(0, old);
        damages.Add(new DamageAtTime(now, damage));
    }

    /// <summary>How many damages are remembered for the rate.</summary>
    public int RememberedDamages => damages.Count;

    /// <summary>The damage taken within the last second; older entries are dropped on the way.</summary>
    public float GetDamagePerLastSecond()
    {
        float now = Time.ScaledTime;
        float sum = 0f;
        for (int i = damages.Count - 1; i >= 0; i--)
        {
            if (now - damages[i].Time > ActualDamagePeriod)
            {
                damages.RemoveAt(i);
                continue;
            }
            sum += damages[i].Damage;
        }
        return sum;
    }
}
