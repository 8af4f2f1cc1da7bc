using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Player.StatusEffectHelper;

/// <summary>Turns one kind of status effect on the player into what he sees and feels; the damage is the effect's own.</summary>
public abstract class BaseStatusPlayerHelper<T> : ISubBean where T : StatusEffectStuff
{
    /// <summary>Every step of the running effect.</summary>
    public virtual void UpdateStatusEffect(T state, IPlayerManager playerManager)
    {
    }

    /// <summary>Once, when the effect ends.</summary>
    public virtual bool RemoveStatusEffect(T state, IPlayerManager playerManager) => true;
}
