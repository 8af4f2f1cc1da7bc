using Brivok.Ulvar.Mission.SpawnUI;

namespace Brivok.Ulvar.Mission.Spawn;

/// <summary>One entry's slots in a spawner: the runtime ids of its live objects.</summary>
public sealed class SpawnContainer
{
    public readonly SpawnInfo Info;
    public int MaximumCount;
    public readonly int BaseCount;
    public readonly List<int> SpawnIds;

    public SpawnContainer(SpawnInfo info)
    {
        Info = info;
        // A weapon or a cloth is owned once, whatever the entry's count says.
        MaximumCount = info.GetTab() is SpawnTab.Weapon or SpawnTab.Cloth ? 1 : info.GetCount();
        BaseCount = MaximumCount;
        SpawnIds = new List<int>(Math.Max(0, MaximumCount));
    }
}
