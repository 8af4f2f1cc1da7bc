using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;

namespace Brivok.Ulvar.Mission;

/// <summary>Gives rewards to the player.</summary>
public interface IRewardManager : IBean
{
    /// <summary>Adds each entry's count to the item store.</summary>
    void GiveReward(List<Reward> rewards);
}
