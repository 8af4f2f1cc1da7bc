using Brivok.Ulvar.Common;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>Stands in until status effects come: no effect ever runs; removals are only kept.</summary>
public sealed class NoStatusEffectManager : Component, IStatusEffectManager
{
    public RecentCalls<int> Removals { get; } = new();

    public bool IsThisStatusActive(int id, string statusType) => false;

    public void GetStatuses(int id, List<string> statuses) => statuses.Clear();

    public void RemoveTargetStatusEffects(int id, IReadOnlyList<string>? types) => Removals.Add(id);
}
