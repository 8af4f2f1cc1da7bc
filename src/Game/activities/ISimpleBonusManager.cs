using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission;

/// <summary>The one-off bonus a mission scene gives once the player is in.</summary>
public interface ISimpleBonusManager : IBean
{
    void GiveOneRewardForMission();
}
