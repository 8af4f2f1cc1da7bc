using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>The bosses of the mission.</summary>
public interface IBossManager : IBean
{
    /// <summary>The ids of the living bosses.</summary>
    IReadOnlyCollection<int> GetBossesIds();
}
