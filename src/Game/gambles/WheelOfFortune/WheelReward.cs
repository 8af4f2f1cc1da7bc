using Brivok.Ulvar.Global;

namespace Brivok.Ulvar.Global.Gambles.WheelOfFortune;

/// <summary>One prize of a wheel, as designers fill it in a wheel database.</summary>
public class WheelReward
{
    public Reward Reward = new();
    /// <summary>Rarity threshold: lower wins more often; 1 or more never survives the random cut.</summary>
    public float ChanceRate;
    public string ItemSprite = string.Empty;
    /// <summary>A consumable normal prize stays a candidate when owned; a consumable hard prize is given once.</summary>
    public bool Consumable;
    public bool IncludeAmmo;
    public int AmmoCount;
    /// <summary>The second item a doubled item prize gives instead of doubling its count.</summary>
    public Reward? DoubleReward;
    public string DoubleItemSprite = string.Empty;

    public bool HasDoubleItem => DoubleReward is { Count: > 0 };
}

/// <summary>A guaranteed prize: while one is available the wheel lands on it.</summary>
public sealed class WheelHardReward : WheelReward
{
    public string rewardId = string.Empty;

    public string RewardID => rewardId;

    /// <summary>Consumable: not given yet; otherwise: the player does not own its item.</summary>
    public bool IsAvailable(IStorageManager? storage, IReadOnlyCollection<string> hardRewardsGotten) =>
        Consumable ? !hardRewardsGotten.Contains(rewardId) : !(storage?.IsItemBought(Reward.RewardName) ?? false);
}
