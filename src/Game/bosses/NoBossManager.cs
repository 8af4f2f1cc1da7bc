using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>Stands in until boss fights come: there are no bosses.</summary>
public sealed class NoBossManager : Component, IBossManager
{
    private static readonly int[] NoIds = [];

    public IReadOnlyCollection<int> GetBossesIds() => NoIds;
}
