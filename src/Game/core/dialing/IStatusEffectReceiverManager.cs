using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Common;

/// <summary>Status effects on owned entities; dialled with child ids too, so effects on passengers reach the vehicle's manager.</summary>
public interface IStatusEffectReceiverManager : IDialableManager
{
    /// <summary>Applies or refreshes the effect.</summary>
    void UpdateStatusEffect(StatusEffectStuff stuff);

    /// <summary>Ends the effect; true when it is gone.</summary>
    bool RemoveStatusEffect(StatusEffectStuff stuff);

    /// <summary>Whether the entity is immune to that effect type.</summary>
    bool IsIgnoreStatusEffect(int id, string effectType);
}
