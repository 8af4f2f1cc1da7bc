namespace Brivok.Ulvar.Mission.Boss;

/// <summary>The health of one hittable and who owns it.</summary>
public sealed class HittableObjectStatus
{
    private readonly int id;
    private readonly int ownerId;
    private float currentHealth;
    private readonly float defaultHealth;

    /// <summary>Hits take nothing off while set.</summary>
    public bool IsUndestroyable;

    public HittableObjectStatus(int id, int ownerId, HittableInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        this.id = id;
        this.ownerId = ownerId;
        currentHealth = defaultHealth = info.MaxHp;
    }

    public int ID => id;
    public int OwnerID => ownerId;
    public float CurrentHealth => currentHealth;
    public float CurrentHealthProportion => currentHealth / defaultHealth;
    public bool IsAlive => currentHealth > 0f;

    /// <summary>Not clamped: health may fall below zero.</summary>
    public void MakeHit(float damage)
    {
        if (!IsUndestroyable) currentHealth -= damage;
    }

    public void Recover() => currentHealth = defaultHealth;
}
