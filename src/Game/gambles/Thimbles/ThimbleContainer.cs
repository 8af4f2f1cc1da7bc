using Brivok.Ulvar.Global.Gambles.WheelOfFortune;

namespace Brivok.Ulvar.Global.Gambles.ThimblesPanel;

/// <summary>One ladder step.</summary>
public sealed class PredeterminedRewardContainer
{
    public ThimbleGameReward Reward = new();
    public global::Ulvar.Engine.Rendering.Color BackgroundColor;
    /// <summary>Unlocked by the games played.</summary>
    public bool Available;
    /// <summary>The step number from 1.</summary>
    public int Value;
    /// <summary>Unlocked and already won.</summary>
    public bool Opened;
    public bool IsUnique;
}

/// <summary>One box: the prize under it as the screen shows it.</summary>
public readonly record struct ThimbleContainer(string ItemId, string ItemTitleKey, string ItemIcon, string ItemBackIcon, int Count,
    ThimbleGameReward WheelReward, string ThimbleRewardID, bool NewThimble);
