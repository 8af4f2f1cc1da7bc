namespace Brivok.Ulvar.Global.Gambles.WheelOfFortune;

public enum ThimbleRewardPriority
{
    FirstStableRewards = 0,
    ConsecutiveRewards = 1,
    LastRandomRewards = 2,
}

/// <summary>One thimbles prize; its texts default to "None".</summary>
public sealed class ThimbleGameReward
{
    public string MainRewardName = ThimbleGameDatabase.NoneString;
    public int MainRewardCount;
    public bool MainRewardIsVip;
    public string ItemSprite = string.Empty;
    public bool Consumable;
    /// <summary>Shown in its own colour and pinned on the ladder strip.</summary>
    public bool Unique;
    public bool IncludeAmmo;
    public int AmmoCount;
    public string DoubleRewardName = ThimbleGameDatabase.NoneString;
    public int DoubleRewardCount;
    public bool DoubleRewardIsVip;
    public string DoubleItemSprite = string.Empty;
    /// <summary>Recorded when the prize is paid; "None" is never recorded.</summary>
    public string ThimbleRewardID = ThimbleGameDatabase.NoneString;
}
