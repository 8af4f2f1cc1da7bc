using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission;

/// <summary>The status effects running on entities, asked by type name ("Telekinetic", "Heat", "Freeze").</summary>
public interface IStatusEffectManager : IBean
{
    /// <summary>Whether an effect of that type runs on the id.</summary>
    bool IsThisStatusActive(int id, string statusType);

    /// <summary>Empties the list and adds the type of every effect running on the id.</summary>
    void GetStatuses(int id, List<string> statuses);

    /// <summary>Removes the listed types from the id; every effect when <paramref name="types"/> is null.</summary>
    void RemoveTargetStatusEffects(int id, IReadOnlyList<string>? types);
}
