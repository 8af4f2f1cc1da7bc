using Ulvar.Engine;

namespace Brivok.Ulvar.Common;

/// <summary>A period on the scaled clock: due once the clock has passed the activation time, until reset.</summary>
public sealed class TimeScaledTimer
{
    private readonly float periodInSeconds;
    private float nextActivationTime;

    public TimeScaledTimer(float periodInSeconds)
    {
        this.periodInSeconds = periodInSeconds;
        nextActivationTime = Time.ScaledTime + periodInSeconds;
    }

    public bool IsTimeToAction() => Time.ScaledTime > nextActivationTime;

    public void ResetTime() => nextActivationTime = Time.ScaledTime + periodInSeconds;
}

/// <summary>A period on the unscaled clock; due at once until its first reset.</summary>
public sealed class TimeUnScaledTimer
{
    private readonly float periodInSeconds;
    private float nextActivationTime;

    public TimeUnScaledTimer(float periodInSeconds) => this.periodInSeconds = periodInSeconds;

    public bool IsTimeToAction() => Time.UnscaledTime > nextActivationTime;

    public void ResetTime() => nextActivationTime = Time.UnscaledTime + periodInSeconds;
}

/// <summary>A scaled-clock period that reads no clock until first asked, so owners may build it in a constructor.</summary>
public sealed class ConstructorSafeTimeScaledTimer
{
    private readonly float periodInSeconds;
    private float? nextActivationTime;

    public ConstructorSafeTimeScaledTimer(float periodInSeconds) => this.periodInSeconds = periodInSeconds;

    public bool IsTimeToAction()
    {
        if (nextActivationTime is null) ResetTime();
        return Time.ScaledTime > nextActivationTime!.Value;
    }

    public void ResetTime() => nextActivationTime = Time.ScaledTime + periodInSeconds;
}
