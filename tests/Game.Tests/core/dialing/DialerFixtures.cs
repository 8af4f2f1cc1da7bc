using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Core.Dialing;

/// <summary>A manager owning the ids it is told, as parents or as children held by a parent.</summary>
internal abstract class OwningManager : Component, IDialableManager
{
    public readonly HashSet<int> Parents = [];
    public readonly HashSet<int> Children = [];
    public int Checks;

    public bool IsContainsParentId(int id)
    {
        Checks++;
        return Parents.Contains(id);
    }

    public bool GetChildrensIds(int id, out List<int>? childrenIds)
    {
        childrenIds = Parents.Contains(id) ? [.. Children] : null;
        return childrenIds is not null;
    }

    public bool IsContainsChildId(int id)
    {
        Checks++;
        return Children.Contains(id);
    }

    public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs) => withIDs.Clear();
}

internal class HitManager : OwningManager, IHitReceiverManager, IStatusEffectReceiverManager
{
    public readonly List<HitParams> Hits = [];

    public void Hit(HitParams hitParams) => Hits.Add(hitParams);

    public bool IsHitTargetLivelyAndNotDead(int targetID, Vector3 hitPos, Vector3 hitDir) => true;

    public void UpdateStatusEffect(StatusEffectStuff stuff)
    {
    }

    public bool RemoveStatusEffect(StatusEffectStuff stuff) => false;

    public bool IsIgnoreStatusEffect(int id, string effectType) => false;
}

internal sealed class OtherHitManager : HitManager;

/// <summary>Owns ids but takes no hits.</summary>
internal sealed class PlainManager : OwningManager;
