using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission;

/// <summary>The status effects running on entities, by runtime id; they act on an entity only through its owner.</summary>
public interface IStatusEffectManager : IBean
{
    /// <summary>Adds or refreshes one effect of that kind on the target and on its child ids.</summary>
    void AddStatus(string statusEffectType, int targetID, int ownerID, Vector3 effectWorldPosition, float effectTimeMultiplier = 1f, BodyBone? effectRoot = null);

    /// <summary>Ends the listed kinds on the id; every effect when <paramref name="types"/> is null.</summary>
    void RemoveTargetStatusEffects(int targetID, IReadOnlyList<string>? types);

    /// <summary>Empties the caller's list and fills it with the id's kinds, oldest first.</summary>
    void GetStatuses(int id, ref List<string> statuses);

    /// <summary>Whether an effect of exactly that kind name runs on the id.</summary>
    bool IsThisStatusActive(int id, string status);
}
