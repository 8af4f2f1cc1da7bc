using Brivok.Ulvar.Global;

namespace Brivok.Ulvar.Common.Persistence;

/// <summary>Gives carried-over currency once the game has a scene to show it in.</summary>
public interface IOldPrefsApplyer
{
    /// <summary>Keeps the rewards and gives them at the next scene load.</summary>
    void SetReward(List<Reward> rewards, string notificationImage);
}
