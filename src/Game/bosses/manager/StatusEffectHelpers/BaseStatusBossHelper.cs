using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Boss.StatusEffectHelpers;

/// <summary>Shows one kind of status effect on a boss; the manager makes one of each kind through its context.</summary>
public abstract class BaseStatusBossHelper<T> : ISubBean where T : StatusEffectStuff
{
    public virtual void UpdateStatusEffect(T stuff, BossManager.BossContainer container)
    {
    }

    /// <summary>True when the effect is gone.</summary>
    public virtual bool RemoveStatusEffect(T stuff, BossManager.BossContainer container) => true;
}
