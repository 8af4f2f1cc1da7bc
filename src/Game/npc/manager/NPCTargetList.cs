using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// Stands in for target selection until it comes: the list of possible targets stays empty, so no NPC has a
/// target; the rebuilds that would have run are kept, stamped with <see cref="CallOrder"/>.
/// </summary>
public sealed class NPCTargetList
{
    public RecentCalls<long> Rebuilds { get; } = new();

    public void Rebuild() => Rebuilds.Add(CallOrder.Next());

    /// <summary>No target: the default record.</summary>
    public Target GetBestTarget(int npcId) => default;
}
