namespace Brivok.Ulvar.Mission.Boss;

/// <summary>The runtime record of one spawned boss, shared by its manager, controller, graph and moves.</summary>
public sealed class BossStatus
{
    private float heatAmount;

    public int BossID;
    public BossInfo BossInfo;

    /// <summary>May fall below 0.</summary>
    public float CurrentHP;
    public float MaxHealth;
    public bool IsDead;
    public float DieTime;
    public float TimeLastDamageReceived;

    /// <summary>All damage taken through the manager, after the modificator and the resistances.</summary>
    public float RecordedDamage;

    /// <summary>A fresh boss: full health, nothing else happened yet.</summary>
    public BossStatus(int bossId, BossInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        BossID = bossId;
        BossInfo = info;
        CurrentHP = MaxHealth = info.MaxHealth;
    }

    /// <summary>Heat level; every value given is clamped to [0, 1].</summary>
    public float HeatAmount
    {
        get => heatAmount;
        set => heatAmount = Math.Clamp(value, 0f, 1f);
    }
}
