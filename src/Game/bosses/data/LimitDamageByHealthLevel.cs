namespace Brivok.Ulvar.Mission.Boss;

/// <summary>Holds a boss at a health floor: damage that would take it below a share of its maximum stops at the floor.</summary>
public sealed class LimitDamageByHealthLevel(BaseBossController targetController, float minHealthLevel) : IDamageModificator
{
    private readonly BaseBossController targetController = targetController ?? throw new ArgumentNullException(nameof(targetController));
    private readonly float minHealthLevel = minHealthLevel;

    public float MinHealthLevel => minHealthLevel;

    public BaseBossController Controller => targetController;

    public float ModifyDamage(float damage)
    {
        if (targetController.CurrentStatus is not { } status)
            return damage;
        float d = MathF.Max(damage, 0f);
        float h = status.CurrentHP;
        float floor = status.MaxHealth * minHealthLevel;
        if (MathF.Max(h - d, 0f) >= floor)
            return d;
        // Never below 0: a boss already under its floor is not healed by a hit.
        return MathF.Max(0f, h - floor);
    }
}
