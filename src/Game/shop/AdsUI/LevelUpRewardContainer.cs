using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.AdsUI;

/// <summary>One item a spawn level unlocks, as the level-up popup shows it.</summary>
public readonly record struct LevelUpRewardContainer(Sprite? RewardSprite, string RewardName, string RewardDescription, int LevelValue);
