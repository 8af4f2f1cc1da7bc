using Brivok.Ulvar.Mission.PlayerActivitySystem;

namespace Brivok.Ulvar.Mission;

/// <summary>The settings an activity is started with.</summary>
public interface IAdditionalActivityParameters
{
    IRewardContainer RewardContainer { get; }
}
