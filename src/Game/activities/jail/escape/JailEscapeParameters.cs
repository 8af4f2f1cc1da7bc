namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.Imprisonment;

/// <summary>How long the break-out lasts and what it pays (its own end pays nothing).</summary>
public sealed class JailEscapeParameters : IAdditionalActivityParameters
{
    /// <summary>Seconds of the game.</summary>
    public float totalTime = 30f;

    public RewardContainer rewardContainer = new();

    public float TotalTime => totalTime;

    public IRewardContainer RewardContainer => rewardContainer;
}
