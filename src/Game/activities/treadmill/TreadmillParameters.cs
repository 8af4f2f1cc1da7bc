using Brivok.Ulvar.Mission.PlayerActivitySystem;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.TrainerTreadmill;

/// <summary>A treadmill's run: its clocks, the multiplier thresholds, the lowest rate that stays on the belt and the reward.</summary>
public sealed class TreadmillParameters : IAdditionalActivityParameters
{
    /// <summary>Seconds of one scoring period.</summary>
    public float profitTime = 2f;

    /// <summary>Seconds of the run.</summary>
    public float totalTime = 30f;

    /// <summary>Seconds after the start before a slow runner falls.</summary>
    public float delayBreakTime = 4f;

    public MultiplyThreshold[] multiplyThresholds = [];

    /// <summary>Steps per second; at or below it, after the delay, the runner falls.</summary>
    public float runThreshold = 0.5f;

    public RewardContainer rewardContainer = new();

    public float ProfitTime => profitTime;

    public float TotalTime => totalTime;

    public float DelayBreakTime => delayBreakTime;

    public IRewardContainer RewardContainer => rewardContainer;

    public bool IsRun(float speed) => runThreshold < speed;

    /// <summary>The largest multiplier whose threshold lies strictly below the rate (the earlier on a tie); 1 when none.</summary>
    public int GetMultiply(float coinsPerMoment)
    {
        int best = -1;
        for (int i = 0; i < multiplyThresholds.Length; i++)
        {
            var t = multiplyThresholds[i];
            if (t.Threshold < coinsPerMoment && (best < 0 || t.Multiply > multiplyThresholds[best].Multiply)) best = i;
        }
        return best < 0 ? 1 : multiplyThresholds[best].Multiply;
    }

    /// <summary>Position plus one of the largest multiplier at most <paramref name="multiplay"/> (the earlier on a tie); 0 when none.</summary>
    public int GetCeilIndexMultiplay(int multiplay)
    {
        int best = -1;
        for (int i = 0; i < multiplyThresholds.Length; i++)
        {
            var t = multiplyThresholds[i];
            if (t.Multiply <= multiplay && (best < 0 || t.Multiply > multiplyThresholds[best].Multiply)) best = i;
        }
        return best + 1;
    }
}

/// <summary>Above <see cref="Threshold"/> steps per second a period's steps count <see cref="Multiply"/> times.</summary>
public sealed class MultiplyThreshold
{
    public float Threshold;
    public int Multiply = 1;

    public MultiplyThreshold() { }

    public MultiplyThreshold(float threshold, int multiply)
    {
        Threshold = threshold;
        Multiply = multiply;
    }
}
