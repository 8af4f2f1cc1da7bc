namespace Brivok.Ulvar.Mission;

/// <summary>A reward as reward views show it.</summary>
public sealed class RewardItem
{
    /// <summary>Asset name of the picture.</summary>
    public string Icon = string.Empty;

    public int Amount;
    public bool IsWeaponReward;
    public bool IsPlural;
    public string LocalizedTitle = string.Empty;

    /// <summary>Content id of what is given.</summary>
    public string ItemName = string.Empty;

    /// <summary>A bonus reward, marked as such on the quest result.</summary>
    public bool IsBonus;
}
